namespace Zentaru.Game.content.Looks;

/// <summary>A colour scheme of a creature: its main hue and an accent, and the word the names use for it.</summary>
public sealed record Theme(string Word, float Hue, float Saturation, float Lightness, float AccentHue, float AccentLightness = 0.6f)
{
    /// <summary>The colour families of the bestiary. Names say the colour: "紅" is red, "蒼" blue …</summary>
    public static readonly IReadOnlyList<Theme> All = new Theme[]
    {
        new("紅", 355, 0.70f, 0.56f, 45),
        new("蒼", 215, 0.62f, 0.55f, 190),
        new("翠", 128, 0.50f, 0.50f, 60),
        new("金", 44, 0.80f, 0.56f, 20),
        new("紫", 275, 0.48f, 0.55f, 320),
        new("桃", 335, 0.68f, 0.70f, 290),
        new("氷", 188, 0.55f, 0.70f, 220, 0.8f),
        new("炎", 22, 0.85f, 0.56f, 50),
        new("闇", 255, 0.22f, 0.32f, 300, 0.55f),
        new("白", 40, 0.18f, 0.86f, 200),
        new("森", 90, 0.42f, 0.42f, 30),
        new("海", 170, 0.55f, 0.45f, 200),
    };
}
