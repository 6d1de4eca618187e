using System.Numerics;
using Zentaru.Desktop.Rendering;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.scenes;

namespace Zentaru.Tests.Desktop;

public class PicturesAheadTests
{
    // pictures 64 × 32 at full size ("whole" has no known size); the pixels tell the name and the share drawn at
    private sealed class CountingSource : ISpriteSource
    {
        private int drawn;

        public int Drawn => Volatile.Read(ref drawn);

        public bool Has(string name) => true;

        public (int Width, int Height)? Size(string name) => name == "whole" ? null : (64, 32);

        public SpriteImage? Render(string name) => Render(name, 1f);

        public SpriteImage? Render(string name, float scale)
        {
            Interlocked.Increment(ref drawn);
            int w = Math.Max(1, (int)(64 * scale)), h = Math.Max(1, (int)(32 * scale));
            var px = new byte[w * h * 4];
            for (int i = 0; i < w * h; i++)
            {
                // a transparent first column, so the cut has something to cut
                bool clear = i % w == 0;
                px[i * 4] = (byte)name.Length;
                px[i * 4 + 1] = (byte)(scale * 100);
                px[i * 4 + 2] = (byte)i;
                px[i * 4 + 3] = clear ? (byte)0 : (byte)128;
            }
            return new SpriteImage(w, h, px);
        }
    }

    private static (HeadlessHost Host, PicturesAhead Ahead, CountingSource Source) Scene()
    {
        var source = new CountingSource();
        var ahead = new PicturesAhead(source);
        var scenes = new SceneRegistry().Add("Pictures", 0, scene =>
        {
            var atlas = scene.Runtime.Atlas;
            var canvas = CanvasBuilder.CreateCanvas(scene);
            Picture(canvas, "Shown", atlas.GetSprite("shown"));
            Picture(canvas, "Whole", atlas.GetSprite("whole"));
            Picture(canvas, "Hidden", atlas.GetSprite("hidden")).SetActive(false);
            Picture(canvas, "Faded", atlas.GetSprite("faded")).AddComponent(new CanvasGroup { Alpha = 0f });
        });
        var host = new HeadlessHost(scenes, o => o.Sprites = ahead).Load("Pictures");
        return (host, ahead, source);
    }

    private static GameObject Picture(GameObject parent, string name, Sprite? sprite)
    {
        var o = parent.CreateChild(name);
        o.Size = new Vector2(64, 32);
        o.AddComponent(new Image { Sprite = sprite });
        return o;
    }

    [Fact]
    public void AFrameTakesThePictureDrawnAheadAtItsSizeOnceAndCutAsItWouldCutIt()
    {
        var (host, ahead, source) = Scene();
        // drawn at a fifth of its size, the picture is made at half of it; the hidden and the faded-out ones are not made
        ahead.Start(host.Runtime, 0.2f);
        Assert.Equal(2, ahead.Started);
        // what a frame can take over as it is, without drawing anything itself: only the cut at its size
        Assert.True(ahead.Holds("shown", 0.5f));
        Assert.False(ahead.Holds("shown", 1f));
        Assert.False(ahead.Holds("hidden", 0.5f));
        Assert.False(ahead.Holds("whole", 1f));

        var made = ahead.TakeCut("shown", 0.5f);
        Assert.NotNull(made);
        Assert.False(ahead.Holds("shown", 0.5f));
        Assert.Null(ahead.TakeCut("shown", 0.5f));
        var expected = SpriteTextures.Cut(source.Render("shown", 0.5f)!);
        Assert.Equal((32, 16), (made.LevelWidth, made.LevelHeight));
        Assert.Equal((expected.X, expected.Y, expected.Width, expected.Height, expected.Opaque),
            (made.Cut.X, made.Cut.Y, made.Cut.Width, made.Cut.Height, made.Cut.Opaque));
        Assert.Equal(expected.Pixels.AsSpan(0, expected.Width * expected.Height).ToArray(), made.Cut.Pixels.AsSpan(0, made.Cut.Width * made.Cut.Height).ToArray());

        // the one without a known size is drawn whole and handed over through the source itself
        Assert.NotNull(host.Runtime.Atlas.GetSprite("whole")!.Image);
        Assert.Equal(2, ahead.Taken);
        // each drawn once ahead, and once more for the comparison
        Assert.Equal(3, source.Drawn);
    }

    [Fact]
    public void APictureWantedAtAnotherSizeOrAfterTheStartIsDrawnAfresh()
    {
        var (host, ahead, _) = Scene();
        ahead.Start(host.Runtime, 0.2f);
        Assert.Null(ahead.TakeCut("shown", 1f));
        // the one drawn at the other size is let go, not kept for later
        Assert.Null(ahead.TakeCut("shown", 0.5f));
        Assert.Null(ahead.TakeCut("hidden", 0.5f));

        ahead.Finish();
        Assert.NotNull(host.Runtime.Atlas.GetSprite("whole")!.Image);
        Assert.Equal(0, ahead.Taken);
        // nothing starts once the start is over
        ahead.Start(host.Runtime, 0.2f);
        Assert.Equal(2, ahead.Started);
        Assert.Null(ahead.TakeCut("shown", 0.5f));
    }
}
