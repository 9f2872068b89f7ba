namespace Blockwright.Engine.Objects;

/// <summary>
/// The order of the per-frame steps where it matters, in one place. Components run lowest value
/// first (<see cref="Component.FrameOrder"/>); components with the same value run in the order they
/// started. Everything not listed here is <see cref="Default"/>. A frame runs:
/// <list type="number">
/// <item><see cref="Overlay"/>: whatever covers the whole game reads the frame's input first and may
/// withhold it from everything else (<see cref="Input.InputState.WithholdFrame"/>);</item>
/// <item><see cref="World"/>: the voxel world streams and installs chunks and advances model builds;</item>
/// <item><see cref="Controls"/>: on-screen controls held down hand their state to the player's controls;</item>
/// <item><see cref="Player"/>: the player moves and acts in this frame's world, then poses its eye camera;</item>
/// <item><see cref="Default"/>: the game's own components, which see where the player now is;</item>
/// <item>then, after every frame step, timed sequences (the build camera's glide), delayed calls and
/// tweens, so whatever poses a camera there does so after everything it looks at has moved.</item>
/// </list>
/// </summary>
public static class StepOrder
{
    public const int Overlay = -300;

    public const int World = -200;

    public const int Controls = -150;

    public const int Player = -100;

    public const int Default = 0;
}
