/*
 * Presses Escape against stacked windows and checks after each press that just one layer has gone.
 * Most tests start a battle run, open windows by clicks or through the window manager, then read
 * Shown and Window after each Esc; the last one loads the title scene, which keeps its own window
 * name in StartMain. The quit dialog is the end of the chain: it opens from the home state, stops
 * tween time, and another Escape cancels it without quitting.
 */
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Screens;
using Zentaru.Tests.Shop;

namespace Zentaru.Tests.Windows;

/// <summary>Escape steps back one thing per press, topmost first; only with nothing open does it ask to quit.</summary>
public class EscapeTests
{
    /// <summary>
    /// One press without a hold, so each call counts as a single step back.
    /// </summary>
    private static void Esc(HeadlessHost host) => host.Key(Key.Escape);

    private static bool QuitShown(BattleRun run) => run.Shown("QuitWindow");

    [Fact]
    public void PopUpsCloseTopmostFirstThenTheWindowsWalkHomeThenTheQuitDialogOpensAndCloses()
    {
        var run = WindowRun.Start();
        // Builds four layers to peel off: settings, privacy, help, tutorial. Help and tutorial lie
        // over the windows and leave the current window name alone, so Window still reads Privacy
        // once both are closed.
        run.Host.Click("SettingButton");
        run.ClickInSettings("PrivacyButton");
        run.Wm().ShowHelp(WindowId.Setting);
        run.Wm().ShowTutorial(true); // drawn over the help

        Esc(run.Host);
        Assert.False(run.Shown("TutorialWindow"));
        Assert.True(run.Shown("HelpWindow"));
        Esc(run.Host);
        Assert.False(run.Shown("HelpWindow"));
        Assert.Equal(WindowId.Privacy, run.Window());
        Esc(run.Host);
        Assert.Equal(WindowId.Setting, run.Window());
        Esc(run.Host);
        Assert.Equal(WindowId.Home, run.Window());
        Assert.False(QuitShown(run));

        Esc(run.Host);
        Assert.True(QuitShown(run));
        // The time scale goes to 0 with the dialog and back to 1 when it closes, so a missing
        // reset would leave the game frozen.
        Assert.Equal(0f, run.Host.Runtime.Tweens.TimeScale);
        Esc(run.Host);
        Assert.False(QuitShown(run));
        Assert.Equal(1f, run.Host.Runtime.Tweens.TimeScale);
        // Escape on the open dialog means cancel; a quit is requested only through the OK button.
        Assert.False(run.Host.Runtime.QuitRequested);
    }

    /// <summary>
    /// Each row lists the windows expected after each press. From Skin it takes three presses to
    /// reach Home: Status, Chara, Home.
    /// </summary>
    [Theory]
    [InlineData(WindowId.Skin, new[] { WindowId.Status, WindowId.Chara, WindowId.Home })]
    [InlineData(WindowId.CharaZoom, new[] { WindowId.Status, WindowId.Chara, WindowId.Home })]
    [InlineData(WindowId.Illust, new[] { WindowId.Gallery, WindowId.Home })]
    [InlineData(WindowId.Bgm, new[] { WindowId.Setting, WindowId.Home })]
    public void AnEnlargedPictureOrASubWindowStepsBackToItsParents(WindowId start, WindowId[] steps)
    {
        var run = WindowRun.Start(s => s.SaveInt("MaxLevel", 50));
        run.Open(start);
        foreach (var expected in steps)
        {
            Esc(run.Host);
            Assert.Equal(expected, run.Window());
            // Checked on the last step too: the press that arrives at Home must not open the
            // dialog as well.
            Assert.False(QuitShown(run));
        }
    }

    [Fact]
    public void HoldingEscapeOpensTheDialogOnceAndLeavesItOpen()
    {
        var run = WindowRun.Start();
        // If a held key counted as repeated presses, a second one would close the dialog again.
        // The 10 frames after the release show that letting go does nothing either.
        run.Host.Key(Key.Escape, holdFrames: 30);
        Assert.True(QuitShown(run));
        run.Host.Frames(10);
        Assert.True(QuitShown(run));
    }

