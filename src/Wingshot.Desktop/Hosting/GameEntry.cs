/*
 * Looks up the game's setup method by name through reflection and hands it the runtime, so
 * renaming it breaks registration without a compile error.
 */
using System;
using System.Reflection;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>Registers the game's scenes through its single entry point, Wingshot.Game.GameSetup.Register(Runtime).</summary>
internal static class GameEntry
{
    public static bool Register(Runtime runtime)
    {
        Type? setup = Type.GetType("Wingshot.Game.GameSetup, Wingshot.Game", throwOnError: false);
        MethodInfo? register = setup?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, new[] { typeof(Runtime) });
        // A type not found and a missing public static overload taking Runtime both end here,
        // before anything is registered.
        if (register is null) return false;
        // An exception thrown inside the method arrives wrapped in TargetInvocationException.
        register.Invoke(null, new object[] { runtime });
        return true;
    }
}
