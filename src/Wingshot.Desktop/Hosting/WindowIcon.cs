using System;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wingshot.Game.Interface;

namespace Wingshot.Desktop;

/// <summary>Puts the game's icon, drawn by its art code, on the window (the task bar and window switcher show it).</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128 };

    public static void Set()
    {
        // macOS windows take no icon of their own (the application bundle's is shown).
        if (OperatingSystem.IsMacOS()) return;
        var pixels = new byte[Sizes.Length][];
        var pins = new GCHandle[Sizes.Length];
        var images = stackalloc Image[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                pixels[i] = SpriteArt.IconPixels(Sizes[i]);
                pins[i] = GCHandle.Alloc(pixels[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pictures; they are released right after.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (GCHandle pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }
}
