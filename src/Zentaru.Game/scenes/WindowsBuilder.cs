/*
 * Creates the battle scene's WindowManager and the widget trees it works with, then ties them to
 * the shared BattleSession. Build is the entry point: it stores the manager in the session first,
 * because the builders after it read session.Windows, then makes the frame, the menu bar, the
 * banner and the overlays, and fills the manager's fields as it goes. The builders mostly follow
 * one pattern: place widgets by coordinates relative to the parent, then hand the references to a
 * component such as HeaderManager, Kyouka, Help or Tutorial that runs them. BuildQuit also serves
 * the title scene, which has no session.
 */
using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;
using Zentaru.Game.core;
using Zentaru.Game.growth;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>
/// Builds the battle screen's windows: the content frame with its header over the lower part
/// of the field, one window per name, the menu bar and the banner strip along the bottom, and
/// the overlays (help, tutorial, rating, gacha, quit dialog) over everything.
/// </summary>
public static class WindowsBuilder
{
    // canvas y of the strips along the bottom edge
    public const float BannerHeight = 38f;
    public const float MenuHeight = 86f;
    /// <summary>
    /// The centre of the menu bar, not its edge: the bar stands on the 38 high banner and reaches
    /// 43 either way, so it covers -Top + 38 to -Top + 124.
    /// </summary>
    public const float MenuBarY = -CanvasBuilder.Top + BannerHeight + MenuHeight / 2f;
    /// <summary>
    /// The frame ends 2 units above the menu bar, at -Top + 126. A change to the banner's or the
    /// menu's height moves this edge and, through FrameHeight and BodyHeight, resizes every window
    /// in the frame.
    /// </summary>
    public const float FrameBottom = -CanvasBuilder.Top + BannerHeight + MenuHeight + 2f;
    public const float FrameTop = 301f;
    public const float FrameHeight = FrameTop - FrameBottom;
    public const float HeaderHeight = 80f;
    /// <summary>
    /// What the header leaves for a window's content. With FrameTop at 301 the frame is Top + 175
    /// high, and the body Top + 95.
    /// </summary>
    public const float BodyHeight = FrameHeight - HeaderHeight;


    /// <summary>The seven window buttons of the menu bar: the window, object name, icon, label.</summary>
    public static readonly (WindowId Window, string Name, string Icon, string Label)[] MenuItems =
    {
        (WindowId.Home, "HomeButton", "icon_home", "ホーム"),
        (WindowId.Chara, "CharaButton", "icon_chara", "キャラ"),
        (WindowId.Item, "ItemButton", "icon_item", "アイテム"),
        (WindowId.Yukkuri, "YukkuriButton", "icon_yukkuri", "ゆっくり"),
        (WindowId.Gallery, "SpekaButton", "icon_gallery", "報酬"),
        (WindowId.NewGame, "ResetButton", "icon_reset", "ニューゲーム"),
        (WindowId.Setting, "SettingButton", "icon_setting", "設定"),
    };

    public const string Tip = "ヒント：強化ボタンは長押しで連続強化。ボスボタン長押しで連続ボス戦を切り替え";

