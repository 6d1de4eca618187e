/*
 * Paints one tutorial page as a picture of a picture: a parchment page with a title ribbon, a
 * framed miniature of the battle screen and a caption panel. Draw works in page units and shrinks
 * the canvas around MiniScreen, which lays out a whole battle screen in units 100 wide and then
 * adds the highlights for the chosen page. Figure, Ring, Arrow and Window are the building blocks
 * of that miniature. Later shapes cover earlier ones, so the order of calls is the layering. The
 * stroke width in ink.Line is shared state that Draw, MiniScreen and Arrow each set, and restoring
 * the canvas does not bring it back.
 */
using SkiaSharp;
using Zentaru.Game.scenes;
using Zentaru.Game.ui;

namespace Zentaru.Content.Art;

/// <summary>
/// The five tutorial pages ("0" … "4"): a title, a miniature battle screen with arrows that point at what to do,
/// and a short explanation. Drawn 100 units wide and <see cref="BackgroundArt.Height"/> tall.
/// </summary>
public static class TutorialArt
{
    /// <summary>
    /// The count comes from the game, while the texts are in Pages below. Pages needs at least this
    /// many entries, because Draw clamps to this count and then indexes Pages without another
    /// check.
    /// </summary>
    public const int PageCount = GameContent.TutorialPages;

    /// <summary>
    /// At scale 0.62 the 100-unit screen becomes 62 units wide, and 19 + 62 + 19 = 100, so it
    /// stands centred. A new scale needs a new ScreenX, which is (100 - 100 * scale) / 2.
    /// </summary>
    private const float ScreenX = 19, ScreenY = 25, ScreenScale = 0.62f;
    private static readonly SKColor Paper = new(0xFF, 0xF7, 0xE8);
    private static readonly SKColor Text = new(0x3A, 0x2A, 0x48);
    private static readonly SKColor Highlight = new(0xFF, 0x5A, 0x6E);

    /// <summary>
    /// Indexed by page number, in the same order as the cases at the end of MiniScreen. Numbers
    /// such as the 18 seconds are plain text, repeated in the miniature's own labels, so a changed
    /// game rule has to be edited in both places.
    /// </summary>
    public static readonly (string Title, string Caption)[] Pages =
    {
        ("タップで攻撃！", "画面をタップすると攻撃！\n素早く連打するとコンボパワーが\nたまり、全ダメージが最大50%アップ"),
        ("キャラを強化しよう", "敵を倒すとお金がもらえる。\n「キャラ」でレベルを上げると\n新しい仲間が加わって攻撃力アップ"),
        ("ボスに挑戦！", "ボスボタンでボス戦開始！\n18秒以内に倒せば難易度アップ＆石ゲット\n長押しで「連続」ボス戦をON/OFF"),
        ("アイテムとガチャ", "「アイテム」で石を使おう。\nスキルで一時強化、ガチャでは\nスペカ・アイテム・ゆっくりが当たる"),
        ("強くてニューゲーム", "難易度20からニューゲームできる。\n石と永続のお金ボーナスがもらえる！\n難易度クリアで「報酬・ギャラリー」も"),
    };

