/*
 * Fetches the animator system through GetSystem on each read, holding no field.
 */
namespace Wingshot.Engine;

public sealed partial class Runtime
{
    internal AnimatorSystem Animators => GetSystem<AnimatorSystem>();
}
