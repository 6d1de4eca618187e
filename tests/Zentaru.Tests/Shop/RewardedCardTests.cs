/*
 * Drives the rewarded card through the shop of a headless battle scene and reads texts, stones and
 * the ad counter after set amounts of simulated time. Open starts a run with 7 stones, clicks the
 * buy button of shop row 0 and hands back the card already showing; the scene tests go on from
 * there. The last two tests need no scene: one calls the picture choice with a hand-made gallery,
 * the other drives the ad service through its callbacks.
 */
using Zentaru.Engine.Input;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;
using Zentaru.Game.data;
using Zentaru.Game.services;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Shop;

/// <summary>The game's own rewarded advertisement: 30 seconds of the game's clock, with something to look at; closing early forfeits.</summary>
public class RewardedCardTests
{
    /// <summary>
    /// Both values go into the save before the scene starts, so they are in place when the card
    /// picks its picture. With 7 stones at the start, one reward of 10 makes 17.
    /// </summary>
    private static (BattleRun Run, RewardedAdCard Card) Open(int maxLevel = 1, int koukokuNum = 1)
    {
        var run = ShopRun.Start(ShopRun.Stones(7, s =>
        {
            s.SaveInt("MaxLevel", maxLevel);
            s.SaveInt("KoukokuNum", koukokuNum);
        }));
        run.OpenShop();
        run.Host.Click(run.ShopRow(0).In("BuyButton"));
        var card = run.Host.Scene.FindComponent<RewardedAdCard>()!;
        Assert.True(card.Showing);
        Assert.True(run.Shown("RewardedAdCard"));
        return (run, card);
    }

