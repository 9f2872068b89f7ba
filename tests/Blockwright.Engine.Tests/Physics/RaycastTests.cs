/*
 * Checks raycasts against cubes by distance, layer and active state, and checks that an object
 * template builds a separate, configured object on each call.
 */
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Physics;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Rays_hit_the_nearest_box_on_the_masked_layers_with_the_entry_face_normal()
    {
        var (runtime, _) = TestRuntime.Create();
        var near = Primitives.CreateCube(runtime, "near");
        near.Transform.Position = new Vector3(0, 0, -5);
        near.Layer = 3;
        var far = Primitives.CreateCube(runtime, "far");
        far.Transform.Position = new Vector3(0, 0, -10);

        Assert.True(runtime.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Object);
        // The cube is centred 5 units away and reaches 0.5 towards the origin, so the ray enters
        // at 4.5, through the face whose normal points back along +Z.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitZ, hit.Normal);

        // The inverted mask covers all layers but 3, so the ray passes through the near cube and
        // reaches the far one.
        Assert.True(runtime.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, layerMask: ~LayerMask.Of(3)));
        Assert.Same(far, hit.Object);
        // The limit of 4 falls short of the nearest face at 4.5.
        Assert.False(runtime.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, maxDistance: 4f));

        far.SetActive(false);
        // The near cube is masked out and the far one inactive, so nothing is left to hit.
        Assert.False(runtime.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, layerMask: ~LayerMask.Of(3)));
    }

    [Fact]
    public void A_template_builds_a_fresh_copy_whose_components_see_their_scene_data_when_created()
    {
        var (runtime, _) = TestRuntime.Create();
        var template = new ObjectTemplate("Sheep", obj => obj.AddComponent<Recorder>(r => r.Label = "sheep:"));
        var first = template.Instantiate(runtime, new Vector3(1, 2, 3), Quaternion.Identity);
        var second = template.Instantiate(runtime);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        // The prefix on "created" shows that the label was set before OnCreated ran, without any
        // host step.
        Assert.Equal(new[] { "sheep:created", "sheep:enabled" }, first.GetComponent<Recorder>()!.Steps);
    }
}
