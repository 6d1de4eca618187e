/*
 * Fills the game's secondary windows with widgets created in code. A Build method gets a window
 * node and the BattleSession, places panels, texts and buttons on the node, and, where the window
 * has behaviour, adds a component holding references to them. Lists pass a row factory to
 * Ui.ScrollingList and set RowCount; the row's own component fills in what it shows. The settings
 * page is stacked by a LayoutStack, so the order of calls there is the order on screen. Several
 * builders also reach into shared session objects (header, audio, share, window layers), which
 * must exist before the window is built.
 */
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
/// Each window is a canvas-wide node <see cref="WindowsBuilder.BodyHeight"/> high under the content frame.
/// </summary>
public static class ScreenWindowsBuilder
{
    /// <summary>
    /// Positions count from the window's centre with y up, so the body runs from Top down to -Top.
    /// Pieces are placed by their centre: one at Top - 170 that is 320 high starts 10 units below
    /// the upper edge.
    /// </summary>
    private const float H = WindowsBuilder.BodyHeight;
    private const float Top = H / 2f;

    // ---- status ----

    public static void BuildStatus(GameObject window, BattleSession session)
    {
        var varBase = session.Vars;
        var atlas = window.Scene!.Runtime.Atlas;
        var top = Ui.Panel(window, "StatusProfile", 0, Top - 170, 720, 320, PanelStyle.Inset).GameObject;
        var picture = Ui.Image(top, "StatusCharaImage", -225, 0, 250, 290, null);
        var name = Ui.Text(top, "StatusNameText", 115, 118, 440, 56, "", 36, TextAlign.Left, outline: true);
        var lv = Ui.Text(top, "StatusLvText", 115, 62, 440, 46, "", 32, TextAlign.Left, Ui.Cream, outline: true);
        var atk = Ui.Text(top, "StatusATKText", 115, 12, 440, 46, "", 28, TextAlign.Left, Ui.Gold, outline: true);
        var batch = Switch(top, "BatchToggle", -60, -48, "全員強化の対象にする", 330);
        var show = Ui.Button(top, "StatusShowButton", 5, -115, 200, 68, "拡大表示", ButtonStyle.Secondary, 28);
        var skin = Ui.Button(top, "StatusSkinButton", 225, -115, 200, 68, "スキン変更", ButtonStyle.Accent, 28);

        // The profile panel above ends at Top - 330 and this card starts at Top - 350, so a change
        // to either height has to move the other panel to keep the 20 units between them.
        var card = Ui.Panel(window, "StatusSpeka", 0, Top - 500, 720, 300, PanelStyle.Inset).GameObject;
        Ui.Text(card, "StatusSpekaLabel", 0, 116, 660, 40, "スペルカード", 26, color: Ui.Muted);
        var sName = Ui.Text(card, "StatusSNameText", 0, 70, 660, 52, "", 34, outline: true);
        var sLv = Ui.Text(card, "StatusSLvText", -170, 10, 300, 46, "", 30, outline: true);
        var sAtk = Ui.Text(card, "StatusSATKText", 150, 10, 340, 46, "", 30, color: Ui.Gold, outline: true);

        Ui.Text(card, "StatusAmountLabel", -275, -60, 120, 40, "購入数", 24, color: Ui.Muted);
        // the purchase amount lives with the purchase it sets
        var step = session.Vars.Header!.SpekaDropdown.GameObject;
        // The drop-down already exists as part of the header, so it is moved here instead of
        // created. The header must therefore be built first; a null Header throws. The position is
        // set after the move because it is relative to the new parent.
        card.AddChild(step);
        step.LocalPosition = new Vector3(-275, -105, 0);
        step.Size = new Vector2(150, 56);
        // Switched on explicitly, so it shows on the card even if it was inactive in the header.
        step.SetActive(true);
        Ui.Image(card, "StatusIsiIcon", -120, -84, 44, 44, atlas.GetSprite("isi"));
        var isi = Ui.Text(card, "StatusIsiText", -20, -84, 140, 48, "", 32, TextAlign.Left, Ui.Cream, outline: true);
        var levelUp = Ui.Button(card, "StatusLevelUpButton", 215, -84, 250, 84, "レベルアップ", ButtonStyle.Primary, 30);

        var view = new StatusView
        {
            CharaImage = picture,
            NameText = name,
            LvText = lv,
            ATKText = atk,
            SNameText = sName,
            SLvText = sLv,
            SATKText = sAtk,
            IsiText = isi,
            LevelUpButton = levelUp,
            ShowButton = show,
            SkinButton = skin,
            BatchToggle = batch,
        };
        // Session and View are filled by the initializer before AddComponent receives the object,
        // so code that runs on adding finds them set.
        window.AddComponent(new Status { Session = session, View = view });
    }

