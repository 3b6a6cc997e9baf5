using System.IO;

namespace Wingshot.Game.Content;

/// <summary>The privacy policy shipped inside the game, shown in its own panel: it needs no network.</summary>
public static class PrivacyPolicy
{
    public const string ResourceName = "Wingshot.Game.Content.PrivacyPolicy.txt";

    private static string? text;

    /// <summary>The policy text; should the copy inside the game be missing, a line that says where to ask.</summary>
    public static string Text => text ??= Load();

    private static string Load()
    {
        using Stream? stream = typeof(PrivacyPolicy).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            Debug.LogWarning($"The privacy policy ({ResourceName}) is missing from this build.");
            return "The privacy policy is missing from this copy of the game. Wingshot keeps your progress on this computer and sends none of it anywhere.";
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Trim().Replace("\r\n", "\n");
    }
}
