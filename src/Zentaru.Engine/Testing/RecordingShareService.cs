/*
 * Share adds each request to a list and returns the image path it was given, without checking the
 * file.
 */
using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>Records what the game shares.</summary>
public sealed class RecordingShareService : IShareService
{
    public List<(string Image, string Text)> Shared { get; } = new();

    public string Share(string imagePath, string text)
    {
        Shared.Add((imagePath, text));
        return imagePath;
    }
}
