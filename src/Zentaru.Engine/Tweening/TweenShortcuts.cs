using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;

namespace Zentaru.Engine.Tweening;

/// <summary>
/// Tweens of objects and widgets on their scene's tweening clock. Each is linked to its object
/// (it dies with it) and reads its start value when it starts. Positions and scales are local
/// unless the name says otherwise. An object that is in no scene (destroyed, or not yet added)
/// gets a tween that is already dead, so late calls on a removed object do nothing.
/// </summary>
public static class TweenShortcuts
{
    private static TweenManager? ManagerOf(GameObject o) => o.IsDestroyed ? null : o.Scene?.Runtime.Tweens;

    private static Tween Linked(Tween t, GameObject o)
    {
        t.Link = o;
        return t;
    }

    /// <summary>Moves the world position.</summary>
    public static Tween DoMove(this GameObject o, Vector3 worldEnd, float d) =>
        Linked(new Vector3Tween(ManagerOf(o), Access<Vector3>.Property(o, Channel.Position), worldEnd, d), o);

    public static Tween DoMoveX(this GameObject o, float worldX, float d) =>
        Linked(new FloatTween(ManagerOf(o), () => o.Position.X, v =>
        {
            var p = o.Position;
            p.X = v;
            o.Position = p;
        }, worldX, d), o);

    public static Tween DoMoveY(this GameObject o, float worldY, float d) =>
        Linked(new FloatTween(ManagerOf(o), Access<float>.Property(o, Channel.PositionY), worldY, d), o);

    public static Tween DoLocalMove(this GameObject o, Vector3 end, float d) =>
        Linked(new Vector3Tween(ManagerOf(o), Access<Vector3>.Property(o, Channel.LocalPosition), end, d), o);

    public static Tween DoLocalMoveX(this GameObject o, float x, float d) =>
        Linked(new FloatTween(ManagerOf(o), () => o.LocalPosition.X, v =>
        {
            var p = o.LocalPosition;
            p.X = v;
            o.LocalPosition = p;
        }, x, d), o);

    public static Tween DoLocalMoveY(this GameObject o, float y, float d) =>
        Linked(new FloatTween(ManagerOf(o), Access<float>.Property(o, Channel.LocalY), y, d), o);

    /// <summary>
    /// <paramref name="numJumps"/> hops to <paramref name="end"/> (an offset with SetRelative):
    /// along the straight line at even speed (linear unless an ease is set), each hop rising
    /// <paramref name="jumpPower"/> above the line; ends exactly on the end point.
    /// </summary>
    public static Tween DoLocalJump(this GameObject o, Vector3 end, float jumpPower, int numJumps, float d) =>
        Linked(new JumpTween(ManagerOf(o), Access<Vector3>.Property(o, Channel.LocalPosition), end, jumpPower, numJumps, d), o);

