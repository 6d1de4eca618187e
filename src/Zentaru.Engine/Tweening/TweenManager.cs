using System.Numerics;
using System.Runtime.ExceptionServices;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Tweening;

/// <summary>
/// Owns every running tween and sequence and moves them on the tweening clock: each
/// <see cref="Update"/> advances every live top-level tween by the real frame time × the global
/// <see cref="TimeScale"/> × the tween's own time scale. While that product is 0 nothing moves
/// and no callback runs.
/// </summary>
/// <remarks>
/// A tween created at any moment, also inside a tween callback, is first advanced by the next
/// call of <see cref="Update"/>, which gives it that update's whole time step; one created
/// during an update therefore starts on the following one. A tween of duration 0 completes on
/// its first update. Single thread, no locks.
/// </remarks>
public sealed class TweenManager
{
    private const int ShakeSeed = 0x5EED;

    // the live tweens in a plain array: the frame's loop reads and compacts it without list checks. Each
    // slot carries the registration it was made for: a restarted tween is registered again, as if new,
    // and its old slot is passed over and dropped.
    private Slot[] active = new Slot[64];
    private int activeCount;
    private readonly List<Slot> pending = new();
    private bool updating;

    private readonly record struct Slot(Tween Tween, int Registration)
    {
        public bool Current => Registration == Tween.Registration;
    }

    /// <summary>Global speed of every tween; 0 freezes them all (the quit dialog does this).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Live top-level tweens and sequences (steps inside a sequence count with it).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < activeCount; i++)
                if (IsLiveTopLevel(active[i])) n++;
            for (int i = 0; i < pending.Count; i++)
                if (IsLiveTopLevel(pending[i])) n++;
            return n;
        }
    }

    /// <summary>The shakes' own random generator, seeded alike on every run, so they never draw from the game's random source.</summary>
    internal Random Random { get; } = new(ShakeSeed);

    private static bool IsLiveTopLevel(Tween t) => t.IsActive && t.Parent == null;

    private static bool IsLiveTopLevel(in Slot s) => s.Current && IsLiveTopLevel(s.Tween);

    /// <summary>Reserves room so that this many tweens and sequences run without the lists growing.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        int n = Math.Max(0, tweens) + Math.Max(0, sequences);
        if (active.Length < n) Array.Resize(ref active, n);
        if (pending.Capacity < n) pending.Capacity = n;
    }

    /// <summary>Takes a new tween, or a restarted one, for the next update (a restarted one leaves its old place).</summary>
    internal void Register(Tween t) => pending.Add(new Slot(t, ++t.Registration));

    /// <summary>
    /// One frame of the tweening clock. An exception thrown by a callback does not stop the
    /// other tweens: the tween that threw is killed, and the exception is thrown again once
    /// every tween has had its update.
    /// </summary>
    public void Update(float unscaledDelta)
    {
        if (updating) return;
        if (pending.Count > 0)
        {
            if (activeCount + pending.Count > active.Length) Array.Resize(ref active, Math.Max(active.Length * 2, activeCount + pending.Count));
            for (int i = 0; i < pending.Count; i++) active[activeCount++] = pending[i];
            pending.Clear();
        }
        if (activeCount == 0) return;

        double step = (double)unscaledDelta * TimeScale;
        if (!(step > 0) || double.IsInfinity(step)) step = 0;
        Exception? first = null;
        List<Exception>? more = null;
        updating = true;
        int write = 0;
        var items = active;
        int count = activeCount;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var slot = items[i];
                if (!IsLiveTopLevel(slot)) continue;
                var t = slot.Tween;
                try
                {
                    if (t.Link is { IsDestroyed: true }) t.Kill();
                    else if (step > 0 && t.IsPlaying)
                    {
                        double dt = step * t.TimeScale;
                        if (dt > 0 && !double.IsInfinity(dt)) t.AdvanceBy(dt);
                    }
                }
                catch (Exception ex)
                {
                    if (first == null) first = ex;
                    else (more ??= new List<Exception> { first }).Add(ex);
                    // Left alive it would throw again on every frame.
                    try
                    {
                        t.Kill();
                    }
                    catch (Exception killEx)
                    {
                        (more ??= new List<Exception> { first }).Add(killEx);
                    }
                }
                if (IsLiveTopLevel(slot))
                {
                    if (write != i) items[write] = slot;
                    write++;
                }
            }
        }
        finally
        {
            // slots past the kept ones are let go (a throw that left the loop drops the rest, as a kill would)
            Array.Clear(items, write, count - write);
            activeCount = write;
            updating = false;
        }
        if (more != null) throw new AggregateException("Tween callbacks threw.", more);
        if (first != null) ExceptionDispatchInfo.Capture(first).Throw();
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new FloatTween(this, getter, setter, end, duration);

    /// <summary>Counts between whole numbers; values are rounded to the nearest integer, halves away from zero.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new IntTween(this, getter, setter, end, duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new Vector2Tween(this, getter, setter, end, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new Vector3Tween(this, getter, setter, end, duration);

    /// <summary>All four channels, alpha included.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ColorTween(this, getter, setter, end, duration);

    public Sequence Sequence() => new(this);

    /// <summary>
    /// Waits <paramref name="delay"/> seconds of tweening time, then calls. With loops it calls
    /// at the end of every loop, so <c>SetLoops(-1)</c> makes a repeating timer.
    /// </summary>
    public Tween DelayedCall(float delay, Action callback) => new CallTween(this, delay, callback);

    /// <summary>Kills (or completes, then kills) every live top-level tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < activeCount; i++)
        {
            var slot = active[i];
            if (!IsLiveTopLevel(slot)) continue;
            slot.Tween.Kill(complete);
            n++;
        }
        int created = pending.Count;
        for (int i = 0; i < created && i < pending.Count; i++)
        {
            var slot = pending[i];
            if (!IsLiveTopLevel(slot)) continue;
            slot.Tween.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Kills every tween that is unlinked or linked to an object for which <paramref name="survives"/>
    /// is false; tweens that kill callbacks create on the way are judged the same. Returns how many.
    /// </summary>
    public int KillForSceneChange(Func<GameObject, bool> survives)
    {
        ArgumentNullException.ThrowIfNull(survives);
        int n = 0;
        for (int i = 0; i < activeCount; i++) n += KillUnlessSurviving(active[i], survives);
        for (int i = 0; i < pending.Count; i++) n += KillUnlessSurviving(pending[i], survives);
        return n;
    }

    private static int KillUnlessSurviving(in Slot slot, Func<GameObject, bool> survives)
    {
        if (!IsLiveTopLevel(slot)) return 0;
        var t = slot.Tween;
        var link = t.Link;
        if (link != null && !link.IsDestroyed && survives(link)) return 0;
        t.Kill();
        return 1;
    }
}
