using Wingshot.Engine.Hosting;

namespace Wingshot.Engine;

public sealed partial class Runtime
{
    private IAudioBackend? audio;

    /// <summary>
    /// Where the game's sounds go. Headless (silent, recording) until the host sets a real one;
    /// setting it before the first scene loads keeps every sound on one backend.
    /// </summary>
    public IAudioBackend Audio
    {
        get => audio ??= new HeadlessAudio(() => Clock.RealtimeSinceStartup);
        set => audio = value;
    }
}
