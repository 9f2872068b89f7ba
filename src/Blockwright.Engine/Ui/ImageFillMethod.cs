namespace Blockwright.Engine.Ui;

public enum ImageFillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,

    /// <summary>Drawn from the left edge to the fill amount of the width.</summary>
    Horizontal,

    /// <summary>Drawn from the bottom edge to the fill amount of the height.</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top, the fill amount of a full turn.</summary>
    Radial360,
}
