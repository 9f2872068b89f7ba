using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// Where the motion effects move things. A UI element is placed by its anchored position (the layout
/// ignores its transform's position), so for one of those "local position" means the anchored
/// position, with the transform's z kept; anything else moves its transform.
/// </summary>
internal static class UiPlacement
{
    public static Vector3 GetLocal(Transform transform) =>
        transform.Object.GetComponent<UiRect>() is { } rect
            ? new Vector3(rect.AnchoredPosition, transform.LocalPosition.Z)
            : transform.LocalPosition;

    public static void SetLocal(Transform transform, Vector3 position)
    {
        if (transform.Object.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
            transform.LocalPosition = transform.LocalPosition with { Z = position.Z };
        }
        else
        {
            transform.LocalPosition = position;
        }
    }

    /// <summary>A UI element's place on its canvas is its anchored position; other objects use their world position.</summary>
    public static Vector3 GetWorld(Transform transform) =>
        transform.Object.GetComponent<UiRect>() is not null ? GetLocal(transform) : transform.Position;

    public static void SetWorld(Transform transform, Vector3 position)
    {
        if (transform.Object.GetComponent<UiRect>() is not null) SetLocal(transform, position);
        else transform.Position = position;
    }
}
