using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.model;
using Zentaru.Game.ui;

namespace Zentaru.Game.rewards;

/// <summary>The New Game+ window's widgets.</summary>
public sealed record NewGameView(Button ResetButton, Text NewGameText, Text BonusText, Text IsiText, Text NowBonusText);

/// <summary>
/// New Game+: from difficulty 20, restart at difficulty 1 for stones at once and a permanent money
/// bonus of 2 % per bonus point (the difficulty reached, cut down to a multiple of 5).
/// </summary>
public sealed class Reset : Component
{
    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public const int MinStage = 20;

    public required NewGameView View { get; init; }

    public VariableBase varBase => Session.Vars;
    public Main main => Session.Main;
    public Button resetButton => View.ResetButton;
    public Text newGameText => View.NewGameText;
    public Text bonusText => View.BonusText;
    public Text isiText => View.IsiText;
    public Text nowBonusText => View.NowBonusText;

    /// <summary>The difficulty and the stones of the offer at the last check.</summary>
    public int stage { get; private set; }
    public long isi { get; private set; }

    private readonly CompositeDisposable subscriptions = new();

    private bool CanReset => main.gameMode.Value == Main.Normal && stage >= MinStage;

    protected override void OnCreated()
    {
        // the offer is read afresh at the click, so a reward never comes from an older difficulty
        resetButton.OnClick
            .Do(_ => Check())
            .Where(_ => CanReset)
            .Subscribe(_ => ResetButton())
            .AddTo(subscriptions);
        Observable.IntervalFrame(6, Runtime.Frames)
            .Where(_ => GameObject.ActiveInHierarchy)
            .Subscribe(_ => Check())
            .AddTo(subscriptions);
    }

    protected override void OnShown() => Check();

    /// <summary>True when a reset at this difficulty would raise the money bonus (it also pays stones).</summary>
    public static bool RaisesBonus(int stage, int bonus) => stage >= MinStage && stage / 5 * 5 > bonus;

    /// <summary>Stones a reset pays at a difficulty, with Yukkuri fighter 4 at the given level.</summary>
    public static long Reward(int stage, long fighter4Lv)
    {
        float tmp = Keta.GetTmpLv(fighter4Lv);
        return (long)((tmp + 1f) * (stage - 18) * 0.5f + stage);
    }

    public void Check()
    {
        stage = varBase.BossLevel.Value;
        long fighter = main.playerGatyas.Count > 4 ? main.playerGatyas[4].lv : 0;
        isi = Reward(stage, fighter);
        bool normal = main.gameMode.Value == Main.Normal;
        resetButton.Interactable = normal && stage >= MinStage;
        newGameText.Value = !normal ? "ボス戦中はできません" : stage < MinStage ? "難易度20以上必要" : "ニューゲーム";
        int after = stage < varBase.bonus ? varBase.bonus * 2 : stage / 5 * 10;
        // checked every few frames while the window is open: the figures go into the texts' own characters
        bonusText.SetNumber("取得金額+", after, "%");
        isiText.SetNumber("石", stage >= MinStage ? isi : 0, "個");
        nowBonusText.SetNumber("取得金額+", varBase.bonus * 2, "%");
    }

    public void ResetButton()
    {
        Session.Windows.CheckWindow(WindowId.Home);
        if (varBase.bonus < varBase.BossLevel.Value)
        {
            // a bonus is only ever raised, whatever an older save holds
            varBase.bonus = Math.Max(varBase.bonus, varBase.BossLevel.Value / 5 * 5);
            varBase.SaveOption(SaveKeys.Bonus, varBase.bonus);
        }
        varBase.Isi.Value += isi;
        varBase.BossLevel.Value = 1;
        main.ChangeBackGround(3f, 0f);
        Session.Model.Purse.Empty();
        Session.Score.resetNum.Value += 1;
        Session.Status.StatusReset();
        if (varBase.verNo == 114)
        {
            varBase.verNo = 117;
            varBase.SaveOption(SaveKeys.VerNo, 117);
        }
        main.enemy.LevelReset();
        main.boss.LevelReset();
        varBase.Save();
    }

    protected override void OnDestroyed() => subscriptions.Dispose();
}
