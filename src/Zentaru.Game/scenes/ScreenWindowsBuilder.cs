using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.content;
using Zentaru.Game.content.Looks;
using Zentaru.Game.core;
using Zentaru.Game.rewards;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>
/// Builds the contents of the character status, skin and enlarged-view windows, the settings
/// with their music list, New Game+, the two encyclopedias, the Yukkuri list and the credits.
/// Each window is a 750 × <see cref="WindowsBuilder.BodyHeight"/> node under the content frame.
/// </summary>
public static class ScreenWindowsBuilder
{
    private const float H = WindowsBuilder.BodyHeight;
    private const float Top = H / 2f;

    /// <summary>Fills the window registered under <paramref name="name"/>; false for the windows built elsewhere.</summary>
    public static bool TryBuild(string name, GameObject window, Main main)
    {
        var varBase = main.varBase;
        switch (name)
        {
            case WindowManager.Status: BuildStatus(window, varBase); return true;
            case WindowManager.Skin: BuildSkin(window, main); return true;
            case WindowManager.CharaZoom: BuildCharaZoom(window); return true;
            case WindowManager.Setting: BuildSetting(window, varBase); return true;
            case WindowManager.Bgm: BuildBgm(window); return true;
            case WindowManager.NewGame: BuildNewGame(window, main); return true;
            case WindowManager.MonsZukan: BuildMonsZukan(window, varBase); return true;
            case WindowManager.BossZukan: BuildBossZukan(window, varBase); return true;
            case WindowManager.Yukkuri: BuildYukkuri(window, main); return true;
            case WindowManager.Credit: BuildCredit(window); return true;
            default: return false;
        }
    }

    // ---- status ----

    private static void BuildStatus(GameObject window, VariableBase varBase)
    {
        var atlas = window.Scene!.Runtime.Atlas;
        var top = Ui.Panel(window, "StatusProfile", 0, Top - 170, 720, 320, PanelStyle.Inset).GameObject;
        var picture = Ui.Image(top, "StatusCharaImage", -225, 0, 250, 290, null);
        var name = Ui.Text(top, "StatusNameText", 115, 118, 440, 56, "", 36, TextAlign.Left, outline: true);
        var lv = Ui.Text(top, "StatusLvText", 115, 62, 440, 46, "", 32, TextAlign.Left, Ui.Cream, outline: true);
        var atk = Ui.Text(top, "StatusATKText", 115, 12, 440, 46, "", 28, TextAlign.Left, Ui.Gold, outline: true);
        var batch = Switch(top, "BatchToggle", -60, -48, "全員強化の対象にする", 330);
        var show = Ui.Button(top, "StatusShowButton", 5, -115, 200, 68, "拡大表示", ButtonStyle.Secondary, 28);
        var skin = Ui.Button(top, "StatusSkinButton", 225, -115, 200, 68, "スキン変更", ButtonStyle.Accent, 28);

        var card = Ui.Panel(window, "StatusSpeka", 0, Top - 500, 720, 300, PanelStyle.Inset).GameObject;
        Ui.Text(card, "StatusSpekaLabel", 0, 116, 660, 40, "スペルカード", 26, color: WindowsBuilder.Muted);
        var sName = Ui.Text(card, "StatusSNameText", 0, 70, 660, 52, "", 34, outline: true);
        var sLv = Ui.Text(card, "StatusSLvText", -170, 10, 300, 46, "", 30, outline: true);
        var sAtk = Ui.Text(card, "StatusSATKText", 150, 10, 340, 46, "", 30, color: Ui.Gold, outline: true);

        Ui.Text(card, "StatusAmountLabel", -275, -60, 120, 40, "購入数", 24, color: WindowsBuilder.Muted);
        if (varBase.spekaDropdown is { } dropdown)
        {
            // the purchase amount lives with the purchase it sets
            var o = dropdown.GameObject;
            card.AddChild(o);
            o.LocalPosition = new Vector3(-275, -105, 0);
            o.Size = new Vector2(150, 56);
            o.SetActive(true);
        }
        Ui.Image(card, "StatusIsiIcon", -120, -84, 44, 44, atlas.GetSprite("isi"));
        var isi = Ui.Text(card, "StatusIsiText", -20, -84, 140, 48, "", 32, TextAlign.Left, Ui.Cream, outline: true);
        var levelUp = Ui.Button(card, "StatusLevelUpButton", 215, -84, 250, 84, "レベルアップ", ButtonStyle.Primary, 30);

        window.AddComponent(new Status
        {
            charaImage = picture,
            nameText = name,
            lvText = lv,
            ATKText = atk,
            sNameText = sName,
            sLvText = sLv,
            sATKText = sAtk,
            isiText = isi,
            levelUpButton = levelUp,
            showButton = show,
            skinButton = skin,
            batchToggle = batch,
        });
    }

