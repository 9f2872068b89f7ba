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
    private readonly List<UiKeyShortcut> shortcuts = new();
    private readonly Dictionary<Key, (UiSelectable Target, PadButton Pad)> heldByKey = new();
    private readonly Dictionary<Key, UiKeyShortcut> downPresses = new();
    private UiSelectable? pressed;
    private UiSelectable? hovered;
    private readonly UiPadNavigator pad = new();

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

    /// <summary>The player's interface size: 0 for Auto (by the window's height), else a percentage (see <see cref="UiCanvas.ScaleFor"/>).</summary>
    public int InterfaceSizePercent { get; set; }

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

    internal void AddShortcut(UiKeyShortcut shortcut)
    {
        if (!shortcuts.Contains(shortcut)) shortcuts.Add(shortcut);
    }

    internal void RemoveShortcut(UiKeyShortcut shortcut) => shortcuts.Remove(shortcut);

    /// <summary>
    /// Raised when a press could not reach a widget because the mouse is captured for looking: the
    /// press went to the world, and the game may tell the player how to free the mouse.
    /// </summary>
    public event Action<UiSelectable>? PressOutOfReach;

    /// <summary>Computes every rectangle for the current window size.</summary>
    public void Layout()
    {
        drawOrder.Clear();
        SortCanvases();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(ScreenWidth, ScreenHeight, InterfaceSizePercent);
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

    /// <summary>Hover, press, drag and click for this frame's pointer, then the widgets' keys.</summary>
    internal void ProcessInput(InputState input)
    {
        ProcessPointer(input);
        // The pad first: whether it walks a screen decides whether its D-pad is the play's (PadTakes).
        pad.Process(this, input);
        ProcessKeys(input);
    }

    /// <summary>Whether the pad's menu navigation has this button now: the D-pad, while a screen the pad walks is up.</summary>
    public bool PadTakes(PadButton button) => pad.Navigates && IsDpad(button);

    /// <summary>The action's key or its pad button went down this frame (see <see cref="PadWentDown"/>).</summary>
    public bool WentDown(InputState input, KeyBindings bindings, BoundAction action) =>
        input.WentDown(bindings.KeyOf(action)) || PadWentDown(input, action);

    /// <summary>
    /// The action's pad button went down: a D-pad one only outside the pad's menus, and with the pad's
    /// shift held exactly when the action is a shifted one (so a shifted press is not the plain one too).
    /// </summary>
    public bool PadWentDown(InputState input, BoundAction action) =>
        input.WentDown(action.Pad) && !PadTakes(action.Pad) && (!IsDpad(action.Pad) || input.IsHeld(BoundAction.PadShift) == action.PadShifted);

    private static bool IsDpad(PadButton button) => button is PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight;

    /// <summary>The widget the gamepad has chosen (ringed on screen), or null.</summary>
    public UiSelectable? PadFocus => pad.Focus;

    /// <summary>After the frame's steps: the widget the pad's A (or B/Start for Esc) pressed this frame takes its click.</summary>
    internal void FinishPadPress() => pad.FinishPress(this);

    /// <summary>Every widget a click could reach now on a canvas the pad walks, in draw order.</summary>
    internal void CollectPadTargets(List<UiSelectable> into)
    {
        into.Clear();
        foreach (var rect in drawOrder)
        {
            if (rect.IsDestroyed || rect.Object.GetComponent<UiSelectable>() is not { IsActiveAndEnabled: true, IsInteractable: true } widget) continue;
            if (rect.Object.GetComponentInParent<UiCanvas>() is not { PadNavigation: true }) continue;
            if (IsReachable(widget)) into.Add(widget);
        }
    }

    /// <summary>The widget the key would press, for a pad button that stands in for it.</summary>
    internal UiSelectable? TargetForKey(Key key) => ShortcutFor(key)?.Target;

    internal bool CanTakeClick(UiSelectable target) =>
        !target.IsDestroyed && target.IsInteractable && target.IsActiveAndEnabled && IsReachable(target);

    private void ProcessPointer(InputState input)
    {
        PressConsumed = false;
        if (input.PointerLocked)
        {
            PointerOverUi = false;
            SetHovered(null);
            if (input.WentDown(PointerButton.Left) && SelectableAt(input.PointerPosition) is { } unreachable) PressOutOfReach?.Invoke(unreachable);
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

    // One shortcut per key that went down, chosen here, with the pointer's press, from what the screen
    // showed as the key went down. A click-like key holds its widget pressed while down and clicks it on
    // the way up, if the widget can still take the click then; a key acting on its way down is left to
    // its shortcut's late step (TakeDownPress).
    private void ProcessKeys(InputState input)
    {
        downPresses.Clear();
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var key = shortcuts[i].Key;
            if (!shortcuts[i].WentDown(input) || heldByKey.ContainsKey(key) || downPresses.ContainsKey(key)) continue;
            if (ShortcutFor(key) is not { Target: { } target } shortcut) continue;
            if (shortcut.Trigger == UiKeyTrigger.Down)
            {
                downPresses[key] = shortcut;
                continue;
            }
            heldByKey[key] = (target, shortcut.Pad);
            target.IsPressed = true;
        }
        if (heldByKey.Count == 0) return;
        foreach (var (key, (target, pad)) in heldByKey.ToArray())
        {
            if ((input.IsHeld(key) && !input.WentUp(key)) || (input.IsHeld(pad) && !input.WentUp(pad))) continue;
            heldByKey.Remove(key);
            if (target.IsDestroyed) continue;
            target.IsPressed = false;
            if (target.IsInteractable && target.IsActiveAndEnabled && IsReachable(target)) target.PointerClicked();
        }
    }

    /// <summary>True once, for the shortcut chosen this frame to act on its key's way down.</summary>
    internal bool TakeDownPress(UiKeyShortcut shortcut) =>
        downPresses.TryGetValue(shortcut.Key, out var chosen) && chosen == shortcut && downPresses.Remove(shortcut.Key);

    /// <summary>The widget a key would press now: the topmost reachable one among those given that key.</summary>
    public UiSelectable? ReachableFor(Key key) => ShortcutFor(key)?.Target;

    private UiKeyShortcut? ShortcutFor(Key key)
    {
        // Letters typed into a text field are its own, not the buttons'.
        if (key == Key.None || (FocusedField is { IsActiveAndEnabled: true } && UiTextField.TypesWith(key))) return null;
        UiKeyShortcut? best = null;
        int bestOrder = -1;
        foreach (var shortcut in shortcuts)
        {
            if (shortcut.Key != key || !shortcut.MayAct) continue;
            if (shortcut.Target is not { IsActiveAndEnabled: true, IsInteractable: true } target || !IsReachable(target)) continue;
            int order = drawOrder.IndexOf(target.Object.GetComponent<UiRect>()!);
            if (order > bestOrder) (best, bestOrder) = (shortcut, order);
        }
        return best;
    }

    // Reachable where a click at the widget's centre would land on it.
    private bool IsReachable(UiSelectable target)
    {
        var rect = target.Object.GetComponent<UiRect>();
        return rect is not null && drawOrder.Contains(rect) && SelectableAt(rect.ScreenCenter) == target;
    }

    private void SetHovered(UiSelectable? next)
    {
        if (hovered == next) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = next;
        if (hovered is not null) hovered.IsHovered = true;
    }
}
