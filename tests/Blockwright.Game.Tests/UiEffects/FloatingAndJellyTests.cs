/*
 * Runs the floating and jelly effects in an EffectsFixture and checks the position, tilt, colour
 * and scale they write to their objects. RunUntil takes a point on the fixture's own timeline, so
 * successive calls in one test carry on from each other, and its optional callback samples values
 * along the way. That timeline keeps advancing while the game clock's TimeScale is zero, which is
 * what lets the freeze test tell a paused effect from a stopped run.
 */
using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Game.UiEffects;

namespace Blockwright.Game.Tests.UiEffects;

public class FloatingAndJellyTests
{
    [Fact]
    public void The_floating_element_drifts_and_tilts_within_range_and_breathes_between_min_alpha_and_opaque()
    {
        using var f = new EffectsFixture();
        var image = f.Image("card", new Vector2(200, -80));
        image.Color = new Rgba(0.2f, 0.4f, 0.6f, 1f);
        // Depth is set before the effect is added, because the effect's recorded originalPosition
        // is later expected to hold this 3.
        image.Transform.LocalPosition = new Vector3(0, 0, 3);
        var effect = image.Object.AddComponent<EnhancedFloatingEffect>();
        var rect = image.Rect!;
        float lowest = 1f;
        bool moved = false;
        f.RunUntil(20, () =>
        {
            var offset = rect.AnchoredPosition - new Vector2(200, -80);
            moved |= offset != Vector2.Zero;
            Assert.InRange(offset.X, -15f - 1e-3f, 15f + 1e-3f);
            Assert.InRange(offset.Y, -15f - 1e-3f, 15f + 1e-3f);
            Assert.Equal(3f, image.Transform.LocalPosition.Z);
            Assert.InRange(EffectsFixture.TiltDegrees(image.Transform.Rotation), -5.001f, 5.001f);
            Assert.InRange(image.Color.A, 0.6f - 1e-4f, 1f);
            Assert.Equal(0.2f, image.Color.R);
            lowest = Math.Min(lowest, image.Color.A);
        });
        Assert.True(moved);
        // The range check above would also pass for a fade that stops short, so the lowest sample
        // must really reach 0.6.
        Assert.Equal(0.6f, lowest, 3);
        Assert.Equal(new Vector3(200, -80, 3), effect.originalPosition);
    }

    [Fact]
    public void Floating_and_jelly_freeze_while_the_time_scale_is_zero_and_resume_afterwards()
    {
        using var f = new EffectsFixture();
        var floating = f.Image("card");
        floating.Object.AddComponent<EnhancedFloatingEffect>();
        var jelly = f.Element("button").Object;
        jelly.AddComponent<JellyButtonLoop>();
        f.RunUntil(0.5);
        f.Runtime.Clock.TimeScale = 0f;
        f.Host.Step(); // hand-made steps add the last frame's time on their next write
        var position = floating.Rect!.AnchoredPosition;
        var alpha = floating.Color.A;
        var scale = jelly.Transform.LocalScale;

        // The run advances from 0.5 s to 3 s with game time standing still, so an effect that read
        // real time would have moved.
        f.RunUntil(3);
        Assert.Equal(position, floating.Rect.AnchoredPosition);
        Assert.Equal(alpha, floating.Color.A);
        Assert.Equal(scale, jelly.Transform.LocalScale);

        f.Runtime.Clock.TimeScale = 1f;
        f.RunUntil(3.2);
        Assert.NotEqual(position, floating.Rect.AnchoredPosition);
        Assert.NotEqual(scale, jelly.Transform.LocalScale);
    }

    [Fact]
    public void Floating_without_an_image_only_drifts()
    {
        using var f = new EffectsFixture();
        var rect = f.Element("plain");
        var effect = rect.Object.AddComponent<EnhancedFloatingEffect>();
        f.RunUntil(2);
        Assert.Null(effect.imageComponent);
        Assert.NotEqual(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void The_jelly_bounce_scales_every_axis_by_its_factors_and_returns_exactly_to_rest()
    {
        using var f = new EffectsFixture();
        var button = f.Element("button").Object;
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        button.AddComponent<JellyButtonLoop>();
        // The running extremes start at 0 and 10, outside the scales expected here, so the first
        // sample replaces both.
        Vector3 most = Vector3.Zero, least = new(10);
        f.RunUntil(1.2, () =>
        {
            most = Vector3.Max(most, button.Transform.LocalScale);
            least = Vector3.Min(least, button.Transform.LocalScale);
        });
        // X rests at 2 and Z at 1, which separates multiplying from adding: 2 × 1.15 = 2.3 and 1 ×
        // 1.15 = 1.15, while adding 0.3 would take Z to 1.3. The low side uses 0.85 in the same
        // way.
        Assert.Equal(2.3f, most.X, 5);
        Assert.Equal(1.15f, most.Z, 5);
        Assert.Equal(1.7f, least.X, 5);
        Assert.Equal(0.85f, least.Z, 5);
        // Resting through the half-second pause, exactly.
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        f.RunUntil(1.45);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        f.RunUntil(1.7);
        Assert.True(button.Transform.LocalScale.X > 2f); // the next bounce has begun
    }
}
