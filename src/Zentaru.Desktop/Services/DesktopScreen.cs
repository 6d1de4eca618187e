using Zentaru.Desktop.Windowing;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The screen as the game sees it: the canvas's render size at 100 %, no notch, a desktop
/// system. A resolution request becomes the render scale (never a change of display mode).
/// </summary>
public sealed class DesktopScreen : IScreen
{
    public DesktopScreen(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public int SafeAreaHeight => Height;

    public OperatingSystemKind OperatingSystem => OperatingSystemKind.Desktop;

    /// <summary>0.5 … 1: the share of the canvas resolution the frame is drawn at.</summary>
    public float Scale { get; private set; } = 1f;

    public event Action<float>? ScaleChanged;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        float s = RenderScale.FromRequestedWidth(width, Width);
        if (s == Scale) return;
        Scale = s;
        ScaleChanged?.Invoke(s);
    }
}
