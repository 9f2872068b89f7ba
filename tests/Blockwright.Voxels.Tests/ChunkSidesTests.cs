/*
 * Carves boxes out of a chunk filled with stone, meshes it and compares the resulting bit mask of
 * joined sides with the one a case spells out. Fill does both the filling and the digging, and the
 * mesher reads snapshots taken after that, so the order matters. Describe turns a mask back into
 * side names for the failure message.
 */
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests;

/// <summary>Which sides of a chunk see each other, as the mesher finds them from the chunk's cells.</summary>
public class ChunkSidesTests
{
    // Stone everywhere in chunk (0, 3, 0) but the cells dug out; which side pairs then join.
    public static TheoryData<string, string, string> Cases => new()
    {
        { "solid rock", "", "" },
        { "a closed pocket", "box 6 6 6 9 9 9", "" },
        { "a tunnel from west to east", "box 0 8 8 15 8 8", "West-East" },
        { "a shaft from the bottom to the top", "box 8 0 8 8 15 8", "Up-Down" },
        // Two tunnels that do not meet: each joins only its own ends.
        { "two tunnels apart", "box 0 3 3 15 3 3;box 3 12 0 3 12 15", "West-East;North-South" },
        { "an elbow", "box 0 8 8 8 8 8;box 8 8 8 8 8 15", "West-North" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SidesJoinExactlyWhereOpenCellsRunFromOneToTheOther(string name, string dug, string joined)
    {
        using var world = TestWorlds.Ready(new WorldVector(0, 20, 0));
        var stone = world.Types.Get(VoxelTypeNames.Stone);
        var origin = new ChunkCoord(0, 3, 0).Origin;
        Fill(world, origin, new VoxelCoord(0, 0, 0), new VoxelCoord(15, 15, 15), stone);
        foreach (var box in dug.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // "box 0 8 8 15 8 8" drops its first word and leaves two corners, (0, 8, 8) and (15,
            // 8, 8): a tunnel sixteen cells long and one cell wide.
            var n = box.Split(' ').Skip(1).Select(int.Parse).ToArray();
            Fill(world, origin, new VoxelCoord(n[0], n[1], n[2]), new VoxelCoord(n[3], n[4], n[5]), null);
        }
        var around = new ChunkSnapshot[27];
        world.GatherAround(world.GetChunk(new ChunkCoord(0, 3, 0))!, around, share: false);

        ulong sides = new ChunkMesher(world.Types).Build(around).Sides;

        // "West-East;North-South" becomes two pairs, added one after the other to an empty mask;
        // an empty string leaves the mask at None.
        var expected = joined.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('-').Select(Enum.Parse<FaceDirection>).ToArray())
            .Aggregate(ChunkSides.None, (s, p) => ChunkSides.With(s, p[0], p[1]));
        // A pocket that touches a side also sees that side from itself.
        foreach (var face in Enum.GetValues<FaceDirection>())
            if (joined.Contains(face.ToString(), StringComparison.Ordinal)) expected = ChunkSides.With(expected, face, face);
        Assert.True(expected == sides, $"{name}: {Describe(sides)}");
    }

    /// <summary>
    /// Both corners are included, so equal corners fill a single cell, and a null type empties the
    /// cells. Refreshing is put off for the single writes and done once after the loops, which
    /// spares a refresh for each of up to 4096 cells.
    /// </summary>
    private static void Fill(VoxelWorld world, VoxelCoord origin, VoxelCoord from, VoxelCoord to, VoxelType? type)
    {
        for (int x = from.X; x <= to.X; x++)
            for (int y = from.Y; y <= to.Y; y++)
                for (int z = from.Z; z <= to.Z; z++)
                    world.SetVoxel(origin + new VoxelCoord(x, y, z), type, playSound: false, refresh: false);
        world.RefreshDirtyChunks();
    }

    /// <summary>
    /// The a &lt;= b test keeps a pair from being listed in both orders, yet still shows a side
    /// that sees itself.
    /// </summary>
    private static string Describe(ulong sides) => string.Join(" ",
        from a in Enum.GetValues<FaceDirection>() from b in Enum.GetValues<FaceDirection>()
        where a <= b && ChunkSides.Join(sides, a, b) select $"{a}-{b}");
}
