using System;
using System.Runtime.InteropServices;

namespace Wingshot.Desktop.Rendering;

/// <summary>
/// A few OpenGL calls straight from the system's library: raylib only clears colour and depth
/// together (an overlay camera, the gun view, must clear depth alone) and has no depth range (the
/// gun view is drawn in a slice of it before the world, <see cref="CameraStack"/>), and the frame
/// timings can wait for the driver to finish a pass so its pixel work is counted where it belongs;
/// the smaller world is stretched over the window with a framebuffer copy (<see cref="ScaledWorld"/>).
/// </summary>
internal static unsafe class GlCalls
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<double, double, void> depthRange;
    private static delegate* unmanaged<uint, int*, void> getIntegers;
    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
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
                        if (NativeLibrary.TryGetExport(lib, "glFinish", out IntPtr fin)) finish = (delegate* unmanaged<void>)fin;
                        if (NativeLibrary.TryGetExport(lib, "glDepthRange", out IntPtr dr)) depthRange = (delegate* unmanaged<double, double, void>)dr;
                        if (NativeLibrary.TryGetExport(lib, "glGetIntegerv", out IntPtr gi)) getIntegers = (delegate* unmanaged<uint, int*, void>)gi;
                        if (NativeLibrary.TryGetExport(lib, "glGetString", out IntPtr str)) getString = (delegate* unmanaged<uint, byte*>)str;
                        if (NativeLibrary.TryGetExport(lib, "glReadPixels", out IntPtr rp)) readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)rp;
                        if (NativeLibrary.TryGetExport(lib, "glBlitFramebuffer", out IntPtr bf)) blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)bf;
                        break;
                    }
                }
            }
            return clear != null;
        }
    }

    public static void ClearDepth()
    {
        if (Available) clear(DepthBit);
    }

    public static void ClearColorAndDepth()
    {
        if (Available) clear(ColorBit | DepthBit);
        else Raylib_cs.Rlgl.ClearScreenBuffers();
    }

    /// <summary>True when draws can be given a slice of the depth range (<see cref="DepthRange"/>).</summary>
    public static bool CanSetDepthRange => Available && depthRange != null;

    /// <summary>Maps the next draws' depth into [near, far] of the depth buffer's range.</summary>
    public static void DepthRange(float near, float far)
    {
        if (CanSetDepthRange) depthRange(near, far);
    }

    /// <summary>
    /// The graphics card and driver, e.g. "llvmpipe (LLVM 15.0.6, 256 bits); OpenGL 4.5 (Core Profile) Mesa 22.3.6; Mesa",
    /// for the log and crash reports. Only on the thread that owns the window's context.
    /// </summary>
    public static string Describe()
    {
        if (!Available || getString == null) return "unknown (no OpenGL library)";
        const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02;
        string? renderer = Text(Renderer);
        if (renderer is null) return "unknown (no OpenGL context)";
        return $"{renderer}; OpenGL {Text(Version) ?? "?"}; {Text(Vendor) ?? "?"}";
    }

    private static string? Text(uint name)
    {
        byte* p = getString(name);
        return p == null ? null : Marshal.PtrToStringUTF8((IntPtr)p);
    }

    /// <summary>True when <see cref="ReadPixels"/> can read the bound framebuffer back.</summary>
    public static bool CanReadPixels => Available && readPixels != null;

    /// <summary>RGBA bytes of a rectangle of the bound framebuffer (rows bottom-up), into <paramref name="into"/>.</summary>
    public static void ReadPixels(int x, int y, int w, int h, Span<byte> into)
    {
        const uint Rgba = 0x1908, UnsignedByte = 0x1401;
        if (!CanReadPixels || into.Length < w * h * 4) return;
        fixed (byte* p = into) readPixels(x, y, w, h, Rgba, UnsignedByte, p);
    }

    /// <summary>Waits until the driver has drawn everything sent so far (timing only).</summary>
    public static void Finish()
    {
        if (Available && finish != null) finish();
    }

    /// <summary>The largest viewport the driver draws into (0 when it cannot be asked); needs a current context.</summary>
    public static int MaxViewportSide()
    {
        if (!Available || getIntegers == null) return 0;
        int* dims = stackalloc int[2] { 0, 0 };
        getIntegers(0x0D3A /* GL_MAX_VIEWPORT_DIMS */, dims);
        return Math.Min(dims[0], dims[1]);
    }

    /// <summary>True when <see cref="StretchColor"/> can copy between framebuffers (not where the library only has GL 1.1's exports).</summary>
    public static bool CanStretch => Available && blitFramebuffer != null;

    /// <summary>
    /// Stretches the read framebuffer's colour over the draw framebuffer's (0, 0)-(dstW, dstH), smoothly:
    /// no shader, blending or vertices, which a software renderer does for far fewer cycles than a textured quad.
    /// </summary>
    public static void StretchColor(int srcW, int srcH, int dstW, int dstH)
    {
        const uint Linear = 0x2601;
        if (CanStretch) blitFramebuffer(0, 0, srcW, srcH, 0, 0, dstW, dstH, ColorBit, Linear);
    }
}
