using System;
using System.Runtime.InteropServices;

namespace Wingshot.Desktop.Rendering;

/// <summary>
/// glClear straight from the system's OpenGL library: raylib only clears colour and depth
/// together, and an overlay camera (the gun view) must clear depth alone.
/// </summary>
internal static unsafe class GlClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100;
    private static delegate* unmanaged<uint, void> clear;
    private static bool looked;

    public static bool Available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                foreach (string name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
                {
                    if (NativeLibrary.TryLoad(name, out IntPtr lib) && NativeLibrary.TryGetExport(lib, "glClear", out IntPtr fn))
                    {
                        clear = (delegate* unmanaged<uint, void>)fn;
                        break;
                    }
                }
            }
            return clear != null;
        }
    }

    public static void Depth()
    {
        if (Available) clear(DepthBit);
    }

    public static void ColorAndDepth()
    {
        if (Available) clear(ColorBit | DepthBit);
        else Raylib_cs.Rlgl.ClearScreenBuffers();
    }
}
