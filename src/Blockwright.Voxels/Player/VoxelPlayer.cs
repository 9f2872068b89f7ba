using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Items;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Player;

/// <summary>
/// The first-person character: walks, jumps, falls and collides with the voxel world, looks
/// around with the mouse, strikes the voxel in front of it at the world's pace and builds the held
/// item. It waits, frozen in the air, until the world's initial waiting phase is over. The camera
/// is an engine camera on a child object, so the game can switch to another one for a while.
/// </summary>
public sealed class VoxelPlayer : Component
{
    // A long frame is played as a shorter one rather than thrown at the collision all at once.
    private const float MaxFrameSeconds = 0.25f;
    private const float IntegrationStep = 1f / 60f;
    private const float StrideLength = 2.2f;

    private readonly VoxelBody body = new();
    private VoxelSounds? sounds;
    private VoxelWorld? boundWorld;
    private Vector3 velocity;
    private Vector3 lastEnginePosition;
    private double nextHitTime = double.NegativeInfinity;
    private double nextBuildTime = double.NegativeInfinity;
    private bool hitQueued;
    private bool buildQueued;
    private bool leftHeldInWorld;
    private bool rightHeldInWorld;
    private bool settled;
    private bool relockAfterInventory;
    private float stride;

    /// <summary>Scene data: the world to walk in; the live instance when unset.</summary>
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

    /// <summary>Degrees turned per pixel of mouse motion.</summary>
    public float LookSensitivity { get; set; } = 0.15f;

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertLook { get; set; }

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

    public Inventory Inventory { get; } = new();

    public VoxelBody Body => body;

    public Vector3 Velocity => velocity;

    public bool OnGround => body.OnGround;

    public bool InWater { get; private set; }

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
    public VoxelWorld? World
    {
        get
        {
            var engine = Engine ?? VoxelEngine.Instance;
            return engine is { IsDestroyed: false, World: { } w } ? w : null;
        }
    }

    /// <summary>Raised after each hit action, with what it did.</summary>
    public event Action<VoxelHitResult>? HitPerformed;

    /// <summary>Asks for one hit action, made as soon as the pace allows (the on-screen pickaxe).</summary>
    public void PressHit() => hitQueued = true;

    /// <summary>Asks for one build action with the held item.</summary>
    public void PressBuild() => buildQueued = true;

