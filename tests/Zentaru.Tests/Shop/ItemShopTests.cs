/*
 * Tests the item shop's rows by index: 1 to 3 sell timed skills, 4 to 6 sell gacha draws priced by
 * the stones in hand, and the rows from 7 on only show item levels and their effects. Each test
 * starts from a saved number of stones, opens the shop and reads or presses the rows. The stones
 * are shared by all of them, so a change must reach open rows too, and a press checks the price
 * again for itself.
 */
using Zentaru.Game.rewards;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Shop;

public class ItemShopTests
{
    /// <summary>
    /// The smallest price is 1 up to three digits and then gains a zero per digit: 123,456,789 has
    /// nine digits, which gives 1,000,000. It stops growing at 100,000,000, reached with eleven
    /// digits. The other two rows cost 10 and 100 times as much, and from four digits on the
    /// multiplier in the title is the price divided by 10.
    /// </summary>
    public static TheoryData<long, long[], string[]> GatyaPrices => new()
    {
        { 0, new long[] { 1, 10, 100 }, new[] { "ガチャ1回", "ガチャ10回", "ガチャ10回×10倍" } },
        { 999, new long[] { 1, 10, 100 }, new[] { "ガチャ1回", "ガチャ10回", "ガチャ10回×10倍" } },
        { 1_000, new long[] { 10, 100, 1_000 }, new[] { "ガチャ10回×1倍", "ガチャ10回×10倍", "ガチャ10回×100倍" } },
        { 9_999, new long[] { 10, 100, 1_000 }, new[] { "ガチャ10回×1倍", "ガチャ10回×10倍", "ガチャ10回×100倍" } },
        { 123_456_789, new long[] { 1_000_000, 10_000_000, 100_000_000 }, new[] { "ガチャ10回×100000倍", "ガチャ10回×1000000倍", "ガチャ10回×10000000倍" } },
        { 10_000_000_000, new long[] { 100_000_000, 1_000_000_000, 10_000_000_000 }, new[] { "ガチャ10回×10000000倍", "ガチャ10回×100000000倍", "ガチャ10回×1000000000倍" } },
        { 100_000_000_000, new long[] { 100_000_000, 1_000_000_000, 10_000_000_000 }, new[] { "ガチャ10回×10000000倍", "ガチャ10回×100000000倍", "ガチャ10回×1000000000倍" } },
        { long.MaxValue, new long[] { 100_000_000, 1_000_000_000, 10_000_000_000 }, new[] { "ガチャ10回×10000000倍", "ガチャ10回×100000000倍", "ガチャ10回×1000000000倍" } },
    };

    [Theory]
    [MemberData(nameof(GatyaPrices))]
    public void GatyaRowsArePricedByTheDigitsOfTheStones(long stones, long[] prices, string[] titles)
    {
        var run = ShopRun.Start(ShopRun.Stones(stones));
        run.OpenShop();
        for (int i = 0; i < 3; i++)
        {
            var row = run.ShopRow(4 + i);
            Assert.Equal(prices[i].ToString(), row.Text("IsiText"));
            Assert.Equal(titles[i], row.Text("NameText"));
            Assert.Equal(stones >= prices[i], row.Usable("BuyButton"));
        }
    }

    [Fact]
    public void TheRowsFollowTheStonesAsTheyChange()
    {
        var run = ShopRun.Start(ShopRun.Stones(999));
        run.OpenShop();
        Assert.Equal("100", run.ShopRow(6).Text("IsiText"));
        // The fourth digit moves the price step up, with no frame run in between.
        run.Vars.Isi.Value += 1;
        Assert.Equal("1000", run.ShopRow(6).Text("IsiText"));
        Assert.True(run.ShopRow(6).Usable("BuyButton"));
        Assert.Equal("10", run.ShopRow(4).Text("IsiText"));
        run.Vars.Isi.Value = 50;
        Assert.Equal("100", run.ShopRow(6).Text("IsiText"));
        Assert.False(run.ShopRow(6).Usable("BuyButton"));
        Assert.True(run.ShopRow(5).Usable("BuyButton"));
    }

