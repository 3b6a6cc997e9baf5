/*
 * Holds a sample array by reference, so later writes to that array change the clip; frame count
 * and duration are computed from it on each read.
 */
namespace Wingshot.Engine;

/// <summary>Sound samples in memory (floats in [-1, 1], interleaved by channel).</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        this.name = name;
        Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }
    public float[] Samples { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>
    /// Counts frames, not floats: 88200 floats in 2 channels give 44100, one second at 44100 Hz.
    /// </summary>
    public int samples => channels == 0 ? 0 : Samples.Length / channels;
    public float length => frequency == 0 ? 0f : samples / (float)frequency;

    public static AudioClip Create(string name, float[] samples, int channels, int frequency) =>
        new(name, samples, channels < 1 ? 1 : channels, frequency < 1 ? 44100 : frequency);
}
