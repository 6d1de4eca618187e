using R3;
using Zentaru.Desktop.Bench;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;
using Zentaru.Game;
using Zentaru.Game.battle;
using Zentaru.Tests.Support;

namespace Zentaru.Tests.Battle;

/// <summary>The busy battle the benchmarks run, once it is going, makes no garbage from frame to frame.</summary>
public class BusyBattleAllocationTests
{
    [Fact]
    public void SixtyCharactersFiringTapsDamageNumbersFallingEnemiesAndTheYukkuriAllocateNothing()
    {
        var storage = new MemorySaveStorage();
        var clock = new FakeClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
        BusyBattle.WriteSave(storage, clock.Now);
        var host = new HeadlessHost(GameSetup.CreateScenes(), o =>
        {
            o.SaveStorage = storage;
            o.Clock = clock;
        }).Load(GameSetup.BattleScene);
        var main = host.Scene.FindComponent<Main>()!;
        var kills = main.Session.Score.enemyToubatsu;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                int f = host.Runtime.FrameCount;
                if (BusyBattle.Taps(f)) main.tapAttack.TapScreen(BusyBattle.TapPoint(f));
                host.Frame();
            }
        }

        // long enough for every pooled number, shake and walk to have been made once
        Frames(1800);
        int killed = kills.Value;
        string shown = string.Join("|", main.damegeText.damegeTexts.Select(t => t.damegeText.Value));
        long allocated = Allocations.InSteadyState(() => Frames(300));

        Assert.Equal(0, allocated);
        // the windows were busy: enemies fell (money, counts, statistics) and new numbers went up
        Assert.Equal(Main.Normal, main.gameMode.Value);
        Assert.True(kills.Value > killed, "no enemy fell");
        Assert.NotEqual(shown, string.Join("|", main.damegeText.damegeTexts.Select(t => t.damegeText.Value)));
    }

    // the difficulty the benchmarks' battle settles at: every boss walks through, the banner shows, the next one comes
    private const int Unbeatable = 131;

    private sealed class UnbeatableBattle
    {
        public readonly MemorySaveStorage Storage = new();
        public readonly MemoryCloudService Cloud = new();
        public readonly HeadlessHost Host;
        public readonly Main Main;

        public UnbeatableBattle()
        {
            var clock = new FakeClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
            BusyBattle.WriteSave(Storage, clock.Now);
            var store = new SaveStore(Storage, "Save");
            store.Open();
            store.SaveInt("BossLevel", Unbeatable);
            store.Sync();
            Host = new HeadlessHost(GameSetup.CreateScenes(), o =>
            {
                o.SaveStorage = Storage;
                o.Clock = clock;
                o.Cloud = Cloud;
            }).Load(GameSetup.BattleScene);
            Main = Host.Scene.FindComponent<Main>()!;
        }

        public void Frame()
        {
            BusyBattle.KeepBossWalking(Main);
            int f = Host.Runtime.FrameCount;
            if (BusyBattle.Taps(f)) Main.tapAttack.TapScreen(BusyBattle.TapPoint(f));
            Host.Frame();
        }

        public void ToNextBoss()
        {
            do Frame();
            while (Main.gameMode.Value == Main.BossBattle);
            do Frame();
            while (Main.gameMode.Value != Main.BossBattle);
        }
    }

    [Fact]
    public void ABossTooStrongToBeatFoughtAgainAndAgainAllocatesNothingFromOneBattleToTheNext()
    {
        var battle = new UnbeatableBattle();
        var (main, storage, cloud) = (battle.Main, battle.Storage, battle.Cloud);
        int losses = 0;
        main.gameMode.Subscribe(m => losses += m == Main.Lose ? 1 : 0);

        // whole battles first, so every banner, number, walk and pooled sequence has been made once (a track or an
        // enemy's picture first chosen makes its name once, so the battles go on until one was fought without)
        for (int i = 0; i < 5; i++) battle.ToNextBoss();
        // one battle from its boss's first step to the next boss's; the save and the leaderboards, written every
        // half minute, have a test of their own below: a battle they fell in is fought again
        long allocated = -1;
        for (int attempt = 0; attempt < 12 && allocated != 0; attempt++)
        {
            int writes = storage.WriteCount, sent = cloud.Submissions, lost = losses;
            long before = GC.GetAllocatedBytesForCurrentThread();
            battle.ToNextBoss();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(lost + 1, losses);
            if (storage.WriteCount == writes && cloud.Submissions == sent) allocated = bytes;
        }

        Assert.Equal(0, allocated);
        Assert.Equal(Unbeatable, main.varBase.BossLevel.Value);
    }

    [Fact]
    public void MinutesOfItWithTheirSavesBackupsLeaderboardsAndAFlyingBonusRoundAllocateNothing()
    {
        var battle = new UnbeatableBattle();
        var (host, storage, cloud) = (battle.Host, battle.Storage, battle.Cloud);
        var ufo = host.Scene.FindComponent<UFO>()!;
        var log = host.Options.Log.Lines;
        int rounds = 0;
        bool shown = false;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                battle.Frame();
                // a round ends when the bonus leaves, and the next wait begins
                if (shown && !ufo.sp.Enabled) rounds++;
                shown = ufo.sp.Enabled;
            }
        }

        // until the flying bonus has come and gone once, so its flight has been played again
        while (rounds == 0) Frames(60);
        // a window of a wait and a flight at their longest holds a round's end, and five saves, backups and
        // submissions of the leaderboards. A save that changed its length is written into a new file (the store
        // in memory holds each file in an array of its size), and an enemy's picture first chosen is made once:
        // a window with either is run again
        const int Window = 60 * (299 + 23);
        long allocated = -1;
        for (int attempt = 0; attempt < 4 && allocated != 0; attempt++)
        {
            int writes = storage.WriteCount, sent = cloud.Submissions, saves = log.Count(l => l == "Save"), round = rounds;
            int length = storage.Files["Save"].Length, backupLength = storage.Files["Save.bak"].Length;
            int pictures = host.Runtime.Atlas.Cached.Count();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(Window);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(log.Count(l => l == "Save") - saves >= 5, "fewer than five saves were written");
            Assert.True(storage.WriteCount - writes >= 10, "fewer than five saves and backups were made");
            Assert.True(cloud.Submissions - sent >= 5 * 4, "the four leaderboards were not sent five times");
            Assert.True(rounds > round, "no round of the flying bonus ended");
            bool same = storage.Files["Save"].Length == length && storage.Files["Save.bak"].Length == backupLength
                && host.Runtime.Atlas.Cached.Count() == pictures;
            if (same) allocated = Math.Min(allocated < 0 ? long.MaxValue : allocated, bytes);
        }

        Assert.Equal(0, allocated);
    }
}
