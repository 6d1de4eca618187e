using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>The small motions that say a purchase or a reward went through.</summary>
public static class Feedback
{
    /// <summary>
    /// Shows a group (a "+N Lv", a "石+10") at <paramref name="from"/> and lets it rise by
    /// <paramref name="height"/> while it fades out over <paramref name="seconds"/>.
    /// </summary>
    public static Tween Rise(this CanvasGroup group, Vector2 from, float height, float seconds)
    {
        group.Alpha = 1f;
        var o = group.GameObject;
        o.LocalPosition = new Vector3(from, 0);
        return o.Scene!.Runtime.Tweens.Sequence()
            .Append(o.DoLocalMoveY(from.Y + height, seconds).SetEase(Ease.OutQuad))
            .Join(group.DoFade(0f, seconds).SetEase(Ease.InQuad))
            .SetLink(o);
    }
}
