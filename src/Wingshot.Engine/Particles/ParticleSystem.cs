namespace Wingshot.Engine;

/// <summary>A small CPU emitter of bursts (feathers, splashes, smoke).</summary>
public sealed class ParticleSystem : Behaviour
{
    public int burstCount = 20;
    public float lifetime = 1f;
    public float startSpeed = 2f;
    public float gravity = 1f;
    public float startSize = 0.1f;
    public float endSize = 0.05f;
    public Color startColor = Color.white;
    public Color endColor = Color.clear;
    public bool playOnAwake = true;

    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = true;

    public void Pause() => isPlaying = false;

    public void Stop() => isPlaying = false;
}
