namespace Zentaru.Desktop.Rendering;

/// <summary>
/// Coverage masks of the UI kit's shapes, computed from signed distances so edges come
/// out anti-aliased: rounded rectangles (filled, as a ring, or as a soft shadow), a soft
/// round glow, a triangle and a check mark. Values are 0 … 1 per pixel, rows from the top.
/// </summary>
public static class ShapeMasks
{
    /// <summary>Signed distance from a point to a rounded box centred at the origin (negative inside).</summary>
    public static float RoundBoxDistance(float px, float py, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(px) - (halfW - radius);
        float qy = MathF.Abs(py) - (halfH - radius);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>A nine-slice source: corners of <paramref name="radius"/> pixels around a two-pixel middle.</summary>
    public static float[] RoundRect(int radius, int border)
    {
        int size = 2 * radius + 2;
        var m = new float[size * size];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - half, py = y + 0.5f - half;
                float outer = Coverage(RoundBoxDistance(px, py, half, half, radius));
                if (border > 0)
                {
                    float ir = MathF.Max(0, radius - border);
                    float inner = Coverage(RoundBoxDistance(px, py, half - border, half - border, ir));
                    outer = MathF.Max(0, outer - inner);
                }
                m[y * size + x] = outer;
            }
        }
        return m;
    }

    /// <summary>A soft shadow nine-slice: a rounded box of <paramref name="radius"/> blurred over <paramref name="blur"/> pixels.</summary>
    public static float[] Shadow(int radius, int blur)
    {
        int corner = radius + blur;
        int size = 2 * corner + 2;
        var m = new float[size * size];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundBoxDistance(x + 0.5f - half, y + 0.5f - half, half - blur, half - blur, radius);
                float t = Math.Clamp((d + blur * 0.5f) / (blur * 1.5f), 0f, 1f);
                m[y * size + x] = (1 - t) * (1 - t);
            }
        }
        return m;
    }

    /// <summary>A round glow falling off smoothly from the centre to the edge.</summary>
    public static float[] Glow(int size)
    {
        var m = new float[size * size];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp(1 - r, 0, 1);
                m[y * size + x] = t * t * (3 - 2 * t);
            }
        }
        return m;
    }

    /// <summary>A triangle pointing down, filling the square.</summary>
    public static float[] TriangleDown(int size)
    {
        var m = new float[size * size];
        var a = (0.12f * size, 0.25f * size);
        var b = (0.88f * size, 0.25f * size);
        var c = (0.5f * size, 0.8f * size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = MathF.Max(MathF.Max(EdgeDistance(px, py, a, b), EdgeDistance(px, py, b, c)), EdgeDistance(px, py, c, a));
                m[y * size + x] = Coverage(d);
            }
        }
        return m;
    }

    /// <summary>A check mark: two thick strokes.</summary>
    public static float[] Check(int size)
    {
        var m = new float[size * size];
        float w = size * 0.075f;
        var p0 = (0.2f * size, 0.52f * size);
        var p1 = (0.42f * size, 0.74f * size);
        var p2 = (0.82f * size, 0.28f * size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = MathF.Min(SegmentDistance(px, py, p0, p1), SegmentDistance(px, py, p1, p2)) - w;
                m[y * size + x] = Coverage(d);
            }
        }
        return m;
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    // distance to the line a→b, negative on the inner side of a clockwise (in y-down space) triangle
    private static float EdgeDistance(float px, float py, (float X, float Y) a, (float X, float Y) b)
    {
        float ex = b.X - a.X, ey = b.Y - a.Y;
        float len = MathF.Sqrt(ex * ex + ey * ey);
        return ((px - a.X) * ey - (py - a.Y) * ex) / len;
    }

    private static float SegmentDistance(float px, float py, (float X, float Y) a, (float X, float Y) b)
    {
        float ex = b.X - a.X, ey = b.Y - a.Y;
        float t = Math.Clamp(((px - a.X) * ex + (py - a.Y) * ey) / (ex * ex + ey * ey), 0f, 1f);
        float dx = px - (a.X + ex * t), dy = py - (a.Y + ey * t);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
