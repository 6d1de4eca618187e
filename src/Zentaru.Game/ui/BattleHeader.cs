using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.model;

namespace Zentaru.Game.ui;

/// <summary>The header across the top of the battle screen, and the two controls that belong with it.</summary>
public sealed record HeaderView(
    Text MoneyText,
    Text LevelText,
    Text IsiText,
    Text PowerText,
    Slider PowerSlider,
    Text AutoBackUpText,
    Dropdown SpekaDropdown);

/// <summary>
/// Shows the purse, the difficulty, the stones and the combo power as the model changes, and the
/// automatic backup's note; keeps the status window's purchase step and its setting together.
/// </summary>
public sealed class BattleHeader : Component
{
    private readonly CompositeDisposable subscriptions = new();

    public required GameModel Model { get; init; }

    public required HeaderView View { get; init; }

    // after the game variables are loaded (the battle controller's set-up), before anyone starts
    public override int ExecutionOrder => core.Singleton.Order + 2;

    protected override void OnCreated()
    {
        var v = View;
        var progress = Model.Progress;
        // the purse changes with every fallen enemy: its figure is written into the widget's own characters
        var purse = Model.Purse;
        void ShowMoney()
        {
            Span<char> money = stackalloc char[core.KetaNotation.MaxChars];
            v.MoneyText.SetChars(money[..purse.WriteText(money)]);
        }
        ShowMoney();
        purse.Changed.Subscribe(_ => ShowMoney()).AddTo(subscriptions);
        progress.Isi.Subscribe(n => ShowNumber(v.IsiText, n)).AddTo(subscriptions);
        progress.BossLevel.Subscribe(n => ShowNumber(v.LevelText, n)).AddTo(subscriptions);
        progress.Power.Subscribe(n =>
        {
            // the combo power moves with every tap: its text is written into the widget's own characters
            v.PowerText.SetNumber("+", n, "%");
            v.PowerSlider.SetValue(n);
        }).AddTo(subscriptions);
        Model.BackupNote.Subscribe(note =>
        {
            if (note != null) v.AutoBackUpText.Value = note;
            v.AutoBackUpText.GameObject.SetActive(note != null);
        }).AddTo(subscriptions);

        var step = Model.Settings.SpekaMag;
        v.SpekaDropdown.Value.Value = step.Value;
        v.SpekaDropdown.Value.Subscribe(i => step.Value = i).AddTo(subscriptions);
        step.Subscribe(i => v.SpekaDropdown.Value.Value = i).AddTo(subscriptions);
    }

    private static void ShowNumber(Text text, long n) => text.SetNumber("", n);

    protected override void OnDestroyed() => subscriptions.Dispose();
}
