using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Game.core;
using Zentaru.Game.model;

namespace Zentaru.Game.services;

/// <summary>
/// Lifetime counters: kept in the save (the model's progress holds them), drawn as the statistics
/// lines of the model's records, reported as achievements and submitted to the leaderboards every
/// minute. It also raises the highest difficulty.
/// </summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager? instance;

    /// <summary>The battle this component belongs to.</summary>
    public required BattleSession Session { get; init; }

    public VariableBase varBase => Session.Vars;

    private Progress Progress => Session.Model.Progress;

    private Records Records => Session.Model.Records;

    public ReactiveProperty<int> enemyToubatsu => Progress.EnemyToubatsu;
    public ReactiveProperty<int> bossToubatsu => Progress.BossToubatsu;
    public ReactiveProperty<int> charaKaihou => Progress.CharaKaihou;
    public ReactiveProperty<int> skinKaihou => Progress.SkinKaihou;
    public ReactiveProperty<int> resetNum => Progress.ResetNum;

    /// <summary>Changes counted since the game started (the first, at start, included).</summary>
    public int nowEnemyKO { get; private set; }
    public int nowBossKO { get; private set; }
    public int nowMaxLevel { get; private set; }
    public int nowReset { get; private set; }

    private readonly CompositeDisposable subscriptions = new();

    private static readonly string[] Zako = { "zako100", "zako1000", "zako10000", "zako100000" };
    private static readonly double[] ZakoGoal = { 100, 1_000, 10_000, 100_000 };
    private static readonly string[] BossIds = { "boss10", "boss100", "boss1000" };
    private static readonly double[] BossGoal = { 10, 100, 1_000 };
    private static readonly string[] DifficultyIds = { "difficulty10", "difficulty50", "difficulty100" };
    private static readonly double[] DifficultyGoal = { 11, 51, 101 };
    private static readonly string[] CharaIds = { "chara1", "chara10", "chara20", "chara30", "chara40", "chara50", "chara60" };
    private static readonly double[] CharaGoal = { 2, 10, 20, 30, 40, 50, 60 };
    private static readonly string[] SkinIds = { "skin1", "skin10", "skin20", "skin30", "skin40", "skin50", "skin60" };
    private static readonly double[] SkinGoal = { 1, 10, 20, 30, 40, 50, 60 };

    private Zentaru.Engine.Services.ICloudService Cloud => Runtime.Services.Cloud;

    // singletons register before the battle controller's set-up reaches for them
    public override int ExecutionOrder => Singleton.Order;

    protected override void OnCreated() => Singleton.Claim(ref instance, this);

    protected override void OnStart()
    {
        Progress.LoadCounters();

        enemyToubatsu.Subscribe(v => { EnemyAchievement(v, false); nowEnemyKO += 1; }).AddTo(subscriptions);
        bossToubatsu.Subscribe(v => { BossAchievement(v, false); nowBossKO += 1; }).AddTo(subscriptions);
        charaKaihou.Subscribe(CharaAchievement).AddTo(subscriptions);
        skinKaihou.Subscribe(SkinAchievement).AddTo(subscriptions);
        resetNum.Subscribe(v => { ResetAchievement(v); nowReset += 1; }).AddTo(subscriptions);
        varBase.BossLevel.Subscribe(MaxLevelAchievement).AddTo(subscriptions);

        // real seconds: the leaderboards are sent on time even while the quit dialog holds the game still
        var time = Runtime.UnscaledTime;
        Observable.Timer(TimeSpan.FromSeconds(30), time).Subscribe(_ =>
            Observable.Interval(TimeSpan.FromSeconds(60), time).Subscribe(_ => SendRanking()).AddTo(subscriptions)).AddTo(subscriptions);
    }

    private void Report(string[] ids, double[] goals, int value)
    {
        for (int i = 0; i < ids.Length; i++) Cloud.ReportProgress(ids[i], value, goals[i]);
    }

    public void EnemyAchievement(int num, bool sendFlag)
    {
        varBase.SaveOption(SaveKeys.EnemyToubatsu, num);
        if (num % 10 == 0 || sendFlag) Report(Zako, ZakoGoal, num);
        Records.Enemies.Value = new RecordLine(num, nowEnemyKO);
    }

    public void BossAchievement(int num, bool sendFlag)
    {
        varBase.SaveOption(SaveKeys.BossToubatsu, num);
        Cloud.ReportProgress("boss1", num, 1);
        if (num % 10 == 0 || sendFlag) Report(BossIds, BossGoal, num);
        Records.Bosses.Value = new RecordLine(num, nowBossKO);
    }

    public void MaxLevelAchievement(int level)
    {
        if (varBase.maxLevel < level)
        {
            nowMaxLevel += 1;
            varBase.maxLevel = level;
            varBase.SaveOption(SaveKeys.MaxLevel, level);
            Report(DifficultyIds, DifficultyGoal, level);
        }
        Records.Best.Value = new RecordLine(varBase.maxLevel, nowMaxLevel);
    }

    public void ResetAchievement(int num)
    {
        varBase.SaveOption(SaveKeys.ResetNum, num);
        Records.Resets.Value = new RecordLine(num, nowReset);
    }

    public void CharaAchievement(int n) => Report(CharaIds, CharaGoal, n);

    public void SkinAchievement(int n) => Report(SkinIds, SkinGoal, n);

    public void SendRanking()
    {
        Cloud.SubmitScore("difficulty", varBase.maxLevel);
        Cloud.SubmitScore("boss", bossToubatsu.Value);
        Cloud.SubmitScore("zako", enemyToubatsu.Value);
        Cloud.SubmitScore("newgame", resetNum.Value);
    }

    public void SendScore()
    {
        BossAchievement(bossToubatsu.Value, true);
        EnemyAchievement(enemyToubatsu.Value, true);
        MaxLevelAchievement(varBase.maxLevel);
        CharaAchievement(charaKaihou.Value);
        SkinAchievement(skinKaihou.Value);
    }

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
