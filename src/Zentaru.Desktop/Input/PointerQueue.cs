using System.Numerics;

namespace Zentaru.Desktop.Input;

public enum RawPointerKind
{
    Down,
    Up,
    Move,
    Wheel,
}

/// <summary>A mouse event as the window reported it: position in window points (top left, y down).</summary>
public readonly record struct RawPointerEvent(RawPointerKind Kind, Vector2 Position, float Wheel = 0f);

/// <summary>
/// Mouse events in the order they happened, between the system's event thread and the
/// frame loop. Consecutive moves collapse into the last one; presses and releases are
/// never merged, so a click shorter than a frame still counts.
/// </summary>
public sealed class PointerQueue
{
    private readonly List<RawPointerEvent> events = new();
    private readonly object gate = new();

    public Vector2 LastPosition { get; private set; }

    public void Push(RawPointerEvent e)
    {
        lock (gate)
        {
            if (e.Kind == RawPointerKind.Move)
            {
                if (e.Position == LastPosition) return;
                LastPosition = e.Position;
                if (events.Count > 0 && events[^1].Kind == RawPointerKind.Move)
                {
                    events[^1] = e;
                    return;
                }
            }
            else if (e.Kind != RawPointerKind.Wheel)
            {
                LastPosition = e.Position;
            }
            events.Add(e);
        }
    }

    /// <summary>Moves every queued event, in order, into <paramref name="into"/>.</summary>
    public void Drain(List<RawPointerEvent> into)
    {
        lock (gate)
        {
            into.AddRange(events);
            events.Clear();
        }
    }
}
