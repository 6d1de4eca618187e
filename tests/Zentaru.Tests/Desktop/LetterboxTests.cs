/*
 * Checks the geometry that fits a fixed canvas into a window of any shape, and the render scale
 * and bar backdrop that go with it. Letterbox takes the canvas size and then the window size,
 * centres the canvas at one uniform scale and converts points both ways. Window points count from
 * the top left with y down, canvas points from the centre with y up. DesktopScreen turns
 * resolution requests into a scale and reports changes through an event.
 */
using System.Numerics;
using Zentaru.Desktop.Services;
using Zentaru.Desktop.Windowing;

namespace Zentaru.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(750, 1334, 0, 0, 750, 1334)]     // exact fit
    [InlineData(1500, 1334, 375, 0, 750, 1334)]  // wide window: bars left and right
    [InlineData(750, 2668, 0, 667, 750, 1334)]   // tall window: bars above and below
    [InlineData(375, 667, 0, 0, 375, 667)]       // half size
    public void TheCanvasIsCentredAtTheLargestFittingScale(int ww, int wh, float x, float y, float w, float h)
    {
        // The smaller of the two ratios sets the scale. For 1500 × 1334 they are 2 and 1, so the
        // canvas stays 750 wide and the bars take (1500 − 750) / 2 = 375 each.
        var b = new Letterbox(750, 1334, ww, wh);
        Assert.Equal(x, b.X, 3);
        Assert.Equal(y, b.Y, 3);
        Assert.Equal(w, b.Width, 3);
        Assert.Equal(h, b.Height, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(333, 1777)]
    [InlineData(1, 1)]
    public void WindowPixelsMapToCanvasUnitsAndBack(int ww, int wh)
    {
        var b = new Letterbox(750, 1334, ww, wh);
        // the drawn canvas's corners are the canvas's corners: origin at the centre, y up
        AssertNear(new Vector2(-375, 667), b.WindowToCanvas(new Vector2(b.X, b.Y)));
        AssertNear(new Vector2(375, -667), b.WindowToCanvas(new Vector2(b.X + b.Width, b.Y + b.Height)));
        // The window's centre is the canvas origin whatever the bars, because both are centred on
        // the same point.
        AssertNear(Vector2.Zero, b.WindowToCanvas(new Vector2(ww / 2f, wh / 2f)));
        foreach (var p in new[] { new Vector2(-300, 500), new Vector2(123.5f, -654), new Vector2(0, 0) })
            AssertNear(p, b.WindowToCanvas(b.CanvasToWindow(p)));
    }

    [Fact]
    public void ClicksOnTheBarsFallOutsideTheCanvas()
    {
        // The scale is 1080 / 1334, about 0.81, so the canvas is about 607 wide and each side bar
        // about 656; x = 10 lies well inside the left one.
        var b = new Letterbox(750, 1334, 1920, 1080);
        Assert.False(b.Contains(new Vector2(10, 540)));
        Assert.True(b.Contains(new Vector2(960, 540)));
        // The conversion does not clamp: a point on a bar gives a coordinate beyond the canvas
        // edge of −375, here about −1173.
        Assert.True(b.WindowToCanvas(new Vector2(10, 540)).X < -375);
    }

    /// <summary>
    /// The scale is the requested width over the full width, held between 0.5 and 1: 100 / 750 is
    /// about 0.13 and becomes 0.5. Zero or a negative width means full scale, not the lower limit.
    /// </summary>
    [Theory]
    [InlineData(750, 750, 1f)]
    [InlineData(562, 750, 562f / 750f)]  // 75 % as the game asks it: int(75 × 0.01 × 750)
    [InlineData(375, 750, 0.5f)]
    [InlineData(100, 750, 0.5f)]         // never below half
    [InlineData(1500, 750, 1f)]          // never above the canvas
    [InlineData(0, 750, 1f)]
    [InlineData(-5, 750, 1f)]
    public void AResolutionRequestBecomesARenderScale(int requested, int full, float scale) =>
        Assert.Equal(scale, RenderScale.FromRequestedWidth(requested, full), 5);

    [Fact]
    public void TheScreenReportsTheCanvasAndAppliesTheScaleWithoutFullScreen()
    {
        var screen = new DesktopScreen(750, 1334);
        Assert.Equal((750, 1334, 1334), (screen.Width, screen.Height, screen.SafeAreaHeight));
        var seen = new List<float>();
        screen.ScaleChanged += seen.Add;
        // 50 × 0.01 × 750 gives 375, the same request as the next call, so the event fires once
        // for the two.
        screen.SetResolution((int)(50 * 0.01f * 750), (int)(50 * 0.01f * 1334), true);
        screen.SetResolution(375, 667, true);
        Assert.Equal([0.5f], seen);
        Assert.Equal((375, 667), RenderScale.TargetSize(750, 1334, screen.Scale));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The tolerance absorbs float rounding in the scaling there and back.
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    // the bars' copy of the background: a blur spreads a bright dot evenly round it and keeps its light;
    // a flat picture stays flat to its edges
    [Fact]
    public void TheBackdropBlurSpreadsWithoutLosingLightOrDarkeningTheEdges()
    {
        const int w = 21, h = 21;
        var dot = new float[w * h * 3];
        // Three floats per pixel, so this lights the first channel of the middle pixel, index (10
        // × 21 + 10) × 3 = 660.
        dot[(10 * w + 10) * 3] = 900f;
        Zentaru.Desktop.Rendering.Backdrop.Blur(dot, w, h, 2);
        float at(int x, int y) => dot[(y * w + x) * 3];
        // Blur works in place, and the sum over the first channel must keep the dot's 900.
        Assert.Equal(900f, Enumerable.Range(0, w * h).Sum(i => dot[i * 3]), 1);
        Assert.True(at(10, 10) < 100f && at(10, 10) > at(12, 10));
        // Columns 7 and 13 both lie three pixels from the centre; unequal values would mean the
        // blur shifts the picture.
        Assert.Equal(at(7, 10), at(13, 10), 3);
        Assert.Equal(at(10, 7), at(10, 13), 3);
        Assert.Equal(at(8, 8), at(12, 12), 3);

        // With equal values everywhere, a blur that counted pixels beyond the border as black
        // would pull the edges below 120.
        var flat = Enumerable.Repeat(120f, w * h * 3).ToArray();
        Zentaru.Desktop.Rendering.Backdrop.Blur(flat, w, h, 3);
        Assert.All(flat, v => Assert.Equal(120f, v, 2));
    }
}
