using Microsoft.Xna.Framework.Graphics;
using Zentaru.Engine.Sprites;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// GPU textures of the game's sprites, made from their pixels the first time each is drawn
/// and kept. Only a few are made per frame, so a screen full of new pictures fills in over
/// a few frames instead of stalling one.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    public const int PerFrameBudget = 4;

    /// <summary>Above this many textures, those not drawn for a while are let go (they are made again if needed).</summary>
    public const int MaxResident = 256;
    public const int IdleFrames = 600;

    private readonly GraphicsDevice device;
    private readonly Dictionary<Sprite, Entry?> cache = new();
    private int madeThisFrame;
    private int frame;
    private readonly List<Sprite> idle = new();

    public SpriteTextures(GraphicsDevice device) => this.device = device;

    public sealed record Entry(Texture2D Texture, int Width, int Height)
    {
        public int LastUsed { get; set; }
    }

    public int Count => cache.Count;

    /// <summary>Textures made since the start; for the frame statistics.</summary>
    public int Made { get; private set; }

    /// <summary>Pictures asked for in this frame that had to wait for a later one.</summary>
    public int Deferred { get; private set; }

    public void BeginFrame()
    {
        madeThisFrame = 0;
        Deferred = 0;
        frame++;
        if (frame % 300 != 0 || cache.Count <= MaxResident) return;
        ReleaseIdle();
    }

    /// <summary>Lets go of the textures not drawn for a while (the game asks for this once a minute).</summary>
    public void ReleaseIdle()
    {
        foreach (var (sprite, e) in cache)
            if (e != null && frame - e.LastUsed > IdleFrames) idle.Add(sprite);
        foreach (var sprite in idle)
        {
            cache[sprite]!.Texture.Dispose();
            cache.Remove(sprite);
        }
        idle.Clear();
    }

    /// <summary>The sprite's texture, or null while it waits its turn or has no picture.</summary>
    public Entry? Get(Sprite sprite)
    {
        if (cache.TryGetValue(sprite, out var e))
        {
            if (e != null) e.LastUsed = frame;
            return e;
        }
        if (madeThisFrame >= PerFrameBudget)
        {
            Deferred++;
            return null;
        }
        madeThisFrame++;
        var img = sprite.Image;
        if (img == null || img.Width <= 0 || img.Height <= 0)
        {
            cache[sprite] = null;
            return null;
        }
        var tex = new Texture2D(device, img.Width, img.Height, false, SurfaceFormat.Color);
        tex.SetData(Premultiply(img));
        e = new Entry(tex, img.Width, img.Height) { LastUsed = frame };
        cache[sprite] = e;
        Made++;
        // the texture holds the picture now; the pixels would only take memory twice
        sprite.ReleasePixels();
        return e;
    }

    public static XColor[] Premultiply(SpriteImage img)
    {
        var src = img.Rgba;
        var px = new XColor[img.Width * img.Height];
        for (int i = 0; i < px.Length; i++)
        {
            int a = src[i * 4 + 3];
            px[i] = new XColor((byte)((src[i * 4] * a + 127) / 255), (byte)((src[i * 4 + 1] * a + 127) / 255), (byte)((src[i * 4 + 2] * a + 127) / 255), (byte)a);
        }
        return px;
    }

    public void Dispose()
    {
        foreach (var e in cache.Values) e?.Texture.Dispose();
        cache.Clear();
    }
}