    /// <summary>
    /// The skills cost 3, 5 and 5 stones. Each is tried just below its price, where the press must
    /// change nothing, and at or above it.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, 0)]
    [InlineData(1, 2, false, 2)]
    [InlineData(2, 4, false, 4)]
    [InlineData(2, 5, true, 0)]
    [InlineData(3, 4, false, 4)]
    [InlineData(3, 7, true, 2)]
    public void SkillRowsChargeTheirFixedPriceAndStartTheSkill(int row, long stones, bool buyable, long left)
    {
        var run = ShopRun.Start(ShopRun.Stones(stones));
        run.OpenShop();
        var view = run.ShopRow(row);
        Assert.Equal(buyable, view.Usable("BuyButton"));
        run.Host.Click(view.In("BuyButton"));
        Assert.Equal(left, run.Vars.Isi.Value);
        run.Host.Frame();
        // Skills count from 0 while their rows start at 1, below the advertisement row.
        Assert.Equal(buyable, run.Main.skillFlag[row - 1]);
        Assert.Equal(left, run.Vars.saveFile.LoadLong("Isi", -1));
    }

    [Fact]
    public void BuyingASkillAgainWhileItRunsAddsThirtySeconds()
    {
        var run = ShopRun.Start(ShopRun.Stones(20));
        run.OpenShop();
        run.Host.Click(run.ShopRow(3).In("BuyButton"));
        run.Host.Seconds(10);
        run.Host.Click(run.ShopRow(3).In("BuyButton"));
        Assert.Equal(10, run.Vars.Isi.Value);
        // After 10 of the first 30 seconds about 20 remain, and the second purchase makes that
        // about 50. The range leaves room for the frames that the clicks take.
        Assert.InRange(run.Main.skillTime[2], 48, 50);
        run.Host.Seconds(49);
        Assert.True(run.Main.skillFlag[2]);
        run.Host.Seconds(2);
        Assert.False(run.Main.skillFlag[2]);
    }

    [Fact]
    public void ItemRowsShowTheLevelsAndEffectsWithoutAButton()
    {
        var run = ShopRun.Start(ShopRun.Stones(5_000, s =>
        {
            s.SaveLong("ItemLv0", 2);
            s.SaveLong("ItemLv4", 3);
            s.SaveLong("ItemLv8", 7);
        }));
        run.OpenShop();
        // seen from the top first, so the recycled views carry the gacha rows' prices
        run.ShopRow(6);
        // Item n sits on row n + 7. The effects grow by 5% per level for item 0, 10% for item 4
        // and 20% for item 8, so level 7 shows +140%. Row 13 is an item without a saved level.
        var expected = new (int Row, string Text)[]
        {
            (7, "所持Lv 2\n敵から得るお金 +10%"),
            (11, "所持Lv 3\n全キャラの攻撃力 +30%"),
            (15, "所持Lv 7\n放置ボーナス +140%"),
            (13, "所持Lv 0\n放置ボーナス +0%"),
        };
        foreach (var (row, text) in expected)
        {
            var view = run.ShopRow(row);
            Assert.EndsWith(text, view.Text("NameText"));
            Assert.False(view.In("BuyButton").ActiveInHierarchy);
            Assert.False(view.In("IsiText").ActiveInHierarchy);
        }
    }

    [Fact]
    public void ThePressIsCheckedAgainWhenTheButtonLagsTheStones()
    {
        var run = ShopRun.Start(ShopRun.Stones(3));
        run.OpenShop();
        var view = run.ShopRow(1);
        var window = view.RequireComponent<ItemWindow>();
        // the stones fall without the row hearing of it (the row is between refreshes)
        run.Vars.Isi.Value = 2;
        // Turned on by hand so that the disabled button cannot be what stops the purchase;
        // PushButton itself must refuse 2 stones for a price of 3.
        view.W<Zentaru.Engine.Widgets.Button>("BuyButton").Interactable = true;
        window.PushButton();
        Assert.Equal(2, run.Vars.Isi.Value);
        Assert.False(run.Main.skillFlag[0]);
    }
}
