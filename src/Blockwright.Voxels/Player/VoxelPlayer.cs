using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The first-person character: walks, jumps, falls and collides with the voxel world, looks
/// around with the mouse, strikes the voxel in front of it at the world's pace and builds the held
/// item. It waits, frozen in the air, until the world's initial waiting phase is over. The camera
/// is an engine camera on a child object, so the game can switch to another one for a while.
/// Each frame: the input mapping (<see cref="PlayerControls"/>) reads what is asked, the movement
/// (<see cref="PlayerMotion"/>) moves the body, then the hands (<see cref="PlayerHands"/>) take aim
/// and, at the pace of <see cref="PlayerActions"/>, strike and build; <see cref="PlayerSoundCues"/>
/// gives it its sounds. The player announces itself on the runtime's
/// services, where the renderer finds it.
/// </summary>
public sealed class VoxelPlayer : Component
{
    private readonly PlayerControls controls = new();
    private readonly PlayerMotion motion = new();
    private readonly PlayerActions actions = new();
    private readonly PlayerFlight flight = new();
    private PlayerSoundCues? cues;
    private PlayerHands? hands;
    private VoxelWorld? boundWorld;
    private Vector3 lastEnginePosition;
    private bool relockAfterInventory;
    private Action? onStride;

    /// <summary>Scene data: the world to walk in; the one announced on the runtime when unset.</summary>
    public VoxelEngine? Engine { get; set; }

    /// <summary>Scene data: the eye camera; made as a child at eye height when none is given.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Scene data: the inventory window the E key opens and closes (hidden at start).</summary>
    public SceneObject? InventoryWindow { get; set; }

    /// <summary>Scene data: items the player holds when the world first appears (object name, quantity).</summary>
    public IReadOnlyList<(string ObjectName, float Quantity)> StartingItems { get; set; } = [];

    public float WalkSpeed { get; set; } = 4.5f;

    public float SprintSpeed { get; set; } = 6.5f;

    public float JumpSpeed { get; set; } = 8.4f;

    public float Gravity { get; set; } = 28f;

    public float TerminalSpeed { get; set; } = 40f;

    public float EyeHeight { get; set; } = 1.62f;

    /// <summary>Scene data: creative play, with every placeable item and nothing used up, one-hit breaks and flight.</summary>
    public bool Creative { get; set; }

    public float FlySpeed { get; set; } = 9f;

    /// <summary>Flying (creative play only): toggled by two quick presses of Space.</summary>
    public bool Flying => flight.Flying;

    /// <summary>Degrees turned per pixel of mouse motion.</summary>
    public float LookSensitivity { get; set; } = 0.15f;

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertLook { get; set; }

    /// <summary>A factor on the gamepad's turn rate (the player's pad look sensitivity).</summary>
    public float PadLookSensitivity { get; set; } = 1f;

    /// <summary>Reach of the hit and build actions; 0 uses the world's default reach.</summary>
    public float Reach { get; set; }

    public float BuildsPerSecond { get; set; } = 4f;

    public float SoundVolume { get; set; } = 0.8f;

    /// <summary>Moves the player to the world's spawn point when a world appears.</summary>
    public bool SpawnAtWorldStart { get; set; } = true;

    /// <summary>A click in the world captures the mouse for looking (that click does not strike).</summary>
    public bool LockPointerOnClick { get; set; } = true;

    /// <summary>Escape lets the mouse go. The game may turn this off and give Escape its own meaning.</summary>
    public bool EscapeReleasesPointer { get; set; } = true;

    /// <summary>While false the player ignores input (gravity still pulls); for menus and cut-scenes.</summary>
    public bool ControlsEnabled { get; set; } = true;

    /// <summary>When on, the build action works only while the world's build mode is on.</summary>
    public bool BuildNeedsBuildMode { get; set; }

    /// <summary>An on-screen stick: x strafes right, y walks forward, each −1..1.</summary>
    public Vector2 VirtualMove { get; set; }

    public bool VirtualJump { get; set; }

    /// <summary>An on-screen hit control held down: strikes at the world's pace like the left button.</summary>
    public bool HitControlHeld { get; set; }

    /// <summary>The player's hit key, read as held each frame (the on-screen pickaxe shows it but does not take it); none unless set.</summary>
    public BoundAction? HitAction { get; set; }

    public Inventory Inventory { get; } = new();

    public VoxelBody Body => motion.Body;

    public Vector3 Velocity => motion.Velocity;

    public bool OnGround => motion.Body.OnGround;

