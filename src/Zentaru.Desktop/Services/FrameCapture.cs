using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// Screen capture for the game: a request waits until the current frame has been drawn,
/// then gets the PNG bytes of that frame (the canvas as rendered, without the window's bars).
/// </summary>
public sealed class FrameCapture : IScreenCapture
{
    private readonly List<Action<byte[]?>> waiting = new();
    private readonly List<Action<byte[]?>> answering = new();

    public bool HasRequests => waiting.Count > 0;

    public void Capture(Action<byte[]?> done) => waiting.Add(done);

    /// <summary>Called by the host after a frame is drawn; <paramref name="encodeFrame"/> runs only when someone asked.</summary>
    public void Answer(Func<byte[]?> encodeFrame, IDebugLog? log = null)
    {
        if (waiting.Count == 0) return;
        answering.AddRange(waiting);
        waiting.Clear();
        byte[]? png;
        try
        {
            png = encodeFrame();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            log?.LogError("Screen capture failed: " + e.Message);
            png = null;
        }
        foreach (var a in answering) a(png);
        answering.Clear();
    }
}
