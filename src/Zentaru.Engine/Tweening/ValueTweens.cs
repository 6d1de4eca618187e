using System.Numerics;
using System.Runtime.CompilerServices;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Tweening;

/// <summary>What a value tween reads and writes: a property of an object, or a getter and a setter.</summary>
internal enum Channel : byte
{
    Delegates,
    LocalPosition,
    Position,
    LocalScale,
    LocalY,
    PositionY,
    GroupAlpha,
}

/// <summary>
/// The way to a tweened value. The common ones (an object's position or scale, a group's alpha)
/// name the object and the property, so a tween of them carries no delegates of its own.
/// </summary>
internal readonly struct Access<T> where T : struct
{
    private readonly Func<T>? get;
    private readonly Action<T>? set;
    private readonly object? node;
    private readonly Channel channel;

    private Access(Func<T>? get, Action<T>? set, object? node, Channel channel)
    {
        this.get = get;
        this.set = set;
        this.node = node;
        this.channel = channel;
    }

    public static Access<T> Of(Func<T> get, Action<T> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new(get, set, null, Channel.Delegates);
    }

    /// <summary>A property of <paramref name="target"/>; <typeparamref name="T"/> must be the property's type.</summary>
    public static Access<T> Property(object target, Channel channel) => new(null, null, target, channel);

    public T Read()
    {
        switch (channel)
        {
            case Channel.LocalPosition:
            {
                var v = Unsafe.As<GameObject>(node!).LocalPosition;
                return Unsafe.As<Vector3, T>(ref v);
            }
            case Channel.Position:
            {
                var v = Unsafe.As<GameObject>(node!).Position;
                return Unsafe.As<Vector3, T>(ref v);
            }
            case Channel.LocalScale:
            {
                var v = Unsafe.As<GameObject>(node!).LocalScale;
                return Unsafe.As<Vector3, T>(ref v);
            }
            case Channel.LocalY:
            {
                float v = Unsafe.As<GameObject>(node!).LocalPosition.Y;
                return Unsafe.As<float, T>(ref v);
            }
            case Channel.PositionY:
            {
                float v = Unsafe.As<GameObject>(node!).Position.Y;
                return Unsafe.As<float, T>(ref v);
            }
            case Channel.GroupAlpha:
            {
                float v = Unsafe.As<Widgets.CanvasGroup>(node!).Alpha;
                return Unsafe.As<float, T>(ref v);
            }
            default:
                return get!();
        }
    }

    public void Write(T value)
    {
        switch (channel)
        {
            case Channel.LocalPosition:
                Unsafe.As<GameObject>(node!).LocalPosition = Unsafe.As<T, Vector3>(ref value);
                break;
            case Channel.Position:
                Unsafe.As<GameObject>(node!).Position = Unsafe.As<T, Vector3>(ref value);
                break;
            case Channel.LocalScale:
                Unsafe.As<GameObject>(node!).LocalScale = Unsafe.As<T, Vector3>(ref value);
                break;
            case Channel.LocalY:
            {
                var o = Unsafe.As<GameObject>(node!);
                var p = o.LocalPosition;
                p.Y = Unsafe.As<T, float>(ref value);
                o.LocalPosition = p;
                break;
            }
            case Channel.PositionY:
            {
                var o = Unsafe.As<GameObject>(node!);
                var p = o.Position;
                p.Y = Unsafe.As<T, float>(ref value);
                o.Position = p;
                break;
            }
            case Channel.GroupAlpha:
                Unsafe.As<Widgets.CanvasGroup>(node!).Alpha = Unsafe.As<T, float>(ref value);
                break;
            default:
                set!(value);
                break;
        }
    }
}

