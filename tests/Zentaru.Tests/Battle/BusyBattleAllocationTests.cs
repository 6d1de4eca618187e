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

    [Fact]
    public void ABossTooStrongToBeatFoughtAgainAndAgainAllocatesNothingFromOneBattleToTheNext()
    {
        // the difficulty the benchmarks' battle settles at: every boss walks through, the banner shows, the next one comes
        const int Unbeatable = 131;
        var storage = new MemorySaveStorage();
        var cloud = new MemoryCloudService();
        var clock = new FakeClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
        BusyBattle.WriteSave(storage, clock.Now);
        var store = new SaveStore(storage, "Save");
        store.Open();
        store.SaveInt("BossLevel", Unbeatable);
        store.Sync();
        var host = new HeadlessHost(GameSetup.CreateScenes(), o =>
        {
            o.SaveStorage = storage;
            o.Clock = clock;
            o.Cloud = cloud;
        }).Load(GameSetup.BattleScene);
        var main = host.Scene.FindComponent<Main>()!;
        int losses = 0;
        main.gameMode.Subscribe(m => losses += m == Main.Lose ? 1 : 0);

        void Frame()
        {
            BusyBattle.KeepBossWalking(main);
            int f = host.Runtime.FrameCount;
            if (BusyBattle.Taps(f)) main.tapAttack.TapScreen(BusyBattle.TapPoint(f));
            host.Frame();
        }

        void ToNextBoss()
        {
            do Frame();
            while (main.gameMode.Value == Main.BossBattle);
            do Frame();
            while (main.gameMode.Value != Main.BossBattle);
        }

        // whole battles first, so every banner, number, walk and pooled sequence has been made once (a track or an
        // enemy's picture first chosen makes its name once, so the battles go on until one was fought without)
        for (int i = 0; i < 5; i++) ToNextBoss();
        // one battle from its boss's first step to the next boss's; the save and the leaderboards, written every
        // half minute, and the flying bonus's next round, every few minutes, are work of their own: a battle they
        // fell in is fought again
        var ufo = host.Scene.FindComponent<UFO>()!;
        long allocated = -1;
        for (int attempt = 0; attempt < 12 && allocated != 0; attempt++)
        {
            int writes = storage.WriteCount, sent = cloud.Submissions, lost = losses;
            var round = ufo.sequence;
            long before = GC.GetAllocatedBytesForCurrentThread();
            ToNextBoss();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(lost + 1, losses);
            if (storage.WriteCount == writes && cloud.Submissions == sent && ufo.sequence == round) allocated = bytes;
        }

        Assert.Equal(0, allocated);
        Assert.Equal(Unbeatable, main.varBase.BossLevel.Value);
    }
}
