/*
 * Checks two looping UI effects, a sequential pulse with sound and a sequential shake, by stepping
 * a headless runtime and sampling scale, rotation or position after each frame. A test builds its
 * own EffectsFixture, configures the component while adding it, then advances the clock with
 * RunUntil, whose argument is a point in time and not a length. Start times are measured from the
 * first movement seen, with some slack because changes show only at frame ends.
 */
using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Game.UiEffects;

namespace Blockwright.Game.Tests.UiEffects;

public class ButtonLoopTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// ToArray matters: a lazy query would create new elements each time it was enumerated.
    /// </summary>
    private static Transform[] Row(EffectsFixture f, int count) =>
        Enumerable.Range(0, count).Select(i => f.Element("button" + i, new Vector2(i * 150, 0)).Transform).ToArray();

    [Fact]
    public void Three_buttons_pulse_at_0_0_85_and_1_7_seconds_and_the_pass_repeats_at_2_4_with_a_sound_each()
    {
        using var f = new EffectsFixture();
        var buttons = Row(f, 3);
        var clip = AudioClip.Generate("pulse", 0.05f, t => MathF.Sin(t * 2000f));
        var holder = f.Runtime.CreateObject("pulse");
        var source = holder.AddComponent<AudioSource>();
        var pulse = holder.AddComponent<UISequentialPulse_SoundLoop>(p =>
        {
            p.buttons = buttons;
            p.audioSource = source;
            p.pulseClip = clip;
        });
        var rises = new List<(int Button, double At)>();
        var wasUp = new bool[3];
        // A rise is noted only on the frame where a scale passes from 1 to above it, so one pulse
        // gives one entry. Stopping at 2.6 seconds takes in the first button of the second pass,
        // at about 2.4, but not its second button, due near 3.25.
        f.RunUntil(2.6, () =>
        {
            for (int i = 0; i < 3; i++)
            {
                bool up = buttons[i].LocalScale.X > 1f;
                if (up && !wasUp[i]) rises.Add((i, f.Runtime.Clock.GameTime));
                wasUp[i] = up;
                Assert.InRange(buttons[i].LocalScale.X, 1f, 1.2f);
            }
        });

        Assert.Equal(new[] { 0, 1, 2, 0 }, rises.Select(r => r.Button));
        double first = rises[0].At;
        // A pulse is noticed only at a frame's end, so it may appear late: one and a half frames
        // is 0.025 seconds, which puts the second rise between 0.85 and 0.875 after the first.
        Assert.InRange(rises[1].At - first, 0.85 - 1e-6, 0.85 + 1.5 * Frame);
        Assert.InRange(rises[2].At - first, 1.7 - 1e-6, 1.7 + 1.5 * Frame);
        Assert.InRange(rises[3].At - first, 2.4 - 1e-6, 2.4 + 1.5 * Frame);
        Assert.Equal(2.4f, pulse.sequence!.Duration, 4);
        Assert.Equal(4, f.Runtime.Audio.PlayedClipNames.Count(n => n == "pulse"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_clip_or_a_source_the_pulse_runs_silently(bool withSource, bool withClip)
    {
        using var f = new EffectsFixture();
        var buttons = Row(f, 2);
        var holder = f.Runtime.CreateObject("pulse");
        var source = holder.AddComponent<AudioSource>();
        holder.AddComponent<UISequentialPulse_SoundLoop>(p =>
        {
            p.buttons = buttons;
            p.audioSource = withSource ? source : null;
            p.pulseClip = withClip ? AudioClip.Generate("pulse", 0.05f, t => 0.5f) : null;
        });
        bool pulsed = false;
        // Watching the second button shows that the sequence moves on past the first without
        // sound. The flag latches, so one raised frame is enough.
        f.RunUntil(2, () => pulsed |= buttons[1].LocalScale.X > 1f);
        Assert.True(pulsed);
        Assert.Empty(f.Runtime.Audio.PlayedClipNames);
    }

    [Fact]
    public void An_empty_row_builds_an_empty_endless_timeline()
    {
        using var f = new EffectsFixture();
        var pulse = f.Runtime.CreateObject("pulse").AddComponent<UISequentialPulse_SoundLoop>();
        // With no buttons the pass has zero length, yet the sequence must still be active a second
        // later instead of finishing at once.
        f.RunUntil(1);
        Assert.True(pulse.sequence!.IsActive);
        Assert.Equal(0f, pulse.sequence.Duration);
    }

    [Theory]
    [InlineData(UISequentialPulse_SoundLoop.AnimationType.Scale)]
    [InlineData(UISequentialPulse_SoundLoop.AnimationType.PunchRotation)]
    public void StopPulse_puts_every_button_back_at_rest_even_mid_pulse(UISequentialPulse_SoundLoop.AnimationType style)
    {
        using var f = new EffectsFixture();
        var buttons = Row(f, 2);
        var holder = f.Runtime.CreateObject("pulse");
        var pulse = holder.AddComponent<UISequentialPulse_SoundLoop>(p =>
        {
            p.buttons = buttons;
            p.animType = style;
            // A rest scale other than 1 lets the later check tell a return to scaleDown from a
            // plain reset to full size.
            p.scaleDown = 0.9f;
        });
        f.RunUntil(0.15);
        Assert.True(buttons[0].LocalScale.X > 0.9f || buttons[0].LocalRotation != Quaternion.Identity);

        pulse.StopPulse();
        // Running on from 0.15 to 1.5 seconds would expose a sequence that still moved the buttons
        // after the stop.
        f.RunUntil(1.5);
        Assert.All(buttons, b => Assert.Equal(new Vector3(0.9f), b.LocalScale));
        Assert.All(buttons, b => Assert.Equal(Quaternion.Identity, b.LocalRotation));
        Assert.False(pulse.sequence!.IsActive);
    }

    [Fact]
    public void Punch_style_passes_last_one_punch_per_button_plus_the_gaps_and_a_disable_stops_for_good()
    {
        using var f = new EffectsFixture();
        var buttons = Row(f, 3);
        var holder = f.Runtime.CreateObject("pulse");
        var pulse = holder.AddComponent<UISequentialPulse_SoundLoop>(p =>
        {
            p.buttons = buttons;
            p.animType = UISequentialPulse_SoundLoop.AnimationType.PunchRotation;
        });
        float most = 0f;
        // The absolute value counts a tilt to either side, and the maximum keeps the peak of the
        // punch whichever frame it falls on.
        f.RunUntil(1, () => most = Math.Max(most, MathF.Abs(EffectsFixture.TiltDegrees(buttons[0].LocalRotation))));
        Assert.Equal(2 * 0.5f + 0.35f, pulse.sequence!.Duration, 4);
        Assert.InRange(most, 5f, 10.01f);

        // Switching the object back on must not restart the pulse: two seconds later, at 3, the
        // buttons are upright and the sequence is inactive.
        holder.SetActive(false);
        holder.SetActive(true);
        f.RunUntil(3);
        Assert.All(buttons, b => Assert.Equal(Quaternion.Identity, b.LocalRotation));
        Assert.False(pulse.sequence!.IsActive);
    }

    [Fact]
    public void One_shake_pass_lasts_each_shake_and_pause_plus_the_pause_after_the_row()
    {
        using var f = new EffectsFixture();
        var rects = Enumerable.Range(0, 3).Select(i => f.Element("badge" + i, new Vector2(i * 100, 20))).ToArray();
        var shaker = f.Runtime.CreateObject("shaker").AddComponent<UISequentialShakeLoopTween>(s => s.uiObjects = rects);
        var movedAt = new List<double>[3];
        for (int i = 0; i < 3; i++) movedAt[i] = new List<double>();
        f.RunUntil(6, () =>
        {
            double t = f.Runtime.Clock.GameTime;
            for (int i = 0; i < 3; i++)
            {
                // Offsets are taken from the position each badge was created at, so a nonzero one
                // means that it is being shaken in this frame.
                var offset = rects[i].AnchoredPosition - new Vector2(i * 100, 20);
                Assert.InRange(MathF.Abs(offset.X), 0f, 20.001f);
                if (offset != Vector2.Zero) movedAt[i].Add(t);
            }
        });
        Assert.Equal(2.8f, shaker.loopSequence!.Duration, 4); // 3 × (0.4 + 0.2) + 1
        // Each badge shakes only inside its own slot of each 2.8-second pass.
        double start = movedAt[0][0] - Frame;
        // Movement is first seen a frame after it begins, hence the start one frame earlier. Slots
        // are 0.6 seconds apart and 0.4 long, so badge 2 may move only between 1.2 and 1.6 in a
        // pass.
        for (int i = 0; i < 3; i++)
        {
            Assert.All(movedAt[i], t =>
            {
                // The remainder folds later passes onto the first: 3.0 seconds after the start
                // becomes 0.2, inside badge 0's slot.
                double inPass = (t - start) % 2.8;
                Assert.InRange(inPass, i * 0.6 - 1e-6, i * 0.6 + 0.4 + 1e-6);
            });
        }
        // Without this, a shake that ran for just one pass would also satisfy the slot checks.
        Assert.Contains(movedAt[0], t => t - start > 2.8);

        shaker.StopShake();
        // Only stillness after the stop is required; the badges need not be back at their starting
        // positions.
        var frozen = rects.Select(r => r.AnchoredPosition).ToArray();
        f.RunUntil(8);
        Assert.Equal(frozen, rects.Select(r => r.AnchoredPosition).ToArray());
    }
}
