using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Game.rewards;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Rewards;

/// <summary>Dates and clocks the save or the system may hold, and a clock set back and forth.</summary>
public class ClockTests
{
    private static BattleRun Start(DateTime clock, Action<Zentaru.Engine.Save.SaveStore> fill) =>
        BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveInt("Tutorial", 1);
            fill(s);
        }), o => o.Clock = new FakeClock(clock));

    private static FakeClock Clock(BattleRun run) => (FakeClock)run.Host.Options.Clock;

    public static TheoryData<DateTime, string?, bool> Dates() => new()
    {
        // clock, saved "Day" (null: none yet), daily bonus paid at start
        { new DateTime(2026, 12, 23, 12, 0, 0), "9999-12-31", false },
        { new DateTime(2026, 12, 23, 12, 0, 0), "no date at all", true },
        { DateTime.MinValue, null, false },                       // no day lies two days before the first
        { new DateTime(1, 1, 3), null, true },
        { new DateTime(1, 1, 1, 12, 0, 0), "0001-01-01", false },
        { new DateTime(9999, 12, 31, 12, 0, 0), null, true },
        { new DateTime(9999, 12, 31, 12, 0, 0), "9999-12-31", false },
        { new DateTime(9999, 12, 31, 12, 0, 0), "0001-01-01", true },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void AnyDateStartsTheGame(DateTime clock, string? day, bool daily)
    {
        var run = Start(clock, s =>
        {
            if (day == null) s.DeleteKey("Day");
            else s.SaveString("Day", day);
        });
        Assert.Equal(daily, run.Host.Find("DailyWindow").ActiveSelf);
        run.Host.Seconds(2);
        run.Host.Pause();
        run.Host.Resume();
        run.Host.Seconds(1);
        Assert.False(run.Host.Find("HoutiWindow").ActiveSelf);
        Assert.True(run.Score.enemyToubatsu.Value >= 0); // the battle runs
    }

    // A stamp that is no time at all reads as now; a real stamp in the future is the newest time seen,
    // and nothing is paid until the clock passes it.
    [Theory]
    [InlineData(long.MaxValue, true)]
    [InlineData(long.MinValue, true)]
    [InlineData(-1L, true)]
    [InlineData(0L, true)]                    // 0001-01-01: far in the past, so a full day is paid at once
    [InlineData(3155378975999999999L, false)] // 9999-12-31 23:59:59.9999999
    public void AStampOutsideTimeReadsAsNow(long stamp, bool paysAfterAnHour)
    {
        var run = Start(new DateTime(2026, 12, 23, 12, 0, 0), s => s.SaveLong("HoutiTime", stamp));
        var houti = run.Host.Scene.FindComponent<DailyHouti>()!;
        Assert.Equal(stamp == 0, run.Host.Find("HoutiWindow").ActiveSelf);
        run.Host.Find("HoutiWindow").SetActive(false);
        run.Host.Pause();
        Clock(run).Advance(TimeSpan.FromHours(1));
        run.Host.Resume();
        Assert.Equal(paysAfterAnHour, run.Host.Find("HoutiWindow").ActiveSelf);
        if (paysAfterAnHour) Assert.Equal(15, houti.tmp);
    }

    public static TheoryData<string, TimeSpan[], int> ClockMoves() => new()
    {
        // each step: to the background, the clock moved by the step, back again; periods paid in all
        { "back a day and forward again, ten times", Repeat(10, TimeSpan.FromDays(-1), TimeSpan.FromDays(1)), 0 },
        { "forward an hour", new[] { TimeSpan.FromHours(1) }, 15 },
        { "an hour, then back and forward an hour", new[] { TimeSpan.FromHours(1), TimeSpan.FromHours(-1), TimeSpan.FromHours(1) }, 15 },
        { "back two days, then forward two days and 20 minutes", new[] { TimeSpan.FromDays(-2), TimeSpan.FromDays(2) + TimeSpan.FromMinutes(20) }, 5 },
        { "back a day, half an hour on, then to an hour past the start", new[] { TimeSpan.FromDays(-1), TimeSpan.FromMinutes(30), TimeSpan.FromDays(1) + TimeSpan.FromMinutes(30) }, 15 },
    };

    private static TimeSpan[] Repeat(int times, params TimeSpan[] steps) =>
        Enumerable.Repeat(steps, times).SelectMany(x => x).ToArray();

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void TimeAlreadyPaidForIsNotPaidAgain(string what, TimeSpan[] steps, int periods)
    {
        var run = Start(new DateTime(2026, 12, 23, 12, 0, 0), _ => { });
        int paid = 0;
        foreach (var step in steps)
        {
            run.Host.Pause();
            Clock(run).Advance(step);
            int before = run.Vars.money;
            run.Host.Resume();
            paid += run.Vars.money - before;
            run.Host.Find("HoutiWindow").SetActive(false);
        }
        Assert.True(12 * periods == paid, $"{what}: paid {paid}, expected {12 * periods}");
    }

    [Fact]
    public void TheDailyBonusKeepsItsRuleWhileTheClockMovesBackAndForth()
    {
        var run = Start(new DateTime(2026, 12, 23, 12, 0, 0), _ => { }); // today's bonus already paid
        long stones = run.Vars.Isi.Value;
        void Move(TimeSpan t)
        {
            run.Host.Pause();
            Clock(run).Advance(t);
            run.Host.Resume();
        }
        Move(TimeSpan.FromDays(-1));
        Move(TimeSpan.FromDays(1));
        Assert.Equal(stones, run.Vars.Isi.Value); // the same day again: nothing
        Move(TimeSpan.FromHours(12));             // past midnight: the next day's bonus
        Assert.Equal(stones + 10, run.Vars.Isi.Value);
        Move(TimeSpan.FromDays(-3));
        Move(TimeSpan.FromDays(3));
        Assert.Equal(stones + 10, run.Vars.Isi.Value);
    }
}
