/*
 * Builds the voxel type table from rows written in code. Create passes the lazy sequence from Rows
 * to a new VoxelTypeTable, and small helpers turn each row's colours and names into a VoxelType.
 * The helpers fix the transparency and opacity a group of types shares; water and glass fit none
 * of them and call the constructor directly. The numbers take effect elsewhere: SunLight subtracts
 * opacity on the way down a column, and VoxelEditor uses up hit points before it clears a voxel
 * and looks up its drop.
 */
using static Blockwright.Voxels.World.VoxelTypeNames;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.World;

/// <summary>
/// The world's voxel type table, one row per type: name, face looks (top, side, bottom), collider,
/// transparency, opacity, hit points and the item a broken voxel gives.
/// </summary>
public static class DefaultVoxelTypes
{
    /// <summary>
    /// Each call makes new VoxelType objects. VoxelEditor.SetVoxel compares by reference with its
    /// own world's table, so a type from another call is refused there even when name and values
    /// match.
    /// </summary>
    public static VoxelTypeTable Create() => new(Rows());

    /// <summary>
    /// As an iterator it runs nothing until enumerated, and a second enumeration would yield
    /// different objects.
    /// </summary>
    private static IEnumerable<VoxelType> Rows()
    {
        var solid = VoxelColliderKinds.Solid;
        // The bottom repeats Dirt's look, so the two must change together to keep matching.
        yield return Block(Grass, L(96, 160, 64, 80, 140, 50, SurfacePattern.GrassTop), L(120, 88, 56, 96, 160, 64, SurfacePattern.GrassSide), L(120, 88, 56, 100, 72, 44, SurfacePattern.Speckled), solid, 3, "Dirt");
        yield return Uniform(Dirt, L(120, 88, 56, 100, 72, 44, SurfacePattern.Speckled), solid, 3, "Dirt");
        yield return Uniform(Stone, L(128, 128, 132, 104, 104, 110, SurfacePattern.Speckled), solid, 6, "Stone");
        yield return Uniform(Sand, L(220, 204, 150, 200, 184, 128, SurfacePattern.Speckled), solid, 2, "Sand");
        yield return Uniform(Gravel, L(136, 128, 124, 96, 90, 88, SurfacePattern.Pebbles), solid, 3, "Gravel");
        // Light drops by 2 per cell: below 7 cells of water under open sky it is 15 − 14 = 1,
        // below 8 it would be −1 and is clamped to 0.
        yield return new VoxelType(Water, L(48, 96, 200, 72, 120, 220, SurfacePattern.Water), L(48, 96, 200, 72, 120, 220, SurfacePattern.Water), L(48, 96, 200, 72, 120, 220, SurfacePattern.Water), VoxelColliderKinds.Liquid, transparent: true, opacity: 2, hitPoints: 0, dropItem: null);
        // The three ores share Stone's first colour and differ in the second; recolouring Stone
        // means changing them too.
        yield return Uniform(CoalOre, L(128, 128, 132, 30, 30, 30, SurfacePattern.OreSpots), solid, 8, "Coal");
        yield return Uniform(IronOre, L(128, 128, 132, 200, 150, 110, SurfacePattern.OreSpots), solid, 10, "Iron");
        yield return Uniform(GoldOre, L(128, 128, 132, 240, 210, 60, SurfacePattern.OreSpots), solid, 12, "Gold");
        yield return Uniform(Bedrock, L(50, 50, 54, 30, 30, 32, SurfacePattern.Speckled), solid, 0, null);
        var barkEnd = L(170, 130, 80, 120, 88, 50, SurfacePattern.LogRings);
        yield return Block(TreeBark, barkEnd, L(100, 72, 44, 70, 50, 30, SurfacePattern.BarkRings), barkEnd, solid, 5, "Wood");
        var logEnd = L(190, 150, 96, 140, 104, 64, SurfacePattern.LogRings);
        yield return Block(TreeLog, logEnd, L(120, 92, 60, 86, 64, 40, SurfacePattern.BarkRings), logEnd, solid, 5, "Wood");
        yield return Leaves(Foliage1, L(60, 140, 50, 40, 110, 36, SurfacePattern.Leaves));
        yield return Leaves(Foliage2, L(80, 150, 40, 56, 120, 30, SurfacePattern.Leaves));
        yield return Leaves(Foliage3, L(40, 120, 70, 30, 90, 50, SurfacePattern.Leaves));
        yield return Uniform(Planks, L(184, 140, 90, 150, 110, 70, SurfacePattern.Planks), solid, 4, "Wood");
        // Solid to movement, yet opacity 0 lets sunlight through undimmed.
        yield return new VoxelType(Glass, L(200, 230, 240, 240, 250, 255, SurfacePattern.GlassFrame), L(200, 230, 240, 240, 250, 255, SurfacePattern.GlassFrame), L(200, 230, 240, 240, 250, 255, SurfacePattern.GlassFrame), solid, transparent: true, opacity: 0, hitPoints: 1, dropItem: "Glass");
        yield return Uniform(StoneBricks, L(150, 150, 150, 110, 110, 110, SurfacePattern.Bricks), solid, 6, "StoneBricks");
        yield return Uniform(RoofTiles, L(170, 70, 50, 130, 50, 36, SurfacePattern.Tiles), solid, 4, "RoofTiles");
        yield return Uniform(Cobblestone, L(120, 120, 120, 90, 90, 90, SurfacePattern.Pebbles), solid, 6, "Stone");
        var birchEnd = L(216, 200, 160, 170, 150, 110, SurfacePattern.LogRings);
        yield return Block(BirchBark, birchEnd, L(226, 224, 214, 50, 48, 44, SurfacePattern.BarkRings), birchEnd, solid, 5, "Wood");
        yield return Leaves(BirchLeaves, L(120, 176, 70, 90, 150, 52, SurfacePattern.Leaves));
        var coniferEnd = L(160, 116, 70, 110, 76, 44, SurfacePattern.LogRings);
        yield return Block(ConiferBark, coniferEnd, L(84, 58, 38, 56, 38, 24, SurfacePattern.BarkRings), coniferEnd, solid, 5, "Wood");
        yield return Leaves(ConiferNeedles, L(36, 84, 52, 24, 62, 40, SurfacePattern.Needles));
        // The Plant collider (8) lies outside Any (1 + 2 + 4 = 7), so a ray cast for Any passes
        // through unless Plant is added.
        yield return Plant(TallGrass, L(92, 156, 60, 64, 124, 44, SurfacePattern.GrassBlades));
        yield return Plant(RedFlower, L(210, 40, 40, 60, 130, 44, SurfacePattern.Flower));
        yield return Plant(YellowFlower, L(240, 210, 50, 60, 130, 44, SurfacePattern.Flower));
    }

