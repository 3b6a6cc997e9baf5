namespace Wingshot.Engine;

public sealed partial class Runtime
{
    /// <summary>This game's input, fed by the host or a test.</summary>
    public InputState Input { get; } = new();
}
