using System;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Desktop.Rendering;

/// <summary>Colour conversions between the game's float colours and raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
