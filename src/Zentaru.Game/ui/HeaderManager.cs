using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>
/// The header strip of the content frame: the window's title, the help button, the close
/// button that leads to the parent window, the all-skins toggle and the level-up-all button.
/// </summary>
public sealed class HeaderManager : Component
{
    // where the close button leads from each window
    private static readonly Dictionary<string, string> Parent = new()
    {
        [WindowManager.Chara] = WindowManager.Home,
        [WindowManager.Item] = WindowManager.Home,
        [WindowManager.Yukkuri] = WindowManager.Home,
        [WindowManager.Gallery] = WindowManager.Home,
        [WindowManager.NewGame] = WindowManager.Home,
        [WindowManager.Setting] = WindowManager.Home,
        [WindowManager.Status] = WindowManager.Chara,
        [WindowManager.Skin] = WindowManager.Status,
        [WindowManager.CharaZoom] = WindowManager.Status,
        [WindowManager.Illust] = WindowManager.Gallery,
        [WindowManager.Bgm] = WindowManager.Setting,
        [WindowManager.BossBgm] = WindowManager.Setting,
        [WindowManager.MonsZukan] = WindowManager.Setting,
        [WindowManager.BossZukan] = WindowManager.Setting,
        [WindowManager.Credit] = WindowManager.Setting,
    };

    public WindowManager wm = null!;
    public Text titleText = null!;
    public GameObject AllSkinWindow = null!;
    public Toggle AllSkinToggle = null!;
    public Button AllMaxButton = null!;
    public Button helpButton = null!;
    public Button closeButton = null!;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated() => wm = WindowManager.instance!;

    protected override void OnStart()
    {
        wm.nowWindowName.Subscribe(ShowHeader).AddTo(subscriptions);

        var vars = wm.varBase;
        AllSkinToggle.IsOn.Value = vars.allSkinFlag;
        AllSkinToggle.IsOn.Skip(1).Subscribe(on =>
        {
            vars.allSkinFlag = on;
            vars.SaveFlag("AllSkinFlag", on);
        }).AddTo(subscriptions);
        AllMaxButton.OnClick.Subscribe(_ => wm.main.AllLvUp()).AddTo(subscriptions);
        helpButton.OnClick.Subscribe(_ => wm.ShowHelp(wm.nowWindowName.Value)).AddTo(subscriptions);
        closeButton.OnClick.Subscribe(_ =>
        {
            if (ParentOf(wm.nowWindowName.Value) is { } parent) wm.CheckWindow(parent);
        }).AddTo(subscriptions);
    }

    private void ShowHeader(string name)
    {
        titleText.Value = SetWindowName(name);
        AllSkinWindow.SetActive(name == WindowManager.Skin);
        AllMaxButton.GameObject.SetActive(name == WindowManager.Chara);
        helpButton.GameObject.SetActive(HelpCheck(name));
    }

    /// <summary>The window the close button leads to, or null for a name without a parent.</summary>
    public static string? ParentOf(string name) => Parent.TryGetValue(name, out var p) ? p : null;

    /// <summary>True for the windows that have a section in the help text.</summary>
    public static bool HelpCheck(string? str) => str switch
    {
        WindowManager.Skin or WindowManager.Setting or WindowManager.NewGame or WindowManager.Status
            or WindowManager.Item or WindowManager.Gallery or WindowManager.Yukkuri or WindowManager.Chara => true,
        _ => false,
    };

    /// <summary>The header title of a window.</summary>
    public string SetWindowName(string windowname) => windowname switch
    {
        WindowManager.CharaZoom => WindowManager.Status,
        WindowManager.Illust => WindowManager.Gallery,
        WindowManager.Bgm when AudioManager.instance?.isBoss == true => WindowManager.BossBgm,
        _ => windowname,
    };

    protected override void OnDestroyed() => subscriptions.Dispose();
}
