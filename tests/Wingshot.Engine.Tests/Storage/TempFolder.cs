/*
 * Gives each storage test a uniquely named folder of its own, so tests cannot meet in the same
 * files.
 */
using System;
using System.IO;

namespace Wingshot.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wingshot-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Returns bare names from the top level; pass one to File to get a full path again.
    /// </summary>
    public string[] Names(string pattern) => Array.ConvertAll(Directory.GetFiles(Path, pattern), f => System.IO.Path.GetFileName(f)!);

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
