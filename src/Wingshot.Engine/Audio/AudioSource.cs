using Wingshot.Engine.Hosting;

namespace Wingshot.Engine;

/// <summary>
/// Plays one clip at a time: a new Play cuts what the source was playing. The runtime's audio
/// backend (<see cref="Runtime.Audio"/>) makes the sound; headless runs record what played.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float vol = 1f;

    public AudioClip? clip;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    /// <summary>0..1; a change is heard at once on a sound that is playing.</summary>
    public float volume
    {
        get => vol;
        set
        {
            vol = Mathf.Clamp01(float.IsFinite(value) ? value : vol);
            if (!IsDestroyed) Backend.SetVolume(this, vol);
        }
    }

    /// <summary>True while the last Play's clip still sounds (always, once started, when looping).</summary>
    public bool isPlaying => Backend.IsPlaying(this);

    // The audio of the game this source's object lives in.
    private IAudioBackend Backend => gameObject.Runtime.Audio;

    /// <summary>Plays <see cref="clip"/> from its start, cutting this source's previous sound.</summary>
    public void Play()
    {
        IAudioBackend? b = Backend;
        if (b is null) return;
        if (clip is null) { b.Stop(this); return; }
        b.Play(this, clip, vol, pitch, loop);
    }

    public void Stop() => Backend.Stop(this);

    /// <summary>Plays a clip once over what the source is playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        Backend.PlayOneShot(this, oneShot, Mathf.Clamp01(vol * volumeScale));
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Backend.Stop(this);

    protected internal override void OnDestroy() => Backend.Release(this);
}
