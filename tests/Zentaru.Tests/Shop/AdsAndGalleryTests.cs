/*
 * Covers two sources of free stones: the shop's advertisement row and the gallery's rewards for
 * cleared floors. The advertisement tests swap the ad service to reach the game's own card, a
 * platform advertisement or none at all, and then compare stones and the counter before and after.
 * The gallery tests start from a saved highest difficulty, open the gallery through its button and
 * work on its rows. Rows and the advertisement state refresh periodically, which is why several
 * tests let about 60 frames pass before reading them.
 */
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game.rewards;
using Zentaru.Game.services;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Shop;

public class AdsTests
{
    /// <summary>
    /// The cases fit a base of 10 stones, 15 when the counter divides by 5 and 20 when it divides
    /// by 10, plus a tenth for each full 100 of highest difficulty. Counter 5 at difficulty 250
    /// gives 15 × 1.2 = 18, while 99 adds nothing. Ten levels of fighter 6 double the 10 to 20.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 10)]
    [InlineData(4, 1, 0, 10)]
    [InlineData(5, 1, 0, 15)]
    [InlineData(10, 1, 0, 20)]
    [InlineData(15, 99, 0, 15)]
    [InlineData(20, 1, 0, 20)]
    [InlineData(1, 100, 0, 11)]
    [InlineData(1, 250, 0, 12)]
    [InlineData(5, 250, 0, 18)]
    [InlineData(1, 1, 10, 20)]
    public void TheCardPaysItsRewardAtItsEndAndCountsItself(int koukokuNum, int maxLevel, long fighter6, long reward)
    {
        var run = ShopRun.Start(ShopRun.Stones(7, s =>
        {
            s.SaveInt("KoukokuNum", koukokuNum);
            s.SaveInt("MaxLevel", maxLevel);
            s.SaveLong("GatyaCharaLv6", fighter6);
        }));
        run.OpenShop();
        var row = run.ShopRow(0);
        Assert.Equal("+" + reward, row.Text("IsiText"));
        Assert.Equal("ひと休み", row.Text("BuyLabel"));
        Assert.True(row.Usable("BuyButton"));

        run.Host.Click(row.In("BuyButton"));
        var card = run.Host.Scene.FindComponent<RewardedAdCard>()!;
        // Stops just short of the end to show that nothing is paid while the card still counts.
        run.Host.Seconds(RewardedAdCard.Seconds - 0.1);
        Assert.True(card.Remaining > 0f);
        Assert.Equal(7, run.Vars.Isi.Value);
        run.Host.Until(() => card.Remaining == 0f, 60, "the card counts down");
        Assert.Equal(7 + reward, run.Vars.Isi.Value);
        Assert.Equal(koukokuNum + 1, run.Vars.koukokuNum);
        Assert.Equal(koukokuNum + 1, run.Vars.saveFile.LoadInt("KoukokuNum", 0));
        Assert.Equal("石を" + reward + "個受け取りました！", run.Host.TextOf("AdStatus"));
        // A few more frames at zero remaining must not pay a second time.
        run.Host.Frames(5);
        Assert.Equal(7 + reward, run.Vars.Isi.Value);
    }

    [Fact]
    public void TheRewardIsPaidOnTheFrameTimerNotInsideTheCallback()
    {
        var run = BattleRun.Start(WindowRun.Save(s => s.SaveLong("Isi", 7)), o => o.Ads = new NullAdService { CanShowRewarded = true });
        run.OpenShop();
        // Just over a second of frames, enough for the periodic check to notice the ready
        // advertisement.
        run.Host.Frames(61);
        var ads = run.Host.Scene.FindComponent<AdsBottom>()!;
        Assert.True(ads.GetAdLoaded());
        ads.ShowRewardedAd();
        // The callback has run but the stones are still 7; the next frame adds the 10.
        Assert.Equal(7, run.Vars.Isi.Value);
        run.Host.Frame();
        Assert.Equal(17, run.Vars.Isi.Value);
        // the closed advertisement loaded its successor
        Assert.True(ads.GetAdLoaded());
        // no card of the game's own where the platform shows its own advertisements
        Assert.Null(run.Host.Scene.FindComponent<RewardedAdCard>());
    }

    [Fact]
    public void WithNoAdvertisementReadyTheRowIsOffAndShowingDoesNothing()
    {
        // Kept in a variable because the test turns the advertisement on later, while the shop is
        // open.
        var network = new NullAdService();
        var run = BattleRun.Start(WindowRun.Save(s => s.SaveLong("Isi", 7)), o => o.Ads = network);
        run.OpenShop();
        Assert.False(run.ShopRow(0).Usable("BuyButton"));
        var ads = run.Host.Scene.FindComponent<AdsBottom>()!;
        Assert.False(ads.GetAdLoaded());
        ads.ShowRewardedAd();
        run.Host.Frames(3);
        Assert.Equal(7, run.Vars.Isi.Value);
        Assert.Equal(1, run.Vars.koukokuNum);

        // the advertisement becoming ready turns the row on within a second
        network.CanShowRewarded = true;
        run.Host.Frames(60);
        Assert.True(run.ShopRow(0).Usable("BuyButton"));
        Assert.Equal("+10", run.ShopRow(0).Text("IsiText"));
    }

