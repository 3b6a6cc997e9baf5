using System;
using System.Collections.Generic;

namespace Wingshot.Engine.Hosting;

/// <summary>One sound that was started: which clip, how loud, when (real seconds since start) and by which object.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, double Time, string Source, bool OneShot);

/// <summary>
/// Silent audio that keeps time: a voice plays for its clip's length (divided by the pitch) unless
/// it loops, and every start is recorded for tests. Used headless and when no sound device opens.
/// </summary>
public sealed class HeadlessAudio : IAudioBackend
{
    private const int HistoryLimit = 1000;

    private readonly Func<double> clock;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<PlayedSound> played = new();

    private struct Voice
    {
        public AudioClip Clip;
        public double Start;
        public float Pitch;
        public float Volume;
        public bool Loop;
        public bool Playing;
    }

    /// <param name="clock">Real time in seconds; sounds run in real time, whatever the game's time scale.</param>
    public HeadlessAudio(Func<double> clock) => this.clock = clock;

    /// <summary>Sounds started so far, oldest first (the last thousand).</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public float MasterVolume { get; set; } = 1f;

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        voices[source] = new Voice { Clip = clip, Start = clock(), Pitch = pitch, Volume = volume, Loop = loop, Playing = true };
        Record(source, clip, volume, oneShot: false);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Record(source, clip, volume, oneShot: true);

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out Voice v)) { v.Playing = false; voices[source] = v; }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out Voice v)) { v.Volume = volume; voices[source] = v; }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice v) || !v.Playing) return false;
        if (v.Loop) return true;
        double length = v.Clip.length / Math.Max(0.01f, Math.Abs(v.Pitch));
        return clock() - v.Start < length;
    }

    /// <summary>The clip the source's voice holds (playing or not), or null.</summary>
    public AudioClip? CurrentClip(AudioSource source) => voices.TryGetValue(source, out Voice v) ? v.Clip : null;

    public void Release(AudioSource source) => voices.Remove(source);

    public void Update() { }

    private void Record(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        if (played.Count >= HistoryLimit) played.RemoveRange(0, HistoryLimit / 10);
        played.Add(new PlayedSound(clip.name, volume, clock(), source.IsDestroyed ? "" : source.gameObject.name, oneShot));
    }
}
