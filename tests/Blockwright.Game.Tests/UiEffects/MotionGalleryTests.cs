/*
 * Loads the motion gallery scene in a headless runtime, lets it play for ten seconds and checks
 * that the whole display works together. Scenes have to be registered before the load by name can
 * succeed. The checks then cover the effect components, their text labels, the log, the running
 * tweens and the sounds played.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Scenes;
using Blockwright.Game.UiEffects;

namespace Blockwright.Game.Tests.UiEffects;

public class MotionGalleryTests
{
    [Fact]
    public void The_gallery_runs_every_effect_under_a_label_naming_it()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 5 });
        runtime.Log.CaptureEnabled = true;
        var host = new HeadlessHost(runtime);
        GameSetup.RegisterScenes(runtime);
        Assert.True(runtime.Scenes.Load(MotionGalleryScene.Name));
        host.RunFor(10);

        // FindComponent can return null, so the array takes nullable entries and a missing effect
        // fails at the NotNull check below.
        var effects = new Component?[]
        {
            runtime.FindComponent<EnhancedFloatingEffect>(),
            runtime.FindComponent<JellyButtonLoop>(),
            runtime.FindComponent<UISequentialPulse_SoundLoop>(),
            runtime.FindComponent<UISequentialShakeLoopTween>(),
            runtime.FindComponent<LoopingAnimation>(),
            runtime.FindComponent<SequentialImageScale>(),
            runtime.FindComponent<SpriteSwitcher>(),
            runtime.FindComponent<PopupPanelLoop>(),
        };
        var labels = runtime.FindComponents<UiText>().Select(t => t.Text).ToHashSet();
        Assert.All(effects, e =>
        {
            Assert.NotNull(e);
            // A label must equal the component's type name exactly, so renaming an effect class
            // means its gallery text must follow.
            Assert.Contains(e!.GetType().Name, labels);
        });
        Assert.NotNull(runtime.FindComponent<UiCanvas>());
        // Warnings fail this as well as errors, which catches an effect placed without the image
        // or sprites it needs.
        Assert.DoesNotContain(runtime.Log.Captured, e => e.Level != LogLevel.Info);
        Assert.True(runtime.Tweens.ActiveCount >= 3); // the pulse, shake and looping timelines at least
        Assert.Contains("ui_pulse", runtime.Audio.PlayedClipNames);
        Assert.Contains("ui_popup", runtime.Audio.PlayedClipNames);
        Assert.True(runtime.FindObject("Pointer")!.ActiveSelf);
    }
}
