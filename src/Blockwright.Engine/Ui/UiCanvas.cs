using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Ui;

/// <summary>
/// The root of a UI tree, laid out in a reference resolution scaled to the window. Canvases draw in
/// order of <see cref="SortOrder"/>, later ones on top.
/// </summary>
public sealed class UiCanvas : Component
{
    public float ReferenceWidth { get; set; } = 1920f;

    public float ReferenceHeight { get; set; } = 1080f;

    /// <summary>The window height at which an interface size of 100 % is what Auto gives.</summary>
    public const float BaseHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>
    /// Whether the gamepad walks this canvas's widgets (menus); off for a view played with the pad's
    /// own buttons (the gameplay HUD), where the face buttons jump and the triggers strike.
    /// </summary>
    public bool PadNavigation { get; set; } = true;

    /// <summary>
    /// Reference units to pixels for a window size. Auto (<paramref name="sizePercent"/> 0) follows the
    /// window's height, so the interface takes the same share of a 720-line window as of a 2160-line
    /// one; a chosen size is pixels against the 720-line window's (200 % is twice that). Either is held
    /// to what the window can show whole: the reference rectangle always fits, so nothing overlaps or
    /// falls off at any size.
    /// </summary>
    public float ScaleFor(float screenWidth, float screenHeight, int sizePercent = 0)
    {
        float fit = Math.Min(Math.Max(1f, screenWidth) / ReferenceWidth, Math.Max(1f, screenHeight) / ReferenceHeight);
        if (sizePercent <= 0) return fit;
        return Math.Min(fit, sizePercent / 100f * BaseHeight / ReferenceHeight);
    }

    protected override void OnEnabled() => Runtime.Ui.AddCanvas(this);

    protected override void OnDisabled() => Runtime.Ui.RemoveCanvas(this);
}
