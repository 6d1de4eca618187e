/*
 * Feeds window states to WindowLifecycle by hand and checks when the app pauses, resumes or falls
 * silent. Losing the focus can mute but doesn't pause; minimising or hiding pauses, which saves a
 * time stamp, and the return pays for the time away. Leaving counts only after the window has been
 * shown, so Start observes a focused window before handing over the battle.
 */
using Zentaru.Desktop.Windowing;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game.rewards;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Screens;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Desktop;

public class WindowLifecycleTests
{
    private const WindowState Focused = WindowState.Focused;
    private const WindowState Unfocused = WindowState.None;

    /// <summary>The battle with the desktop's window rule in charge of the app pause, as the desktop loop wires it.</summary>
    private static (BattleRun Run, WindowLifecycle Window) Start(Action<Zentaru.Engine.Save.SaveStore>? fill = null)
    {
        BattleRun? run = null;
        // The battle needs the window in its options and the window needs the battle's runtime.
        // The lambda reads run only when called, so no pause may be raised before BattleRun.Start
        // has returned.
        var window = new WindowLifecycle(p => run!.Host.Runtime.SetPaused(p));
        run = BattleRun.Start(WindowRun.Save(fill), o => o.Window = window);
        window.Observe(Focused);
        return (run, window);
    }

    /// <summary>
    /// A missing key reads as -1, which can't be mistaken for the clock's ticks.
    /// </summary>
    private static long Stamp(BattleRun run) => run.Reread().LoadLong("HoutiTime", -1);

    [Fact]
    public void LosingTheFocusPausesNothing()
    {
        var (run, window) = Start();
        var clock = (FakeClock)run.Host.Options.Clock;
        int writes = run.Storage.WriteCount;
        double before = run.Host.Runtime.Time.GetUtcNow().ToUnixTimeMilliseconds();

        window.Observe(Unfocused);
        // The same twenty minutes as in the minimised case, so only the window state explains the
        // different outcome.
        clock.Advance(TimeSpan.FromMinutes(20));
        run.Host.Seconds(2);
        window.Observe(Focused);

        Assert.False(run.Host.Runtime.Paused);
        Assert.Equal(writes, run.Storage.WriteCount); // no pause save
        Assert.True(run.Host.Runtime.Time.GetUtcNow().ToUnixTimeMilliseconds() - before >= 2000);
        Assert.False(run.Host.Find("HoutiWindow").ActiveSelf); // no return from the background either
    }

    /// <summary>
    /// The last case carries both flags: minimised outweighs focused.
    /// </summary>
    [Theory]
    [InlineData(WindowState.Minimised)]
    [InlineData(WindowState.Hidden)]
    [InlineData(WindowState.Minimised | WindowState.Focused)]
    public void MinimisedOrHiddenRunsTheAppPauseAndTheReturnPaysForTheTimeAway(WindowState away)
    {
        var (run, window) = Start();
        var clock = (FakeClock)run.Host.Options.Clock;

        window.Observe(away);
        Assert.True(window.Away);
        Assert.True(run.Host.Runtime.Paused);
        Assert.Equal(clock.NowTicks, Stamp(run)); // the time is stamped and written at once

        clock.Advance(TimeSpan.FromMinutes(20));
        // The clock has moved on by now, so a second pause would stamp the later time and lose the
        // twenty minutes.
        window.Observe(away); // still away: nothing again
        window.Observe(Focused);
        Assert.False(run.Host.Runtime.Paused);
        Assert.True(run.Host.Find("HoutiWindow").ActiveSelf);
        Assert.Equal(5, run.Host.Scene.FindComponent<DailyHouti>()!.tmp);
    }

    [Fact]
    public void AWindowNotYetShownIsNotAPlayerLeaving()
    {
        var paused = new List<bool>();
        var window = new WindowLifecycle(paused.Add);
        window.Observe(WindowState.Hidden);
        window.Observe(Focused);
        window.Observe(WindowState.Minimised);
        window.Observe(Focused);
        // Four observations give one pause and one resume: the first two only bring the window up.
        Assert.Equal([true, false], paused);
    }

    [Fact]
    public void TheMuteSettingIsOffAtFirstSavedAndSilencesOnlyAnUnfocusedWindow()
    {
        var (run, window) = Start();
        run.Host.Click("SettingButton");
        run.ScrollSettingsTo("MuteInactiveToggle");
        var toggle = run.Host.Widget<Toggle>("MuteInactiveToggle");
        Assert.False(toggle.IsOn.Value);
        window.Observe(Unfocused);
        Assert.False(window.Muted);

        int changes = 0;
        window.Changed += () => changes++;
        run.Host.Click("MuteInactiveToggle");
        // The window was already unfocused, so the setting takes effect at once, without another
        // Observe.
        Assert.True(window.Muted);
        Assert.Equal(1, changes);
        Assert.True(run.Vars.saveFile.LoadBool("MuteInactive", false));
        window.Observe(Focused);
        Assert.False(window.Muted);
        window.Observe(WindowState.Minimised);
        Assert.False(window.Muted); // away, the sound is paused instead

        // the next start takes the setting from the save
        run.Vars.WriteFile();
        // A new battle over the same storage can know the setting only from what was saved.
        var again = BattleRun.Start(run.Storage);
        Assert.True(again.Host.Services.Window.MuteWhileInactive);
    }
}
