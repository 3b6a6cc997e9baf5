namespace Wingshot.Game.Core;

/// <summary>The scenes the game loads and compares by name.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Home = "Home";
    public const string DuckHunt = "DuckHunt";
    public const string RapidHunt = "RapidHunt";
    public const string MissionLevel = "MissionLevel";
    public const string Practice = "Practice";
}
