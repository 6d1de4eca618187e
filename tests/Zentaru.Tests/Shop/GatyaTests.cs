/*
 * Tests the gacha from the press on a shop row to the results. A press opens the preparing window
 * without charging; when the delay ends the game checks the stones again, charges them, raises and
 * saves levels, and fills one result slot per draw. Shop rows 4 to 6 are the three draw sizes.
 * Tests that need a known result queue rolls in a KeyedRandom by their range, after the shop is
 * open and before the press, in the order outcome first and then the pick within it.
 */
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Shop;

public class GatyaTests
{
    /// <summary>
    /// Each stone buys one level: row 6 at 100 stones gives 10 slots of 10 levels, and at the
    /// highest price 10 slots of 1,000,000,000 levels for 10,000,000,000 stones. The suffix is the
    /// multiplier line, empty when a slot gives a single level.
    /// </summary>
    [Theory]
    [InlineData(4, 5L, 1L, 1, 1, "")]
    [InlineData(5, 15L, 10L, 10, 1, "")]
    [InlineData(6, 100L, 100L, 10, 10, "\n×10")]
    [InlineData(6, 100_000_000_000L, 10_000_000_000L, 10, 1_000_000_000, "\n×1000000000")]
    public void ADrawChargesAtResolutionAndGrantsItsLevels(int row, long stones, long price, int slots, int levelsEach, string suffix)
    {
        var run = ShopRun.Start(ShopRun.Stones(stones, s => s.SaveInt("ShowGatya", 0)));
        run.OpenShop();
        long before = run.GrantedLevels();
        run.Host.Click(run.ShopRow(row).In("BuyButton"));

        Assert.True(run.Shown("GatyaWindow"));
        Assert.Equal(WindowId.Home, run.Window());
        // The press alone takes nothing; the stones go at the resolution.
        Assert.Equal(stones, run.Vars.Isi.Value);

        // Just past the 0.1 s that a draw takes with the reveal turned off.
        run.Host.Seconds(0.12);
        Assert.False(run.Shown("GatyaWindow"));
        Assert.True(run.Shown("GatyaResultWindow"));
        Assert.Equal(stones - price, run.Vars.Isi.Value);
        Assert.Equal(stones - price, run.Vars.saveFile.LoadLong("Isi", -1));
        // Widened before multiplying, since 10 × 1,000,000,000 does not fit in an int.
        Assert.Equal(before + (long)slots * levelsEach, run.GrantedLevels());
        for (int i = 0; i < 10; i++)
        {
            var slot = run.Host.Find("ResultSlot" + i);
            Assert.Equal(i < slots, slot.ActiveSelf);
            if (i >= slots) continue;
            string caption = slot.W<Text>("ResultText").Value;
            Assert.True(suffix.Length == 0 ? !caption.Contains('×') : caption.Contains(suffix + "\n"), caption);
            // each slot says what its draw raised
            var change = System.Text.RegularExpressions.Regex.Match(caption.Split('\n')[^1], @"^Lv (\d+) → (\d+)$");
            Assert.True(change.Success, caption);
            // Each slot shows its own step, even when an earlier slot raised the same thing.
            Assert.Equal(levelsEach, long.Parse(change.Groups[2].Value) - long.Parse(change.Groups[1].Value));
            Assert.NotNull(slot.W<Image>("ResultImage").Sprite);
        }
    }

