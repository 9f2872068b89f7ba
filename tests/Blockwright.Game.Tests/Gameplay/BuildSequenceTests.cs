/*
 * Tests the camera sequence that accompanies a timed build: the view leaves the player's camera,
 * glides to a viewpoint, shows a percentage while the build runs and comes back. Create wires a
 * small scene of two cameras, a progress panel, the missions and a PlacementCameraLerp, and
 * returns it as a Stage. The tests start builds through the world and not on the sequence itself,
 * then let the host run for a set time and read cameras, text and mission state. Times matter: the
 * glide comes before progress counts, and the return follows shortly after full progress.
 */
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class BuildSequenceTests
{
    /// <summary>
    /// Holds the parts of one test's scene. It owns the fixture and disposes it, so a test needs
    /// only a using on the stage.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public required GameplayFixture F;

        public void Dispose() => F.Dispose();

        public required VoxelEngine World;
        public required PlacementCameraLerp Build;
        public required BlockBreakMission Missions;
        public required Camera PlayerCamera, BuildCamera;
        public required SceneObject Panel, Target;
        public required UiText Text;

        /// <summary>
        /// The build goes through the world's Builds, so the sequence has to react to it by itself.
        /// Duration and source, together with the house mission, decide whether it does.
        /// </summary>
        public void Place(float duration, PlacementSource source) =>
            World.World.Builds.Place(new WorldVector(0, 30, 0), World.World.Models.Well, duration, 0, 1, false, null, source);
    }

    /// <summary>
    /// The argument sets whether the house mission runs from the start, which decides whether the
    /// progress panel is seen and whether the player's own builds move the cameras.
    /// </summary>
    private static Stage Create(bool houseMission)
    {
        var f = new GameplayFixture();
        f.AddPopup();
        var hooksObject = f.Runtime.CreateObject("Player");
        var hooks = hooksObject.AddComponent<GameplayHooks>();
        var world = f.AddWorld(hooks);
        var r = f.Runtime;
        // Filled in by the callback below, which has to run before this method returns.
        Stage stage = null!;
        r.Build(() =>
        {
            var playerCamera = r.CreateObject("PlayerCamera", hooksObject).AddComponent<Camera>(c => c.IsMain = true);
            var buildCamera = r.CreateObject("BuildCamera").AddComponent<Camera>(c => c.Depth = 1);
            var target = r.CreateObject("Viewpoint");
            target.Transform.Position = new Vector3(10, 20, 10);
            var panel = r.CreateObject("BuildProgress");
            var text = r.CreateObject("Text", panel).AddComponent<UiText>();
            var missions = r.CreateObject("Missions").AddComponent<BlockBreakMission>(m => m.missionBuildHouseEnabledAtStart = houseMission);
            // The references are set in the callback of AddComponent, so the sequence has its
            // cameras, target and panel before the first frame.
            var build = r.CreateObject("BuildSequence").AddComponent<PlacementCameraLerp>(b =>
            {
                b.playerCamera = playerCamera;
                b.buildCamera = buildCamera;
                b.targetPosition = target.Transform;
                b.progressPanel = panel;
                b.progressText = text;
            });
            stage = new Stage
            {
                F = f, World = world, Build = build, Missions = missions, PlayerCamera = playerCamera,
                BuildCamera = buildCamera, Panel = panel, Target = target, Text = text,
            };
        });
        // One frame runs before a test places anything, so that the new components can start.
        f.Host.Step();
        return stage;
    }

    [Fact]
    public void A_ten_second_build_glides_shows_progress_and_returns_to_the_player_camera()
    {
        using var s = Create(houseMission: true);
        s.Place(10f, PlacementSource.Caller);
        Assert.True(s.Build.isLerping);
        Assert.False(s.PlayerCamera.Enabled);
        // Just past the glide: the camera must stand exactly on the viewpoint, not merely near it.
        s.F.Host.RunFor(0.22);
        Assert.Equal(new Vector3(10, 20, 10), s.BuildCamera.Transform.Position);
        Assert.True(s.Panel.ActiveSelf);
        Assert.StartsWith("Building House... ", s.Text.Text);

        s.Place(10f, PlacementSource.Caller); // ignored while the first build runs
        s.F.Host.RunFor(5);
        // Cuts off the prefix and the final percent sign, so "Building House... 50%" parses as 50.
        // Five of ten seconds give 50, with one either way for the frame steps. The glide is not
        // counted, or 5.22 seconds would read 52.
        Assert.InRange(int.Parse(s.Text.Text["Building House... ".Length..^1]), 49, 51);
        Assert.InRange(s.Missions.currentBlocksForHouse, 49, 51);

        s.F.Host.RunFor(5);
        Assert.Equal("Building House... 100%", s.Text.Text);
        // Full progress is not yet the end: the player's camera comes back only a moment later.
        Assert.False(s.PlayerCamera.Enabled);
        s.F.Host.RunFor(0.45);
        Assert.True(s.PlayerCamera.Enabled);
        Assert.False(s.BuildCamera.Enabled);
        Assert.False(s.Panel.ActiveSelf);
        Assert.False(s.Build.isLerping);
        // The house's block count follows the percentage during the build and is back at 0 once
        // the sequence has ended.
        Assert.Equal(0, s.Missions.currentBlocksForHouse);
    }

    [Theory]
    [InlineData(1.0, "Building House... 12%")] // 12.5 goes to the even neighbour
    [InlineData(3.0, "Building House... 38%")] // 37.5 likewise
    public void The_percentage_rounds_halves_to_even(double secondsIntoBuild, string expected)
    {
        using var s = Create(houseMission: false);
        // Frames of 0.25 seconds are exact in binary, so four of them in an 8 second build make
        // exactly 12.5 percent and twelve make 37.5, true halves to round. The clock's largest
        // step is raised above that length so that such frames count in full.
        s.F.Runtime.Clock.MaxDeltaTime = 10f;
        s.F.Host.FrameSeconds = 0.25;
        s.Place(8f, PlacementSource.Caller);
        s.F.Host.StepFrames(2); // the glide reaches its end, then lands on the viewpoint
        s.F.Host.RunFor(secondsIntoBuild);
        Assert.Equal(expected, s.Text.Text);
        Assert.False(s.Panel.ActiveSelf); // outside the house mission the progress runs hidden
    }

    [Fact]
    public void A_zero_second_build_shows_full_progress_at_once_and_finishes_the_house()
    {
        using var s = Create(houseMission: true);
        // With a duration of 0 there is no span to measure progress over, yet a build from Caller
        // still runs the sequence: 100 percent, then the way back.
        s.Place(0f, PlacementSource.Caller);
        s.F.Host.RunFor(0.25);
        Assert.Equal("Building House... 100%", s.Text.Text);
        Assert.False(s.Missions.isMissionBuildHouseActive);
        s.F.Host.RunFor(0.45);
        Assert.True(s.PlayerCamera.Enabled);
    }

    [Fact]
    public void The_players_own_build_moves_the_cameras_only_during_the_house_mission()
    {
        using var s = Create(houseMission: false);
        // The same five second build is placed before and after the mission starts, so the mission
        // alone makes the difference.
        s.Place(5f, PlacementSource.PlayerBuild);
        Assert.False(s.Build.isLerping);
        Assert.True(s.PlayerCamera.Enabled);

        s.Missions.StartMissionBuildHouse();
        s.Place(0f, PlacementSource.PlayerBuild); // placed at once: no sequence
        Assert.False(s.Build.isLerping);
        s.Place(5f, PlacementSource.PlayerBuild);
        Assert.True(s.Build.isLerping);
    }

    [Fact]
    public void The_build_camera_goes_where_it_sees_past_the_trees_and_faces_the_build()
    {
        using var s = Create(houseMission: false);
        var world = s.World.World;
        var pivot = world.Pivot;
        // A cleared sky with a floor, the scene's viewpoint behind a wall of leaves from the site.
        GameplayFixture.Fill(world, new(-24, 35, -24), new(24, 35, 24), world.Types.Get(VoxelTypeNames.Stone));
        // A null type empties the voxels, so the generated terrain cannot block the view by
        // chance.
        GameplayFixture.Fill(world, new(-24, 36, -24), new(24, WorldExtent.MaxY, 24), null);
        // The leaves fill z 8 to 9, between the site around z 1.5 and the viewpoint at z 18, and
        // rise to y 55, above the viewpoint's 44.
        GameplayFixture.Fill(world, new(-12, 36, 8), new(14, 55, 9), world.Types.Get(VoxelTypeNames.Foliage1));
        var scenePosition = pivot.ToEngine(new WorldVector(1.5, 44, 18));
        s.F.Runtime.Build(() =>
        {
            s.Target.Transform.Position = scenePosition;
            s.Target.AddComponent<BuildViewpointPicker>();
        });
        var centre = pivot.ToEngine(new WorldVector(1.5, 38, 1.5)); // the well's box: 3 x 4 x 3 from (0, 36, 0)

        world.Builds.Place(new WorldVector(0, 36, 0), world.Models.Well, 2f, 0, 1, false, null, PlacementSource.Caller);
        s.F.Host.RunFor(0.25);
        var camera = s.BuildCamera.Transform;
        Assert.True(pivot.ToWorld(camera.Position).Z < 8, $"the camera at {camera.Position} is behind the leaves");
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; above 0.999 means within about 2.6 degrees of the centre.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(centre - camera.Position)) > 0.999f);

        // With the wall gone the next build is watched from the scene's own spot again.
        s.F.Host.RunFor(2.5);
        // The first build's 2 seconds and the return have to be over by now, since a build placed
        // during a running sequence is ignored.
        GameplayFixture.Fill(world, new(-12, 36, 8), new(14, 55, 9), null);
        world.Builds.Place(new WorldVector(0, 36, 0), world.Models.Well, 2f, 0, 1, false, null, PlacementSource.Caller);
        s.F.Host.RunFor(0.25);
        Assert.True(Vector3.Distance(scenePosition, camera.Position) < 1e-3f);
    }
}
