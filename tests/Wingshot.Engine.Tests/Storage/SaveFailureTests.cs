using System;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

/// <summary>A save the folder refuses is not a full disk: the store says which, so the note on screen can say what is true.</summary>
public class SaveFailureTests
{
    [Theory]
    // what is made immutable
    [InlineData("prefs.dat")]
    [InlineData("the folder")]
    public void A_save_refused_by_an_immutable_file_is_not_reported_as_a_full_disk(string what)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        GameFolder(dir.Path);
        string target = what == "the folder" ? dir.Path : dir.File("prefs.dat");
        var log = new LogBook();
        var store = KeyValueStore.Open(dir.Path, log);
        if (!PlantedFiles.SetImmutable(target, true)) { store.Dispose(); return; } // not on this file system
        try
        {
            store.SetInt("Kills", 2);
            Assert.False(store.Flush());
            Assert.NotNull(store.SaveProblem);
            Assert.False(store.SaveFailedForSpace, store.SaveProblem);
        }
        finally
        {
            PlantedFiles.SetImmutable(target, false);
            store.Dispose();
        }
    }

    private static void GameFolder(string path)
    {
        using var first = KeyValueStore.Open(path, new LogBook());
        first.SetInt("Kills", 1);
        Assert.True(first.Flush());
    }
}
