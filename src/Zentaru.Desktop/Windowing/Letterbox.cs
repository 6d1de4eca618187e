using System.Numerics;

namespace Zentaru.Desktop.Windowing;

/// <summary>
/// Fits the portrait canvas into a window of any size: the largest centred rectangle
/// with the canvas's aspect ratio, bars filling the rest. Maps window pixels (origin at
/// the top left, y down) to canvas units (origin at the centre, y up) and back.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float canvasWidth, float canvasHeight, int windowWidth, int windowHeight)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / canvasWidth, WindowHeight / canvasHeight);
        Width = canvasWidth * Scale;
        Height = canvasHeight * Scale;
        X = (WindowWidth - Width) * 0.5f;
        Y = (WindowHeight - Height) * 0.5f;
    }

    public float CanvasWidth { get; }
    public float CanvasHeight { get; }
    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Left edge of the drawn canvas in window pixels.</summary>
    public float X { get; }

    /// <summary>Top edge of the drawn canvas in window pixels.</summary>
    public float Y { get; }

    public float Width { get; }
    public float Height { get; }

    /// <summary>The drawn canvas in whole pixels (x, y, width, height), never empty.</summary>
    public (int X, int Y, int Width, int Height) PixelRect
    {
        get
        {
            int x = (int)MathF.Round(X);
            int y = (int)MathF.Round(Y);
            int w = Math.Max(1, (int)MathF.Round(X + Width) - x);
            int h = Math.Max(1, (int)MathF.Round(Y + Height) - y);
            return (x, y, w, h);
        }
    }

    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - X) / Scale - CanvasWidth * 0.5f, CanvasHeight * 0.5f - (window.Y - Y) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(X + (canvas.X + CanvasWidth * 0.5f) * Scale, Y + (CanvasHeight * 0.5f - canvas.Y) * Scale);

    /// <summary>True when a window pixel lies on the canvas rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X <= X + Width && window.Y <= Y + Height;
}
