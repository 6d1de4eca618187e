using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Tweening;

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
}

public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}

/// <summary>
/// A running animation on the tweening clock. Killing never runs the completion callback
/// unless asked to complete.
/// </summary>
public abstract class Tween
{
    public bool IsActive => throw new NotImplementedException();
    public bool IsPlaying => throw new NotImplementedException();
    public bool IsComplete => throw new NotImplementedException();
    public float Duration => throw new NotImplementedException();
    public float TimeScale { get; set; } = 1f;
    public GameObject? Link { get; internal set; }

    public void Kill(bool complete = false) => throw new NotImplementedException();
    public void Complete() => throw new NotImplementedException();
    public void Pause() => throw new NotImplementedException();
    public void Play() => throw new NotImplementedException();
}

public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween => throw new NotImplementedException();
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween => throw new NotImplementedException();
    public static T SetDelay<T>(this T t, float seconds) where T : Tween => throw new NotImplementedException();
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween => throw new NotImplementedException();
    public static T SetLink<T>(this T t, GameObject target) where T : Tween => throw new NotImplementedException();
    public static T OnStart<T>(this T t, Action callback) where T : Tween => throw new NotImplementedException();
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween => throw new NotImplementedException();
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween => throw new NotImplementedException();
    public static T OnComplete<T>(this T t, Action callback) where T : Tween => throw new NotImplementedException();
    public static T OnKill<T>(this T t, Action callback) where T : Tween => throw new NotImplementedException();
}

public sealed class Sequence : Tween
{
    public Sequence Append(Tween t) => throw new NotImplementedException();
    public Sequence Join(Tween t) => throw new NotImplementedException();
    public Sequence Insert(float atPosition, Tween t) => throw new NotImplementedException();
    public Sequence Prepend(Tween t) => throw new NotImplementedException();
    public Sequence AppendInterval(float seconds) => throw new NotImplementedException();
    public Sequence PrependInterval(float seconds) => throw new NotImplementedException();
    public Sequence AppendCallback(Action callback) => throw new NotImplementedException();
    public Sequence InsertCallback(float atPosition, Action callback) => throw new NotImplementedException();
}

public sealed class TweenManager
{
    public float TimeScale { get; set; } = 1f;
    public int ActiveCount => 0;
    public void SetCapacity(int tweens, int sequences) { }
    public void Update(float unscaledDelta) { }
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => throw new NotImplementedException();
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) => throw new NotImplementedException();
    public Tween To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) => throw new NotImplementedException();
    public Tween To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) => throw new NotImplementedException();
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => throw new NotImplementedException();
    public Sequence Sequence() => throw new NotImplementedException();
    public Tween DelayedCall(float delay, Action callback) => throw new NotImplementedException();
    public int KillAll(bool complete = false) => throw new NotImplementedException();
    /// <summary>Kills every tween not linked to an object that survives scene loads.</summary>
    public int KillForSceneChange(Func<GameObject, bool> survives) => 0;
}