    /// <summary>
    /// Expects a canvas that already belongs to a scene, and a session whose Main and Vars are set,
    /// Main with its result window and its two bulk buttons. Besides making widgets it writes
    /// session.Windows, session.Gatya and session.Ads, so code that reads those has to run after
    /// it.
    /// </summary>
    public static void Build(GameObject canvas, BattleSession session)
    {
        var scene = canvas.Scene!;
        var main = session.Main;
        var varBase = session.Vars;
        // Stored in the session in the same statement because BuildFrame takes the manager from
        // session.Windows, not from a parameter.
        var wm = session.Windows = scene.CreateRoot("WindowManager").AddComponent(new WindowManager { varBase = varBase, main = main });

        BuildFrame(canvas, session);
        // the result banner and the bulk buttons stay over an open window
        main.resultWindow.SetAsLastSibling();
        // These moves have to come after BuildFrame: they only reorder siblings that exist at that
        // moment, and a frame created later would be placed behind them in the list, over the
        // buttons.
        main.AllMaxButton.GameObject.SetAsLastSibling();
        main.TapMaxButton.GameObject.SetAsLastSibling();
        var menu = BuildMenuBar(canvas, session);
        var (strip, tip) = BuildBanner(canvas);

        // A second canvas, so that the overlays are not siblings of the frame and the menu bar and
        // need no reordering against them.
        var overlay = CanvasBuilder.CreateCanvas(scene, "OverlayCanvas");
        session.Gatya = ShopWindowsBuilder.BuildGatya(overlay, session);
        // Unlike its neighbours this one builds on the main canvas, and it takes over the strip
        // and its text, so BuildBanner must have run before.
        session.Ads = ShopWindowsBuilder.BuildAds(canvas, session, strip, tip);
        wm.helpWindow = BuildHelp(overlay, session);
        wm.ratingWindow = BuildRating(overlay, wm);
        wm.tutorialWindow = BuildTutorial(overlay, session);
        // the game's own rewarded card, where the platform has no advertising network
        if (scene.Runtime.Services.Ads is HouseAdService house) AdCardBuilder.Build(overlay, session, house);
        AchievementsBuilder.BuildNotice(overlay, session);
        // Built after the other overlays, which puts the quit dialog later among the children of
        // the overlay canvas.
        wm.quitWindow = BuildQuit(overlay, varBase);
        // Each layer pairs a window with the action the manager can run for it. The windows must
        // be assigned before this point, since AddLayer receives the field's value now and would
        // not see a later assignment.
        wm.AddLayer(wm.helpWindow, () => wm.ShowHelp(WindowId.Home));
        wm.AddLayer(wm.ratingWindow, () => wm.HyoukaButton(false));
        wm.AddLayer(wm.tutorialWindow, () => wm.ShowTutorial(false));

        // Both components sit on the menu bar's own object and are added last, when the manager's
        // windows and layers are in place.
        menu.GameObject.AddComponent(new Hotkeys { wm = wm, menu = menu });
        menu.GameObject.AddComponent(new MenuBadges { Session = session, View = menu.View });
    }

    // ---- content frame ----

    private static void BuildFrame(GameObject canvas, BattleSession session)
    {
        // Two parallel arrays come out of this: windowName[i] is the name of mainWindow[i], in the
        // order of WindowTable.FrameWindows. The manager gets them only after the loop, so a
        // window's Build delegate can't look up its siblings there yet.
        var wm = session.Windows;
        var frame = Ui.Panel(canvas, "WindowBase", 0, (FrameTop + FrameBottom) / 2f, CanvasBuilder.CanvasWidth, FrameHeight, PanelStyle.Window).GameObject;
        wm.windowBase = frame;
        // the screenshot share fades the frame out for its picture
        frame.AddComponent(new CanvasGroup());
        BuildHeader(frame, session);

        var names = new List<string>();
        var windows = new List<GameObject>();
        foreach (var row in WindowTable.FrameWindows)
        {
            // Shifting the body down by half the header's height makes it end exactly at the
            // frame's bottom edge and start right below the header. A row listed in FrameWindows
            // needs both ObjectName and Build; a null Build would throw here.
            var w = Ui.Node(frame, row.ObjectName!, 0, -HeaderHeight / 2f, CanvasBuilder.CanvasWidth, BodyHeight);
            row.Build!(w, session);
            // Hidden only after its content is built; the frame itself is hidden at the end too,
            // so showing a window takes both the frame and that window being active.
            w.SetActive(false);
            names.Add(row.Name);
            windows.Add(w);
        }
        wm.windowName = names.ToArray();
        wm.mainWindow = windows.ToArray();
        frame.SetActive(false);
    }

    private static void BuildHeader(GameObject frame, BattleSession session)
    {
        var header = Ui.Panel(frame, "WindowHeader", 0, FrameHeight / 2f - HeaderHeight / 2f, CanvasBuilder.CanvasWidth, HeaderHeight, PanelStyle.Header).GameObject;
        var title = Ui.Text(header, "TitleText", 0, 0, 360, 60, "", 38, outline: true);
        var help = Ui.Button(header, "HelpButton", -325, 0, 64, 60, "?", ButtonStyle.Secondary, 36);
        var close = Ui.Button(header, "CloseButton", 325, 0, 64, 60, "×", ButtonStyle.Danger, 38);

        var skinWindow = Ui.Node(header, "AllSkinWindow", -180, 0, 190, 56);
        // The toggle splits its rectangle itself: for 190 × 50 the switch is 50 × 1.9 = 95 wide, 8
        // stay free, and the caption gets the remaining 87. A longer caption needs a wider
        // rectangle here and in the parent node.
        var toggle = Ui.Toggle(skinWindow, "AllSkinToggle", 0, 0, 190, 50, "全スキン", 24);
        var allMax = Ui.Button(header, "HeaderAllMaxButton", 190, 0, 170, 58, "全員強化", ButtonStyle.Accent, 26);

        header.AddComponent(new HeaderManager
        {
            Session = session,
            titleText = title,
            AllSkinWindow = skinWindow,
            AllSkinToggle = toggle,
            AllMaxButton = allMax,
            helpButton = help,
            closeButton = close,
        });
    }