    private static void BuildCharaZoom(GameObject window)
    {
        var frame = Ui.Panel(window, "CharaZoomFrame", 0, 45, 700, H - 120, PanelStyle.Inset).GameObject;
        var picture = Ui.Image(frame, "CharaZoomImage", 0, 0, 680, H - 140, null);
        var back = Ui.Button(window, "CharaZoomBackButton", 0, -Top + 42, 260, 70, "戻る", ButtonStyle.Secondary, 30);
        window.AddComponent(new CharaShow { charaImage = picture, backButton = back });
    }

    // ---- skins ----

    private static void BuildSkin(GameObject window, Main main)
    {
        var list = List(window, "SkinList", H - 16, SkinRow);
        list.RowCount = main.players.Count + 1;
    }

    public static GameObject SkinRow()
    {
        var row = Row("SkinRow");
        var frame = Ui.Panel(row, "SkinPictureFrame", -287, 0, 126, 126, PanelStyle.Inset, blocks: false).GameObject;
        var picture = Ui.Image(frame, "SkinImage", 0, 0, 116, 116, null);
        var name = Ui.Text(row, "SkinNameText", -50, 0, 320, 60, "", 30, TextAlign.Left, outline: true);
        var wear = Ui.Button(row, "WearButton", 240, 32, 200, 62, "着せる", ButtonStyle.Primary, 28);
        var buy = Ui.Button(row, "BuyButton", 240, -38, 200, 62, "石5で購入", ButtonStyle.Accent, 26);
        row.AddComponent(new Skin { nameText = name, charaImage = picture, skinButton = wear, buyButton = buy });
        return row;
    }

    // ---- settings ----

    /// <summary>The lifetime counters' lines in the settings: enemies, bosses, best difficulty, New Game+ count.</summary>
    public static readonly string[] StatisticsTextNames = { "EnemyToubatsuText", "BossToubatsuText", "MaxLevelText", "NewGameCountText" };

    /// <summary>Labels of the bulk buttons' places, by the value the battle controller takes.</summary>
    public static readonly string[] PositionLabels = { "表示しない", "左上", "右上", "左下", "右下" };

