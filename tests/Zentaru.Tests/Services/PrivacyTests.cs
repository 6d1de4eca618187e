/*
 * Checks that the privacy policy opens as a page inside the game from two places that keep
 * separate window state: the battle's settings and the title scene. Both tests compare the folder
 * text with the one PrivacyText builds from the expected paths, then close the page and check
 * where the player lands. The recording opener's empty list is the proof that no browser was asked
 * for.
 */
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Testing;
using Zentaru.Game;
using Zentaru.Game.content;
using Zentaru.Game.ui;
using Zentaru.Tests.Screens;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Services;

/// <summary>The privacy policy is a page of the game, from the settings and from the title, and names the folders in use.</summary>
public class PrivacyTests
{
    [Fact]
    public void TheSettingsOpenThePolicyWithTheFoldersInUseAndCloseBackToTheSettings()
    {
        var run = WindowRun.Start();
        run.Host.Options.BackupPlace.Add("Dropbox", "/home/player/Dropbox/Velmora Zentaru");
        // Picks the place added just above. The title test adds none and gets the data folder with
        // /headless/cloud instead.
        run.Host.Options.BackupPlace.Choose(1);
        run.Host.Click("SettingButton");
        run.ClickInSettings("PrivacyButton");
        Assert.Equal(WindowId.Privacy, run.Window());
        Assert.Equal("プライバシーポリシー", run.Host.TextOf("TitleText"));
        Assert.Equal(PrivacyText.Intro, run.Host.TextOf("PrivacyIntro"));
        Assert.Equal(PrivacyText.Folders("/headless", "Dropbox", "/home/player/Dropbox/Velmora Zentaru"), run.Host.TextOf("PrivacyFoldersText"));
        Assert.Contains("ネットワークに接続しません", run.Host.TextOf("PrivacyBody1"));
        Assert.False(run.Shown("HelpButton"));
        Assert.Empty(((RecordingUrlOpener)run.Host.Services.Urls).Opened);

        run.Host.Click("CloseButton");
        Assert.Equal(WindowId.Setting, run.Window());
    }

    [Fact]
    public void TheTitlesLinkOpensThePolicyInTheGameNotInABrowser()
    {
        var host = new HeadlessHost(GameSetup.CreateScenes(), o => o.SaveStorage = new MemorySaveStorage()).Load(GameSetup.TitleScene);
        host.Click("PrivacyButton");
        Assert.True(host.Find("PrivacyPage").ActiveInHierarchy);
        Assert.Equal("プライバシーポリシー", host.TextOf("WindowTitle"));
        Assert.Equal(PrivacyText.Folders("/headless", "データフォルダ", "/headless/cloud"), host.TextOf("TitlePrivacyFoldersText"));
        Assert.Empty(((RecordingUrlOpener)host.Services.Urls).Opened);

        host.Click("CloseButton");
        // The title hides its window base and also resets its window name, so both are checked.
        Assert.False(host.Find("WindowBase").ActiveSelf);
        Assert.Equal(StartMain.Home, host.Scene.FindComponent<StartMain>()!.nowWindowName);
    }
}
