namespace Blockwright.Game.Platform;

/// <summary>The two kinds of ad that sit on the screen beside the game.</summary>
public enum AdViewKind
{
    Banner,
    MRec,
}
