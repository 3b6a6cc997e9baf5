using System.CommandLine;
using System.CommandLine.Invocation;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>What <c>--version</c> prints: the game's name and version, with the commit it was built from.</summary>
internal static class VersionLine
{
    public static string Text => $"Wingshot {GameVersion.Full}";

    /// <summary>Makes the command line's built-in version option print <see cref="Text"/>.</summary>
    public static void Use(RootCommand root)
    {
        foreach (Option option in root.Options)
            if (option is VersionOption version) version.Action = new Print();
    }

    private sealed class Print : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Text);
            return 0;
        }
    }
}
