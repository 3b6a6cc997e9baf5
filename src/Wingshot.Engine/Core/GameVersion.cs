using System.Reflection;

namespace Wingshot.Engine;

/// <summary>
/// The game's version, stamped into every assembly at build time from the one version in the build
/// settings (the build may add the source commit after a '+').
/// </summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>What players see, e.g. "1.0.0".</summary>
    public static string Text { get; } = Informational.Split('+')[0];

    /// <summary>The source commit the build came from (short), or "" when the build did not record one.</summary>
    public static string Commit { get; } = Informational.Contains('+') ? Shorten(Informational.Split('+', 2)[1]) : "";

    /// <summary>Version and commit, for logs and crash reports: "1.0.0 (abc1234)".</summary>
    public static string Full => Commit.Length > 0 ? $"{Text} ({Commit})" : Text;

    private static string Shorten(string commit) => commit.Length > 10 ? commit[..10] : commit;
}
