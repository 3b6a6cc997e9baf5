using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// A small CPU emitter of bursts (feathers, splashes, smoke, wake spray). Play emits a burst and,
/// with a rate, keeps emitting; particles fly from the object's position along its forward within
/// a cone, fall with gravity and shrink and fade over their life. Game time drives it, so bullet
/// time slows the feathers too. The particles live in a fixed array: nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] items = Array.Empty<Particle>();
    private int count;
    private float emitDebt;
    private float playTime;
    private bool paused;

    public int burstCount = 20;

    /// <summary>Particles per second while playing (0: the burst only).</summary>
    public float emissionRate;

    /// <summary>How long a playing system keeps emitting at <see cref="emissionRate"/>; with <see cref="loop"/> it never stops.</summary>
    public float duration = 1f;

    public bool loop;

    /// <summary>Most particles alive at once; the array is made at this size on first use.</summary>
    public int maxParticles = 200;

    public float lifetime = 1f;

    /// <summary>Each particle's life varies by up to this fraction either way.</summary>
    public float lifetimeVariation = 0.2f;

    public float startSpeed = 2f;

    /// <summary>Each particle's speed varies by up to this fraction either way.</summary>
    public float speedVariation = 0.3f;

    /// <summary>Half-angle in degrees of the cone around the object's forward (180: all around).</summary>
    public float spreadAngle = 180f;

    /// <summary>Multiplier of the world's gravity.</summary>
    public float gravity = 1f;

    /// <summary>Speed lost per second, as a fraction (air drag).</summary>
    public float drag;

    public float startSize = 0.1f;
    public float endSize = 0.05f;
    public Color startColor = Color.white;
    public Color endColor = Color.clear;
    public bool playOnAwake = true;

    /// <summary>Drawn with additive blending (sparks) instead of alpha blending (smoke, feathers).</summary>
    public bool additive;

    /// <summary>Layer 0..31 for camera culling masks.</summary>
    public int layer;

    /// <summary>Emitting (or waiting out its duration); false after Stop, Pause or the end of the duration.</summary>
    public bool isPlaying { get; private set; }

    public bool isPaused => paused;

    public bool isEmitting => isPlaying && !paused;

    public int particleCount => count;

    /// <summary>The live particles (read them to draw).</summary>
    public ReadOnlySpan<Particle> particles => items.AsSpan(0, count);

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive() => isPlaying || count > 0;

    public float SizeAt(in Particle p) => Mathf.Lerp(startSize, endSize, p.normalizedAge);

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.normalizedAge);

    /// <summary>Starts, or resumes after Pause; a new start emits the burst, and playing on is left alone.</summary>
    public void Play()
    {
        if (isPlaying && !paused) return;
        if (paused && isPlaying) { paused = false; return; }
        paused = false;
        isPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Freezes emission and the particles where they are.</summary>
    public void Pause()
    {
        if (isPlaying || count > 0) paused = true;
    }

    /// <summary>Stops emitting; the particles already out live their lives.</summary>
    public void Stop()
    {
        isPlaying = false;
        paused = false;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as fit).</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureCapacity();
        RandomSource rng = gameObject.Runtime.Render.EffectsRng;
        Transform t = transform;
        Vector3 origin = t.position;
        Quaternion rot = t.rotation;
        float cosSpread = Mathf.Cos(Mathf.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        for (int i = 0; i < n && count < items.Length; i++)
        {
            // Uniform direction in the cone around +z: cos(theta) uniform in [cosSpread, 1].
            float cz = 1f - rng.Value() * (1f - cosSpread);
            float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
            float phi = rng.Value() * 2f * MathF.PI;
            var local = new Vector3(sz * Mathf.Cos(phi), sz * Mathf.Sin(phi), cz);
            float speed = startSpeed * (1f + speedVariation * (rng.Value() * 2f - 1f));
            float life = MathF.Max(0.01f, lifetime * (1f + lifetimeVariation * (rng.Value() * 2f - 1f)));
            items[count++] = new Particle
            {
                position = origin,
                velocity = Vector3.Transform(local, rot) * speed,
                age = 0f,
                lifetime = life,
            };
        }
    }

    private void EnsureCapacity()
    {
        int cap = Math.Clamp(maxParticles, 1, 10_000);
        if (items.Length != cap)
        {
            var grown = new Particle[cap];
            count = Math.Min(count, cap);
            Array.Copy(items, grown, count);
            items = grown;
        }
    }

    protected internal override void OnEnable()
    {
        gameObject.Runtime.Render.AddParticles(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        gameObject.Runtime.Render.RemoveParticles(this);
        Stop();
        Clear();
    }

    protected internal override void Update()
    {
        if (paused) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;

        if (isPlaying)
        {
            playTime += dt;
            if (emissionRate > 0f)
            {
                emitDebt += emissionRate * dt;
                int n = (int)emitDebt;
                if (n > 0) { emitDebt -= n; Emit(n); }
            }
            if (!loop && playTime >= duration) isPlaying = false;
        }

        Vector3 g = Physics.gravity * gravity * dt;
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Particle p = items[r];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity = (p.velocity + g) * keep;
            p.position += p.velocity * dt;
            items[w++] = p;
        }
        count = w;
    }
}
