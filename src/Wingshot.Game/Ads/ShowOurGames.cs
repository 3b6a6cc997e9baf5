using Wingshot.Game.Interface;

namespace Wingshot.Game.Ads;

/// <summary>
/// Placed on a screen that may show the promotion panel. A button or scene event may call
/// <see cref="LoadOurGamesAd"/>; with <see cref="WhenReady"/> it shows the panel by itself as soon
/// as its picture has come and no other panel is up (the consent panel, the maps, the settings,
/// the quit prompt: anything behind a dimming layer); it shows once a run at most.
/// </summary>
public class ShowOurGames : Behaviour
{
    public bool WhenReady;

    private const float LookEvery = 0.2f;
    private float nextLook;

    public void LoadOurGamesAd() => OurGames.instance?.ShowOurGames();

    protected override void Update()
    {
        if (!WhenReady) return;
        OurGames? games = OurGames.instance;
        if (games is null || games.IsDestroyed || games.isShown) return;
        if (!games.isLoaded || AdPolicy.instance is { PanelIn: true }) return;
        // Looking for open panels walks the scene: a few times a second is soon enough.
        if (Time.realtimeSinceStartup < nextLook) return;
        nextLook = Time.realtimeSinceStartup + LookEvery;
        if (ModalLayer.AnyUp()) return;
        LoadOurGamesAd();
        WhenReady = false;
    }
}
