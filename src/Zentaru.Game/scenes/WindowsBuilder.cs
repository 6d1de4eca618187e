using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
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
    // canvas y of the strips along the bottom edge (the canvas runs from −667 to 667)
    public const float BannerHeight = 38f;
    public const float MenuHeight = 86f;
    public const float MenuBarY = -667f + BannerHeight + MenuHeight / 2f;
    public const float FrameBottom = -667f + BannerHeight + MenuHeight + 2f;
    public const float FrameTop = 301f;
    public const float FrameHeight = FrameTop - FrameBottom;
    public const float HeaderHeight = 80f;
    public const float BodyHeight = FrameHeight - HeaderHeight;

    public const float RowWidth = 710f;
    public const float RowHeight = 150f;

    public static readonly Color Muted = Color.Hex("#9C93B5");

    /// <summary>The seven window buttons of the menu bar: object name, icon, label.</summary>
    public static readonly (string Name, string Icon, string Label)[] MenuItems =
    {
        ("HomeButton", "icon_home", "ホーム"),
        ("CharaButton", "icon_chara", "キャラ"),
        ("ItemButton", "icon_item", "アイテム"),
        ("YukkuriButton", "icon_yukkuri", "ゆっくり"),
        ("SpekaButton", "icon_gallery", "報酬"),
        ("ResetButton", "icon_reset", "ニューゲーム"),
        ("SettingButton", "icon_setting", "設定"),
    };

    public const string Tip = "ヒント：強化ボタンは長押しで連続強化。ボスボタン長押しで連続ボス戦を切り替え";

    public static void Build(GameObject canvas, Main main, VariableBase varBase)
    {
        var scene = canvas.Scene!;
        var wm = scene.CreateRoot("WindowManager").AddComponent(new WindowManager { varBase = varBase, main = main });

        BuildFrame(canvas, wm, main);
        // the result banner and the bulk buttons stay over an open window
        main.resultWindow.SetAsLastSibling();
        main.AllMaxButton.GameObject.SetAsLastSibling();
        main.TapMaxButton.GameObject.SetAsLastSibling();
        var menu = BuildMenuBar(canvas, wm, main, varBase);
        BuildBanner(canvas);

        var overlay = CanvasBuilder.CreateCanvas(scene, "OverlayCanvas");
        ShopWindowsBuilder.BuildGatya(overlay, wm);
        ShopWindowsBuilder.BuildAds(canvas);
        wm.helpWindow = BuildHelp(overlay);
        wm.ratingWindow = BuildRating(overlay, wm);
        wm.tutorialWindow = BuildTutorial(overlay, varBase);
        wm.quitWindow = BuildQuit(overlay, varBase);

        menu.GameObject.AddComponent(new Hotkeys { wm = wm, menu = menu });
    }

    // ---- content frame ----

    private static void BuildFrame(GameObject canvas, WindowManager wm, Main main)
    {
        var frame = Ui.Panel(canvas, "WindowBase", 0, (FrameTop + FrameBottom) / 2f, 750, FrameHeight, PanelStyle.Window).GameObject;
        wm.windowBase = frame;
        BuildHeader(frame);

        var names = WindowManager.WindowNames;
        var windows = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var w = Ui.Node(frame, WindowObjectName(names[i]), 0, -HeaderHeight / 2f, 750, BodyHeight);
            windows[i] = w;
            switch (names[i])
            {
                case WindowManager.Chara: BuildCharaWindow(w, main); break;
                case WindowManager.Item: ShopWindowsBuilder.BuildItemWindow(w, main); break;
                case WindowManager.Gallery: ShopWindowsBuilder.BuildGalleryWindow(w, wm); break;
                case WindowManager.Illust: ShopWindowsBuilder.BuildIllustWindow(w, wm); break;
                default:
                    if (!ScreenWindowsBuilder.TryBuild(names[i], w, main)) Placeholder(w, 0, 0, 720, BodyHeight - 24, null);
                    break;
            }
            w.SetActive(false);
        }
        wm.windowName = names;
        wm.mainWindow = windows;
        frame.SetActive(false);
    }

    /// <summary>Object name of the window registered under a window name ("キャラ" → "CharaWindow").</summary>
    public static string WindowObjectName(string window) => window switch
    {
        WindowManager.Chara => "CharaWindow",
        WindowManager.Item => "ItemWindow",
        WindowManager.Yukkuri => "YukkuriWindow",
        WindowManager.Gallery => "GalleryWindow",
        WindowManager.NewGame => "NewGameWindow",
        WindowManager.Setting => "SettingWindow",
        WindowManager.Status => "StatusWindow",
        WindowManager.Skin => "SkinWindow",
        WindowManager.CharaZoom => "CharaZoomWindow",
        WindowManager.Illust => "IllustWindow",
        WindowManager.Bgm => "BgmWindow",
        WindowManager.MonsZukan => "MonsZukanWindow",
        WindowManager.BossZukan => "BossZukanWindow",
        WindowManager.Credit => "CreditWindow",
        _ => window + "Window",
    };

    private static void BuildHeader(GameObject frame)
    {
        var header = Ui.Panel(frame, "WindowHeader", 0, FrameHeight / 2f - HeaderHeight / 2f, 750, HeaderHeight, PanelStyle.Header).GameObject;
        var title = Ui.Text(header, "TitleText", 0, 0, 360, 60, "", 38, outline: true);
        var help = Ui.Button(header, "HelpButton", -325, 0, 64, 60, "?", ButtonStyle.Secondary, 36);
        var close = Ui.Button(header, "CloseButton", 325, 0, 64, 60, "×", ButtonStyle.Danger, 38);

        var skinWindow = Ui.Node(header, "AllSkinWindow", -180, 0, 190, 56);
        var toggle = Ui.Toggle(skinWindow, "AllSkinToggle", 0, 0, 190, 50, "全スキン", 24);
        var allMax = Ui.Button(header, "HeaderAllMaxButton", 190, 0, 170, 58, "全員強化", ButtonStyle.Accent, 26);

        header.AddComponent(new HeaderManager
        {
            titleText = title,
            AllSkinWindow = skinWindow,
            AllSkinToggle = toggle,
            AllMaxButton = allMax,
            helpButton = help,
            closeButton = close,
        });
    }

    private static GameObject Placeholder(GameObject parent, float x, float y, float w, float h, string? title)
    {
        var panel = Ui.Panel(parent, "Placeholder", x, y, w, h, PanelStyle.Inset).GameObject;
        if (title != null) Ui.Text(panel, "PlaceholderTitle", 0, 60, w - 40, 60, title, 40, outline: true);
        Ui.Text(panel, "PlaceholderText", 0, title == null ? 0 : -20, w - 40, 60, "準備中", 36, color: Muted);
        return parent;
    }

    // ---- the upgrade list ----

    private static void BuildCharaWindow(GameObject window, Main main)
    {
        const float listHeight = BodyHeight - 16;
        var listObj = Ui.Node(window, "KyoukaList", -10, 0, RowWidth + 4, listHeight);
        var atlas = window.Scene!.Runtime.Atlas;
        var list = listObj.AddComponent(new RecyclingList { RowHeight = RowHeight, Spacing = 8, RowTemplate = () => KyoukaRow(atlas) });
        var bar = Ui.Node(window, "KyoukaScrollBar", 358, 0, 14, listHeight).AddComponent(new ScrollBar());
        list.LinkScrollBar(bar);
        list.RowCount = main.players.Count + 1;
    }

    /// <summary>
    /// One row, 710 × 150: the portrait (it opens the status window) on the left, name and
    /// level, attack and price in the middle, the level-up buttons on the right.
    /// </summary>
    public static GameObject KyoukaRow(SpriteAtlas atlas)
    {
        var row = new GameObject("KyoukaRow") { Size = new Vector2(RowWidth, RowHeight) };
        row.AddComponent(new Panel { Style = PanelStyle.Row, RaycastTarget = false });

        var skin = Ui.Button(row, "SkinButton", -287, 0, 126, 126, "", ButtonStyle.Secondary);
        var portrait = Ui.Image(skin.GameObject, "CharaSprite", 0, 4, 112, 112, null);
        portrait.RaycastTarget = false;
        Ui.Text(skin.GameObject, "SkinLabel", 34, -48, 56, 26, "詳細", 18, outline: true);

        var name = Ui.Text(row, "NameText", -110, 42, 200, 48, "", 30, TextAlign.Left, outline: true);
        Ui.Text(row, "LvLabel", 8, 40, 34, 36, "Lv", 20, TextAlign.Left, Muted);
        var lv = Ui.Text(row, "LvText", 50, 42, 56, 44, "", 28, TextAlign.Left, Ui.Cream, outline: true);

        Ui.Text(row, "AtkLabel", -182, -2, 60, 36, "攻撃力", 20, TextAlign.Left, Muted);
        var atk = Ui.Text(row, "AtkText", -40, 0, 210, 42, "", 28, TextAlign.Left, outline: true);

        Ui.Image(row, "CoinIcon", -196, -44, 30, 30, atlas.GetSprite("coin"));
        var money = Ui.Text(row, "MoneyText", -38, -44, 260, 42, "", 28, TextAlign.Left, Ui.Gold, outline: true);

        var max = Ui.Button(row, "MaxKyoukaButton", 138, 34, 116, 62, "MAX", ButtonStyle.Accent, 26);
        var kyouka = Ui.Button(row, "KyoukaButton", 281, 34, 146, 70, Kyouka.BuyLabel, ButtonStyle.Primary, 32);
        var b10 = Ui.Button(row, "Button10", 124, -38, 88, 52, "×10", ButtonStyle.Secondary, 24);
        var b100 = Ui.Button(row, "Button100", 217, -38, 88, 52, "×100", ButtonStyle.Secondary, 24);
        var b1000 = Ui.Button(row, "Button1000", 310, -38, 88, 52, "×1000", ButtonStyle.Secondary, 24);

        row.AddComponent(new Kyouka
        {
            charaSprite = portrait,
            nameText = name,
            lvText = lv,
            atkText = atk,
            moneyText = money,
            kyoukaButton = kyouka,
            kyoukaLabel = kyouka.GameObject.Find("Label")?.GetComponent<Text>(),
            maxKyoukaButton = max,
            Button10 = b10,
            Button100 = b100,
            Button1000 = b1000,
            skinButton = skin,
        });
        return row;
    }

    // ---- menu bar and banner ----

    private static MenuButton BuildMenuBar(GameObject canvas, WindowManager wm, Main main, VariableBase varBase)
    {
        var atlas = canvas.Scene!.Runtime.Atlas;
        var bar = Ui.Panel(canvas, "MenuBar", 0, MenuBarY, 750, MenuHeight, PanelStyle.Header).GameObject;
        const float step = 750f / 8f;
        var buttons = new Button[MenuItems.Length];
        for (int i = 0; i < MenuItems.Length; i++)
        {
            var (name, icon, label) = MenuItems[i];
            float x = -375 + step * (i + 0.5f);
            buttons[i] = MenuItem(bar, name, x, step - 6, atlas.GetSprite(icon), label, ButtonStyle.Menu);
        }

        float bx = -375 + step * 7.5f;
        var boss = Ui.Button(bar, "BossButton", bx, 0, step - 6, MenuHeight - 8, "", ButtonStyle.Danger);
        var bossIcon = Ui.Image(boss.GameObject, "BossIcon", 0, 12, 46, 46, atlas.GetSprite("icon_boss"));
        bossIcon.RaycastTarget = false;
        var bossText = Ui.Text(boss.GameObject, "BossText", 0, -25, step - 10, 26, "", 19, outline: true);

        return bar.AddComponent(new MenuButton
        {
            varBase = varBase,
            main = main,
            wm = wm,
            homeButton = buttons[0],
            charaButton = buttons[1],
            itemButton = buttons[2],
            yukkuriButton = buttons[3],
            spekaButton = buttons[4],
            resetButton = buttons[5],
            settingButton = buttons[6],
            bossButton = boss,
            bossText = bossText,
        });
    }

    private static Button MenuItem(GameObject bar, string name, float x, float w, Sprite? icon, string label, ButtonStyle style)
    {
        var b = Ui.Button(bar, name, x, 0, w, MenuHeight - 8, "", style);
        Ui.Image(b.GameObject, "Icon", 0, 12, 46, 46, icon).RaycastTarget = false;
        Ui.Text(b.GameObject, "Label", 0, -25, w - 4, 26, label, 19, outline: true);
        return b;
    }

    private static void BuildBanner(GameObject canvas)
    {
        var strip = Ui.Panel(canvas, "BannerStrip", 0, -667 + BannerHeight / 2f, 750, BannerHeight, PanelStyle.Plain).GameObject;
        var panel = strip.RequireComponent<Panel>();
        panel.Fill = Color.Hex("#120E22");
        panel.CornerRadius = 0;
        Ui.Text(strip, "BannerText", 0, 0, 730, BannerHeight - 6, Tip, 20, color: Ui.Cream);
    }

    // ---- overlays ----

    /// <summary>A full-screen dimmed layer that takes every click beneath it; starts hidden.</summary>
    private static GameObject Dim(GameObject overlay, string name)
    {
        var o = Ui.Panel(overlay, name, 0, 0, 750, 1334, PanelStyle.Overlay).GameObject;
        o.SetActive(false);
        return o;
    }

    private static GameObject BuildHelp(GameObject overlay)
    {
        var root = Dim(overlay, "HelpWindow");
        var panel = Ui.Panel(root, "HelpPanel", 0, 0, 700, 1160, PanelStyle.Window).GameObject;
        var header = Ui.Panel(panel, "HelpHeader", 0, 540, 700, 80, PanelStyle.Header).GameObject;
        Ui.Text(header, "HelpTitle", 0, 0, 400, 60, "ヘルプ", 38, outline: true);
        var back = Ui.Button(header, "HelpBackButton", 300, 0, 64, 60, "×", ButtonStyle.Danger, 38);
        var rates = Ui.Text(panel, "ItemText", 0, 465, 640, 44, "", 26, color: Ui.Gold, outline: true);

        const float viewHeight = 860f;
        var viewObj = Ui.Node(panel, "HelpScroll", -12, 0, 630, viewHeight);
        var view = viewObj.AddComponent(new ScrollView());
        var content = viewObj.CreateChild("HelpContent");
        content.Size = new Vector2(610, 0);
        float y = 0;
        foreach (var section in GameContent.HelpSections)
        {
            var (title, body) = (section.Title, section.Body);
            var t = Ui.Text(content, "Help_" + title, 0, 0, 600, 56, "■ " + title, 32, TextAlign.Left, Ui.Gold, outline: true);
            t.GameObject.Pivot = new Vector2(0.5f, 1f);
            t.GameObject.LocalPosition = new Vector3(0, -y, 0);
            y += 64;
            float h = EstimateHeight(body, 26, 600);
            var b = Ui.Text(content, "HelpBody_" + title, 0, 0, 600, h, body, 26, TextAlign.Left);
            b.Wrap = true;
            b.AutoShrink = false;
            b.VAlign = VerticalAlign.Top;
            b.GameObject.Pivot = new Vector2(0.5f, 1f);
            b.GameObject.LocalPosition = new Vector3(0, -y, 0);
            y += h + 28;
        }
        // content children hang from its top edge
        content.Size = new Vector2(610, y);
        content.Pivot = new Vector2(0.5f, 1f);
        view.Content = content;
        var bar = Ui.Node(panel, "HelpScrollBar", 318, 0, 14, viewHeight).AddComponent(new ScrollBar());
        view.LinkScrollBar(bar);

        var back2 = Ui.Button(panel, "HelpBackButton2", 0, -515, 260, 74, "閉じる", ButtonStyle.Secondary, 30);
        root.AddComponent(new Help { itemText = rates, backButton = back, backButton2 = back2, scrollbar = bar });
        return root;
    }

    /// <summary>
    /// A rough height for a wrapped text: the game font draws full-width glyphs 0.69 of the size wide, spaces 0.15,
    /// thin letters and marks about 0.25, other half-width ones up to 0.46; the estimate leaves a little room for
    /// lines that end early to keep a word whole.
    /// </summary>
    private const string ThinGlyphs = "fijlrt.,:;'!|()-\"";

    public static float EstimateHeight(string text, float fontSize, float width, float lineSpacing = 1.15f)
    {
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            float w = 0;
            foreach (char ch in paragraph) w += fontSize * (ch == ' ' ? 0.2f : ThinGlyphs.Contains(ch) ? 0.3f : ch < 0x2E80 ? 0.46f : 0.74f);
            lines += Math.Max(1, (int)MathF.Ceiling(w / width));
        }
        return lines * fontSize * lineSpacing + fontSize * 0.3f;
    }

    private static GameObject BuildRating(GameObject overlay, WindowManager wm)
    {
        var root = Dim(overlay, "RatingWindow");
        var panel = Ui.Panel(root, "RatingPanel", 0, 60, 640, 440, PanelStyle.Window).GameObject;
        Ui.Text(panel, "RatingTitle", 0, 140, 580, 60, "いつも遊んでくれてありがとう！", 34, outline: true);
        var body = Ui.Text(panel, "RatingText", 0, 30, 580, 130, "Velmora Zentaru が気に入ったら\nストアで評価していただけるとうれしいです。", 28);
        body.Wrap = true;
        var yes = Ui.Button(panel, "RatingYesButton", -150, -140, 260, 84, "評価する", ButtonStyle.Accent, 32);
        var no = Ui.Button(panel, "RatingNoButton", 150, -140, 260, 84, "あとで", ButtonStyle.Secondary, 32);
        yes.OnClick.Subscribe(_ => wm.HyoukaButton(true));
        no.OnClick.Subscribe(_ => wm.HyoukaButton(false));
        return root;
    }

    private static GameObject BuildTutorial(GameObject overlay, VariableBase varBase)
    {
        var root = Dim(overlay, "TutorialWindow");
        var panel = Ui.Panel(root, "TutorialPanel", 0, 0, 700, 1200, PanelStyle.Window).GameObject;
        var header = Ui.Panel(panel, "TutorialHeader", 0, 560, 700, 80, PanelStyle.Header).GameObject;
        var pageText = Ui.Text(header, "PageText", 0, 0, 440, 60, "", 36, outline: true);
        var close = Ui.Button(header, "TutorialCloseButton", 300, 0, 64, 60, "×", ButtonStyle.Danger, 38);
        var picture = Ui.Image(panel, "TutorialImage", 0, 20, 640, 960, null);
        var prev = Ui.Button(panel, "PrevButton", -170, -545, 280, 84, "前へ", ButtonStyle.Secondary, 32);
        var next = Ui.Button(panel, "NextButton", 170, -545, 280, 84, "次へ", ButtonStyle.Primary, 32);
        root.AddComponent(new Tutorial
        {
            varBase = varBase,
            tutorialImage = picture,
            pageText = pageText,
            nextButtonText = next.GameObject.Find("Label")!.RequireComponent<Text>(),
            prevButton = prev,
            nextButton = next,
            closeButton = close,
        });
        return root;
    }

    private static GameObject BuildQuit(GameObject overlay, VariableBase varBase)
    {
        var root = Dim(overlay, "QuitWindow");
        var panel = Ui.Panel(root, "QuitPanel", 0, 60, 600, 380, PanelStyle.Window).GameObject;
        Ui.Text(panel, "QuitText", 0, 95, 540, 70, "ゲームを終了しますか？", 40, outline: true);
        Ui.Text(panel, "QuitNote", 0, 25, 540, 44, "ゲームは一時停止しています", 26, color: Muted);
        var ok = Ui.Button(panel, "QuitOkButton", -135, -100, 230, 88, "はい", ButtonStyle.Danger, 34);
        var cancel = Ui.Button(panel, "QuitCancelButton", 135, -100, 230, 88, "いいえ", ButtonStyle.Secondary, 34);
        root.AddComponent(new QuitMenu { varBase = varBase, okButton = ok, cancelButton = cancel });
        return root;
    }
}
