using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A capture with nothing drawn: every request answers null.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    public void Capture(Action<byte[]?> done) => done(null);
}
