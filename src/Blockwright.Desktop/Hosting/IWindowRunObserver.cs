namespace Blockwright.Desktop.Hosting;

/// <summary>
/// Watches a window run from outside the game (the window benchmarks): it may set the run up
/// before the first scene loads, and it hears of every frame once it is on screen.
/// </summary>
public interface IWindowRunObserver
{
    /// <summary>The window is open and the player's settings are read; the first scene loads next.</summary>
    void Prepared(WindowHost host);

    /// <summary>A frame was swapped to the screen, <paramref name="milliseconds"/> after it began (pacing's wait left out).</summary>
    void FrameShown(WindowHost host, double milliseconds);
}
