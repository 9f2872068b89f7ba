using Blockwright.Engine.Input;
using Blockwright.Voxels.Player;

namespace Blockwright.Game.Common;

/// <summary>
/// Every action whose key the player may choose, in the order the controls page lists them: the
/// player's own (walk, jump, bag), the gameplay HUD's controls, the animals, the aids and the window's.
/// In play the pad's D-pad is free (it moves the ring only on the bag and the menus): up builds the
/// house, down finds the trees, left and right put down a cow and a pig; with the right stick pressed
/// in (the pad's shift), left and right put down a sheep and a chicken and up leaves for the menu.
/// </summary>
public static class GameKeys
{
    public static readonly BoundAction Hit = new("hit", "Hit, as the pickaxe button does", Key.F, PadLabel: "RT");
    public static readonly BoundAction PlaceStone = new("placeStone", "The stone button", Key.Q, PadButton.X);
    public static readonly BoundAction BuildHouse = new("buildHouse", "Build a house in front", Key.H, PadButton.DpadUp);
    public static readonly BoundAction FreeMouse = new("freeMouse", "Free the mouse for the buttons", Key.Tab);
    public static readonly BoundAction BuildMode = new("buildMode", "Build mode (a touch control)", Key.B);
    public static readonly BoundAction Menu = new("menu", "Leave for the main menu", Key.M, PadButton.DpadUp, PadShifted: true);
    public static readonly BoundAction KeyHints = new("keyHints", "Show the key hints again", Key.F1, PadButton.Back);
    public static readonly BoundAction Cow = new("cow", "A cow in front", Key.Z, PadButton.DpadLeft);
    public static readonly BoundAction Pig = new("pig", "A pig in front", Key.X, PadButton.DpadRight);
    public static readonly BoundAction Sheep = new("sheep", "A sheep in front", Key.C, PadButton.DpadLeft, PadShifted: true);
    public static readonly BoundAction Chicken = new("chicken", "A chicken in front", Key.G, PadButton.DpadRight, PadShifted: true);
    public static readonly BoundAction NearestTrees = new("nearestTrees", "The nearest trees (aid)", Key.T, PadButton.DpadDown);
    public static readonly BoundAction Debug = new("debug", "Debug marker and what is there (aid)", Key.F3);

    /// <summary>The animal buttons' actions, in the order of the animal kinds.</summary>
    public static readonly IReadOnlyList<BoundAction> Animals = [Cow, Pig, Sheep, Chicken];

    public static readonly IReadOnlyList<BoundAction> All =
    [
        .. PlayerKeys.All, Hit, PlaceStone, BuildHouse, FreeMouse, BuildMode, Menu, KeyHints,
        .. Animals, NearestTrees, Debug, .. HostActions.All,
    ];
}
