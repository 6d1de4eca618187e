using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Tweening;

/// <summary>
/// A running animation on the tweening clock: created → (delay) → started → updates → loop
/// ends → completed, or killed at any point. Killing never runs the completion callback
/// unless asked to complete; the kill callback runs whenever a tween dies, either way.
/// </summary>
/// <remarks>
/// Start values are read when the tween starts (after its delay), not when it is created.
/// Setting a callback again replaces the previous one. Inside a sequence a tween is driven
/// by the sequence: its own time scale and pause are not used.
/// </remarks>
public abstract class Tween
{
    /// <summary>Times this close to a boundary (in seconds) count as having reached it.</summary>
    internal const double Epsilon = 1e-6;

    private enum State : byte
    {
        Waiting,
        Playing,
        Completed,
        /// <summary>A reusable tween ended where it was, without completing; it can be restarted.</summary>
        Stopped,
        Killed,
    }

    private State state;
    private bool dead;
    private bool paused;
    private bool begun;
    private bool started;
    private bool finishing;
    private double elapsed;
    private int completedLoops;

    internal double duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Eases.Default;
    internal bool relative;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;
    internal bool reusable;

    /// <summary>Counts the registrations with the manager (creation, then each restart).</summary>
    internal int Registration;

    /// <summary>A tween without a manager is born dead (its target was in no scene).</summary>
    private protected Tween(TweenManager? manager, float duration)
    {
        Manager = manager;
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0.0;
        if (manager == null)
        {
            state = State.Killed;
            dead = true;
        }
        else
        {
            manager.Register(this);
        }
    }

    internal TweenManager? Manager { get; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => state <= State.Playing;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => state <= State.Playing && !paused;

    /// <summary>True once the tween has reached its end (by playing or by <see cref="Complete"/>).</summary>
    public bool IsComplete => state == State.Completed;

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => (float)duration;

    public float Delay => delay;

    /// <summary>Number of loops; −1 repeats without end.</summary>
    public int Loops => loops;

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds this tween has run on its own clock, the delay included.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Speed of this tween (top-level tweens and sequences only); 0 or less stands it still.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The object whose destruction kills this tween.</summary>
    public GameObject? Link { get; internal set; }

    /// <summary>True once the start values have been read.</summary>
    internal bool HasBegun => begun;

    /// <summary>Killed, or gone with its sequence: it will never play again.</summary>
    internal bool IsDead => dead || state == State.Killed;

    /// <summary>Stops the tween at once. With <paramref name="complete"/> it first jumps to its end and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (state > State.Playing)
        {
            // a reusable tween that has ended lives on until it is killed
            if (reusable && !dead && state is State.Completed or State.Stopped)
            {
                state = State.Killed;
                Die();
            }
            return;
        }
        if (complete)
        {
            Complete();
            return;
        }
        state = State.Killed;
        Die();
    }

    /// <summary>
    /// Jumps to the end and runs every callback on the way (a sequence passes all its remaining
    /// steps in order), then the completion callback. An endless tween ends at the end of its current loop.
    /// </summary>
    public void Complete()
    {
        // Asked again from a callback of the final update: that update is already completing it.
        if (state > State.Playing || finishing) return;
        if (loops < 0) loops = completedLoops + 1;
        double end = delay + duration * loops;
        AdvanceTo(Math.Max(end, elapsed));
        // A span changed behind our back (a child altered after it was added) must not leave us running.
        if (state <= State.Playing) AdvanceTo(double.MaxValue / 4);
    }

    /// <summary>
    /// Plays a tween of its own (not a sequence's step) again from the beginning: its start values
    /// are read afresh at the next update, and it runs unpaused. A live tween keeps its place among the
    /// others; a reusable one (<see cref="TweenSettings.SetReusable{T}"/>) that has completed or was
    /// stopped comes back as if it were made anew: after the tweens alive now, first moving at the next
    /// update. A dead tween stays dead. This lets an object reuse one tween for a move it makes again and again.
    /// A sequence plays all its steps again, each reading its start values afresh when the playhead reaches it.
    /// </summary>
    public bool Restart()
    {
        if (IsDead || Parent != null || Manager == null) return false;
        bool ended = state > State.Playing;
        if (ended && !(reusable && state is State.Completed or State.Stopped)) return false;
        BackToStart();
        if (ended) Manager.Register(this);
        return true;
    }

    /// <summary>Puts this tween (and a sequence's steps) back as it was made: waiting, its start values not yet read.</summary>
    internal void BackToStart()
    {
        if (IsDead) return;
        state = State.Waiting;
        started = false;
        begun = false;
        elapsed = 0;
        completedLoops = 0;
        paused = false;
        StepsBackToStart();
    }

    private protected virtual void StepsBackToStart()
    {
    }

    /// <summary>Gives a value tween a new end value (used by the next start); false for a tween of another kind.</summary>
    public virtual bool ChangeEndValue<T>(T end) where T : struct => false;

    /// <summary>Gives a jump a new height for its hops (used by the next start); false for a tween of another kind.</summary>
    public virtual bool ChangeJumpPower(float power) => false;

