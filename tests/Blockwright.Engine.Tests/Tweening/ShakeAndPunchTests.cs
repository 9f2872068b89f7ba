/*
 * Tests tweens that disturb a value and then bring it back: shakes of a position, and punches of a
 * rotation or a scale. The tests step a headless host frame by frame, check bounds while the tween
 * runs, then run past its end and compare with the start value. That last comparison has no
 * tolerance, so the tween must restore the value and not merely come close.
 */
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tests.Tweening;

public class ShakeAndPunchTests
{
    [Theory]
    [InlineData(10, 90f, false, true)]
    [InlineData(25, 0f, false, false)]
    [InlineData(4, 180f, true, true)]
    public void A_shake_stays_within_its_strength_and_ends_exactly_where_it_started(int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var (runtime, host) = TestRuntime.Create();
        var obj = runtime.CreateObject("shaken");
        var rect = obj.AddComponent<UiRect>();
        // The fractions matter for snapping: the offset has to be whole, while the position itself
        // doesn't.
        var start = new Vector2(12.25f, -40.5f);
        rect.AnchoredPosition = start;
        obj.Transform.Position = new Vector3(1, 2, 3);
        var strength = new Vector2(20f, 8f);
        rect.ShakeAnchored(0.8f, strength, vibrato, randomness, snapping, fadeOut);
        obj.Transform.ShakePosition(0.8f, new Vector3(1, 1, 0), vibrato, randomness, snapping, fadeOut);

        // Guards against a shake that does nothing, which would pass all the bounds below.
        bool moved = false;
        // At 60 frames a second, 0.8 seconds is 48 frames, so 47 stay within the shake.
        for (int i = 0; i < 47; i++)
        {
            host.Step();
            var offset = rect.AnchoredPosition - start;
            moved |= offset != Vector2.Zero;
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-3f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-3f);
            if (snapping)
            {
                Assert.Equal(MathF.Round(offset.X), offset.X, 3);
                Assert.Equal(MathF.Round(offset.Y), offset.Y, 3);
            }
            // The strength has 0 for Z, so that axis must keep its 3 whatever the randomness does.
            Assert.Equal(3f, obj.Transform.Position.Z, 4);
        }
        Assert.True(moved);
        host.RunFor(0.2);
        Assert.Equal(start, rect.AnchoredPosition);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
    }

    [Fact]
    public void A_rotation_punch_swings_about_the_punch_axis_and_comes_back_to_rest()
    {
        var (runtime, host) = TestRuntime.Create();
        var transform = runtime.CreateObject("punched").Transform;
        transform.PunchRotation(new Vector3(0, 0, 10), 0.5f, vibrato: 5, elasticity: 1f);
        float most = 0f, least = 0f;
        // The punch lasts 30 frames; stopping at 29 keeps the final reset out of the measured
        // swing.
        for (int i = 0; i < 29; i++)
        {
            host.Step();
            var euler = transform.LocalEulerAngles;
            // Angles above 180 count as negative turns: 350 becomes -10, so a swing back past rest
            // shows up below zero.
            float z = euler.Z > 180f ? euler.Z - 360f : euler.Z;
            most = Math.Max(most, z);
            least = Math.Min(least, z);
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Y, 3);
        }
        // The peak may fall between two frames, so 8 of the 10 degrees is enough; the small excess
        // above 10 allows for float error.
        Assert.InRange(most, 8f, 10.01f);
        Assert.InRange(least, -10.01f, -4f); // elasticity 1: the back swing goes past the rest
        host.RunFor(0.1);
        Assert.Equal(Quaternion.Identity, transform.LocalRotation);
    }

    [Fact]
    public void Without_elasticity_a_punch_never_swings_past_the_rest()
    {
        var (runtime, host) = TestRuntime.Create();
        var transform = runtime.CreateObject("punched").Transform;
        var start = new Vector3(5, 5, 5);
        transform.LocalScale = start;
        runtime.Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, new Vector3(1, 0, 0), 0.5f, 6, 0f);
        // Forty frames outlast the 30 of the punch, so the bounds cover the moment of return and
        // some rest after it.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // The punch adds 1 to a scale of 5, so X may move between 5 and 6; a value below 5
            // would be a swing past rest.
            Assert.InRange(transform.LocalScale.X, 5f - 1e-4f, 6f + 1e-4f);
        }
        Assert.Equal(start, transform.LocalScale);
    }
}
