namespace Wingshot.Engine;

public sealed partial class Runtime
{
    private UrlOpener? urls;
    private GameSettings? settings;

    /// <summary>Opens web and store pages; records only, until the desktop host installs a system launcher.</summary>
    public UrlOpener Urls => urls ??= new UrlOpener(Log);

    /// <summary>Addresses and ids; the host sets the loaded ones at start-up, otherwise the defaults.</summary>
    public GameSettings Settings
    {
        get => settings ??= GameSettings.Defaults;
        set
        {
            GameSettings? before = settings;
            settings = value;
            SettingsReplaced(before, value);
        }
    }

    /// <summary>The advertising SDK, when the host or a test installed one.</summary>
    public IMobileAdsSdk? AdsSdk { get; set; }

    /// <summary>
    /// Hand results of outside services to the main thread: finished HTTP requests and posted ad
    /// events. The frame loop calls this once per frame, before it resumes timed routines.
    /// </summary>
    public void PumpServices()
    {
        http?.Pump();
        AdsSdk?.RewardedVideo.Pump();
    }

    /// <summary>At exit: cancel HTTP requests still in flight.</summary>
    public void ShutdownServices()
    {
        http?.Dispose();
        http = null;
    }
}