    [Fact]
    public void TheBannerHidesInTheBackgroundAndTurnsItsTips()
    {
        var run = ShopRun.Start();
        var ads = (HouseAdService)run.Host.Options.Ads;
        Assert.True(ads.BannerShown);
        Assert.True(run.Shown("BannerStrip"));
        string first = run.Host.TextOf("BannerText");
        Assert.Equal(AdsBottom.Tips[0], first);
        Assert.Contains("Adapter: " + HouseAdService.AdapterName + " is initialized.", run.Host.Options.Log.Lines);

        run.Host.Pause();
        Assert.False(ads.BannerShown);
        Assert.False(run.Shown("BannerStrip"));
        run.Host.Resume();
        Assert.True(ads.BannerShown);
        Assert.True(run.Shown("BannerStrip"));

        // The extra 0.1 s carries the clock past the first turn.
        run.Host.Seconds(AdsBottom.TipSeconds + 0.1);
        Assert.Equal(AdsBottom.Tips[1], run.Host.TextOf("BannerText"));
        // From tip 1, another Length - 1 turns reach index Length, which wraps round to tip 0.
        run.Host.Seconds(AdsBottom.TipSeconds * (AdsBottom.Tips.Length - 1));
        Assert.Equal(AdsBottom.Tips[0], run.Host.TextOf("BannerText"));
    }
}

public class GalleryTests
{
    /// <summary>
    /// Starts with 3 stones, so a later total shows the reward on top of them. The extra save step
    /// runs after MaxLevel is written.
    /// </summary>
    private static BattleRunGallery Open(int maxLevel, Action<Zentaru.Engine.Save.SaveStore>? more = null)
    {
        var run = ShopRun.Start(ShopRun.Stones(3, s =>
        {
            s.SaveInt("MaxLevel", maxLevel);
            more?.Invoke(s);
        }));
        run.Host.Click("SpekaButton");
        Assert.Equal(WindowId.Gallery, run.Window());
        return new BattleRunGallery(run);
    }

    private sealed record BattleRunGallery(Zentaru.Tests.Battle.BattleRun Run);

    /// <summary>
    /// The highest difficulty has to pass the floor: 10 leaves floor 10 locked and 11 opens it.
    /// Going on to 500 does not raise the reward, but ten levels of fighter 4 lift it from 10 to
    /// 110.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "石???個", false)]
    [InlineData(11, 0, "石10個", true)]
    [InlineData(500, 0, "石10個", true)]
    [InlineData(11, 10, "石110個", true)]
    public void ARowOpensOnceItsFloorIsCleared(int maxLevel, long fighter4, string reward, bool open)
    {
        var run = Open(maxLevel, s => s.SaveLong("GatyaCharaLv4", fighter4)).Run;
        var row = run.GalleryRow(0);
        Assert.Equal(10, run.Wm().galleryData.GalleryList[0].floor);
        Assert.Equal("難易度10クリア報酬", row.Text("TitleText"));
        Assert.Equal(run.Wm().galleryData.GalleryList[0].Name, row.Text("IllustText"));
        Assert.Equal(reward, row.Text("IsiText"));
        Assert.Equal(open, row.Usable("GetButton"));
        Assert.Equal(open, row.Usable("ShowButton"));
    }

    [Fact]
    public void ARewardIsTakenOnceForGood()
    {
        // Difficulty 25 opens floors 10 and 20. Row 1 is floor 20 and pays 20, so 3 stones become
        // 23.
        var run = Open(25).Run;
        var row = run.GalleryRow(1);
        run.Host.Click(row.In("GetButton"));
        Assert.Equal(23, run.Vars.Isi.Value);
        Assert.Equal("獲得済み", row.Text("IsiText"));
        // the row says what it gave
        Assert.Equal("石+20", row.Text("GainText"));
        Assert.True(row.In("GainText").RequireComponent<Zentaru.Engine.Widgets.CanvasGroup>().Alpha > 0.9f);
        Assert.False(row.Usable("GetButton"));
        Assert.True(row.Usable("ShowButton"));
        // The second press on the taken row must leave the stones at 23.
        run.Host.Click(row.In("GetButton"));
        Assert.Equal(23, run.Vars.Isi.Value);
        Assert.True(run.Vars.saveFile.LoadBool("Reward20", false));
        // Rewards are tracked per floor, so taking floor 20 leaves floor 10 still on offer.
        Assert.Equal("石10個", run.GalleryRow(0).Text("IsiText"));
        run.Vars.WriteFile();

        // A second game on the same storage shows that the claim comes from the written save and
        // not from memory.
        var again = Zentaru.Tests.Battle.BattleRun.Start(run.Storage);
        again.Host.Click("SpekaButton");
        var view = again.GalleryRow(1);
        Assert.Equal("獲得済み", view.Text("IsiText"));
        Assert.False(view.Usable("GetButton"));
        Assert.Equal(23, again.Vars.Isi.Value);
    }

    [Fact]
    public void ReachingTheFloorOpensTheRowWithinASecond()
    {
        var run = Open(10).Run;
        Assert.Equal("石???個", run.GalleryRow(0).Text("IsiText"));
        // Set directly while the gallery is open, so the row has to pick it up on its own refresh.
        run.Vars.maxLevel = 11;
        run.Host.Frames(60);
        Assert.Equal("石10個", run.GalleryRow(0).Text("IsiText"));
    }

    [Fact]
    public void TheIllustrationOpensEnlargedAndClosesBackToTheGallery()
    {
        var run = Open(5_000).Run;
        var gallery = run.Wm().galleryData.GalleryList;
        int last = gallery.Count - 1;
        run.Host.Click(run.GalleryRow(last).In("ShowButton"));
        Assert.Equal(WindowId.Illust, run.Window());
        // The selected row's index tells the illustration window which entry to show.
        Assert.Equal(last, run.Wm().gSelectNo);
        Assert.Equal(gallery[last].charaSprite, run.Host.Widget<Image>("GalleryImage").Sprite!.Name);
        Assert.Equal(gallery[last].Name, run.Host.TextOf("IllustCaption"));
        Assert.Equal("報酬・ギャラリー", run.Host.TextOf("TitleText"));
        run.Host.Click("CloseButton");
        Assert.Equal(WindowId.Gallery, run.Window());
    }
}
