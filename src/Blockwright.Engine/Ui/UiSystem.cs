using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Ui;

/// <summary>
/// Lays out every canvas to the window, keeps the draw order (canvas sort order, then hierarchy order,
/// later on top), and hands pointer presses to the topmost element under the pointer. An element that
/// catches the pointer but is no widget (a panel's background) swallows the click, as a player expects.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiRect> drawOrder = new();
    private UiSelectable? pressed;
    private UiSelectable? hovered;

    public float ScreenWidth { get; private set; } = 1280;

    public float ScreenHeight { get; private set; } = 720;

    /// <summary>Every laid-out rectangle in draw order, as of the last layout.</summary>
    public IReadOnlyList<UiRect> DrawOrder => drawOrder;

    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>True when the pointer is over an element that catches it (the game ignores such clicks).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>True during a frame in which a press went to the UI.</summary>
    public bool PressConsumed { get; private set; }

    /// <summary>The text field that takes typing; one at a time.</summary>
    public UiTextField? FocusedField { get; set; }

    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => canvases.Remove(canvas);

    /// <summary>Computes every rectangle for the current window size.</summary>
    public void Layout()
    {
        drawOrder.Clear();
        SortCanvases();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(ScreenWidth, ScreenHeight);
            var canvasSize = new Vector2(ScreenWidth / scale, ScreenHeight / scale);
            // Canvas units (y up, origin bottom left) to window pixels (y down, origin top left).
            var toScreen = new Matrix3x2(scale, 0, 0, -scale, 0, ScreenHeight);
            var root = canvas.Object;
            var rootRect = root.GetComponent<UiRect>();
            if (rootRect is not null)
            {
                rootRect.Size = canvasSize;
                rootRect.Pivot = Vector2.Zero;
                rootRect.ToScreen = toScreen;
                rootRect.GroupAlpha = GroupAlphaOf(root, 1f);
                rootRect.BlocksClicksInGroup = GroupBlocksOf(root, true);
                rootRect.InteractableInGroup = GroupInteractableOf(root, true);
                drawOrder.Add(rootRect);
            }
            var group = new GroupState(rootRect?.GroupAlpha ?? 1f, rootRect?.BlocksClicksInGroup ?? true, rootRect?.InteractableInGroup ?? true);
            var rootChildren = root.Children;
            for (int i = 0; i < rootChildren.Count; i++) LayoutTree(rootChildren[i], toScreen, canvasSize, group);
        }
    }

    // Stable insertion sort: a handful of canvases, usually already in order, and no garbage per frame.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private readonly record struct GroupState(float Alpha, bool BlocksClicks, bool Interactable);

    private void LayoutTree(SceneObject obj, Matrix3x2 parentToScreen, Vector2 parentSize, GroupState group)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<UiRect>();
        if (rect is null)
        {
            // A plain object in a UI tree passes its parent's space through.
            var passChildren = obj.Children;
            for (int i = 0; i < passChildren.Count; i++) LayoutTree(passChildren[i], parentToScreen, parentSize, group);
            return;
        }
        group = new GroupState(GroupAlphaOf(obj, group.Alpha), GroupBlocksOf(obj, group.BlocksClicks), GroupInteractableOf(obj, group.Interactable));
        // Parent space: origin at the parent's bottom-left corner.
        var anchorMin = parentSize * rect.AnchorMin;
        var anchorMax = parentSize * rect.AnchorMax;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        size = Vector2.Max(size, Vector2.Zero);
        var pivotInParent = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;
        var scale = obj.Transform.LocalScale;
        float angle = EulerZRadians(obj);
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle)
            * Matrix3x2.CreateTranslation(pivotInParent);
        rect.Size = size;
        rect.ToScreen = local * parentToScreen;
        rect.GroupAlpha = group.Alpha;
        rect.BlocksClicksInGroup = group.BlocksClicks;
        rect.InteractableInGroup = group.Interactable;
        drawOrder.Add(rect);
        // Children measure from this rectangle's bottom-left corner.
        var childSpace = Matrix3x2.CreateTranslation(rect.LocalMin) * rect.ToScreen;
        // Index loops: the children list is read through an interface, whose enumerator would be garbage.
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) LayoutTree(children[i], childSpace, size, group);
    }

    private static float EulerZRadians(SceneObject obj)
    {
        var q = obj.Transform.LocalRotation;
        return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
    }

    private static float GroupAlphaOf(SceneObject obj, float inherited) =>
        obj.GetComponent<UiGroupAlpha>() is { IsActiveAndEnabled: true } g ? inherited * g.Alpha : inherited;

    private static bool GroupBlocksOf(SceneObject obj, bool inherited) =>
        obj.GetComponent<UiGroupAlpha>() is { IsActiveAndEnabled: true } g ? inherited && g.BlocksClicks : inherited;

    private static bool GroupInteractableOf(SceneObject obj, bool inherited) =>
        obj.GetComponent<UiGroupAlpha>() is { IsActiveAndEnabled: true } g ? inherited && g.Interactable : inherited;

    /// <summary>The topmost element under a window point that catches the pointer, or null.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var rect = drawOrder[i];
            if (rect.IsDestroyed || !rect.Object.ActiveInHierarchy || !rect.BlocksClicksInGroup) continue;
            var graphic = rect.Object.GetComponent<UiGraphic>();
            if (graphic is null || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled) continue;
            if (rect.ContainsScreenPoint(screenPoint)) return rect;
        }
        return null;
    }

    /// <summary>The widget that would take a press at a window point, or null.</summary>
    public UiSelectable? SelectableAt(Vector2 screenPoint)
    {
        var hit = HitTest(screenPoint);
        return hit?.Object.GetComponentInParent<UiSelectable>() is { IsActiveAndEnabled: true } s ? s : null;
    }

    /// <summary>Hover, press, drag and click for this frame's pointer.</summary>
    internal void ProcessPointer(InputState input)
    {
        PressConsumed = false;
        if (input.PointerLocked)
        {
            PointerOverUi = false;
            SetHovered(null);
            return;
        }
        var point = input.PointerPosition;
        var hit = HitTest(point);
        PointerOverUi = hit is not null;
        var under = hit?.Object.GetComponentInParent<UiSelectable>();
        if (under is { IsActiveAndEnabled: false }) under = null;
        SetHovered(under);

        if (input.WentDown(PointerButton.Left))
        {
            PressConsumed = hit is not null;
            pressed = under is { IsInteractable: true } ? under : null;
            if (pressed is not null)
            {
                pressed.IsPressed = true;
                pressed.PointerPressed(point);
            }
        }
        else if (pressed is not null && input.IsHeld(PointerButton.Left))
        {
            pressed.PointerDragged(point);
        }

        if (input.WentUp(PointerButton.Left) && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            target.IsPressed = false;
            if (!target.IsDestroyed && target == under && target.IsInteractable && target.IsActiveAndEnabled)
                target.PointerClicked();
        }
    }

    private void SetHovered(UiSelectable? next)
    {
        if (hovered == next) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = next;
        if (hovered is not null) hovered.IsHovered = true;
    }
}
