/*
 * Checks how raw pad state, set through SetPadAxis and SetPadButton, reads back once a frame has
 * run. Each test builds its own headless runtime, feeds values in, calls host.Step, and only then
 * looks at sticks, triggers and button edges.
 */
using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Input;

public class PadInputTests
{
    [Theory]
    [InlineData(0.15f, 0f, 0f)]      // resting a little off centre: nothing
    [InlineData(0.6f, 0f, 0.5f)]     // halfway from the dead zone's edge to full lean
    [InlineData(1f, 1f, 1f)]         // a corner is no faster than straight ahead
    [InlineData(-1f, 0f, 1f)]
    public void The_stick_reads_zero_inside_its_dead_zone_and_rises_from_its_edge_to_one(float x, float y, float length)
    {
        var (runtime, host) = TestRuntime.Create();
        using (runtime)
        {
            runtime.Input.SetPadAxis(PadAxis.LX, x);
            runtime.Input.SetPadAxis(PadAxis.LY, y);
            host.Step();
            var stick = runtime.Input.PadStick(left: true);
            Assert.Equal(length, stick.Length(), 3);
            // Rescaling must change the length only, so the direction is compared too. Zero is
            // left out because normalizing a zero vector gives NaN.
            if (length > 0) Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(new(x, y)), Vector2.Normalize(stick)), 4);
        }
    }

    [Fact]
    public void A_pad_pulled_out_mid_press_lets_go_of_its_buttons_and_sticks()
    {
        var (runtime, host) = TestRuntime.Create();
        using (runtime)
        {
            var input = runtime.Input;
            input.SetPadButton(PadButton.A, true);
            input.SetPadAxis(PadAxis.RT, 1f);
            input.SetPadAxis(PadAxis.LY, 1f);
            host.Step();
            Assert.True(input.WentDown(PadButton.A) && input.TriggerHeld(PadAxis.RT) && input.PadStick(left: true).Y > 0.99f);

            input.ReleasePad();
            // The release shows as a WentUp edge for one frame, so this step has to come between
            // ReleasePad and the checks.
            host.Step();
            Assert.True(input.WentUp(PadButton.A));
            Assert.False(input.IsHeld(PadButton.A) || input.TriggerHeld(PadAxis.RT));
            Assert.Equal(Vector2.Zero, input.PadStick(left: true));
        }
    }
}
