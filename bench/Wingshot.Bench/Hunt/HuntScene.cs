using System;
using Wingshot.Engine;
using Wingshot.Game;
using Wingshot.Game.Hunt;

namespace Wingshot.Bench.Hunt;

/// <summary>The free hunt built headless, as the game builds it, with a chosen number of ducks.</summary>
internal sealed class HuntScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// The scene's own ducks (at most its six, from the water spawn points), and any more as copies of
    /// its templates spread over the flight area, as a flock in play is: a thousand ducks started on
    /// the few spawn points would all sit inside one another.
    /// </summary>
    public HuntScene(int ducks, int seed = 3)
    {
        Runtime = new Runtime(seed);
        GameSetup.Register(Runtime);
        Runtime.Scenes.LoadNow("DuckHunt");
        // The manager spawns its ducks in Start, on the first frame: set the count before it.
        DuckManager manager = Component.FindObjectOfType<DuckManager>() ?? throw new InvalidOperationException("the free hunt has no DuckManager");
        manager.NumberOfDucks = Math.Min(ducks, Wingshot.Game.Scenes.DuckHuntScene.Ducks);
        Manager = manager;
        Step();

        FlockCrowd.FillTo(manager, ducks, seed);
    }

    public Runtime Runtime { get; }

    public DuckManager Manager { get; }

    public int LiveDucks => Manager.transform.childCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>Past every duck's take-off (1 to 8 s), the first landings and the JIT's tiers.</summary>
    public void WarmUp(float seconds = 12f) => Step((int)(seconds / FrameTime));

    public void Dispose() => Runtime.Dispose();
}
