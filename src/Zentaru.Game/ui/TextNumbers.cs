using System.Globalization;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>Figures shown again and again (a window refreshed every few frames) without a string made for each.</summary>
public static class TextNumbers
{
    /// <summary>Shows <paramref name="before"/>, the number and <paramref name="after"/> in the text's own characters.</summary>
    public static void SetNumber(this Text text, string before, long n, string after = "")
    {
        Span<char> line = stackalloc char[before.Length + 20 + after.Length];
        line.TryWrite(CultureInfo.InvariantCulture, $"{before}{n}{after}", out int length);
        text.SetChars(line[..length]);
    }
}
