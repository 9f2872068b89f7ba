using Blockwright.Engine.Input;

namespace Blockwright.Voxels.Player;

/// <summary>The player's own actions whose keys the player may choose; the pad does them with its sticks and buttons.</summary>
public static class PlayerKeys
{
    public static readonly BoundAction Forward = new("forward", "Walk forward", Key.W, PadLabel: "Left stick");
    public static readonly BoundAction Back = new("back", "Walk back", Key.S, PadLabel: "Left stick");
    public static readonly BoundAction Left = new("left", "Step left", Key.A, PadLabel: "Left stick");
    public static readonly BoundAction Right = new("right", "Step right", Key.D, PadLabel: "Left stick");
    public static readonly BoundAction Jump = new("jump", "Jump", Key.Space, PadButton.A);
    public static readonly BoundAction Run = new("run", "Run", Key.LeftShift, PadButton.LeftStick);
    public static readonly BoundAction Inventory = new("inventory", "Inventory on or off", Key.E, PadButton.Y);

    public static readonly IReadOnlyList<BoundAction> All = [Forward, Back, Left, Right, Jump, Run, Inventory];

    /// <summary>Degrees a second the view turns with the right stick leaned all the way, before the player's sensitivity.</summary>
    public const float PadTurnRate = 150f;
}
