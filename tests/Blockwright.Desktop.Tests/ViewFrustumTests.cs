using System.Numerics;
using Blockwright.Desktop.Rendering.Voxels;

namespace Blockwright.Desktop.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking along −Z (the engine's forward), 70° high, 16:9, 100 deep.
    [Theory]
    [InlineData(0, 0, -20, true)]      // straight ahead
    [InlineData(0, 0, 20, false)]      // behind
    [InlineData(-60, 0, -20, false)]   // far off to the left
    [InlineData(25, 0, -20, true)]     // near the right edge
    [InlineData(0, 40, -20, false)]    // high above the view
    [InlineData(0, 0, -130, false)]    // past the far plane
    [InlineData(-8, -8, -1, true)]     // a chunk the camera stands beside
    public void Chunks_are_kept_only_when_they_can_be_on_screen(float x, float y, float z, bool kept)
    {
        var frustum = ViewFrustum.From(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 70f, 16f / 9f, 0.05f, 100f);
        var min = new Vector3(x, y, z) - new Vector3(8);

        Assert.Equal(kept, frustum.MayContain(min, min + new Vector3(16)));
    }
}