    public static void BuildCharaZoom(GameObject window, BattleSession session)
    {
        // Centred at 45 and H - 120 high, the frame runs from Top - 15 down to -Top + 105. That
        // leaves the strip below free for the back button, whose upper edge is at -Top + 77.
        var frame = Ui.Panel(window, "CharaZoomFrame", 0, 45, 700, H - 120, PanelStyle.Inset).GameObject;
        var picture = Ui.Image(frame, "CharaZoomImage", 0, 0, 680, H - 140, null);
        var back = Ui.Button(window, "CharaZoomBackButton", 0, -Top + 42, 260, 70, "戻る", ButtonStyle.Secondary, 30);
        window.AddComponent(new CharaShow { Session = session, charaImage = picture, backButton = back });
    }

    // ---- skins ----

    public static void BuildSkin(GameObject window, BattleSession session)
    {
        var main = session.Main;
        var list = Ui.ScrollingList(window, "SkinList", H - 16, () => SkinRow(session));
        // One row more than there are players: four players give five rows. The count is read
        // once, while the window is built, so main.players has to be filled by then.
        list.RowCount = main.players.Count + 1;
    }

    /// <summary>
    /// Makes one row for the skin list. The factory is given no index, so picture and name start
    /// empty and the Skin component has to supply them.
    /// </summary>
    public static GameObject SkinRow(BattleSession session)
    {
        var row = Ui.Row("SkinRow");
        var frame = Ui.Panel(row, "SkinPictureFrame", -287, 0, 126, 126, PanelStyle.Inset, blocks: false).GameObject;
        var picture = Ui.Image(frame, "SkinImage", 0, 0, 116, 116, null);
        var name = Ui.Text(row, "SkinNameText", -50, 0, 320, 60, "", 30, TextAlign.Left, outline: true);
        // WearLabel is just the starting caption; the label comes back through the out parameter
        // so that Skin can hold it as wearText and change it.
        var wear = Ui.Button(row, "WearButton", 240, 32, 200, 62, Skin.WearLabel, ButtonStyle.Primary, 28, out var wearLabel);
        // The 5 is typed into the caption and not read from a price value, so a change of price
        // has to be repeated here.
        var buy = Ui.Button(row, "BuyButton", 240, -38, 200, 62, "石5で購入", ButtonStyle.Accent, 26);
        row.AddComponent(new Skin { Session = session, nameText = name, charaImage = picture, skinButton = wear, buyButton = buy, wearText = wearLabel });
        return row;
    }

    // ---- settings ----

    /// <summary>Labels of the bulk buttons' places, by the value the battle controller takes.</summary>
    public static readonly string[] PositionLabels = { "表示しない", "左上", "右上", "左下", "右下" };

    /// <summary>
    /// Does the work of BuildSettings but drops the returned view, which gives it the same
    /// signature as the other window builders.
    /// </summary>
    public static void BuildSetting(GameObject window, BattleSession session) => BuildSettings(window, session);

