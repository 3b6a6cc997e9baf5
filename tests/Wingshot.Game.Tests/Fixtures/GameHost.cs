using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Fixtures;

/// <summary>The test host the scene tests start from: the game's components registered, at a window of a given size.</summary>
internal static class GameHost
{
    /// <summary>A host on a fixed 60 Hz clock, current, at <paramref name="w"/> x <paramref name="h"/>, over <paramref name="store"/> when one is given.</summary>
    public static TestHost At(int w, int h, KeyValueStore? store = null)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        if (store is not null) host.Runtime.Prefs = store;
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        host.Runtime.ScreenWidth = w;
        host.Runtime.ScreenHeight = h;
        return host;
    }
}
