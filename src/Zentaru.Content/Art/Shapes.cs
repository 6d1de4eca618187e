/*
 * Builds the outlines that pictures fill and stroke, from plain ovals to stars, horns and flames,
 * in the caller's units with y pointing down. Paths come from PathPool, so one built while a
 * picture is being drawn belongs to that picture: it is emptied and may be lent again once the
 * picture ends, and must not be kept longer. Star hands its corners to Polygon, while SoftStar and
 * Blob hand theirs to Smooth.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>Path builders shared by every picture.</summary>
public static class Shapes
{
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = PathPool.Take();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = PathPool.Take();
        p.AddRect(SKRect.Create(x, y, w, h));
        return p;
    }

    /// <summary>A crescent-shaped horn: the outer edge bulges by <paramref name="bulge"/>, the inner edge less.</summary>
    public static SKPath Crescent(SKPoint baseOuter, SKPoint baseInner, SKPoint tip, float bulge)
    {
        var mid = new SKPoint((baseOuter.X + tip.X) / 2, (baseOuter.Y + tip.Y) / 2);
        float dx = tip.X - baseOuter.X, dy = tip.Y - baseOuter.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy) + 1e-4f;
        // The unit normal of the outer edge; the 1e-4 above avoids a division by zero when tip and
        // base coincide. For an edge running right it is (0, 1), so a positive bulge bends
        // downward. A quadratic curve reaches half its control point's offset: bulge 10 moves the
        // outer middle by 5 and the inner by 2.75.
        float nx = -dy / len, ny = dx / len;
        var p = PathPool.Take();
        p.MoveTo(baseOuter);
        p.QuadTo(mid.X + nx * bulge, mid.Y + ny * bulge, tip.X, tip.Y);
        var mid2 = new SKPoint((baseInner.X + tip.X) / 2, (baseInner.Y + tip.Y) / 2);
        p.QuadTo(mid2.X + nx * bulge * 0.55f, mid2.Y + ny * bulge * 0.55f, baseInner.X, baseInner.Y);
        p.Close();
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = PathPool.Take();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = PathPool.Take();
        p.AddPoly(points, true);
        return p;
    }

    /// <summary>
    /// Needs at least one point, as the first is read before the loop.
    /// </summary>
    public static SKPath Polygon(IReadOnlyList<SKPoint> points)
    {
        var p = PathPool.Take();
        p.MoveTo(points[0]);
        for (int i = 1; i < points.Count; i++) p.LineTo(points[i]);
        p.Close();
        return p;
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, float tension = 1f)
    {
        var p = PathPool.Take();
        int n = pts.Count;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // Neighbours wrap round, so the last segment ends at the first point. Adding n matters
            // because % keeps the sign in C#: for i = 0, −1 would stay −1 and fail as an index.
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            // Tension 1 gives the usual sixth of the neighbours' distance; smaller values pull the
            // control points toward the corners, and 0 gives straight edges.
            float k = tension / 6f;
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p;
    }

    /// <summary>A smooth open curve through the points.</summary>
    public static SKPath SmoothOpen(IReadOnlyList<SKPoint> pts)
    {
        var p = PathPool.Take();
        int n = pts.Count;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n - 1; i++)
        {
            // An open curve has no neighbour beyond its ends, so the end point stands in for it.
            // Three points give two segments, and a single point gives only a move.
            var p0 = pts[Math.Max(0, i - 1)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(n - 1, i + 2)];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        return p;
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0f)
    {
        var list = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate, 180 / points degrees apart: 36° for five tips. The −90
            // puts corner 0 at the top, and a positive rotation turns clockwise on screen.
            float a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            list[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(list);
    }

    /// <summary>A star with rounded tips.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0f)
    {
        var list = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            list[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        // The curve still passes through every corner, so the tips reach the full outer radius;
        // the low tension keeps the sides from swelling much.
        return Smooth(list, 0.55f);
    }

    /// <summary>A blob: a circle whose radius wobbles by up to <paramref name="wobble"/>.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int count, float wobble, ref ArtRandom rng)
    {
        var pts = new SKPoint[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            // One factor serves both x and y, so a point moves only along its own spoke. The
            // generator is passed by reference: a blob uses up count draws, and the caller's next
            // shape continues from there.
            float k = 1f + rng.Range(-wobble, wobble);
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
        }
        return Smooth(pts);
    }

    /// <summary>A leaf or petal from base to tip, <paramref name="width"/> wide.</summary>
    public static SKPath Leaf(SKPoint from, SKPoint to, float width)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy) + 1e-4f;
        // Across the leaf the offset is scaled by width, along it by the true length. The curve
        // stays inside its control points, at about 0.61 of width on either side, so width 10
        // gives a leaf about 12 across.
        float nx = -dy / len * width, ny = dx / len * width;
        var p = PathPool.Take();
        p.MoveTo(from);
        p.CubicTo(from.X + dx * 0.25f + nx, from.Y + dy * 0.25f + ny, from.X + dx * 0.8f + nx * 0.6f, from.Y + dy * 0.8f + ny * 0.6f, to.X, to.Y);
        p.CubicTo(from.X + dx * 0.8f - nx * 0.6f, from.Y + dy * 0.8f - ny * 0.6f, from.X + dx * 0.25f - nx, from.Y + dy * 0.25f - ny, from.X, from.Y);
        p.Close();
        return p;
    }

    /// <summary>A horn from a base of two points curving to a tip.</summary>
    public static SKPath Horn(SKPoint baseA, SKPoint baseB, SKPoint tip, float bend)
    {
        var mid = new SKPoint((baseA.X + baseB.X) / 2, (baseA.Y + baseB.Y) / 2);
        var p = PathPool.Take();
        p.MoveTo(baseA);
        // The bend shifts control points in x only, whatever way the horn points: A's edge by the
        // full bend to the left, B's by 0.4 of it to the right.
        p.QuadTo(mid.X + (tip.X - mid.X) * 0.5f - bend, mid.Y + (tip.Y - mid.Y) * 0.5f, tip.X, tip.Y);
        p.QuadTo(mid.X + (tip.X - mid.X) * 0.5f + bend * 0.4f, mid.Y + (tip.Y - mid.Y) * 0.6f, baseB.X, baseB.Y);
        p.Close();
        return p;
    }

    /// <summary>A heart, point down.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = PathPool.Take();
        float s = size;
        // For size 10 the point lies 9 below the centre, the notch 4.5 above it, and the lobes
        // rise about 6 and spread about 8 to either side.
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 0.9f, cy - s * 1.0f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.9f, cy - s * 1.0f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.9f);
        p.Close();
        return p;
    }

    /// <summary>A flame shape pointing up.</summary>
    public static SKPath Flame(float cx, float baseY, float w, float h)
    {
        var p = PathPool.Take();
        p.MoveTo(cx, baseY - h);
        p.CubicTo(cx + w * 0.25f, baseY - h * 0.65f, cx + w * 1.05f, baseY - h * 0.45f, cx + w * 0.8f, baseY - h * 0.15f);
        // The underside dips slightly below baseY, by about 0.02 of h. w is nearer half the
        // flame's width than the whole, as the corners lie 0.8 w from the middle.
        p.CubicTo(cx + w * 0.6f, baseY + h * 0.08f, cx - w * 0.6f, baseY + h * 0.08f, cx - w * 0.8f, baseY - h * 0.15f);
        p.CubicTo(cx - w * 1.05f, baseY - h * 0.45f, cx - w * 0.15f, baseY - h * 0.6f, cx, baseY - h);
        p.Close();
        return p;
    }

    /// <summary>
    /// Left open and without area, so it shows only when stroked.
    /// </summary>
    public static SKPath Line(float x0, float y0, float x1, float y1)
    {
        var p = PathPool.Take();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p;
    }
}
