namespace Blockwright.Game.Progression;

/// <summary>How a character's box figure is put together, so that no two look alike.</summary>
public enum FigureBuild
{
    /// <summary>Short and square, a helmet with a lamp.</summary>
    Stocky,

    /// <summary>Long-legged and slim, a wide-brimmed hat.</summary>
    Tall,

    /// <summary>Broad shoulders, a flat cap.</summary>
    Broad,

    /// <summary>A boxy head with an antenna, no neck.</summary>
    Robot,
}