    [Fact]
    public void TheGachaRevealSkipsToItsResultsWhichCloseBackToTheShop()
    {
        var run = ShopRun.Start(ShopRun.Stones(100));
        run.OpenShop();
        run.Host.Click(run.ShopRow(5).In("BuyButton"));
        Assert.True(run.Shown("GatyaWindow"));

        // The first Escape cuts the reveal short but still shows the results, so the player sees
        // what was drawn; the second closes the results and brings the shop back.
        Esc(run.Host);
        Assert.False(run.Shown("GatyaWindow"));
        Assert.True(run.Shown("GatyaResultWindow"));
        // The draw cost 10 of the 100 stones, and skipping the reveal neither refunds nor charges
        // again.
        Assert.Equal(90, run.Vars.Isi.Value);
        Esc(run.Host);
        Assert.False(run.Shown("GatyaResultWindow"));
        Assert.Equal(WindowId.Item, run.Window());
        Esc(run.Host);
        Assert.Equal(WindowId.Home, run.Window());
    }

    [Fact]
    public void AWelcomeBackWindowUnderTheHelpClosesAfterItAndPaysWithoutTheShare()
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        // The saved HoutiTime lies one hour before now, which brings up the welcome-back window at
        // the start, before the help is laid over it.
        var run = WindowRun.Start(s => s.SaveLong("HoutiTime", now.AddHours(-1).Ticks));
        Assert.True(run.Shown("HoutiWindow"));
        run.Wm().ShowHelp(WindowId.Chara);

        Esc(run.Host);
        Assert.False(run.Shown("HelpWindow"));
        Assert.True(run.Shown("HoutiWindow"));
        Esc(run.Host);
        Assert.False(run.Shown("HoutiWindow"));
        // Closing by Escape must not go through the share path, so nothing is recorded as shared.
        Assert.Empty(run.Host.Options.Share.Shared);
        Assert.False(QuitShown(run));
    }

    [Fact]
    public void AnOpenOptionListClosesBeforeItsWindow()
    {
        var run = WindowRun.Start(s => s.SaveInt("MaxLevel", 100));
        run.Host.Click("SettingButton");
        // The dropdown has to be scrolled into view before the click can reach it.
        run.ScrollSettingsTo("AllMaxDropdown");
        var dropdown = run.Host.Widget<Dropdown>("AllMaxDropdown");
        run.Host.Click("AllMaxDropdown");
        Assert.True(dropdown.IsOpen);

        Esc(run.Host);
        // The open list counts as a layer of its own: the first press folds it and leaves the
        // settings open, the second leaves the settings.
        Assert.False(dropdown.IsOpen);
        Assert.Equal(WindowId.Setting, run.Window());
        Esc(run.Host);
        Assert.Equal(WindowId.Home, run.Window());
    }

    [Fact]
    public void OnTheTitleTheMenusCloseFirstThenTheQuitDialogOpensAndEscapeCancelsIt()
    {
        // The title is a scene of its own, so it is loaded directly with an empty in-memory save
        // instead of through a battle run.
        var host = new HeadlessHost(GameSetup.CreateScenes(), o => o.SaveStorage = new MemorySaveStorage()).Load(GameSetup.TitleScene);
        var title = host.Scene.FindComponent<StartMain>()!;
        bool Quit() => host.Find("QuitWindow").ActiveInHierarchy;

        host.Click("OptionButton");
        host.Click("RestoreWindowButton");
        // The restore window was opened from the menu, so this press returns to the menu and the
        // next one to Home.
        Esc(host);
        Assert.Equal(StartMain.Menu, title.nowWindowName);
        Esc(host);
        Assert.Equal(StartMain.Home, title.nowWindowName);
        Assert.False(Quit());
        // Opened straight from Home, the privacy window closes back to Home and not to the menu.
        host.Click("PrivacyButton");
        Esc(host);
        Assert.Equal(StartMain.Home, title.nowWindowName);
        Assert.False(Quit());

        Esc(host);
        Assert.True(Quit());
        Assert.Equal(0f, host.Runtime.Tweens.TimeScale);
        // the dialog takes the clicks: the title does not start underneath it
        host.Click("TapArea");
        Assert.False(title.flag);
        Esc(host);
        Assert.False(Quit());
        Assert.Equal(1f, host.Runtime.Tweens.TimeScale);

        // Cancelling leaves the dialog usable: it opens a second time, and now the OK button
        // requests the quit.
        Esc(host);
        host.Click("QuitOkButton");
        Assert.True(host.Runtime.QuitRequested);
    }
}
