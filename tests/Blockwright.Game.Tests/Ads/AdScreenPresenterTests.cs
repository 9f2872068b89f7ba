/*
 * Tests how the presenter shows a full-screen ad card over the running game, takes its input and
 * hands the game back. Setup builds a runtime with an input probe, the presenter and a focus log;
 * Open, Press and Click then step frames so the presenter can react. A card ends in two stages:
 * closing empties Screen.Top and raises Closed, but focus, time, sound and mouse come back only
 * after CloseHandled. Events and the two logging components hold what the assertions read.
 */
using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class AdScreenPresenterTests
{
    /// <summary>
    /// Records focus changes in order, so a test sees a repeated notification as well as the final
    /// state.
    /// </summary>
    private sealed class FocusLog : Component
    {
        public List<bool> Seen { get; } = new();

        protected override void OnFocusChanged(bool hasFocus) => Seen.Add(hasFocus);
    }

    /// <summary>The game beneath the card: what of the frame's input reaches it.</summary>
    private sealed class InputProbe : Component
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Reads input as a game component would, once a frame; a held key is therefore heard again
        /// in each frame it stays down.
        /// </summary>
        protected override void OnFrame()
        {
            var input = Runtime.Input;
            if (input.IsHeld(Key.W)) Heard.Add("W held");
            if (input.WentDown(Key.Escape)) Heard.Add("Esc");
            if (input.LookDelta != Vector2.Zero) Heard.Add("look");
        }
    }

    private sealed class Setup : IDisposable
    {
        public GameTestRuntime Game { get; } = new();
        public AdScreen Screen { get; } = new();
        public FocusLog Focus { get; }
        public List<string> Events { get; } = new();

        /// <summary>The game's own input reader, started before the presenter as the world's player is.</summary>
        public InputProbe Probe { get; }

        /// <summary>
        /// Creation order matters: the probe comes before the presenter, so input has to be kept
        /// even from a component that started earlier. The closing step lets the components start
        /// before a test opens a card.
        /// </summary>
        public Setup()
        {
            Probe = Game.Runtime.CreateObject("Game").AddComponent<InputProbe>();
            Game.Runtime.CreateObject("AdScreen").AddComponent<AdScreenPresenter>(p => p.Screen = Screen);
            Focus = Game.Runtime.CreateObject("Focus Log").AddComponent<FocusLog>();
            Game.Step();
        }

        public FullScreenAdCard Open(bool rewarded, double seconds)
        {
            var card = new FullScreenAdCard("Net", rewarded ? "Rewarded" : "Interstitial", "unit", rewarded, TimeSpan.FromSeconds(seconds))
            {
                Clicked = () => Events.Add("clicked"),
                Closed = watched => Events.Add(watched ? "closed watched" : "closed early"),
            };
            // Opening only hands the card to the screen; the step after it lets the presenter take
            // focus and cover the game before the test goes on.
            Screen.Open(card);
            Game.Step();
            return card;
        }

        /// <summary>
        /// The key is down for one frame and up for the next, so two presses in a row count as two
        /// separate presses.
        /// </summary>
        public void Press(Key key)
        {
            Game.Runtime.Input.SetKey(key, true);
            Game.Step();
            Game.Runtime.Input.SetKey(key, false);
            Game.Step();
        }

        /// <summary>A press and release of the left button at a window point, a frame each.</summary>
        public void Click(Vector2 point)
        {
            var input = Game.Runtime.Input;
            input.SetPointer(point);
            input.SetButton(PointerButton.Left, true);
            Game.Step();
            input.SetButton(PointerButton.Left, false);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void EnterClosesOnlyOnceTheCloseControlShowsAndFocusReturnsWhenTheNetworkIsDone()
    {
        using var setup = new Setup();
        setup.Open(rewarded: false, seconds: 2);
        Assert.Equal([false], setup.Focus.Seen);

        // The two-second card has barely begun, so this Enter must leave it up; the same key
        // closes it after the wait.
        setup.Press(Key.Enter);
        Assert.NotNull(setup.Screen.Top);
        setup.Game.RunFor(2);
        setup.Press(Key.Enter);

        Assert.Null(setup.Screen.Top);
        Assert.Equal(["closed watched"], setup.Events);
        // The card is gone, yet no focus gain has been logged: the screen still belongs to the
        // network until CloseHandled.
        Assert.Equal([false], setup.Focus.Seen);
        setup.Screen.CloseHandled();
        Assert.Equal([false, true], setup.Focus.Seen);
    }

    [Fact]
    public void EscapeLeavesARewardedAdEarlyAndVClicksIt()
    {
        using var setup = new Setup();
        setup.Open(rewarded: true, seconds: 6);

        setup.Press(Key.V);
        setup.Game.RunFor(1);
        // About one of the six seconds has passed, so the rewarded card closes with watched false,
        // and the earlier V click has not closed it.
        setup.Press(Key.Escape);

        Assert.Equal(["clicked", "closed early"], setup.Events);
    }

    [Fact]
    public void WhileACardIsUpItsCoverTakesThePressesMeantForTheGamesButtons()
    {
        using var setup = new Setup();
        var runtime = setup.Game.Runtime;
        int gameClicks = 0;
        var canvas = UiFactory.Canvas(runtime, "Game UI", sortOrder: 10);
        UiFactory.Button(runtime, canvas, "Button", UiLayout.Center(new(400, 400)), "Play", Rgba.White, onClick: () => gameClicks++);
        // Zero seconds makes the close control available at once, so the test needs no wait.
        setup.Open(rewarded: false, seconds: 0);

        // The button is 400 by 400 around the screen's centre, so this point would hit it if the
        // card's cover let the press through.
        var centre = new Vector2(runtime.Ui.ScreenWidth / 2, runtime.Ui.ScreenHeight / 2);
        setup.Click(centre);
        Assert.Equal(0, gameClicks);
        Assert.Equal(["clicked"], setup.Events);

        // The close control's place is computed from the screen size by the layout code, so the
        // click follows the layout if it changes.
        var close = AdScreenLayout.CloseRect(runtime.Ui.ScreenWidth, runtime.Ui.ScreenHeight);
        setup.Click(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
        setup.Screen.CloseHandled();
        setup.Game.Step();

        Assert.Equal(["clicked", "closed watched"], setup.Events);
        // The same point now reaches the button, which proves the earlier zero came from the cover
        // and not from a misplaced click.
        setup.Click(centre);
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void While_a_card_is_up_the_game_beneath_hears_no_input_and_stands_still_and_gets_both_back_as_they_were()
    {
        using var setup = new Setup();
        var runtime = setup.Game.Runtime;
        var probe = setup.Probe;
        // A value other than 1 shows that the end of the ad restores the earlier scale and not a
        // default.
        runtime.Clock.TimeScale = 0.5f;
        setup.Game.Step();
        setup.Open(rewarded: false, seconds: 2);
        Assert.Equal((0f, true, false), (runtime.Clock.TimeScale, runtime.Audio.Paused, runtime.Focus.HasFocus));

        // Game time is noted while the card is up; it must be the same at the end, although more
        // than two seconds of frames run in between.
        double gameTime = runtime.Clock.GameTime;
        runtime.Input.SetKey(Key.W, true);
        runtime.Input.AddLookDelta(new Vector2(40, 0));
        setup.Game.Step();
        // An ad's own handler (on the main thread's queue) setting the time scale does not let the game run under the card.
        runtime.MainThread.Post(() => runtime.Clock.TimeScale = 1f);
        setup.Game.RunFor(2);
        // W is released before the card closes, so what the probe hears later can come only from
        // the new press.
        runtime.Input.SetKey(Key.W, false);
        setup.Press(Key.Escape);
        Assert.Null(setup.Screen.Top);
        setup.Game.Step();
        // With the card closed but the network not done, the scale is still 0, even though the
        // posted action set it to 1.
        Assert.Equal((gameTime, 0f), (runtime.Clock.GameTime, runtime.Clock.TimeScale));
        Assert.Empty(probe.Heard);

        setup.Screen.CloseHandled();
        // No step is needed here: CloseHandled itself gives back time scale, sound and focus.
        Assert.Equal((0.5f, false, true), (runtime.Clock.TimeScale, runtime.Audio.Paused, runtime.Focus.HasFocus));
        runtime.Input.SetKey(Key.W, true);
        setup.Game.Step();
        Assert.Equal(["W held"], probe.Heard);
        Assert.True(runtime.Clock.GameTime > gameTime);
    }

    /// <summary>
    /// The uncaptured case guards against a presenter that locks the mouse after each ad regardless
    /// of its state before.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_frees_the_mouse_and_once_the_game_has_the_screen_again_it_is_captured_again_only_if_it_was(bool captured)
    {
        using var setup = new Setup();
        var input = setup.Game.Runtime.Input;
        input.PointerLocked = captured;
        setup.Game.Step();

        setup.Open(rewarded: false, seconds: 0);
        Assert.False(input.PointerLocked);
        setup.Press(Key.Enter);
        Assert.False(input.PointerLocked); // still the network's until it is done
        setup.Screen.CloseHandled();
        setup.Game.Step();

        Assert.Equal(captured, input.PointerLocked);
    }
}