    private static void BuildSetting(GameObject window, VariableBase varBase)
    {
        const float viewHeight = H - 16;
        const float width = 690;
        var viewObj = Ui.Node(window, "SettingScroll", -10, 0, 710, viewHeight);
        var view = viewObj.AddComponent(new ScrollView());
        var content = viewObj.CreateChild("SettingContent");
        var lay = new Stack(content);

        // the hub of the other windows first, so it is in sight when the window opens
        lay.Title("SettingMenuTitle", "メニュー");
        var grid = new (string Name, string Label, ButtonStyle Style)[]
        {
            ("CreditButton", "クレジット", ButtonStyle.Secondary),
            ("ZukanButton", "通常敵図鑑", ButtonStyle.Secondary),
            ("BossZukanButton", "ボス敵図鑑", ButtonStyle.Secondary),
            ("BGMButton", "", ButtonStyle.Primary),
            ("BossBGMButton", "", ButtonStyle.Primary),
            ("TutorialButton", "チュートリアル", ButtonStyle.Secondary),
            ("SettingHelpButton", "ヘルプ", ButtonStyle.Secondary),
            ("RatingButton", "レビューを書く", ButtonStyle.Accent),
            ("QuitButton", "ゲーム終了", ButtonStyle.Danger),
            // the screenshot share; the share component in the scene takes it up by name
            ("ShareButton", "シェア", ButtonStyle.Accent),
        };
        var buttons = new Button[grid.Length];
        for (int r = 0; r * 3 < grid.Length; r++)
        {
            float y = lay.Take(86);
            int inRow = Math.Min(3, grid.Length - r * 3);
            for (int c = 0; c < inRow; c++)
            {
                var (name, label, style) = grid[r * 3 + c];
                // a short last row stands in the middle
                float x = (c - (inRow - 1) / 2f) * 230;
                buttons[r * 3 + c] = Ui.Button(content, name, x, y, 218, 74, label, style, 28);
            }
        }
        var bgmText = Ui.Text(buttons[3].GameObject, "Label", 0, 0, 206, 66, "", 28);
        var bossBgmText = Ui.Text(buttons[4].GameObject, "Label", 0, 0, 206, 66, "", 28);

        lay.Gap(16);
        lay.Title("SettingSoundTitle", "音と画面");
        float vy = lay.Take(76);
        var volumeText = Ui.Text(content, "VolumeText", -250, vy, 180, 50, "", 30, TextAlign.Left, outline: true);
        var slider = Ui.Node(content, "VolumeSlider", 95, vy, 480, 36).AddComponent(new Slider { WholeNumbers = true, FillColor = Ui.Gold });
        slider.MaxValue = 100;

        float ry = lay.Take(70);
        Ui.Text(content, "ResolutionLabel", -250, ry, 180, 50, "解像度", 28, TextAlign.Left);
        var resolution = new Toggle[3];
        for (int i = 0; i < 3; i++)
            resolution[i] = Switch(content, "Resolution" + Option.Resolutions[i] + "Toggle", -100 + i * 165, ry, Option.Resolutions[i] + "%", 80);
        var muteInactive = Switch(content, "MuteInactiveToggle", -285, lay.Take(64), "非アクティブ時に音を消す", 400);

        lay.Gap(16);
        lay.Title("SettingShowTitle", "表示");
        float t1 = lay.Take(64);
        var damege = Switch(content, "DamageToggle", -285, t1, "ダメージ表示", 220);
        var bullet = Switch(content, "BulletToggle", 55, t1, "弾の表示", 220);
        float t2 = lay.Take(64);
        var gatya = Switch(content, "GatyaToggle", -285, t2, "ガチャ演出", 220);
        var backUp = Switch(content, "AutoBackUpToggle", 55, t2, "自動バックアップ", 230);

        lay.Gap(16);
        lay.Title("SettingBackupTitle", "バックアップ先");
        BackupPlaceView.Build(content, "Setting", 0, lay.Take(BackupPlaceView.Height + 8), width);

        lay.Gap(16);
        lay.Title("SettingPositionTitle", "強化ボタンの位置");
        var (allMax, allMask) = PositionRow(content, lay, "AllMax", "全員強化ボタン");
        var (tapMax, tapMask) = PositionRow(content, lay, "TapMax", "タップ強化ボタン");

        lay.Gap(16);
        lay.Title("SettingRecordTitle", "記録");
        foreach (var name in StatisticsTextNames)
            Ui.Text(content, name, 0, lay.Take(46), width - 40, 42, "", 28, TextAlign.Left, outline: true);

        lay.Gap(16);
        lay.Title("HotkeyTitle", "操作方法");
        var guide = Hotkeys.Guide;
        const float line = 54f;
        float insetHeight = guide.Length * line + 24;
        var inset = Ui.Panel(content, "HotkeyList", 0, lay.Take(insetHeight), width, insetHeight, PanelStyle.Inset, blocks: false).GameObject;
        for (int i = 0; i < guide.Length; i++)
        {
            float y = insetHeight / 2f - 12 - line * (i + 0.5f);
            Ui.Text(inset, "HotkeyKey" + i, -250, y, 180, line - 6, guide[i].Keys, 26, TextAlign.Left, Ui.Gold, outline: true);
            Ui.Text(inset, "HotkeyAction" + i, 95, y, 490, line - 6, guide[i].Action, 24, TextAlign.Left);
        }
        lay.Gap(24);

        content.Size = new Vector2(width, lay.Height);
        content.Pivot = new Vector2(0.5f, 1f);
        view.Content = content;
        var bar = Ui.Node(window, "SettingScrollBar", 358, 0, 14, viewHeight).AddComponent(new ScrollBar());
        view.LinkScrollBar(bar);

        window.AddComponent(new Option
        {
            variableBase = varBase,
            creditButton = buttons[0],
            zukanButton = buttons[1],
            bossZukanButton = buttons[2],
            BGMButton = buttons[3],
            bossBGMButton = buttons[4],
            tutorialButton = buttons[5],
            helpButton = buttons[6],
            ratingButton = buttons[7],
            quitButton = buttons[8],
            volumeSlider = slider,
            volumeText = volumeText,
            resolutionToggle = resolution,
            damegeToggle = damege,
            bulletToggle = bullet,
            autoBackUpToggle = backUp,
            gatyaToggle = gatya,
            muteInactiveToggle = muteInactive,
            bgmText = bgmText,
            bossBgmText = bossBgmText,
            allMaxdropdown = allMax,
            tapMaxdropdown = tapMax,
            allMaxMask = allMask,
            tapMaxMask = tapMask,
        });
    }