    /// <summary>
    /// With the reveal on a draw resolves after 1.1 s, with it off after 0.1 s. The last value is a
    /// moment 0.05 s earlier, when the preparing window must still be up.
    /// </summary>
    [Theory]
    [InlineData(1, 1.1, 1.05)]
    [InlineData(0, 0.1, 0.05)]
    public void TheRevealTakesItsTimeAndThePlayerCanTurnItOff(int showGatya, double resolvesAfter, double stillPreparing)
    {
        var run = ShopRun.Start(ShopRun.Stones(100, s => s.SaveInt("ShowGatya", showGatya)));
        run.OpenShop();
        var animator = run.Host.Find("Gatya").RequireComponent<Animator>();
        run.Host.Click(run.ShopRow(5).In("BuyButton"));
        Assert.Equal(showGatya == 1, animator.GetBool("Gatya"));
        run.Host.Seconds(stillPreparing);
        Assert.True(run.Shown("GatyaWindow"));
        // with the reveal on, the chest has burst by now and the stones fly out
        var sparkle = run.Host.Find("GatyaSparkle0").In("SparkleImage");
        Assert.Equal(showGatya == 1, sparkle.ActiveSelf && sparkle.LocalPosition.Length() > 150);
        Assert.Equal(100, run.Vars.Isi.Value);
        // Waits out the remaining 0.05 s plus a 0.02 s margin.
        run.Host.Seconds(resolvesAfter - stillPreparing + 0.02);
        Assert.True(run.Shown("GatyaResultWindow"));
        Assert.False(animator.GetBool("Gatya"));
        Assert.Equal(90, run.Vars.Isi.Value);
    }

