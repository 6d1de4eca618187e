/*
 * Tests the bonus that flies across the battle field: what a click pays for each kind, when it
 * comes and leaves, and the path it takes. The payout tests set the kind on the UFO component,
 * queue a random roll where one matters and call OnPointerClick directly. The timing and path
 * tests instead run the scene until the sprite is enabled and click through the host. Every test
 * gets its scene and component from Start, so no state passes between them.
 */
using System.Numerics;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Testing;
using Zentaru.Game.battle;

namespace Zentaru.Tests.Battle;

public class FlyingBonusTests
{
    /// <summary>
    /// Without a random argument the host keeps its own source, which the payout tests cast to
    /// ScriptedRandom to queue a roll.
    /// </summary>
    private static (BattleRun Run, UFO Ufo) Start(long fighter5 = 0, ScriptedRandom? random = null)
    {
        // past the first start, so the tutorial does not cover the field
        var run = BattleRun.Start(BattleRun.Save(s =>
            {
                s.SaveLong("GatyaCharaLv5", fighter5);
                s.SaveInt("Tutorial", 1);
            }),
            o => { if (random != null) o.Random = random; });
        return (run, run.Host.Scene.FindComponent<UFO>()!);
    }

    /// <summary>
    /// The roll picks a base of 2, 5 or 10 stones, which is multiplied by 1 + level: at level 10 a
    /// base of 5 gives 5 × 11 = 55.
    /// </summary>
    [Theory]
    // fighter 5 level, payout roll, stones
    [InlineData(0, 10, 2)]
    [InlineData(0, 70, 5)]
    [InlineData(0, 97, 10)]
    [InlineData(10, 10, 22)]
    [InlineData(10, 70, 55)]
    [InlineData(10, 97, 110)]
    public void StonesGrowWithFighterFive(long level, int roll, long stones)
    {
        var (run, ufo) = Start(level);
        ufo.type = 0;
        ((ScriptedRandom)run.Host.Services.Random).PushInt(roll);
        // The roll has to be queued before the click, because the click draws it.
        ufo.OnPointerClick();
        Assert.Equal(stones, run.Vars.Isi.Value);
    }

    /// <summary>
    /// The time is 30 seconds plus one for each level of fighter 5, so level 10 gives 40.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(10, 40)]
    public void TheSkillKindAddsMoneySkillSeconds(long level, int seconds)
    {
        var (run, ufo) = Start(level);
        ufo.type = 2;
        ufo.OnPointerClick();
        Assert.Equal(seconds, run.Main.skillTime[2]);
        // The time is read straight after the click, but the flag only after a frame has run.
        run.Host.Frame();
        Assert.True(run.Main.skillFlag[2]);
    }

    [Fact]
    public void TheMoneyKindPaysAMultipleOfTheNormalEnemysReward()
    {
        var (run, ufo) = Start();
        run.Main.enemy.tmpMoney = 30_000_000;
        run.Main.enemy.tmpMoneyKeta = 0;
        ufo.type = 1;
        ((ScriptedRandom)run.Host.Services.Random).PushInt(50);
        ufo.OnPointerClick();
        // The reward had a keta of 0 and the payout has 1, so this case also covers the carry; the
        // next check sees that keta arrive in the player's money.
        Assert.Equal((24_000_000, 1), (ufo.money, ufo.moneyKeta));
        Assert.Equal(1, run.Vars.moneyKeta);
    }

    [Fact]
    public void ItComesNoSoonerThanThreeMinutesAndLeavesAfterTwentyTwoSeconds()
    {
        var random = new ScriptedRandom(3);
        var (run, ufo) = Start(random: random);
        run.Host.Seconds(179.9);
        Assert.False(ufo.sp.Enabled);
        // 179.9 s have passed, so 130 s more allow for an arrival up to about 310 s, the limit the
        // other tests use.
        run.Host.Until(() => ufo.sp.Enabled, 60 * 130, "the bonus appears");
        // Until stops as soon as the sprite shows, so the two waits place the departure between
        // 22.0 and 22.3 s.
        run.Host.Seconds(22.0);
        Assert.True(ufo.sp.Enabled);
        run.Host.Seconds(0.3);
        Assert.False(ufo.sp.Enabled);
    }

    [Fact]
    public void AClickOnItPaysAndSendsItAway()
    {
        var (run, ufo) = Start();
        run.Host.Until(() => ufo.sp.Enabled, 60 * 310, "the bonus appears");
        run.Host.Seconds(4);
        // The values are taken just before the click, so that gains made while waiting don't count
        // as the payout.
        long stones = run.Vars.Isi.Value;
        int money = run.Vars.money;
        bool skill = run.Main.skillFlag[2];
        run.Host.Click("UFOButton");
        run.Host.Frame();
        Assert.False(ufo.sp.Enabled);
        // The kind is left to chance here, so a change in stones, money or the money skill is
        // enough.
        Assert.True(run.Vars.Isi.Value > stones || run.Vars.money != money || run.Main.skillFlag[2] != skill);
    }

    [Fact]
    public void EveryRoundFliesTheSameWayWhetherTheLastOneLeftOrWasClicked()
    {
        var (run, ufo) = Start();
        var host = run.Host;
        var o = ufo.GameObject;

        // the place and the tilt every half second from the moment it shows
        List<(Vector3 At, float Tilt)> Round(bool click)
        {
            host.Until(() => ufo.sp.Enabled, 60 * 310, "the bonus appears");
            var seen = new List<(Vector3, float)>();
            for (int f = 0; f < 60 * 22; f++)
            {
                // One sample every 30 frames makes index i stand for i / 2 seconds: first[3] is
                // 1.5 s, first[10] is 5 s and first[40] is 20 s.
                if (f % 30 == 0) seen.Add((o.LocalPosition, o.LocalRotation));
                host.Frame();
            }
            if (click) host.Click("UFOButton");
            else host.Seconds(0.3);
            Assert.False(ufo.sp.Enabled);
            return seen;
        }

        var first = Round(click: false);
        // in from the waiting point, half way to the top of the loop at 1.5 s, out at the exit point from 19 s
        Assert.Equal(new Vector3(-330, 200, 0), first[0].At, new Vector3Near(2f));
        // Half way from (-330, 200) to a top at (0, 325) is (-165, 262.5).
        Assert.Equal(new Vector3(-165, 262.5f, 0), first[3].At, new Vector3Near(2f));
        Assert.Equal(new Vector3(220, 200, 0), first[10].At, new Vector3Near(2f));
        Assert.Equal(new Vector3(330, 200, 0), first[40].At, new Vector3Near(0.01f));
        // The second round follows one that flew off and the third follows the clicked one, so
        // both endings are compared with the first flight.
        foreach (var next in new[] { Round(click: true), Round(click: false) })
        {
            Assert.Equal(first.Count, next.Count);
            for (int i = 0; i < first.Count; i++)
            {
                Assert.Equal(first[i].At, next[i].At, new Vector3Near(0.01f));
                Assert.Equal(first[i].Tilt, next[i].Tilt, 2);
            }
        }
    }

    private sealed class Vector3Near(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;
        /// <summary>
        /// Nearness gives no usable hash, since two close points could hash apart; one shared value
        /// keeps equal points in the same bucket.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
