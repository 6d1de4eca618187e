using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Game.content;
using Zentaru.Game.core;
using Zentaru.Game.data;
using Zentaru.Game.growth;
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

    private static readonly AchievementData[] Zako = AchievementList.Of(AchievementCounter.Enemies);
    private static readonly AchievementData[] AllBoss = AchievementList.Of(AchievementCounter.Bosses);
    // the first boss is reported at every defeat, the rest with the tenths
    private static readonly AchievementData[] FirstBoss = AllBoss[..1];
    private static readonly AchievementData[] BossIds = AllBoss[1..];
    private static readonly AchievementData[] DifficultyIds = AchievementList.Of(AchievementCounter.Difficulty);
    private static readonly AchievementData[] CharaIds = AchievementList.Of(AchievementCounter.Characters);
    private static readonly AchievementData[] SkinIds = AchievementList.Of(AchievementCounter.Skins);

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

    // an achievement the service holds as done only after this report has just been completed
    private void Report(AchievementData[] achievements, int value)
    {
        var cloud = Cloud;
        foreach (var a in achievements)
        {
            bool before = cloud.Achievement(a.Id)?.Unlocked == true;
            cloud.ReportProgress(a.Id, value, a.Target);
            if (!before && cloud.Achievement(a.Id)?.Unlocked == true) Records.Unlocked.OnNext(a);
        }
    }

    public void EnemyAchievement(int num, bool sendFlag)
    {
        varBase.SaveOption(SaveKeys.EnemyToubatsu, num);
        if (num % 10 == 0 || sendFlag) Report(Zako, num);
        Records.Enemies.Value = new RecordLine(num, nowEnemyKO);
    }

    public void BossAchievement(int num, bool sendFlag)
    {
        varBase.SaveOption(SaveKeys.BossToubatsu, num);
        Report(FirstBoss, num);
        if (num % 10 == 0 || sendFlag) Report(BossIds, num);
        Records.Bosses.Value = new RecordLine(num, nowBossKO);
    }

    public void MaxLevelAchievement(int level)
    {
        if (varBase.maxLevel < level)
        {
            nowMaxLevel += 1;
            varBase.maxLevel = level;
            varBase.SaveOption(SaveKeys.MaxLevel, level);
            Report(DifficultyIds, level);
        }
        Records.Best.Value = new RecordLine(varBase.maxLevel, nowMaxLevel);
    }

    public void ResetAchievement(int num)
    {
        varBase.SaveOption(SaveKeys.ResetNum, num);
        Records.Resets.Value = new RecordLine(num, nowReset);
    }

    public void CharaAchievement(int n) => Report(CharaIds, n);

    public void SkinAchievement(int n) => Report(SkinIds, n);

    /// <summary>The characters whose unlock flag is set, as the upgrade list counts them.</summary>
    public static int CharactersUnlocked(IReadOnlyList<Player> players)
    {
        int n = 0;
        foreach (var p in players)
            if (p.kaihouFlag > 0) n++;
        return n;
    }

    /// <summary>The characters whose skin has been bought, as the skin list counts them.</summary>
    public static int SkinsOwned(IReadOnlyList<Player> players)
    {
        int n = 0;
        foreach (var p in players)
            if (p.skinFlag == 1) n++;
        return n;
    }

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

    /// <summary>
    /// Brings the service up to date with every counter before the player looks at it: the full
    /// send, the best difficulty (otherwise reported only at a new best, so a fresh backup folder
    /// would show none) and the leaderboards.
    /// </summary>
    public void SendAll()
    {
        // the lists count these only when something is bought; count them now as they would
        var players = Session.Main.players;
        charaKaihou.Value = CharactersUnlocked(players);
        skinKaihou.Value = SkinsOwned(players);
        SendScore();
        Report(DifficultyIds, varBase.maxLevel);
        SendRanking();
    }

    protected override void OnDestroyed()
    {
        subscriptions.Dispose();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
