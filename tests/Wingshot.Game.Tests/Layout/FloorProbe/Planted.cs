// Types the floor test must catch: a low floor reaching a feature from inside a method body, and a
// feature reaching the test host. Nothing runs them.
namespace Wingshot.Game.Tests.Layout.FloorProbe.Core
{
    internal static class Planted
    {
        public static object Reach() => Hunt.Target.Make();
    }
}

namespace Wingshot.Game.Tests.Layout.FloorProbe.Hunt
{
    internal sealed class Target
    {
        public static Target Make() => new();

        public static bool Hosted(Wingshot.Engine.Testing.TestHost? host) => host is not null;
    }
}
