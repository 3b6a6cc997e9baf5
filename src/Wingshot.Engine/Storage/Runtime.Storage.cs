namespace Wingshot.Engine;

public sealed partial class Runtime
{
    /// <summary>The saved progress of this game; the host replaces it with a store opened on the data folder.</summary>
    public KeyValueStore Prefs { get; set; } = KeyValueStore.InMemory();

    /// <summary>The data folder the host keeps progress, settings and the log in ("" when nothing is kept on disk).</summary>
    public string DataPath { get; set; } = "";
}
