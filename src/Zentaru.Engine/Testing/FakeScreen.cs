using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A screen whose size and system a test sets; it records the resolutions asked for.</summary>
public sealed class FakeScreen : IScreen
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public int SafeAreaHeight { get; set; } = 1920;
    public OperatingSystemKind OperatingSystem { get; set; } = OperatingSystemKind.Desktop;
    public List<(int W, int H, bool Full)> Resolutions { get; } = new();

    public void SetResolution(int width, int height, bool fullScreen) => Resolutions.Add((width, height, fullScreen));
}
