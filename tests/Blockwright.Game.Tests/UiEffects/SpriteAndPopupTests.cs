/*
 * Times two looping displays: a slideshow that swaps sprites and a popup that shows items and then
 * a cross. Slides and Popup build the scenes, and the tests run them on the fixture's timeline,
 * noting when the picture changes or a sound plays. Waits end on frame boundaries, so upper bounds
 * on measured times allow some extra frames while lower bounds stay tight. Both displays are also
 * switched off and on, which must stop them where they are and then start them from the beginning.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.UiEffects;

namespace Blockwright.Game.Tests.UiEffects;

public class SpriteAndPopupTests
{
    /// <summary>
    /// One frame at 60 steps per second, the unit for the timing tolerances below.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private static Sprite Picture(string name) => new(name, new ImageTexture(name, 2, 2));

    private static (EffectsFixture F, UiImage Image, SpriteSwitcher Switcher) Slides(bool unscaled)
    {
        var f = new EffectsFixture();
        var image = f.Image("slides");
        var switcher = image.Object.AddComponent<SpriteSwitcher>(s =>
        {
            s.sprites = new List<Sprite> { Picture("A"), Picture("B"), Picture("C") };
            s.useUnscaledTime = unscaled;
        });
        return (f, image, switcher);
    }

    [Fact]
    public void Pictures_change_every_three_real_seconds_in_order_even_while_paused()
    {
        var (f, image, _) = Slides(unscaled: true);
        f.Runtime.Clock.TimeScale = 0f;
        var shown = new List<(double At, string Name)>();
        string? last = null;
        // Records a picture when its name differs from the last one seen; the assignment inside
        // the tuple updates last in the same step.
        void Note()
        {
            if (image.Sprite?.Name != last) shown.Add((f.Now, last = image.Sprite!.Name));
        }
        // Noting once before the run captures the first picture, which is already showing before
        // any frame has passed.
        Note();
        f.RunUntil(9.1, Note);
        Assert.Equal(new[] { "A", "B", "C", "A" }, shown.Select(s => s.Name));
        // For the third picture (i = 2) the window is 6 s to 6 + 2.5 / 60, about 6.042 s.
        for (int i = 1; i < 4; i++) Assert.InRange(shown[i].At, 3.0 * i, 3.0 * i + (i + 0.5) * Frame); // each wait may end up to a frame late
    }

    [Fact]
    public void On_scaled_time_the_picture_waits_while_the_game_is_paused()
    {
        var (f, image, _) = Slides(unscaled: false);
        f.Runtime.Clock.TimeScale = 0f;
        f.RunUntil(10);
        Assert.Equal("A", image.Sprite!.Name);
        f.Runtime.Clock.TimeScale = 1f;
        // None of the ten paused seconds count towards the wait, so the full 3 s run from here and
        // B appears at about 13 s.
        f.RunUntil(13.1);
        Assert.Equal("B", image.Sprite!.Name);
    }

    [Fact]
    public void Enabling_again_shows_the_first_picture_and_restarts_the_wait()
    {
        var (f, image, switcher) = Slides(unscaled: true);
        f.RunUntil(4);
        Assert.Equal("B", image.Sprite!.Name);
        switcher.Enabled = false;
        Assert.Null(switcher.imageCycleHandle);
        f.RunUntil(5);
        Assert.Equal("B", image.Sprite!.Name);
        switcher.Enabled = true;
        Assert.Equal("A", image.Sprite!.Name);
        // The wait restarts at 5 s, so B is due at about 8 s. Had the old rhythm survived, the
        // change would have come at 6 s.
        f.RunUntil(7.9);
        Assert.Equal("A", image.Sprite!.Name);
        f.RunUntil(8.1);
        Assert.Equal("B", image.Sprite!.Name);
    }

    [Fact]
    public void Without_an_image_or_pictures_it_logs_and_stays_idle()
    {
        using var f = new EffectsFixture();
        // Disabling and enabling again tells the two messages apart: the missing image is reported
        // once for the component, while missing sprites are reported on both enables.
        var bare = f.Element("bare").Object.AddComponent<SpriteSwitcher>(s => s.sprites = new List<Sprite> { Picture("A") });
        bare.Enabled = false;
        bare.Enabled = true;
        var empty = f.Image("empty");
        var idle = empty.Object.AddComponent<SpriteSwitcher>();
        idle.Enabled = false;
        idle.Enabled = true;
        f.RunUntil(4);
        var log = f.Runtime.Log.Captured;
        Assert.Single(log, e => e.Level == LogLevel.Error && e.Message == "SpriteSwitcher requires an Image component on 'bare'.");
        Assert.Equal(2, log.Count(e => e.Level == LogLevel.Warning && e.Message == "SpriteSwitcher on 'empty' has no sprites assigned."));
        Assert.Null(empty.Sprite);
    }

    /// <summary>
    /// The panel starts inactive and the loop sits on a separate controller object, because a
    /// component inside an inactive panel could not run to open it. The two flags choose which
    /// halves of the pass take part.
    /// </summary>
    private static (EffectsFixture F, UiImage[] Items, UiImage Cross, PopupPanelLoop Loop) Popup(bool items = true, bool cross = true)
    {
        var f = new EffectsFixture();
        var panel = f.Element("panel").Object;
        panel.SetActive(false);
        var itemImages = Enumerable.Range(0, 3).Select(i => f.Image("item" + i, new Vector2(i * 90, 0), panel)).ToArray();
        var crossImage = f.Image("cross", new Vector2(200, 100), panel);
        var controller = f.Runtime.CreateObject("controller");
        var source = controller.AddComponent<AudioSource>(s => s.Clip = AudioClip.Generate("pop", 0.05f, t => 0.3f));
        var loop = controller.AddComponent<PopupPanelLoop>(p =>
        {
            p.panel = panel;
            p.itemImages = itemImages;
            p.crossImage = crossImage;
            p.play = source;
            p.enableItemLoop = items;
            p.enableCross = cross;
        });
        return (f, itemImages, crossImage, loop);
    }

    /// <summary>
    /// Returns the time at which each clip play was noticed. Plays made before the call are stamped
    /// with the current time, and later ones with the time of the callback that first sees a longer
    /// list, so two plays between callbacks share one time.
    /// </summary>
    private static List<double> PlayTimes(EffectsFixture f, double until)
    {
        var times = new List<double>();
        int seen = f.Runtime.Audio.PlayedClipNames.Count;
        for (int i = 0; i < seen; i++) times.Add(f.Now);
        f.RunUntil(until, () =>
        {
            while (seen < f.Runtime.Audio.PlayedClipNames.Count)
            {
                times.Add(f.Now);
                seen++;
            }
        });
        return times;
    }

    [Fact]
    public void One_popup_pass_with_three_items_lasts_3_65_seconds_plus_a_frame()
    {
        var (f, _, _, loop) = Popup();
        Assert.True(loop.panel!.ActiveSelf);
        var plays = PlayTimes(f, 4.0);
        // Three items 0.65 s apart, the cross 0.3 s after the row, then the next pass.
        Assert.Equal(5, plays.Count);
        // Plays 0 to 2 are the items, 3 is the cross and 4 opens the next pass. The row takes 3 ×
        // 0.65 = 1.95 s and the 0.3 s gap brings the cross to 2.25 s; its 1 s and the 0.4 s shrink
        // make 3.65 s.
        Assert.InRange(plays[1] - plays[0], 0.65 - 1e-6, 0.65 + 1.5 * Frame);
        Assert.InRange(plays[3] - plays[0], 2.25 - 1e-6, 2.25 + 3.5 * Frame);
        Assert.InRange(plays[4] - plays[0], 3.65 + Frame - 1e-6, 3.65 + 5.5 * Frame);

        // Replayed on a fresh popup: the cross is fully grown from 0.4 s to 1 s after its pop-in began.
        var (again, _, cross, _) = Popup();
        // Times from the first popup serve for the second because both begin at the same point and
        // run the same schedule.
        again.RunUntil(plays[3] + 0.45);
        Assert.Equal(Vector3.One, cross.Transform.LocalScale);
        again.RunUntil(plays[3] + 0.95);
        Assert.Equal(Vector3.One, cross.Transform.LocalScale);
        again.RunUntil(plays[3] + 1.35); // shrinking (after the in-back wind-up)
        Assert.True(cross.Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void With_only_the_cross_a_pass_is_0_3_plus_1_plus_0_4_seconds_and_the_items_stay_hidden()
    {
        var (f, items, _, _) = Popup(items: false);
        // The cross sounds at about 0.3 s and 2 s, and a third play would come after 3.6 s, so the
        // count is exactly two.
        var plays = PlayTimes(f, 3.6);
        Assert.Equal(2, plays.Count);
        Assert.InRange(plays[1] - plays[0], 1.7 + Frame - 1e-6, 1.7 + 5.5 * Frame);
        Assert.All(items, i => Assert.Equal(Vector3.Zero, i.Transform.LocalScale));
    }

    [Fact]
    public void Disabling_the_popup_loop_freezes_it_and_enabling_it_starts_from_empty()
    {
        var (f, items, cross, loop) = Popup();
        f.RunUntil(0.9); // the second item is mid-tween
        loop.Enabled = false;
        var frozen = items.Select(i => i.Transform.LocalScale).ToArray();
        // The upper limit lies above 1 because the pop-in may overshoot full size before it
        // settles.
        Assert.InRange(frozen[1].X, 0.05f, 1.2f);
        f.RunUntil(3);
        Assert.Equal(frozen, items.Select(i => i.Transform.LocalScale).ToArray());

        loop.Enabled = true;
        Assert.All(items, i => Assert.Equal(Vector3.Zero, i.Transform.LocalScale));
        Assert.Equal(Vector3.Zero, cross.Transform.LocalScale);
        // Enabled again at 3 s, the loop reaches its second item at about 3.65 s, so at 3.3 s the
        // first has grown and the second must still be hidden.
        f.RunUntil(3.3);
        Assert.True(items[0].Transform.LocalScale.X > 0.5f);
        Assert.Equal(Vector3.Zero, items[1].Transform.LocalScale);
    }

    [Fact]
    public void With_both_switches_off_the_loop_idles_and_changes_nothing()
    {
        var (f, items, cross, _) = Popup(items: false, cross: false);
        f.RunUntil(3);
        Assert.All(items, i => Assert.Equal(Vector3.Zero, i.Transform.LocalScale));
        Assert.Equal(Vector3.Zero, cross.Transform.LocalScale);
        Assert.Empty(f.Runtime.Audio.PlayedClipNames);
    }
}
