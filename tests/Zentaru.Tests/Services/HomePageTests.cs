/*
 * Plays one battle from a save at difficulty 30, with an empty home-page address and then with a
 * filled one, and follows the player through the rating window, the settings' review button and
 * the share text. Whether the address is empty decides nearly each expected value. The steps run
 * on the same battle, so the list of opened addresses grows from one entry to two along the way.
 */
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Game.services;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Services;

/// <summary>Everything that points outward hangs on the one home-page address, empty by default.</summary>
public class HomePageTests
{
    /// <summary>
    /// Answers inside Capture itself, so the share does not have to wait for a later frame.
    /// </summary>
    private sealed class ReadyCapture : IScreenCapture
    {
        public void Capture(Action<byte[]?> done) => done(new byte[] { 0x89, 0x50, 0x4E, 0x47 });
    }

    [Theory]
    [InlineData("")]
    [InlineData("https://zentaru.example.org/")]
    public void WithoutAHomePageNothingAsksForAReviewOrCarriesAnAddress(string home)
    {
        var run = BattleRun.Start(WindowRun.Save(s => s.SaveInt("BossLevel", 30)), o =>
        {
            o.HomePage = home;
            o.Capture = new ReadyCapture();
        });
        bool has = home.Length > 0;
        var opened = ((RecordingUrlOpener)run.Host.Services.Urls).Opened;

        // the rating request on the way home from difficulty 30
        run.Host.Click("CharaButton");
        run.Host.Click("HomeButton");
        Assert.Equal(has, run.Shown("RatingWindow"));
        // The mark is already saved once the window is up, before the yes button is pressed.
        Assert.Equal(has ? 1 : 0, run.Vars.saveFile.LoadInt("Hyouka", 0));
        if (has)
        {
            run.Host.Click("RatingYesButton");
            Assert.False(run.Shown("RatingWindow"));
            Assert.Equal(new[] { home }, opened);
        }

        // the settings' review button
        run.Host.Click("SettingButton");
        Assert.Equal(has, run.Host.Scene.Find("RatingButton") != null);
        if (has)
        {
            run.Host.Click("RatingButton");
            Assert.Equal(new[] { home, home }, opened);
        }

        // the share text
        run.Host.Click("ShareButton");
        var shared = Assert.Single(run.Host.Options.Share.Shared);
        Assert.Equal(has ? Tweet.Slogan + "\n" + home : Tweet.Slogan, shared.Text);
        Assert.DoesNotContain("Android", shared.Text);
        Assert.DoesNotContain("iOS", shared.Text);
    }
}
