using System.Numerics;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// A rectangle in render-target pixels that may be rotated: its top-left corner, the unit
/// directions of its right and down edges, and its size. Widgets lay out inside it in
/// pixels with y down, whatever the object's rotation.
/// </summary>
public readonly struct Frame
{
    public Frame(Vector2 origin, Vector2 right, Vector2 down, float width, float height)
    {
        Origin = origin;
        Right = right;
        Down = down;
        Width = width;
        Height = height;
    }

    public Vector2 Origin { get; }
    public Vector2 Right { get; }
    public Vector2 Down { get; }
    public float Width { get; }
    public float Height { get; }

    public bool IsEmpty => !(Width > 0.01f && Height > 0.01f);

    public bool IsAxisAligned => MathF.Abs(Right.Y) < 1e-4f && MathF.Abs(Down.X) < 1e-4f && Right.X > 0 && Down.Y > 0;

    /// <summary>Rotation of the frame's right edge in radians (screen space, clockwise positive).</summary>
    public float Angle => MathF.Atan2(Right.Y, Right.X);

    public Vector2 Map(float x, float y) => Origin + Right * x + Down * y;

    public Vector2 Center => Map(Width * 0.5f, Height * 0.5f);

    public Frame Sub(float x, float y, float width, float height) => new(Map(x, y), Right, Down, width, height);

    public Frame Inset(float d) => Sub(d, d, MathF.Max(0, Width - 2 * d), MathF.Max(0, Height - 2 * d));

    public Frame Expand(float d) => Sub(-d, -d, Width + 2 * d, Height + 2 * d);

    public Frame Offset(Vector2 pixels) => new(Origin + pixels, Right, Down, Width, Height);

    /// <summary>The same frame scaled about its centre.</summary>
    public Frame Scaled(float f) => Sub(Width * (1 - f) * 0.5f, Height * (1 - f) * 0.5f, Width * f, Height * f);

    /// <summary>Axis-aligned bounds in pixels: (left, top, right, bottom).</summary>
    public (float L, float T, float R, float B) Bounds()
    {
        var a = Origin;
        var b = Map(Width, 0);
        var c = Map(0, Height);
        var d = Map(Width, Height);
        return (MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>
    /// The frame of an object's rectangle: <paramref name="toPixels"/> takes the object's local
    /// units (y up) to render-target pixels (y down).
    /// </summary>
    public static Frame FromLocalRect(Vector2 lo, Vector2 hi, in Matrix3x2 toPixels)
    {
        var o = Vector2.Transform(new Vector2(lo.X, hi.Y), toPixels);
        var r = Vector2.Transform(new Vector2(hi.X, hi.Y), toPixels) - o;
        var d = Vector2.Transform(new Vector2(lo.X, lo.Y), toPixels) - o;
        float w = r.Length();
        float h = d.Length();
        var right = w > 1e-6f ? r / w : Vector2.UnitX;
        var down = h > 1e-6f ? d / h : new Vector2(-right.Y, right.X);
        return new Frame(o, right, down, w, h);
    }
}
