/*
 * Checks that a held control reaches the player without a frame's delay. A key shortcut presses a
 * HUD button, HoldControl passes the button's state to PlayerStep, and PlayerStep records what it
 * sees in each frame. The three host steps give three records to compare.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Glue;

namespace Blockwright.Game.Tests.Gameplay;

public class HoldControlTests
{
    // Stands where the player steps and writes down what its controls said in each frame.
    private sealed class PlayerStep : Component
    {
        public bool Held;
        public readonly List<bool> Seen = new();

        /// <summary>
        /// Samples at the player's place in the frame, so the list shows what the real player step
        /// would see, provided the control has reported by then.
        /// </summary>
        public override int FrameOrder => StepOrder.Player;

        protected override void OnFrame() => Seen.Add(Held);
    }

    [Fact]
    public void A_held_control_reaches_the_player_in_the_frame_it_is_pressed_and_lets_go_in_the_frame_it_is_released()
    {
        using var runtime = new GameRuntime();
        var host = new HeadlessHost(runtime);
        runtime.Ui.SetScreenSize(1280, 720);
        PlayerStep player = null!;
        runtime.Build(() =>
        {
            player = runtime.CreateObject("Player").AddComponent<PlayerStep>();
            var canvas = UiFactory.Canvas(runtime, "HUD");
            var button = UiFactory.Button(runtime, canvas, "Hit", UiLayout.Center(new(200, 100), Vector2.Zero), "Hit", Rgba.White);
            button.Object.AddComponent<UiKeyShortcut>(k => k.Key = Key.F);
            button.Object.AddComponent<HoldControl>(h => h.OnHeld = held => player.Held = held);
        });
        host.Step();

        runtime.Input.SetKey(Key.F, true);
        host.Step();
        runtime.Input.SetKey(Key.F, false);
        host.Step();

        // One entry per step: idle, pressed, released. A control reporting one frame late would
        // give false, false, true.
        Assert.Equal([false, true, false], player.Seen);
    }
}
