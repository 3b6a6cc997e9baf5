namespace Wingshot.Game.Core;

/// <summary>
/// The ids this game ships with: its application id (matched against the promotion feed) and its
/// ad application and rewarded-video unit. The addresses stay empty until a build or a player sets them.
/// </summary>
public static class ShippedSettings
{
    public static GameSettings Defaults { get; } = GameSettings.Defaults with
    {
        BundleId = "com.wingshotgames.wingshot",
        AdApplicationId = "wingshot-desktop",
        RewardedVideoUnitId = "wingshot-rewarded-video",
    };
}
