using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.rewards;

namespace Zentaru.Game.ui;

/// <summary>
/// The help window: the help text in a scrolling view that opens at the section of the
/// window it was asked from, and the gacha rates for the player's progress.
/// </summary>
public sealed class Help : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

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
        wm = Session.Windows;
        (speka, item, yukkuri) = Rates(wm.varBase.maxLevel);
        itemText.Value = $"ガチャ確率 スペカ{speka}% アイテム{item}% ゆっくり{yukkuri}%";
        backButton.OnClick.Subscribe(_ => wm.ShowHelp(WindowId.Home)).AddTo(subscriptions);
        backButton2.OnClick.Subscribe(_ => wm.ShowHelp(WindowId.Home)).AddTo(subscriptions);
    }

    protected override void OnShown() => scrollbar.Value.Value = wm.helpPos;

    /// <summary>
    /// The gacha rates (spell card, item, Yukkuri) in percent for a highest difficulty, read from the
    /// draw's own thresholds so that what the help says is what the gacha does.
    /// </summary>
    public static (int Speka, int Item, int Yukkuri) Rates(int maxLevel)
    {
        var (speka, item) = Gatya.Thresholds(maxLevel);
        return (speka, item - speka, Gatya.RollRange - item);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
