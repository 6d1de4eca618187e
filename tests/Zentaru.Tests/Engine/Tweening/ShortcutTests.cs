/*
 * Checks the shortcut methods that start tweens on scene objects and widgets, and what becomes of
 * tweens when their object is destroyed or another scene is loaded. Each test builds a headless
 * host through TweenScene, starts its tweens, advances the host by frames or seconds and reads the
 * property back. Sixty frames make one second, so frame counts stand for exact fractions of a
 * duration. Positions midway are compared with a tolerance but final positions exactly, because a
 * tween has to land on its end and not merely near it.
 */
using System.Numerics;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;

namespace Zentaru.Tests.Engine.Tweening;

public class ShortcutTests
{
    /// <summary>
    /// Values such as 1.3 and 0.7 have no exact float form, so a tween that came back by adding and
    /// subtracting offsets could end slightly off them, and the exact comparison would show it.
    /// </summary>
    private static readonly Vector3 StartScale = new(1.3f, 0.7f, 1f);
    private static readonly Vector3 StartPos = new(12.3f, -4.56f, 0.25f);

    /// <summary>
    /// Starts one tween and pairs it with a reader of the property it moves and the furthest that
    /// property may stray. The bound is the length of the punch vector for punches and the strength
    /// argument for shakes. Only the matching arm runs, so a single tween exists per case.
    /// </summary>
    private static (Tween Tween, Func<Vector3> Read, float Bound) Wobble(GameObject o, string kind) => kind switch
    {
        "punch scale" => (o.DoPunchScale(new Vector3(0.1f), 0.2f, 1, 1), () => o.LocalScale, new Vector3(0.1f).Length()),
        "punch scale soft" => (o.DoPunchScale(new Vector3(0.3f, 0.2f, 0), 0.5f, 10, 0.5f), () => o.LocalScale, new Vector3(0.3f, 0.2f, 0).Length()),
        "punch position" => (o.DoPunchPosition(new Vector3(30, -20, 0), 0.5f), () => o.LocalPosition, new Vector3(30, -20, 0).Length()),
        "shake scale" => (o.DoShakeScale(0.5f, 10), () => o.LocalScale, 10f),
        "shake position" => (o.DoShakePosition(0.3f, 5, 20, 180, false), () => o.LocalPosition, 5f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("punch scale")]
    [InlineData("punch scale soft")]
    [InlineData("punch position")]
    [InlineData("shake scale")]
    [InlineData("shake position")]
    public void PunchesAndShakesSwingAboutTheStartAndEndExactlyOnIt(string kind)
    {
        var host = TweenScene.Host();
        var o = host.Root();
        o.LocalScale = StartScale;
        o.LocalPosition = StartPos;
        var (tween, read, bound) = Wobble(o, kind);
        // The start has to be read before the first frame, since both the distance and the final
        // comparison are measured from it.
        var start = read();
        float widest = 0;
        while (tween.IsActive)
        {
            host.Frame();
            widest = MathF.Max(widest, Vector3.Distance(read(), start));
        }
        Assert.True(tween.IsComplete);
        // For the position punch the bound is the length of (30, -20, 0), about 36.06, so the
        // widest swing must lie between about 7.2 and 36.06. The lower limit catches a tween that
        // hardly moves; the upper one leaves a little room for float rounding.
        Assert.InRange(widest, bound * 0.2f, bound * 1.0001f);
        Assert.Equal(start, read());
    }

    [Fact]
    public void ShakesNeverDrawFromTheGamesRandomSource()
    {
        var host = TweenScene.Host();
        host.Root().DoShakeScale(0.5f, 10);
        host.Root().DoShakePosition(0.5f, 10);
        host.Seconds(1);
        // The first draw of a fresh ScriptedRandom(7) equals the host's next draw only while the
        // host's source is still at the same starting point, so a single draw by either shake
        // would shift the sequence. This relies on the host being set up with an equal source.
        Assert.Equal(new ScriptedRandom(7).Range(0, 1_000_000), host.Services.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void JumpsHopAboveAStraightLineAndLandExactlyOnTheEnd()
    {
        var host = TweenScene.Host();
        var o = host.Root();
        o.LocalPosition = new Vector3(10, 20, 0);
        var end = new Vector3(100.3f, -50.7f, 0);
        o.DoLocalJump(end, 30, 2, 1);
        // X runs evenly from 10 to 100.3, giving 32.575 here. Y is the line's 20 - 17.675 plus the
        // full height of 30, giving 32.325, since each of the two hops takes half a second and
        // peaks in its middle.
        host.Frames(15); // the first apex, a quarter of the way
        Assert.Equal(10 + 90.3f * 0.25f, o.LocalPosition.X, 2);
        Assert.Equal(20 - 70.7f * 0.25f + 30, o.LocalPosition.Y, 2);
        host.Frames(15); // between the hops: back on the line
        Assert.Equal(20 - 70.7f * 0.5f, o.LocalPosition.Y, 2);
        host.Frames(30);
        Assert.Equal(end, o.LocalPosition);

        // Relative: the end is an offset from where the hop starts.
        var offset = new Vector3(-33.3f, -45.1f, 0);
        var from = o.LocalPosition;
        o.DoLocalJump(offset, 37, 1, 0.8f).SetRelative();
        host.Seconds(0.8);
        Assert.Equal(from + offset, o.LocalPosition);
    }

    /// <summary>
    /// The object starts at the origin and the segments are 3 and 4 long, so 7 units in 7 seconds
    /// is one unit per second. At 3.5 seconds it has used up the first segment and gone 0.5 up the
    /// second. Giving each segment an equal share of the time would fail the first check.
    /// </summary>
    [Fact]
    public void PathsRunStraightSegmentsAtConstantSpeed()
    {
        var host = TweenScene.Host();
        var o = host.Root();
        o.DoLocalPath(new[] { new Vector3(3, 0, 0), new Vector3(3, 4, 0) }, 7);
        host.Seconds(1.5);
        Assert.Equal(new Vector3(1.5f, 0, 0), o.LocalPosition, new VectorClose(1e-3f));
        host.Seconds(2);
        Assert.Equal(new Vector3(3, 0.5f, 0), o.LocalPosition, new VectorClose(1e-3f));
        host.Seconds(3.5);
        Assert.Equal(new Vector3(3, 4, 0), o.LocalPosition);
    }

    [Fact]
    public void TwoLapsOfAClosedLoopEndWhereTheyStarted()
    {
        var host = TweenScene.Host();
        var o = host.Root();
        var top = new Vector3(0, 325, 0);
        o.LocalPosition = top;
        // The four sides are equally long, about 253 units, so each takes 2 of the lap's 8
        // seconds. The last point repeats the start, which lets the second lap carry on without a
        // jump.
        var lap = new[] { new Vector3(220, 200, 0), new Vector3(0, 75, 0), new Vector3(-220, 200, 0), top };
        var t = o.DoLocalPath(lap, 8).SetLoops(2);
        host.Seconds(2);
        Assert.Equal(lap[0], o.LocalPosition, new VectorClose(0.5f));
        // Ten seconds in is two seconds into the second lap, so the object is at the first corner
        // again.
        host.Seconds(8);
        Assert.Equal(lap[0], o.LocalPosition, new VectorClose(0.5f));
        host.Seconds(6);
        Assert.True(t.IsComplete);
        Assert.Equal(top, o.LocalPosition);
    }

    [Fact]
    public void AnOddNumberOfYoyoSwingsEndsOnTheFarSide()
    {
        var host = TweenScene.Host();
        var o = host.Root();
        o.LocalRotation = 10;
        // 37 swings of 0.6 seconds last 22.2 seconds. Odd swings run from 10 to -10 and even ones
        // back, so the 37th ends on -10. At 0.9 seconds one and a half swings are done, which puts
        // the angle at 0.
        var rock = o.DoLocalRotate(-10, 0.6f).SetEase(Ease.Linear).SetLoops(37, LoopType.Yoyo);
        host.Seconds(0.9);
        Assert.Equal(0f, o.LocalRotation, 2); // half-way back on the second swing
        host.Seconds(22.2 - 0.9);
        Assert.True(rock.IsComplete);
        Assert.Equal(-10f, o.LocalRotation);
    }

    /// <summary>
    /// Silently here means without completion: OnKill still runs, OnComplete does not. One tween
    /// runs on its own and another as a sequence step, because the sequence itself must outlive the
    /// object its step was linked to.
    /// </summary>
    [Fact]
    public void DestroyingTheLinkedObjectKillsItsTweensSilently()
    {
        GameObject? mover = null;
        var host = TweenScene.Host(s => mover = s.CreateRoot("Mover"));
        var o = mover!;
        bool completed = false, killed = false, sequenceCallback = false;
        var own = o.DoLocalMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed = true);
        var step = o.DoLocalMoveY(10, 1).SetEase(Ease.Linear);
        var seq = host.Runtime.Tweens.Sequence().Append(step).AppendCallback(() => sequenceCallback = true);
        host.Seconds(0.5);
        host.Scene.Destroy(o);
        // Taken right after the destroy, halfway through both moves, so any later write by either
        // tween would change it.
        var x = o.LocalPosition;
        host.Seconds(1);
        Assert.Equal(x, o.LocalPosition);
        Assert.False(own.IsActive || step.IsActive);
        Assert.False(completed);
        Assert.True(killed);
        // The sequence is not linked: it keeps its timing without touching the destroyed object.
        Assert.True(sequenceCallback);
        Assert.True(seq.IsComplete);
        // Late calls on a destroyed object do nothing, even inside a sequence.
        var late = o.DoMove(Vector3.One, 1);
        Assert.False(late.IsActive);
        host.Runtime.Tweens.Sequence().Append(late).AppendInterval(0.1f);
        host.Seconds(1);
        Assert.Equal(x, o.LocalPosition);
    }

    /// <summary>
    /// A tween survives the load only if it is linked to an object that does. Object shortcuts link
    /// themselves, a delayed call needs SetLink, and unlinked calls and sequences end with the old
    /// scene. That leaves two active: the move and the linked call on the kept object.
    /// </summary>
    [Fact]
    public void ASceneLoadKeepsOnlyTweensLinkedToSurvivingObjects()
    {
        GameObject? keep = null, gone = null;
        var host = TweenScene.Host(s =>
        {
            keep = s.CreateRoot("Keep");
            gone = s.CreateRoot("Gone");
        });
        var k = keep!;
        host.Runtime.DontDestroyOnLoad(k);
        var tweens = host.Runtime.Tweens;
        var kept = k.DoLocalMoveX(5, 1);
        var keptCall = tweens.DelayedCall(1, () => { }).SetLink(k);
        var lost = gone!.DoLocalMoveX(5, 1);
        var unlinked = tweens.DelayedCall(1, () => { });
        var fade = tweens.Sequence().AppendInterval(1);
        host.Frame();
        host.Runtime.LoadScene("Next");
        Assert.True(kept.IsActive && keptCall.IsActive);
        Assert.False(lost.IsActive || unlinked.IsActive || fade.IsActive);
        Assert.Equal(2, tweens.ActiveCount);
        host.Seconds(1);
        Assert.Equal(5f, k.LocalPosition.X);
    }

    [Fact]
    public void ASequenceShowsAWindowForOneSecondThenChangesTheMode()
    {
        GameObject? window = null;
        var host = TweenScene.Host(s =>
        {
            window = s.CreateRoot("Result");
            window.SetActive(false);
        });
        string mode = "勝利";
        host.Runtime.Tweens.Sequence()
            .OnStart(() => window!.SetActive(true))
            .AppendInterval(1)
            .AppendCallback(() => window!.SetActive(false))
            .OnComplete(() => mode = "通常戦闘");
        // OnStart runs on the first update, not when the sequence is built, so the window appears
        // after this frame.
        host.Frame();
        Assert.True(window!.ActiveSelf);
        host.Frames(58);
        Assert.True(window.ActiveSelf);
        Assert.Equal("勝利", mode);
        // This is the 60th frame, exactly one second: the callback after the interval hides the
        // window and OnComplete changes the mode in the same frame.
        host.Frame();
        Assert.False(window.ActiveSelf);
        Assert.Equal("通常戦闘", mode);
    }

    /// <summary>
    /// Adds one component, starts a one-second tween on it and returns a reader with the values
    /// expected halfway and at the end under linear easing. Some readers add two colour channels,
    /// so that a wrong change to either shows up in one number.
    /// </summary>
    private static (Tween Tween, Func<float> Read, float Half, float End) Widget(GameObject o, string kind)
    {
        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        var target = new Color(1f, 0f, 0f, 0.5f);
        switch (kind)
        {
            case "group fade":
            {
                var g = o.AddComponent<CanvasGroup>();
                return (g.DoFade(0.2f, 1), () => g.Alpha, 0.6f, 0.2f);
            }
            case "image fade":
            {
                // Alpha goes from 1 to 0 while blue must stay at 0.6, so the sum is 0.5 + 0.6 =
                // 1.1 halfway and 0.6 at the end.
                var i = o.AddComponent(new Image { Color = tint });
                return (i.DoFade(0, 1), () => i.Color.A + i.Color.B, 1.1f, 0.6f);
            }
            case "image color":
            {
                // Green goes from 0.4 to 0 and alpha from 1 to 0.5: halfway 0.2 + 0.75 = 0.95, at
                // the end 0.5.
                var i = o.AddComponent(new Image { Color = tint });
                return (i.DoColor(target, 1), () => i.Color.G + i.Color.A, 0.95f, 0.5f);
            }
            case "image fill":
            {
                var i = o.AddComponent(new Image { FillAmount = 1 });
                return (i.DoFillAmount(0, 1), () => i.FillAmount, 0.5f, 0f);
            }
            case "text fade":
            {
                // Red must stay at 0.2 while alpha goes from 1 to 0.5: halfway 0.75 + 0.2 = 0.95,
                // at the end 0.7.
                var t = o.AddComponent(new Text { Color = tint });
                return (t.DoFade(0.5f, 1), () => t.Color.A + t.Color.R, 0.95f, 0.7f);
            }
            case "text color":
            {
                var t = o.AddComponent(new Text { Color = tint });
                return (t.DoColor(target, 1), () => t.Color.R, 0.6f, 1f);
            }
            case "slider value":
            {
                var s = o.AddComponent(new Slider { MaxValue = 100 });
                s.SetValue(10);
                return (s.DoValue(90, 1), () => s.Value.Value, 50f, 90f);
            }
            case "sprite fade":
            {
                var r = o.AddComponent(new SpriteRenderer { Color = tint });
                return (r.DoFade(0, 1), () => r.Color.A, 0.5f, 0f);
            }
            case "sprite color":
            {
                var r = o.AddComponent(new SpriteRenderer { Color = tint });
                return (r.DoColor(target, 1), () => r.Color.B + r.Color.A, 1.05f, 0.5f);
            }
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("group fade")]
    [InlineData("image fade")]
    [InlineData("image color")]
    [InlineData("image fill")]
    [InlineData("text fade")]
    [InlineData("text color")]
    [InlineData("slider value")]
    [InlineData("sprite fade")]
    [InlineData("sprite color")]
    public void WidgetTweensMoveTheirPropertyAndLinkToTheirObject(string kind)
    {
        var host = TweenScene.Host();
        var o = host.Root();
        var (tween, read, half, end) = Widget(o, kind);
        // The ease is set before the first frame; the halfway values hold only for linear
        // progress.
        tween.SetEase(Ease.Linear);
        Assert.Same(o, tween.Link);
        host.Frames(30);
        Assert.Equal(half, read(), 3);
        host.Frames(30);
        Assert.Equal(end, read(), 6);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Treats vectors as equal when they are at most the tolerance apart, for positions that carry
    /// rounding from many frames.
    /// </summary>
    private sealed class VectorClose(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that compare equal must hash alike, and nearness gives no finer key than a
        /// constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
