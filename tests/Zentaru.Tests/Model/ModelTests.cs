/*
 * Tests saved settings and level buying in the model without a scene, on a store that lives in
 * memory. The first test fixes when a SavedValue reaches the store. The others drive Upgrades
 * through Priced, a small IUpgradable with predictable prices, and check that Plan foretells what
 * BuyUpTo then does to the level and the purse.
 */
using R3;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;
using Zentaru.Game.model;

namespace Zentaru.Tests.Model;

/// <summary>The model on its own, without a scene: saved values and buying levels.</summary>
public class ModelTests
{
    /// <summary>
    /// Each call has its own storage, so no test sees another's keys. The store is opened before
    /// anything reads from it.
    /// </summary>
    private static SaveStore Store()
    {
        var store = new SaveStore(new MemorySaveStorage());
        store.Open();
        return store;
    }

    [Fact]
    public void ASavedValueIsWrittenWhenItChangesBeforeAnyoneHearsAndNeverByLoading()
    {
        var store = Store();
        var setting = SavedValue<int>.Int(store, SaveKeys.ShowShot, 1);
        int seenInStore = -1;
        // Skip(1) drops the value delivered on subscribing. The handler reads the store, not the
        // value, so seeing 0 later proves that the write came before the notification.
        setting.Skip(1).Subscribe(_ => seenInStore = store.LoadInt(SaveKeys.ShowShot, -1));

        setting.Load();
        Assert.False(store.HasKey(SaveKeys.ShowShot));
        // Assigning the value it already has is no change and writes nothing.
        setting.Value = 1;
        Assert.False(store.HasKey(SaveKeys.ShowShot));
        setting.Value = 0;
        Assert.Equal(0, seenInStore);

        var volume = SavedValue<int>.Int(store, SaveKeys.Volume, 50, saveOnChange: false);
        volume.Value = 70;
        Assert.False(store.HasKey(SaveKeys.Volume));
        volume.Save();
        Assert.Equal(70, store.LoadInt(SaveKeys.Volume, 0));
    }

    private sealed class Priced : IUpgradable
    {
        public long Level { get; set; }
        public int Price { get; set; } = 10;
        public int PriceKeta => 0;
        public long Cap { get; set; } = long.MaxValue;
        public long LevelCap => Cap;
        public bool IsCapped => Level >= Cap;
        /// <summary>Added to the price by every level; 0 keeps it fixed.</summary>
        public int Growth { get; init; }
        /// <summary>
        /// Must raise the price exactly as LevelUp does, or a plan and the purchase after it would
        /// disagree.
        /// </summary>
        public (int Price, int PriceKeta) PriceAfter(long level, int price, int priceKeta) => (price + Growth, 0);
        public void TakeLevels(long level, int price, int priceKeta) => (Level, Price) = (level, price);
        public void LevelUp(bool loop) => (Level, Price) = (Level + 1, Price + Growth);
    }

    /// <summary>
    /// With a price of 10, a purse of 35 buys three levels, 13 to 16, and 95 buys nine, 5 to 14.
    /// </summary>
    [Theory]
    [InlineData(13, 10, 1000, 0, 20)]    // ×10 stops at the next multiple of ten
    [InlineData(20, 10, 1000, 0, 30)]
    [InlineData(19, 10, 1000, 0, 20)]
    [InlineData(13, 10, 35, 0, 16)]      // or when the purse runs out
    [InlineData(5, -1, 95, 0, 14)]       // as many as the purse allows
    [InlineData(5, -1, 5, 0, 5)]         // nothing affordable: nothing bought
    [InlineData(5, -1, 1000, 8, 8)]      // never past the last level
    [InlineData(5, 0, 1000, 0, 5)]       // a count below 1 (other than −1) buys nothing
    public void BuyUpToBuysLevelsTheWayTheRowsAndBulkButtonsDo(long start, int num, int purse, long cap, long end)
    {
        var model = new GameModel(Store());
        model.Purse.Money = purse;
        // A cap of 0 in the data means no cap.
        var a = new Priced { Level = start, Cap = cap == 0 ? long.MaxValue : cap };
        model.Upgrades.BuyUpTo(a, num);
        Assert.Equal(end, a.Level);
        Assert.Equal(purse - 10 * (end - start), model.Purse.Money);
        Assert.False(model.Store.HasKey(SaveKeys.Money)); // the caller saves the purse
    }

    /// <summary>
    /// The price now rises by 3 a level, so a plan that multiplied the first price by the count
    /// would fail. The last row cannot afford one level.
    /// </summary>
    [Theory]
    [InlineData(13, 10, 1000)]
    [InlineData(13, 100, 400)]
    [InlineData(1, -1, 12345)]
    [InlineData(1, 1000, 3)]
    public void APlanIsExactlyTheRunThatBuyingThenMakes(long start, int num, int purse)
    {
        var model = new GameModel(Store());
        model.Purse.Money = purse;
        var a = new Priced { Level = start, Growth = 3 };
        // Planned before buying, from the same level and purse, since buying changes both.
        var plan = model.Upgrades.Plan(a, num);
        Assert.Equal(start, a.Level); // a plan buys nothing
        Assert.Equal(purse, model.Purse.Money);

        int counted = model.Upgrades.BuyUpTo(a, num);
        Assert.Equal((plan.ToLevel, plan.Counted, plan.Price), (a.Level, counted, a.Price));
        Assert.Equal(purse - model.Purse.Money, plan.Cost);
        Assert.Equal((model.Purse.Money, 0), (plan.PurseMoney, plan.PurseKeta));
    }
}
