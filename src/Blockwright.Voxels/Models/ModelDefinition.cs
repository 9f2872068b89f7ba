namespace Blockwright.Voxels.Models;

/// <summary>A ready-made structure: voxels relative to an origin (its front-left bottom corner) and the time it takes to build.</summary>
public sealed class ModelDefinition
{
    public ModelDefinition(string name, IReadOnlyList<ModelVoxel> voxels, float buildDuration)
    {
        Name = name;
        Voxels = voxels;
        BuildDuration = buildDuration;
    }

    public string Name { get; }

    public IReadOnlyList<ModelVoxel> Voxels { get; }

    /// <summary>Seconds the build takes; 0 or less places it at once.</summary>
    public float BuildDuration { get; }

    /// <summary>The extent of the model's cells across the ground once turned by a number of quarter turns.</summary>
    public (int MinX, int MaxX, int MinZ, int MaxZ) Footprint(int quarterTurns)
    {
        if (Voxels.Count == 0) return (0, 0, 0, 0);
        int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;
        foreach (var v in Voxels)
        {
            var c = ModelPlacement.Rotate(v.Offset, quarterTurns);
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
            minZ = Math.Min(minZ, c.Z);
            maxZ = Math.Max(maxZ, c.Z);
        }
        return (minX, maxX, minZ, maxZ);
    }

    public int CountOf(params string[] typeNames) => Voxels.Count(v => typeNames.Contains(v.Type.Name));

    public override string ToString() => Name;
}