    /// <summary>
    /// Ends a reusable tween where it is, without completing it and without its callbacks, so that
    /// <see cref="Restart"/> can play it again; any other tween is killed.
    /// </summary>
    public void Stop()
    {
        if (state > State.Playing) return;
        if (!reusable || Parent != null)
        {
            Kill();
            return;
        }
        state = State.Stopped;
    }

    public void Pause()
    {
        if (state <= State.Playing) paused = true;
    }

    public void Play() => paused = false;

    internal void AdvanceBy(double seconds) => AdvanceTo(elapsed + seconds);

    /// <summary>
    /// Moves this tween's clock forward to <paramref name="time"/> (seconds since creation,
    /// delay included), applying values and running callbacks in order.
    /// </summary>
    internal void AdvanceTo(double time)
    {
        if (state > State.Playing) return;
        if (time > elapsed) elapsed = time;
        time = elapsed;
        if (!started)
        {
            if (time + Epsilon < delay) return;
            started = true;
            state = State.Playing;
            if (!begun)
            {
                begun = true;
                Begin();
            }
            onStart?.Invoke();
            if (state != State.Playing) return;
        }

        double t = time - delay;
        if (t < 0) t = 0;
        if (duration <= Epsilon)
        {
            // A zero-length loop plays once per update when endless, else all at once.
            if (loops < 0) EndLoop(runUpdate: true);
            else Finish();
            return;
        }

        double ratio = (t + Epsilon) / duration;
        if (loops >= 0 && ratio >= loops)
        {
            Finish();
            return;
        }
        long reached = (long)Math.Min(ratio, int.MaxValue);
        while (completedLoops < reached)
        {
            if (!EndLoop(runUpdate: false)) return;
        }
        double inLoop = t - completedLoops * duration;
        if (inLoop < 0) inLoop = 0;
        else if (inLoop > duration) inLoop = duration;
        Seek(inLoop, completedLoops, loopEnd: false, silent: false);
        if (state != State.Playing) return;
        onUpdate?.Invoke();
    }

    /// <summary>Plays the end of the current loop and moves on to the next one; false if the tween died on the way.</summary>
    private bool EndLoop(bool runUpdate)
    {
        Seek(duration, completedLoops, loopEnd: true, silent: false);
        if (state != State.Playing) return false;
        if (runUpdate)
        {
            onUpdate?.Invoke();
            if (state != State.Playing) return false;
        }
        completedLoops++;
        onStepComplete?.Invoke();
        if (state != State.Playing) return false;
        LoopRestarted(completedLoops);
        return true;
    }

    private void Finish()
    {
        finishing = true;
        try
        {
            FinishLoops();
        }
        finally
        {
            finishing = false;
        }
    }

    private void FinishLoops()
    {
        int total = Math.Max(1, loops);
        while (completedLoops < total - 1)
        {
            if (!EndLoop(runUpdate: false)) return;
        }
        Seek(duration, total - 1, loopEnd: true, silent: false);
        if (state != State.Playing) return;
        onUpdate?.Invoke();
        if (state != State.Playing) return;
        completedLoops = total;
        onStepComplete?.Invoke();
        if (state != State.Playing) return;
        state = State.Completed;
        onComplete?.Invoke();
        // A finished step of a sequence lives on until its sequence dies (it may loop and play it again);
        // a reusable tween until it is killed.
        if (Parent == null && !reusable && state == State.Completed) Die();
    }

    /// <summary>Applies the values at local <paramref name="time"/> without running any callback.</summary>
    internal void SeekSilently(double time)
    {
        if (dead) return;
        if (!begun)
        {
            if (time + Epsilon < delay) return;
            begun = true;
            Begin();
        }
        double t = Math.Max(0, time - delay);
        int total = Math.Max(1, loops);
        if (duration <= Epsilon)
        {
            Seek(0, total - 1, loopEnd: true, silent: true);
            return;
        }
        double ratio = (t + Epsilon) / duration;
        if (ratio >= total)
        {
            Seek(duration, total - 1, loopEnd: true, silent: true);
            return;
        }
        int k = (int)ratio;
        Seek(Math.Clamp(t - k * duration, 0, duration), k, loopEnd: false, silent: true);
    }

    /// <summary>Lets a sequence that loops play this step again: back to waiting, start values kept.</summary>
    internal virtual void ResetPass()
    {
        if (dead || state == State.Killed) return;
        state = State.Waiting;
        started = false;
        elapsed = 0;
        completedLoops = 0;
    }

    /// <summary>Kills this step because the sequence that owns it died; no completion, the kill callback runs.</summary>
    internal void DieWithParent()
    {
        if (dead) return;
        if (state <= State.Playing) state = State.Killed;
        Die();
    }

    private void Die()
    {
        if (dead) return;
        dead = true;
        Died();
        onKill?.Invoke();
    }

    /// <summary>Reads the start values; runs once, when the tween first starts.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the values at <paramref name="loopTime"/> of loop <paramref name="loopIndex"/>.</summary>
    private protected abstract void Seek(double loopTime, int loopIndex, bool loopEnd, bool silent);

    /// <summary>Puts the target back to its start values (a looping sequence replays its steps).</summary>
    internal abstract void Rewind();

    private protected virtual void LoopRestarted(int loopIndex)
    {
    }

    private protected virtual void Died()
    {
    }
}
