using Zentaru.Content;
using Zentaru.Content.Art;

namespace Zentaru.Tests.Content;

/// <summary>One picture source for the content tests, with the bundled fonts the desktop ships.</summary>
internal static class TestContent
{
    public static GameArt Art { get; } = (GameArt)ContentSources.CreateSprites(Path.Combine(AppContext.BaseDirectory, "Fonts"));
}
