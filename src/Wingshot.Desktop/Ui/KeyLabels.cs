/*
 * Encodes a label for each key code once, when the table is first needed, so later lookups return
 * a stored array without encoding or allocating.
 */
using System;
using System.Text;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

/// <summary>The short names shown on key caps beside controls, as null-terminated UTF-8, made once.</summary>
internal static class KeyLabels
{
    private static readonly byte[][] Labels = Make();

    /// <summary>
    /// The cast to uint makes a negative code huge, so one comparison rejects both ends; such codes
    /// get entry 0. Callers receive the shared array and must not write to it.
    /// </summary>
    public static byte[] Of(KeyCode key) => (uint)key < (uint)Labels.Length ? Labels[(int)key] : Labels[0];

    private static byte[][] Make()
    {
        var values = (KeyCode[])Enum.GetValues(typeof(KeyCode));
        int max = 0;
        foreach (KeyCode k in values) max = Math.Max(max, (int)k);
        var labels = new byte[max + 1][];
        // Numbers between defined codes are filled too, so no entry is left null.
        for (int i = 0; i <= max; i++) labels[i] = Utf8.Terminated(KeyNames.Label((KeyCode)i));
        return labels;
    }
}

internal static class Utf8
{
    public static byte[] Terminated(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        // The extra last byte stays zero and is the terminator: "A" becomes 65, 0.
        var b = new byte[n + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        return b;
    }
}
