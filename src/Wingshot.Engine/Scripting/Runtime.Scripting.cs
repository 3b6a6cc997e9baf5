using System;

namespace Wingshot.Engine;

public sealed partial class Runtime
{
    /// <summary>The game's answer to a scripted <c>aim</c> line (the order, the script line); set by the game at start.</summary>
    public Action<AimOrder, int>? BotAim { get; set; }
}
