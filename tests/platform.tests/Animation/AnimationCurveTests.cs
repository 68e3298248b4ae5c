/*
 * Checks curve evaluation against values worked out by hand, and that unusable keys are refused.
 * The shared curve is built with its keys out of time order, so its tests also depend on the
 * constructor sorting them.
 */
using RugRun.Platform;

namespace RugRun.Platform.Tests.Animation;

public class AnimationCurveTests
{
    // Rises to 2 with a slope of 2 arriving, leaves at -1 and settles flat at 1.
    private static readonly AnimationCurve ThreeKeys = new(
        new Keyframe(1f, 2f, 2f, -1f),
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(3f, 1f, 0f, 0f));

    /// <summary>
    /// At 0.5 the values give 0.5 * 2 and the arriving slope takes off 0.125 * 2, leaving 0.75. At
    /// 2 the segment is 2 long: 1.5 - 0.125 * 2 * 1 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]     // at the keys
    [InlineData(1f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(0.5f, 0.75f)] // Hermite between the keys
    [InlineData(2f, 1.25f)]
    [InlineData(-5f, 0f)]    // held before the first key and after the last
    [InlineData(10f, 1f)]
    public void A_three_key_curve_evaluates_at_between_before_and_after_its_keys(float time, float expected) =>
        Assert.Equal(expected, ThreeKeys.Evaluate(time), 5);

    [Fact]
    public void Keys_are_kept_in_time_order() =>
        Assert.Equal([0f, 1f, 3f], ThreeKeys.keys.Select(k => k.time));

    /// <summary>
    /// The ease is 3t² - 2t³, so 0.1 gives 0.03 - 0.002 = 0.028. An empty curve yields 0, a single
    /// key its value everywhere.
    /// </summary>
    [Fact]
    public void The_line_and_ease_helpers_shape_their_segment()
    {
        Assert.Equal(3f, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(0.3f), 5);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.Equal(0.028f, ease.Evaluate(0.1f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-1f));
    }

    public static TheoryData<Keyframe[]> BadKeys => new()
    {
        new[] { new Keyframe(0f, 0f), new Keyframe(0f, 1f) },
        new[] { new Keyframe(float.NaN, 0f) },
        new[] { new Keyframe(0f, 0f, float.PositiveInfinity, 0f) },
    };

    [Theory, MemberData(nameof(BadKeys))]
    public void Keys_that_cannot_make_a_curve_are_refused(Keyframe[] keys) =>
        Assert.Throws<ArgumentException>(() => new AnimationCurve(keys));
}