    public bool InWater => motion.InWater;

    /// <summary>Turn about the vertical axis in degrees (0 looks along −Z, positive turns left).</summary>
    public float Yaw { get; set; }

    /// <summary>Look up (positive) or down, in degrees, within ±89.</summary>
    public float Pitch { get; set; }

    /// <summary>The voxel the player would strike now (the renderer outlines it).</summary>
    public VoxelRayHit Target { get; private set; } = VoxelRayHit.Miss;

    /// <summary>Share of the target's hit points already taken, 0..1 (cracks).</summary>
    public float TargetDamage { get; private set; }

    public bool IsInventoryOpen => InventoryWindow is { ActiveSelf: true };

    /// <summary>The world the player is in, or null while there is none.</summary>
    public VoxelWorld? World => LiveEngine?.World;

    // The scene's world, or the one announced on the runtime; none once it is gone.
    private VoxelEngine? LiveEngine =>
        (Engine ?? Runtime.Services.Get<VoxelEngine>()) is { IsDestroyed: false, World: not null } engine ? engine : null;

    /// <summary>Raised after each hit action, with what it did.</summary>
    public event Action<VoxelHitResult>? HitPerformed;

    /// <summary>Physics layers of the objects a hit can strike (the game's animals); none unless set.</summary>
    public int StrikeLayers { get; set; }

    /// <summary>A hit met an object on <see cref="StrikeLayers"/> before any voxel; the voxels behind it are spared.</summary>
    public event Action<SceneObject>? ObjectStruck;

    /// <summary>Asks for one hit action, made as soon as the pace allows (the on-screen pickaxe).</summary>
    public void PressHit() => actions.HitQueued = true;

    /// <summary>Asks for one build action with the held item.</summary>
    public void PressBuild() => actions.BuildQueued = true;

    /// <summary>Puts the feet at a world position and stops all motion.</summary>
    public void Teleport(in WorldVector feet)
    {
        motion.Place(feet);
        WritePose();
    }

    public void SetInventoryOpen(bool open)
    {
        if (InventoryWindow is null || open == IsInventoryOpen) return;
        var input = Runtime.Input;
        if (open)
        {
            relockAfterInventory = input.PointerLocked;
            input.PointerLocked = false;
        }
        else if (relockAfterInventory)
        {
            input.PointerLocked = true;
        }
        InventoryWindow.SetActive(open);
    }

    /// <summary>Turns the view: x to the right, y downwards, in degrees (touch drags call this).</summary>
    public void AddLook(Vector2 degrees)
    {
        Yaw -= degrees.X;
        Pitch = Math.Clamp(Pitch - degrees.Y, -89f, 89f);
    }

    /// <summary>The eye's ray in world space: from eye height along the view.</summary>
    public WorldRay EyeRay() => new(EyePosition, ViewDirection);

    public WorldVector EyePosition => motion.Body.Position + new WorldVector(0, EyeHeight, 0);

    public Vector3 ViewDirection
    {
        get
        {
            float yaw = Yaw * (MathF.PI / 180f), pitch = Pitch * (MathF.PI / 180f);
            float c = MathF.Cos(pitch);
            return new Vector3(-MathF.Sin(yaw) * c, MathF.Sin(pitch), -MathF.Cos(yaw) * c);
        }
    }

    /// <summary>The player moves after the world streamed and before cameras follow; see <see cref="StepOrder"/>.</summary>
    public override int FrameOrder => StepOrder.Player;

    protected override void OnCreated()
    {
        Runtime.Services.Announce(this);
        cues = new PlayerSoundCues(Runtime.Audio, () => SoundVolume);
        hands = new PlayerHands(this, cues);
        onStride = () => cues.Play(cues.Sounds.Step, (boundWorld?.Pivot ?? default).ToEngine(motion.Body.Position), 0.6f);
        if (Camera is null)
        {
            var eye = Runtime.CreateObject("PlayerCamera", Object);
            Camera = eye.AddComponent<Camera>(c => c.IsMain = true);
        }
        InventoryWindow?.SetActive(false);
        motion.Body.Position = WorldVector.From(Transform.Position);
        WritePose();
    }

