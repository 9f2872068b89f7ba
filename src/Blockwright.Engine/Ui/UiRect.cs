using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Ui;

/// <summary>
/// The rectangle of a UI object inside its parent's, in the canvas's reference units with y up:
/// anchors (fractions of the parent), a pivot (fraction of itself), a size added to the anchored span,
/// and the pivot's offset from the anchors. The object's transform scale and Z rotation apply around
/// the pivot and carry over to its children.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference units after the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Canvas-local (y up, reference units) to window pixels (y down), after the last layout.</summary>
    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The alpha of the enclosing transparency groups, multiplied, after the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>False when an enclosing group lets clicks pass through.</summary>
    public bool BlocksClicksInGroup { get; internal set; } = true;

    public bool InteractableInGroup { get; internal set; } = true;

    /// <summary>The bottom-left corner relative to the pivot, in reference units.</summary>
    public Vector2 LocalMin => -Size * Pivot;

    /// <summary>Window-pixel centre of the rectangle.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(LocalMin + Size * 0.5f, ToScreen);

    /// <summary>Window-pixel size along the rectangle's own axes.</summary>
    public Vector2 ScreenSize => new(
        Size.X * new Vector2(ToScreen.M11, ToScreen.M12).Length(),
        Size.Y * new Vector2(ToScreen.M21, ToScreen.M22).Length());

    /// <summary>Rotation in degrees on screen (clockwise positive, as the host draws).</summary>
    public float ScreenRotationDegrees => MathF.Atan2(ToScreen.M12, ToScreen.M11) * 180f / MathF.PI;

    /// <summary>Whether a window-pixel point lies inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse)) return false;
        var local = Vector2.Transform(point, inverse) - LocalMin;
        return local.X >= 0 && local.Y >= 0 && local.X <= Size.X && local.Y <= Size.Y;
    }

    /// <summary>Sets anchors and size so the rectangle fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }
}
