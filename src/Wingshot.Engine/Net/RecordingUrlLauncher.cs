using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// The launcher of headless runs and tests: remembers the addresses instead of opening anything.
/// Only the desktop host installs <see cref="SystemUrlLauncher"/>.
/// </summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> opened = new();

    /// <summary>Every address handed over, exactly as it would have reached the browser, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Launch(Uri address, out string? error)
    {
        opened.Add(address.AbsoluteUri);
        error = null;
        return true;
    }
}
