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

    public int CountOf(params string[] typeNames) => Voxels.Count(v => typeNames.Contains(v.Type.Name));

    public override string ToString() => Name;
}
