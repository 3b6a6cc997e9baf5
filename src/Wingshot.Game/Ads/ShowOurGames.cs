namespace Wingshot.Game;

/// <summary>Placed on a screen that may show the promotion panel; a button or scene event calls <see cref="LoadOurGamesAd"/>.</summary>
public class ShowOurGames : Behaviour
{
    public void LoadOurGamesAd() => OurGames.instance?.ShowOurGames();
}
