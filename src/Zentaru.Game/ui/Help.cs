using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>
/// The help window: the help text in a scrolling view that opens at the section of the
/// window it was asked from, and the gacha rates for the player's progress.
/// </summary>
public sealed class Help : Component
{
    public WindowManager wm = null!;
    public Text itemText = null!;
    public Button backButton = null!;
    public Button backButton2 = null!;
    public ScrollBar scrollbar = null!;
    public int speka;
    public int item;
    public int yukkuri;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated()
    {
        wm = WindowManager.instance!;
        (speka, item, yukkuri) = Rates(wm.varBase.maxLevel);
        itemText.Value = $"ガチャ確率 スペカ{speka}% アイテム{item}% ゆっくり{yukkuri}%";
        backButton.OnClick.Subscribe(_ => wm.ShowHelp(WindowId.Home)).AddTo(subscriptions);
        backButton2.OnClick.Subscribe(_ => wm.ShowHelp(WindowId.Home)).AddTo(subscriptions);
    }

    protected override void OnShown() => scrollbar.Value.Value = wm.helpPos;

    /// <summary>The displayed gacha rates (spell card, item, Yukkuri) in percent for a highest difficulty.</summary>
    public static (int Speka, int Item, int Yukkuri) Rates(int maxLevel) => maxLevel switch
    {
        <= 100 => (90, 6, 4),
        <= 200 => (85, 9, 6),
        _ => (80, 12, 8),
    };

    protected override void OnDestroyed() => subscriptions.Dispose();
}