    public static void Draw(Ink ink, int page)
    {
        var c = ink.Canvas;
        float h = BackgroundArt.Height;
        page = Math.Clamp(page, 0, PageCount - 1);
        // parchment page with a border
        using (var bg = Shapes.Rect(0, 0, 100, h)) ink.Vertical(bg, new SKColor(0xFF, 0xE9, 0xC8), new SKColor(0xF6, 0xD2, 0xA8), outline: false);
        using (var border = Shapes.RoundRect(3, 3, 94, h - 6, 5)) ink.Curve(border, new SKColor(0xC8, 0x90, 0x5A), 1.2f);
        // The seed depends only on the page number, so a page passes the same seed each time it is
        // drawn, and different pages pass different text to the hash.
        Painters.Sparkles(ink, StableHash.Of("tutorial" + page), 40, 100, h, 10);

        // title ribbon
        using (var ribbon = Shapes.RoundRect(10, 7, 80, 13, 6.5f)) ink.Shade(ribbon, Ink.Hsl(page * 55 + 330, 0.6f, 0.55f));
        TextArt.Draw(c, Pages[page].Title, 50, 16.6f, 7.4f, SKColors.White, edge: 1.4f);

        // the miniature screen
        float sw = 100 * ScreenScale, sh = h * ScreenScale;
        using (var frame = Shapes.RoundRect(ScreenX - 2.5f, ScreenY - 2.5f, sw + 5, sh + 5, 5)) ink.Shade(frame, new SKColor(0x3A, 0x34, 0x4E));
        c.Save();
        // The clip is set before the translate and scale, so its rectangle is in page units. It
        // cuts off whatever the miniature paints past the screen's rounded edge, and the Restore
        // below removes clip and transform together.
        using (var clip = Shapes.RoundRect(ScreenX, ScreenY, sw, sh, 3)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.Translate(ScreenX, ScreenY);
        c.Scale(ScreenScale);
        MiniScreen(ink, page);
        c.Restore();
        // MiniScreen leaves the full stroke width behind. Outside the 0.62 scaling that would look
        // heavier than inside it, so 0.6 of it keeps the panel's outline close to the miniature's.
        ink.Line = ArtStyle.LineWidth * 0.6f;

        // caption panel
        float py = ScreenY + sh + 6;
        // With py = 31 + 0.62h the panel is 0.38h - 37 units tall, for example 23.8 at h = 160. A
        // larger ScreenScale or ScreenY takes its space from the caption.
        using (var panel = Shapes.RoundRect(6, py, 88, h - py - 6, 4)) ink.Shade(panel, Paper, 0.2f);
        // shrink a long caption to fit the panel
        float size = 4.6f * Math.Min(1f, 82f / TextArt.Width(Pages[page].Caption, 4.6f));
        TextArt.Draw(c, Pages[page].Caption, 50, py + 8.6f, size, Text, lineGap: 1.45f * 4.6f / size);
    }

    /// <summary>
    /// The real menu bar's buttons, icon and label, the boss button last as a new game shows it, with its
    /// consecutive-mode badge (the other buttons have none).
    /// </summary>
    public static (string Icon, string Label, string? Badge)[] MenuBarItems() =>
        WindowsBuilder.MenuItems.Select(m => (m.Icon, m.Label, (string?)null))
            .Append(("icon_boss", MenuButton.BossCaption, MenuButton.BossLabel(false))).ToArray();

    /// <summary>A battle screen in the game's own units (100 × Height), with the page's explanation drawn on it.</summary>
    private static void MiniScreen(Ink ink, int page)
    {
        var c = ink.Canvas;
        float h = BackgroundArt.Height;
        BackgroundArt.Draw(ink, page == 2 ? 3 : page == 4 ? 2 : 1);
        ink.Line = ArtStyle.LineWidth;

        // the party on the terrace
        int[] party = page == 0 ? new[] { 0 } : new[] { 0, 1, 2, 3, 4 };
        for (int i = 0; i < party.Length; i++)
        {
            // A lone fighter stands in the middle. Five stand at 18, 34, 50, 66 and 82, which is
            // symmetric around 50.
            float x = party.Length == 1 ? 50 : 18 + i * 16;
            // The lambda reads the loop variable i, and gets the right fighter because Figure runs
            // it before the loop moves on. Storing such a lambda for later would break that.
            Figure(c, x, h * 0.245f, 0.2f, () => ChibiArt.Draw(ink, CharacterRoster.All[party[i]].Look));
        }

        // header: purse, difficulty, stones, combo bar
        using (var header = Shapes.Rect(0, 0, 100, 13)) ink.Flat(header, new SKColor(0x22, 0x1A, 0x34, 210), outline: false);
        Figure(c, 7, 6, 0.09f, () => IconArt.Coin(ink));
        TextArt.Draw(c, page == 4 ? "8.4億" : "1234万", 13, 8, 5f, SKColors.White, SKTextAlign.Left, edge: 1f);
        TextArt.Draw(c, "難易度 " + (page == 4 ? "20" : page == 2 ? "5" : "1"), 60, 8, 4.2f, SKColors.White, edge: 1f);
        Figure(c, 82, 6.4f, 0.08f, () => IconArt.Stone(ink));
        TextArt.Draw(c, page == 3 ? "120" : "12", 87, 8, 4.2f, SKColors.White, SKTextAlign.Left, edge: 1f);
        using (var bar = Shapes.RoundRect(8, 10.2f, 60, 2, 1)) ink.Flat(bar, new SKColor(0x50, 0x48, 0x66), outline: false);
        // The first page explains the combo, so its bar is filled to 42 of 60 units; the other
        // pages show a short stub of 8.
        using (var fill = Shapes.RoundRect(8, 10.2f, page == 0 ? 42 : 8, 2, 1)) ink.Flat(fill, new SKColor(0xFF, 0x8A, 0x3A), outline: false);

        // the enemy or the boss walking up
        if (page == 2) Figure(c, 50, h * 0.6f, 0.42f, () => CreatureArt.DrawBoss(ink, BossDesign.For(4)));
        else Figure(c, 48, h * 0.63f, 0.3f, () => CreatureArt.DrawEnemy(ink, EnemyDesign.For(page == 0 ? 1 : 4)));

        // the menu bar
        float my = h - 20;
        using (var menu = Shapes.Rect(0, my, 100, 20)) ink.Flat(menu, new SKColor(0x2E, 0x26, 0x44), outline: false);
        var items = MenuBarItems();
        for (int i = 0; i < items.Length; i++)
        {
            // Button centres fall at 6.5, 18.8, 31.1, 43.4, 55.7, 68, 80.3 and 92.6. The rings and
            // arrows in the switch below use these numbers as literals, so adding, removing or
            // reordering menu items moves the buttons but leaves the highlights where they were.
            float x = 6.5f + i * 12.3f;
            var btn = Shapes.RoundRect(x - 5.5f, my + 2.4f, 11, 11, 2.5f);
            var icon = items[i].Icon;
            ink.Shade(btn, icon == "icon_boss" ? new SKColor(0xC8, 0x3A, 0x4A) : new SKColor(0x4A, 0x40, 0x66), 0.3f);
            Figure(c, x, my + 7.9f, 0.085f, () => IconArt.Menu(ink, icon));
            // a long label shrinks to the button's pitch, as on the real bar
            float size = 2.6f * Math.Min(1f, 12f / TextArt.Width(items[i].Label, 2.6f));
            TextArt.Draw(c, items[i].Label, x, my + 17.6f, size, SKColors.White);
            if (items[i].Badge is { } badge)
            {
                // the consecutive mode's pill on the icon's corner, as on the real button
                var pill = Shapes.RoundRect(x - 1.4f, my + 1.6f, 7.6f, 3.2f, 1.6f);
                ink.Flat(pill, new SKColor(0x3A, 0x30, 0x50), outline: false);
                ink.Curve(pill, new SKColor(0x9C, 0x93, 0xB5), 0.25f);
                // The pill is 7.6 wide and the text may take 6.8, which leaves at least 0.4 free
                // at either end. The text is centred at x + 2.4, the middle of the pill.
                float bs = 1.9f * Math.Min(1f, 6.8f / TextArt.Width(badge, 1.9f));
                TextArt.Draw(c, badge, x + 2.4f, my + 3.95f, bs, SKColors.White);
            }
        }

        // Highlights come last, over the finished screen and menu bar. Draw has already clamped
        // the page, so the default case is the last page.
        switch (page)
        {
            case 0:
            {
                // taps on the enemy with bursts, and the combo bar
                Figure(c, 70, h * 0.74f, 0.42f, () => TapArt.Draw(ink, 1f));
                foreach (var (x, y) in new[] { (34f, h * 0.57f), (62f, h * 0.56f) })
                {
                    var burst = Shapes.Star(x, y, 6, 2.4f, 8);
                    ink.Flat(burst, new SKColor(0xFF, 0xF0, 0x90), outline: false);
                }
                TextArt.Draw(c, "123", 32, h * 0.52f, 6, SKColors.White, edge: 1.4f);
                TextArt.Draw(c, "タップ！", 50, h * 0.84f, 8, Highlight, edge: 1.6f);
                // The ring spans x 6 to 70 and y 8.4 to 14, just around the combo bar at 8 to 68.
                // The arrow's tip touches its lower edge.
                Ring(ink, 38, 11.2f, 32, 2.8f);
                TextArt.Draw(c, "+42%", 80, 22, 6, new SKColor(0xFF, 0xB0, 0x40), edge: 1.4f);
                Arrow(ink, 74, 24, 60, 14);
                break;
            }
            case 1:
            {
                Window(ink, "キャラ", h);
                for (int r = 0; r < 3; r++)
                {
                    // Rows are 14 tall with a pitch of 17, so three of them end 48 below h * 0.52.
                    // The window ends at h * 0.88, so they fit while h is at least about 133.
                    float y = h * 0.52f + r * 17;
                    var row = Shapes.RoundRect(8, y, 84, 14, 3);
                    ink.Shade(row, new SKColor(0xFF, 0xF8, 0xEE), 0.2f);
                    Figure(c, 15, y + 7, 0.11f, () => ChibiArt.Draw(ink, CharacterRoster.All[r].Look));
                    TextArt.Draw(c, CharacterRoster.All[r].Name, 23, y + 5.6f, 3.6f, Text, SKTextAlign.Left);
                    // Gives the sample levels 25, 17 and 9 from top to bottom.
                    TextArt.Draw(c, "Lv " + (25 - r * 8), 23, y + 11, 3.2f, Text, SKTextAlign.Left, bold: false);
                    var up = Shapes.RoundRect(68, y + 2.5f, 20, 9, 3);
                    ink.Shade(up, r == 0 ? Highlight : new SKColor(0x7A, 0xC0, 0x5A));
                    TextArt.Draw(c, "強化", 78, y + 8.6f, 4, SKColors.White, edge: 0.8f);
                }
                Ring(ink, 18.8f, h - 12, 7, 7);
                Arrow(ink, 30, h - 30, 21, h - 20);
                Arrow(ink, 92, h * 0.47f, 84, h * 0.52f);
                break;
            }
            case 2:
            {
                TextArt.Draw(c, "18秒以内に倒せ！", 50, h * 0.4f, 6, Highlight, edge: 1.5f);
                // Rings the eighth button, which is the boss button only while seven menu items
                // come before it.
                Ring(ink, 92.6f, h - 12, 7, 7);
                Arrow(ink, 80, h - 34, 90, h - 21);
                var tip = Shapes.RoundRect(56, h - 46, 40, 11, 3);
                ink.Shade(tip, Paper, 0.2f);
                TextArt.Draw(c, "長押しで\n連続 ON/OFF", 76, h - 41.4f, 3.6f, Text, lineGap: 1.2f);
                break;
            }
            case 3:
            {
                Window(ink, "アイテム", h);
                string[] rows = { "攻撃力アップ", "ガチャ1回", "ガチャ10回" };
                // Parallel to rows: entry r is the number handed to IconArt.Item for the text in
                // rows[r]. The prices further down are chosen by r too, so a reordered row needs
                // all three changed.
                int[] icons = { 1, 4, 5 };
                for (int r = 0; r < 3; r++)
                {
                    float y = h * 0.52f + r * 17;
                    var row = Shapes.RoundRect(8, y, 84, 14, 3);
                    ink.Shade(row, new SKColor(0xFF, 0xF8, 0xEE), 0.2f);
                    int icon = icons[r];
                    Figure(c, 15, y + 7, 0.11f, () => IconArt.Item(ink, icon));
                    TextArt.Draw(c, rows[r], 23, y + 8.8f, 3.8f, Text, SKTextAlign.Left);
                    var buy = Shapes.RoundRect(68, y + 2.5f, 20, 9, 3);
                    ink.Shade(buy, r == 2 ? Highlight : new SKColor(0x5A, 0x9A, 0xE0));
                    Figure(c, 73, y + 7, 0.05f, () => IconArt.Stone(ink));
                    TextArt.Draw(c, r == 0 ? "3" : r == 1 ? "1" : "10", 81, y + 8.6f, 4, SKColors.White, edge: 0.8f);
                }
                Ring(ink, 31.1f, h - 12, 7, 7);
                Arrow(ink, 44, h - 30, 33, h - 20);
                break;
            }
            default:
            {
                Window(ink, "強くてニューゲーム", h);
                TextArt.Draw(c, "石141個\n取得金額+40%", 50, h * 0.56f, 5, SKColors.White, lineGap: 1.3f, edge: 1f);
                var btn = Shapes.RoundRect(22, h * 0.66f, 56, 12, 4);
                ink.Shade(btn, Highlight);
                TextArt.Draw(c, "ニューゲーム", 50, h * 0.66f + 8.2f, 5, SKColors.White, edge: 1f);
                // This page points at two buttons, the sixth at 68 and the fifth at 55.7, each
                // with its own ring and arrow.
                Ring(ink, 68, h - 12, 7, 7);
                Ring(ink, 55.7f, h - 12, 7, 7);
                Arrow(ink, 76, h - 34, 69, h - 20);
                Arrow(ink, 48, h - 34, 55, h - 20);
                break;
            }
        }
    }

    /// <summary>A window frame over the lower field, as the game shows it.</summary>
    private static void Window(Ink ink, string title, float h)
    {
        // Covers y from 0.42h to 0.88h and so hides the enemy painted earlier at 0.63h. Call it
        // before drawing any window content, or the frame paints over that content.
        var frame = Shapes.RoundRect(4, h * 0.42f, 92, h * 0.46f, 4);
        ink.Shade(frame, new SKColor(0x4A, 0x3E, 0x6A), 0.3f);
        var head = Shapes.RoundRect(4, h * 0.42f, 92, 9, 4);
        ink.Flat(head, new SKColor(0x6A, 0x5A, 0x96));
        TextArt.Draw(ink.Canvas, title, 50, h * 0.42f + 6.6f, 4.4f, SKColors.White, edge: 0.8f);
    }

    /// <summary>
    /// Draws art made for a 100 by 100 box so that its point (50, 50) lands on (x, y). The
    /// translate by -50 applies to the art first, then the scale, then the move: at scale 0.2 the
    /// art's right edge at 100 ends 10 units right of x. The draw action must paint on this same
    /// canvas to be affected.
    /// </summary>
    private static void Figure(SKCanvas c, float x, float y, float scale, Action draw)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        c.Translate(-50, -50);
        draw();
        c.Restore();
    }

