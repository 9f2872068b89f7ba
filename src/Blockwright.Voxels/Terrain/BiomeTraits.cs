namespace Blockwright.Voxels.Terrain;

/// <summary>
/// The numbers that make one biome's land: the relief, where sand and bare stone lie, how thick
/// the trees stand and which kinds, how much grass and how many flowers grow.
/// </summary>
internal sealed class BiomeTraits
{
    /// <summary>Height of the land where both relief noises are 0.</summary>
    public required float BaseHeight { get; init; }

    /// <summary>Height the slow, broad noise adds at its peak.</summary>
    public required float ContinentRelief { get; init; }

    /// <summary>Height the quicker hill noise adds at its peak, before the flat lowlands damp it.</summary>
    public required float HillRelief { get; init; }

    /// <summary>Wavelength of the hill noise, in voxels: shorter makes steeper hills.</summary>
    public float HillScale { get; init; } = 90f;

    /// <summary>Least share of the hill relief kept on low land (1 keeps it everywhere).</summary>
    public required float LeastHilliness { get; init; }

    /// <summary>Height sharp ridges add at their crest (0 for none).</summary>
    public float RidgeRelief { get; init; }

    /// <summary>Tops at or below this height are sand (beaches and sea floor).</summary>
    public required int SandTop { get; init; }

    /// <summary>Tops at or above this height are bare stone; int.MaxValue for none.</summary>
    public int BareStoneFrom { get; init; } = int.MaxValue;

    /// <summary>Height change across four voxels past which a slope is bare stone; int.MaxValue for none.</summary>
    public float BareSlope { get; init; } = float.MaxValue;

    /// <summary>Side of the square grid cell that holds at most one tree.</summary>
    public required int TreeCell { get; init; }

    /// <summary>Chance a tree cell holds a tree.</summary>
    public required float TreeChance { get; init; }

    /// <summary>The kinds of tree, drawn evenly; a kind may be listed twice to grow twice as often.</summary>
    public required TreeKind[] TreeKinds { get; init; }

    /// <summary>Chance a grass top carries a plant.</summary>
    public required float PlantChance { get; init; }

    /// <summary>Share of those plants that are flowers rather than tall grass.</summary>
    public required float FlowerShare { get; init; }

    /// <summary>Highest the land may rise, leaving room for trees under the world's ceiling.</summary>
    public const int HighestLand = 48;

    /// <summary>Past this height the land rises ever more slowly towards <see cref="HighestLand"/>, so peaks stay peaks.</summary>
    public const int SoftCeiling = 36;

    public static BiomeTraits For(WorldBiome biome) => biome switch
    {
        WorldBiome.Forest => Forest,
        WorldBiome.Hills => Hills,
        WorldBiome.Shore => Shore,
        _ => Meadows,
    };

    private static readonly BiomeTraits Meadows = new()
    {
        BaseHeight = 4f, ContinentRelief = 26f, HillRelief = 30f, LeastHilliness = 0.25f,
        SandTop = 1, TreeCell = 9, TreeChance = 0.3f,
        TreeKinds = [TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Birch],
        PlantChance = 0.1f, FlowerShare = 0.35f,
    };

    private static readonly BiomeTraits Forest = new()
    {
        BaseHeight = 6f, ContinentRelief = 22f, HillRelief = 24f, LeastHilliness = 0.25f,
        SandTop = 1, TreeCell = 5, TreeChance = 0.8f,
        TreeKinds = [TreeKind.Broadleaf, TreeKind.Birch, TreeKind.Broadleaf, TreeKind.Birch, TreeKind.Conifer],
        PlantChance = 0.08f, FlowerShare = 0.15f,
    };

    private static readonly BiomeTraits Hills = new()
    {
        BaseHeight = 12f, ContinentRelief = 10f, HillRelief = 75f, HillScale = 64f, LeastHilliness = 0.85f, RidgeRelief = 14f,
        SandTop = 1, BareStoneFrom = 36, BareSlope = 6f, TreeCell = 7, TreeChance = 0.45f,
        TreeKinds = [TreeKind.Conifer, TreeKind.Conifer, TreeKind.Conifer, TreeKind.Broadleaf],
        PlantChance = 0.06f, FlowerShare = 0.2f,
    };

    private static readonly BiomeTraits Shore = new()
    {
        BaseHeight = -5f, ContinentRelief = 24f, HillRelief = 14f, LeastHilliness = 0.3f,
        SandTop = 3, TreeCell = 9, TreeChance = 0.3f,
        TreeKinds = [TreeKind.Broadleaf, TreeKind.Birch],
        PlantChance = 0.07f, FlowerShare = 0.25f,
    };
}
