using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Ui;

/// <summary>Transparency over a whole panel and its children, and whether the panel takes clicks.</summary>
public sealed class UiGroupAlpha : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, clicks pass through the panel to what lies beneath.</summary>
    public bool BlocksClicks { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
