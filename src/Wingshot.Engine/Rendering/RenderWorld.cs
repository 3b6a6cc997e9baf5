using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// What the running game shows: the live cameras, renderers, lights and particle emitters, and the
/// active scene's <see cref="RenderSettings"/>. The settings start fresh on every scene load, so
/// each scene sets its own sky and fog.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new(256);
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particles = new();

    internal RenderWorld(Runtime runtime)
    {
        runtime.Scenes.Unloading += _ => Settings = new RenderSettings();
    }

    /// <summary>Sky, fog and ambient light of the active scene.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <summary>Random numbers for looks only (particle spread), kept apart from the game's own.</summary>
    public RandomSource EffectsRng { get; } = new(12345);

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return null;
        }
    }

    /// <summary>The scene's sun: the first live light.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddLight(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void RemoveLight(Light l) => lights.Remove(l);

    internal void AddParticles(ParticleSystem p) { if (!particles.Contains(p)) particles.Add(p); }
    internal void RemoveParticles(ParticleSystem p) => particles.Remove(p);

    internal void AddRenderer(MeshRenderer r)
    {
        if (r.ListIndex >= 0) return;
        r.ListIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        int i = r.ListIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].ListIndex = i;
        renderers.RemoveAt(last);
        r.ListIndex = -1;
    }
}
