/*
 * Wraps UiFactory and component creation for the interface's common pieces. Element and Stretched
 * make new objects under a parent, Label puts text on an object it gets from Element, and Fill
 * adds an image to an object the caller already has.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Voxels.Player;

/// <summary>Small makers for the world's interface: a placed rectangle, a filled one, a label.</summary>
internal static class HudElements
{
    /// <summary>
    /// Without a pivot the anchor doubles as one: an element anchored at (1, 0) also gets pivot (1,
    /// 0).
    /// </summary>
    public static SceneObject Element(GameRuntime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiFactory.Element(runtime, parent, name, new UiLayout(anchor, pivot ?? anchor, size, position));

    public static SceneObject Stretched(GameRuntime runtime, string name, SceneObject parent) => UiFactory.Filler(runtime, parent, name);

    /// <summary>
    /// Pass false for catchesPointer when the image is only decoration, so it is no raycast target.
    /// </summary>
    public static UiImage Fill(SceneObject obj, Rgba colour, bool catchesPointer)
    {
        return obj.AddComponent<UiImage>(i =>
        {
            i.Color = colour;
            i.RaycastTarget = catchesPointer;
        });
    }

    public static UiText Label(GameRuntime runtime, SceneObject parent, string name, string text, float fontSize, TextAlignment alignment,
        Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = Element(runtime, name, parent, anchor, position, size, pivot);
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
        });
    }
}
