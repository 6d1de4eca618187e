using System.Buffers;

namespace Zentaru.Engine.Tweening;

/// <summary>
/// A timeline of tweens, waits and callbacks that plays as one tween. The sequence owns its
/// steps: they are not updated on their own; their callbacks run as the playhead passes
/// through them and their start values are read when it first reaches them. When a large
/// time step passes several steps, the playhead stops at each step's start and end and at
/// each callback on the way, so everything happens in time order, each callback exactly once
/// per pass.
/// </summary>
/// <remarks>
/// A sequence is built before it first plays and cannot change after that. With
/// <see cref="LoopType.Restart"/> (and <see cref="LoopType.Incremental"/>, which repeats the
/// same way here) every pass jumps back to the start values read on the first pass and plays
/// the steps and their callbacks again. With <see cref="LoopType.Yoyo"/> the backward passes
/// run the values backwards without calling anything. The sequence's ease is not used. A reusable sequence
/// (<see cref="TweenSettings.SetReusable{T}"/>) can be restarted once it has ended: it plays every step again
/// as if it were made anew, so a timeline an object plays again and again is built once.
/// </remarks>
public sealed class Sequence : Tween
{
    private struct Step
    {
        public double At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    // the steps in a pooled array, handed back when the sequence dies, so sequences made again and
    // again (one per floating number, say) take no new memory for them
    private Step[] steps = Array.Empty<Step>();
    private int count;
    private double lastStart;
    private bool hasLast;
    private double pos;

    internal Sequence(TweenManager manager)
        : base(manager, 0f)
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween t)
    {
        if (!Adopt(t)) return this;
        double at = duration;
        AddStep(at, t, null);
        lastStart = at;
        hasLast = true;
        Extend(at + Span(t));
        return this;
    }

    /// <summary>Adds a tween that starts together with the tween appended or joined last (at 0 if none).</summary>
    public Sequence Join(Tween t)
    {
        if (!Adopt(t)) return this;
        double at = hasLast ? lastStart : 0;
        AddStep(at, t, null);
        lastStart = at;
        hasLast = true;
        Extend(at + Span(t));
        return this;
    }

    /// <summary>Adds a tween that starts at <paramref name="atPosition"/> seconds from the start.</summary>
    public Sequence Insert(float atPosition, Tween t)
    {
        if (!Adopt(t)) return this;
        double at = Clean(atPosition);
        AddStep(at, t, null);
        Extend(at + Span(t));
        return this;
    }

