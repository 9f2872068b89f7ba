using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Effects;

/// <summary>
/// Small chips of a block, in the block's own colours, thrown off its visible side when it is struck
/// and scattered when it breaks. A fixed set of little boxes is reused, so a long dig makes no garbage.
/// </summary>
public sealed class BlockParticles : Component
{
    private readonly List<Chip> chips = new();
    private readonly GameRandom random = new(0x5eed);
    private VoxelWorld? bound;
    private int nextChip;

    /// <summary>Scene data: the world whose blocks are struck; the one on this object when unset.</summary>
    public VoxelEngine? Engine { get; set; }

    public int PoolSize { get; set; } = 64;

    public int ChipsPerHit { get; set; } = 6;

    public int ChipsPerBreak { get; set; } = 14;

    public float Lifetime { get; set; } = 0.7f;

    public float Gravity { get; set; } = 14f;

    /// <summary>The chips in flight now.</summary>
    public int LiveCount => chips.Count(c => c.Age < c.Life);

    /// <summary>Every chip's box, shown or not (for the tests and the renderer's curious).</summary>
    public IEnumerable<BoxShape> Boxes => chips.Select(c => c.Box);

    protected override void OnCreated()
    {
        for (int i = 0; i < PoolSize; i++)
        {
            var obj = Runtime.CreateObject("Chip", Object);
            var box = obj.AddComponent<BoxShape>();
            obj.SetActive(false);
            chips.Add(new Chip(box));
        }
    }

    protected override void OnFrame()
    {
        var world = (Engine ?? GetComponent<VoxelEngine>())?.World;
        if (!ReferenceEquals(world, bound)) Bind(world);
        float dt = Clock.FrameDeltaTime;
        foreach (var chip in chips)
        {
            if (chip.Age >= chip.Life) continue;
            chip.Age += dt;
            if (chip.Age >= chip.Life)
            {
                chip.Box.Object.SetActive(false);
                continue;
            }
            chip.Velocity += new Vector3(0, -Gravity * dt, 0);
            var t = chip.Box.Transform;
            t.Position += chip.Velocity * dt;
            // Shrink away over the last third of the life.
            float left = (chip.Life - chip.Age) / chip.Life;
            t.LocalScale = new Vector3(chip.Size * Math.Min(1f, left * 3f));
        }
    }

    protected override void OnDestroyed() => Bind(null);

    private void Bind(VoxelWorld? world)
    {
        if (bound is not null)
        {
            bound.VoxelDamaged -= OnDamaged;
            bound.VoxelChanged -= OnChanged;
        }
        bound = world;
        if (bound is null) return;
        bound.VoxelDamaged += OnDamaged;
        bound.VoxelChanged += OnChanged;
    }

    private void OnDamaged(Chunk chunk, int index, ref int damage)
    {
        if (bound is null || chunk.GetVoxelType(index) is not { } type) return;
        var cell = chunk.Coord.Origin + new VoxelCoord(VoxelIndex.X(index), VoxelIndex.Y(index), VoxelIndex.Z(index));
        Burst(cell, type, ChipsPerHit, spread: 0.25f, towardsViewer: true);
    }

    private void OnChanged(VoxelChange change)
    {
        if (change.Before is { } type && change.After is null) Burst(change.Voxel, type, ChipsPerBreak, spread: 0.45f, towardsViewer: false);
    }

    private void Burst(VoxelCoord cell, VoxelType type, int count, float spread, bool towardsViewer)
    {
        if (bound is null || chips.Count == 0) return;
        var centre = bound.Pivot.ToEngine(cell.Center);
        // A struck block still stands: its chips fly off the side the player sees.
        var outward = Vector3.UnitY;
        if (towardsViewer && Runtime.Cameras.Active is { } camera)
        {
            var toViewer = camera.Transform.Position - centre;
            if (toViewer.LengthSquared() > 1e-4f) outward = Vector3.Normalize(toViewer);
        }
        var colours = new[] { type.Side.Colour, type.Side.Accent, type.Top.Colour };
        for (int i = 0; i < count; i++)
        {
            var chip = chips[nextChip];
            nextChip = (nextChip + 1) % chips.Count;
            var jitter = random.InsideUnitSphere();
            var start = towardsViewer ? centre + outward * 0.58f + jitter * spread : centre + jitter * spread;
            chip.Velocity = (outward * 1.6f + jitter * 2.2f) + new Vector3(0, random.Range(1.5f, 3.5f), 0);
            chip.Age = 0;
            chip.Life = Lifetime * random.Range(0.7f, 1.1f);
            chip.Size = random.Range(0.08f, 0.16f);
            chip.Box.Color = colours[random.Range(0, colours.Length)].ToRgba();
            chip.Box.Transform.Position = start;
            chip.Box.Transform.LocalScale = new Vector3(chip.Size);
            chip.Box.Object.SetActive(true);
        }
    }

    private sealed class Chip(BoxShape box)
    {
        public BoxShape Box { get; } = box;

        public Vector3 Velocity { get; set; }

        public float Age { get; set; } = float.MaxValue;

        public float Life { get; set; }

        public float Size { get; set; }
    }
}
