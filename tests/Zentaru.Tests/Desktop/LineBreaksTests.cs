using Zentaru.Desktop.Rendering;

namespace Zentaru.Tests.Desktop;

public class LineBreaksTests
{
    // every character one unit wide (as full-width text is): widths are character counts
    private static readonly MeasureText Mono = (t, s, l) => l;

    [Theory]
    // the gacha's spell card: the name moves down whole when it fits on a line …
    [InlineData("星屑魔法「スターダスト・シャワー」", 14, "星屑魔法|「スターダスト・シャワー」")]
    [InlineData("ガチャで「スターダスト・シャワー」を引いた", 15, "ガチャで|「スターダスト・シャワー」を引|いた")]
    // … and, too long for any line, breaks between the parts of its compound, not inside a word
    [InlineData("星屑魔法「スターダスト・シャワー」", 8, "星屑魔法|「スターダスト・|シャワー」")]
    // a katakana word stays whole; one longer than a line breaks inside, never before ー or a small kana
    [InlineData("おおきいケーキ", 6, "おおきい|ケーキ")]
    [InlineData("スーパーウルトラミラクル", 4, "スーパー|ウルトラ|ミラクル")]
    [InlineData("ああキャラクター", 6, "ああ|キャラクター")]
    // small kana, the middle dot and the long-vowel mark never start a line
    [InlineData("あいうきょう", 4, "あいう|きょう")]
    [InlineData("はい・いえ", 2, "は|い・|いえ")]
    // closing marks hang on their line; opening brackets never end one
    [InlineData("あいう、えおか。", 3, "あいう、|えおか。")]
    [InlineData("あいうえ」かき", 4, "あいうえ」|かき")]
    [InlineData("ボスに『勝利』した", 4, "ボスに|『勝利』|した")]
    [InlineData("あいう（えお）", 4, "あいう|（えお）")]
    // a number stays with its units
    [InlineData("所持金1億2345万678を", 12, "所持金|1億2345万678を")]
    [InlineData("最大５０％アップ", 4, "最大|５０％|アップ")]
    // English breaks at spaces, inside a word only when it must
    [InlineData("tap the field fast", 9, "tap the|field|fast")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    public void LinesBreakWhereJapaneseAllows(string text, float width, string expected)
    {
        var l = new TextLayout();
        l.Update(text, 1, width, 100, wrap: true, autoShrink: false, 1.2f, Mono);
        string all = l.Text.ToString();
        Assert.Equal(expected, string.Join("|", l.Lines.Select(x => all.Substring(x.Start, x.Length))));
    }

    [Fact]
    public void TheHelpAndCreditBoxesHoldTheirTextWithoutGaps()
    {
        var painter = new TextPainter(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", Zentaru.Content.Art.FontLibrary.BundledFile)));
        var boxes = Zentaru.Game.content.GameContent.HelpSections.Select(s => (s.Title, s.Body, Width: 600f))
            .Append(("credits", Zentaru.Game.content.GameContent.Credits, 660f));
        foreach (var (name, text, width) in boxes)
        {
            var layout = new TextLayout();
            painter.Layout(layout, text, 26, width, 100_000, wrap: true, autoShrink: false, 1.15f);
            float box = Zentaru.Game.scenes.Ui.EstimateHeight(text, 26, width);
            Assert.True(layout.BlockHeight <= box, $"{name}: {layout.Lines.Count} lines overflow a box of {box}");
            // a gap between help sections shows; the credits' only lengthens the scroll at its end
            if (name != "credits")
                Assert.True(box - layout.BlockHeight < 3 * layout.LineAdvance, $"{name}: {layout.Lines.Count} lines leave a gap in a box of {box}");
        }
    }

    [Theory]
    [InlineData("「スター」", 1, LineBreaks.Never)]       // after an opening bracket
    [InlineData("スター", 2, LineBreaks.Never)]           // before ー
    [InlineData("スター", 1, LineBreaks.InsideWord)]
    [InlineData("ト・シャ", 2, LineBreaks.InsideName)]    // the joint of a compound
    [InlineData("「あい」", 2, LineBreaks.InsideName)]    // inside a name
    [InlineData("あい", 1, LineBreaks.BetweenWords)]
    [InlineData("ab", 1, LineBreaks.Forced)]
    [InlineData("a b", 2, LineBreaks.BetweenWords)]
    public void BreaksAreRanked(string text, int at, int rank) =>
        Assert.Equal(rank, LineBreaks.Rank(text, at, LineBreaks.QuoteDepth(text, 0, at)));
}
