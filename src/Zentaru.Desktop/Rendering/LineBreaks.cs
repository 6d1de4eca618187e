namespace Zentaru.Desktop.Rendering;

/// <summary>
/// Where a line of Japanese (and plain English) text may end. Punctuation, closing brackets, the long-vowel
/// mark, the middle dot and small kana never start a line, opening brackets never end one; a katakana word,
/// a number with its units and a 「…」 name stay whole on one line whenever they fit on one.
/// Breaks are ranked: between words, inside a 「…」 name or between the parts of a ・ compound, inside a
/// katakana word or a number, and last inside an English word. A line ends at its latest break that splits
/// no piece of a higher rank which would fit on one line.
/// </summary>
public static class LineBreaks
{
    /// <summary>Never at the start of a line.</summary>
    private const string NoStart =
        "、。，．,.)]}）］｝〕〉》」』】〙〗｣､｡！？!?：；:;" +      // punctuation and closing brackets
        "ーｰ・･…‥〜～％%゛゜ゝゞヽヾ々〻°′″℃" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿｧｨｩｪｫｬｭｮｯﾞﾟ";

    /// <summary>Never at the end of a line.</summary>
    private const string NoEnd = "(（[［{｛「『【〔〈《〘〖｢“‘";

    /// <summary>May hang past the right edge rather than start the next line.</summary>
    private const string Hanging = "、。，．,.)]}）］｝〕〉》」』】〙〗｣､｡！？!?：；:;";

    private const string Units = "万億兆京垓秭穣溝澗正載極";

    /// <summary>Break ranks; higher is better.</summary>
    public const int Never = -1, Forced = 0, InsideWord = 1, InsideName = 2, BetweenWords = 3;

    /// <summary>
    /// The next line of a paragraph (text[paraStart .. end)) starting at <paramref name="lineStart"/>: returns
    /// where it ends (spaces before the break left out) and sets <paramref name="next"/> to where the line after it starts.
    /// </summary>
    public static int NextLine(ReadOnlySpan<char> text, int paraStart, int lineStart, int end, float maxWidth, MeasureText measure, out int next)
    {
        int i = lineStart + 1;
        while (i <= end && (measure(text, lineStart, i - lineStart) <= maxWidth || i - lineStart == 1)) i++;
        if (i > end)
        {
            next = end;
            return TrimEnd(text, lineStart, end);
        }
        // text[lineStart .. i - 1) fits and text[i - 1] does not: a closing mark or a space hangs past the
        // edge; otherwise the line ends at the latest chance that splits nothing which would fit on one line
        int cut = -1;
        if (text[i - 1] == ' ' || Hanging.Contains(text[i - 1])) cut = i;
        int depthAtLine = QuoteDepth(text, paraStart, lineStart);
        int forced = -1, best = -1, bestRank = Never;
        for (int k = i - 1; cut < 0 && k > lineStart; k--)
        {
            int rank = Rank(text, k, QuoteDepth(text, lineStart, k, depthAtLine));
            if (rank == Forced && forced < 0) forced = k;
            if (rank < InsideWord) continue;
            if (rank > bestRank) (best, bestRank) = (k, rank);
            if (SplitsNothingThatFits(text, lineStart, depthAtLine, end, k, rank, maxWidth, measure)) cut = k;
        }
        if (cut < 0) cut = best > 0 ? best : forced > 0 ? forced : i - 1;
        // closing marks never start the next line
        while (cut < end && NoStart.Contains(text[cut])) cut++;
        next = cut;
        while (next < end && text[next] == ' ') next++;
        return TrimEnd(text, lineStart, cut);
    }

    /// <summary>
    /// Whether a break of <paramref name="rank"/> at <paramref name="at"/> leaves whole every piece it lies inside
    /// that could fit on one line: the name or ・ compound around a break inside a word, the words around a break
    /// inside a name. A piece begun on an earlier line counts from the start of this one.
    /// </summary>
    private static bool SplitsNothingThatFits(ReadOnlySpan<char> text, int lineStart, int depthAtLine, int end, int at, int rank, float maxWidth, MeasureText measure)
    {
        for (int outer = rank + 1; outer <= BetweenWords; outer++)
        {
            int start = lineStart, stop = end, depth = depthAtLine;
            for (int k = lineStart + 1; k < end; k++)
            {
                depth = Step(depth, text[k - 1]);
                if (k == at || Rank(text, k, depth) < outer) continue;
                if (k < at) start = k;
                else
                {
                    stop = k;
                    break;
                }
            }
            if (measure(text, start, TrimEnd(text, start, stop) - start) <= maxWidth) return false;
        }
        return true;
    }

    /// <summary>The rank of a break just before text[i], inside <paramref name="depth"/> open 「」 or 『』 (after text[i − 1]).</summary>
    public static int Rank(ReadOnlySpan<char> text, int i, int depth)
    {
        char c = text[i];
        char prev = text[i - 1];
        if (NoStart.Contains(c) || NoEnd.Contains(prev)) return Never;
        if (prev == c && c is '—' or '―') return Never;
        int rank;
        if (prev == ' ') rank = c == ' ' ? Never : BetweenWords;
        else if (c == ' ') rank = Never;
        else if (IsNumber(prev) && (IsNumber(c) || Units.Contains(c)) || Units.Contains(prev) && IsDigit(c))
            rank = IsWide(prev) || IsWide(c) ? InsideWord : Forced;
        else if (IsKatakana(prev) && IsKatakana(c)) rank = InsideWord;
        else if (prev is '・' or '･' && i >= 2 && IsKatakana(text[i - 2]) && IsKatakana(c)) rank = InsideName;
        else if (IsWide(c) || IsWide(prev)) rank = BetweenWords;
        else rank = Forced;
        return depth > 0 && rank > InsideName ? InsideName : rank;
    }

    /// <summary>Open 「」 and 『』 before text[i], counting from <paramref name="from"/> where <paramref name="depth"/> were open.</summary>
    public static int QuoteDepth(ReadOnlySpan<char> text, int from, int i, int depth = 0)
    {
        for (int k = from; k < i; k++) depth = Step(depth, text[k]);
        return depth;
    }

    private static int Step(int depth, char c) => c switch
    {
        '「' or '『' => depth + 1,
        '」' or '』' => Math.Max(0, depth - 1),
        _ => depth,
    };

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    /// <summary>Japanese and other wide characters, between which a line may break.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u30FF';

    private static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '０' and <= '９';

    private static bool IsNumber(char c) => IsDigit(c) || c is '.' or ',' or '．' or '，';

    private static bool IsKatakana(char c) =>
        c is >= 'ァ' and <= 'ヺ' or 'ー' or 'ヽ' or 'ヾ' or >= '\u31F0' and <= '\u31FF' or >= 'ｦ' and <= 'ﾟ';
}