    /// <summary>An on/off switch with its caption to the right.</summary>
    private static Toggle Switch(GameObject parent, string name, float x, float y, string label, float labelWidth)
    {
        var o = Ui.Node(parent, name, x, y, 88, 46);
        var t = o.AddComponent(new Toggle());
        // the caption hangs from the switch, so hiding the switch takes its caption too
        Ui.Text(o, name + "Label", 56 + labelWidth / 2f, 0, labelWidth, 46, label, 28, TextAlign.Left);
        return t;
    }

    private static (Dropdown, GameObject) PositionRow(GameObject content, Stack lay, string key, string label)
    {
        float y = lay.Take(76);
        Ui.Text(content, key + "Label", -200, y, 280, 50, label, 28, TextAlign.Left);
        var o = Ui.Node(content, key + "Dropdown", 150, y, 260, 60);
        var dropdown = o.AddComponent(new Dropdown());
        dropdown.Options.AddRange(PositionLabels);
        // the cover takes the clicks meant for the drop-down while it is locked
        var cover = Ui.Panel(content, key + "Mask", 150, y, 270, 66, PanelStyle.Plain);
        cover.Fill = Color.Hex("#2A2145");
        cover.Border = Ui.Gold;
        cover.BorderWidth = 2;
        cover.CornerRadius = 12;
        var mask = cover.GameObject;
        Ui.Text(mask, "Label", 0, 0, 250, 56, "難易度" + Option.PositionUnlockLevel + "で解放", 24, color: Ui.Gold, outline: true);
        return (dropdown, mask);
    }

    // ---- music list ----

    private static void BuildBgm(GameObject window)
    {
        var audio = window.Scene!.FindComponent<AudioManager>();
        var panel = Ui.Panel(window, "BgmNowPanel", 0, Top - 62, 720, 108, PanelStyle.Inset).GameObject;
        var now = Ui.Text(panel, "BgmNowText", 0, 0, 680, 96, "", 30, outline: true);
        var list = List(window, "BgmList", H - 140, BgmRow, y: -62, rowHeight: 130);
        list.RowCount = audio?.bgmData.Name.Count ?? 0;
        if (audio != null)
        {
            audio.bgmText = now;
            audio.bgmScrollView = list;
        }
        window.AddComponent(new BGMWindow());
    }

    public static GameObject BgmRow()
    {
        var row = Row("BgmRow", 130);
        var name = Ui.Text(row, "BgmNameText", -60, 0, 440, 60, "", 30, TextAlign.Left, outline: true);
        var button = Ui.Button(row, "BgmSelectButton", 260, 0, 170, 72, "選ぶ", ButtonStyle.Primary, 28);
        row.AddComponent(new BGM { nameText = name, button = button, buttonText = button.GameObject.Find("Label")?.GetComponent<Text>() });
        return row;
    }

    // ---- New Game+ ----

    public const string NewGameNote =
        "難易度1からやり直すかわりに、石と、ずっと続く取得金額ボーナスがもらえます。\n" +
        "キャラとタップのレベル、お金は最初に戻ります。スペカ・アイテム・ゆっくり・スキンはそのままです。";

