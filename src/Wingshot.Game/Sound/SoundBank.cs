using System.Diagnostics;
using System.Threading.Tasks;

namespace Wingshot.Game.Sound;

/// <summary>
/// Every sound of the game, synthesised at start-up (no audio files): the music loops, the effects
/// and one shot per weapon, as the three clip tables the sound service plays from.
/// </summary>
public sealed class SoundBank
{
    public const int Frequency = Dsp.Rate;

    private SoundBank(AudioClip[] bgm, AudioClip[] effects, AudioClip[] shots, AudioClip[] beds, double ms)
    {
        AmbientBeds = beds;
        BgmList = bgm;
        Soundings = effects;
        ShotSound = shots;
        SynthesisMilliseconds = ms;
    }

    /// <summary>0 home music loop, 1 hunt music loop.</summary>
    public AudioClip[] BgmList { get; }

    /// <summary>0 target shot, 1 reload, 2 duck death, 3 button click.</summary>
    public AudioClip[] Soundings { get; }

    /// <summary>0 pump shotgun, 1 hunting rifle, 2 semi-auto, 3 burst carbine, 4 scoped rifle.</summary>
    public AudioClip[] ShotSound { get; }

    /// <summary>One looping sound bed per map, played under the music while the map is shown.</summary>
    public AudioClip[] AmbientBeds { get; }

    /// <summary>Wall-clock time the synthesis took.</summary>
    public double SynthesisMilliseconds { get; }

    // Synthesised once per process: every later game (and every test) reuses the clips.
    private static readonly Lazy<SoundBank> Bank = new(() => Create());

    /// <summary>The process's bank, made on first use (or waited for, if a worker is making it).</summary>
    public static SoundBank Shared => Bank.Value;

    /// <summary>Starts making <see cref="Shared"/> on a worker, unless it is made or being made.</summary>
    public static void PrepareShared()
    {
        if (Bank.IsValueCreated) return;
        System.Threading.ThreadPool.QueueUserWorkItem(static _ =>
        {
            try { _ = Bank.Value; }
            catch (Exception) { } // the bank keeps the fault: the first use meets it again on the game's thread and reports it there
        });
    }

    /// <summary>Renders every clip (in parallel; each clip has its own seeded noise, so the result is the same every time).</summary>
    public static SoundBank Create(int seed = 7)
    {
        var clock = Stopwatch.StartNew();
        int beds = AmbientSynth.Recipes.Length;
        var data = new float[11 + beds][];
        Parallel.For(0, data.Length, i =>
        {
            data[i] = i switch
            {
                0 => MusicSynth.Render(MusicSynth.Home, seed * 31 + 1),
                1 => MusicSynth.Render(MusicSynth.Hunt, seed * 31 + 2),
                2 => EffectSynth.TargetShot(seed * 31 + 3),
                3 => EffectSynth.Reload(seed * 31 + 4),
                4 => EffectSynth.DuckDeath(seed * 31 + 5),
                5 => EffectSynth.ButtonClick(seed * 31 + 6),
                < 11 => ShotSynth.Render(ShotSynth.Recipes[i - 6], seed * 31 + i + 1),
                _ => AmbientSynth.Render(AmbientSynth.Recipes[i - 11], seed * 31 + i + 1),
            };
        });
        string[] names = { "HomeMusic", "HuntMusic", "TargetShot", "Reload", "DuckDeath", "ButtonClick",
            "ShotgunShot", "RifleShot", "SemiAutoShot", "CarbineShot", "ScopedRifleShot",
            "DawnMarshBed", "NoonLakeBed", "AutumnPondBed", "TwilightBayouBed" };
        var clips = new AudioClip[data.Length];
        for (int i = 0; i < data.Length; i++) clips[i] = AudioClip.Create(names[i], data[i], 1, Frequency);
        double ms = clock.Elapsed.TotalMilliseconds;
        return new SoundBank(
            new[] { clips[0], clips[1] },
            new[] { clips[2], clips[3], clips[4], clips[5] },
            new[] { clips[6], clips[7], clips[8], clips[9], clips[10] },
            clips[11..],
            ms);
    }
}
