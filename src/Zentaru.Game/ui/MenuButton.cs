using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.scenes;

namespace Zentaru.Game.ui;

/// <summary>One window button of the menu bar, the window it opens and its badge (shown while something there can be taken).</summary>
public sealed record MenuEntry(WindowId Window, Button Button)
{
    public GameObject? Badge { get; init; }
}

/// <summary>The menu bar's controls: the window buttons in menu order, the boss button and its consecutive-mode badge.</summary>
public sealed record MenuBarView(IReadOnlyList<MenuEntry> Windows, Button BossButton, Text BossText)
{
    /// <summary>The pill behind <see cref="BossText"/>; lit while the consecutive mode is on.</summary>
    public Panel? BossBadge { get; init; }

    public Button For(WindowId window)
    {
        foreach (var e in Windows)
            if (e.Window == window) return e.Button;
        throw new ArgumentException($"The menu has no button for {window}.", nameof(window));
    }
}

/// <summary>
/// The menu bar: seven buttons that open (or, pressed again, close) the main windows, and
/// the boss button: a short press starts a boss battle, a press held for 0.5 s switches the
/// consecutive-boss mode instead.
/// </summary>
public sealed class MenuButton : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    /// <summary>Tick of the held boss button (one every 0.1 s) at which the mode switches.</summary>
    public const int ToggleTick = 5;

    public required MenuBarView View { get; init; }

    public VariableBase varBase => Session.Vars;
    public Main main => Session.Main;
    public WindowManager wm => Session.Windows;
    public Button homeButton => View.For(WindowId.Home);
    public Button charaButton => View.For(WindowId.Chara);
    public Button itemButton => View.For(WindowId.Item);
    public Button yukkuriButton => View.For(WindowId.Yukkuri);
    public Button spekaButton => View.For(WindowId.Gallery);
    public Button resetButton => View.For(WindowId.NewGame);
    public Button settingButton => View.For(WindowId.Setting);
    public Button bossButton => View.BossButton;
    public Text bossText => View.BossText;

    /// <summary>The last tick of the held boss button.</summary>
    public int count { get; private set; }

    private readonly CompositeDisposable subscriptions = new();
    private IDisposable? press;

    private Button[]? windowButtons;

    /// <summary>The window buttons in menu order (the keys 1 … 7).</summary>
    public Button[] WindowButtons => windowButtons ??= View.Windows.Select(e => e.Button).ToArray();

    protected override void OnStart()
    {
        foreach (var e in View.Windows) Wire(e.Button, e.Window);

        SetBossText();
        wm.nowWindowName.Subscribe(MarkCurrent).AddTo(subscriptions);

        bossButton.OnPointerDown.Subscribe(_ => BossPress()).AddTo(subscriptions);
        bossButton.OnPointerUp.Subscribe(_ => BossRelease()).AddTo(subscriptions);
        // dragging off the button cancels the press: the ticks stop and no battle starts
        bossButton.OnPointerExit.Subscribe(_ => StopTicks()).AddTo(subscriptions);
    }

    /// <summary>Colour of the menu button whose window is shown.</summary>
    public static readonly Color CurrentTint = Color.Hex("#6A58D8");

    // the button of the shown window stands out, so the player sees which one closes it
    private void MarkCurrent(string window)
    {
        var shown = WindowTable.Find(window)?.Id;
        foreach (var e in View.Windows) e.Button.Tint = e.Window == shown ? CurrentTint : null;
    }

    private void Wire(Button b, WindowId window) =>
        b.OnClick.Subscribe(_ => wm.CheckWindow(window)).AddTo(subscriptions);

    private void SetBossText()
    {
        bool on = varBase.renzokuBoss != 0;
        bossText.Value = BossLabel(on);
        bossText.Color = on ? Ui.Ink : Ui.Cream;
        if (View.BossBadge is { } badge)
        {
            badge.Fill = on ? Ui.Gold : BadgeOff;
            badge.Border = on ? Ui.Cream : Ui.Muted;
        }
    }

    /// <summary>The boss button's label (the tutorial's pictures show it too).</summary>
    public const string BossCaption = "ボス";

    /// <summary>The boss button's badge: the consecutive-boss mode.</summary>
    public static string BossLabel(bool renzoku) => renzoku ? "連続 ON" : "連続 OFF";

    private static readonly Color BadgeOff = Color.Hex("#3A3050");

    private void BossPress()
    {
        StopTicks();
        // a press and release inside one frame must still count as a short press
        count = 0;
        press = Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(0.1), Runtime.Time)
            .Select((_, i) => i)
            .Subscribe(OnTick);
    }

    private void OnTick(int tick)
    {
        count = tick;
        if (tick != ToggleTick) return;
        var renzoku = Session.Model.Settings.RenzokuBoss;
        renzoku.Value = renzoku.Value == 0 ? 1 : 0;
        SetBossText();
        bossButton.GameObject.DoPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.2f, 1, 1f);
    }

    private void BossRelease()
    {
        if (press == null) return;
        StopTicks();
        if (count <= ToggleTick - 1) main.gameMode.Value = Main.BossBattle;
    }

    private void StopTicks()
    {
        press?.Dispose();
        press = null;
    }

    /// <summary>A short press of the boss button from the keyboard: only while the button is usable.</summary>
    public bool BossShortcut()
    {
        if (!bossButton.IsUsable || !bossButton.GameObject.ActiveInHierarchy) return false;
        main.gameMode.Value = Main.BossBattle;
        return true;
    }

    protected override void OnUpdate(float deltaTime)
    {
        bossButton.Interactable = main.gameMode.Value == Main.Normal;
    }

    protected override void OnDestroyed()
    {
        StopTicks();
        subscriptions.Dispose();
    }
}
