namespace Blockwright.Engine.Input;

/// <summary>The window's own actions, which the host reads: full screen and the screenshot.</summary>
public static class HostActions
{
    public static readonly BoundAction FullScreen = new("fullScreen", "Full screen on or off", Key.F11);

    public static readonly BoundAction Screenshot = new("screenshot", "Save a screenshot", Key.F12);

    public static readonly IReadOnlyList<BoundAction> All = [FullScreen, Screenshot];
}
