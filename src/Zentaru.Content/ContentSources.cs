using Zentaru.Content.Art;
using Zentaru.Content.Music;
using Zentaru.Engine.Audio;
using Zentaru.Engine.Sprites;
using Zentaru.Game.content;

namespace Zentaru.Content;

/// <summary>The pictures and sounds a host hands to the game.</summary>
public static class ContentSources
{
    /// <summary>
    /// The procedural pictures, looked up by name. <paramref name="fontFolder"/> is where the host keeps the
    /// bundled fonts for the pictures that carry text (null: only the system's fonts).
    /// </summary>
    public static ISpriteSource CreateSprites(string? fontFolder)
    {
        FontLibrary.BundledFolder = fontFolder;
        return new GameArt();
    }

    /// <summary>
    /// Draws one tiny picture of every kind, so that the drawing code and the graphics library are
    /// ready before the first frame asks for the real ones; a host runs it on a worker thread at start.
    /// </summary>
    public static void WarmUpPictures(string? fontFolder)
    {
        FontLibrary.BundledFolder ??= fontFolder;
        var art = new GameArt();
        var seen = new HashSet<System.Reflection.MethodInfo>();
        foreach (var e in ArtNames.All)
            if (seen.Add(e.Draw.Method)) art.Render(e.Name, 1f / 16);
    }

    /// <summary>A new music and sound source: effects kept once made, tracks rendered in the background when asked for.</summary>
    /// <param name="renderAfter">The music is rendered once this completes (see <see cref="ChiptuneSource"/>).</param>
    public static IAudioClipSource CreateAudio(Task? renderAfter = null) => new ChiptuneSource(GameContent.Bgm.TrackCount, renderAfter);
}
