using System;
using System.IO;
using System.Linq;
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The start's checks before any window: each data folder the game may meet either starts the game
/// with what it can (a note instead of saving, the built-in settings) or refuses with its exit code,
/// and leaves nothing of another game's broken.
/// </summary>
public class StartCheckTests
{
    [SkippableTheory]
    [InlineData("held by another game", DesktopStart.FolderInUse)]
    [InlineData("read-only", 0)]
    [InlineData("inside a read-only folder", DesktopStart.BadUsage)]
    [InlineData("bad settings", 0)]
    [InlineData("unknown scene", DesktopStart.BadUsage)]
    [InlineData("missing script", DesktopStart.BadUsage)]
    public void The_start_plays_on_where_it_can_and_refuses_with_its_code_where_it_cannot(string folder, int expected)
    {
        string dir = GameProcess.NewDataDir("wingshot-startcheck-");
        string logPath = Path.Combine(dir, DesktopSession.LogName);
        var options = new DesktopOptions { DataDir = dir, Scene = "Sandbox" };
        KeyValueStore? other = null;
        bool immutable = false;
        try
        {
            switch (folder)
            {
                case "held by another game":
                    other = KeyValueStore.Open(dir, new LogBook());
                    File.WriteAllText(logPath, "the other game's log\n");
                    break;
                case "read-only":
                case "inside a read-only folder":
                    immutable = GameProcess.SetImmutable(dir, true);
                    Skip.IfNot(immutable, "this file system cannot make a folder immutable");
                    if (folder == "inside a read-only folder") options.DataDir = Path.Combine(dir, "game");
                    break;
                case "bad settings":
                    File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{ \"privacyPolicyUrl\": 12, \"display\": [ ");
                    break;
                case "unknown scene":
                    options.Scene = "NoSuchScene";
                    break;
                default:
                    options.Script = Path.Combine(dir, "missing.txt");
                    break;
            }

            var session = new DesktopSession(options);
            int code = DesktopStart.Check(session);
            string[] lines = session.Runtime.Log.Lines.ToArray();
            bool readOnly = session.Runtime.Prefs.IsReadOnly;
            session.Close();
            Assert.Equal(expected, code);

            switch (folder)
            {
                case "held by another game":
                    // The other game's progress, log and session are its own: nothing rolled over or marked.
                    Assert.Equal("the other game's log\n", File.ReadAllText(logPath));
                    Assert.False(File.Exists(Path.Combine(dir, SessionMarker.FileName)));
                    break;
                case "read-only":
                    // It plays, knowing (for the note on screen) that nothing will be saved, and says so once.
                    Assert.True(readOnly);
                    Assert.Single(lines, l => l.Contains($"The data folder {dir} is read-only", StringComparison.Ordinal));
                    Assert.False(File.Exists(Path.Combine(dir, SessionMarker.FileName)));
                    break;
                case "bad settings":
                    // One line, and the game's own settings in place of the broken file's.
                    Assert.Single(lines, l => l.Contains("is malformed", StringComparison.Ordinal));
                    Assert.Equal("Sandbox", session.Scene);
                    Assert.Equal(Wingshot.Game.Core.ShippedSettings.Defaults.BundleId, session.Runtime.Settings.BundleId);
                    break;
            }
            // A start that went ahead closed its session on the way out; one that refused never opened one.
            Assert.False(File.Exists(Path.Combine(options.DataDir, SessionMarker.FileName)));
        }
        finally
        {
            other?.Dispose();
            if (immutable) GameProcess.SetImmutable(dir, false);
            GameProcess.DeleteQuietly(dir);
        }
    }
}
