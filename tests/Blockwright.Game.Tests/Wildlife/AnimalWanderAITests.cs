/*
 * Checks the wandering cycle of an animal: pick a point on the ground, walk there, stand for two
 * seconds, pick again, and turn away when an obstacle is close ahead. The tests let one frame pass
 * so that the component starts, and several then overwrite targetPosition, waitTimer or the
 * rotation to set up a known situation. Timing is checked on both sides of the two seconds, by
 * running 1.9 and then 0.15 more. Distances are measured with Horizontal and turns with Yaw.
 */
using System.Numerics;
using Blockwright.Game.Tests.Support;
using Blockwright.Game.Wildlife;

namespace Blockwright.Game.Tests.Wildlife;

public sealed class AnimalWanderAITests
{
    /// <summary>
    /// Leaves out y, so a difference in height does not count as distance.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Turns the forward direction −z by q and gives its heading in degrees, from −180 to 180.
    /// Identity gives atan2(0, 1) = 0, and a quarter turn about +y faces −x, giving atan2(1, 0) =
    /// 90.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, q);
        return MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void OnFlatGroundItReachesItsTargetStandsForTwoSecondsThenHeadsForANewOneNearby()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var animal = fixture.Animal(new Vector3(3f, 0f, -2f));
        fixture.Step();
        var first = animal.targetPosition;
        Assert.Equal(0f, first.Y, 3);
        Assert.InRange(Horizontal(first, new Vector3(3f, 0f, -2f)), 0f, 10f);

        // A waitTimer above 0 is the sign of arrival; 30 is the limit for the walk.
        Assert.True(fixture.Host.RunUntil(() => animal.waitTimer > 0f, 30));
        var arrived = animal.Transform.Position;
        Assert.True(Horizontal(arrived, first) < 0.5f);
        Assert.Equal(0f, arrived.Y, 3);

        fixture.RunFor(1.9);
        Assert.Equal(arrived, animal.Transform.Position);
        Assert.Equal(first, animal.targetPosition);

        fixture.RunFor(0.15);
        Assert.NotEqual(first, animal.targetPosition);
        Assert.InRange(Horizontal(animal.targetPosition, arrived), 0f, 10f);
        fixture.Step(10);
        Assert.NotEqual(arrived, animal.Transform.Position);
    }

    [Fact]
    public void ATargetOnHigherGroundIsApproachedInTheHorizontalPlane()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        // A radius of 0 makes the first target its own position, so it stands still until the test
        // hands it a target and clears the timer.
        var animal = fixture.Animal(Vector3.Zero, a => a.wanderRadius = 0f);
        fixture.Step();
        animal.targetPosition = new Vector3(4f, 3f, 0f);
        animal.waitTimer = 0f;

        // The target lies 3 units up while the animal stays at y = 0, so a distance that included
        // height could never fall below the 0.5 that counts as arrival.
        Assert.True(fixture.Host.RunUntil(() => animal.waitTimer > 0f, 10));
        Assert.Equal(0f, animal.Transform.Position.Y, 4);
        Assert.True(Horizontal(animal.Transform.Position, animal.targetPosition) < 0.5f);
    }

    /// <summary>
    /// Without ground the target stays at the animal's own position. Ground laid after one second
    /// goes unnoticed until the wait has run out, which shows that sampling happens once per wait
    /// and not each frame.
    /// </summary>
    [Fact]
    public void WithNoGroundUnderTheSampledPointItWaitsTwoSecondsAndSamplesAgain()
    {
        using var fixture = new WildlifeFixture();
        var animal = fixture.Animal(new Vector3(1f, 5f, 1f));
        fixture.Step();
        Assert.Equal(new Vector3(1f, 5f, 1f), animal.targetPosition);

        fixture.RunFor(1.0);
        fixture.Ground();
        fixture.RunFor(0.9);
        Assert.Equal(new Vector3(1f, 5f, 1f), animal.targetPosition);
        Assert.Equal(new Vector3(1f, 5f, 1f), animal.Transform.Position);

        fixture.RunFor(0.15);
        Assert.Equal(0f, animal.targetPosition.Y, 3);
    }

    [Fact]
    public void AnObstacleCloseAheadTurnsItByAtMost120DegreesEitherWayAndGivesANewTarget()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        fixture.Block(new Vector3(0f, 1f, -2f), new Vector3(6f, 2f, 1f), WildlifeFixture.WallLayer, "Wall"); // face at z = −1.5
        var animal = fixture.Animal(Vector3.Zero);
        fixture.Step();

        var turns = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            // Each round starts afresh facing the wall, so every yaw is a single turn and not a
            // sum. The target of 99s is a marker far from anything it could sample; its
            // disappearance proves that a new target was chosen.
            animal.Transform.Rotation = Quaternion.Identity;
            animal.targetPosition = new Vector3(99f, 99f, 99f);
            animal.AvoidObstacles();
            turns.Add(Yaw(animal.Transform.Rotation));
            Assert.NotEqual(new Vector3(99f, 99f, 99f), animal.targetPosition);
        }
        Assert.All(turns, t => Assert.InRange(t, -120.001f, 120.001f));
        // Turns beyond 60 degrees on both sides show that the direction varies and is not fixed to
        // one side.
        Assert.Contains(turns, t => t < -60f);
        Assert.Contains(turns, t => t > 60f);
    }

    /// <summary>
    /// The wall is 1 thick, so z = −2 puts its face 1.5 ahead, inside the look-ahead.
    /// </summary>
    [Theory]
    [InlineData(-2f, WildlifeFixture.WallLayer, true)]
    [InlineData(-3.2f, WildlifeFixture.WallLayer, false)] // face 2.7 ahead: beyond the look-ahead
    [InlineData(-2f, 5, false)]                            // a layer that is no obstacle
    public void OnlyAnObstacleLayerWithinTheLookAheadTurnsIt(float wallZ, int wallLayer, bool turns)
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        fixture.Block(new Vector3(0f, 1f, wallZ), new Vector3(6f, 2f, 1f), wallLayer, "Wall");
        var animal = fixture.Animal(Vector3.Zero);
        fixture.Step();
        animal.targetPosition = new Vector3(0f, 0f, -30f);
        animal.Transform.Rotation = Quaternion.Identity;

        animal.AvoidObstacles();

        // Turning and choosing a new target go together: both happen or neither does.
        Assert.Equal(turns, animal.Transform.Rotation != Quaternion.Identity);
        Assert.Equal(turns, animal.targetPosition != new Vector3(0f, 0f, -30f));
    }

    [Fact]
    public void WalkingAnimalsTurnAwayFromAWallAndNeverPassIt()
    {
        using var fixture = new WildlifeFixture(seed: 4);
        fixture.Ground();
        fixture.Block(new Vector3(0f, 1f, -6f), new Vector3(40f, 2f, 1f), WildlifeFixture.WallLayer, "Wall"); // face at z = −5.5
        var animals = Enumerable.Range(0, 6).Select(i => fixture.Animal(new Vector3(-10f + i * 4f, 0f, 0f))).ToList();

        // Thirty seconds at 60 frames each. Checking after every frame also catches an animal that
        // passes the face and comes back.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            fixture.Step();
            Assert.All(animals, a => Assert.True(a.Transform.Position.Z > -5.5f, $"{a.Name} walked into the wall"));
        }
    }
}
