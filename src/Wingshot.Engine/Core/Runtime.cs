using System;

namespace Wingshot.Engine;

/// <summary>The running game: one per main thread. (Filled in by the core runtime.)</summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? current;

    public static Runtime? Current => current;

    internal static void MakeCurrent(Runtime? runtime) => current = runtime;

    public LogBook Log { get; } = new();
}
