/*
 * Checks the image row, its jitter, the pulsing end object and the indicator that one
 * SequentialImageScale component drives. Build sets up three images, an end object and a sound,
 * optionally with the game paused, and the tests then sample scales and positions at chosen
 * moments. Most of those moments fall halfway through a tween, where a wrong start time or
 * duration shows up clearly. The paused run ends with game time still at zero, so the movement it
 * saw came from real time.
 */
using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Ui;
using Blockwright.Game.UiEffects;

namespace Blockwright.Game.Tests.UiEffects;

public class SequentialImageScaleTests
{
    /// <summary>
    /// Pausing comes before the effect is added, so with paused set no game time passes from the
    /// start. The end object is already at scale zero when this returns, before a frame has been
    /// run.
    /// </summary>
    private static (EffectsFixture F, UiRect[] Images, SequentialImageScale Effect, UiRect End) Build(bool paused)
    {
        var f = new EffectsFixture();
        if (paused) f.Runtime.Clock.TimeScale = 0f;
        var images = Enumerable.Range(0, 3).Select(i => f.Element("image" + i, new Vector2(i * 120, 40))).ToArray();
        var end = f.Element("end");
        var effect = f.Element("effect").Object.AddComponent<SequentialImageScale>(s =>
        {
            s.images = images;
            s.endObject = end.Transform;
            s.scaleUpSound = AudioClip.Generate("pop", 0.05f, t => 0.3f);
        });
        return (f, images, effect, end);
    }

    [Fact]
    public void Three_images_pop_in_then_the_end_object_pulses_all_on_real_time_while_the_game_is_paused()
    {
        var (f, images, effect, end) = Build(paused: true);
        Assert.Equal(Vector3.Zero, end.Transform.LocalScale);
        Assert.NotNull(effect.audioSource); // added to its own object

        // An image grows for 0.5 s and the next starts 1 s after it, so 0.25 s and 1.25 s are the
        // midpoints of the first two. The third runs from 2 s to 2.5 s.
        f.RunUntil(0.25);
        Assert.InRange(images[0].Transform.LocalScale.X, 0.45f, 0.55f);
        f.RunUntil(1.25);
        Assert.Equal(Vector3.One, images[0].Transform.LocalScale);
        Assert.InRange(images[1].Transform.LocalScale.X, 0.4f, 0.55f);
        f.RunUntil(2.6);
        Assert.All(images, i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
        Assert.Equal(3, f.Runtime.Audio.PlayedClipNames.Count(n => n == "pop"));

        // 2.5 s for the row, then 0.5 + 5 s before the end object grows; one pulse cycle is 12 s.
        f.RunUntil(7.95);
        // The end object starts at 2.5 + 0.5 + 5 = 8 s. It grows until 9 s, holds for 5 s, shrinks
        // from 14 s to 15 s and stays at zero for 5 s, so 20.5 s is halfway through the next
        // growth.
        Assert.Equal(Vector3.Zero, end.Transform.LocalScale);
        f.RunUntil(8.5);
        Assert.InRange(end.Transform.LocalScale.X, 0.4f, 0.55f);
        f.RunUntil(9.2);
        Assert.Equal(Vector3.One, end.Transform.LocalScale);
        f.RunUntil(14.5);
        Assert.InRange(end.Transform.LocalScale.X, 0.45f, 0.65f);
        f.RunUntil(15.2);
        Assert.Equal(Vector3.Zero, end.Transform.LocalScale);
        f.RunUntil(20.5);
        Assert.InRange(end.Transform.LocalScale.X, 0.35f, 0.55f);
        Assert.Equal(0, f.Runtime.Clock.GameTime);
    }

    [Fact]
    public void The_jitter_stays_within_strength_and_puts_every_image_back_exactly()
    {
        var (f, images, _, _) = Build(paused: false);
        images[1].Transform.LocalPosition = new Vector3(0, 0, 7);
        // The row is finished at 2.5 s and the first burst has not begun at 2.9 s, so these are
        // true rest positions. Sampling up to 3.8 s then spans the burst.
        f.RunUntil(2.9);
        var rest = images.Select(i => i.AnchoredPosition).ToArray();
        bool jittered = false;
        f.RunUntil(3.8, () =>
        {
            for (int i = 0; i < images.Length; i++)
            {
                var offset = images[i].AnchoredPosition - rest[i];
                jittered |= offset != Vector2.Zero;
                Assert.InRange(MathF.Abs(offset.X), 0f, 10f);
                Assert.InRange(MathF.Abs(offset.Y), 0f, 10f);
            }
            Assert.Equal(7f, images[1].Transform.LocalPosition.Z);
        });
        Assert.True(jittered);
        // The comparison has no tolerance: an image must get its stored position back, since
        // undoing offsets by subtraction could leave rounding errors that build up over bursts.
        Assert.Equal(rest, images.Select(i => i.AnchoredPosition).ToArray());
        f.RunUntil(6.3); // resting until the next burst at about 6.5 s
        Assert.Equal(rest, images.Select(i => i.AnchoredPosition).ToArray());
    }

    [Fact]
    public void The_indicator_ping_pongs_on_the_global_real_clock()
    {
        using var f = new EffectsFixture();
        var indicator = f.Element("indicator", new Vector2(100, 50));
        // The indicator starts switched off, so the check below proves that adding the effect
        // switches it on.
        indicator.Object.SetActive(false);
        var target = f.Element("target");
        f.Element("effect").Object.AddComponent<SequentialImageScale>(s =>
        {
            s.indicatorObject = indicator.Object;
            s.targetObject = target.Transform;
        });
        Assert.True(indicator.Object.ActiveSelf);
        f.RunUntil(2.5);
        // X climbs from 100 to 105 in 5 s and is back at 100 after 10 s, so 2.5 s gives 102.5. Y
        // must stay where it was placed.
        Assert.Equal(102.5f, indicator.AnchoredPosition.X, 2);
        f.RunUntil(5);
        Assert.Equal(105f, indicator.AnchoredPosition.X, 2);
        Assert.Equal(50f, indicator.AnchoredPosition.Y);
        f.RunUntil(10);
        Assert.Equal(100f, indicator.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Switching_off_freezes_everything_and_switching_on_starts_the_row_afresh()
    {
        var (f, images, effect, end) = Build(paused: false);
        // At 1.2 s the first image is full size, the second is growing and the third has not been
        // reached, so the freeze is checked in all three states.
        f.RunUntil(1.2);
        var scales = images.Select(i => i.Transform.LocalScale).ToArray();
        effect.Object.SetActive(false);
        f.RunUntil(3);
        Assert.Equal(scales, images.Select(i => i.Transform.LocalScale).ToArray());

        effect.Object.SetActive(true);
        Assert.Equal(Vector3.Zero, end.Transform.LocalScale);
        Assert.True(images[0].Transform.LocalScale.X < 0.1f);
        // The third image was not reached before the switch-off and still has scale 1; a restart
        // that cleared the whole row at once would fail here.
        Assert.Equal(Vector3.One, images[2].Transform.LocalScale); // reset one by one, as reached
    }
}