    /// <summary>The settings window; its view goes to the components that bind it (the share button too).</summary>
    public static SettingsView BuildSettings(GameObject window, BattleSession session)
    {
        const float width = 690;
        var page = ScrollPage.Create(window, "Setting", -10, 710, H - 16, width, 358);
        var content = page.Content;
        var lay = page.Lay;

        // the hub of the other windows first, so it is in sight when the window opens
        lay.Title("SettingMenuTitle", "メニュー");
        // a review needs somewhere to go: without a home page there is no button for it
        bool reviews = window.Scene!.Runtime.Services.HomePage.Length > 0;
        // The count must equal the number of Add calls below: eleven fixed buttons, and the review
        // button if there is a home page. Add throws beyond the count, and the last row is centred
        // by it. Twelve buttons fill four rows; with eleven, the last two stand at x -115 and 115.
        var grid = new ButtonGrid(content, lay, count: reviews ? 12 : 11);
        var achievements = grid.Add("AchievementsButton", "実績・ランキング", ButtonStyle.Accent);
        var credit = grid.Add("CreditButton", "クレジット", ButtonStyle.Secondary);
        var zukan = grid.Add("ZukanButton", "通常敵図鑑", ButtonStyle.Secondary);
        var bossZukan = grid.Add("BossZukanButton", "ボス敵図鑑", ButtonStyle.Secondary);
        var bgm = grid.Add("BGMButton", "", ButtonStyle.Primary);
        var bossBgm = grid.Add("BossBGMButton", "", ButtonStyle.Primary);
        var tutorial = grid.Add("TutorialButton", "チュートリアル", ButtonStyle.Secondary);
        var help = grid.Add("SettingHelpButton", "ヘルプ", ButtonStyle.Secondary);
        // Null without a home page, so users of the view's RatingButton must check it. The buttons
        // after it then move up one cell, which is why the call is skipped and not just the button
        // hidden.
        var rating = reviews ? grid.Add("RatingButton", "レビューを書く", ButtonStyle.Accent) : null;
        var quit = grid.Add("QuitButton", "ゲーム終了", ButtonStyle.Danger);
        var share = grid.Add("ShareButton", "シェア", ButtonStyle.Accent);
        var privacy = grid.Add("PrivacyButton", "プライバシーポリシー", ButtonStyle.Secondary);
        // The two music buttons were added with empty captions and get their own texts here, so
        // the view can hold and change them. At 206 × 66 a text leaves 6 units at the sides and 4
        // above and below in a 218 × 74 button.
        var bgmText = Ui.Text(bgm.GameObject, "Label", 0, 0, 206, 66, "", 28);
        var bossBgmText = Ui.Text(bossBgm.GameObject, "Label", 0, 0, 206, 66, "", 28);

        lay.Gap(16);
        lay.Title("SettingSoundTitle", "音と画面");
        // Take is called once per line and its y kept for the pieces that stand side by side; a
        // second call would put the slider on a line of its own.
        float vy = lay.Take(76);
        var volumeText = Ui.Text(content, "VolumeText", -250, vy, 180, 50, "", 30, TextAlign.Left, outline: true);
        var slider = Ui.Node(content, "VolumeSlider", 95, vy, 480, 36).AddComponent(new Slider { WholeNumbers = true, FillColor = Ui.Gold });
        slider.MaxValue = 100;

        float ry = lay.Take(70);
        Ui.Text(content, "ResolutionLabel", -250, ry, 180, 50, "解像度", 28, TextAlign.Left);
        // The toggles keep the order of Option.Resolutions, so an index into the view's
        // ResolutionToggles names the same entry there. They stand 165 units apart, starting at x
        // -100, then 65.
        var resolution = new Toggle[Option.Resolutions.Length];
        for (int i = 0; i < resolution.Length; i++)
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
        float ny = lay.Take(76);
        Ui.Text(content, "NotationLabel", -200, ny, 280, 50, "数字の表記", 28, TextAlign.Left);
        var notation = Ui.Node(content, "NotationDropdown", 150, ny, 330, 60).AddComponent(new Dropdown());
        // The options go in by the order of Option.NotationLabels, so the selected index is an
        // index into that array; reordering the labels changes what a chosen index means.
        notation.Options.AddRange(Option.NotationLabels);

        lay.Gap(16);
        lay.Title("SettingBackupTitle", "バックアップ先");
        BackupPlaceView.Build(content, "Setting", 0, lay.Take(BackupPlaceView.Height + 8), width);

        lay.Gap(16);
        lay.Title("SettingPositionTitle", "強化ボタンの位置");
        var (allMax, allMask) = PositionRow(content, lay, "AllMax", "全員強化ボタン");
        var (tapMax, tapMask) = PositionRow(content, lay, "TapMax", "タップ強化ボタン");

        lay.Gap(16);
        lay.Title("SettingRecordTitle", "記録");
        Text RecordLine(string name) => Ui.Text(content, name, 0, lay.Take(46), width - 40, 42, "", 28, TextAlign.Left, outline: true);
        // Each RecordLine call takes its band from the stack when it runs, and C# evaluates
        // arguments from left to right, so the argument order is also the order on screen. The
        // four are of one type, so the compiler does not notice a swap.
        var records = new StatisticsView(RecordLine("EnemyToubatsuText"), RecordLine("BossToubatsuText"), RecordLine("MaxLevelText"), RecordLine("NewGameCountText"));

        lay.Gap(16);
        lay.Title("HotkeyTitle", "操作方法");
        var guide = Hotkeys.Guide;
        const float line = 54f;
        // The panel grows with the number of hotkeys: 54 units a line and a margin of 12 above and
        // below. Ten lines make it 564 high.
        float insetHeight = guide.Length * line + 24;
        var inset = Ui.Panel(content, "HotkeyList", 0, lay.Take(insetHeight), width, insetHeight, PanelStyle.Inset, blocks: false).GameObject;
        for (int i = 0; i < guide.Length; i++)
        {
            // Inside the panel y counts from its centre, so this starts at the upper edge, skips
            // the margin and goes to the middle of line i. With ten lines the first is at 243 and
            // the last at -243.
            float y = insetHeight / 2f - 12 - line * (i + 0.5f);
            Ui.Text(inset, "HotkeyKey" + i, -250, y, 180, line - 6, guide[i].Keys, 26, TextAlign.Left, Ui.Gold, outline: true);
            Ui.Text(inset, "HotkeyAction" + i, 95, y, 490, line - 6, guide[i].Action, 24, TextAlign.Left);
        }
        lay.Gap(24);
        // Has to follow the last Take and Gap, because the stack's height is final only then.
        page.Finish();

        var view = new SettingsView
        {
            CreditButton = credit,
            ZukanButton = zukan,
            BossZukanButton = bossZukan,
            BgmButton = bgm,
            BossBgmButton = bossBgm,
            TutorialButton = tutorial,
            HelpButton = help,
            RatingButton = rating,
            QuitButton = quit,
            ShareButton = share,
            PrivacyButton = privacy,
            AchievementsButton = achievements,
            VolumeSlider = slider,
            VolumeText = volumeText,
            ResolutionToggles = resolution,
            DamegeToggle = damege,
            BulletToggle = bullet,
            AutoBackUpToggle = backUp,
            GatyaToggle = gatya,
            NotationDropdown = notation,
            MuteInactiveToggle = muteInactive,
            BgmText = bgmText,
            BossBgmText = bossBgmText,
            AllMaxDropdown = allMax,
            TapMaxDropdown = tapMax,
            AllMaxMask = allMask,
            TapMaxMask = tapMask,
        };
        window.AddComponent(new Option { Session = session, View = view });
        // The share component binds the same button as the settings view, so session.Share must be
        // set before this window is built.
        session.Share.shareButton = share;
        // the lines follow the records from the start, whether or not the window has been opened
        session.Main.GameObject.AddComponent(new Statistics { Records = session.Model.Records, View = records });
        return view;
    }

