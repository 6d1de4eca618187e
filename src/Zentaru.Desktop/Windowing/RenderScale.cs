namespace Zentaru.Desktop.Windowing;

/// <summary>
/// The resolution setting of the game (50, 75, 100 %) scales the frame: below 100 % it is drawn
/// into a target that much smaller than the canvas's place in the window, then stretched into it.
/// </summary>
public static class RenderScale
{
    public const float Min = 0.5f;
    public const float Max = 1f;

    /// <summary>Scale for a requested render width against the full canvas width.</summary>
    public static float FromRequestedWidth(int requestedWidth, int fullWidth)
    {
        if (fullWidth <= 0 || requestedWidth <= 0) return Max;
        return Math.Clamp(requestedWidth / (float)fullWidth, Min, Max);
    }

    /// <summary>Render target size in pixels for a rectangle and a scale (at least one pixel each way).</summary>
    public static (int Width, int Height) TargetSize(float canvasWidth, float canvasHeight, float scale) =>
        (Math.Max(1, (int)MathF.Round(canvasWidth * scale)), Math.Max(1, (int)MathF.Round(canvasHeight * scale)));
}
