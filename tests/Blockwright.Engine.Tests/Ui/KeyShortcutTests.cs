/*
 * Checks that a keyboard shortcut presses its button the way a click would, within the same limits
 * of order, cover and active state. The nested Screen holds a runtime, its host and a canvas of
 * 1920 by 1080, and makes buttons with a shortcut and a click counter. Tests step once after
 * building or changing the scene, then send keys with Press, Release or Tap, which run a frame
 * themselves.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tests.Ui;

public class KeyShortcutTests
{
    private sealed class Screen
    {
        public Screen()
        {
            (Runtime, Host) = TestRuntime.Create();
            Runtime.Ui.SetScreenSize(1920, 1080);
            Canvas = UiFactory.Canvas(Runtime, "canvas");
        }

        public GameRuntime Runtime { get; }

        public HeadlessHost Host { get; }

        public SceneObject Canvas { get; }

        /// <summary>
        /// Hands back a function instead of a number, because the count lives in a captured local
        /// and goes on changing after this returns. With actsOnKey false the key is only shown on
        /// the badge.
        /// </summary>
        public (UiButton Button, Func<int> Clicks) Button(string name, Vector2 position, Key key, bool actsOnKey = true)
        {
            int clicks = 0;
            var button = UiFactory.Button(Runtime, Canvas, name, UiLayout.Center(new(200, 100), position), name, Rgba(), onClick: () => clicks++);
            button.Object.AddComponent<UiKeyShortcut>(k => { k.Key = key; k.ActsOnKey = actsOnKey; });
            return (button, () => clicks);
        }

        public void Press(Key key)
        {
            Runtime.Input.SetKey(key, true);
            Host.Step();
        }

        public void Release(Key key)
        {
            Runtime.Input.SetKey(key, false);
            Host.Step();
        }

        /// <summary>
        /// Both changes arrive before one frame, so the key is already up again when that frame
        /// looks at it.
        /// </summary>
        public void Tap(Key key)
        {
            Runtime.Input.SetKey(key, true);
            Runtime.Input.SetKey(key, false);
            Host.Step();
        }

        private static Rendering.Rgba Rgba() => new(0.2f, 0.2f, 0.2f);
    }

    [Fact]
    public void A_key_holds_its_button_pressed_and_clicks_it_when_let_go_and_its_badge_names_it()
    {
        var s = new Screen();
        var (button, clicks) = s.Button("house", Vector2.Zero, Key.H);
        s.Host.Step();
        Assert.Equal("H", button.Object.GetComponent<UiKeyShortcut>()!.BadgeText!.Text);

        s.Press(Key.H);
        Assert.True(button.IsPressed);
        // Holding only presses the button; the click comes with the release, as it does with a
        // mouse.
        Assert.Equal(0, clicks());
        s.Release(Key.H);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks());

        s.Tap(Key.H); // down and up between two frames still clicks once
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_key_reaches_only_what_a_click_would_reach_and_one_press_clicks_one_button()
    {
        var s = new Screen();
        var (lower, lowerClicks) = s.Button("lower", Vector2.Zero, Key.H);
        // The buttons lie 300 apart and are 100 high, so they do not overlap and only their order
        // decides who gets the key.
        var (upper, upperClicks) = s.Button("upper", new Vector2(0, 300), Key.H);
        var (shown, shownClicks) = s.Button("named only", new Vector2(0, -300), Key.E, actsOnKey: false);
        s.Host.Step();

        s.Tap(Key.H);
        Assert.Equal((0, 1), (lowerClicks(), upperClicks())); // the later, topmost of the two
        s.Tap(Key.E);
        Assert.Equal(0, shownClicks());
        Assert.Equal("E", shown.Object.GetComponent<UiKeyShortcut>()!.BadgeText!.Text);

        upper.Interactable = false;
        // Unlike a cover, a button that is switched off elsewhere does not hold the key back, so
        // it passes to the lower one.
        s.Tap(Key.H);
        Assert.Equal((1, 1), (lowerClicks(), upperClicks()));

        // A panel over the button catches its clicks, so it catches its key too.
        var cover = UiFactory.Image(s.Runtime, s.Canvas, "cover", UiLayout.Center(new(400, 200)), Rendering.Rgba.Black);
        // The cover is 400 by 200 around the same centre and hides the whole button; it needs a
        // frame to take its place.
        s.Host.Step();
        s.Tap(Key.H);
        Assert.Equal(1, lowerClicks());

        // With the cover gone, the hidden button itself is the only reason left for the key to do
        // nothing.
        cover.Object.SetActive(false);
        lower.Object.SetActive(false);
        s.Host.Step();
        s.Tap(Key.H);
        Assert.Equal(1, lowerClicks());
    }

    [Fact]
    public void A_press_while_the_mouse_is_captured_does_not_reach_the_button_under_the_pointer_and_says_so()
    {
        var s = new Screen();
        var (button, clicks) = s.Button("debug", Vector2.Zero, Key.F3);
        UiSelectable? outOfReach = null;
        s.Runtime.Ui.PressOutOfReach += c => outOfReach = c;
        s.Host.Step();
        s.Runtime.Input.PointerLocked = true;

        // The middle of the screen lies on the button, so only the pointer lock keeps this press
        // from clicking it.
        s.Runtime.Input.SetPointer(new Vector2(960, 540));
        s.Runtime.Input.SetButton(PointerButton.Left, true);
        s.Runtime.Input.SetButton(PointerButton.Left, false);
        s.Host.Step();
        Assert.Equal(0, clicks());
        Assert.Same(button, outOfReach);
        // The interface reports the press but does not claim it, so it stays open to whatever else
        // reads the mouse.
        Assert.False(s.Runtime.Ui.PressConsumed);

        s.Tap(Key.F3); // its key still works
        Assert.Equal(1, clicks());
    }
}
