/*
 * Translates MonoGame key codes into the engine's own keys by a stateless lookup, with a separate
 * test for Alt, which the lookup does not carry.
 */
using Zentaru.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Zentaru.Desktop.Input;

/// <summary>The keyboard keys the game listens to, from MonoGame's names to the engine's.</summary>
public static class KeyMap
{
    /// <summary>
    /// The digit row and the numeric pad share engine keys, so D1 and NumPad1 both give Key.D1. A
    /// key without an arm gives Key.None instead of throwing.
    /// </summary>
    public static Key ToEngine(XnaKeys k) => k switch
    {
        XnaKeys.Escape => Key.Escape,
        XnaKeys.Enter => Key.Enter,
        XnaKeys.Space => Key.Space,
        XnaKeys.Tab => Key.Tab,
        XnaKeys.Up => Key.Up,
        XnaKeys.Down => Key.Down,
        XnaKeys.Left => Key.Left,
        XnaKeys.Right => Key.Right,
        XnaKeys.A => Key.A,
        XnaKeys.B => Key.B,
        XnaKeys.H => Key.H,
        XnaKeys.M => Key.M,
        XnaKeys.D1 or XnaKeys.NumPad1 => Key.D1,
        XnaKeys.D2 or XnaKeys.NumPad2 => Key.D2,
        XnaKeys.D3 or XnaKeys.NumPad3 => Key.D3,
        XnaKeys.D4 or XnaKeys.NumPad4 => Key.D4,
        XnaKeys.D5 or XnaKeys.NumPad5 => Key.D5,
        XnaKeys.D6 or XnaKeys.NumPad6 => Key.D6,
        XnaKeys.D7 or XnaKeys.NumPad7 => Key.D7,
        XnaKeys.D8 or XnaKeys.NumPad8 => Key.D8,
        XnaKeys.D9 or XnaKeys.NumPad9 => Key.D9,
        XnaKeys.D0 or XnaKeys.NumPad0 => Key.D0,
        XnaKeys.F1 => Key.F1,
        XnaKeys.F11 => Key.F11,
        _ => Key.None,
    };

    /// <summary>
    /// Takes the MonoGame key because ToEngine turns both Alt keys into Key.None.
    /// </summary>
    public static bool IsAlt(XnaKeys k) => k is XnaKeys.LeftAlt or XnaKeys.RightAlt;
}
