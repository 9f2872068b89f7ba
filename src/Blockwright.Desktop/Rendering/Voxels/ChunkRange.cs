using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>Where one chunk's quads lie in a region pass: the page (GPU mesh), the first quad and how many.</summary>
internal readonly record struct ChunkRange(Chunk Chunk, int Page, int First, int Faces);
