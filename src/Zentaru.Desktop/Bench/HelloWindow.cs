using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using System.Globalization;

namespace Zentaru.Desktop.Bench;

/// <summary>
/// The smallest MonoGame program of the same window: it clears its first frame, tells how long
/// after the process start that frame was shown, and quits. The start-up benchmark compares
/// the game against it.
/// </summary>
public sealed class HelloWindow : Microsoft.Xna.Framework.Game
{
    private readonly TextWriter output;
    private bool shown;

    public HelloWindow(int width, int height, TextWriter output)
    {
        StartTimeline.Mark("game constructed (SDL, window)");
        this.output = output;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = DesktopGame.Title;
    }

    protected override void LoadContent()
    {
        StartTimeline.Mark("LoadContent (device made)");
        base.LoadContent();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!shown) StartTimeline.Mark("Draw");
        GraphicsDevice.Clear(new Color(12, 14, 30));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown) return;
        shown = true;
        StartTimeline.Mark("presented");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Hello: first frame shown {BenchRun.SinceProcessStart():0} ms after the process started ({ProcessMeters.Resident / 1048576.0:0} MB resident)"));
        output.WriteLine("  resident: " + ProcessMeters.Breakdown());
        foreach (var line in StartTimeline.Lines()) output.WriteLine("  " + line);
        Exit();
    }
}
