using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Services;

public class ShareButtonTests
{
    /// <summary>A capture that answers only when the test says the frame has been drawn.</summary>
    private sealed class FrameEndCapture : IScreenCapture
    {
        public int Taken;
        private Action<byte[]?>? pending;

        /// <summary>What the picture would show of the window frame: its alpha when the picture is taken.</summary>
        public Func<float>? FrameAlpha;
        public float AlphaInPicture = -1;

        public void Capture(Action<byte[]?> done)
        {
            Taken++;
            pending = done;
            if (FrameAlpha != null) AlphaInPicture = FrameAlpha();
        }

        public void FrameDrawn()
        {
            var done = pending;
            pending = null;
            done?.Invoke(new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        }
    }

    [Fact]
    public void TheShareButtonTakesOneScreenshotForTwoQuickTapsAndIsUsableAgainAfterwards()
    {
        var capture = new FrameEndCapture();
        var run = BattleRun.Start(WindowRun.Save(), o => o.Capture = capture);
        run.Host.Click("SettingButton");
        Assert.Equal(WindowId.Setting, run.Window());

        var share = run.Host.Widget<Button>("ShareButton");
        capture.FrameAlpha = () => Zentaru.Engine.Widgets.CanvasGroup.EffectiveAlpha(run.Host.Find("ShareButton"));
        run.Host.Click("ShareButton");
        Assert.False(share.Interactable);
        run.Host.Click("ShareButton");
        capture.FrameDrawn();

        // the picture shows the battle, not the settings window that holds the button; the window is back at once
        Assert.Equal(0f, capture.AlphaInPicture);
        Assert.Equal(1f, Zentaru.Engine.Widgets.CanvasGroup.EffectiveAlpha(run.Host.Find("ShareButton")));
        Assert.Equal(WindowId.Setting, run.Window());

        Assert.Equal(1, capture.Taken);
        var shared = Assert.Single(run.Host.Options.Share.Shared);
        Assert.EndsWith("shared img.png", shared.Image);
        Assert.Equal("#Velmora Zentaruキャラを育てて敵を倒そう！", shared.Text);
        Assert.True(share.Interactable);
    }
}
