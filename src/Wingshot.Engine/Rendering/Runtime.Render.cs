namespace Wingshot.Engine;

public sealed partial class Runtime
{
    private RenderWorld? render;

    /// <summary>Cameras, renderers, lights and the scene's sky and fog.</summary>
    public RenderWorld Render => render ??= new RenderWorld(this);
}

public sealed partial class Runtime
{
    /// <summary>The pointer mode the game asks for (see <see cref="Cursor"/>); the host honours it.</summary>
    public CursorLockMode CursorLock { get; set; }
}