    [Fact]
    public void ThirtySecondsWithAVisibleCountdownEarnTheStonesAndTheCardSaysHowMany()
    {
        var (run, card) = Open();
        Assert.Equal("あと 30 秒", run.Host.TextOf("AdCountText"));
        Assert.Equal("最後まで見ると石が10個もらえます", run.Host.TextOf("AdStatus"));
        Assert.Equal(RewardedAdCard.ForfeitLabel, run.Host.Find("AdCloseButton").W<Text>("Label").Value);
        // the row behind cannot start a second card
        Assert.False(((HouseAdService)run.Host.Options.Ads).CanShowRewarded);

        // 12 of 30 seconds leave 18 on the text, while the slider fills with elapsed time: 12 / 30
        // = 0.4, not 0.6.
        run.Host.Seconds(12);
        Assert.Equal("あと 18 秒", run.Host.TextOf("AdCountText"));
        Assert.Equal(12f / 30f, run.Host.Widget<Slider>("AdCountdown").Normalized, 2);
        // At 29.9 seconds the text still says 1, so the count rounds up, and nothing is paid yet.
        // The next 0.2 crosses the end.
        run.Host.Seconds(17.9);
        Assert.Equal(7, run.Vars.Isi.Value);
        Assert.Equal("あと 1 秒", run.Host.TextOf("AdCountText"));
        run.Host.Seconds(0.2);
        Assert.Equal(17, run.Vars.Isi.Value);
        Assert.Equal("石を10個受け取りました！", run.Host.TextOf("AdStatus"));
        Assert.Equal(RewardedAdCard.CloseLabel, run.Host.Find("AdCloseButton").W<Text>("Label").Value);
        Assert.True(card.Showing);

        // Earning leaves the card open until the player closes it, and that close must not pay a
        // second time.
        run.Host.Click("AdCloseButton");
        Assert.False(run.Shown("RewardedAdCard"));
        Assert.Equal(17, run.Vars.Isi.Value);
        Assert.Equal(2, run.Vars.koukokuNum);
        run.Host.Frames(61);
        Assert.True(run.ShopRow(0).Usable("BuyButton"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingBeforeTheEndForfeitsTheReward(bool byEscape)
    {
        var (run, card) = Open();
        run.Host.Seconds(29);
        if (byEscape) run.Host.Key(Key.Escape);
        else run.Host.Click("AdCloseButton");
        Assert.False(card.Showing);
        Assert.False(run.Shown("RewardedAdCard"));
        // Escape has to stop at the card; if it also reached the scene behind, the quit dialog
        // would open.
        Assert.False(run.Shown("QuitWindow"));
        // Runs past the 30 second mark, so a countdown still going after the close would show up
        // as 17 stones.
        run.Host.Seconds(5);
        Assert.Equal(7, run.Vars.Isi.Value);
        Assert.Equal(1, run.Vars.koukokuNum);
        Assert.Equal(1, run.Vars.saveFile.LoadInt("KoukokuNum", 1));
        // and the next card is ready, from the start
        run.Host.Click(run.ShopRow(0).In("BuyButton"));
        Assert.True(card.Showing);
        Assert.Equal(RewardedAdCard.Seconds, card.Remaining, 1);
    }

    [Fact]
    public void TheCountdownStandsStillWhileTheQuitDialogHoldsTheGameAndWhileTheWindowIsAway()
    {
        var (run, card) = Open();
        run.Host.Seconds(10);
        Assert.Equal(20f, card.Remaining, 1);

        run.Wm().ShowQuitWindow(true);
        // 60 seconds is more than the 20 left, so a clock that leaked through either hold would
        // finish the card.
        run.Host.Seconds(60);
        Assert.Equal(20f, card.Remaining, 1);
        run.Wm().ShowQuitWindow(false);

        run.Host.Pause();
        run.Host.Seconds(60);
        Assert.Equal(20f, card.Remaining, 1);
        Assert.Equal(7, run.Vars.Isi.Value);
        run.Host.Resume();

        // Just over the 20 seconds left: the reward proves the countdown went on from there and
        // did not start again at 30.
        run.Host.Seconds(20.1);
        Assert.Equal(17, run.Vars.Isi.Value);
    }

    [Theory]
    [InlineData(1, 1, -1)]      // nothing unlocked yet: a tip
    [InlineData(25, 1, 1)]      // floors 10 and 20 cleared: the watches take turns
    [InlineData(25, 2, 0)]
    [InlineData(25, 3, 1)]
    public void TheCardShowsAnUnlockedIllustrationElseATip(int maxLevel, int koukokuNum, int row)
    {
        var (run, card) = Open(maxLevel, koukokuNum);
        var gallery = GameContent.Gallery.GalleryList;
        // Two rows qualify at 25, and the watch count modulo 2 picks one: 1 gives row 1, 2 gives
        // row 0, 3 gives row 1.
        Assert.Equal(row, card.PictureRow);
        Assert.Equal(row >= 0, run.Shown("AdPictureFrame"));
        Assert.Equal(row < 0, run.Shown("AdTipFrame"));
        if (row >= 0)
        {
            Assert.True(gallery[row].floor < maxLevel);
            Assert.Equal(gallery[row].charaSprite, run.Host.Widget<Image>("AdPicture").Sprite!.Name);
            Assert.Equal("「" + gallery[row].Name + "」", run.Host.TextOf("AdCaption"));
        }
        else
        {
            // The card shows the tip without its prefix, so the prefix is put back before the
            // lookup.
            var tip = run.Host.TextOf("AdTip");
            Assert.Contains(AdsBottom.Tips, t => t == RewardedAdCard.TipPrefix + tip);
        }
    }

    [Fact]
    public void OnlyFloorsBelowTheBestDifficultyCountAsUnlocked()
    {
        var gallery = new[] { new Gallery { floor = 10 }, new Gallery { floor = 20 }, new Gallery { floor = 30 } };
        // The comparison is strict: a best of 10 does not unlock floor 10, but 11 does, and with
        // one row unlocked 7 % 1 gives row 0.
        Assert.Equal(-1, RewardedAdCard.PictureFor(gallery, 10, 0));
        Assert.Equal(0, RewardedAdCard.PictureFor(gallery, 11, 7));
        Assert.Equal(new[] { 0, 1, 2, 0 }, Enumerable.Range(0, 4).Select(n => RewardedAdCard.PictureFor(gallery, 31, n)));
        // A negative count must still give a valid row. Two rows are unlocked, and a plain
        // -2147483647 % 2 would be -1, which means no picture.
        Assert.Equal(1, RewardedAdCard.PictureFor(gallery, 21, int.MinValue + 1));
    }

    [Fact]
    public void TheHouseServiceHandsEachShowingToTheGameOnceAndIsReadyAgainWhenItCloses()
    {
        var service = new HouseAdService();
        var failures = new List<string>();
        Assert.False(service.CanShowRewarded); // nobody to show it yet
        service.ShowRewarded(() => { }, () => { }, failures.Add);
        Assert.Single(failures);

        HouseAdShow? shown = null;
        service.ShowRequested += s => shown = s;
        int rewards = 0, closes = 0;
        service.ShowRewarded(() => rewards++, () => closes++, failures.Add);
        Assert.NotNull(shown);
        Assert.False(service.CanShowRewarded);
        // Refused because one is still showing. The steps of 100 would make a callback from this
        // request stand out in the totals.
        service.ShowRewarded(() => rewards += 100, () => closes += 100, failures.Add);
        Assert.Equal(2, failures.Count);

        // Repeated calls on the same show must not reach the callbacks again, or one advertisement
        // would pay twice.
        shown!.Earn();
        shown.Earn();
        shown.Close();
        shown.Close();
        Assert.Equal((1, 1), (rewards, closes));
        Assert.True(service.CanShowRewarded);
        Assert.Null(service.Showing);
    }
}
