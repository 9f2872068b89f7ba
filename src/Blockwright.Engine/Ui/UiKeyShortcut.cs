using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>
/// Gives the widget on its object a keyboard key: a button's key clicks it, a switch's key flips it.
/// Like a click, the key reaches the widget only where the widget can be seen and clicked (shown,
/// interactable, not under a panel or an ad), and one press reaches one widget: the topmost of those
/// that share the key. It never reaches a widget in the frame the widget appeared, so the key that
/// opened a panel does not also press a button on it; and while a text field has the focus, the keys
/// it types with are the field's. <see cref="Trigger"/> says whether the key acts as a click or on its
/// way down; the HUD's controls show their key as a badge, the menus' labels name it themselves.
/// </summary>
public sealed class UiKeyShortcut : Component
{
    public static readonly Rgba BadgeColor = new(0.02f, 0.03f, 0.05f, 0.82f);

    private long shownFrame = -1;
    private Key key;
    private int shownBindings = -1;

    /// <summary>The key: the bound action's as the player chose it, else the one set here.</summary>
    public Key Key
    {
        get => Action is { } action ? Runtime.App.Bindings.KeyOf(action) : key;
        set => key = value;
    }

    /// <summary>The player's action this control does; its key follows the player's choice for it, and its pad button presses it too.</summary>
    public BoundAction? Action { get; set; }

    public PadButton Pad => Action?.Pad ?? PadButton.None;

    internal bool WentDown(InputState input) => input.WentDown(Key) || (Action is { } action && Runtime.Ui.PadWentDown(input, action));

    /// <summary>
    /// False when the game reads the key itself with the same effect (E opens the bag, digits pick the
    /// hot bar): the badge still tells the player, and the widget is not clicked a second time.
    /// </summary>
    public bool ActsOnKey { get; set; } = true;

    public UiKeyTrigger Trigger { get; set; } = UiKeyTrigger.Release;

    /// <summary>Also takes the key while the game is paused (time scale 0); on by default, as menus need.</summary>
    public bool WorksWhilePaused { get; set; } = true;

    /// <summary>Shows the key on the widget as a small badge; off where the widget's label names the key.</summary>
    public bool ShowsBadge { get; set; } = true;

    /// <summary>Where the badge sits on the widget (a fraction of its rectangle); the top-left corner by default.</summary>
    public Vector2 BadgeCorner { get; set; } = new(0f, 1f);

    public float BadgeHeight { get; set; } = 34f;

    /// <summary>The badge's text, made when the shortcut is created; none without a badge.</summary>
    public UiText? BadgeText { get; private set; }

    public UiSelectable? Target => Object.GetComponent<UiSelectable>();

    /// <summary>Whether the key may reach the widget now, before asking where the widget is.</summary>
    internal bool MayAct =>
        ActsOnKey && IsActiveAndEnabled && shownFrame != Clock.FrameCount && (WorksWhilePaused || Clock.TimeScale != 0f);

    protected override void OnCreated()
    {
        shownBindings = Runtime.App.Bindings.Version;
        string label = KeyNames.Label(Key);
        if (!ShowsBadge || label.Length == 0) return;
        float width = BadgeWidth(label);
        var inset = new Vector2(Inset(BadgeCorner.X), Inset(BadgeCorner.Y));
        var badge = UiFactory.Image(Runtime, Object, "Key Badge", new UiLayout(BadgeCorner, BadgeCorner, new(width, BadgeHeight), inset),
            BadgeColor, BadgeHeight * 0.25f);
        badge.RaycastTarget = false;
        BadgeText = UiFactory.Text(Runtime, badge.Object, "Key", UiLayout.Center(new(width, BadgeHeight)), label, BadgeHeight * 0.7f);
    }

    private float BadgeWidth(string label) => Math.Max(BadgeHeight, label.Length * BadgeHeight * 0.5f + BadgeHeight * 0.5f);

    // A rebind shows at once on the badge.
    private void ShowKey()
    {
        shownBindings = Runtime.App.Bindings.Version;
        if (Action is null) return;
        string label = KeyNames.Label(Key);
        if (BadgeText is not { IsDestroyed: false } badgeText) return;
        badgeText.Text = label;
        var size = new Vector2(BadgeWidth(label), BadgeHeight);
        if (badgeText.Object.GetComponent<UiRect>() is { } textRect) textRect.SizeDelta = size;
        if (badgeText.Object.Parent?.GetComponent<UiRect>() is { } badgeRect) badgeRect.SizeDelta = size;
    }

    // A little in from an edge, none along a middle.
    private static float Inset(float corner) => corner < 0.5f ? 6f : corner > 0.5f ? -6f : 0f;

    protected override void OnEnabled()
    {
        if (shownBindings != Runtime.App.Bindings.Version) ShowKey();
        shownFrame = Clock.FrameCount;
        Runtime.Ui.AddShortcut(this);
    }

    protected override void OnDisabled() => Runtime.Ui.RemoveShortcut(this);

    // The interface chose the widget as the key went down; it acts now, unless something drawn over the
    // game took the key meanwhile (an ad card withholds the frame's input) or the widget went away.
    protected override void OnLateFrame()
    {
        if (shownBindings != Runtime.App.Bindings.Version) ShowKey();
        if (Trigger != UiKeyTrigger.Down || !Runtime.Ui.TakeDownPress(this)) return;
        if (!WentDown(Runtime.Input) || !MayAct) return;
        if (Target is { IsActiveAndEnabled: true, IsInteractable: true } target) target.PointerClicked();
    }
}
