using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

/// <summary>
/// A map's sound bed: while the map is shown in a hunt, its loop (water, wind, birds, insects)
/// plays on its own source under the music, following the music volume. Silent on the home
/// screen, where the map is only a backdrop to the home music.
/// </summary>
public class MapAmbience : Behaviour
{
    /// <summary>Level of the bed against the music, at the same music volume.</summary>
    public const float BedLevel = 0.5f;

    /// <summary>Index into the sound service's beds (the map's own).</summary>
    public int Bed;

    public AudioSource? Source;

    private float playingAt = -1f;

    public bool Playing => playingAt >= 0f;

    protected override void OnEnable()
    {
        SoundManager? sound = SoundManager.Instance;
        if (Source is null || sound is null || FindObjectOfType<Hostler>() is null) return;
        if (Bed < 0 || Bed >= sound.AmbientBeds.Length)
        {
            Debug.LogWarning($"Map sound bed {Bed} does not exist; the map plays without one");
            return;
        }
        Source.clip = sound.AmbientBeds[Bed];
        Source.loop = true;
        playingAt = Level(sound);
        Source.volume = playingAt;
        Source.Play();
    }

    protected override void Update()
    {
        if (playingAt < 0f || Source is null) return;
        SoundManager? sound = SoundManager.Instance;
        if (sound is null) return;
        float v = Level(sound);
        if (v == playingAt) return;
        playingAt = v;
        Source.volume = v;
    }

    protected override void OnDisable()
    {
        if (playingAt < 0f) return;
        playingAt = -1f;
        Source?.Stop();
    }

    private static float Level(SoundManager sound) => Mathf.Clamp01(sound.MusicVolume) * BedLevel;
}
