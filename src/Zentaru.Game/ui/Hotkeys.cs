using Zentaru.Engine.Input;
using Zentaru.Engine.Scenes;

namespace Zentaru.Game.ui;

/// <summary>
/// Keyboard shortcuts for the desktop: 1 … 7 the menu's window buttons, B a short press of the
/// boss button, A level-up-all. They do what the buttons do, and nothing while an overlay is open.
/// </summary>
public sealed class Hotkeys : Component
{
    /// <summary>The list shown in the settings window.</summary>
    public static readonly (string Keys, string Action)[] Guide =
    {
        ("1 - 7", "メニューのボタン（左から順に）"),
        ("B", "ボス戦を開始"),
        ("A", "全員強化"),
        ("Esc", "閉じる（何もなければ終了メニュー）"),
        ("ホイール", "リストをスクロール"),
        ("F11 / Alt+Enter", "フルスクリーン切り替え"),
    };

    public WindowManager wm = null!;
    public MenuButton menu = null!;

    protected override void OnUpdate(float deltaTime)
    {
        var input = Runtime.Input;
        var buttons = menu.WindowButtons;
        int window = -1;
        for (int i = 0; i < buttons.Length; i++)
            if (input.WasKeyPressed(Key.D1 + i)) window = i;
        bool boss = input.WasKeyPressed(Key.B);
        bool allMax = input.WasKeyPressed(Key.A);
        if (window < 0 && !boss && !allMax) return;
        if (wm.OverlayOpen || MenuCovered()) return;
        if (window >= 0) buttons[window].Invoke();
        if (boss) menu.BossShortcut();
        if (allMax) wm.main.AllLvUp();
    }

    // A pop-up that dims the screen (a welcome-back bonus, say) takes the clicks meant for the
    // menu; the keys wait for it in the same way.
    private bool MenuCovered()
    {
        var home = menu.homeButton.GameObject;
        var (min, max) = home.WorldRect();
        var centre = (min + max) * 0.5f * GameRuntime.CanvasUnitsPerWorldUnit;
        return Runtime.Pointer.HitTest(centre) != menu.homeButton;
    }
}
