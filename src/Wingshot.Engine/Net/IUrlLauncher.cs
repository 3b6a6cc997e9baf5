using System;

namespace Wingshot.Engine;

/// <summary>Hands an already checked address to something that shows it (the system browser, or a recorder).</summary>
public interface IUrlLauncher
{
    /// <summary>Returns false with a reason when the address could not be handed over.</summary>
    bool Launch(Uri address, out string? error);
}
