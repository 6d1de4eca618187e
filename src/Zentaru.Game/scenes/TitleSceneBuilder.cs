using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.scenes;

/// <summary>Builds the title scene.</summary>
public static class TitleSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene);
        var bg = canvas.CreateChild("Background");
        bg.Size = new Vector2(750, 1334);
        bg.AddComponent(new Panel { Fill = new Color(0.12f, 0.1f, 0.2f), CornerRadius = 0 });
        var title = canvas.CreateChild("TitleText");
        title.Size = new Vector2(700, 160);
        title.LocalPosition = new Vector3(0, 250, 0);
        title.AddComponent(new Text { Value = "Velmora Zentaru", FontSize = 72, Outline = true });
    }
}
