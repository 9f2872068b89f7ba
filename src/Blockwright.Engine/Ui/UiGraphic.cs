using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>Something the UI draws: it has a colour and, by default, catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether this graphic stops clicks (and hands them to its button, if any).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect? Rect => Object.GetComponent<UiRect>();
}
