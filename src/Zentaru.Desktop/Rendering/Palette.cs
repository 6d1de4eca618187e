using Zentaru.Engine.Widgets;
using EColor = Zentaru.Engine.Scenes.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// The one look of the game's interface: deep indigo and navy panels edged in soft gold,
/// cream text, and a few clear accents. Every widget the renderer draws takes its colours
/// and measures from here.
/// </summary>
public static class Palette
{
    // canvas and window
    public static readonly EColor Letterbox = EColor.Hex("#07081A");
    public static readonly EColor CanvasClear = EColor.Hex("#10122E");

    // text
    public static readonly EColor Cream = EColor.Hex("#FFF4DC");
    public static readonly EColor CreamDim = EColor.Hex("#C9C0AE");
    public static readonly EColor Ink = EColor.Hex("#1A1430");

    // gold edges
    public static readonly EColor Gold = EColor.Hex("#E8C274");
    public static readonly EColor GoldSoft = EColor.Hex("#E8C27499");
    public static readonly EColor GoldDeep = EColor.Hex("#A9823C");

    // panels
    public static readonly EColor WindowFill = EColor.Hex("#1F2253F5");
    public static readonly EColor WindowInnerEdge = EColor.Hex("#0B0D2A");
    public static readonly EColor HeaderFill = EColor.Hex("#15173FF2");
    public static readonly EColor RowFill = EColor.Hex("#2C3170F0");
    public static readonly EColor InsetFill = EColor.Hex("#0E1030E6");
    public static readonly EColor InsetEdge = EColor.Hex("#3A3F86");
    public static readonly EColor BannerFill = EColor.Hex("#141634F5");
    public static readonly EColor OverlayFill = EColor.Hex("#05061AA6");
    public static readonly EColor Shadow = EColor.Hex("#00000073");

    // buttons
    public static readonly EColor Primary = EColor.Hex("#D9782B");
    public static readonly EColor Secondary = EColor.Hex("#3D4394");
    public static readonly EColor Accent = EColor.Hex("#1E9C86");
    public static readonly EColor Danger = EColor.Hex("#B8323F");
    public static readonly EColor Menu = EColor.Hex("#232860");
    public static readonly EColor Disabled = EColor.Hex("#55566A");

    // switches, bars, lists
    public static readonly EColor SwitchOn = EColor.Hex("#2BB38F");
    public static readonly EColor SwitchOff = EColor.Hex("#3A3D63");
    public static readonly EColor Knob = EColor.Hex("#FFF4DC");
    public static readonly EColor ScrollTrack = EColor.Hex("#0B0D2A99");
    public static readonly EColor ScrollHandle = EColor.Hex("#E8C274B3");
    public static readonly EColor ScrollHandleActive = EColor.Hex("#F6D99A");

    // toasts and the advertisement card
    public static readonly EColor ToastFill = EColor.Hex("#0E1030EB");
    public static readonly EColor CardFill = EColor.Hex("#232867");

    // measures, in canvas units
    public const float WindowEdge = 3f;
    public const float RowEdge = 2f;
    public const float ButtonEdge = 2f;
    public const float ShadowBlur = 12f;
    public const float ShadowDrop = 5f;
    public const float PressDrop = 3f;

    /// <summary>How much a disabled button's label fades.</summary>
    public const float DimAlpha = 0.55f;

    public static EColor ButtonBase(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Primary,
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Accent => Accent,
        ButtonStyle.Danger => Danger,
        ButtonStyle.Menu => Menu,
        _ => EColor.Clear,
    };

    /// <summary>Buttons on dark ground get the gold edge; the coloured ones a light rim.</summary>
    public static bool GoldEdged(ButtonStyle style) => style is ButtonStyle.Secondary or ButtonStyle.Menu;

    /// <summary>The engine's default white text is drawn in the kit's cream.</summary>
    public static EColor TextColour(EColor c) => c == EColor.White ? Cream : c;

    public static EColor Lighten(EColor c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);

    public static EColor Darken(EColor c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t), c.A);

    public static EColor Greyed(EColor c)
    {
        float l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        var grey = new EColor(l, l, l, c.A);
        return EColor.Lerp(EColor.Lerp(c, grey, 0.8f), Disabled, 0.5f);
    }

    /// <summary>The colour of something drawn under a disabled button (labels, icons).</summary>
    public static EColor Dimmed(EColor c) => EColor.Lerp(c, Greyed(c), 0.6f).WithAlpha(c.A * DimAlpha);
}
