using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Windowing;

/// <summary>What the window shows of itself at one moment.</summary>
[Flags]
public enum WindowState
{
    None = 0,
    Focused = 1,
    Minimised = 2,
    Hidden = 4,
}

/// <summary>
/// What the window's state means for the game. An idle game keeps playing beside other work,
/// so losing the focus changes nothing but, when the player asks for it, the sound. A
/// minimised or hidden window is the phone in the pocket: the app pause runs (time stamped,
/// save written), the game waits and draws nothing; shown again, it comes back and the idle
/// bonus routine runs.
/// </summary>
public sealed class WindowLifecycle : IGameWindow
{
    private readonly Action<bool> setPaused;
    private bool muteWhileInactive;
    private bool shownOnce;

    /// <param name="setPaused">The app pause: true when the window goes away, false when it is back.</param>
    public WindowLifecycle(Action<bool> setPaused) => this.setPaused = setPaused;

    /// <summary>Minimised or hidden: the game is paused.</summary>
    public bool Away { get; private set; }

    public bool Focused { get; private set; } = true;

    /// <summary>The sound is off because another window has the focus and the player asked for that.</summary>
    public bool Muted => muteWhileInactive && !Focused && !Away;

    /// <summary>Raised when <see cref="Away"/> or <see cref="Muted"/> changes.</summary>
    public event Action? Changed;

    public bool MuteWhileInactive
    {
        get => muteWhileInactive;
        set
        {
            if (muteWhileInactive == value) return;
            bool wasMuted = Muted;
            muteWhileInactive = value;
            if (Muted != wasMuted) Changed?.Invoke();
        }
    }

    /// <summary>Takes the window's current state; called once a frame (and at the last one).</summary>
    public void Observe(WindowState state)
    {
        bool away = (state & (WindowState.Minimised | WindowState.Hidden)) != 0;
        // a window is hidden until the system first shows it; that is not the player leaving
        if (!away) shownOnce = true;
        else if (!shownOnce) return;
        bool focused = (state & WindowState.Focused) != 0;
        bool wasMuted = Muted;
        bool awayChanged = away != Away;
        Away = away;
        Focused = focused;
        if (awayChanged) setPaused(away);
        if (awayChanged || Muted != wasMuted) Changed?.Invoke();
    }
}