    /// <summary>
    /// Takes the centre and half sizes. The corner radius is the smaller half size, so 7 by 7 gives
    /// a circle and 32 by 2.8 a pill. The wider white stroke goes first and stays visible as a 0.5
    /// rim on both sides of the coloured one.
    /// </summary>
    private static void Ring(Ink ink, float x, float y, float rx, float ry)
    {
        var r = Shapes.RoundRect(x - rx, y - ry, rx * 2, ry * 2, Math.Min(rx, ry));
        ink.Curve(r, SKColors.White, 2.4f);
        ink.Curve(r, Highlight, 1.4f);
    }

    /// <summary>A fat arrow from (x0, y0) to its tip at (x1, y1).</summary>
    private static void Arrow(Ink ink, float x0, float y0, float x1, float y1)
    {
        var c = ink.Canvas;
        float dx = x1 - x0, dy = y1 - y0;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dy, dx) * 180 / MathF.PI;
        c.Save();
        c.Translate(x0, y0);
        c.RotateDegrees(angle);
        // The arrow is built lying along the x axis and turned by the canvas. From (74, 24) to
        // (60, 14) the length is 17.2 and the angle about -144 degrees. The head takes the last 5
        // units, so the two points must be more than 5 apart for a shaft to remain.
        var a = Shapes.Polygon(new SKPoint(0, -1.6f), new SKPoint(len - 5, -1.6f), new SKPoint(len - 5, -4.2f), new SKPoint(len, 0),
            new SKPoint(len - 5, 4.2f), new SKPoint(len - 5, 1.6f), new SKPoint(0, 1.6f));
        ink.Line = 1f;
        ink.Shade(a, Highlight);
        // Sets the standard width rather than the one found on entry, which suits callers inside
        // MiniScreen, where that width is in force.
        ink.Line = ArtStyle.LineWidth;
        c.Restore();
    }
}
