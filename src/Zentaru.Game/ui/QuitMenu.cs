using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// The quit dialog. While it is shown the tweening clock stands still, so every walk, timer
/// and delayed call of the game waits; opening it stamps the time and asks for a save.
/// </summary>
public sealed class QuitMenu : Component
{
    /// <summary>The game variables to stamp and save on opening; none on the title.</summary>
    public VariableBase? varBase;
    public Button okButton = null!;
    public Button cancelButton = null!;

    private readonly CompositeDisposable subscriptions = new();
    private bool stopped;

    protected override void OnCreated()
    {
        okButton.OnClick.Subscribe(_ => Runtime.Quit()).AddTo(subscriptions);
        cancelButton.OnClick.Subscribe(_ => GameStop(false)).AddTo(subscriptions);
    }

    protected override void OnShown()
    {
        varBase?.SaveTime();
        varBase?.Save();
        GameStop(true);
    }

    /// <summary>Pauses (true) or resumes the game and shows the dialog exactly while paused.</summary>
    public void GameStop(bool isStop)
    {
        stopped = isStop;
        Runtime.Tweens.TimeScale = isStop ? 0f : 1f;
        GameObject.SetActive(isStop);
    }

    // however the dialog goes away, the game must not stay frozen
    protected override void OnHidden()
    {
        if (!stopped) return;
        stopped = false;
        Runtime.Tweens.TimeScale = 1f;
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
