/*
 * Checks the animals that AnimalTemplates builds: their shape, layer and call, the movement of
 * legs and head, and how they follow the height of the ground. The first two tests run once for
 * each entry of AnimalKinds.All, while the third uses the pig alone. Each instantiates a template
 * straight into the fixture's runtime, without a spawner, and then steps frames to let the
 * components act.
 */
using System.Numerics;
using Blockwright.Engine.Physics;
using Blockwright.Engine.Rendering;
using Blockwright.Game.Tests.Support;
using Blockwright.Game.Wildlife;

namespace Blockwright.Game.Tests.Wildlife;

public sealed class AnimalTemplateTests
{
    /// <summary>
    /// Passes indexes rather than the kinds themselves, so each case shows up as a plain number. A
    /// kind added to AnimalKinds.All is covered without a change here.
    /// </summary>
    public static TheoryData<int> Kinds => new(Enumerable.Range(0, AnimalKinds.All.Count));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindIsABoxModelARayCanHitOnTheAnimalLayerWithAnAudibleCall(int kind)
    {
        using var fixture = new WildlifeFixture();
        var template = AnimalTemplates.Create(AnimalKinds.All[kind], LayerMask.Of(WildlifeFixture.WallLayer));
        var animal = template.Instantiate(fixture.Runtime, new Vector3(0f, 0f, -5f), Quaternion.Identity);

        Assert.Equal(AnimalLayers.Animal, animal.Layer);
        Assert.True(animal.GetComponentsInChildren<BoxShape>().Count >= 6);
        Assert.NotNull(animal.GetComponent<AnimalWanderAI>());
        // The ray starts at 60% of the body's height and runs 8 units along −z, with the animal 5
        // units away. The same ray against the ground layers must miss, so that an animal is not
        // taken for ground.
        var eye = new Vector3(0f, AnimalKinds.All[kind].BodyTop * 0.6f, 0f);
        Assert.True(fixture.Runtime.Physics.Raycast(eye, -Vector3.UnitZ, out var hit, 8f, AnimalLayers.Animals));
        Assert.Same(animal, hit.Object);
        Assert.False(fixture.Runtime.Physics.Raycast(eye, -Vector3.UnitZ, out _, 8f, AnimalLayers.Ground));

        var call = AnimalKinds.All[kind].Voice();
        Assert.True(call.LengthSeconds > 0.2f);
        Assert.Contains(call.Samples, s => MathF.Abs(s) > 0.1f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LegsSwingAndTheHeadBobsWhileItWalksAndComeToRestWhenItStands(int kind)
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var template = AnimalTemplates.Create(AnimalKinds.All[kind], 0);
        var animal = template.Instantiate(fixture.Runtime, Vector3.Zero, Quaternion.Identity);
        var wander = animal.GetComponent<AnimalWanderAI>()!;
        var gait = animal.GetComponent<AnimalGait>()!;
        // The first frame starts the components, so the target and timer set after it are not
        // overwritten by the start. At 40 units away the target is not reached during the 90
        // frames, about 1.5 seconds.
        fixture.Step();
        wander.targetPosition = new Vector3(0f, 0f, -40f);
        wander.waitTimer = 0f;

        float widestSwing = 0f, lowestHead = float.MaxValue, highestHead = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            fixture.Step();
            // X of a quaternion is the sine of half the angle for a turn about the x axis, so 0.1
            // stands for roughly 11.5 degrees and the 0.01 used at rest for about 1.1.
            widestSwing = MathF.Max(widestSwing, MathF.Abs(gait.legs[0].LocalRotation.X));
            lowestHead = MathF.Min(lowestHead, gait.head!.LocalPosition.Y);
            highestHead = MathF.Max(highestHead, gait.head.LocalPosition.Y);
        }
        Assert.True(widestSwing > 0.1f, $"the front leg swung only {widestSwing}");
        Assert.True(highestHead - lowestHead > 0.01f, "the head did not bob");

        // A target at its own position counts as reached, and the long wait keeps it from walking
        // off again during the two seconds in which the legs settle.
        wander.targetPosition = animal.Transform.Position;
        wander.waitTime = 100f;
        fixture.RunFor(2);
        Assert.All(gait.legs, leg => Assert.True(MathF.Abs(leg.LocalRotation.X) < 0.01f));
    }

    [Fact]
    public void AnAnimalFallsOntoGroundThatDropsAwayAndHopsOntoAStep()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground(top: -3f);
        fixture.Block(new Vector3(10f, -0.5f, 0f), new Vector3(4f, 1f, 4f), name: "Step"); // top at 0
        var animal = AnimalTemplates.Create(AnimalKinds.Pig, 0).Instantiate(fixture.Runtime, Vector3.Zero, Quaternion.Identity);
        // With wandering off the animal stays at x = 0, clear of the step that spans x = 8 to 12,
        // and only its height can change.
        animal.GetComponent<AnimalWanderAI>()!.Enabled = false;

        fixture.RunFor(1.5);
        Assert.Equal(-3f, animal.Transform.Position.Y, 3);

        // Puts the feet at the bottom of the block, one unit below its top; a single frame must
        // lift them to 0.
        animal.Transform.Position = new Vector3(10f, -1f, 0f); // walked into the side of a one-block step
        fixture.Step();
        Assert.Equal(0f, animal.Transform.Position.Y, 3);
    }
}
