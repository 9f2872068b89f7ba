using System.Runtime.CompilerServices;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Frontend;

/// <summary>
/// Gives an on-screen button a key. The key presses the button only where a click could: not while a
/// dialog or a loading screen covers it; and when several shown buttons share the key, the one drawn
/// on top takes it.
/// </summary>
public sealed class KeyShortcut : Component
{
    private static readonly ConditionalWeakTable<Engine.App.GameRuntime, Dictionary<Key, Offer>> Offers = new();

    public Key key;

    /// <summary>The button pressed; the one on the same object when not set.</summary>
    public UiButton? button;

    /// <summary>A switch flipped instead, when the object holds one and no button.</summary>
    public UiToggle? toggle;

    /// <summary>Also takes the press while the game is paused (time scale 0); on by default, as menus are.</summary>
    public bool worksWhilePaused = true;

    private readonly record struct Offer(KeyShortcut Shortcut, int DrawIndex, long Frame);

    private long shownFrame = -1;

    protected override void OnCreated()
    {
        button ??= GetComponent<UiButton>();
        if (button is null) toggle ??= GetComponent<UiToggle>();
    }

    private UiSelectable? Target => (UiSelectable?)button ?? toggle;

    // The key that opened a panel must not also press a button on it in the same frame.
    protected override void OnEnabled() => shownFrame = Clock.FrameCount;

    protected override void OnFrame()
    {
        if (key == Key.None || !Runtime.Input.WentDown(key) || Clock.FrameCount == shownFrame) return;
        var target = Target;
        if (target is not { IsActiveAndEnabled: true, IsInteractable: true }) return;
        if (!worksWhilePaused && Clock.TimeScale == 0f) return;
        if (target.Object.GetComponent<UiRect>() is not { } rect || Runtime.Ui.SelectableAt(rect.ScreenCenter) != target) return;
        int index = DrawIndex();
        var offers = Offers.GetOrCreateValue(Runtime);
        long frame = Clock.FrameCount;
        if (offers.TryGetValue(key, out var best) && best.Frame == frame && best.DrawIndex >= index) return;
        offers[key] = new Offer(this, index, frame);
    }

    protected override void OnLateFrame()
    {
        if (key == Key.None || !Runtime.Input.WentDown(key)) return;
        if (!Offers.TryGetValue(Runtime, out var offers) || !offers.TryGetValue(key, out var best)) return;
        if (best.Shortcut != this || best.Frame != Clock.FrameCount) return;
        offers.Remove(key);
        if (button is not null) button.Click();
        else if (toggle is not null) toggle.IsOn = !toggle.IsOn;
    }

    private int DrawIndex()
    {
        var rect = Target!.Object.GetComponent<UiRect>();
        var order = Runtime.Ui.DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] == rect) return i;
        return -1;
    }
}
