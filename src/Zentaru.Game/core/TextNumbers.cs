using System.Globalization;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.core;

/// <summary>Figures shown again and again (a window refreshed every few frames) without a string made for each.</summary>
public static class TextNumbers
{
    /// <summary>Room <see cref="Write"/> needs beyond its two words: the longest number with its sign.</summary>
    public const int NumberChars = 20;

    /// <summary>Shows <paramref name="before"/>, the number and <paramref name="after"/> in the text's own characters.</summary>
    public static void SetNumber(this Text text, string before, long n, string after = "")
    {
        Span<char> line = stackalloc char[before.Length + NumberChars + after.Length];
        text.SetChars(line[..Write(line, before, n, after)]);
    }

    /// <summary>Writes <paramref name="before"/>, the number and <paramref name="after"/> into <paramref name="into"/>; gives the length written.</summary>
    public static int Write(Span<char> into, string before, long n, string after = "")
    {
        // written piece by piece: an interpolated write boxes the number until the runtime has optimised it
        before.CopyTo(into);
        n.TryFormat(into[before.Length..], out int digits, default, CultureInfo.InvariantCulture);
        int length = before.Length + digits;
        after.CopyTo(into[length..]);
        return length + after.Length;
    }
}