    // ---- the upgrade list ----

    public static void BuildCharaWindow(GameObject window, BattleSession session)
    {
        var main = session.Main;
        var atlas = window.Scene!.Runtime.Atlas;
        var list = Ui.ScrollingList(window, "KyoukaList", BodyHeight - 16, () => KyoukaRow(session, atlas), barName: "KyoukaScrollBar");
        // One row more than there are players, so row indexes run from 0 to players.Count and
        // can't all be used as indexes into main.players. The list is 16 lower than the body,
        // which leaves 8 free above and below.
        list.RowCount = main.players.Count + 1;
    }

    /// <summary>
    /// One row, 710 × 150: the portrait (it opens the status window) on the left, name and
    /// level, attack and price in the middle, the level-up buttons on the right.
    /// </summary>
    public static GameObject KyoukaRow(BattleSession session, SpriteAtlas atlas)
    {
        // The list calls this as its row template, so each call must return a complete new row
        // that is tied to no particular character. That is why the texts start empty and the
        // portrait has no sprite.
        var row = Ui.Row("KyoukaRow");

        var skin = Ui.Button(row, "SkinButton", -287, 0, 126, 126, "", ButtonStyle.Secondary);
        var portrait = Ui.Image(skin.GameObject, "CharaSprite", 0, 4, 112, 112, null);
        // The picture covers most of the button, so it must let presses through to the button that
        // opens the details.
        portrait.RaycastTarget = false;
        Ui.Text(skin.GameObject, "SkinLabel", 34, -48, 56, 26, "詳細", 18, outline: true);

        var name = Ui.Text(row, "NameText", -110, 42, 200, 48, "", 30, TextAlign.Left, outline: true);
        Ui.Text(row, "LvLabel", 8, 40, 34, 36, "Lv", 20, TextAlign.Left, Ui.Muted);
        var lv = Ui.Text(row, "LvText", 50, 42, 56, 44, "", 28, TextAlign.Left, Ui.Cream, outline: true);

        Ui.Text(row, "AtkLabel", -182, -2, 60, 36, "攻撃力", 20, TextAlign.Left, Ui.Muted);
        var atk = Ui.Text(row, "AtkText", -40, 0, 210, 42, "", 28, TextAlign.Left, outline: true);

        Ui.Image(row, "CoinIcon", -196, -44, 30, 30, atlas.GetSprite("coin"));
        var money = Ui.Text(row, "MoneyText", -38, -44, 260, 42, "", 28, TextAlign.Left, Ui.Gold, outline: true);

        // The right block spans x 80 to 354, with the row's edge at 355. Below, three 88 wide
        // buttons stand 93 apart, leaving gaps of 5; widening one means moving the others.
        var (max, maxCount) = BulkButton(row, "MaxKyoukaButton", 138, 34, 116, 62, "MAX", ButtonStyle.Accent);
        var kyouka = Ui.Button(row, "KyoukaButton", 281, 34, 146, 70, Kyouka.BuyLabel, ButtonStyle.Primary, 32, out var kyoukaLabel);
        var (b10, count10) = BulkButton(row, "Button10", 124, -38, 88, 52, "×10", ButtonStyle.Secondary);
        var (b100, count100) = BulkButton(row, "Button100", 217, -38, 88, 52, "×100", ButtonStyle.Secondary);
        var (b1000, count1000) = BulkButton(row, "Button1000", 310, -38, 88, 52, "×1000", ButtonStyle.Secondary);

        // a purchase lights the row up and shows the levels it gained beside the level
        var flash = Ui.Image(row, "PurchaseFlash", 0, 0, Ui.RowWidth, Ui.RowHeight, null, new Color(1f, 0.95f, 0.7f, 0f));
        // The flash is created after the buttons and covers the whole row, so as a raycast target
        // it would swallow their presses even while its alpha is 0.
        flash.RaycastTarget = false;
        var gain = Ui.Text(row, "GainText", Kyouka.GainX, Kyouka.GainY, 150, 44, "", 34, color: Kyouka.GainColor, outline: true);
        var gainGroup = gain.GameObject.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });

        var view = new KyoukaRowView
        {
            CharaSprite = portrait,
            NameText = name,
            LvText = lv,
            AtkText = atk,
            MoneyText = money,
            KyoukaButton = kyouka,
            KyoukaLabel = kyoukaLabel,
            MaxKyoukaButton = max,
            Button10 = b10,
            Button100 = b100,
            Button1000 = b1000,
            SkinButton = skin,
            MaxCount = maxCount,
            Count10 = count10,
            Count100 = count100,
            Count1000 = count1000,
            Flash = flash,
            GainText = gain,
            GainGroup = gainGroup,
        };
        row.AddComponent(new Kyouka { Session = session, View = view });
        return row;
    }

    /// <summary>A bulk button: its name over the levels a press would buy now.</summary>
    private static (Button, Text) BulkButton(GameObject row, string name, float x, float y, float w, float h, string label, ButtonStyle style)
    {
        // The empty label keeps Ui.Button from adding its own centred one, as two lines are
        // needed. Their places and sizes are shares of h: at h = 52 the name is drawn at about
        // 19.8 and the count at 18.2.
        var b = Ui.Button(row, name, x, y, w, h, "", style);
        Ui.Text(b.GameObject, "Label", 0, h * 0.17f, w - 10, h * 0.48f, label, h * 0.38f);
        var count = Ui.Text(b.GameObject, "Count", 0, -h * 0.23f, w - 6, h * 0.4f, "", h * 0.35f, color: Kyouka.GainColor, outline: true);
        return (b, count);
    }

    // ---- menu bar and banner ----

    private static MenuButton BuildMenuBar(GameObject canvas, BattleSession session)
    {
        var atlas = canvas.Scene!.Runtime.Atlas;
        var bar = Ui.Panel(canvas, "MenuBar", 0, MenuBarY, CanvasBuilder.CanvasWidth, MenuHeight, PanelStyle.Header).GameObject;
        // Eight equal slots: seven for MenuItems and the last for the boss button. Another menu
        // item would land on the boss button unless the 8 and the 7.5 below change too.
        const float step = CanvasBuilder.CanvasWidth / 8f;
        var entries = new List<MenuEntry>(MenuItems.Length);
        foreach (var (window, name, icon, label) in MenuItems)
        {
            // entries.Count is the index of the item being built, as the entry is added only
            // afterwards: the first button is centred at 0.5 steps from the left edge, the seventh
            // at 6.5.
            float x = -CanvasBuilder.Right + step * (entries.Count + 0.5f);
            var button = MenuItem(bar, name, x, step - 6, atlas.GetSprite(icon), label, ButtonStyle.Menu);
            entries.Add(new MenuEntry(window, button) { Badge = Badge(button.GameObject, step - 6) });
        }

        float bx = -CanvasBuilder.Right + step * 7.5f;
        var boss = Ui.Button(bar, "BossButton", bx, 0, step - 6, MenuHeight - 8, "", ButtonStyle.Danger);
        var bossIcon = Ui.Image(boss.GameObject, "BossIcon", 0, 12, 46, 46, atlas.GetSprite("icon_boss"));
        bossIcon.RaycastTarget = false;
        Ui.Text(boss.GameObject, "Label", 0, -25, step - 10, 26, MenuButton.BossCaption, 19, outline: true);
        // the consecutive mode as a small badge on the icon's corner
        var badge = Ui.Panel(boss.GameObject, "BossBadge", 14, 28, 62, 22, PanelStyle.Plain, blocks: false);
        badge.CornerRadius = 11;
        badge.BorderWidth = 1.5f;
        var bossText = Ui.Text(badge.GameObject, "BossText", 0, 0, 58, 20, "", 13);

        return bar.AddComponent(new MenuButton { Session = session, View = new MenuBarView(entries, boss, bossText) { BossBadge = badge } });
    }

    private static Button MenuItem(GameObject bar, string name, float x, float w, Sprite? icon, string label, ButtonStyle style)
    {
        var b = Ui.Button(bar, name, x, 0, w, MenuHeight - 8, "", style);
        Ui.Image(b.GameObject, "Icon", 0, 12, 46, 46, icon).RaycastTarget = false;
        Ui.Text(b.GameObject, "Label", 0, -25, w - 4, 26, label, 19, outline: true);
        return b;
    }

    /// <summary>A red dot with "!" on a menu button's top right corner; hidden until something can be taken.</summary>
    private static GameObject Badge(GameObject button, float w)
    {
        // The dot is a circle because its radius of 13 is half its size of 26. Its place is worked
        // out from the button's width w, so the caller must pass the same width the button was
        // made with.
        var dot = Ui.Panel(button, "Badge", w / 2f - 14, MenuHeight / 2f - 16, 26, 26, PanelStyle.Plain, blocks: false);
        dot.Fill = Color.Hex("#FF4D5E");
        dot.Border = Ui.Cream;
        dot.BorderWidth = 2;
        dot.CornerRadius = 13;
        Ui.Text(dot.GameObject, "BadgeMark", 0, 0, 24, 24, "!", 18, outline: true);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    private static (GameObject Strip, Text Tip) BuildBanner(GameObject canvas)
    {
        var strip = Ui.Panel(canvas, "BannerStrip", 0, -CanvasBuilder.Top + BannerHeight / 2f, CanvasBuilder.CanvasWidth, BannerHeight, PanelStyle.Plain).GameObject;
        var panel = strip.RequireComponent<Panel>();
        panel.Fill = Color.Hex("#120E22");
        panel.CornerRadius = 0;
        return (strip, Ui.Text(strip, "BannerText", 0, 0, 730, BannerHeight - 6, Tip, 20, color: Ui.Cream));
    }

    // ---- overlays ----

    private static GameObject BuildHelp(GameObject overlay, BattleSession session)
    {
        var root = Ui.Dim(overlay, "HelpWindow");
        var panel = Ui.Panel(root, "HelpPanel", 0, 0, 700, 1160, PanelStyle.Window).GameObject;
        var header = Ui.Panel(panel, "HelpHeader", 0, 540, 700, 80, PanelStyle.Header).GameObject;
        Ui.Text(header, "HelpTitle", 0, 0, 400, 60, "ヘルプ", 38, outline: true);
        var back = Ui.Button(header, "HelpBackButton", 300, 0, 64, 60, "×", ButtonStyle.Danger, 38);
        var rates = Ui.Text(panel, "ItemText", 0, 465, 640, 44, "", 26, color: Ui.Gold, outline: true);

        var page = ScrollPage.Create(panel, "Help", -12, 630, 860, 610, 318);
        var content = page.Content;
        // y is the distance already used from the top of the content. With the pivot at the top
        // edge, -y places a text's upper side, so sections stack whatever their height.
        float y = 0;
        foreach (var section in GameContent.HelpSections)
        {
            var (title, body) = (section.Title, section.Body);
            var t = Ui.Text(content, "Help_" + title, 0, 0, 600, 56, "■ " + title, 32, TextAlign.Left, Ui.Gold, outline: true);
            t.GameObject.Pivot = new Vector2(0.5f, 1f);
            t.GameObject.LocalPosition = new Vector3(0, -y, 0);
            y += 64;
            // The size 26 and width 600 must match the text made next. Forty full-width glyphs
            // count as 40 × 26 × 0.74 = 769.6, so two lines and a height of 67.6; the next heading
            // then starts 64 + 67.6 + 28 = 159.6 below this one.
            float h = Ui.EstimateHeight(body, 26, 600);
            var b = Ui.Text(content, "HelpBody_" + title, 0, 0, 600, h, body, 26, TextAlign.Left);
            b.Wrap = true;
            b.AutoShrink = false;
            b.VAlign = VerticalAlign.Top;
            b.GameObject.Pivot = new Vector2(0.5f, 1f);
            b.GameObject.LocalPosition = new Vector3(0, -y, 0);
            y += h + 28;
        }
        // Called once the loop has found the total height, which includes the 28 gap after the
        // last section.
        var bar = page.Finish(y);

        var back2 = Ui.Button(panel, "HelpBackButton2", 0, -515, 260, 74, "閉じる", ButtonStyle.Secondary, 30);
        root.AddComponent(new Help { Session = session, itemText = rates, backButton = back, backButton2 = back2, scrollbar = bar });
        return root;
    }

    private static GameObject BuildRating(GameObject overlay, WindowManager wm)
    {
        var root = Ui.Dim(overlay, "RatingWindow");
        var panel = Ui.Panel(root, "RatingPanel", 0, 60, 640, 440, PanelStyle.Window).GameObject;
        Ui.Text(panel, "RatingTitle", 0, 140, 580, 60, "いつも遊んでくれてありがとう！", 34, outline: true);
        var body = Ui.Text(panel, "RatingText", 0, 30, 580, 130, "Velmora Zentaru が気に入ったら\nストアで評価していただけるとうれしいです。", 28);
        body.Wrap = true;
        var yes = Ui.Button(panel, "RatingYesButton", -150, -140, 260, 84, "評価する", ButtonStyle.Accent, 32);
        var no = Ui.Button(panel, "RatingNoButton", 150, -140, 260, 84, "あとで", ButtonStyle.Secondary, 32);
        // No component runs this window: the two buttons call the manager directly. The "later"
        // button does the same as the layer action registered in Build, HyoukaButton(false).
        yes.OnClick.Subscribe(_ => wm.HyoukaButton(true));
        no.OnClick.Subscribe(_ => wm.HyoukaButton(false));
        return root;
    }

    private static GameObject BuildTutorial(GameObject overlay, BattleSession session)
    {
        var root = Ui.Dim(overlay, "TutorialWindow");
        var panel = Ui.Panel(root, "TutorialPanel", 0, 0, 700, 1200, PanelStyle.Window).GameObject;
        var header = Ui.Panel(panel, "TutorialHeader", 0, 560, 700, 80, PanelStyle.Header).GameObject;
        var pageText = Ui.Text(header, "PageText", 0, 0, 440, 60, "", 36, outline: true);
        var close = Ui.Button(header, "TutorialCloseButton", 300, 0, 64, 60, "×", ButtonStyle.Danger, 38);
        var picture = Ui.Image(panel, "TutorialImage", 0, 20, 640, 960, null);
        var prev = Ui.Button(panel, "PrevButton", -170, -545, 280, 84, "前へ", ButtonStyle.Secondary, 32);
        // This overload returns the caption, because Tutorial needs the text itself to change what
        // the button says; the picture and the page text likewise start empty.
        var next = Ui.Button(panel, "NextButton", 170, -545, 280, 84, "次へ", ButtonStyle.Primary, 32, out var nextLabel);
        root.AddComponent(new Tutorial
        {
            Session = session,
            varBase = session.Vars,
            tutorialImage = picture,
            pageText = pageText,
            nextButtonText = nextLabel,
            prevButton = prev,
            nextButton = next,
            closeButton = close,
        });
        return root;
    }

    /// <summary>The quit dialog; on the title there are no game variables to save (<paramref name="varBase"/> null).</summary>
    public static GameObject BuildQuit(GameObject overlay, VariableBase? varBase)
    {
        var root = Ui.Dim(overlay, "QuitWindow");
        var panel = Ui.Panel(root, "QuitPanel", 0, 60, 600, 380, PanelStyle.Window).GameObject;
        Ui.Text(panel, "QuitText", 0, 95, 540, 70, "ゲームを終了しますか？", 40, outline: true);
        // on the title nothing is running that could stand still
        if (varBase != null) Ui.Text(panel, "QuitNote", 0, 25, 540, 44, "ゲームは一時停止しています", 26, color: Ui.Muted);
        var ok = Ui.Button(panel, "QuitOkButton", -135, -100, 230, 88, "はい", ButtonStyle.Danger, 34);
        var cancel = Ui.Button(panel, "QuitCancelButton", 135, -100, 230, 88, "いいえ", ButtonStyle.Secondary, 34);
        // varBase is passed on even when null, so QuitMenu has to cope with having no game
        // variables.
        root.AddComponent(new QuitMenu { varBase = varBase, okButton = ok, cancelButton = cancel });
        return root;
    }
}