    /// <summary>Puts the feet at a world position and stops all motion.</summary>
    public void Teleport(in WorldVector feet)
    {
        body.Position = feet;
        velocity = Vector3.Zero;
        settled = false;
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

    public WorldVector EyePosition => body.Position + new WorldVector(0, EyeHeight, 0);

    public Vector3 ViewDirection
    {
        get
        {
            float yaw = Yaw * (MathF.PI / 180f), pitch = Pitch * (MathF.PI / 180f);
            float c = MathF.Cos(pitch);
            return new Vector3(-MathF.Sin(yaw) * c, MathF.Sin(pitch), -MathF.Cos(yaw) * c);
        }
    }

    protected override void OnCreated()
    {
        sounds = new VoxelSounds();
        if (Camera is null)
        {
            var eye = Runtime.CreateObject("PlayerCamera", Object);
            Camera = eye.AddComponent<Camera>(c => c.IsMain = true);
        }
        InventoryWindow?.SetActive(false);
        body.Position = WorldVector.From(Transform.Position);
        WritePose();
    }

    protected override void OnFrame()
    {
        var world = World;
        if (world is null) return;
        if (world != boundWorld) Bind(world);
        if (Vector3.DistanceSquared(Transform.Position, lastEnginePosition) > 1e-8f)
        {
            // Something else moved us (a teleport by the game): take it as the new position.
            body.Position = world.Pivot.ToWorld(Transform.Position);
            velocity = Vector3.Zero;
            settled = false;
        }
        ReadMenuKeys();
        bool active = ControlsEnabled && !IsInventoryOpen;
        ReadPointer(active);
        if (!world.IsReady || world.GetChunk(VoxelCoord.Containing(body.Position).Chunk) is null)
        {
            WritePose();
            return;
        }
        // Also after a model grew around the player: climb out rather than stay stuck in it.
        if (!settled || body.OverlapsSolid(world)) Settle(world);
        Walk(world, active);
        WritePose();
        Aim(world);
        if (active) Act(world);
        else hitQueued = buildQueued = false;
    }

    protected override void OnDestroyed() => Unbind();

    private void Bind(VoxelWorld world)
    {
        Unbind();
        boundWorld = world;
        world.VoxelChanged += OnVoxelChanged;
        foreach (var (name, quantity) in StartingItems)
        {
            var item = world.Items.Find(name);
            if (item is null) Log.Warning($"Starting item '{name}' is not an item of the world; skipped.");
            else Inventory.Add(item, quantity);
        }
        if (Inventory.SelectedIndex < 0 && Inventory.Entries.Count > 0) Inventory.Select(0);
        if (SpawnAtWorldStart) Teleport(world.FindSpawnPoint());
    }

    private void Unbind()
    {
        if (boundWorld is not null) boundWorld.VoxelChanged -= OnVoxelChanged;
        boundWorld = null;
    }

    // The spawn column may hold a tree trunk: rise until the body is free.
    private void Settle(VoxelWorld world)
    {
        for (int i = 0; i < 64 && body.OverlapsSolid(world); i++)
            body.Position += new WorldVector(0, 1, 0);
        settled = true;
    }

    private void ReadMenuKeys()
    {
        var input = Runtime.Input;
        if (EscapeReleasesPointer && input.WentDown(Key.Escape)) input.PointerLocked = false;
        if (!ControlsEnabled) return;
        if (input.WentDown(Key.E)) SetInventoryOpen(!IsInventoryOpen);
        if (IsInventoryOpen) return;
        for (int i = 0; i < 9; i++)
        {
            if (input.WentDown(Key.Digit1 + i)) Inventory.Select(i);
        }
        int slots = Math.Min(9, Inventory.Entries.Count);
        if (input.ScrollDelta != 0 && slots > 0)
        {
            int step = input.ScrollDelta > 0 ? -1 : 1;
            int from = Inventory.SelectedIndex is int s && s >= 0 && s < slots ? s : (step > 0 ? -1 : 0);
            Inventory.Select(((from + step) % slots + slots) % slots);
        }
    }

    private void ReadPointer(bool active)
    {
        var input = Runtime.Input;
        var ui = Runtime.Ui;
        // A press belongs to the world only when it did not land on the interface.
        if (input.WentDown(PointerButton.Left)) leftHeldInWorld = active && !ui.PressConsumed && !ui.PointerOverUi;
        if (input.WentDown(PointerButton.Right)) rightHeldInWorld = active && !ui.PointerOverUi;
        if (!input.IsHeld(PointerButton.Left) || !active) leftHeldInWorld = false;
        if (!input.IsHeld(PointerButton.Right) || !active) rightHeldInWorld = false;
        if (leftHeldInWorld && !input.PointerLocked && LockPointerOnClick)
        {
            input.PointerLocked = true;
            leftHeldInWorld = false;
        }
        if (active && input.PointerLocked && input.LookDelta != Vector2.Zero)
            AddLook((InvertLook ? input.LookDelta with { Y = -input.LookDelta.Y } : input.LookDelta) * LookSensitivity);
    }

    private void Walk(VoxelWorld world, bool active)
    {
        var input = Runtime.Input;
        var wish = Vector2.Zero;
        bool jump = false, sprint = false;
        if (active)
        {
            wish = VirtualMove;
            if (input.IsHeld(Key.W)) wish.Y += 1;
            if (input.IsHeld(Key.S)) wish.Y -= 1;
            if (input.IsHeld(Key.D)) wish.X += 1;
            if (input.IsHeld(Key.A)) wish.X -= 1;
            if (wish.LengthSquared() > 1) wish = Vector2.Normalize(wish);
            jump = VirtualJump || input.IsHeld(Key.Space);
            sprint = input.IsHeld(Key.LeftShift);
        }
        float yaw = Yaw * (MathF.PI / 180f);
        var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        var direction = forward * wish.Y + right * wish.X;
        float remaining = Math.Min(Clock.FrameDeltaTime, MaxFrameSeconds);
        while (remaining > 1e-6f)
        {
            float h = Math.Min(remaining, IntegrationStep);
            remaining -= h;
            Integrate(world, direction, jump, sprint, h);
        }
    }

    private void Integrate(VoxelWorld world, Vector3 direction, bool jump, bool sprint, float h)
    {
        InWater = body.InLiquid(world);
        float speed = (sprint ? SprintSpeed : WalkSpeed) * (InWater ? 0.6f : 1f);
        var target = direction * speed;
        // Quick to answer on the ground, sluggish in the air.
        float control = Math.Min(1f, (body.OnGround || InWater ? 20f : 4f) * h);
        velocity.X += (target.X - velocity.X) * control;
        velocity.Z += (target.Z - velocity.Z) * control;
        if (InWater)
        {
            velocity.Y = Math.Max(velocity.Y - Gravity * 0.25f * h, -3f);
            if (jump) velocity.Y = 3.2f;
        }
        else
        {
            if (jump && body.OnGround) velocity.Y = JumpSpeed;
            velocity.Y = Math.Max(velocity.Y - Gravity * h, -TerminalSpeed);
        }
        var moved = body.Move(world, new WorldVector(velocity.X * h, velocity.Y * h, velocity.Z * h));
        if (body.BlockedX) velocity.X = 0;
        if (body.BlockedY) velocity.Y = 0;
        if (body.BlockedZ) velocity.Z = 0;
        if (!body.OnGround) return;
        stride += (float)Math.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        if (stride < StrideLength) return;
        stride = 0;
        Play(sounds?.Step, world.Pivot.ToEngine(body.Position), 0.6f);
    }

    private void Aim(VoxelWorld world)
    {
        Target = world.RayCast(EyeRay(), Reach, 0, VoxelColliderKinds.Solid | VoxelColliderKinds.Foliage);
        TargetDamage = 0;
        if (!Target.Hit || Target.Type is not { HitPoints: > 0 } type) return;
        if (!world.TryGetVoxelLocation(Target.VoxelCenter, out var at)) return;
        TargetDamage = Math.Clamp(1f - at.Chunk.GetHitPoints(at.Index) / (float)type.HitPoints, 0f, 1f);
    }

    private void Act(VoxelWorld world)
    {
        double now = Clock.GameTime;
        if ((hitQueued || HitControlHeld || leftHeldInWorld) && Due(ref nextHitTime, now, world.Settings.HitsPerSecond))
        {
            hitQueued = false;
            Strike(world);
        }
        if ((buildQueued || rightHeldInWorld) && Due(ref nextBuildTime, now, BuildsPerSecond))
        {
            buildQueued = false;
            Build(world);
        }
    }

    // Paced actions: the first comes at once, then one every 1/rate seconds while asked for,
    // counted from the previous one so frame timing does not slow the pace.
    private static bool Due(ref double next, double now, float rate)
    {
        if (now + 1e-6 < next) return false;
        double interval = rate > 0 ? 1.0 / rate : 0.25;
        next = now - next < interval ? next + interval : now + interval;
        return true;
    }

    private void Strike(VoxelWorld world)
    {
        var result = world.Hit(EyeRay(), world.Settings.HitDamage, Inventory, Reach);
        if (result.Outcome == HitOutcome.Damaged) Play(sounds?.Dig, world.Pivot.ToEngine(Target.VoxelCenter), 1f);
        else if (result.Outcome == HitOutcome.None) Play(sounds?.Swing, world.Pivot.ToEngine(EyePosition), 1f);
        HitPerformed?.Invoke(result);
    }

    private void Build(VoxelWorld world)
    {
        if (BuildNeedsBuildMode && !world.BuildMode) return;
        var entry = Inventory.SelectedEntry;
        if (entry is null)
        {
            world.Status.Show("Nothing selected", 1.5f);
            return;
        }
        if (entry.Quantity < 1)
        {
            world.Status.Show("No more items!", 1.5f);
            return;
        }
        var item = entry.Item;
        if (item.VoxelType is null && item.Model is null)
        {
            world.Status.Show("'" + item.DisplayName + "' cannot be placed", 1.5f);
            return;
        }
        var ray = EyeRay();
        var hit = world.RayCast(ray, Reach);
        if (!hit.Hit) return;
        var cell = hit.Voxel + new VoxelCoord((int)hit.Normal.X, (int)hit.Normal.Y, (int)hit.Normal.Z);
        // Never wall the player in with its own block.
        if (item.VoxelType is { IsSolid: true } && body.Overlaps(cell)) return;
        if (world.Build(ray, Inventory, Reach) && item.Model is not null)
            Play(sounds?.Place, world.Pivot.ToEngine(cell.Center), 1f);
    }

    private void OnVoxelChanged(VoxelChange change)
    {
        if (!change.PlaySound || boundWorld is null || IsDestroyed) return;
        var clip = change.After is null ? sounds?.Break : sounds?.Place;
        Play(clip, boundWorld.Pivot.ToEngine(change.Voxel.Center), 1f);
    }

    private void Play(AudioClip? clip, Vector3 at, float volume)
    {
        if (clip is not null) Runtime.Audio.PlayAtPoint(clip, at, volume * SoundVolume);
    }

    private void WritePose()
    {
        var pivot = boundWorld?.Pivot ?? default;
        var position = pivot.ToEngine(body.Position);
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