    protected override void OnFrame()
    {
        var engine = LiveEngine;
        if (engine is null) return;
        var world = engine.World;
        if (world != boundWorld) Bind(world);
        if (Vector3.DistanceSquared(Transform.Position, lastEnginePosition) > 1e-8f)
        {
            // Something else moved us (a teleport by the game): take it as the new position.
            motion.Place(world.Pivot.ToWorld(Transform.Position));
        }
        var input = Runtime.Input;
        controls.ReadMenuKeys(this, input);
        bool active = ControlsEnabled && !IsInventoryOpen;
        controls.ReadPointer(this, input, Runtime.Ui, active);
        if (!world.IsReady || world.GetChunk(VoxelCoord.Containing(motion.Body.Position).Chunk) is null)
        {
            WritePose();
            return;
        }
        // Also after a model grew around the player: climb out rather than stay stuck in it.
        if (!motion.Settled || motion.Body.OverlapsSolid(world)) motion.Settle(world);
        var (wish, jump, sprint) = controls.ReadWalk(this, input, active);
        var (tap, sink) = controls.ReadFlight(input, active);
        if (Creative && tap) flight.Tap(Clock.RealTime);
        if (flight.Flying) flight.Fly(this, motion.Body, world, wish, jump, sink, sprint, Clock.FrameDeltaTime);
        else motion.Walk(this, world, wish, jump, sprint, Clock.FrameDeltaTime, onStride!);
        WritePose();
        (Target, TargetDamage) = hands!.Aim(world);
        if (active) Act(engine, world);
        else actions.Clear();
    }

    protected override void OnDestroyed()
    {
        Runtime.Services.Withdraw(this);
        Unbind();
    }

    private void Bind(VoxelWorld world)
    {
        Unbind();
        boundWorld = world;
        world.VoxelChanged += OnVoxelChanged;
        world.Builds.Completed += OnModelCompleted;
        if (Creative) Inventory.OfferEverything(world.Items.Placeable);
        else foreach (var (name, quantity) in StartingItems)
        {
            var item = world.Items.Find(name);
            if (item is null) Log.Warning($"Starting item '{name}' is not an item of the world; skipped.");
            else Inventory.Add(item, quantity);
        }
        if (Inventory.SelectedIndex < 0 && Inventory.Entries.Count > 0) Inventory.Select(0);
        if (SpawnAtWorldStart) Teleport(SpawnSearch.Find(world));
    }

    private void Unbind()
    {
        if (boundWorld is not null)
        {
            boundWorld.VoxelChanged -= OnVoxelChanged;
            boundWorld.Builds.Completed -= OnModelCompleted;
        }
        boundWorld = null;
    }

    private int missesThisHold;

    /// <summary>What the status line says when a held hit meets nothing within reach but a block lies further along the view.</summary>
    public const string OutOfReachMessage = "Out of reach: step closer";

    private void Act(VoxelEngine engine, VoxelWorld world)
    {
        double now = Clock.GameTime;
        bool held = HitControlHeld || controls.HitHeld;
        if (!held) missesThisHold = 0;
        if (actions.TakeHit(now, world.Settings.HitsPerSecond, held))
        {
            var (result, struck) = hands!.Strike(world, Runtime.Physics);
            if (struck is not null) ObjectStruck?.Invoke(struck);
            hands.SoundStrike(world, result);
            HitPerformed?.Invoke(result);
            // Digging along the view makes a narrow tunnel whose dark end looks near long after it has
            // gone past the reach: a player holding the hit there is told, not left striking air.
            bool metNothing = struck is null && result.Outcome == HitOutcome.None && !Target.Hit;
            missesThisHold = metNothing && held ? missesThisHold + 1 : 0;
            if (missesThisHold >= 2 && hands.BlockBeyondReach(world)) engine.Status.Show(OutOfReachMessage, 1f, suppressRepeats: false);
        }
        if (actions.TakeBuild(now, BuildsPerSecond, controls.BuildHeld)) hands!.Build(engine, world, motion.Body);
    }

    private void OnModelCompleted(ModelPlacement placement)
    {
        if (boundWorld is null || IsDestroyed) return;
        if (motion.StepOutOf(boundWorld, placement.Min, placement.Max)) WritePose();
    }

    private void OnVoxelChanged(VoxelChange change)
    {
        if (boundWorld is null || IsDestroyed) return;
        cues?.OnVoxelChanged(change, boundWorld.Pivot);
    }

    private void WritePose()
    {
        var pivot = boundWorld?.Pivot ?? default;
        var position = pivot.ToEngine(motion.Body.Position);
        Transform.Position = position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
        lastEnginePosition = Transform.Position;
        // A camera the game has switched off may be posed by the game (a build glide): leave it.
        if (Camera is { Enabled: true } camera && camera.Object.Parent == Object)
        {
            camera.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
            camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * (MathF.PI / 180f));
        }
    }
}
