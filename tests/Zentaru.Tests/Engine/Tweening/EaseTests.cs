/*
 * Checks the easing curves directly through Eases.Evaluate and through a TweenManager advanced by
 * hand. Ends are compared exactly, the curves in between to three decimals.
 */
using Zentaru.Engine.Tweening;

namespace Zentaru.Tests.Engine.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // A tween with the ease lands exactly on an awkward end value.
        var m = new TweenManager();
        // Neither 0.1f nor 0.7f is exact in binary, so start plus difference could miss the end by
        // a rounding error.
        float v = 0.1f;
        m.To(() => v, x => v = x, 0.7f, 0.3f).SetEase(ease);
        m.Update(0.1f);
        m.Update(0.1f);
        m.Update(0.1f);
        Assert.Equal(0.7f, v);
    }

    /// <summary>
    /// Values may leave the range 0 to 1: InBack dips to -0.0877 and OutElastic rises to 1.35355,
    /// so Evaluate must not clamp its result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.35355f)]
    public void CurvesHaveTheirKnownShapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 3);

    [Fact]
    public void TweensWithoutAnEaseUseOutQuad()
    {
        var m = new TweenManager();
        float v = 0;
        m.To(() => v, x => v = x, 1, 1);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75; a linear tween would give 0.5.
        m.Update(0.5f);
        Assert.Equal(0.75f, v, 5);
    }
}
