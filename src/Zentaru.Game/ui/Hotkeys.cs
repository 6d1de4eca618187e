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
        ("Esc", "ゲーム終了メニュー"),
        ("ホイール", "リストをスクロール"),
        ("F11 / Alt+Enter", "フルスクリーン切り替え"),
    };

    public WindowManager wm = null!;
    public MenuButton menu = null!;

    protected override void OnUpdate(float deltaTime)
    {
        if (wm.OverlayOpen) return;
        var input = Runtime.Input;
        var buttons = menu.WindowButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (input.WasKeyPressed(Key.D1 + i)) buttons[i].Invoke();
        }
        if (input.WasKeyPressed(Key.B)) menu.BossShortcut();
        if (input.WasKeyPressed(Key.A)) wm.main.AllLvUp();
    }
}
