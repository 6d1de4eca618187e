/*
 * Checks how TextLayout breaks text into lines, shrinks it to fit a box and avoids repeated work.
 * Update takes the measuring function as an argument, so the tests pass ones with a fixed width
 * per character and need no font. It returns whether the text was laid out again; the outcome is
 * then read from Lines, MaxWidth, BlockHeight and Shrink.
 */
using Zentaru.Desktop.Rendering;

namespace Zentaru.Tests.Desktop;

public class TextLayoutTests
{
    // every character one unit wide: widths are character counts
    private static readonly MeasureText Mono = (t, s, l) => l;

    /// <summary>
    /// A line is only a start and a length within Text, so its words have to be cut out for
    /// comparison.
    /// </summary>
    private static string[] Lines(TextLayout l)
    {
        string all = l.Text.ToString();
        return l.Lines.Select(x => all.Substring(x.Start, x.Length)).ToArray();
    }

    [Theory]
    [InlineData("連続 ON", 20, new[] { "連続 ON" })]
    [InlineData("一行目\n二行目", 20, new[] { "一行目", "二行目" })]
    [InlineData("あいうえおかきくけこ", 4, new[] { "あいうえ", "おかきく", "けこ" })]
    [InlineData("あいう、えおか。", 3, new[] { "あいう、", "えおか。" })]       // closing marks hang on the line
    [InlineData("ボスに「勝利」した", 4, new[] { "ボスに", "「勝利」", "した" })]  // an opening bracket moves down with its word
    [InlineData("tap the field fast", 9, new[] { "tap the", "field", "fast" })]
    [InlineData("abcdefghij", 4, new[] { "abcd", "efgh", "ij" })]             // a word longer than the box breaks inside
    [InlineData("", 5, new string[0])]
    public void WrappingBreaksWhereJapaneseAndEnglishAllow(string text, float width, string[] expected)
    {
        var l = new TextLayout();
        l.Update(text, 1, width, 100, wrap: true, autoShrink: false, 1.2f, Mono);
        // Empty text still has one line, of length zero; the empty array in the data stands for
        // that.
        Assert.Equal(expected.Length == 0 ? [""] : expected, Lines(l));
        // The space at a break belongs to neither line: "tap the" measures 7, not 8.
        Assert.All(l.Lines.Zip(expected.Length == 0 ? [""] : expected), p => Assert.Equal(p.Second.Length, p.First.Width));
    }

    [Fact]
    public void AutoShrinkFitsASingleLineIntoItsBox()
    {
        var l = new TextLayout();
        // Ten characters of 10 units make 100, and a box of 50 gives a shrink of 0.5.
        l.Update("1兆2345億678", 10, 50, 100, wrap: false, autoShrink: true, 1.15f, (t, s, n) => n * 10f);
        Assert.Equal(100f, l.MaxWidth);
        Assert.Equal(0.5f, l.Shrink, 4);
        // 20 units fit into 50, and the scale stays at 1: text is never enlarged to fill its box.
        l.Update("12", 10, 50, 100, wrap: false, autoShrink: true, 1.15f, (t, s, n) => n * 10f);
        Assert.Equal(1f, l.Shrink);
        l.Update("1兆2345億678", 10, 50, 100, wrap: false, autoShrink: false, 1.15f, (t, s, n) => n * 10f);
        Assert.Equal(1f, l.Shrink);
    }

    [Fact]
    public void AutoShrinkOfWrappedTextRewrapsUntilTheHeightFits()
    {
        var l = new TextLayout();
        var text = new string('あ', 60);
        // At full size ten characters fit on a line, so sixty need six lines, too tall for a box
        // of 30. Shrinking also lets more characters onto each line, so the breaks have to be
        // found again.
        l.Update(text, 10, 100, 30, wrap: true, autoShrink: true, 1f, (t, s, n) => n * 10f);
        Assert.True(l.Shrink < 1f);
        Assert.True(l.BlockHeight * l.Shrink <= 30.01f, $"block {l.BlockHeight * l.Shrink}");
        Assert.True(l.MaxWidth * l.Shrink <= 100.01f);
        Assert.Equal(60, l.Lines.Sum(x => x.Length));
    }

    [Fact]
    public void AnUnchangedTextIsNotLaidOutAgain()
    {
        var l = new TextLayout();
        int calls = 0;
        MeasureText counting = (t, s, n) => { calls++; return n; };
        Assert.True(l.Update("123", 1, 10, 10, false, true, 1f, counting));
        int after = calls;
        // A different string object with equal characters: the comparison is by content, not by
        // reference.
        Assert.False(l.Update(new string("123".ToCharArray()), 1, 10, 10, false, true, 1f, counting));
        Assert.Equal(after, calls);
        Assert.True(l.Update("124", 1, 10, 10, false, true, 1f, counting));
    }

    [Fact]
    public void ANumberShownThroughItsCharactersIsLaidOutAgainOnlyWhenItChangesAndMakesNoString()
    {
        var text = new Zentaru.Engine.Widgets.Text();
        var l = new TextLayout();
        Span<char> number = stackalloc char[8];
        "1234".CopyTo(number);
        text.SetChars(number[..4]);
        Assert.True(l.Update(text.Chars, 1, 10, 10, wrap: false, autoShrink: false, 1f, Mono));
        "1235".CopyTo(number);
        text.SetChars(number[..4]);
        // The widget has already changed, but the layout keeps showing its own text until the next
        // Update.
        Assert.Equal(new[] { "1234" }, Lines(l));
        Assert.True(l.Update(text.Chars, 1, 10, 10, wrap: false, autoShrink: false, 1f, Mono));
        Assert.Equal(new[] { "1235" }, Lines(l));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            i.TryFormat(number, out int n);
            text.SetChars(number[..n]);
            l.Update(text.Chars, 1, 10, 10, wrap: false, autoShrink: false, 1f, Mono);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop ended on 99, which is already laid out.
        Assert.False(l.Update(text.Chars, 1, 10, 10, wrap: false, autoShrink: false, 1f, Mono));
        // read as a string, it is the same text; set as a string again, that string is shown
        Assert.Equal("99", text.Value);
        text.Value = "七";
        Assert.Equal("七", text.Chars.ToString());
    }
}
