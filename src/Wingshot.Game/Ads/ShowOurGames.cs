namespace Wingshot.Game.Ads;

/// <summary>
/// Placed on a screen that may show the promotion panel. A button or scene event may call
/// <see cref="LoadOurGamesAd"/>; with <see cref="WhenReady"/> it shows the panel by itself as soon
/// as its picture has come, unless the consent panel is up (the panel shows once a run at most).
/// </summary>
public class ShowOurGames : Behaviour
{
    public bool WhenReady;

    public void LoadOurGamesAd() => OurGames.instance?.ShowOurGames();

    protected override void Update()
    {
        if (!WhenReady) return;
        OurGames? games = OurGames.instance;
        if (games is null || games.IsDestroyed || games.isShown) return;
        if (!games.isLoaded || AdPolicy.instance is { PanelIn: true }) return;
        LoadOurGamesAd();
        WhenReady = false;
    }
}
