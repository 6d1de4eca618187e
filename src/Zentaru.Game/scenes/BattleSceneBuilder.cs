using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.scenes;

/// <summary>Builds the battle scene "Main".</summary>
public static class BattleSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene);
        var header = canvas.CreateChild("Header");
        header.Size = new Vector2(750, 120);
        header.LocalPosition = new Vector3(0, 607, 0);
        header.AddComponent(new Panel { Style = PanelStyle.Header });
        var money = header.CreateChild("MoneyText");
        money.Size = new Vector2(700, 60);
        money.AddComponent(new Text { Value = "0", FontSize = 48 });
    }
}
