namespace Zentaru.Desktop.Windowing;

/// <summary>
/// The game's fixed step kept by a sleep to the moment the next step is due. MonoGame's own fixed step keeps
/// the same account (the time since the last frame added, a step taken off per update, the account capped at
/// half a second after a stall) but waits by sleeping a millisecond at a time only while two or more remain,
/// and reads the clock in a busy loop for the rest: one or two milliseconds of a core every frame, for as long
/// as the game is open.
/// </summary>
public sealed class StepClock
{
    private readonly long step;
    private readonly long cap;
    private readonly Func<long> now;
    private readonly Action<long> sleep;
    private bool running;
    private bool started;
    private long last;
    private long account;

    /// <param name="step">The step, in the clock's ticks.</param>
    /// <param name="ticksPerSecond">The clock's ticks per second.</param>
    /// <param name="now">The clock.</param>
    /// <param name="sleep">Sleeps for about that many ticks.</param>
    public StepClock(long step, long ticksPerSecond, Func<long> now, Action<long> sleep)
    {
        this.step = step;
        cap = ticksPerSecond / 2;
        this.now = now;
        this.sleep = sleep;
    }

    /// <summary>
    /// Waits until a step is due and tells how many are (more than one when frames fall behind). The first call
    /// ever gives one step at once; the first after <see cref="Stop"/> counts from the last unpaced frame, as
    /// MonoGame's loop does when its fixed step is turned on.
    /// </summary>
    public int Wait()
    {
        long t = now();
        if (!started)
        {
            started = true;
            account = step;
        }
        else if (!running)
        {
            account = t - last;
        }
        else
        {
            account += t - last;
        }
        running = true;
        last = t;
        // a signal can end a sleep early: the rest is slept again, so the game never runs fast
        while (account < step)
        {
            sleep(step - account);
            t = now();
            account += t - last;
            last = t;
        }
        if (account > cap) account = cap;
        int steps = (int)(account / step);
        account -= steps * step;
        return steps;
    }

    /// <summary>This frame is not paced (the window is away, or the first frame is not shown yet).</summary>
    public void Stop()
    {
        running = false;
        started = true;
        last = now();
    }
}
