using System.Numerics;

namespace Zentaru.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    KeyDown,
    KeyUp,
}

/// <summary>Keys the game listens to; the desktop host maps its keyboard onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Tab,
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    H,
    M,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    D7,
    D8,
    D9,
    D0,
    F1,
    F11,
}

/// <summary>One input event; positions are in canvas units (origin at the centre, y up).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Wheel = 0f)
{
    public static InputEvent Down(Vector2 p) => new(InputEventKind.PointerDown, p);
    public static InputEvent Up(Vector2 p) => new(InputEventKind.PointerUp, p);
    public static InputEvent Move(Vector2 p) => new(InputEventKind.PointerMove, p);
    public static InputEvent Scroll(Vector2 p, float delta) => new(InputEventKind.Wheel, p, Key.None, delta);
    public static InputEvent KeyPress(Key k) => new(InputEventKind.KeyDown, default, k);
    public static InputEvent KeyRelease(Key k) => new(InputEventKind.KeyUp, default, k);
}
