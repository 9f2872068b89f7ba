using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>
/// Drives the menus from a gamepad: the D-pad or the left stick moves a ring between the widgets a
/// click could reach, A presses the ringed one, and B or Start presses whatever Esc would (the way
/// back). A press acts after the frame's steps, as the menus' keys do, so the screen that reads the
/// pad itself (Start opens the pause menu) sees it as the press found it.
/// </summary>
internal sealed class UiPadNavigator
{
    private const float StickFlick = 0.6f;
    private const float RingMargin = 8f;

    private readonly List<UiSelectable> targets = new();
    private UiSelectable? pressTarget;
    private UiSelectable? lastConfirm;
    private UiImage? ring;
    private Vector2 stickHeld;

    public UiSelectable? Focus { get; private set; }

    /// <summary>A screen the pad walks is up (the bag, a menu): its D-pad moves the ring there and is nothing else's.</summary>
    public bool Navigates { get; private set; }

    public void Process(UiSystem ui, InputState input)
    {
        pressTarget = null;
        if (!input.PadConnected)
        {
            Navigates = false;
            SetFocus(null);
            lastConfirm = null;
            return;
        }
        ui.CollectPadTargets(targets);
        Navigates = targets.Count > 0;
        if (Focus is not null && !targets.Contains(Focus)) SetFocus(null);
        // A screen's Enter control that has just come (a panel's OK once its text is shown) takes the
        // ring: left where it was, A would press the old control for ever.
        var confirm = ConfirmTarget(ui);
        if (confirm is not null && confirm != lastConfirm) SetFocus(confirm);
        lastConfirm = confirm;
        if (Focus is null && targets.Count > 0) SetFocus(targets[0]);
        var direction = Direction(input);
        if (Focus is not null && direction != Vector2.Zero && Nearest(Focus, direction) is { } next) SetFocus(next);
        if (input.WentDown(PadButton.A) && Focus is not null) pressTarget = Focus;
        if ((input.WentDown(PadButton.B) || input.WentDown(PadButton.Start)) && ui.TargetForKey(Key.Escape) is { } back) pressTarget = back;
    }

    public void FinishPress(UiSystem ui)
    {
        var target = pressTarget;
        pressTarget = null;
        if (target is not null && ui.CanTakeClick(target)) target.PointerClicked();
    }

    // The screen's Enter control (Play, Next, OK), where it has one the pad can reach.
    private UiSelectable? ConfirmTarget(UiSystem ui) =>
        ui.TargetForKey(Key.Enter) is { } confirm && targets.Contains(confirm) ? confirm : null;

    // A D-pad press, or the left stick pushed past the flick line from nearer the centre (one step per push).
    private Vector2 Direction(InputState input)
    {
        if (input.WentDown(PadButton.DpadUp)) return new(0, -1);
        if (input.WentDown(PadButton.DpadDown)) return new(0, 1);
        if (input.WentDown(PadButton.DpadLeft)) return new(-1, 0);
        if (input.WentDown(PadButton.DpadRight)) return new(1, 0);
        var stick = input.PadStick(left: true);
        var lean = Math.Abs(stick.X) >= Math.Abs(stick.Y)
            ? new Vector2(stick.X >= StickFlick ? 1 : stick.X <= -StickFlick ? -1 : 0, 0)
            : new Vector2(0, stick.Y >= StickFlick ? -1 : stick.Y <= -StickFlick ? 1 : 0);
        if (lean == stickHeld) return Vector2.Zero;
        stickHeld = lean;
        return lean;
    }

    // The closest widget on that side, favouring ones straight along the way (screen space, y down).
    private UiSelectable? Nearest(UiSelectable from, Vector2 direction)
    {
        var origin = CenterOf(from);
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var target in targets)
        {
            if (target == from) continue;
            var offset = CenterOf(target) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (target, score);
        }
        return best;
    }

    private static Vector2 CenterOf(UiSelectable widget) => widget.Object.GetComponent<UiRect>()?.ScreenCenter ?? Vector2.Zero;

    private void SetFocus(UiSelectable? next)
    {
        if (Focus == next) return;
        Focus = next;
        if (next is null || next.IsDestroyed)
        {
            if (ring is { IsDestroyed: false }) ring.Object.SetActive(false);
            return;
        }
        if (ring is null || ring.IsDestroyed || ring.Runtime != next.Runtime)
        {
            ring = UiFactory.Image(next.Runtime, next.Object, "Pad Focus", default, new Rgba(1f, 1f, 1f, 0.24f), 14f);
            ring.RaycastTarget = false;
        }
        ring.Object.SetParent(next.Object, keepWorldPose: false);
        var rect = ring.Object.GetComponent<UiRect>()!;
        rect.Stretch();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(RingMargin * 2, RingMargin * 2);
        ring.Object.SetActive(true);
    }
}
