/*
 * Checks which control a key press reaches, when it acts and what its badge shows, by setting
 * keys, pad buttons and the pointer on a headless runtime and counting the clicks that result.
 * Tests build a Screen, add buttons with key shortcuts to its canvas, step once so that the layout
 * and badges are in place, and then send input. Creation order matters throughout, because a
 * control made later is drawn on top and takes the key first. OpensOnKey stands for game code that
 * reads a key itself, to show that one press does not both open a panel and act on it.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tests.Ui;

public class UiKeyShortcutTests
{
    private sealed class Screen
    {
        /// <summary>
        /// The size is set before anything is laid out; at 1920 by 1080 the centre, where a button
        /// at offset zero sits, is (960, 540).
        /// </summary>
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
        /// Returns the button with a delegate that reads the live count, so a test can call it
        /// again after each press. The count goes up before onClick runs, so a click is counted
        /// even when its handler hides the button. Without a parent the button goes straight on the
        /// canvas, above whatever was put there before it.
        /// </summary>
        public (UiButton Button, Func<int> Clicks) Button(string name, Vector2 position, Key key, bool actsOnKey = true,
            UiKeyTrigger trigger = UiKeyTrigger.Release, SceneObject? parent = null, Action? onClick = null)
        {
            int clicks = 0;
            var button = UiFactory.Button(Runtime, parent ?? Canvas, name, UiLayout.Center(new(200, 100), position), name, Rgba(),
                onClick: () => { clicks++; onClick?.Invoke(); });
            button.Object.AddComponent<UiKeyShortcut>(k => { k.Key = key; k.ActsOnKey = actsOnKey; k.Trigger = trigger; });
            return (button, () => clicks);
        }

        /// <summary>A whole-screen layer that catches the pointer, as a dialog's backdrop does.</summary>
        public SceneObject Cover(string name)
        {
            var cover = UiFactory.Filler(Runtime, Canvas, name);
            cover.AddComponent<UiImage>(i => i.Color = Rendering.Rgba.Black);
            return cover;
        }

        /// <summary>
        /// Leaves the key down after its frame, so that a test can look at the held state; pair it
        /// with Release.
        /// </summary>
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
        /// Sets both edges before one frame, so the key is already up when that frame runs. A
        /// shortcut that merely compared the key's state from frame to frame would miss it.
        /// </summary>
        public void Tap(Key key)
        {
            Runtime.Input.SetKey(key, true);
            Runtime.Input.SetKey(key, false);
            Host.Step();
        }

        private static Rendering.Rgba Rgba() => new(0.2f, 0.2f, 0.2f);
    }

    /// <summary>Shows its panel when its key goes down and the panel is hidden, as the pause menu does with Esc.</summary>
    private sealed class OpensOnKey : Component
    {
        public Key key;
        public SceneObject? panel;

        protected override void OnFrame()
        {
            // The pattern fails on a null panel as well as on a visible one, so this does nothing
            // until a panel is set and hidden.
            if (panel is { ActiveSelf: false } && Runtime.Input.WentDown(key)) panel.SetActive(true);
        }
    }

    [Fact]
    public void A_key_holds_its_button_pressed_and_clicks_it_when_let_go_and_its_badge_names_it()
    {
        var s = new Screen();
        var (button, clicks) = s.Button("house", Vector2.Zero, Key.H);
        var labelled = UiFactory.Button(s.Runtime, s.Canvas, "play", UiLayout.Center(new(200, 100), new(0, 300)), "Play  [Enter]", new(0.2f, 0.2f, 0.2f));
        // With the badge turned off neither the text nor the "Key Badge" child is made, which
        // suits a label that already names its key.
        var unbadged = labelled.Object.AddComponent<UiKeyShortcut>(k => { k.Key = Key.Enter; k.ShowsBadge = false; });
        s.Host.Step();
        Assert.Equal("H", button.Object.GetComponent<UiKeyShortcut>()!.BadgeText!.Text);
        Assert.Null(unbadged.BadgeText);
        Assert.Null(labelled.Object.FindChild("Key Badge"));

        // The default trigger is Release, so the first frame shows the button pressed with no
        // click yet, and the click comes with the key's release.
        s.Press(Key.H);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks());
        s.Release(Key.H);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks());

        s.Tap(Key.H); // down and up between two frames still clicks once
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_control_for_an_action_follows_the_players_key_for_it_in_its_badge_and_its_presses()
    {
        var s = new Screen();
        var hit = new BoundAction("hit", "Hit", Key.F, PadButton.X);
        s.Runtime.App.Bindings.Register([hit]);
        int clicks = 0;
        var pickaxe = UiFactory.Button(s.Runtime, s.Canvas, "pickaxe", UiLayout.Center(new(200, 100)), "", new(0.2f, 0.2f, 0.2f), onClick: () => clicks++);
        // The shortcut is given the action and no key of its own, so both its badge and its
        // presses have to come from the current binding.
        var shortcut = pickaxe.Object.AddComponent<UiKeyShortcut>(k => k.Action = hit);
        s.Host.Step();
        Assert.Equal("F", shortcut.BadgeText!.Text);

        s.Runtime.App.Bindings.Bind(hit, Key.K);
        // The badge is read after a frame has run, not straight after Bind.
        s.Host.Step();
        Assert.Equal("K", shortcut.BadgeText!.Text);
        s.Tap(Key.F);
        Assert.Equal(0, clicks);
        s.Tap(Key.K);
        Assert.Equal(1, clicks);
        // The pad's button for the same action clicks too, and still does after the keyboard key
        // was changed. This adds one to the click from K, making two.
        s.Runtime.Input.SetPadButton(PadButton.X, true);
        s.Runtime.Input.SetPadButton(PadButton.X, false);
        s.Host.Step();
        Assert.Equal(2, clicks);

        // A badge hidden during the rebind names the new key when it shows.
        pickaxe.Object.SetActive(false);
        s.Host.Step();
        s.Runtime.App.Bindings.Bind(hit, Key.J);
        s.Host.Step();
        pickaxe.Object.SetActive(true);
        s.Host.Step();
        Assert.Equal("J", shortcut.BadgeText!.Text);
    }

    [Fact]
    public void A_key_reaches_only_what_a_click_would_reach_and_one_press_clicks_one_button()
    {
        var s = new Screen();
        // The order of these two calls decides the result: both answer to H, and "upper" is made
        // second, so it lies on top. They do not overlap on screen, so it is the drawing order
        // that counts and not the position.
        var (lower, lowerClicks) = s.Button("lower", Vector2.Zero, Key.H);
        var (upper, upperClicks) = s.Button("upper", new Vector2(0, 300), Key.H);
        var (shown, shownClicks) = s.Button("named only", new Vector2(0, -300), Key.E, actsOnKey: false);
        s.Host.Step();

        s.Tap(Key.H);
        Assert.Equal((0, 1), (lowerClicks(), upperClicks())); // the later, topmost of the two
        s.Tap(Key.E);
        Assert.Equal(0, shownClicks());
        Assert.Equal("E", shown.Object.GetComponent<UiKeyShortcut>()!.BadgeText!.Text);

        // A control that cannot be used does not hold on to the key; it passes to the next one
        // below, so the counts go from (0, 1) to (1, 1).
        upper.Interactable = false;
        s.Tap(Key.H);
        Assert.Equal((1, 1), (lowerClicks(), upperClicks()));

        // A panel over the button catches its clicks, so it catches its key too.
        var cover = UiFactory.Image(s.Runtime, s.Canvas, "cover", UiLayout.Center(new(400, 200)), Rendering.Rgba.Black);
        s.Host.Step();
        s.Tap(Key.H);
        // The cover is 400 by 200 at the centre and hides the whole 200 by 100 button there.
        // "upper" is outside it but still not interactable, so H clicks nothing.
        Assert.Equal(1, lowerClicks());

        // With the cover gone, hiding the button itself is what must stop the key now.
        cover.Object.SetActive(false);
        lower.Object.SetActive(false);
        s.Host.Step();
        s.Tap(Key.H);
        Assert.Equal(1, lowerClicks());
    }

    /// <summary>
    /// The two numbers are running totals, not steps: the first is read after the frame with the
    /// key down, the second after its release. A Down shortcut that works gives 1 and 1, a Release
    /// shortcut 0 and 1, and a blocked one 0 and 0 with either trigger.
    /// </summary>
    [Theory]
    [InlineData(UiKeyTrigger.Down, "button", 1, 1)]
    [InlineData(UiKeyTrigger.Release, "button", 0, 1)]
    [InlineData(UiKeyTrigger.Down, "toggle", 1, 1)]
    [InlineData(UiKeyTrigger.Release, "toggle", 0, 1)]
    [InlineData(UiKeyTrigger.Down, "paused", 1, 1)]
    [InlineData(UiKeyTrigger.Release, "paused", 0, 1)]
    [InlineData(UiKeyTrigger.Down, "paused, not while paused", 0, 0)]
    [InlineData(UiKeyTrigger.Release, "paused, not while paused", 0, 0)]
    [InlineData(UiKeyTrigger.Down, "shown by the same key", 0, 0)]
    [InlineData(UiKeyTrigger.Release, "shown by the same key", 0, 0)]
    [InlineData(UiKeyTrigger.Down, "covered by a panel", 0, 0)]
    [InlineData(UiKeyTrigger.Release, "covered by a panel", 0, 0)]
    [InlineData(UiKeyTrigger.Down, "two share the key", 1, 1)]
    [InlineData(UiKeyTrigger.Release, "two share the key", 0, 1)]
    [InlineData(UiKeyTrigger.Down, "a field has the focus", 0, 0)]
    [InlineData(UiKeyTrigger.Release, "a field has the focus", 0, 0)]
    [InlineData(UiKeyTrigger.Down, "a field has the focus, Esc", 1, 1)]
    [InlineData(UiKeyTrigger.Release, "a field has the focus, Esc", 0, 1)]
    public void How_and_when_a_key_acts_on_its_control(UiKeyTrigger trigger, string situation, int actedOnDown, int actedAfterRelease)
    {
        var s = new Screen();
        // The situation's text also picks the key: those ending in "Esc" use Escape, which a
        // focused field lets through, while N is kept from the button.
        var key = situation.EndsWith("Esc") ? Key.Escape : Key.N;
        // Stays at zero unless a second button shares the key, so the last assertion can run for
        // each situation.
        Func<int> others = () => 0;
        Func<int> acted;
        if (situation == "toggle")
        {
            int flips = 0;
            var obj = UiFactory.Element(s.Runtime, s.Canvas, "switch", UiLayout.Center(new(200, 100)));
            obj.AddComponent<UiImage>();
            obj.AddComponent<UiToggle>().OnValueChanged.AddListener(_ => flips++);
            obj.AddComponent<UiKeyShortcut>(k => { k.Key = key; k.Trigger = trigger; });
            acted = () => flips;
        }
        else
        {
            // Drawn first, so beneath the target: the target takes the key.
            if (situation == "two share the key") others = s.Button("under", Vector2.Zero, key, trigger: trigger).Clicks;
            var (button, clicks) = s.Button("target", Vector2.Zero, key, trigger: trigger);
            acted = clicks;
            var shortcut = button.Object.GetComponent<UiKeyShortcut>()!;
            switch (situation)
            {
                case "paused":
                case "paused, not while paused":
                    // Both cases stop the clock; they differ only in whether the shortcut may work
                    // while it is stopped.
                    shortcut.WorksWhilePaused = situation == "paused";
                    s.Runtime.Clock.TimeScale = 0f;
                    break;
                case "shown by the same key":
                    // The button is hidden before the first frame and shown by the press under
                    // test. Neither that press nor its release may act on it, as it was not there
                    // when the key went down.
                    button.Object.SetActive(false);
                    s.Canvas.AddComponent<OpensOnKey>(o => { o.key = key; o.panel = button.Object; });
                    break;
                case "covered by a panel":
                    s.Cover("dialog");
                    break;
                case "a field has the focus":
                case "a field has the focus, Esc":
                    // The field spans 260 to 340 above the centre and the button 50 to either side
                    // of it, so they do not overlap. What blocks N is the focus, not a covered
                    // button.
                    var field = UiFactory.Element(s.Runtime, s.Canvas, "name", UiLayout.Center(new(400, 80), new(0, 300)));
                    field.AddComponent<UiImage>();
                    field.AddComponent<UiTextField>().Focus();
                    break;
            }
        }
        s.Host.Step();

        s.Press(key);
        Assert.Equal(actedOnDown, acted());
        s.Release(key);
        // One more frame after the release, so that a late or doubled click would show in the
        // totals.
        s.Host.Step();
        Assert.Equal(actedAfterRelease, acted());
        Assert.Equal(0, others());
    }

    [Fact]
    public void One_Esc_closes_the_dialog_and_only_the_next_goes_back_and_a_panel_that_reads_Esc_itself_stays_closed()
    {
        var s = new Screen();
        // Made before the dialog, so it lies beneath it, while "cancel" is a child of the dialog
        // and lies above.
        var (_, backClicks) = s.Button("back", new Vector2(0, -300), Key.Escape, trigger: UiKeyTrigger.Down);
        var dialog = s.Cover("dialog");
        var (_, cancelClicks) = s.Button("cancel", Vector2.Zero, Key.Escape, trigger: UiKeyTrigger.Down, parent: dialog,
            onClick: () => dialog.SetActive(false));
        s.Host.Step();

        s.Tap(Key.Escape);
        // Cancel hides the dialog during its own click, which uncovers "back" while the same Esc
        // is still in that frame. The press is spent, so "back" stays at zero until the next tap.
        Assert.Equal((1, 0), (cancelClicks(), backClicks()));
        Assert.False(dialog.ActiveSelf);
        s.Tap(Key.Escape);
        Assert.Equal((1, 1), (cancelClicks(), backClicks()));

        // Esc opens the pause panel; on it, Esc continues, and the same press does not open it again.
        var t = new Screen();
        var pause = t.Cover("pause");
        var (_, continueClicks) = t.Button("continue", Vector2.Zero, Key.Escape, trigger: UiKeyTrigger.Down, parent: pause,
            onClick: () => pause.SetActive(false));
        pause.SetActive(false);
        // Added after the pause panel was hidden, so the first Esc finds it closed and opens it.
        t.Canvas.AddComponent<OpensOnKey>(o => { o.key = Key.Escape; o.panel = pause; });
        t.Host.Step();

        t.Tap(Key.Escape);
        Assert.True(pause.ActiveSelf);
        // The panel's button uses the Down trigger and appears in the very frame in which Esc went
        // down, yet it must not take that press.
        Assert.Equal(0, continueClicks());
        t.Tap(Key.Escape);
        // Here the button closes the panel while OpensOnKey reads the same key going down. Ending
        // closed shows that the press did not reach both.
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1, continueClicks());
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

        // The middle of the screen, where the button lies, so that the locked pointer is the one
        // thing keeping the click away.
        s.Runtime.Input.SetPointer(new Vector2(960, 540));
        s.Runtime.Input.SetButton(PointerButton.Left, true);
        s.Runtime.Input.SetButton(PointerButton.Left, false);
        s.Host.Step();
        Assert.Equal(0, clicks());
        Assert.Same(button, outOfReach);
        // The press is reported through the event but not marked as consumed by the interface.
        Assert.False(s.Runtime.Ui.PressConsumed);

        s.Tap(Key.F3); // its key still works
        Assert.Equal(1, clicks());
    }
}
