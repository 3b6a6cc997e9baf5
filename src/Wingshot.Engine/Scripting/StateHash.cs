using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine.Hosting;

/// <summary>
/// One number for where a running game stands: the frame, game time, every object in the loaded
/// scenes (in hierarchy order: name, active, position, rotation) and the saved progress (kills,
/// coins, everything in the store). Two runs of the same seed and input agree on it frame for
/// frame; the first difference names the frame a replay went its own way.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(Runtime runtime)
    {
        ulong h = Offset;
        Add(ref h, runtime.Clock.FrameCount);
        Add(ref h, BitConverter.DoubleToInt64Bits(runtime.Clock.Time));
        var all = new List<GameObject>();
        runtime.Scenes.CollectAll(all);
        foreach (GameObject go in all)
        {
            Add(ref h, go.name);
            Add(ref h, go.activeSelf ? 1 : 0);
            Transform t = go.transform;
            Add(ref h, t.position);
            Quaternion q = t.rotation;
            Add(ref h, new Vector3(q.X, q.Y, q.Z));
            Add(ref h, BitConverter.SingleToInt32Bits(q.W));
        }
        foreach (string entry in runtime.Prefs.Snapshot()) Add(ref h, entry);
        return h;
    }

    /// <summary>The hash as the log and a test print it.</summary>
    public static string Text(Runtime runtime) => Of(runtime).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static void Add(ref ulong h, Vector3 v)
    {
        Add(ref h, BitConverter.SingleToInt32Bits(v.X));
        Add(ref h, BitConverter.SingleToInt32Bits(v.Y));
        Add(ref h, BitConverter.SingleToInt32Bits(v.Z));
    }

    private static void Add(ref ulong h, string s)
    {
        foreach (char c in s) Add(ref h, c);
        Add(ref h, -1);
    }

    private static void Add(ref ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }
}
