namespace Wingshot.Engine;

public sealed partial class Runtime
{
    private RenderWorld? render;

    /// <summary>Cameras, renderers, lights and the scene's sky and fog.</summary>
    public RenderWorld Render => render ??= new RenderWorld(this);
}
