using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A text drawn inside the object's rectangle.</summary>
public sealed class Text : Widget
{
    private string? value = "";
    private char[] chars = Array.Empty<char>();
    private int length;

    /// <summary>The text; after <see cref="SetChars"/> it is made into a string only when read.</summary>
    public string Value
    {
        get => value ??= new string(chars, 0, length);
        set => this.value = value ?? "";
    }

    /// <summary>
    /// Shows these characters without a string made for them (a number written into a span, say): a
    /// drawer reads them through <see cref="Chars"/>, and the text's own buffer is reused each time.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (chars.Length < text.Length) chars = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(chars);
        length = text.Length;
        value = null;
    }

    /// <summary>What the text shows, with no string made for it.</summary>
    public ReadOnlySpan<char> Chars => value != null ? value.AsSpan() : chars.AsSpan(0, length);

    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VAlign { get; set; } = VerticalAlign.Middle;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool AutoShrink { get; set; } = true;
    /// <summary>Breaks long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
}
