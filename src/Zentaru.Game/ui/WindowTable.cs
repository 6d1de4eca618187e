using Zentaru.Engine.Scenes;
using Zentaru.Game.scenes;

namespace Zentaru.Game.ui;

/// <summary>The windows of the battle screen. The Japanese names the player sees are data of <see cref="WindowTable"/>.</summary>
public enum WindowId
{
    /// <summary>No window: the frame is hidden and the field fully in view.</summary>
    Home,
    Chara,
    Item,
    Yukkuri,
    Gallery,
    NewGame,
    Setting,
    Status,
    Skin,
    CharaZoom,
    Illust,
    Bgm,
    MonsZukan,
    BossZukan,
    Credit,
    Privacy,
    Achievements,
    /// <summary>Never shown: the music list's title while it edits the boss music.</summary>
    BossBgm,
    /// <summary>Never shown: the help section at the top of the help text.</summary>
    Battle,
}

/// <summary>Fills one window of the content frame (a node the canvas's width wide under the frame's header).</summary>
public delegate void WindowBuilder(GameObject window, core.BattleSession session);

/// <summary>
/// One row of the window table.
/// <paramref name="Name"/>: the name <see cref="WindowManager.CheckWindow(string)"/> switches by, also the title;
/// <paramref name="TitleOf"/>: the window whose name the header shows instead;
/// <paramref name="HelpPosition"/>: where the help text opens for it (1 its top, 0 its end), none without a section;
/// <paramref name="Parent"/>: where the header's close button leads;
/// <paramref name="ObjectName"/> and <paramref name="Build"/>: the window object in the frame, for the windows that have one.
/// </summary>
public sealed record WindowRow(
    WindowId Id,
    string Name,
    float? HelpPosition = null,
    WindowId? Parent = null,
    WindowId? TitleOf = null,
    string? ObjectName = null,
    WindowBuilder? Build = null)
{
    /// <summary>True for the windows shown in the content frame.</summary>
    public bool InFrame => ObjectName != null;

    /// <summary>True when the header shows the help button: a frame window with a help section.</summary>
    public bool HasHelp => InFrame && HelpPosition != null;
}

/// <summary>Every window of the battle screen in one place; the frame windows in menu order first.</summary>
public static class WindowTable
{
    public static readonly IReadOnlyList<WindowRow> Rows = new WindowRow[]
    {
        new(WindowId.Home, "ホーム"),
        new(WindowId.Chara, "キャラ", 0.77f, WindowId.Home, ObjectName: "CharaWindow", Build: WindowsBuilder.BuildCharaWindow),
        new(WindowId.Item, "アイテム", 0.39f, WindowId.Home, ObjectName: "ItemWindow", Build: ShopWindowsBuilder.BuildItemWindow),
        new(WindowId.Yukkuri, "ゆっくり", 0.22f, WindowId.Home, ObjectName: "YukkuriWindow", Build: ScreenWindowsBuilder.BuildYukkuri),
        new(WindowId.Gallery, "報酬・ギャラリー", 0.17f, WindowId.Home, ObjectName: "GalleryWindow", Build: ShopWindowsBuilder.BuildGalleryWindow),
        new(WindowId.NewGame, "強くてニューゲーム", 0.11f, WindowId.Home, ObjectName: "NewGameWindow", Build: ScreenWindowsBuilder.BuildNewGame),
        new(WindowId.Setting, "設定", 0f, WindowId.Home, ObjectName: "SettingWindow", Build: ScreenWindowsBuilder.BuildSetting),
        new(WindowId.Status, "ステータス", 0.69f, WindowId.Chara, ObjectName: "StatusWindow", Build: ScreenWindowsBuilder.BuildStatus),
        new(WindowId.Skin, "スキン", 0.52f, WindowId.Status, ObjectName: "SkinWindow", Build: ScreenWindowsBuilder.BuildSkin),
        new(WindowId.CharaZoom, "キャラ拡大", null, WindowId.Status, WindowId.Status, "CharaZoomWindow", ScreenWindowsBuilder.BuildCharaZoom),
        new(WindowId.Illust, "イラスト", null, WindowId.Gallery, WindowId.Gallery, "IllustWindow", ShopWindowsBuilder.BuildIllustWindow),
        new(WindowId.Bgm, "BGM変更", null, WindowId.Setting, ObjectName: "BgmWindow", Build: ScreenWindowsBuilder.BuildBgm),
        new(WindowId.MonsZukan, "通常敵図鑑", null, WindowId.Setting, ObjectName: "MonsZukanWindow", Build: ScreenWindowsBuilder.BuildMonsZukan),
        new(WindowId.BossZukan, "ボス敵図鑑", null, WindowId.Setting, ObjectName: "BossZukanWindow", Build: ScreenWindowsBuilder.BuildBossZukan),
        new(WindowId.Credit, "クレジット", null, WindowId.Setting, ObjectName: "CreditWindow", Build: ScreenWindowsBuilder.BuildCredit),
        new(WindowId.Privacy, "プライバシーポリシー", null, WindowId.Setting, ObjectName: "PrivacyWindow", Build: PrivacyBuilder.BuildWindow),
        new(WindowId.Achievements, "実績・ランキング", null, WindowId.Setting, ObjectName: "AchievementsWindow", Build: AchievementsBuilder.BuildWindow),
        new(WindowId.BossBgm, "ボスBGM変更", null, WindowId.Setting),
        new(WindowId.Battle, "戦闘", 1f),
    };

    private static readonly Dictionary<string, WindowRow> ByName = Rows.ToDictionary(r => r.Name, StringComparer.Ordinal);
    private static readonly Dictionary<WindowId, WindowRow> ById = Rows.ToDictionary(r => r.Id);

    public static WindowRow Of(WindowId id) => ById[id];

    public static string Name(WindowId id) => Of(id).Name;

    /// <summary>The row of a window name; null for a name the game does not have.</summary>
    public static WindowRow? Find(string? name) => name != null && ByName.TryGetValue(name, out var row) ? row : null;

    /// <summary>The windows of the content frame, in the order they are built.</summary>
    public static IEnumerable<WindowRow> FrameWindows
    {
        get
        {
            foreach (var r in Rows)
                if (r.InFrame) yield return r;
        }
    }
}