    private static void BuildNewGame(GameObject window, Main main)
    {
        var atlas = window.Scene!.Runtime.Atlas;
        var note = Ui.Text(window, "NewGameNote", 0, Top - 95, 690, 170, NewGameNote, 27, TextAlign.Left);
        note.Wrap = true;

        var inset = Ui.Panel(window, "NewGameOffer", 0, Top - 360, 720, 330, PanelStyle.Inset).GameObject;
        Ui.Text(inset, "NowBonusLabel", -150, 110, 380, 50, "いまの取得金額ボーナス", 28, TextAlign.Left, WindowsBuilder.Muted);
        var now = Ui.Text(inset, "NowBonusText", 200, 110, 280, 56, "", 34, TextAlign.Right, Ui.Cream, outline: true);
        Ui.Text(inset, "BonusLabel", -150, 10, 380, 50, "ニューゲーム後のボーナス", 28, TextAlign.Left, WindowsBuilder.Muted);
        var bonus = Ui.Text(inset, "BonusText", 200, 10, 280, 56, "", 34, TextAlign.Right, Ui.Gold, outline: true);
        Ui.Text(inset, "ResetIsiLabel", -150, -95, 380, 50, "もらえる石", 28, TextAlign.Left, WindowsBuilder.Muted);
        Ui.Image(inset, "ResetIsiIcon", 60, -95, 48, 48, atlas.GetSprite("isi"));
        var isi = Ui.Text(inset, "ResetIsiText", 200, -95, 280, 56, "", 34, TextAlign.Right, Ui.Gold, outline: true);

        var button = Ui.Button(window, "NewGameButton", 0, Top - 630, 520, 110, "", ButtonStyle.Danger);
        var caption = Ui.Text(button.GameObject, "NewGameText", 0, 0, 500, 96, "", 36, outline: true);

        window.AddComponent(new Reset
        {
            varBase = main.varBase,
            main = main,
            resetButton = button,
            newGameText = caption,
            bonusText = bonus,
            isiText = isi,
            nowBonusText = now,
        });
    }

    // ---- encyclopedias ----

    private static void BuildMonsZukan(GameObject window, VariableBase varBase)
    {
        var list = List(window, "MonsZukanList", H - 16, () => MonsZukanRow(varBase));
        list.RowCount = EnemyDesign.PictureCount / 3;
    }

    public static GameObject MonsZukanRow(VariableBase varBase)
    {
        var row = Row("MonsZukanRow");
        var z = new MonsZukan { variableBase = varBase, monsName = GameContent.EnemyNames };
        for (int j = 0; j < 3; j++)
        {
            float x = -236 + j * 236;
            z.numText[j] = Ui.Text(row, "NumText" + j, x, 55, 220, 32, "", 22, color: WindowsBuilder.Muted);
            z.charaImage[j] = Ui.Image(row, "CharaImage" + j, x, 2, 92, 92, null);
            z.nameText[j] = Ui.Text(row, "NameText" + j, x, -53, 226, 38, "", 26, outline: true);
        }
        row.AddComponent(z);
        return row;
    }

    private static void BuildBossZukan(GameObject window, VariableBase varBase)
    {
        var list = List(window, "BossZukanList", H - 16, () => BossZukanRow(varBase));
        list.RowCount = BossDesign.PictureCount / 2;
    }

    public static GameObject BossZukanRow(VariableBase varBase)
    {
        var row = Row("BossZukanRow");
        var z = new BossZukan { variableBase = varBase, bossName = GameContent.BossNames };
        for (int j = 0; j < 2; j++)
        {
            float x = -177 + j * 354;
            z.charaImage[j] = Ui.Image(row, "CharaImage" + j, x - 95, 0, 130, 130, null);
            z.numText[j] = Ui.Text(row, "NumText" + j, x + 70, 30, 200, 34, "", 24, TextAlign.Left, WindowsBuilder.Muted);
            z.nameText[j] = Ui.Text(row, "NameText" + j, x + 70, -18, 200, 44, "", 28, TextAlign.Left, outline: true);
        }
        row.AddComponent(z);
        return row;
    }

