namespace Wingshot.Engine;

/// <summary>
/// Writes the player's changed options to settings.json at the end of a frame, at most a few times
/// a second (a slider being dragged changes them every frame), and once more when the game shuts
/// down. A game with no data folder (the test host, by default) keeps them in memory only.
/// </summary>
public sealed class SettingsSaver : IRuntimeSystem
{
    /// <summary>Real seconds between two writes while the player keeps changing things.</summary>
    public const double MinInterval = 0.3;

    private readonly Runtime runtime;
    private bool dirty;
    private double lastWrite = double.NegativeInfinity;

    private SettingsSaver(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's saver, made on first use.</summary>
    public static SettingsSaver For(Runtime runtime)
    {
        if (runtime.FindSystem<SettingsSaver>() is { } s) return s;
        var made = new SettingsSaver(runtime);
        runtime.AddSystem(made);
        return made;
    }

    /// <summary>How many times the file was written (tests).</summary>
    public int Writes { get; private set; }

    public void Changed() => dirty = true;

    void IRuntimeSystem.EndOfFrame()
    {
        double now = runtime.Clock.RealtimeSinceStartup;
        if (dirty && now - lastWrite >= MinInterval)
        {
            lastWrite = now;
            Save();
        }
    }

    void IRuntimeSystem.Shutdown()
    {
        if (dirty) Save();
    }

    private void Save()
    {
        dirty = false;
        if (string.IsNullOrEmpty(runtime.DataPath)) return;
        if (SettingsFile.Write(runtime.DataPath, runtime.Settings, runtime.Log)) Writes++;
    }
}