    /// <summary>An on/off switch with its caption to the right.</summary>
    private static Toggle Switch(GameObject parent, string name, float x, float y, string label, float labelWidth)
    {
        // x and y are the centre of the switch alone, not of switch and caption together. The
        // caption starts 56 to the right of that centre, 12 past the switch's edge; a caption 220
        // wide is centred at 166 and ends at 276, which is the room a caller must leave.
        var o = Ui.Node(parent, name, x, y, 88, 46);
        var t = o.AddComponent(new Toggle());
        // the caption hangs from the switch, so hiding the switch takes its caption too
        Ui.Text(o, name + "Label", 56 + labelWidth / 2f, 0, labelWidth, 46, label, 28, TextAlign.Left);
        return t;
    }

    /// <summary>
    /// Adds one line with a caption, a drop-down and a cover over the drop-down, and returns the
    /// last two. The cover is left active, so the row starts locked until the returned object is
    /// switched off.
    /// </summary>
    private static (Dropdown, GameObject) PositionRow(GameObject content, LayoutStack lay, string key, string label)
    {
        // One band serves the caption, the drop-down and the cover, so the cover stays exactly
        // over the drop-down.
        float y = lay.Take(76);
        Ui.Text(content, key + "Label", -200, y, 280, 50, label, 28, TextAlign.Left);
        var o = Ui.Node(content, key + "Dropdown", 150, y, 260, 60);
        var dropdown = o.AddComponent(new Dropdown());
        // The option index is the position value itself, for example 3 for 左下, so the labels must
        // keep their order.
        dropdown.Options.AddRange(PositionLabels);
        // the cover takes the clicks meant for the drop-down while it is locked
        var cover = Ui.Panel(content, key + "Mask", 150, y, 270, 66, PanelStyle.Plain);
        // Added after the drop-down and slightly larger, 270 × 66 against 260 × 60, so the cover
        // hides it completely.
        cover.Fill = Color.Hex("#2A2145");
        cover.Border = Ui.Gold;
        cover.BorderWidth = 2;
        cover.CornerRadius = 12;
        var mask = cover.GameObject;
        Ui.Text(mask, "Label", 0, 0, 250, 56, "難易度" + Option.PositionUnlockLevel + "で解放", 24, color: Ui.Gold, outline: true);
        return (dropdown, mask);
    }

