namespace Zentaru.Desktop.Rendering;

/// <summary>A measuring function: the width of text[start .. start + length) at the layout's font size.</summary>
public delegate float MeasureText(ReadOnlySpan<char> text, int start, int length);

/// <summary>
/// Lines of one text inside one box, kept between frames and made again only when the
/// text, its size or the box change. Breaks at line feeds; with wrapping also where
/// <see cref="LineBreaks"/> allows; with auto-shrink the size comes down until the text fits.
/// </summary>
public sealed class TextLayout
{
    private const float MinShrink = 0.3f;

    private readonly List<Line> lines = new();
    // the text laid out, in a buffer of the layout's own: a text that changes often (a number) makes no string
    private char[] text = Array.Empty<char>();
    private int textLength;

    public readonly record struct Line(int Start, int Length, float Width);

    public IReadOnlyList<Line> Lines => lines;

    public ReadOnlySpan<char> Text => text.AsSpan(0, textLength);

    /// <summary>1 at the asked size, less after auto-shrink.</summary>
    public float Shrink { get; private set; } = 1f;

    /// <summary>Widest line at the asked size (before shrinking).</summary>
    public float MaxWidth { get; private set; }

    public float FontSize { get; private set; }
    public float LineSpacing { get; private set; }
    public float BoxWidth { get; private set; }
    public float BoxHeight { get; private set; }
    public bool Wrap { get; private set; }
    public bool AutoShrink { get; private set; }

    /// <summary>Distance between the tops of two lines at the asked size.</summary>
    public float LineAdvance => FontSize * LineSpacing;

    /// <summary>Height of all lines at the asked size.</summary>
    public float BlockHeight => lines.Count == 0 ? 0 : FontSize * (1 + (lines.Count - 1) * LineSpacing);

    public bool Matches(ReadOnlySpan<char> text, float fontSize, float boxWidth, float boxHeight, bool wrap, bool autoShrink, float lineSpacing) =>
        text.SequenceEqual(Text) && fontSize == FontSize && boxWidth == BoxWidth && boxHeight == BoxHeight
        && wrap == Wrap && autoShrink == AutoShrink && lineSpacing == LineSpacing;

    /// <summary>Lays the text out again if anything changed; true when it did.</summary>
    public bool Update(ReadOnlySpan<char> text, float fontSize, float boxWidth, float boxHeight, bool wrap, bool autoShrink, float lineSpacing, MeasureText measure)
    {
        if (Matches(text, fontSize, boxWidth, boxHeight, wrap, autoShrink, lineSpacing)) return false;
        if (this.text.Length < text.Length) this.text = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(this.text);
        textLength = text.Length;
        FontSize = fontSize;
        BoxWidth = boxWidth;
        BoxHeight = boxHeight;
        Wrap = wrap;
        AutoShrink = autoShrink;
        LineSpacing = lineSpacing > 0 ? lineSpacing : 1f;
        Shrink = 1f;
        Break(boxWidth, measure);
        if (!autoShrink || fontSize <= 0) return true;
        if (!wrap)
        {
            float s = 1f;
            if (MaxWidth > boxWidth && MaxWidth > 0) s = MathF.Min(s, boxWidth / MaxWidth);
            if (BlockHeight > boxHeight && BlockHeight > 0) s = MathF.Min(s, boxHeight / BlockHeight);
            Shrink = MathF.Max(MinShrink, s);
            return true;
        }
        // wrapped text: each smaller size wraps anew (narrower lines in the same box)
        float f = 1f;
        while (f > MinShrink && BlockHeight * f > boxHeight + 0.01f)
        {
            f = MathF.Max(MinShrink, f * 0.92f);
            Break(boxWidth / f, measure);
        }
        if (MaxWidth * f > boxWidth && MaxWidth > 0) f = MathF.Max(MinShrink, boxWidth / MaxWidth);
        Shrink = f;
        return true;
    }

    private void Break(float maxWidth, MeasureText measure)
    {
        lines.Clear();
        MaxWidth = 0;
        var text = Text;
        int p = 0;
        while (p <= text.Length)
        {
            int nl = text[p..].IndexOf('\n');
            if (nl >= 0) nl += p;
            int end = nl < 0 ? text.Length : nl;
            int paraEnd = end > p && text[end - 1] == '\r' ? end - 1 : end;
            if (Wrap && maxWidth > 0) WrapParagraph(text, p, paraEnd, maxWidth, measure);
            else AddLine(p, paraEnd - p, measure);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    private void WrapParagraph(ReadOnlySpan<char> text, int start, int end, float maxWidth, MeasureText measure)
    {
        if (start == end)
        {
            AddLine(start, 0, measure);
            return;
        }
        for (int lineStart = start; lineStart < end;)
        {
            int lineEnd = LineBreaks.NextLine(text, start, lineStart, end, maxWidth, measure, out int next);
            AddLine(lineStart, lineEnd - lineStart, measure);
            lineStart = next;
        }
    }

    private void AddLine(int start, int length, MeasureText measure)
    {
        float w = length > 0 ? measure(Text, start, length) : 0f;
        lines.Add(new Line(start, length, w));
        if (w > MaxWidth) MaxWidth = w;
    }
}
