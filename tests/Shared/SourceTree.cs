using System;
using System.IO;

namespace Wingshot.Tests.Shared;

/// <summary>The checkout the tests were built from, for tests that read its files.</summary>
internal static class SourceTree
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wingshot.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests do not run inside the source tree");
    }
}
