using System.Globalization;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>Figures shown again and again (a window refreshed every few frames) without a string made for each.</summary>
public static class TextNumbers
{
    /// <summary>Shows <paramref name="before"/>, the number and <paramref name="after"/> in the text's own characters.</summary>
    public static void SetNumber(this Text text, string before, long n, string after = "")
    {
        // written piece by piece: an interpolated write boxes the number until the runtime has optimised it
        Span<char> line = stackalloc char[before.Length + 20 + after.Length];
        before.CopyTo(line);
        n.TryFormat(line[before.Length..], out int digits, default, CultureInfo.InvariantCulture);
        int length = before.Length + digits;
        after.CopyTo(line[length..]);
        text.SetChars(line[..(length + after.Length)]);
    }
}
