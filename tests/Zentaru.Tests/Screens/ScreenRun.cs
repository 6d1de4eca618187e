using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

/// <summary>Helpers for the status, settings and list windows on top of <see cref="WindowRun"/>.</summary>
public static class ScreenRun
{
    /// <summary>Opens the status window the way a player does: the portrait of upgrade-list row <paramref name="row"/>.</summary>
    public static void OpenStatus(this BattleRun run, int row)
    {
        run.OpenChara();
        run.Host.Click(run.Row(row).In("SkinButton"));
        Assert.Equal(WindowId.Status, run.Window());
        Assert.Equal(row, run.Wm().selectNo);
    }

    public static void Open(this BattleRun run, WindowId window)
    {
        if (run.Window() != window) run.Wm().CheckWindow(window);
        run.Host.Frame();
        Assert.Equal(window, run.Window());
    }

    /// <summary>The visible view of a recycling list that shows row <paramref name="index"/>.</summary>
    public static GameObject ListRow<T>(this BattleRun run, string list, int index, Func<T, int> countOf) where T : class
    {
        var l = run.Host.Widget<RecyclingList>(list);
        foreach (var v in l.Views)
            if (v.ActiveSelf && countOf(v.RequireComponent<T>()) == index) return v;
        throw new InvalidOperationException($"No view of {list} shows row {index}.");
    }

    /// <summary>Scrolls the settings view until <paramref name="name"/> is in sight, then clicks it.</summary>
    public static void ClickInSettings(this BattleRun run, string name)
    {
        run.ScrollSettingsTo(name);
        run.Host.Click(name);
    }

    public static void ScrollSettingsTo(this BattleRun run, string name)
    {
        var view = run.Host.Widget<ScrollView>("SettingScroll");
        var target = run.Host.Find(name);
        var (vmin, vmax) = view.GameObject.WorldRect();
        var (tmin, tmax) = target.WorldRect();
        if (tmin.Y >= vmin.Y && tmax.Y <= vmax.Y) return;
        float range = view.ScrollRange;
        // content y of the target below the content's top, in canvas units
        var content = view.Content!;
        var (cmin, cmax) = content.WorldRect();
        float below = (cmax.Y - (tmin.Y + tmax.Y) / 2f) * GameRuntime.CanvasUnitsPerWorldUnit;
        float offset = Math.Clamp(below - view.GameObject.Size.Y / 2f, 0, range);
        view.NormalizedPosition.Value = range <= 0 ? 1f : 1f - offset / range;
        run.Host.Frame();
    }
}