    /// <summary>
    /// Highest difficulty, roll from 0 to 99, and expected outcome, placed on both sides of each
    /// border. At 100 the items take rolls 90 to 96, at 101 they take 85 to 93, and at 201 they
    /// take 80 to 91; lower rolls give a spell card and higher ones a fighter. At 200 a roll of 85
    /// is already an item, which it would not be at 100.
    /// </summary>
    public static TheoryData<int, int, string> Outcomes => new()
    {
        { 100, 89, "speka" }, { 100, 90, "item" }, { 100, 96, "item" }, { 100, 97, "yukkuri" },
        { 101, 84, "speka" }, { 101, 85, "item" }, { 101, 93, "item" }, { 101, 94, "yukkuri" },
        { 200, 85, "item" },
        { 201, 79, "speka" }, { 201, 80, "item" }, { 201, 91, "item" }, { 201, 92, "yukkuri" }, { 201, 99, "yukkuri" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void TheRollPicksTheOutcomeByTheHighestDifficulty(int maxLevel, int roll, string outcome)
    {
        var random = new KeyedRandom();
        var run = ShopRun.Start(ShopRun.Stones(1, s =>
        {
            s.SaveInt("MaxLevel", maxLevel);
            s.SaveInt("ShowGatya", 0);
        }), random);
        run.OpenShop();
        // Only the outcome is queued. Which card, item or fighter comes out is left open, so the
        // test compares sums over each group: one rises by 1 and the other two stay.
        random.Push(0, 100, roll);
        long speka = run.Main.tapAttack.itemLv + run.Main.players.Sum(p => p.itemLv);
        long items = run.Main.itemLv.Sum();
        long fighters = run.Main.playerGatyas.Sum(g => g.lv);
        run.Host.Click(run.ShopRow(4).In("BuyButton"));
        run.Host.Seconds(0.12);
        Assert.Equal(outcome == "speka" ? speka + 1 : speka, run.Main.tapAttack.itemLv + run.Main.players.Sum(p => p.itemLv));
        Assert.Equal(outcome == "item" ? items + 1 : items, run.Main.itemLv.Sum());
        Assert.Equal(outcome == "yukkuri" ? fighters + 1 : fighters, run.Main.playerGatyas.Sum(g => g.lv));
    }

    /// <summary>
    /// The range of the grade roll widens with the highest difficulty: 50 at 100, 80 at 101 and 100
    /// at 201. Rolls below 50 give grade 0, 50 to 79 grade 1, and 80 upward grade 2, so a higher
    /// grade is out of reach until the range includes it.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 49, 0)]
    [InlineData(101, 80, 49, 0)]
    [InlineData(101, 80, 50, 1)]
    [InlineData(101, 80, 79, 1)]
    [InlineData(201, 100, 79, 1)]
    [InlineData(201, 100, 80, 2)]
    public void ItemGradesFollowTheHighestDifficulty(int maxLevel, int bound, int gradeRoll, int grade)
    {
        const int kind = 1;
        var random = new KeyedRandom();
        var run = ShopRun.Start(ShopRun.Stones(1, s =>
        {
            s.SaveInt("MaxLevel", maxLevel);
            s.SaveInt("ShowGatya", 0);
        }), random);
        run.OpenShop();
        // A roll of 91 is an item at each difficulty used here. The next two rolls choose the kind
        // out of three and the grade.
        random.Push(0, 100, 91).Push(0, 3, kind).Push(0, bound, gradeRoll);
        var atkBefore = (run.Main.players[0].allAtk, run.Main.players[0].atkKeta);
        run.Host.Click(run.ShopRow(4).In("BuyButton"));
        run.Host.Seconds(0.12);
        // Items lie in groups of three grades, so kind 1 covers items 3 to 5.
        int item = 3 * kind + grade;
        Assert.Equal(1, run.Main.itemLv[item]);
        Assert.Equal(1, run.Vars.saveFile.LoadLong("ItemLv" + item, 0));
        // The item list has seven entries ahead of these, so item 3 is entry 10.
        Assert.Equal(run.Main.itemData.ItemList[item + 7].itemName + "\nLv 0 → 1", run.Host.Find("ResultSlot0").W<Text>("ResultText").Value);
        // an attack item counts at once
        Assert.NotEqual(atkBefore, (run.Main.players[0].allAtk, run.Main.players[0].atkKeta));
    }

    [Fact]
    public void SpellCardsComeOnlyFromTheTapAttackAndUnlockedCharacters()
    {
        // every roll a spell card; the pool is the tap attack and character 0, then character 2 too
        var random = new KeyedRandom();
        var run = ShopRun.Start(ShopRun.Stones(30, s => s.SaveInt("ShowGatya", 0)), random);
        run.OpenShop();
        // Twenty zeros make both ten-draws all spell cards. In the pool of two, index 0 is the tap
        // attack, queued four times, and index 1 is character 0, queued six times. The pool of
        // three serves the retry, where index 2 is character 2.
        random.Push(0, 100, Enumerable.Repeat(0, 20).ToArray())
            .Push(0, 2, 0, 1, 1, 0, 1, 0, 0, 1, 1, 1)
            .Push(0, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2);
        run.Host.Click(run.ShopRow(5).In("BuyButton"));
        run.Host.Seconds(0.12);
        Assert.Equal(4, run.Main.tapAttack.itemLv);
        Assert.Equal(6, run.Main.players[0].itemLv);
        Assert.Equal(6, run.Vars.saveFile.LoadLong("CharaItemLv0", 0));
        Assert.Equal(4, run.Vars.saveFile.LoadLong("TapItemLv", 0));
        Assert.All(run.Main.players.Skip(1), p => Assert.Equal(0, p.itemLv));
        // a card drawn again steps on from where the last slot left it
        Assert.EndsWith("\nLv 1 → 2", run.Host.Find("ResultSlot3").W<Text>("ResultText").Value);
        Assert.EndsWith("\nLv 5 → 6", run.Host.Find("ResultSlot9").W<Text>("ResultText").Value);

        // Unlocking the character between the draws widens the pool for the retry.
        run.Main.players[2].kaihouFlag = 1;
        run.Host.Click("RetryButton");
        run.Host.Seconds(0.12);
        Assert.Equal(10, run.Main.players[2].itemLv);
        Assert.Equal(10, run.Vars.Isi.Value);
    }

    [Fact]
    public void ClosingReturnsToTheShopAndRetryingNeedsTheStones()
    {
        // One ten-draw for 10 leaves 5 stones, too few for another.
        var run = ShopRun.Start(ShopRun.Stones(15, s => s.SaveInt("ShowGatya", 0)));
        run.OpenShop();
        run.Host.Click(run.ShopRow(5).In("BuyButton"));
        run.Host.Seconds(0.12);
        Assert.Equal(5, run.Vars.Isi.Value);
        Assert.False(run.Host.Widget<Button>("RetryButton").Interactable);

        long levels = run.GrantedLevels();
        run.Host.Click("RetryButton");
        run.Host.Seconds(0.5);
        Assert.True(run.Shown("GatyaResultWindow"));
        Assert.Equal(5, run.Vars.Isi.Value);
        Assert.Equal(levels, run.GrantedLevels());

        // stones that come in while the results are up count for the retry
        run.Vars.Isi.Value += 5;
        run.Host.Click("RetryButton");
        run.Host.Seconds(0.12);
        Assert.Equal(0, run.Vars.Isi.Value);
        Assert.Equal(levels + 10, run.GrantedLevels());

        foreach (var close in new[] { "GatyaCloseButton", "GatyaCloseButton2" })
        {
            run.Host.Click(close);
            Assert.False(run.Shown("GatyaResultWindow"));
            Assert.Equal(WindowId.Item, run.Window());
            // One stone buys a single draw, which brings the results back for the other close
            // button.
            run.Vars.Isi.Value = 1;
            run.Host.Click(run.ShopRow(4).In("BuyButton"));
            run.Host.Seconds(0.12);
        }
    }

    [Fact]
    public void ADrawWhoseStonesAreGoneByTheResolutionIsCalledOffUncharged()
    {
        var run = ShopRun.Start(ShopRun.Stones(10, s => s.SaveInt("ShowGatya", 0)));
        run.OpenShop();
        long levels = run.GrantedLevels();
        run.Host.Click(run.ShopRow(5).In("BuyButton"));
        // Drops the stones below the price of 10 between the press and the resolution.
        run.Vars.Isi.Value = 4;
        run.Host.Seconds(0.2);
        Assert.Equal(4, run.Vars.Isi.Value);
        Assert.Equal(levels, run.GrantedLevels());
        Assert.False(run.Shown("GatyaWindow"));
        Assert.False(run.Shown("GatyaResultWindow"));
        Assert.Equal(WindowId.Item, run.Window());
    }

    [Fact]
    public void HoveringOverRetrySpendsNothing()
    {
        // After the first draw 20 stones remain, enough for a retry, so an unchanged 20 means that
        // hovering did not start one.
        var run = ShopRun.Start(ShopRun.Stones(30, s => s.SaveInt("ShowGatya", 0)));
        run.OpenShop();
        run.Host.Click(run.ShopRow(5).In("BuyButton"));
        run.Host.Seconds(0.12);
        var at = Zentaru.Engine.Hosting.HeadlessHost.CanvasCenterOf(run.Host.Find("RetryButton"));
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Move(at));
        run.Host.Seconds(1);
        Assert.Equal(20, run.Vars.Isi.Value);
        Assert.True(run.Shown("GatyaResultWindow"));
    }

    [Fact]
    public void AFighterDrawRaisesAndSavesItsLevel()
    {
        var random = new KeyedRandom();
        var run = ShopRun.Start(ShopRun.Stones(1, s => s.SaveInt("ShowGatya", 0)), random);
        run.OpenShop();
        // 99 falls in the fighter range, and the second roll picks index 4 out of seven.
        random.Push(0, 100, 99).Push(0, 7, 4);
        run.Host.Click(run.ShopRow(4).In("BuyButton"));
        run.Host.Seconds(0.12);
        Assert.Equal(1, run.Main.playerGatyas[4].lv);
        Assert.Equal(1, run.Vars.saveFile.LoadLong("GatyaCharaLv4", 0));
        Assert.Equal(run.Vars.gatyaStatus.pDataList[4].Name + "\nLv 0 → 1", run.Host.Find("ResultSlot0").W<Text>("ResultText").Value);
    }
}
