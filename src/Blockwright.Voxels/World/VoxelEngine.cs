using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Voxels.World;

/// <summary>
/// The voxel world as a scene component: it owns the <see cref="VoxelWorld"/>, streams it around the
/// followed object every frame, answers the engine's physics ray casts with the terrain, and shows its
/// loading panel until the initial waiting phase ends. <see cref="Instance"/> is the one live world.
/// </summary>
public sealed class VoxelEngine : Component
{
    /// <summary>The live world's component, or null while no world is loaded.</summary>
    public static VoxelEngine? Instance { get; private set; }

    private VoxelTerrainCollider? collider;

    /// <summary>Scene data: tuning of the world to create (seed, view distance, welcome message).</summary>
    public VoxelWorldSettings Settings { get; set; } = new();

    /// <summary>Scene data: the object chunks stream around (the player); the engine origin when absent.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Scene data: shown from the start until the chunks around the player are ready.</summary>
    public SceneObject? LoadingPanel { get; set; }

    /// <summary>Scene data: the loading panel's bar, filled with the share of chunks ready.</summary>
    public UiImage? LoadingBar { get; set; }

    /// <summary>Scene data: the status message line's label.</summary>
    public UiText? StatusLabel { get; set; }

    /// <summary>Scene data: game code placed in the world's flow (set before the world starts).</summary>
    public IWorldHooks? Hooks { get; set; }

    /// <summary>Scene data: a world generated ahead while the previous scene still ran; a new one is made without it.</summary>
    public VoxelWorld? PreparedWorld { get; set; }

    public VoxelWorld World { get; private set; } = null!;

    protected override void OnCreated()
    {
        // One world per runtime; an instance left behind by another runtime (a finished test) is stale.
        if (Instance is { IsDestroyed: false } other && other != this && other.Runtime == Runtime)
        {
            Log.Warning($"A second voxel world on '{Name}' was ignored; '{other.Name}' is the live one.");
            Enabled = false;
            return;
        }
        Instance = this;
        World = PreparedWorld ?? new VoxelWorld(Settings, Log);
        World.CaptureEvents = true;
        World.RestartInitialWait();
        if (Hooks is not null) World.Hooks = Hooks;
        World.InitialWaitEnded += OnInitialWaitEnded;
        collider = new VoxelTerrainCollider(World);
        Runtime.Physics.AddProvider(collider);
        LoadingPanel?.SetActive(true);
        if (LoadingBar is not null) LoadingBar.FillAmount = World.LoadProgress;
    }

    protected override void OnFrame()
    {
        var position = Follow?.Position ?? System.Numerics.Vector3.Zero;
        World.Update(position, Clock.GameTime);
        if (!World.IsReady && LoadingBar is not null) LoadingBar.FillAmount = World.LoadProgress;

        if (StatusLabel is not null)
        {
            var status = World.Status;
            StatusLabel.Text = status.IsLit ? status.Text : "";
            StatusLabel.Color = status.Colour.ToRgba();
        }
    }

    private void OnInitialWaitEnded()
    {
        if (LoadingBar is not null) LoadingBar.FillAmount = 1f;
        LoadingPanel?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        Instance = null;
        if (collider is not null) Runtime.Physics.RemoveProvider(collider);
        World.InitialWaitEnded -= OnInitialWaitEnded;
        World.Dispose();
    }
}
