using System;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Raylib_cs;
using Wingshot.Game.Interface;

namespace Wingshot.Desktop;

/// <summary>
/// Puts the game's icon, drawn by its art code, on the window (the task bar and window switcher show it).
/// Painting every size took a noticeable part of the start, so the window opens with the small one and
/// the full set is painted on a worker after the first frame and handed to the window when it is ready.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128 };
    private const int FirstSize = 32;

    private static Task<byte[][]>? rest;
    private static bool done;

    /// <summary>The small icon, at the window's opening.</summary>
    public static void SetFirst()
    {
        // macOS windows take no icon of their own (the application bundle's is shown).
        if (OperatingSystem.IsMacOS()) { done = true; return; }
        Apply(new[] { FirstSize }, new[] { SpriteArt.IconPixels(FirstSize) });
    }

    /// <summary>
    /// Called after each presented frame: the first starts painting the full set on a worker, a later one
    /// sets it on the window (window calls belong on this thread). Nothing to do once it is set.
    /// </summary>
    public static void AfterFrame()
    {
        if (done) return;
        if (rest is null)
        {
            rest = Task.Run(() => Array.ConvertAll(Sizes, SpriteArt.IconPixels));
            return;
        }
        if (!rest.IsCompleted) return;
        done = true;
        // A failed paint leaves the small icon up: nothing a player needs is lost.
        if (rest.IsCompletedSuccessfully) Apply(Sizes, rest.Result);
        rest = null;
    }

    private static void Apply(int[] sizes, byte[][] pixels)
    {
        var pins = new GCHandle[sizes.Length];
        var images = stackalloc Image[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                pins[i] = GCHandle.Alloc(pixels[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pictures; they are released right after.
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (GCHandle pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }
}