    /// <summary>Adds a tween at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween t)
    {
        if (!Adopt(t)) return this;
        double span = Span(t);
        Shift(span);
        InsertStep(0, new Step { At = 0, Tween = t });
        if (hasLast) lastStart += span;
        else hasLast = true;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += Clean(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        double s = Clean(seconds);
        Shift(s);
        if (hasLast) lastStart += s;
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        AddStep(duration, null, callback);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds from the start.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        double at = Clean(atPosition);
        AddStep(at, null, callback);
        Extend(at);
        return this;
    }

    private static double Clean(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0.0;

    private static double Span(Tween t) => t.delay + t.duration * Math.Max(1, t.loops);

    private void CheckOpen()
    {
        if (HasBegun) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private bool Adopt(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (ReferenceEquals(t, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(t));
        if (t.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (t.HasBegun) throw new InvalidOperationException("The tween has already started on its own.");
        if (t.Manager != null && t.Manager != Manager) throw new InvalidOperationException("The tween belongs to another tween manager.");
        for (var p = Parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, t)) throw new ArgumentException("A sequence cannot contain a sequence that contains it.", nameof(t));
        if (IsDead)
        {
            // Killed before it was filled: the new step goes with it rather than being left orphaned.
            t.Parent = this;
            t.DieWithParent();
            return false;
        }
        CheckOpen();
        t.Parent = this;
        if (t.loops < 0) t.loops = 1;
        return true;
    }

    private void AddStep(double at, Tween? t, Action? callback)
    {
        if (IsDead) return;
        int i = count;
        while (i > 0 && steps[i - 1].At > at) i--;
        InsertStep(i, new Step { At = at, Tween = t, Callback = callback });
    }

    private void InsertStep(int index, Step step)
    {
        if (count == steps.Length)
        {
            var bigger = ArrayPool<Step>.Shared.Rent(Math.Max(4, count * 2));
            Array.Copy(steps, bigger, count);
            ReturnSteps();
            steps = bigger;
        }
        Array.Copy(steps, index, steps, index + 1, count - index);
        steps[index] = step;
        count++;
    }

    private void ReturnSteps()
    {
        if (steps.Length == 0) return;
        Array.Clear(steps, 0, count);
        ArrayPool<Step>.Shared.Return(steps);
        steps = Array.Empty<Step>();
    }

    private void Extend(double end)
    {
        if (end > duration) duration = end;
    }

    private void Shift(double by)
    {
        if (by <= 0) return;
        for (int i = 0; i < count; i++) steps[i].At += by;
        duration += by;
    }

    private protected override void Begin()
    {
        // Steps changed after they were added still fit in.
        for (int i = 0; i < count; i++)
        {
            var s = steps[i];
            Extend(s.Tween != null ? s.At + Span(s.Tween) : s.At);
        }
        pos = 0;
    }

    private protected override void Seek(double loopTime, int loopIndex, bool loopEnd, bool silent)
    {
        bool backward = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        double target = backward
            ? (loopEnd ? 0 : duration - loopTime)
            : (loopEnd ? duration : loopTime);
        if (silent || backward)
        {
            SeekValues(target);
            pos = target;
            return;
        }
        while (true)
        {
            double next = NextStop(pos, target);
            bool last = next >= target;
            PlayTo(next, loopEnd && last);
            if (!IsActive) return;
            pos = next;
            if (last) return;
        }
    }

    /// <summary>The first step start, step end or callback strictly between <paramref name="from"/> and <paramref name="to"/>, else <paramref name="to"/>.</summary>
    private double NextStop(double from, double to)
    {
        double best = to;
        for (int i = 0; i < count; i++)
        {
            var s = steps[i];
            if (s.At >= best - Epsilon) break;
            if (s.Callback != null)
            {
                if (!s.Fired) Consider(s.At, from, ref best);
                continue;
            }
            var t = s.Tween!;
            if (!t.IsActive) continue;
            Consider(s.At + t.delay, from, ref best);
            Consider(s.At + Span(t), from, ref best);
        }
        return best;
    }

    private static void Consider(double at, double from, ref double best)
    {
        if (at > from + Epsilon && at < best - Epsilon) best = at;
    }

    /// <summary>Brings every step up to <paramref name="target"/>, in start order, running their callbacks.</summary>
    private void PlayTo(double target, bool finishAll)
    {
        for (int i = 0; i < count; i++)
        {
            var s = steps[i];
            if (!finishAll && target + Epsilon < s.At) break;
            if (s.Callback != null)
            {
                if (s.Fired) continue;
                steps[i].Fired = true;
                s.Callback();
                if (!IsActive) return;
                continue;
            }
            var child = s.Tween!;
            if (!child.IsActive) continue;
            if (child.Link is { IsDestroyed: true })
            {
                child.Kill();
                if (!IsActive) return;
                continue;
            }
            child.AdvanceTo(target - s.At);
            if (!IsActive) return;
            if (finishAll && child.IsActive)
            {
                child.Complete();
                if (!IsActive) return;
            }
        }
    }

    /// <summary>Puts every step's values where they are at <paramref name="target"/>, calling nothing.</summary>
    private void SeekValues(double target)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            var s = steps[i];
            if (s.At <= target + Epsilon) break;
            if (s.Tween is { IsDead: false } c) c.Rewind();
        }
        for (int i = 0; i < count; i++)
        {
            var s = steps[i];
            if (s.At > target + Epsilon) break;
            if (s.Tween is { IsDead: false } c) c.SeekSilently(target - s.At);
        }
    }

    private protected override void LoopRestarted(int loopIndex)
    {
        bool backward = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        for (int i = 0; i < count; i++) steps[i].Fired = false;
        if (!backward)
        {
            // After a backward half the values are already back at the start.
            if (loopType != LoopType.Yoyo) Rewind();
            for (int i = 0; i < count; i++) steps[i].Tween?.ResetPass();
        }
        pos = backward ? duration : 0;
    }

    internal override void Rewind()
    {
        for (int i = count - 1; i >= 0; i--)
            if (steps[i].Tween is { IsDead: false } c && c.HasBegun) c.Rewind();
    }

    private protected override void StepsBackToStart()
    {
        for (int i = 0; i < count; i++)
        {
            steps[i].Fired = false;
            steps[i].Tween?.BackToStart();
        }
        pos = 0;
    }

    internal override void ResetPass()
    {
        base.ResetPass();
        if (IsDead) return;
        for (int i = 0; i < count; i++)
        {
            steps[i].Fired = false;
            steps[i].Tween?.ResetPass();
        }
        pos = 0;
    }

    private protected override void Died()
    {
        // the steps' kill callbacks may make new sequences: the array goes back only after them
        var own = steps;
        int n = count;
        for (int i = 0; i < n; i++) own[i].Tween?.DieWithParent();
        if (!ReferenceEquals(own, steps)) return;
        count = 0;
        Array.Clear(own, 0, n);
        if (own.Length > 0) ArrayPool<Step>.Shared.Return(own);
        steps = Array.Empty<Step>();
    }
}
