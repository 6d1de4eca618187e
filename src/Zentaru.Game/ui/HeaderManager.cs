using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// The header strip of the content frame: the window's title, the help button, the close
/// button that leads to the parent window, the all-skins toggle and the level-up-all button.
/// </summary>
public sealed class HeaderManager : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public WindowManager wm = null!;
    public Text titleText = null!;
    public GameObject AllSkinWindow = null!;
    public Toggle AllSkinToggle = null!;
    public Button AllMaxButton = null!;
    public Button helpButton = null!;
    public Button closeButton = null!;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated() => wm = Session.Windows;

    protected override void OnStart()
    {
        wm.nowWindowName.Subscribe(ShowHeader).AddTo(subscriptions);

        var allSkins = Session.Model.Settings.AllSkinFlag;
        AllSkinToggle.IsOn.Value = allSkins.Value;
        AllSkinToggle.IsOn.Skip(1).Subscribe(on =>
        {
            allSkins.Value = on;
            allSkins.Save();
        }).AddTo(subscriptions);
        AllMaxButton.OnClick.Subscribe(_ => wm.main.AllLvUp()).AddTo(subscriptions);
        helpButton.OnClick.Subscribe(_ => wm.ShowHelp(wm.nowWindowName.Value)).AddTo(subscriptions);
        closeButton.OnClick.Subscribe(_ => wm.CloseWindow()).AddTo(subscriptions);
    }

    private void ShowHeader(string name)
    {
        var id = WindowTable.Find(name)?.Id;
        titleText.Value = SetWindowName(name);
        AllSkinWindow.SetActive(id == WindowId.Skin);
        AllMaxButton.GameObject.SetActive(id == WindowId.Chara);
        helpButton.GameObject.SetActive(HelpCheck(name));
    }

    /// <summary>The window the close button leads to, or null for a name without a parent.</summary>
    public static string? ParentOf(string name) => WindowTable.Find(name)?.Parent is { } p ? WindowTable.Name(p) : null;

    /// <summary>True for the windows that have a section in the help text.</summary>
    public static bool HelpCheck(string? str) => WindowTable.Find(str)?.HasHelp == true;

    /// <summary>The header title of a window.</summary>
    public string SetWindowName(string windowname)
    {
        var row = WindowTable.Find(windowname);
        if (row == null) return windowname;
        if (row.Id == WindowId.Bgm && Session.Audio.isBoss) return WindowTable.Name(WindowId.BossBgm);
        return row.TitleOf is { } other ? WindowTable.Name(other) : windowname;
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
