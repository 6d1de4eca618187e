using System.Numerics;
using Zentaru.Engine.Scenes;

namespace Zentaru.Game.scenes;

/// <summary>The roots every scene shares: the world, and the UI canvas in canvas units.</summary>
public static class CanvasBuilder
{
    /// <summary>The portrait canvas every screen is laid out on, in canvas units.</summary>
    public const float CanvasWidth = 750f;
    public const float CanvasHeight = 1334f;

    /// <summary>Canvas y of the top edge; the bottom edge is at its negative (origin at the centre, y up).</summary>
    public const float Top = CanvasHeight / 2f;

    /// <summary>Canvas x of the right edge; the left edge is at its negative.</summary>
    public const float Right = CanvasWidth / 2f;

    /// <summary>A root whose children are in canvas units (origin at the centre, y up).</summary>
    public static GameObject CreateCanvas(Scene scene, string name = "Canvas")
    {
        var canvas = scene.CreateRoot(name);
        canvas.LocalScale = new Vector3(1f / GameRuntime.CanvasUnitsPerWorldUnit, 1f / GameRuntime.CanvasUnitsPerWorldUnit, 1f);
        canvas.Size = new Vector2(CanvasWidth, CanvasHeight);
        return canvas;
    }
}
