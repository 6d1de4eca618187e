using Zentaru.Desktop.Bench;
using Zentaru.Engine.Hosting;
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
}
