/*
 * Checks the easing curves by their values: rules that hold for the whole enum, symmetry between
 * the in, out and in-out forms of a family, and known values at chosen points. AllEases reads the
 * enum itself, so a new member goes through the end-point and continuity tests unaided, while the
 * symmetry and closed-form tests need a row added by hand.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Tweens;

[Collection(PureTests.Collection)]
public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // These comparisons have no tolerance, so a curve that ends at 0.99999 fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN needs its own handling: comparisons with it are false, so an ordinary clamp would
        // let it through.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_near_its_ends_and_through_its_middle(Ease ease)
    {
        // A curve that jumps (a wrong constant in one branch) shows as a step between neighbours.
        float previous = 0f;
        // Steps of 0.001 with a bound of 0.06 allow slopes of up to 60, so steep curves pass and
        // real jumps do not. The first step starts from the known value 0, and the last reaches t
        // = 1, so a jump at either end shows too.
        for (int i = 1; i <= 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(value - previous) < 0.06f, $"{ease} jumps from {previous} to {value} at t = {i / 1000f}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease inEase, Ease outEase, Ease inOutEase)
    {
        foreach (float t in new[] { 0.1f, 0.25f, 0.4f, 0.6f, 0.9f })
        {
            // For example InQuad and OutQuad at t = 0.25: 1 - 0.75² = 0.4375 on both sides.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
            Assert.Equal(1f - Easing.Evaluate(inOutEase, 1f - t), Easing.Evaluate(inOutEase, t), 4);
        }
        // The symmetry leaves no other value at the middle, since f = 1 - f gives 0.5.
        Assert.Equal(0.5f, Easing.Evaluate(inOutEase, 0.5f), 4);
    }

    /// <summary>
    /// The less obvious values: InSine is 1 - cos 45° ≈ 0.29289, InExpo is 2^(10 × 0.5 - 10) =
    /// 1/32, and OutBounce is 0.75 + 7.5625 × (0.5 - 1.5 / 2.75)² = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Curves_match_their_closed_forms(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_eases_pass_beyond_the_end_on_the_way(Ease ease)
    {
        float max = 0;
        // The peak is sought strictly between the ends, where the curve must rise at least 5% past
        // its final value.
        for (int i = 1; i < 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        Assert.True(max > 1.05f);
    }
}
