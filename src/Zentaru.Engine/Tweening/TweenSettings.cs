using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Tweening;

/// <summary>Chained settings of a tween; each returns the same tween.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        return t;
    }

    /// <summary>
    /// Number of loops (−1 or any negative number: without end; 0 counts as 1). With
    /// <see cref="LoopType.Yoyo"/> each direction is one loop. Inside a sequence an endless
    /// tween plays one loop.
    /// </summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = type;
        return t;
    }

    /// <summary>Seconds to wait before the tween starts; ignored once it has started.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (!t.HasBegun)
            t.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return t;
    }

    /// <summary>The end value becomes an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t.relative = relative;
        return t;
    }

    /// <summary>The tween dies (without completing) when <paramref name="target"/> is destroyed, and on a scene load unless the object survives it.</summary>
    public static T SetLink<T>(this T t, GameObject target) where T : Tween
    {
        t.Link = target;
        return t;
    }

    /// <summary>
    /// The tween lives on when it completes (its kill callback does not run), so that
    /// <see cref="Tween.Restart"/> can play it again; it dies when killed, or with its link while it plays.
    /// A restarted sequence plays its steps again from the start.
    /// </summary>
    public static T SetReusable<T>(this T t) where T : Tween
    {
        t.reusable = true;
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.onStart = callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.onUpdate = callback;
        return t;
    }

    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween
    {
        t.onStepComplete = callback;
        return t;
    }

    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t.onKill = callback;
        return t;
    }
}