    /// <summary>
    /// The first three bytes make one colour, the next three the second; a literal above 255 does
    /// not compile.
    /// </summary>
    private static VoxelFaceLook L(byte r, byte g, byte b, byte ar, byte ag, byte ab, SurfacePattern pattern) =>
        new(new Rgba32(r, g, b), new Rgba32(ar, ag, ab), pattern);

    /// <summary>
    /// Opacity 15 equals SunLight.Full, so a single such voxel overhead leaves no sunlight below.
    /// </summary>
    private static VoxelType Uniform(string name, VoxelFaceLook look, VoxelColliderKinds collider, int hp, string? drop) =>
        new(name, look, look, look, collider, transparent: false, opacity: 15, hitPoints: hp, dropItem: drop);

    private static VoxelType Block(string name, VoxelFaceLook top, VoxelFaceLook side, VoxelFaceLook bottom, VoxelColliderKinds collider, int hp, string? drop) =>
        new(name, top, side, bottom, collider, transparent: false, opacity: 15, hitPoints: hp, dropItem: drop);

    /// <summary>
    /// The type's own name doubles as the drop's name. Three leaves overhead leave light 15 − 3 =
    /// 12.
    /// </summary>
    private static VoxelType Leaves(string name, VoxelFaceLook look) =>
        new(name, look, look, look, VoxelColliderKinds.Foliage, transparent: true, opacity: 1, hitPoints: 1, dropItem: name);

    // A plant gives itself back, so it can be planted again.
    private static VoxelType Plant(string name, VoxelFaceLook look) =>
        new(name, look, look, look, VoxelColliderKinds.Plant, transparent: true, opacity: 0, hitPoints: 1, dropItem: name);
}