    // ---- music list ----

    public static void BuildBgm(GameObject window, BattleSession session)
    {
        var audio = session.Audio;
        var panel = Ui.Panel(window, "BgmNowPanel", 0, Top - 62, 720, 108, PanelStyle.Inset).GameObject;
        var now = Ui.Text(panel, "BgmNowText", 0, 0, 680, 96, "", 30, outline: true);
        // The list is 140 shorter than the body and shifted down by 62, so it starts at Top - 132,
        // 16 below the panel, and ends 8 above the lower edge. The row height given here must
        // match the one BgmRow uses.
        var list = Ui.ScrollingList(window, "BgmList", H - 140, () => BgmRow(session), y: -62, rowHeight: 130);
        // Read once while building, so session.Audio must already have its bgmData.
        list.RowCount = audio.bgmData.Name.Count;
        // The text and the list go to session.Audio and not into a view, so the audio object can
        // update both itself.
        audio.bgmText = now;
        audio.bgmScrollView = list;
        window.AddComponent(new BGMWindow { Session = session });
    }

    /// <summary>
    /// Makes one row of the music list. Name and button caption are handed to the BGM component,
    /// which decides the track shown; 選ぶ is the caption the button starts with.
    /// </summary>
    public static GameObject BgmRow(BattleSession session)
    {
        var row = Ui.Row("BgmRow", 130);
        var name = Ui.Text(row, "BgmNameText", -60, 0, 440, 60, "", 30, TextAlign.Left, outline: true);
        var button = Ui.Button(row, "BgmSelectButton", 260, 0, 170, 72, "選ぶ", ButtonStyle.Primary, 28, out var caption);
        row.AddComponent(new BGM { Session = session, nameText = name, button = button, buttonText = caption });
        return row;
    }

    // ---- New Game+ ----

    public const string NewGameNote =
        "難易度1からやり直すかわりに、石と、ずっと続く取得金額ボーナスがもらえます。\n" +
        "キャラとタップのレベル、お金は最初に戻ります。スペカ・アイテム・ゆっくり・スキンはそのままです。";

    public static void BuildNewGame(GameObject window, BattleSession session)
    {
        var main = session.Main;
        var atlas = window.Scene!.Runtime.Atlas;
        // The window is stacked by hand from Top: the note ends at Top - 180, the offer panel runs
        // from Top - 195 to Top - 525, and the button starts at Top - 575. A longer note needs the
        // pieces below moved too.
        var note = Ui.Text(window, "NewGameNote", 0, Top - 95, 690, 170, NewGameNote, 27, TextAlign.Left);
        note.Wrap = true;

        var inset = Ui.Panel(window, "NewGameOffer", 0, Top - 360, 720, 330, PanelStyle.Inset).GameObject;
        Ui.Text(inset, "NowBonusLabel", -150, 110, 380, 50, "いまの取得金額ボーナス", 28, TextAlign.Left, Ui.Muted);
        // The three value texts share centre 200, width 280 and right alignment, so their last
        // digits line up at x 340 however long the numbers get.
        var now = Ui.Text(inset, "NowBonusText", 200, 110, 280, 56, "", 34, TextAlign.Right, Ui.Cream, outline: true);
        Ui.Text(inset, "BonusLabel", -150, 10, 380, 50, "ニューゲーム後のボーナス", 28, TextAlign.Left, Ui.Muted);
        var bonus = Ui.Text(inset, "BonusText", 200, 10, 280, 56, "", 34, TextAlign.Right, Ui.Gold, outline: true);
        Ui.Text(inset, "ResetIsiLabel", -150, -95, 380, 50, "もらえる石", 28, TextAlign.Left, Ui.Muted);
        Ui.Image(inset, "ResetIsiIcon", 60, -95, 48, 48, atlas.GetSprite("isi"));
        var isi = Ui.Text(inset, "ResetIsiText", 200, -95, 280, 56, "", 34, TextAlign.Right, Ui.Gold, outline: true);

        // The button gets no caption of its own; the separate text on it goes to the view, so the
        // caption can change.
        var button = Ui.Button(window, "NewGameButton", 0, Top - 630, 520, 110, "", ButtonStyle.Danger);
        var caption = Ui.Text(button.GameObject, "NewGameText", 0, 0, 500, 96, "", 36, outline: true);

        // The last four arguments are all texts, and their order differs from the order they were
        // created in, so a swap would compile and show values in the wrong places.
        window.AddComponent(new Reset { Session = session, View = new NewGameView(button, caption, bonus, isi, now) });
    }

