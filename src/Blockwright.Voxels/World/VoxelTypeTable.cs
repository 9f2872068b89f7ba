namespace Blockwright.Voxels.World;

/// <summary>
/// The world's voxel types, indexed by id (id 0 is the empty voxel). The per-id flag arrays are
/// what the hot loops read, so a mesher or a ray never touches the type objects.
/// </summary>
public sealed class VoxelTypeTable
{
    /// <summary>A chunk keeps one byte of type id per voxel.</summary>
    public const int MaxTypes = 256;

    internal const byte FlagContent = 1;
    internal const byte FlagOpaque = 2;
    internal const byte FlagTransparent = 4;
    internal const byte FlagSolid = 8;
    internal const byte FlagPlant = 16;

    private readonly VoxelType?[] types;
    private readonly Dictionary<string, VoxelType> byName = new(StringComparer.Ordinal);
    private readonly List<VoxelFaceLook> looks = new();

    public VoxelTypeTable(IEnumerable<VoxelType> rows)
    {
        var list = new List<VoxelType?> { null };
        foreach (var row in rows)
        {
            if (list.Count >= MaxTypes || byName.ContainsKey(row.Name)) continue;
            row.Id = (byte)list.Count;
            row.TopTexture = LookId(row.Top);
            row.SideTexture = LookId(row.Side);
            row.BottomTexture = LookId(row.Bottom);
            byName.Add(row.Name, row);
            list.Add(row);
        }
        types = list.ToArray();
        Flags = new byte[types.Length];
        Colliders = new VoxelColliderKinds[types.Length];
        Opacity = new byte[types.Length];
        for (int i = 1; i < types.Length; i++)
        {
            var t = types[i]!;
            byte f = FlagContent;
            f |= t.IsTransparent ? FlagTransparent : FlagOpaque;
            if (t.IsSolid) f |= FlagSolid;
            if (t.IsPlant) f |= FlagPlant;
            Flags[i] = f;
            Colliders[i] = t.Collider;
            Opacity[i] = t.Opacity;
        }
    }

    public int Count => types.Length;

    /// <summary>Distinct face looks; a texture id is an index into this list.</summary>
    public IReadOnlyList<VoxelFaceLook> Looks => looks;

    internal byte[] Flags { get; }

    internal VoxelColliderKinds[] Colliders { get; }

    internal byte[] Opacity { get; }

    /// <summary>The type with this id, or null for 0 and unknown ids.</summary>
    public VoxelType? this[int id]
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => (uint)id < (uint)types.Length ? types[id] : null;
    }

    public VoxelType? Find(string? name) => name is not null && byName.TryGetValue(name, out var t) ? t : null;

    /// <summary>The type with this name; the world's own code asks only for names it defined.</summary>
    public VoxelType Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException("No voxel type named '" + name + "'.");

    public IEnumerable<VoxelType> All => types.Skip(1)!;

    private int LookId(VoxelFaceLook look)
    {
        int at = looks.IndexOf(look);
        if (at >= 0) return at;
        looks.Add(look);
        return looks.Count - 1;
    }
}