    /// <summary>
    /// From the current local position through the waypoints in straight segments at constant
    /// speed (linear unless an ease is set); with SetRelative the waypoints are offsets from the start.
    /// </summary>
    public static Tween DoLocalPath(this GameObject o, Vector3[] waypoints, float d)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        return Linked(new PathTween(ManagerOf(o), () => o.LocalPosition, v => o.LocalPosition = v, waypoints, d), o);
    }

    /// <summary>Turns the local rotation (degrees about the viewer's axis) to <paramref name="z"/>.</summary>
    public static Tween DoLocalRotate(this GameObject o, float z, float d) =>
        Linked(new FloatTween(ManagerOf(o), () => o.LocalRotation, v => o.LocalRotation = v, z, d), o);

    public static Tween DoScale(this GameObject o, Vector3 end, float d) =>
        Linked(new Vector3Tween(ManagerOf(o), Access<Vector3>.Property(o, Channel.LocalScale), end, d), o);

    public static Tween DoScale(this GameObject o, float end, float d) => o.DoScale(new Vector3(end), d);

    /// <summary>
    /// Swings the local scale about its start value by up to <paramref name="punch"/>:
    /// <paramref name="vibrato"/> oscillations fading to nothing; <paramref name="elasticity"/>
    /// (0 … 1) scales the swings back past the start. Ends exactly on the start value.
    /// </summary>
    public static Tween DoPunchScale(this GameObject o, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Linked(new PunchTween(ManagerOf(o), () => o.LocalScale, v => o.LocalScale = v, punch, vibrato, elasticity, d), o);

    /// <summary>Like <see cref="DoPunchScale"/>, on the local position.</summary>
    public static Tween DoPunchPosition(this GameObject o, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Linked(new PunchTween(ManagerOf(o), () => o.LocalPosition, v => o.LocalPosition = v, punch, vibrato, elasticity, d), o);

    /// <summary>
    /// Jolts the local scale's x and y by up to <paramref name="strength"/> in
    /// <paramref name="vibrato"/> random directions, each roughly opposite the last, turned by up
    /// to ± <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the jolts
    /// shrink. Ends exactly on the start value.
    /// </summary>
    public static Tween DoShakeScale(this GameObject o, float d, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Linked(new ShakeTween(ManagerOf(o), Access<Vector3>.Property(o, Channel.LocalScale), strength, vibrato, randomness, fadeOut, d), o);

    /// <summary>Like <see cref="DoShakeScale"/>, on the local position.</summary>
    public static Tween DoShakePosition(this GameObject o, float d, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Linked(new ShakeTween(ManagerOf(o), Access<Vector3>.Property(o, Channel.LocalPosition), strength, vibrato, randomness, fadeOut, d), o);

    /// <summary>Fades the group alpha.</summary>
    public static Tween DoFade(this CanvasGroup g, float end, float d) =>
        Linked(new FloatTween(ManagerOf(g.GameObject), Access<float>.Property(g, Channel.GroupAlpha), end, d), g.GameObject);

    /// <summary>Fades the tint's alpha; the other channels stay.</summary>
    public static Tween DoFade(this Image img, float end, float d) =>
        Linked(new FloatTween(ManagerOf(img.GameObject), () => img.Color.A, v => img.Color = img.Color.WithAlpha(v), end, d), img.GameObject);

    /// <summary>Turns the tint to <paramref name="end"/>, alpha included.</summary>
    public static Tween DoColor(this Image img, Color end, float d) =>
        Linked(new ColorTween(ManagerOf(img.GameObject), () => img.Color, v => img.Color = v, end, d), img.GameObject);

    public static Tween DoFillAmount(this Image img, float end, float d) =>
        Linked(new FloatTween(ManagerOf(img.GameObject), () => img.FillAmount, v => img.FillAmount = v, end, d), img.GameObject);

    public static Tween DoFade(this Text text, float end, float d) =>
        Linked(new FloatTween(ManagerOf(text.GameObject), () => text.Color.A, v => text.Color = text.Color.WithAlpha(v), end, d), text.GameObject);

    public static Tween DoColor(this Text text, Color end, float d) =>
        Linked(new ColorTween(ManagerOf(text.GameObject), () => text.Color, v => text.Color = v, end, d), text.GameObject);

    /// <summary>Moves the slider's value (kept inside its range, whole if the slider wants whole numbers).</summary>
    public static Tween DoValue(this Slider slider, float end, float d) =>
        Linked(new FloatTween(ManagerOf(slider.GameObject), () => slider.Value.Value, slider.SetValue, end, d), slider.GameObject);

    public static Tween DoFade(this SpriteRenderer r, float end, float d) =>
        Linked(new FloatTween(ManagerOf(r.GameObject), () => r.Color.A, v => r.Color = r.Color.WithAlpha(v), end, d), r.GameObject);

    public static Tween DoColor(this SpriteRenderer r, Color end, float d) =>
        Linked(new ColorTween(ManagerOf(r.GameObject), () => r.Color, v => r.Color = v, end, d), r.GameObject);
}
