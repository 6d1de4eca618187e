using System.Numerics;
using Zentaru.Engine.Scenes;

namespace Zentaru.Game.scenes;

/// <summary>The roots every scene shares: the world, and the UI canvas in canvas units.</summary>
public static class CanvasBuilder
{
    public const float CanvasWidth = 750f;
    public const float CanvasHeight = 1334f;

    /// <summary>A root whose children are in canvas units (750 × 1334, origin at the centre, y up).</summary>
    public static GameObject CreateCanvas(Scene scene, string name = "Canvas")
    {
        var canvas = scene.CreateRoot(name);
        canvas.LocalScale = new Vector3(1f / GameRuntime.CanvasUnitsPerWorldUnit, 1f / GameRuntime.CanvasUnitsPerWorldUnit, 1f);
        canvas.Size = new Vector2(CanvasWidth, CanvasHeight);
        return canvas;
    }
}
