using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Platform;

/// <summary>
/// Plays the ad screen's full-screen cards through the engine: a card counts down on real time, the
/// engine's input closes or clicks it (the close control or Enter once it shows, Escape as a phone's
/// back key, V or a click elsewhere on the card for the advertiser), an invisible canvas above every
/// other keeps clicks from the game beneath, and the app's focus follows the cards as a phone app's does.
/// A card frees the mouse; once the game has the screen again, the mouse is captured again if it was.
/// While a card holds the focus the game beneath is held as a phone app behind an ad is: it reads the
/// frame's input first and withholds it from everything else, game time stands still and the sound
/// rests; both are given back as they were once the screen is the game's again.
/// It survives scene loads with the ad service.
/// </summary>
public sealed class AdScreenPresenter : Component
{
    /// <summary>Above every canvas the game builds.</summary>
    public const int BlockerSortOrder = 30000;

    /// <summary>Scene data: the screen the ad networks show on.</summary>
    public AdScreen? Screen;

    private SceneObject? blocker;
    private AdScreen? subscribed;
    private bool holding;
    private float resumeTimeScale = 1f;
    private bool resumeAudioPaused;

    // Whether the mouse was captured for looking when the cards took the screen, so the capture can come
    // back once the game has the screen again: the player should not have to click the world first.
    private bool? captureToRestore;

    /// <summary>Before the world and the player, so a key meant for the card reaches nothing else.</summary>
    public override int FrameOrder => StepOrder.Overlay;

    protected override void OnCreated()
    {
        // The overlay pass draws what it presents; it finds it on the runtime's services.
        Runtime.Services.Announce(this);
        Object.SurviveSceneLoads();
        blocker = Runtime.CreateObject("AdScreenBlocker", Object);
        blocker.AddComponent<UiCanvas>(c => c.SortOrder = BlockerSortOrder);
        blocker.AddComponent<UiRect>();
        var cover = Runtime.CreateObject("Cover", blocker);
        cover.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        cover.AddComponent<UiImage>(i => i.Color = Rgba.Clear);
        blocker.SetActive(false);
        Subscribe();
    }

    protected override void OnStarted() => Subscribe();

    protected override void OnFrame()
    {
        Subscribe();
        if (Screen is null) return;
        var top = Screen.Top;
        blocker?.SetActive(top is not null || holding);
        if (holding)
        {
            // An ad's own handlers may set the time scale meanwhile; the game stays held until the end.
            if (Clock.TimeScale != 0f) Clock.TimeScale = 0f;
        }
        if (top is null)
        {
            if (holding) Runtime.Input.WithholdFrame();
            else RestoreCapture();
            return;
        }
        var input = Runtime.Input;
        FreePointer();
        Screen.Advance(TimeSpan.FromSeconds(Clock.RealDeltaTime));
        HandleInput(input);
        input.WithholdFrame();
    }

    private void HandleInput(InputState input)
    {
        // The pad's B is Esc, A is Enter and X the visit key.
        if (input.WentDown(Key.Escape) || input.WentDown(PadButton.B))
        {
            Screen!.BackTop();
            return;
        }
        if (input.WentDown(Key.Enter) || input.WentDown(PadButton.A))
        {
            Screen!.CloseTop();
            return;
        }
        if (input.WentDown(Key.V) || input.WentDown(PadButton.X))
        {
            Screen!.ClickTop();
            return;
        }
        if (!input.WentDown(PointerButton.Left)) return;
        var point = input.PointerPosition;
        var close = AdScreenLayout.CloseRect(Runtime.Ui.ScreenWidth, Runtime.Ui.ScreenHeight);
        if (close.Contains(point.X, point.Y))
        {
            // A press on the close square before it shows does nothing, as on a phone.
            Screen!.CloseTop();
            return;
        }
        Screen!.ClickTop();
    }

    protected override void OnDestroyed()
    {
        Runtime.Services.Withdraw(this);
        if (subscribed is not null) subscribed.FocusChanged -= OnScreenFocusChanged;
        subscribed = null;
        if (!holding) return;
        Release();
        Runtime.Focus.SetOverlayFocus(false);
    }

    private void Subscribe()
    {
        if (ReferenceEquals(subscribed, Screen)) return;
        if (subscribed is not null) subscribed.FocusChanged -= OnScreenFocusChanged;
        subscribed = Screen;
        if (subscribed is not null) subscribed.FocusChanged += OnScreenFocusChanged;
    }

    private void OnScreenFocusChanged(bool hasFocus)
    {
        blocker?.SetActive(!hasFocus || Screen?.Top is not null);
        if (!hasFocus) Hold();
        else Release();
        Runtime.Focus.SetOverlayFocus(!hasFocus);
    }

    private void FreePointer()
    {
        var input = Runtime.Input;
        captureToRestore ??= input.PointerLocked;
        input.PointerLocked = false;
    }

    private void RestoreCapture()
    {
        if (captureToRestore is true) Runtime.Input.PointerLocked = true;
        captureToRestore = null;
    }

    private void Hold()
    {
        if (holding) return;
        captureToRestore ??= Runtime.Input.PointerLocked;
        holding = true;
        resumeTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        resumeAudioPaused = Runtime.Audio.Paused;
        Runtime.Audio.Paused = true;
    }

    // Given back before the components hear that the focus is back, so they find the game running.
    private void Release()
    {
        if (!holding) return;
        holding = false;
        Clock.TimeScale = resumeTimeScale;
        Runtime.Audio.Paused = resumeAudioPaused;
        // As the focus comes back, before the frame's input is read: that frame already looks with the mouse.
        if (Screen?.Top is null) RestoreCapture();
    }
}