    // ---- Yukkuri list ----

    private static void BuildYukkuri(GameObject window, Main main)
    {
        var list = List(window, "YukkuriList", H - 16, () => YukkuriRow(main));
        list.RowCount = main.playerGatyas.Count;
    }

    public static GameObject YukkuriRow(Main main)
    {
        var row = Row("YukkuriRow");
        var frame = Ui.Panel(row, "YukkuriFrame", -287, 0, 126, 126, PanelStyle.Inset, blocks: false).GameObject;
        var picture = Ui.Image(frame, "YukkuriImage", 0, 0, 116, 116, null);
        var name = Ui.Text(row, "YukkuriNameText", -80, 46, 260, 44, "", 30, TextAlign.Left, outline: true);
        var lv = Ui.Text(row, "YukkuriLvText", 150, 46, 180, 40, "", 28, TextAlign.Left, Ui.Gold, outline: true);
        var effect = Ui.Text(row, "YukkuriEffectText", 40, 2, 500, 36, "", 24, TextAlign.Left);
        var effect2 = Ui.Text(row, "YukkuriEffectText2", 60, -46, 540, 56, "", 22, TextAlign.Left, Ui.Cream);
        row.AddComponent(new Yukkuri
        {
            main = main,
            varBase = main.varBase,
            charaImage = picture,
            nameText = name,
            lvText = lv,
            effectText = effect,
            effectText2 = effect2,
        });
        return row;
    }

    // ---- credits ----

    private static void BuildCredit(GameObject window)
    {
        const float viewHeight = H - 16;
        var viewObj = Ui.Node(window, "CreditScroll", -10, 0, 700, viewHeight);
        var view = viewObj.AddComponent(new ScrollView());
        var content = viewObj.CreateChild("CreditContent");
        string text = GameContent.Credits;
        float h = WindowsBuilder.EstimateHeight(text, 26, 660) + 40;
        var body = Ui.Text(content, "CreditText", 0, -h / 2f, 660, h, text, 26, TextAlign.Left);
        body.Wrap = true;
        body.AutoShrink = false;
        body.VAlign = VerticalAlign.Top;
        content.Size = new Vector2(680, h);
        content.Pivot = new Vector2(0.5f, 1f);
        view.Content = content;
        var bar = Ui.Node(window, "CreditScrollBar", 358, 0, 14, viewHeight).AddComponent(new ScrollBar());
        view.LinkScrollBar(bar);
    }

    // ---- shared pieces ----

    /// <summary>Lays pieces out from the top of a scrolled content downwards (the content's pivot ends at its top).</summary>
    private sealed class Stack
    {
        private readonly GameObject content;

        public Stack(GameObject content) => this.content = content;

        public float Height { get; private set; }

        /// <summary>Reserves a band of <paramref name="h"/> units; returns its centre's y below the top.</summary>
        public float Take(float h)
        {
            float y = -(Height + h / 2f);
            Height += h;
            return y;
        }

        public void Gap(float h) => Height += h;

        public void Title(string name, string text) =>
            Ui.Text(content, name, 0, Take(52), 690, 46, "■ " + text, 30, TextAlign.Left, Ui.Gold, outline: true);
    }

    // ---- rows and lists ----

    private static GameObject Row(string name, float height = WindowsBuilder.RowHeight)
    {
        var row = new GameObject(name) { Size = new Vector2(WindowsBuilder.RowWidth, height) };
        row.AddComponent(new Panel { Style = PanelStyle.Row, RaycastTarget = false });
        return row;
    }

    /// <summary>A recycling list with its scroll bar, filling the window's width.</summary>
    private static RecyclingList List(GameObject window, string name, float height, Func<GameObject> template,
        float y = 0, float rowHeight = WindowsBuilder.RowHeight)
    {
        var o = Ui.Node(window, name, -10, y, WindowsBuilder.RowWidth + 4, height);
        var list = o.AddComponent(new RecyclingList { RowHeight = rowHeight, Spacing = 8, RowTemplate = template });
        var bar = Ui.Node(window, name + "ScrollBar", 358, y, 14, height).AddComponent(new ScrollBar());
        list.LinkScrollBar(bar);
        return list;
    }
}
