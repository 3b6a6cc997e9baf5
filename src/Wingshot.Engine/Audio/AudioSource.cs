namespace Wingshot.Engine;

/// <summary>
/// Plays one clip at a time: a new Play cuts what the source was playing. The host's audio
/// backend does the sound; headless runs record what played.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    public bool isPlaying { get; internal set; }

    public void Play() { isPlaying = clip is not null; }

    public void Stop() { isPlaying = false; }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) { }
}
