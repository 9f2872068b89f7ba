using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>
/// Gives the widget on its object a keyboard key, shown on the widget as a small badge. The key acts
/// exactly as a click would: held, it holds the widget pressed; let go, it clicks. Like a click, it
/// reaches the widget only where the widget can be seen and clicked (shown, interactable, not under a
/// panel), and one press reaches one widget: the topmost of those that share the key.
/// </summary>
public sealed class UiKeyShortcut : Component
{
    public static readonly Rgba BadgeColor = new(0.02f, 0.03f, 0.05f, 0.82f);

    public Key Key { get; set; }

    /// <summary>
    /// False when the game reads the key itself with the same effect (E opens the bag, digits pick the
    /// hot bar): the badge still tells the player, and the widget is not clicked a second time.
    /// </summary>
    public bool ActsOnKey { get; set; } = true;

    /// <summary>Where the badge sits on the widget (a fraction of its rectangle); the top-left corner by default.</summary>
    public Vector2 BadgeCorner { get; set; } = new(0f, 1f);

    public float BadgeHeight { get; set; } = 34f;

    /// <summary>The badge's text, made when the shortcut is created.</summary>
    public UiText? BadgeText { get; private set; }

    public UiSelectable? Target => Object.GetComponent<UiSelectable>();

    protected override void OnCreated()
    {
        string label = KeyNames.Label(Key);
        if (label.Length == 0) return;
        float width = Math.Max(BadgeHeight, label.Length * BadgeHeight * 0.5f + BadgeHeight * 0.5f);
        var inset = new Vector2(Inset(BadgeCorner.X), Inset(BadgeCorner.Y));
        var badge = UiFactory.Image(Runtime, Object, "Key Badge", new UiLayout(BadgeCorner, BadgeCorner, new(width, BadgeHeight), inset),
            BadgeColor, BadgeHeight * 0.25f);
        badge.RaycastTarget = false;
        BadgeText = UiFactory.Text(Runtime, badge.Object, "Key", UiLayout.Center(new(width, BadgeHeight)), label, BadgeHeight * 0.7f);
    }

    // A little in from an edge, none along a middle.
    private static float Inset(float corner) => corner < 0.5f ? 6f : corner > 0.5f ? -6f : 0f;

    protected override void OnEnabled() => Runtime.Ui.AddShortcut(this);

    protected override void OnDisabled() => Runtime.Ui.RemoveShortcut(this);
}
