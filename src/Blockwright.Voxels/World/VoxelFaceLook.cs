using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.World;

/// <summary>The look of one block face: a base colour, an accent colour and the pattern that mixes them.</summary>
public readonly record struct VoxelFaceLook(Rgba32 Colour, Rgba32 Accent, SurfacePattern Pattern);
