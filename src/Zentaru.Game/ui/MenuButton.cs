using System.Numerics;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// The menu bar: seven buttons that open (or, pressed again, close) the main windows, and
/// the boss button: a short press starts a boss battle, a press held for 0.5 s switches the
/// consecutive-boss mode instead.
/// </summary>
public sealed class MenuButton : Component
{
    /// <summary>Tick of the held boss button (one every 0.1 s) at which the mode switches.</summary>
    public const int ToggleTick = 5;

    public VariableBase varBase = null!;
    public Main main = null!;
    public WindowManager wm = null!;
    public Button homeButton = null!;
    public Button charaButton = null!;
    public Button itemButton = null!;
    public Button yukkuriButton = null!;
    public Button spekaButton = null!;
    public Button resetButton = null!;
    public Button settingButton = null!;
    public Button bossButton = null!;
    public Text bossText = null!;
    public int count;

    private readonly CompositeDisposable subscriptions = new();
    private IDisposable? press;

    private Button[]? windowButtons;

    /// <summary>The seven window buttons in menu order (the keys 1 … 7).</summary>
    public Button[] WindowButtons => windowButtons ??= new[] { homeButton, charaButton, itemButton, yukkuriButton, spekaButton, resetButton, settingButton };

    protected override void OnStart()
    {
        wm = WindowManager.instance!;
        Wire(homeButton, WindowManager.Home);
        Wire(charaButton, WindowManager.Chara);
        Wire(itemButton, WindowManager.Item);
        Wire(yukkuriButton, WindowManager.Yukkuri);
        Wire(spekaButton, WindowManager.Gallery);
        Wire(resetButton, WindowManager.NewGame);
        Wire(settingButton, WindowManager.Setting);

        SetBossText();
        wm.nowWindowName.Subscribe(MarkCurrent).AddTo(subscriptions);

        bossButton.OnPointerDown.Subscribe(_ => BossPress()).AddTo(subscriptions);
        bossButton.OnPointerUp.Subscribe(_ => BossRelease()).AddTo(subscriptions);
        // dragging off the button cancels the press: the ticks stop and no battle starts
        bossButton.OnPointerExit.Subscribe(_ => StopTicks()).AddTo(subscriptions);
    }

    private static readonly string[] ButtonWindows =
    {
        WindowManager.Home, WindowManager.Chara, WindowManager.Item, WindowManager.Yukkuri,
        WindowManager.Gallery, WindowManager.NewGame, WindowManager.Setting,
    };

    /// <summary>Colour of the menu button whose window is shown.</summary>
    public static readonly Color CurrentTint = Color.Hex("#6A58D8");

    // the button of the shown window stands out, so the player sees which one closes it
    private void MarkCurrent(string window)
    {
        var buttons = WindowButtons;
        for (int i = 0; i < buttons.Length; i++)
            buttons[i].Tint = ButtonWindows[i] == window ? CurrentTint : null;
    }

    private void Wire(Button b, string window) =>
        b.OnClick.Subscribe(_ => wm.CheckWindow(window)).AddTo(subscriptions);

    private void SetBossText() => bossText.Value = BossLabel(varBase.renzokuBoss != 0);

    /// <summary>The boss button's caption (the tutorial's pictures show it too).</summary>
    public static string BossLabel(bool renzoku) => renzoku ? "連続 ON" : "連続 OFF";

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
        varBase.renzokuBoss = varBase.renzokuBoss == 0 ? 1 : 0;
        varBase.SaveOption("RenzokuBoss", varBase.renzokuBoss);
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
