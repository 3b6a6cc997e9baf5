namespace Wingshot.Engine.Hosting;

/// <summary>
/// Makes the sound of the game's audio sources. Each source has one voice: a new Play on a source
/// cuts what it was playing; one-shots overlap. The desktop host plays through the sound device;
/// headless runs use <see cref="HeadlessAudio"/>, which only records and keeps time.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on the source's voice, cutting its previous sound.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Plays a clip over whatever the source plays, without cutting it.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    /// <summary>Whether the source's voice still sounds (its clip has not run out, or it loops).</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>The source is gone: free its voice.</summary>
    void Release(AudioSource source);

    /// <summary>Once a frame (streams, loops, finished voices).</summary>
    void Update();

    /// <summary>Volume of everything, 0..1.</summary>
    float MasterVolume { get; set; }
}
