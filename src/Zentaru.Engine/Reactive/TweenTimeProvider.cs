namespace Zentaru.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> whose clock only moves when the game loop advances it, so timers
/// and throttles are deterministic. The runtime keeps two: one on the tweening clock's scaled
/// time, which stands still while the global time scale is 0, and one on real time.
/// </summary>
public sealed class TweenTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<LoopTimer> timers = new();
    private long now;
    private long sequence;
    private double carriedTicks;

    public TimeSpan Elapsed => TimeSpan.FromTicks(now);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => now;

    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(now);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new LoopTimer(this, callback, state);
        t.Change(dueTime, period);
        return t;
    }

    /// <summary>
    /// Moves the clock forward by <paramref name="seconds"/>. A frame is rarely a whole number
    /// of ticks (1/60 s is 166,666.67 of them); the fraction is carried to the next call, so the
    /// clock keeps pace with the tweens instead of falling a little behind on every frame.
    /// </summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        double ticks = seconds * TimeSpan.TicksPerSecond + carriedTicks;
        double whole = Math.Floor(ticks);
        carriedTicks = ticks - whole;
        Advance(TimeSpan.FromTicks((long)whole));
    }

    /// <summary>Moves the clock forward, firing due timers in order at their own due times.</summary>
    public void Advance(TimeSpan delta)
    {
        if (delta < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(delta));
        long target = now + delta.Ticks;
        while (true)
        {
            LoopTimer? next = null;
            foreach (var t in timers)
            {
                if (!t.Armed || t.Due > target) continue;
                if (next == null || t.Due < next.Due || (t.Due == next.Due && t.Order < next.Order)) next = t;
            }
            if (next == null) break;
            now = Math.Max(now, next.Due);
            next.Fire();
        }
        now = target;
        timers.RemoveAll(t => t.Disposed);
    }

    public int ActiveTimers => timers.Count(t => t.Armed);

    private sealed class LoopTimer : ITimer
    {
        private readonly TweenTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;
        private long period;

        public LoopTimer(TweenTimeProvider owner, TimerCallback callback, object? state)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
            owner.timers.Add(this);
        }

        public long Due { get; private set; }
        public long Order { get; private set; }
        public bool Armed { get; private set; }
        public bool Disposed { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (Disposed) return false;
            this.period = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                Armed = false;
                return true;
            }
            Due = owner.now + Math.Max(0, dueTime.Ticks);
            Order = ++owner.sequence;
            Armed = true;
            return true;
        }

        public void Fire()
        {
            if (period > 0)
            {
                Due += period;
                Order = ++owner.sequence;
            }
            else
            {
                Armed = false;
            }
            callback(state);
        }

        public void Dispose()
        {
            Disposed = true;
            Armed = false;
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
