using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Voxels.World;

/// <summary>
/// The voxel world as a scene component: it owns the <see cref="VoxelWorld"/>, streams it around the
/// followed object every frame, answers the engine's physics ray casts with the terrain, and shows its
/// loading panel until the initial waiting phase ends. It announces itself and its world on the
/// runtime's services, where the player, the renderers and a world store find them, and registers
/// the world's chunk workers so shutdown joins them.
/// </summary>
public sealed class VoxelEngine : Component
{
    /// <summary>The world streams before anything moves in it; see <see cref="StepOrder"/>.</summary>
    public override int FrameOrder => StepOrder.World;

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

    /// <summary>Scene data: where the player's changes are kept (a world store); in memory when absent.</summary>
    public IWorldEditLog? EditLog { get; set; }

    /// <summary>
    /// Scene data: a world generated ahead while the previous scene still ran (made with the same edit
    /// log); a new one is made without it.
    /// </summary>
    public VoxelWorld? PreparedWorld { get; set; }

    public VoxelWorld World { get; private set; } = null!;

    /// <summary>The one-line message over the world ("Placed!", "No more items!"), on the world's time.</summary>
    public StatusMessageLine Status { get; private set; } = null!;

    /// <summary>Whether the player's build action is armed (the build toggle, a quick-use button).</summary>
    public bool BuildMode { get; set; }

    protected override void OnCreated()
    {
        // One world per runtime.
        if (Runtime.Services.Get<VoxelEngine>() is { IsDestroyed: false } other && other != this)
        {
            Log.Warning($"A second voxel world on '{Name}' was ignored; '{other.Name}' is the live one.");
            Enabled = false;
            return;
        }
        Status = new StatusMessageLine(Log);
        World = PreparedWorld ?? new VoxelWorld(Settings, Log, EditLog);
        World.CaptureEvents = true;
        // A world made ahead ends its wait again here, so the scene's hooks hear it.
        World.RestartInitialWait();
        if (Hooks is not null) World.Hooks = Hooks;
        Runtime.Services.Announce(this);
        Runtime.Services.Announce(World);
        Runtime.Workers.Add(World);
        World.InitialWaitEnded += OnInitialWaitEnded;
        World.Ready += OnReady;
        collider = new VoxelTerrainCollider(World);
        Runtime.Physics.AddProvider(collider);
        LoadingPanel?.SetActive(true);
        if (LoadingBar is not null) LoadingBar.FillAmount = World.LoadProgress;
    }

    protected override void OnFrame()
    {
        var position = Follow?.Position ?? System.Numerics.Vector3.Zero;
        Status.Update(Clock.GameTime);
        World.Update(position, Clock.GameTime);
        if (!World.IsReady && LoadingBar is not null) LoadingBar.FillAmount = World.LoadProgress;

        if (StatusLabel is not null)
        {
            var status = Status;
            StatusLabel.Text = status.IsLit ? status.Text : "";
            StatusLabel.Color = status.Colour.ToRgba();
        }
    }

    private void OnReady()
    {
        if (Settings.WelcomeMessage.Length > 0) Status.Show(Settings.WelcomeMessage, 3f);
    }

    private void OnInitialWaitEnded()
    {
        if (LoadingBar is not null) LoadingBar.FillAmount = 1f;
        LoadingPanel?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (!Runtime.Services.Withdraw(this)) return;
        Runtime.Services.Withdraw(World);
        Runtime.Workers.Remove(World);
        if (collider is not null) Runtime.Physics.RemoveProvider(collider);
        World.InitialWaitEnded -= OnInitialWaitEnded;
        World.Ready -= OnReady;
        World.Dispose();
    }
}
