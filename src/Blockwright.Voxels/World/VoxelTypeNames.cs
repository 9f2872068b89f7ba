/*
 * Holds the string keys by which voxel types are looked up in VoxelTypeTable, and groups the trunk
 * and leaf keys into two lists. The table compares names ordinally, so a key must match its row's
 * name letter for letter, case included: on a mismatch Find returns null and Get throws.
 */
namespace Blockwright.Voxels.World;

/// <summary>Names of the world's own voxel types, as the terrain, the models and the game look them up.</summary>
public static class VoxelTypeNames
{
    public const string Grass = "Grass";
    public const string Dirt = "Dirt";
    public const string Stone = "Stone";
    public const string Sand = "Sand";
    public const string Gravel = "Gravel";
    public const string Water = "Water";
    public const string CoalOre = "CoalOre";
    public const string IronOre = "IronOre";
    public const string GoldOre = "GoldOre";
    public const string Bedrock = "Bedrock";
    /// <summary>
    /// The value is the lookup key, not the constant's name: a search for "TreeBark" does not use
    /// this key.
    /// </summary>
    public const string TreeBark = "VoxelTree1Bark";
    public const string TreeLog = "VoxelTreeLog";
    /// <summary>
    /// Despite "Grass" in their values, the three Foliage keys belong to TreeLeaves, unlike Grass
    /// and TallGrass.
    /// </summary>
    public const string Foliage1 = "VoxelTreeGrass1";
    public const string Foliage2 = "VoxelTreeGrass2";
    public const string Foliage3 = "VoxelTreeGrass3";
    public const string Planks = "Planks";
    public const string Glass = "Glass";
    public const string StoneBricks = "StoneBricks";
    public const string RoofTiles = "RoofTiles";
    public const string Cobblestone = "Cobblestone";
    /// <summary>
    /// The lists below are written by hand, so a new bark or leaf constant joins its group only
    /// when added there too.
    /// </summary>
    public const string BirchBark = "BirchBark";
    public const string BirchLeaves = "BirchLeaves";
    public const string ConiferBark = "ConiferBark";
    public const string ConiferNeedles = "ConiferNeedles";
    public const string TallGrass = "TallGrass";
    public const string RedFlower = "RedFlower";
    public const string YellowFlower = "YellowFlower";

    /// <summary>Every kind of tree trunk the terrain grows.</summary>
    public static readonly IReadOnlyList<string> TreeTrunks = [TreeBark, TreeLog, BirchBark, ConiferBark];

    /// <summary>Every kind of leaves the terrain grows.</summary>
    public static readonly IReadOnlyList<string> TreeLeaves = [Foliage1, Foliage2, Foliage3, BirchLeaves, ConiferNeedles];
}
