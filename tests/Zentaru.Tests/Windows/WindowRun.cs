using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game.growth;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Windows;

/// <summary>The battle scene past its first start (no tutorial in the way), with the window helpers.</summary>
public static class WindowRun
{
    /// <summary>A save that has seen the tutorial, plus whatever the test adds.</summary>
    public static MemorySaveStorage Save(Action<SaveStore>? fill = null) => BattleRun.Save(s =>
    {
        s.SaveInt("Tutorial", 1);
        s.SaveInt("VerNo", 117);
        fill?.Invoke(s);
    });

    public static BattleRun Start(Action<SaveStore>? fill = null) => BattleRun.Start(Save(fill));

    /// <summary>Past the tutorial with a purse that affords the first levels of everyone (99,999,999 at Keta 5).</summary>
    public static BattleRun StartWithMoney(Action<SaveStore>? fill = null) => Start(s =>
    {
        s.SaveInt("Money", 99_999_999);
        s.SaveInt("MoneyKeta", 5);
        fill?.Invoke(s);
    });

    /// <summary>A purse that affords anything.</summary>
    public static void Rich(SaveStore s)
    {
        s.SaveInt("Money", 10_000_000);
        s.SaveInt("MoneyKeta", 5_000);
    }

    public static WindowManager Wm(this BattleRun run) => WindowManager.instance!;

    /// <summary>The shown window (null for a name the game does not have).</summary>
    public static WindowId? Window(this BattleRun run) => run.Wm().Now;

    /// <summary>Opens the upgrade list (through its menu button) if it is not shown.</summary>
    public static void OpenChara(this BattleRun run)
    {
        if (run.Window() != WindowId.Chara) run.Host.Click("CharaButton");
        Assert.Equal(WindowId.Chara, run.Window());
    }

    /// <summary>The row view that shows list row <paramref name="index"/> (the list is at its top).</summary>
    public static GameObject Row(this BattleRun run, int index)
    {
        var list = run.Host.Widget<RecyclingList>("KyoukaList");
        foreach (var v in list.Views)
            if (v.ActiveSelf && v.RequireComponent<Kyouka>().count == index) return v;
        throw new InvalidOperationException($"No view shows row {index}.");
    }

    public static GameObject In(this GameObject o, string name) =>
        o.Find(name) ?? throw new InvalidOperationException($"No '{name}' under {o.Name}.");

    public static T W<T>(this GameObject o, string name) where T : class => o.In(name).RequireComponent<T>();

    public static bool Shown(this BattleRun run, string name) => run.Host.Find(name).ActiveInHierarchy;
}
