using System.Globalization;
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.model;

namespace Zentaru.Game.services;

/// <summary>
/// Lifetime counters: kept in the save, shown as statistics lines, reported as achievements
/// and submitted to the leaderboards every minute. It also raises the highest difficulty.
/// </summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager? instance;

    public VariableBase varBase = null!;
    public Text? enemyToubatsuText;
    public Text? bossToubatsuText;
    public Text? maxLevelText;
    public Text? newGameText;

    public readonly ReactiveProperty<int> enemyToubatsu = new(0);
    public readonly ReactiveProperty<int> bossToubatsu = new(0);
    public readonly ReactiveProperty<int> charaKaihou = new(0);
    public readonly ReactiveProperty<int> skinKaihou = new(0);
    public readonly ReactiveProperty<int> resetNum = new(0);
    public int nowEnemyKO;
    public int nowBossKO;
    public int nowMaxLevel;
    public int nowReset;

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
        enemyToubatsu.Value = varBase.LoadOption(SaveKeys.EnemyToubatsu, 0);
        bossToubatsu.Value = varBase.LoadOption(SaveKeys.BossToubatsu, 0);
        resetNum.Value = varBase.LoadOption(SaveKeys.ResetNum, 0);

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

    private static string Grouped(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    private void Report(string[] ids, double[] goals, int value)
    {
        for (int i = 0; i < ids.Length; i++) Cloud.ReportProgress(ids[i], value, goals[i]);
    }

    public void EnemyAchievement(int num, bool sendFlag)
    {
        varBase.SaveOption(SaveKeys.EnemyToubatsu, num);
        if (num % 10 == 0 || sendFlag) Report(Zako, ZakoGoal, num);
        if (enemyToubatsuText != null) enemyToubatsuText.Value = $"ザコ討伐数 {Grouped(num)} ({Grouped(nowEnemyKO)})";
    }

    public void BossAchievement(int num, bool sendFlag)
    {
        varBase.SaveOption(SaveKeys.BossToubatsu, num);
        Cloud.ReportProgress("boss1", num, 1);
        if (num % 10 == 0 || sendFlag) Report(BossIds, BossGoal, num);
        if (bossToubatsuText != null) bossToubatsuText.Value = $"ボス討伐数 {Grouped(num)} ({Grouped(nowBossKO)})";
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
        if (maxLevelText != null) maxLevelText.Value = $"最高難易度 {Grouped(varBase.maxLevel)} (+{Grouped(nowMaxLevel)})";
    }

    public void ResetAchievement(int num)
    {
        varBase.SaveOption(SaveKeys.ResetNum, num);
        if (newGameText != null) newGameText.Value = $"ニューゲーム回数 {Grouped(num)} ({Grouped(nowReset)})";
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
