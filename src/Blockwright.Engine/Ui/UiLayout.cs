using System.Numerics;

namespace Blockwright.Engine.Ui;

/// <summary>
/// Where a UI element sits in its parent: one anchor point (a fraction of the parent), the element's
/// pivot, its size and the pivot's offset from the anchor, in reference units with y up.
/// </summary>
public readonly record struct UiLayout(Vector2 Anchor, Vector2 Pivot, Vector2 Size, Vector2 Position)
{
    public static UiLayout Center(Vector2 size, Vector2 position = default) => new(new(0.5f, 0.5f), new(0.5f, 0.5f), size, position);

    public static UiLayout Top(Vector2 size, Vector2 position = default) => new(new(0.5f, 1f), new(0.5f, 1f), size, position);

    public static UiLayout Bottom(Vector2 size, Vector2 position = default) => new(new(0.5f, 0f), new(0.5f, 0f), size, position);

    public static UiLayout TopLeft(Vector2 size, Vector2 position = default) => new(new(0f, 1f), new(0f, 1f), size, position);

    public static UiLayout TopRight(Vector2 size, Vector2 position = default) => new(new(1f, 1f), new(1f, 1f), size, position);

    public static UiLayout BottomLeft(Vector2 size, Vector2 position = default) => new(Vector2.Zero, Vector2.Zero, size, position);

    public static UiLayout BottomRight(Vector2 size, Vector2 position = default) => new(new(1f, 0f), new(1f, 0f), size, position);

    public static UiLayout Left(Vector2 size, Vector2 position = default) => new(new(0f, 0.5f), new(0f, 0.5f), size, position);

    public static UiLayout Right(Vector2 size, Vector2 position = default) => new(new(1f, 0.5f), new(1f, 0.5f), size, position);

    public void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = rect.AnchorMax = Anchor;
        rect.Pivot = Pivot;
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
    }
}
