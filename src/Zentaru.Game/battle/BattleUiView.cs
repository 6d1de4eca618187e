using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.battle;

/// <summary>
/// The battle controller's own widgets: the two background layers, the three skill icons with
/// their gauges, the result banner with the stones won and the two bulk level-up buttons.
/// </summary>
public sealed record BattleUiView
{
    /// <summary>The back layer (0), showing a new background at once, and the front layer (1) that fades to it.</summary>
    public required IReadOnlyList<Image> BgImage { get; init; }
    public required IReadOnlyList<Image> SkillImage { get; init; }
    public required IReadOnlyList<Image> SkillTimeImage { get; init; }
    public required GameObject ResultWindow { get; init; }
    public required Text ResultText { get; init; }
    public required Text DescriptionText { get; init; }
    /// <summary>Fades the result banner out.</summary>
    public required CanvasGroup ResultGroup { get; init; }
    /// <summary>The stones a won boss paid, on the banner.</summary>
    public required GameObject ResultStones { get; init; }
    public required Text ResultStonesText { get; init; }
    public required Button AllMaxButton { get; init; }
    public required Button TapMaxButton { get; init; }
}
