using System.Collections.Concurrent;
using System.Numerics;

namespace Zentaru.Engine.Input;

/// <summary>
/// Queued input of the running game. Hosts enqueue events in the order they happened;
/// the frame loop drains the queue at the start of each frame, so a press and a release
/// that fall between two frames both count.
/// </summary>
public sealed class InputState
{
    // hosts may enqueue from an event thread; the loop drains on the main thread
    private readonly ConcurrentQueue<InputEvent> queue = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>True in the frame in which the key went down.</summary>
    public bool WasKeyPressed(Key key) => pressedThisFrame.Contains(key);

    internal void BeginFrame() => pressedThisFrame.Clear();

    internal bool TryDequeue(out InputEvent e) => queue.TryDequeue(out e);

    internal void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (held.Add(e.Key)) pressedThisFrame.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                held.Remove(e.Key);
                break;
            case InputEventKind.PointerDown:
                PointerHeld = true;
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                PointerHeld = false;
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
        }
    }

    /// <summary>Forgets held keys and the pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        PointerHeld = false;
    }
}
