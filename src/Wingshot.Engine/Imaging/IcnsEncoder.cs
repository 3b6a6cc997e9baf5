using System;
using System.Collections.Generic;
using System.IO;

namespace Wingshot.Engine;

/// <summary>Packs square PNG pictures into one macOS .icns file (the application bundle's icon).</summary>
public static class IcnsEncoder
{
    /// <summary>The entry type macOS reads a PNG of each size from.</summary>
    public static string TypeOf(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentException($"an .icns holds 16, 32, 64, 128, 256, 512 or 1024 pixel pictures, not {size}", nameof(size)),
    };

    public static byte[] Encode(IReadOnlyList<(int size, byte[] png)> images)
    {
        if (images.Count == 0) throw new ArgumentException("an icon holds at least one picture", nameof(images));
        using var icns = new MemoryStream();
        Write(icns, "icns", 8 + Sum(images));
        foreach (var (size, png) in images)
        {
            Write(icns, TypeOf(size), 8 + png.Length);
            icns.Write(png);
        }
        return icns.ToArray();
    }

    private static int Sum(IReadOnlyList<(int size, byte[] png)> images)
    {
        int total = 0;
        foreach (var (_, png) in images) total += 8 + png.Length;
        return total;
    }

    // Every block starts with its four-letter type and its length in bytes, header included, big-endian.
    private static void Write(Stream s, string type, int length)
    {
        for (int i = 0; i < 4; i++) s.WriteByte((byte)type[i]);
        s.WriteByte((byte)(length >> 24));
        s.WriteByte((byte)(length >> 16));
        s.WriteByte((byte)(length >> 8));
        s.WriteByte((byte)length);
    }
}
