/*
 * Checks small scene components: an object that hides itself, controls that give way to the
 * inventory, a camera that follows a car, and mission and level systems that allow one instance.
 * Each test builds its objects in its own fixture and moves the host on by a frame or by seconds,
 * since the effects appear as frames run.
 */
using System.Numerics;
using Blockwright.Game.Gameplay;

namespace Blockwright.Game.Tests.Gameplay;

public class SceneUtilityTests
{
    [Fact]
    public void InvokeDisable_hides_its_object_two_seconds_after_each_showing()
    {
        using var f = new GameplayFixture();
        var hint = f.Runtime.CreateObject("Hint");
        hint.AddComponent<InvokeDisable>();
        // The checks at 1.9 and 2.1 seconds bracket the two-second delay.
        f.Host.RunFor(1.9);
        Assert.True(hint.ActiveSelf);
        f.Host.RunFor(0.2);
        Assert.False(hint.ActiveSelf);

        // Showing the object again must start a new full delay, so the countdown belongs to each
        // activation and not only to the object's creation.
        hint.SetActive(true);
        f.Host.RunFor(1.9);
        Assert.True(hint.ActiveSelf);
        f.Host.RunFor(0.2);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Opening_the_inventory_hides_the_controls_in_the_same_frame()
    {
        using var f = new GameplayFixture();
        var r = f.Runtime;
        var move = r.CreateObject("Move");
        var drag = r.CreateObject("Drag");
        var touch = r.CreateObject("Touch");
        var inventory = r.CreateObject("Inventory");
        inventory.SetActive(false);
        r.CreateObject("Controls").AddComponent<othergo>(o => { o.UIMOVE = move; o.UIDRAG = drag; o.Touch = touch; o.Inventory = inventory; });
        // Something else opens the inventory during a frame, after our frame step ran.
        r.CreateObject("Opener").AddComponent<FrameAction>(a => a.OnEachFrame = () => inventory.SetActive(true));
        // Only one frame is run, so the controls must be hidden late enough in it to see what the
        // opener did. A check made only in the normal frame step would be a frame behind.
        f.Host.Step();
        Assert.False(move.ActiveSelf || drag.ActiveSelf || touch.ActiveSelf);
    }

    [Fact]
    public void CameraFollow_settles_at_the_vehicle_plus_its_starting_offset()
    {
        using var f = new GameplayFixture();
        var car = f.Runtime.CreateObject("Car");
        car.Transform.Position = new Vector3(10, 0, 0);
        var camera = f.Runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(10, 3, 6);
        camera.AddComponent<CameraFollow>(c => c.carTransform = car.Transform);
        // This frame lets the camera take its offset before the car moves: (10, 3, 6) minus (10,
        // 0, 0) is (0, 3, 6). With the car at (30, 0, -5) it must settle at (30, 3, 1).
        f.Host.Step();
        car.Transform.Position = new Vector3(30, 0, -5);
        f.Host.RunFor(10);
        Assert.True(Vector3.Distance(new Vector3(30, 3, 1), camera.Transform.Position) < 0.01f);
        // Both vectors have unit length, so a dot product above 0.999 means the camera points
        // within about 2.6 degrees of the car.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(car.Transform.Position - camera.Transform.Position)) > 0.999f);
    }

    /// <summary>
    /// The first component keeps the static Instance. The later one takes its whole scene object
    /// with it, so nothing else should live on that object.
    /// </summary>
    [Fact]
    public void A_second_mission_chain_or_level_system_removes_its_own_object()
    {
        using var f = new GameplayFixture();
        var first = f.Runtime.CreateObject("Missions").AddComponent<BlockBreakMission>();
        var second = f.Runtime.CreateObject("More Missions");
        second.AddComponent<BlockBreakMission>();
        var levels = f.Runtime.CreateObject("Levels").AddComponent<PlayerLevelSystem>();
        var moreLevels = f.Runtime.CreateObject("More Levels");
        moreLevels.AddComponent<PlayerLevelSystem>();
        f.Host.Step();
        Assert.Same(first, BlockBreakMission.Instance);
        Assert.Same(levels, PlayerLevelSystem.Instance);
        Assert.True(second.IsDestroyed && moreLevels.IsDestroyed);
    }
}
