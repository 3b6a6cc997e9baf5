using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;
using Raylib_cs;
using Wingshot.Engine;
using Wingshot.Game.Sound;

namespace Wingshot.Desktop.Audio;

/// <summary>
/// The game's sound through raylib. Each clip is loaded once; each audio source owns one voice (an
/// alias of the clip's sound), so a new Play on a source cuts its previous sound while other
/// sources play on. Loops restart their voice when it runs out. One-shots share a small pool.
/// The finished mix goes through the game's limiter on raylib's audio thread, so a shot over the
/// music never clips.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 16;

    private readonly LogBook log;
    private readonly Dictionary<AudioClip, Sound> clips = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<AudioSource> released = new();
    private readonly Voice[] oneShots = new Voice[OneShotVoices];
    private int nextOneShot;
    private float master = 1f;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool HasSound;
        public bool Loop;
        public bool Playing;
    }

    // raylib mixes to 32-bit float stereo; the device rate is the system's (44.1 or 48 kHz), which
    // only moves the limiter's release time by a tenth.
    private const int MixChannels = 2;
    private static readonly MixLimiter Limiter = new(44100);

    private RaylibAudio(LogBook log)
    {
        this.log = log;
        for (int i = 0; i < oneShots.Length; i++) oneShots[i] = new Voice();
        Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitMix(void* buffer, uint frames)
    {
        if (buffer is null) return;
        Limiter.Process(new Span<float>(buffer, (int)frames * MixChannels), (int)frames, MixChannels);
    }

    private static Task? opening;

    /// <summary>
    /// Starts opening the sound device on a worker: it needs no window, so the start opens it while the
    /// window opens on the main thread. <see cref="Open"/> waits for it.
    /// </summary>
    public static void OpenAhead() => opening ??= Task.Run(Raylib.InitAudioDevice);

    /// <summary>Opens the sound device (or takes the one opened ahead); when none opens, the game runs silent (one log line) on the headless backend.</summary>
    public static IAudioBackend Open(Runtime runtime)
    {
        if (Interlocked.Exchange(ref opening, null) is { } ahead) ahead.GetAwaiter().GetResult();
        else Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(runtime.Log);
        runtime.Log.Write("No sound device could be opened; the game runs without sound.");
        return new HeadlessAudio(() => runtime.Clock.RealtimeSinceStartup);
    }

    public float MasterVolume
    {
        get => master;
        set
        {
            master = Mathf.Clamp01(float.IsFinite(value) ? value : master);
            Raylib.SetMasterVolume(master);
        }
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(source, out Voice? v)) voices[source] = v = new Voice();
        if (v.HasSound) Raylib.StopSound(v.Sound);
        if (v.Clip != clip || !v.HasSound)
        {
            Unload(v);
            v.Clip = clip;
            v.HasSound = TryAlias(clip, out v.Sound);
        }
        v.Loop = loop;
        v.Playing = v.HasSound;
        if (!v.HasSound) return;
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.SetSoundPitch(v.Sound, Math.Clamp(pitch, 0.05f, 4f));
        Raylib.PlaySound(v.Sound);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        Voice v = oneShots[nextOneShot];
        nextOneShot = (nextOneShot + 1) % oneShots.Length;
        if (v.HasSound) Raylib.StopSound(v.Sound);
        if (v.Clip != clip || !v.HasSound)
        {
            Unload(v);
            v.Clip = clip;
            v.HasSound = TryAlias(clip, out v.Sound);
        }
        if (!v.HasSound) return;
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.PlaySound(v.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v)) return;
        v.Playing = false;
        if (v.HasSound) Raylib.StopSound(v.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out Voice? v) && v.HasSound) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(AudioSource source) =>
        voices.TryGetValue(source, out Voice? v) && v.Playing && (v.Loop || (v.HasSound && Raylib.IsSoundPlaying(v.Sound)));

    public void Release(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? v)) return;
        if (v.HasSound) Raylib.StopSound(v.Sound);
        Unload(v);
        voices.Remove(source);
    }

    public void Update()
    {
        released.Clear();
        foreach (var (source, v) in voices)
        {
            if (source.IsDestroyed) { released.Add(source); continue; }
            // A looping voice starts again as soon as it has run out.
            if (v.Playing && v.Loop && v.HasSound && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
            else if (v.Playing && !v.Loop && v.HasSound && !Raylib.IsSoundPlaying(v.Sound)) v.Playing = false;
        }
        foreach (AudioSource s in released) Release(s);
    }

    private bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!clips.TryGetValue(clip, out Sound baseSound))
        {
            baseSound = Load(clip);
            clips[clip] = baseSound;
        }
        // raylib crashes on an alias of a sound that failed to load.
        if (!Raylib.IsSoundValid(baseSound)) return false;
        alias = Raylib.LoadSoundAlias(baseSound);
        return true;
    }

    private Sound Load(AudioClip clip)
    {
        float[] samples = clip.Samples;
        if (samples.Length == 0)
        {
            log.Write($"Sound '{clip.name}' has no samples and is not played.");
            return default;
        }
        Sound s;
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.channels), // frames (samples per channel)
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        if (!Raylib.IsSoundValid(s)) log.Write($"Sound '{clip.name}' could not be loaded and is not played.");
        return s;
    }

    private static void Unload(Voice v)
    {
        if (v.HasSound) Raylib.UnloadSoundAlias(v.Sound);
        v.HasSound = false;
        v.Clip = null;
    }

    public void Dispose()
    {
        foreach (Voice v in voices.Values) Unload(v);
        foreach (Voice v in oneShots) Unload(v);
        voices.Clear();
        foreach (Sound s in clips.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
    }
}
