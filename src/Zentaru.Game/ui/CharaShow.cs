using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>The enlarged picture of the look the selected character wears.</summary>
public sealed class CharaShow : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public WindowManager wm = null!;
    public Image charaImage = null!;
    public Button backButton = null!;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated()
    {
        wm = Session.Windows;
        backButton.OnClick.Subscribe(_ => wm.CheckWindow(WindowId.Status)).AddTo(subscriptions);
    }

    protected override void OnShown()
    {
        var players = wm.main.players;
        int n = wm.selectNo - 1;
        if (n < 0 || n >= players.Count) return;
        var rows = wm.varBase.playerStatus.pDataList;
        if (rows.Count == 0) return;
        // the enlarged painting where the content has one, else the portrait
        charaImage.Sprite = wm.varBase.charaAtlas.GetSprite(WornLook.Of(players[n].spriteNum, n, rows).BigSprite);
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
