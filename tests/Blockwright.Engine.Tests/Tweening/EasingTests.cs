/*
 * Tests the easing curves as pure functions that turn a progress t into an eased value. All curves
 * are held to the same end points; families are then checked for mirror symmetry, and some curves
 * for their shape. Small tolerances absorb float rounding, while the end points must match
 * exactly.
 */
using Blockwright.Engine.Tweening;

namespace Blockwright.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the values from the enum brings a newly added curve under the end-point test
        // without any change here.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_zero_to_one_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The formulas themselves must meet the end points, or the clamp would hide a jump.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
        // Progress outside 0 to 1 must be held at the nearer end, so a tween that runs past its
        // time can't leave its target.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void Out_mirrors_in_and_in_out_is_symmetric_about_the_middle(string family)
    {
        // The names are joined at run time, so renaming an enum member compiles but makes Parse
        // throw here.
        var easeIn = Enum.Parse<Ease>("In" + family);
        var easeOut = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (int i = 1; i < 20; i++)
        {
            // Runs from 0.05 to 0.95; the end points have their own test.
            float t = i / 20f;
            // For a plain square curve at t = 0.25, the in value at 0.75 is 0.5625, and 1 minus
            // that is 0.4375, which the out curve must give.
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 1e-4f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 1e-4f);
    }

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.InCirc)]
    public void In_curves_start_slow_and_stay_inside_the_range(Ease ease)
    {
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            // The upper bound is t itself, so the curve may not rise above the straight line: at t
            // = 0.25 it has to stay at or below 0.25.
            Assert.InRange(Easing.Evaluate(ease, t), 0f, t);
        }
    }

    [Fact]
    public void Back_curves_overshoot()
    {
        // Leaving the range is intended for these curves: the in form dips below the start and the
        // out form passes the target, so callers must accept values outside 0 to 1.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }
}