/// <summary>A tween that drives one value through its <see cref="Access{T}"/>.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Access<T> access;
    private protected T target;
    private protected T start;

    private protected ValueTween(TweenManager? manager, Func<T> getter, Action<T> setter, T target, float duration)
        : this(manager, Access<T>.Of(getter, setter), target, duration)
    {
    }

    // the access is checked (made) before the base constructor registers the tween, so a refused tween leaves nothing behind
    private protected ValueTween(TweenManager? manager, Access<T> access, T target, float duration)
        : base(manager, duration)
    {
        this.access = access;
        this.target = target;
    }

    private protected override void Begin()
    {
        start = access.Read();
        Prepare();
    }

    /// <summary>Works out the end and the change from <see cref="start"/>, <see cref="target"/> and the relative flag.</summary>
    private protected abstract void Prepare();

    /// <summary>
    /// The value at raw progress <paramref name="raw"/> (0 … 1 in time) and eased progress
    /// <paramref name="eased"/>, after <paramref name="cycles"/> incremental loops.
    /// </summary>
    private protected abstract T Evaluate(float raw, float eased, int cycles);

    private protected override void Seek(double loopTime, int loopIndex, bool loopEnd, bool silent)
    {
        float raw = loopEnd || duration <= Epsilon ? 1f : Math.Clamp((float)(loopTime / duration), 0f, 1f);
        int cycles = 0;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) raw = 1f - raw;
        else if (loopType == LoopType.Incremental) cycles = loopIndex;
        access.Write(Evaluate(raw, Eases.Evaluate(ease, raw), cycles));
    }

    internal override void Rewind()
    {
        if (HasBegun) access.Write(Evaluate(0f, 0f, 0));
    }

    public override bool ChangeEndValue<TValue>(TValue end)
    {
        if (end is not T value) return false;
        target = value;
        return true;
    }
}

internal sealed class FloatTween : ValueTween<float>
{
    private float end;
    private float change;

    public FloatTween(TweenManager? manager, Func<float> getter, Action<float> setter, float target, float duration)
        : base(manager, getter, setter, target, duration)
    {
    }

    public FloatTween(TweenManager? manager, Access<float> access, float target, float duration)
        : base(manager, access, target, duration)
    {
    }

    private protected override void Prepare()
    {
        end = relative ? start + target : target;
        change = end - start;
    }

    private protected override float Evaluate(float raw, float eased, int cycles)
    {
        if (cycles == 0)
        {
            if (eased == 0f) return start;
            if (eased == 1f) return end;
        }
        return start + change * (cycles + eased);
    }
}

/// <summary>Counts between whole numbers; the value is rounded to the nearest integer, halves away from zero.</summary>
internal sealed class IntTween : ValueTween<int>
{
    private int end;
    private long change;

    public IntTween(TweenManager? manager, Func<int> getter, Action<int> setter, int target, float duration)
        : base(manager, getter, setter, target, duration)
    {
    }

    private protected override void Prepare()
    {
        end = relative ? (int)Math.Clamp((long)start + target, int.MinValue, int.MaxValue) : target;
        change = (long)end - start;
    }

