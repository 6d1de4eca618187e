/*
 * Checks the money paid for time away, the window that announces it, and the daily stone bonus.
 * Away starts a run whose saved time stamp lies in the past, so the money is already in the purse
 * when a test gets the run. Other tests pause and resume a running game instead, with the fake
 * clock moved in between or left alone. Money is counted in whole four-minute periods, which is
 * where the expected figures come from.
 */
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Game.rewards;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Rewards;

public class DailyHoutiTests
{
    /// <summary>
    /// Calls done before Capture returns, so a test can check the share right after the click
    /// without waiting for frames.
    /// </summary>
    private sealed class FixedCapture : IScreenCapture
    {
        public int Taken;
        public void Capture(Action<byte[]?> done)
        {
            Taken++;
            done(new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        }
    }

    /// <summary>A save whose time stamp lies the given seconds in the past of the fake clock.</summary>
    private static BattleRun Away(long seconds, Action<Zentaru.Engine.Save.SaveStore>? more = null, Action<Zentaru.Engine.Hosting.HeadlessOptions>? configure = null)
    {
        // This must be the time at which the run's fake clock starts, because the time away is the
        // difference between the two. Changing only one of them shifts the expected figures of the
        // tests that use Away.
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        return BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveLong("HoutiTime", now.AddSeconds(-seconds).Ticks);
            s.SaveInt("Tutorial", 1); // past the first start: the tutorial does not cover the buttons
            more?.Invoke(s);
        }), configure);
    }

    /// <summary>
    /// 600 seconds are two periods of 240, while 599 fall short of the minimum. 2 h 15 min 59 s is
    /// 8159 seconds, or 33 whole periods with the rest dropped. 30 hours pay only 24, which is 360
    /// periods, yet the text still names the full 30 hours.
    /// </summary>
    [Theory]
    [InlineData(599, false, 0, "")]
    [InlineData(600, true, 2, "10分ぶり")]
    [InlineData(2 * 3600 + 15 * 60 + 59, true, 33, "2時間15分ぶり")]
    [InlineData(30 * 3600, true, 360, "1日と6時間ぶり")]
    public void TheIdleWindowNeedsTenMinutesAwayCountsAtMostADayAndSaysHowLongItWas(long seconds, bool shown, int periods, string away)
    {
        var run = Away(seconds);
        var d = run.Host.Scene.FindComponent<DailyHouti>()!;
        Assert.Equal(shown, run.Host.Find("HoutiWindow").ActiveSelf);
        // Below ten minutes no window opens, so there are no texts or amounts to compare.
        if (!shown) return;
        Assert.Equal(periods, d.tmp);
        Assert.Equal(12 * periods, run.Vars.money); // difficulty 1: no growth, 12 per four minutes
        Assert.Equal((12 * periods).ToString(), run.Host.TextOf("HoutiBonusText"));
        Assert.Equal(away, run.Host.TextOf("HoutiAwayText"));
        // past a day the window says that the money stops at a day
        Assert.Equal(seconds > 24 * 3600 ? DailyHouti.EarnedNoteCapped : DailyHouti.EarnedNote, run.Host.TextOf("HoutiInfo"));
    }

    /// <summary>
    /// Units that are zero are left out, so 3600 seconds read as one hour without minutes; only a
    /// time under a minute is written as zero minutes. A negative time, as after a clock set back,
    /// also reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0分ぶり")]
    [InlineData(59 * 60, "59分ぶり")]
    [InlineData(3600, "1時間ぶり")]
    [InlineData(3 * 86400, "3日ぶり")]
    [InlineData(-5, "0分ぶり")]
    public void TheTimeAwayReadsInDaysHoursAndMinutes(long seconds, string text) => Assert.Equal(text, DailyHouti.AwayText(seconds));

    // Worked out in single precision from ⌈(bonus × 0.02 + 1 + fighter 3 × 0.25 + item6 × 0.05 + item7 × 0.1
    // + item8 × 0.2) × 12⌉, added left to right. Summing the three item shares first gives the other figure.
    [Theory]
    [InlineData(0, 0, 0, 0, 7, 58)]    // one item: both orders agree
    [InlineData(0, 0, 0, 13, 1, 62)]   // summed first: 60
    [InlineData(0, 0, 13, 1, 0, 44)]   // summed first: 42
    [InlineData(0, 0, 3, 0, 13, 90)]   // summed first: 92
    [InlineData(0, 0, 2, 2, 1, 38)]    // summed first: 36
    [InlineData(0, 0, 1, 1, 13, 90)]   // summed first: 92
    [InlineData(0, 0, 4, 9, 2, 62)]    // summed first: 60
    [InlineData(10, 4, 3, 5, 2, 80)]   // with the New Game+ bonus and fighter 3; summed first: 78
    public void IdleMoneyAddsItsSharesLeftToRight(int bonus, long fighter3, long item6, long item7, long item8, int tenMinutes)
    {
        // Ten minutes are two periods, and rounding up happens within one period before the
        // doubling. With item7 at 13 and item8 at 1 the exact product is 2.5 × 12 = 30, but a
        // float sum a hair above 2.5 rounds up to 31 and pays 62 instead of 60. That is why a
        // different order of adding shifts a result by 2.
        var run = Away(600, s =>
        {
            s.SaveInt("Bonus", bonus);
            s.SaveLong("GatyaCharaLv3", fighter3);
            s.SaveLong("ItemLv6", item6);
            s.SaveLong("ItemLv7", item7);
            s.SaveLong("ItemLv8", item8);
        });
        Assert.Equal(tenMinutes, run.Vars.money);
        Assert.Equal(tenMinutes.ToString(), run.Host.TextOf("HoutiBonusText"));
    }

    [Fact]
    public void TheOldVersionGrowsIdleMoneyFasterBetweenSteps100And200()
    {
        var old = DailyHouti.IdleMoney(600, 0, 0, 0, 0, 0, 150, 114);
        var now = DailyHouti.IdleMoney(600, 0, 0, 0, 0, 0, 150, 117);
        // MoneyKeta is the larger scale, so it decides first, and Money counts only when both
        // scales are equal.
        Assert.True(old.MoneyKeta > now.MoneyKeta || (old.MoneyKeta == now.MoneyKeta && old.Money > now.Money));
        // Pins the older version's factor at exactly 2.09 for each index from 100 to 148.
        for (int i = 100; i <= 148; i++) Assert.Equal(2.09f, Zentaru.Game.battle.EnemyFormulas.MoneyFactor(i, 114));
    }

    [Fact]
    public void TheDailyBonusPaysOncePerDayFromTheHighestDifficulty()
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            // One day before the fake clock's date, so a bonus is due at the start. Only the
            // record MaxLevel is set, not the current difficulty, so the twelve stones follow from
            // the record.
            s.SaveString("Day", "2026-12-22");
            s.SaveInt("MaxLevel", 25);
            s.SaveInt("Tutorial", 1);
        }));
        Assert.True(run.Host.Find("DailyWindow").ActiveSelf);
        Assert.Equal("12個", run.Host.TextOf("DailyText"));
        Assert.Equal(12, run.Vars.Isi.Value);
        // The stones were credited before this click; the button only closes the window.
        run.Host.Click("DailyButton");
        Assert.False(run.Host.Find("DailyWindow").ActiveSelf);

        run.Host.Pause();
        run.Host.Resume();
        Assert.Equal(12, run.Vars.Isi.Value); // not twice on one day
    }

    [Fact]
    public void SharingFromTheIdleWindowPaysTheMoneyAgainAndOpensTheShare()
    {
        var capture = new FixedCapture();
        var run = Away(3600, configure: o => o.Capture = capture);
        // The idle money is already paid at the start, so this is the single amount that sharing
        // must double.
        int once = run.Vars.money;
        run.Host.Click("HoutiShareButton");
        Assert.Equal(2 * once, run.Vars.money);
        Assert.Equal(1, capture.Taken);
        var shared = Assert.Single(run.Host.Options.Share.Shared);
        Assert.EndsWith("shared img.png", shared.Image);
        Assert.Equal("#Velmora Zentaruキャラを育てて敵を倒そう！", shared.Text);
        Assert.False(run.Host.Find("HoutiWindow").ActiveSelf);
    }

    [Fact]
    public void ClosingTheIdleWindowPaysNothingMore()
    {
        var run = Away(3600);
        // Taken after the payment at the start, so an equal amount after the click shows that the
        // button only closes the offer.
        int once = run.Vars.money;
        run.Host.Click("HoutiTakeButton");
        Assert.Equal(once, run.Vars.money);
    }

    [Fact]
    public void GoingToTheBackgroundStampsTheTimeAndComingBackPaysForTheTimeAway()
    {
        var run = BattleRun.Start();
        // Pausing writes the stamp and the save file. The clock must move after this and before
        // Resume, since the pay covers the time between the two.
        run.Host.Pause();
        Assert.True(run.Storage.Exists("Save"));
        ((FakeClock)run.Host.Options.Clock).Advance(TimeSpan.FromMinutes(20));
        run.Host.Resume();
        Assert.True(run.Host.Find("HoutiWindow").ActiveSelf);
        // 20 minutes are five periods of four minutes.
        Assert.Equal(5, run.Host.Scene.FindComponent<DailyHouti>()!.tmp);
    }
}
