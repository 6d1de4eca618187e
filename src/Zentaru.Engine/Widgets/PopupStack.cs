namespace Zentaru.Engine.Widgets;

/// <summary>
/// The short-lived pop-ups open over everything (an option list of a drop-down): the back key
/// closes the newest of them before anything else.
/// </summary>
public sealed class PopupStack
{
    private readonly List<Action> open = new();

    public int Count => open.Count;

    public void Push(Action close)
    {
        open.Remove(close);
        open.Add(close);
    }

    public void Remove(Action close) => open.Remove(close);

    /// <summary>Forgets every pop-up (their scene is gone).</summary>
    public void Clear() => open.Clear();

    /// <summary>Closes the newest pop-up; false when none is open.</summary>
    public bool CloseTop()
    {
        if (open.Count == 0) return false;
        var close = open[^1];
        open.RemoveAt(open.Count - 1);
        close();
        return true;
    }
}
