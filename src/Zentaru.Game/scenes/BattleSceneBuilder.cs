using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;

namespace Zentaru.Game.scenes;

/// <summary>Builds the battle scene "Main": the world, the field and the UI canvas.</summary>
public static class BattleSceneBuilder
{
    public static void Build(Scene scene)
    {
        var script = scene.CreateRoot("Script", "Script");
        var varBase = script.AddComponent(new VariableBase());
        var main = script.AddComponent(new Main { varBase = varBase });
        varBase.charaAtlas = scene.Runtime.Atlas;

        var canvas = CanvasBuilder.CreateCanvas(scene);
        BuildHeader(canvas, varBase);
        _ = main;
    }

    /// <summary>The header across the top: purse, difficulty, stones, combo power.</summary>
    private static void BuildHeader(GameObject canvas, VariableBase varBase)
    {
        var header = Ui.Panel(canvas, "Header", 0, 607, 750, 120, PanelStyle.Header).GameObject;
        var atlas = canvas.Scene!.Runtime.Atlas;
        Ui.Image(header, "CoinIcon", -335, 24, 52, 52, atlas.GetSprite("coin"));
        varBase.moneyText = Ui.Text(header, "MoneyText", 20, 24, 640, 62, "0", 50, TextAlign.Left, Ui.Gold, outline: true);
        varBase.moneyText.GameObject.LocalPosition = new System.Numerics.Vector3(-300 + 320, 24, 0);

        Ui.Text(header, "LevelLabel", -310, -30, 90, 40, "難易度", 24, TextAlign.Left);
        varBase.levelText = Ui.Text(header, "LevelText", -205, -30, 110, 44, "1", 34, TextAlign.Left, outline: true);

        Ui.Image(header, "IsiIcon", -115, -30, 40, 40, atlas.GetSprite("isi"));
        varBase.isiText = Ui.Text(header, "IsiText", -15, -30, 150, 44, "0", 34, TextAlign.Left, outline: true);

        Ui.Text(header, "PowerLabel", 95, -30, 80, 40, "パワー", 22, TextAlign.Left);
        varBase.powerSlider = Ui.Bar(header, "PowerSlider", 235, -30, 170, 26, 50, Color.Hex("#FF7A3D"));
        varBase.powerText = Ui.Text(header, "PowerText", 235, -30, 170, 36, "+0%", 26, outline: true);

        var spekaDropdown = canvas.CreateChild("SpekaDropdown");
        spekaDropdown.SetActive(false);
        varBase.spekaDropdown = spekaDropdown.AddComponent(new Dropdown());
        varBase.spekaDropdown.Options.AddRange(new[] { "×1", "×10", "×100", "×1000" });

        var backUp = Ui.Text(canvas, "AutoBackUpText", 0, 520, 400, 40, "", 26, outline: true);
        backUp.GameObject.SetActive(false);
        varBase.autoBackUpText = backUp;
    }
}
