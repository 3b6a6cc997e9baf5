using System.Threading;

namespace Wingshot.Engine;

/// <summary>
/// One value of type <typeparamref name="T"/> per running game: the live instance of a kept service
/// (the sound service, the pause menu), held by the game current on this thread, so two games in
/// one process (two test hosts side by side) never see each other's. Reading or writing it with no
/// game running throws, as every facade does.
/// </summary>
/// <remarks>Game code keeps its static accessors and backs them here:
/// <c>public static SoundManager? Instance { get => GameSlot&lt;SoundManager&gt;.Value; set => GameSlot&lt;SoundManager&gt;.Value = value; }</c>.</remarks>
public static class GameSlot<T> where T : class
{
    // Each slot type gets its index once; a game keeps its values in a flat array, so a read is an array load.
    private static readonly int Index = GameSlots.NextIndex();

    public static T? Value
    {
        get => Runtime.Require().Slots.Get(Index) as T;
        set => Runtime.Require().Slots.Set(Index, value);
    }
}

/// <summary>The values of <see cref="GameSlot{T}"/> that one game holds.</summary>
public sealed class GameSlots
{
    private static int count;
    private object?[] values = new object?[8];

    internal static int NextIndex() => Interlocked.Increment(ref count) - 1;

    internal object? Get(int index) => index < values.Length ? values[index] : null;

    internal void Set(int index, object? value)
    {
        if (index >= values.Length) System.Array.Resize(ref values, System.Math.Max(index + 1, values.Length * 2));
        values[index] = value;
    }

    /// <summary>Forgets every value (the game ended).</summary>
    internal void Clear() => System.Array.Clear(values);
}
