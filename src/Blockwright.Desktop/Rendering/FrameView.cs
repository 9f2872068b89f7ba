using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Platform;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering;

/// <summary>
/// What one frame draws, handed to every pass: the card to draw on, the active camera, the box shapes,
/// and the services the runtime holds this frame (the voxel world and its player, the ad screen's
/// presenter, when there are). Nothing here is looked up by a pass itself.
/// </summary>
public sealed class FrameView
{
    public FrameView(GameRuntime runtime, IGpu gpu)
    {
        Runtime = runtime;
        Gpu = gpu;
    }

    public GameRuntime Runtime { get; }

    public IGpu Gpu { get; }

    /// <summary>The camera the world is seen from; null in a scene without one (a menu).</summary>
    public Camera? Camera { get; private set; }

    public VoxelWorld? World { get; private set; }

    public VoxelPlayer? Player { get; private set; }

    /// <summary>What plays the ad screen, while there is one (the full-screen cards and banners).</summary>
    public AdScreenPresenter? AdPresenter { get; private set; }

    /// <summary>The box shapes to draw (the active ones of them).</summary>
    public IReadOnlyList<BoxShape> Boxes => Runtime.BoxShapes.All;

    public UiSystem Ui => Runtime.Ui;

    public float ScreenWidth => Runtime.Ui.ScreenWidth;

    public float ScreenHeight => Runtime.Ui.ScreenHeight;

    /// <summary>Takes this frame's camera and services from the runtime.</summary>
    public void Refresh()
    {
        Camera = Runtime.Cameras.Active;
        World = Runtime.Services.Get<VoxelWorld>();
        Player = Runtime.Services.Get<VoxelPlayer>();
        AdPresenter = Runtime.Services.Get<AdScreenPresenter>();
    }
}
