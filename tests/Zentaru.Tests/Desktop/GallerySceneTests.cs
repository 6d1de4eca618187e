/*
 * Drives the widget gallery scene through a headless host, with clicks and keys addressed by
 * widget name. Each test loads its own host, lets two frames pass, then acts and reads the result
 * from the widgets or from the recorded audio, log, screen and notice services in host.Options.
 * Nothing is drawn to a window.
 */
using Zentaru.Desktop.Dev;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Widgets;

namespace Zentaru.Tests.Desktop;

public class GallerySceneTests
{
    private static HeadlessHost Gallery()
    {
        var scenes = new SceneRegistry();
        GallerySceneBuilder.Register(scenes);
        var host = new HeadlessHost(scenes);
        return host.Load(GallerySceneBuilder.SceneName);
    }

    [Fact]
    public void QuickClicksOnTheCountButtonAllCount()
    {
        var host = Gallery();
        host.Frames(2);
        for (int i = 0; i < 5; i++) host.Click("CountButton");
        Assert.Equal("5 回", host.TextOf("CountText"));
        // The exact count catches both a lost click and one that fires twice.
        Assert.Equal(5, host.Options.Audio.Effects.Count(n => n == "Gallery/Blip"));
        Assert.Equal("Gallery/Chime", host.Options.Audio.Current?.Name);
        Assert.Equal("Count button: 5", host.Options.Log.Lines[^1]);

        host.Key(Zentaru.Engine.Input.Key.Escape);
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void TheKitShowsEveryStateAndItsControlsWork()
    {
        var host = Gallery();
        host.Frames(2);
        Assert.False(host.Widget<Button>("Button3").Interactable);
        Assert.False(host.Widget<Toggle>("SwitchLocked").Interactable);
        Assert.False(host.Widget<Dropdown>("DropdownLocked").Interactable);
        Assert.False(host.Widget<Slider>("HpBar").Interactable);
        Assert.Equal(24, host.Widget<RecyclingList>("List").RowCount);

        host.Click("SwitchOff");
        Assert.True(host.Widget<Toggle>("SwitchOff").IsOn.Value);
        // The locked switch starts on, so it must still be on after the click.
        host.Click("SwitchLocked");
        Assert.True(host.Widget<Toggle>("SwitchLocked").IsOn.Value);

        host.Click("Dropdown");
        Assert.True(host.Widget<Dropdown>("Dropdown").IsOpen);
        // The list has to be open before one of its options can be clicked, hence the order of
        // these steps.
        host.Click("Option2");
        Assert.Equal(2, host.Widget<Dropdown>("Dropdown").Value.Value);

        host.Click("Resolution75");
        // 810 × 1440 is 75 % of 1080 × 1920; only the latest request is checked.
        Assert.Equal((810, 1440, true), host.Options.Screen.Resolutions[^1]);

        host.Click("ToastButton");
        Assert.Single(host.Options.Notices.Messages);
    }
}
