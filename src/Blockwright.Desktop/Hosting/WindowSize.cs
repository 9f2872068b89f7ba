namespace Blockwright.Desktop.Hosting;

/// <summary>A window's client size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(1280, 720);

    public const int MinSide = 320;
    public const int MaxSide = 16384;

    /// <summary>Sizes a window could really have; anything else in the file is treated as damage.</summary>
    public bool IsPlausible => Width is >= MinSide and <= MaxSide && Height is >= MinSide / 2 and <= MaxSide;
}
