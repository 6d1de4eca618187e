using SkiaSharp;
using Zentaru.Engine.Sprites;
using Zentaru.Game.content;

namespace Zentaru.Content.Art;

/// <summary>
/// The application's icon: the title's witch, head and shoulders, on a night-violet tile with
/// a gold rim and a magic circle behind her. Drawn afresh at every size, so the small ones
/// are as sharp as the large; below 40 pixels the tile shows her face alone, with a thicker
/// rim and without the circle's detail, which would only blur there.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktop packages carry.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static SpriteImage Render(int size) => Picture.Render(size, size, 100, (c, ink) => Draw(c, ink, size));

    private static void Draw(SKCanvas c, Ink ink, int size)
    {
        bool small = size < 40;
        const float inset = 3f;
        float radius = small ? 18f : 22f;
        var tile = Shapes.RoundRect(inset, inset, 100 - 2 * inset, 100 - 2 * inset, radius);
        ink.Vertical(tile, Ink.Hsl(262, 0.55f, 0.42f), Ink.Hsl(250, 0.5f, 0.14f), outline: false);

        c.Save();
        c.ClipPath(tile, antialias: true);
        ink.Glow(50, 58, 46, Ink.Hsl(300, 0.8f, 0.7f, 0.45f));
        if (!small)
        {
            Painters.MagicCircle(ink, 50, 86, 40, 300);
            Painters.Sparkles(ink, StableHash.Of("app icon"), 50, 100, 70, 6);
        }
        // the first character from the hat's tip to the shoulders
        var look = CharacterRoster.All[0].Look;
        // (the small tiles show the face alone: a whole figure at 16 pixels is a smudge)
        float zoom = small ? 1.75f : 1.18f;
        c.Translate(50, small ? 66 : 60);
        c.Scale(zoom);
        c.Translate(-50, small ? -44 : -40);
        ink.Line = ArtStyle.LineWidth / zoom * (small ? 1.5f : 1.2f);
        ChibiArt.Draw(ink, look);
        c.Restore();

        var rim = Shapes.RoundRect(inset, inset, 100 - 2 * inset, 100 - 2 * inset, radius);
        ink.Curve(rim, new SKColor(0xF2, 0xC4, 0x5A), small ? 6f : 3.2f);
    }
}