    private protected override int Evaluate(float raw, float eased, int cycles)
    {
        if (cycles == 0)
        {
            if (eased == 0f) return start;
            if (eased == 1f) return end;
        }
        double v = start + change * ((double)cycles + eased);
        return (int)Math.Clamp(Math.Round(v, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
    }
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    private Vector2 end;
    private Vector2 change;

    public Vector2Tween(TweenManager? manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration)
        : base(manager, getter, setter, target, duration)
    {
    }

    private protected override void Prepare()
    {
        end = relative ? start + target : target;
        change = end - start;
    }

    private protected override Vector2 Evaluate(float raw, float eased, int cycles)
    {
        if (cycles == 0)
        {
            if (eased == 0f) return start;
            if (eased == 1f) return end;
        }
        return start + change * (cycles + eased);
    }
}

internal class Vector3Tween : ValueTween<Vector3>
{
    private protected Vector3 end;
    private protected Vector3 change;

    public Vector3Tween(TweenManager? manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration)
        : base(manager, getter, setter, target, duration)
    {
    }

    public Vector3Tween(TweenManager? manager, Access<Vector3> access, Vector3 target, float duration)
        : base(manager, access, target, duration)
    {
    }

    private protected override void Prepare()
    {
        end = relative ? start + target : target;
        change = end - start;
    }

    private protected override Vector3 Evaluate(float raw, float eased, int cycles)
    {
        if (cycles == 0)
        {
            if (eased == 0f) return start;
            if (eased == 1f) return end;
        }
        return start + change * (cycles + eased);
    }
}

internal sealed class ColorTween : ValueTween<Color>
{
    private Color end;
    private Vector4 from;
    private Vector4 change;

    public ColorTween(TweenManager? manager, Func<Color> getter, Action<Color> setter, Color target, float duration)
        : base(manager, getter, setter, target, duration)
    {
    }

    private static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    private protected override void Prepare()
    {
        from = V(start);
        var to = relative ? from + V(target) : V(target);
        end = new Color(to.X, to.Y, to.Z, to.W);
        change = to - from;
    }

    private protected override Color Evaluate(float raw, float eased, int cycles)
    {
        if (cycles == 0)
        {
            if (eased == 0f) return start;
            if (eased == 1f) return end;
        }
        var v = from + change * (cycles + eased);
        return new Color(v.X, v.Y, v.Z, v.W);
    }
}

/// <summary>
/// Hops along the straight line from start to end: the progress along the line follows the
/// ease (linear unless set), and each of the jumps rises by the jump power above the line
/// and comes back down to it, so the tween ends exactly on the end point.
/// </summary>
internal sealed class JumpTween : Vector3Tween
{
    private float power;
    private readonly int jumps;

    public JumpTween(TweenManager? manager, Access<Vector3> access, Vector3 target, float power, int jumps, float duration)
        : base(manager, access, target, duration)
    {
        this.power = float.IsFinite(power) ? power : 0f;
        this.jumps = Math.Max(1, jumps);
        ease = Ease.Linear;
    }

    public override bool ChangeJumpPower(float power)
    {
        this.power = float.IsFinite(power) ? power : 0f;
        return true;
    }

    private protected override Vector3 Evaluate(float raw, float eased, int cycles)
    {
        if (raw >= 1f) return cycles == 0 ? end : start + change * (cycles + 1);
        if (raw <= 0f) return cycles == 0 ? start : start + change * cycles;
        var line = start + change * (cycles + eased);
        float phase = raw * jumps;
        int k = Math.Min((int)phase, jumps - 1);
        float u = phase - k;
        line.Y += power * 4f * u * (1f - u);
        return line;
    }
}

/// <summary>Straight segments through the waypoints at constant speed (with the default linear ease).</summary>
internal sealed class PathTween : Vector3Tween
{
    private readonly Vector3[] waypoints;
    private readonly Vector3[] points;
    private readonly float[] distance;

    public PathTween(TweenManager? manager, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration)
        : base(manager, getter, setter, waypoints.Length > 0 ? waypoints[^1] : Vector3.Zero, duration)
    {
        this.waypoints = (Vector3[])waypoints.Clone();
        points = new Vector3[waypoints.Length + 1];
        distance = new float[waypoints.Length + 1];
        ease = Ease.Linear;
    }

    private protected override void Prepare()
    {
        points[0] = start;
        for (int i = 0; i < waypoints.Length; i++)
            points[i + 1] = relative ? start + waypoints[i] : waypoints[i];
        distance[0] = 0f;
        for (int i = 1; i < points.Length; i++)
            distance[i] = distance[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        end = points[^1];
        change = end - start;
    }

    private protected override Vector3 Evaluate(float raw, float eased, int cycles)
    {
        var offset = cycles == 0 ? Vector3.Zero : change * cycles;
        if (raw >= 1f || eased >= 1f) return cycles == 0 ? end : end + offset;
        if (eased <= 0f) return start + offset;
        float total = distance[^1];
        if (total <= 0f) return end + offset;
        float s = eased * total;
        int i = 1;
        while (i < distance.Length - 1 && distance[i] < s) i++;
        float len = distance[i] - distance[i - 1];
        float f = len > 0f ? (s - distance[i - 1]) / len : 1f;
        return Vector3.Lerp(points[i - 1], points[i], f) + offset;
    }
}

/// <summary>
/// Swings about the start value: <c>vibrato</c> full oscillations whose size falls off to
/// nothing; swings back past the start are scaled by the elasticity (0 … 1). Ends exactly on
/// the start value.
/// </summary>
internal sealed class PunchTween : Vector3Tween
{
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;

    public PunchTween(TweenManager? manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity, float duration)
        : base(manager, getter, setter, Vector3.Zero, duration)
    {
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        ease = Ease.Linear;
    }

    private protected override void Prepare()
    {
        end = start;
        change = Vector3.Zero;
    }

    private protected override Vector3 Evaluate(float raw, float eased, int cycles)
    {
        if (raw >= 1f || raw <= 0f) return start;
        float p = Math.Clamp(eased, 0f, 1f);
        float wave = MathF.Sin(2f * MathF.PI * vibrato * p);
        if (wave < 0f) wave *= elasticity;
        return start + punch * ((1f - p) * wave);
    }
}

/// <summary>
/// Jolts about the start value in the view plane: <c>vibrato</c> jolts, the first in a random
/// direction, each next one roughly opposite the last, turned by a random angle of up to
/// ± <c>randomness</c> degrees (0 … 180). With fade-out the jolts shrink to nothing. Ends exactly
/// on the start value. The directions come from the manager's own random generator.
/// </summary>
internal sealed class ShakeTween : Vector3Tween
{
    private readonly float strength;
    private readonly float randomness;
    private readonly bool fadeOut;
    private const int MaxJolts = 1000;
    // the jolts' points in a pooled array (given back when the tween dies): a shake per shot takes no new memory
    private Vector3[] offsets;
    private readonly int points;

    public ShakeTween(TweenManager? manager, Access<Vector3> access, float strength, int vibrato, float randomness, bool fadeOut, float duration)
        : base(manager, access, Vector3.Zero, duration)
    {
        this.strength = float.IsFinite(strength) ? strength : 0f;
        this.randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        this.fadeOut = fadeOut;
        points = Math.Clamp(vibrato, 1, MaxJolts) + 2;
        offsets = IsDead ? Array.Empty<Vector3>() : System.Buffers.ArrayPool<Vector3>.Shared.Rent(points);
        ease = Ease.Linear;
    }

    private protected override void Prepare()
    {
        end = start;
        change = Vector3.Zero;
        var random = Manager!.Random;
        int n = points - 2;
        float angle = (float)(random.NextDouble() * 360.0);
        offsets[0] = Vector3.Zero;
        for (int k = 1; k <= n; k++)
        {
            if (k > 1) angle += 180f + (float)((random.NextDouble() * 2.0 - 1.0) * randomness);
            float amp = fadeOut ? strength * (n - k + 1) / n : strength;
            float rad = angle * (MathF.PI / 180f);
            offsets[k] = new Vector3(MathF.Cos(rad) * amp, MathF.Sin(rad) * amp, 0f);
        }
        offsets[n + 1] = Vector3.Zero;
    }

    private protected override Vector3 Evaluate(float raw, float eased, int cycles)
    {
        if (raw >= 1f || raw <= 0f) return start;
        float p = Math.Clamp(eased, 0f, 1f);
        float seg = p * (points - 1);
        int i = Math.Min((int)seg, points - 2);
        return start + Vector3.Lerp(offsets[i], offsets[i + 1], seg - i);
    }

    private protected override void Died()
    {
        base.Died();
        if (offsets.Length == 0) return;
        System.Buffers.ArrayPool<Vector3>.Shared.Return(offsets);
        offsets = Array.Empty<Vector3>();
    }
}

/// <summary>Waits one loop, then calls; with loops the call comes at the end of every loop.</summary>
internal sealed class CallTween : Tween
{
    private readonly Action callback;

    public CallTween(TweenManager manager, float interval, Action callback)
        : base(callback != null ? manager : throw new ArgumentNullException(nameof(callback)), interval)
    {
        this.callback = callback;
        ease = Ease.Linear;
    }

    private protected override void Begin()
    {
    }

    private protected override void Seek(double loopTime, int loopIndex, bool loopEnd, bool silent)
    {
        if (loopEnd && !silent) callback();
    }

    internal override void Rewind()
    {
    }
}