    // ---- encyclopedias ----

    public static void BuildMonsZukan(GameObject window, BattleSession session)
    {
        var varBase = session.Vars;
        // The enlarged view is made before the list because the row factory captures it. That
        // leaves it under the list, which is why it is moved to the end of the siblings below.
        var zoom = ZukanZoom(window, "MonsZukanZoom", session);
        var list = Ui.ScrollingList(window, "MonsZukanList", H - 16, () => MonsZukanRow(varBase, zoom));
        // Whole-number division by the three cells of a row: 30 pictures give 10 rows. A remainder
        // gets no row, so the picture count has to be a multiple of three.
        list.RowCount = EnemyDesign.PictureCount / 3;
        // over the list and its scroll bar
        zoom.View.Root.SetAsLastSibling();
    }

    /// <summary>
    /// Makes a row of three enemy cells. zoom may be left out; the row is then built the same way
    /// but its component has no enlarged view to open.
    /// </summary>
    public static GameObject MonsZukanRow(VariableBase varBase, ZukanZoom? zoom = null)
    {
        var row = Ui.Row("MonsZukanRow");
        var z = new MonsZukan { variableBase = varBase, monsName = GameContent.EnemyNames, zoom = zoom };
        for (int j = 0; j < 3; j++)
        {
            // The cells are centred at -236, 0 and 236; at 228 wide they leave 8 units between
            // them.
            float x = -236 + j * 236;
            z.cellButton[j] = Ui.Button(row, "Cell" + j, x, 0, 228, 142, "", ButtonStyle.Invisible);
            z.numText[j] = Ui.Text(row, "NumText" + j, x, 55, 220, 32, "", 22, color: Ui.Muted);
            z.charaImage[j] = Ui.Image(row, "CharaImage" + j, x, 2, 92, 92, null);
            z.nameText[j] = Ui.Text(row, "NameText" + j, x, -53, 226, 38, "", 26, outline: true);
            // The picture lies over the cell's button, so it must let clicks through to it.
            z.charaImage[j].RaycastTarget = false;
        }
        // Added after the loop, so the component's button, text and picture arrays are complete
        // when it joins the row.
        row.AddComponent(z);
        return row;
    }

    public static void BuildBossZukan(GameObject window, BattleSession session)
    {
        var varBase = session.Vars;
        var zoom = ZukanZoom(window, "BossZukanZoom", session);
        var list = Ui.ScrollingList(window, "BossZukanList", H - 16, () => BossZukanRow(varBase, zoom));
        // Two bosses to a row here, so the picture count has to be even for the last one to get a
        // cell.
        list.RowCount = BossDesign.PictureCount / 2;
        // over the list and its scroll bar
        zoom.View.Root.SetAsLastSibling();
    }

