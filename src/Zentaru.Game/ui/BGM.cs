using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// One row of the music list: row 0 the random choice, row r track r. Its button chooses the
/// row for the list being edited (normal or boss); the current choice's row is greyed out.
/// </summary>
public sealed class BGM : Component, IRecyclingRow
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public Text nameText = null!;
    public Button button = null!;
    public Text? buttonText;
    public int count = -1;

    private readonly CompositeDisposable subscriptions = new();

    protected override void OnCreated()
    {
        var audio = Session.Audio;
        button.OnClick.Subscribe(_ =>
        {
            if (count >= 0) audio.changeBGM.OnNext(count - 1);
        }).AddTo(subscriptions);
        audio.changeBGM.Subscribe(_ => Check(count)).AddTo(subscriptions);
    }

    protected override void OnShown() => Check(count);

    public void onUpdateItem(int index)
    {
        count = index;
        Check(index);
    }

    public void Check(int num)
    {
        var audio = Session.Audio;
        if (num < 0) return;
        var names = audio.bgmData.Name;
        nameText.Value = num < names.Count ? names[num] : "";
        button.Interactable = audio.BGMCheck(num - 1);
        if (buttonText != null) buttonText.Value = button.Interactable ? "選ぶ" : "選択中";
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
