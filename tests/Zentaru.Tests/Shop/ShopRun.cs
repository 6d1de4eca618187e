using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;
using Zentaru.Game.rewards;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Shop;

/// <summary>
/// Random integers scripted per range: a test queues the gacha's rolls by their bounds once the
/// scene has started, so the scene's other rolls (enemies, fighters) neither eat them nor are fed them.
/// </summary>
public sealed class KeyedRandom : IRandomSource
{
    private readonly Dictionary<(int, int), Queue<int>> queues = new();
    private readonly SeededRandom fallback = new(11);

    public KeyedRandom Push(int min, int max, params int[] values)
    {
        if (!queues.TryGetValue((min, max), out var q)) queues[(min, max)] = q = new Queue<int>();
        foreach (var v in values) q.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive) =>
        queues.TryGetValue((minInclusive, maxExclusive), out var q) && q.Count > 0 ? q.Dequeue() : fallback.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => fallback.Range(minInclusive, maxInclusive);
}

/// <summary>The battle scene with a quiet field (the first character does not shoot, so nothing dies) and shop helpers.</summary>
public static class ShopRun
{
    public static BattleRun Start(Action<SaveStore>? fill = null, KeyedRandom? random = null) =>
        BattleRun.Start(WindowRun.Save(s =>
        {
            s.SaveLong("CharaLv0", 0);
            fill?.Invoke(s);
        }), o =>
        {
            if (random != null) o.Random = random;
        });

    public static Action<SaveStore> Stones(long n, Action<SaveStore>? more = null) => s =>
    {
        s.SaveLong("Isi", n);
        more?.Invoke(s);
    };

    public static void OpenShop(this BattleRun run)
    {
        if (run.Window() != WindowId.Item) run.Host.Click("ItemButton");
        Assert.Equal(WindowId.Item, run.Window());
    }

    /// <summary>The view showing shop row <paramref name="index"/>, scrolling the list to it when needed.</summary>
    public static GameObject ShopRow(this BattleRun run, int index) => RowOf<ItemWindow>(run, "ItemList", index, v => v.count);

    public static GameObject GalleryRow(this BattleRun run, int index) => RowOf<GalleryItem>(run, "GalleryList", index, v => v.count);

    private static GameObject RowOf<T>(BattleRun run, string listName, int index, Func<T, int> shown) where T : class
    {
        var list = run.Host.Widget<RecyclingList>(listName);
        // scrolled to the top of the view, so a click lands inside the list's clip
        list.ScrollTo(index);
        foreach (var v in list.Views)
            if (v.ActiveInHierarchy && shown(v.RequireComponent<T>()) == index) return v;
        throw new InvalidOperationException($"No view shows row {index} of {listName}.");
    }

    public static string Text(this GameObject row, string name) => row.W<Text>(name).Value;

    public static bool Usable(this GameObject row, string name) => row.In(name).ActiveInHierarchy && row.W<Button>(name).Interactable;

    public static Gatya Gatya(this BattleRun run) => run.Host.Scene.FindComponent<Gatya>()!;

    /// <summary>Every level the gacha can grant, added up: spell cards, battle items and fighters.</summary>
    public static long GrantedLevels(this BattleRun run) =>
        run.Main.tapAttack.itemLv + run.Main.players.Sum(p => p.itemLv) + run.Main.itemLv.Sum() + run.Main.playerGatyas.Sum(g => g.lv);
}
