// Sound samples never reach game state, so the synthesis keeps the C runtime's faster maths.
#pragma warning disable RS0030

namespace Wingshot.Game.Sound;

/// <summary>
/// The last stage of the game's mix: a fixed headroom gain, then a stereo-linked peak limiter that
/// never lets a sample past <see cref="Ceiling"/>. A shot landing on the music and a duck's death
/// can add up to well over full scale; the limiter pulls the whole mix down at once and lets it
/// come back over <see cref="ReleaseSeconds"/>, so nothing clips and the music does not pump.
/// Runs on the audio thread over interleaved float frames; it allocates nothing.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>Gain of the whole mix before limiting (about -3 dB): room for a few sounds at once.</summary>
    public const float Headroom = 0.7f;

    /// <summary>The loudest sample the limiter lets out (about -1 dBFS).</summary>
    public const float Ceiling = 0.89f;

    public const float ReleaseSeconds = 0.25f;

    private readonly float release;
    private float gain = 1f;

    public MixLimiter(int sampleRate)
    {
        // Per-frame step of the gain's way back to 1 (exponential, time constant ReleaseSeconds).
        release = 1f - MathF.Exp(-1f / (Math.Max(1, sampleRate) * ReleaseSeconds));
    }

    /// <summary>How much the limiter is holding the mix down now (1: not at all).</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="frames"/> frames of <paramref name="channels"/> interleaved samples in place.</summary>
    public void Process(Span<float> samples, int frames, int channels)
    {
        if (channels <= 0) return;
        frames = Math.Min(frames, samples.Length / channels);
        float g = gain;
        for (int f = 0; f < frames; f++)
        {
            int at = f * channels;
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float v = samples[at + c];
                // A broken voice must not blow the whole mix up.
                if (!float.IsFinite(v)) samples[at + c] = v = 0f;
                peak = MathF.Max(peak, MathF.Abs(v * Headroom));
            }
            g += (1f - g) * release;
            if (peak * g > Ceiling) g = Ceiling / peak;
            float k = Headroom * g;
            for (int c = 0; c < channels; c++) samples[at + c] *= k;
        }
        gain = g;
    }
}
