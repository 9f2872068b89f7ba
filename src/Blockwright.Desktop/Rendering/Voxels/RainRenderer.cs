using System.Numerics;
using System.Runtime.InteropServices;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Rain around the camera while the world's lighting says it rains: thin streaks falling through
/// the columns near the eye, each stopping on the first thing above the ground in its column (a
/// roof, a tree, an overhang; see <see cref="RainShelter"/>), so none falls indoors or in a cave.
/// The columns' rain floors are looked up again when the eye moves to another cell and now and then
/// (the player builds and digs), not every frame. All streaks go to the card in one batch.
/// </summary>
public sealed class RainRenderer : IWorldRenderer
{
    private const int Radius = 9;
    private const int Side = Radius * 2 + 1;
    private const float Above = 14f;
    private const float Span = 26f;
    private const float Speed = 15f;
    private const float Length = 1.1f;
    private const float HalfWidth = 0.018f;
    private const int RefreshFrames = 15;
    private const int DropsPerColumn = 3;

    private readonly int[] floors = new int[Side * Side];
    private readonly List<GpuVertex> vertices = new();
    private (int X, int Y, int Z) centre = (int.MinValue, 0, 0);
    private int sinceRefresh;

    public void Draw(FrameView view)
    {
        if (view.World is not { } world || view.Camera is not { } camera) return;
        if (view.Runtime.Services.Get<WorldLighting>() is not { Raining: true } lighting) return;
        var eye = world.Pivot.ToWorld(camera.Transform.Position);
        var cell = ((int)Math.Floor(eye.X), (int)Math.Floor(eye.Y), (int)Math.Floor(eye.Z));
        if (cell != centre || ++sinceRefresh >= RefreshFrames) Refresh(world, cell);

        var right = camera.Transform.Right with { Y = 0 };
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) * HalfWidth : new Vector3(HalfWidth, 0, 0);
        float light = Math.Clamp(lighting.LightLevel, 0.3f, 1f);
        var colour = new Rgba32((byte)(190 * light), (byte)(202 * light), (byte)(222 * light), 165);
        float time = (float)view.Runtime.Clock.GameTime;
        float top = centre.Y + Above;
        var uv = view.Gpu.WhiteUv;
        vertices.Clear();
        for (int dz = -Radius; dz <= Radius; dz++)
        {
            for (int dx = -Radius; dx <= Radius; dx++)
            {
                if (dx * dx + dz * dz > Radius * Radius) continue;
                int x = centre.X + dx, z = centre.Z + dz;
                int floor = floors[(dx + Radius) + (dz + Radius) * Side];
                for (int drop = 0; drop < DropsPerColumn; drop++)
                {
                    uint h = Hash(x, z, drop);
                    float phase = (h & 0xFFFF) / 65536f;
                    float fall = time * Speed / Span + phase;
                    float y = top - (fall - MathF.Floor(fall)) * Span;
                    float bottom = MathF.Max(y - Length, floor);
                    if (y <= bottom) continue;
                    float ox = ((h >> 16) & 0xFF) / 256f, oz = ((h >> 24) & 0xFF) / 256f;
                    var foot = world.Pivot.ToEngine(new WorldVector(x + ox, bottom, z + oz));
                    var head = foot + new Vector3(0, y - bottom, 0);
                    // Counter-clockwise as the camera sees it, so back-face culling keeps it.
                    vertices.Add(new GpuVertex(foot - right, uv, colour));
                    vertices.Add(new GpuVertex(foot + right, uv, colour));
                    vertices.Add(new GpuVertex(head + right, uv, colour));
                    vertices.Add(new GpuVertex(head - right, uv, colour));
                }
            }
        }
        if (vertices.Count > 0) view.Gpu.DrawQuads(view.Gpu.White, CollectionsMarshal.AsSpan(vertices));
    }

    public void Dispose()
    {
        // Nothing is loaded: streaks go through the card's immediate quads.
    }

    private void Refresh(VoxelWorld world, (int X, int Y, int Z) cell)
    {
        centre = cell;
        sinceRefresh = 0;
        int from = WorldExtent.MaxY;
        for (int dz = -Radius; dz <= Radius; dz++)
            for (int dx = -Radius; dx <= Radius; dx++)
                floors[(dx + Radius) + (dz + Radius) * Side] = RainShelter.RainFloor(world, cell.X + dx, cell.Z + dz, from);
    }

    private static uint Hash(int x, int z, int drop)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ (uint)drop * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }
}
