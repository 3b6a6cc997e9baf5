/*
 * Folds the drawn state of one interface node into a 64-bit number, so that comparing two numbers
 * can stand in for comparing every property. Of mixes the node's own values first, then those of
 * its graphic by type, then its button and slider; the Mix overloads reduce each value to 32-bit
 * steps of an FNV-1a style hash. Anything new that affects drawing has to be mixed in here, or a
 * change to it leaves the number as it was. Object and string hash codes differ between runs, so
 * the numbers mean something only within one process.
 */
using System;
using System.Runtime.CompilerServices;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// A number that changes whenever what the painter draws for an element would change: its box,
/// turn and fade, its picture (and that picture's version), colours and corners, its text and
/// text settings, the state of its button or slider under the pointer, and the key its cap shows (None: no cap).
/// </summary>
internal static class UiFingerprint
{
    public static ulong Of(in UiNode n, EventSystem? events, KeyCode cap)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, RuntimeHelpers.GetHashCode(n.gameObject));
        h = Mix(h, n.rect.x); h = Mix(h, n.rect.y); h = Mix(h, n.rect.width); h = Mix(h, n.rect.height);
        h = Mix(h, n.rotation); h = Mix(h, n.alpha); h = Mix(h, n.pixelScale);
        h = Mix(h, n.groupInteractable ? 1 : 0);
        h = Mix(h, (int)cap);
        switch (n.graphic)
        {
            case Image img:
                // The leading 1 or 2 keeps an image and a text with otherwise equal values apart.
                h = Mix(h, 1);
                h = Mix(h, img.color);
                h = Mix(h, img.GetAlpha());
                h = Mix(h, img.cornerRadius);
                h = Mix(h, (img.shadow ? 1 : 0) | (img.preserveAspect ? 2 : 0) | (img.enabled ? 4 : 0));
                if (img.sprite is { } sp)
                {
                    h = Mix(h, RuntimeHelpers.GetHashCode(sp));
                    h = Mix(h, RuntimeHelpers.GetHashCode(sp.texture));
                    // The version catches a texture repainted in place, where both object
                    // identities stay the same.
                    h = Mix(h, sp.texture.Version);
                }
                break;
            case Text t:
                h = Mix(h, 2);
                h = Mix(h, t.color);
                h = Mix(h, t.GetAlpha());
                // Hashes the characters, so an equal string in a new object changes nothing, and
                // null counts as empty.
                h = Mix(h, string.GetHashCode(t.text));
                h = Mix(h, t.fontSize);
                h = Mix(h, (int)t.alignment);
                h = Mix(h, (t.richText ? 1 : 0) | (t.bold ? 2 : 0) | (t.wrap ? 4 : 0) | (t.shadow ? 8 : 0) | (t.enabled ? 16 : 0));
                break;
            case { } g:
                h = Mix(h, RuntimeHelpers.GetHashCode(g.GetType()));
                h = Mix(h, g.color);
                h = Mix(h, g.GetAlpha());
                break;
        }
        if (n.button is { } b)
        {
            h = Mix(h, RuntimeHelpers.GetHashCode(b));
            // Each state has its own bit: usable and hovered but not pressed gives 1 + 2 = 3.
            // Without an event system the pointer bits stay 0.
            h = Mix(h, (b.interactable ? 1 : 0) | (events?.HoveredControl == b ? 2 : 0) | (events?.PressedControl == b ? 4 : 0));
        }
        if (n.slider is { } s)
        {
            h = Mix(h, s.normalizedValue);
            h = Mix(h, s.trackColor); h = Mix(h, s.fillColor); h = Mix(h, s.handleColor);
            h = Mix(h, (s.interactable ? 1 : 0) | (s.showHandle ? 2 : 0) | (events?.HoveredControl == s ? 4 : 0) | (events?.PressedControl == s ? 8 : 0));
        }
        return h;
    }

    /// <summary>
    /// The cast to uint stops a negative value from spreading its sign over the upper 32 bits.
    /// Multiplying after each step makes the order of values count.
    /// </summary>
    private static ulong Mix(ulong h, int v) => (h ^ (uint)v) * 1099511628211UL;

    /// <summary>
    /// Uses the exact bits, so even a tiny fractional change counts where a cast to int would drop
    /// it.
    /// </summary>
    private static ulong Mix(ulong h, float v) => Mix(h, BitConverter.SingleToInt32Bits(v));

    private static ulong Mix(ulong h, Engine.Color c) => Mix(Mix(Mix(Mix(h, c.r), c.g), c.b), c.a);
}
