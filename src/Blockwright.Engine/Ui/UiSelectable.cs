using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>A widget the pointer can press: a button, a toggle or a slider.</summary>
public abstract class UiSelectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Tints the widget's image by state.</summary>
    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Rgba PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Rgba DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Interactable here and in every enclosing group.</summary>
    public bool IsInteractable => Interactable && (Object.GetComponent<UiRect>()?.InteractableInGroup ?? true);

    public Rgba CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    internal virtual void PointerPressed(Vector2 screenPoint) { }

    internal virtual void PointerDragged(Vector2 screenPoint) { }

    internal virtual void PointerClicked() { }
}