    public static GameObject BossZukanRow(VariableBase varBase, ZukanZoom? zoom = null)
    {
        var row = Ui.Row("BossZukanRow");
        var z = new BossZukan { variableBase = varBase, bossName = GameContent.BossNames, zoom = zoom };
        for (int j = 0; j < 2; j++)
        {
            // The two centres are -177 and 177, again with 8 units between the cells, which are
            // 346 wide.
            float x = -177 + j * 354;
            z.cellButton[j] = Ui.Button(row, "Cell" + j, x, 0, 346, 142, "", ButtonStyle.Invisible);
            // The picture takes the left of the cell, from x - 160 to x - 30, and the texts start
            // where it ends; a wider picture would run under them.
            z.charaImage[j] = Ui.Image(row, "CharaImage" + j, x - 95, 0, 130, 130, null);
            z.numText[j] = Ui.Text(row, "NumText" + j, x + 70, 30, 200, 34, "", 24, TextAlign.Left, Ui.Muted);
            z.nameText[j] = Ui.Text(row, "NameText" + j, x + 70, -18, 200, 44, "", 28, TextAlign.Left, outline: true);
            z.charaImage[j].RaycastTarget = false;
        }
        row.AddComponent(z);
        return row;
    }

    /// <summary>The enlarged entry over an encyclopedia's list: hidden until a cell is tapped.</summary>
    private static ZukanZoom ZukanZoom(GameObject window, string name, BattleSession session)
    {
        var root = Ui.FullScreenPanel(window, name, PanelStyle.Overlay, square: true).GameObject;
        // The overlay is sized to the window body, canvas-wide and H high, since it belongs to
        // this window and not to the whole screen.
        root.Size = new System.Numerics.Vector2(CanvasBuilder.CanvasWidth, H);
        // The dimmed area is a button as well, so the view gets two: the labelled close button and
        // this backdrop.
        var backdrop = root.AddComponent(new Button { Style = ButtonStyle.Invisible });
        var frame = Ui.Panel(root, name + "Frame", 0, 20, 620, 680, PanelStyle.Window).GameObject;
        var num = Ui.Text(frame, name + "NumText", 0, 300, 560, 40, "", 28, color: Ui.Muted);
        var picture = Ui.Image(frame, name + "Image", 0, 40, 460, 460, null);
        picture.RaycastTarget = false;
        var title = Ui.Text(frame, name + "NameText", 0, -225, 580, 60, "", 40, outline: true);
        var close = Ui.Button(frame, name + "CloseButton", 0, -295, 240, 64, "閉じる", ButtonStyle.Secondary, 28);
        // The component sits on the window and not on the overlay, so it does not go inactive
        // together with the overlay it controls. In the view's arguments num and title are both
        // texts, close and backdrop both buttons, so their order matters.
        var zoom = window.AddComponent(new ZukanZoom { View = new ZukanZoomView(root, picture, num, title, close, backdrop) });
        // the back key closes the enlarged entry before it leaves the encyclopedia
        session.Windows.AddLayer(root, zoom.Close);
        return zoom;
    }

    // ---- Yukkuri list ----

    public static void BuildYukkuri(GameObject window, BattleSession session)
    {
        var main = session.Main;
        var list = Ui.ScrollingList(window, "YukkuriList", H - 16, () => YukkuriRow(main));
        // One row for each entry of playerGatyas, counted once at this point, so the list must be
        // filled before the window is built.
        list.RowCount = main.playerGatyas.Count;
    }

    /// <summary>
    /// Needs just Main, from which it also takes varBase, so main.varBase must be set before a row
    /// is made. The texts start empty for the Yukkuri component to fill.
    /// </summary>
    public static GameObject YukkuriRow(Main main)
    {
        var row = Ui.Row("YukkuriRow");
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

    public static void BuildCredit(GameObject window, BattleSession session)
    {
        var page = ScrollPage.Create(window, "Credit", -10, 700, H - 16, 680, 358);
        string text = GameContent.Credits;
        // The estimate must use the same font size and width as the text below, 26 and 660, or the
        // end of the credits may be cut off; 40 units are added as spare room.
        float h = Ui.EstimateHeight(text, 26, 660) + 40;
        // The content's origin is its upper edge, so a centre at -h / 2 puts the top of the text
        // exactly there.
        var body = Ui.Text(page.Content, "CreditText", 0, -h / 2f, 660, h, text, 26, TextAlign.Left);
        body.Wrap = true;
        // Shrinking is off so the credits keep their size and the page scrolls instead; with the
        // text held at the top, spare height falls below the last line.
        body.AutoShrink = false;
        body.VAlign = VerticalAlign.Top;
        // The height is passed in because the text was placed by hand and nothing was taken from
        // the page's layout stack.
        page.Finish(h);
    }
}
