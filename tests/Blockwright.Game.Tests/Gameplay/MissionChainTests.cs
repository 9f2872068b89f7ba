/*
 * Tests the mission chain on a small hand-built scene: break blocks, break trees, build the house,
 * then start over with higher targets. Create wires a BlockBreakMission to its own panels, texts
 * and button, beside a popup and a small voxel world. The tests feed it damage reports through the
 * fixture or call it directly, then read its counters, the interface texts and the log. The waits
 * between missions pass only as the host runs frames.
 */
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class MissionChainTests
{
    /// <summary>
    /// Holds the parts the tests check. It owns the fixture, so disposing the scene disposes the
    /// runtime with everything built in it.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public required GameplayFixture F;

        public void Dispose() => F.Dispose();

        public required VoxelEngine World;
        public required BlockBreakMission Missions;
        public required SimpleMissionPopup Popup;
        public required UiText Text100, Text150, HouseBlocks, HouseWood;
        public required UiImage HouseBar;
        public required SceneObject Panel100, Panel150, PanelHouse, TreesPanel;
        public required UiButton HouseButton;
    }

    /// <summary>
    /// Builds the popup and the world before the missions, so both exist when the mission component
    /// starts. The configure action runs last in the component's setup, so a test's values replace
    /// the defaults before the first frame.
    /// </summary>
    private static Scene Create(Action<BlockBreakMission>? configure = null)
    {
        var f = new GameplayFixture();
        var popup = f.AddPopup();
        var world = f.AddWorld();
        var r = f.Runtime;
        Scene s = null!;
        r.Build(() =>
        {
            SceneObject Panel(string name) => r.CreateObject(name);
            UiText Text(SceneObject parent) => r.CreateObject("Text", parent).AddComponent<UiText>();
            UiImage Bar(SceneObject parent) => r.CreateObject("Bar", parent).AddComponent<UiImage>();
            var p100 = Panel("Panel100");
            var p150 = Panel("Panel150");
            var pHouse = Panel("PanelHouse");
            var trees = Panel("Trees");
            // Starts hidden, so a test can see the tree mission show it.
            trees.SetActive(false);
            var (t100, t150, hb, hw) = (Text(p100), Text(p150), Text(pHouse), Text(pHouse));
            var (b100, b150, bh) = (Bar(p100), Bar(p150), Bar(pHouse));
            var button = r.CreateObject("HouseButton").AddComponent<UiButton>();
            var missions = r.CreateObject("Missions").AddComponent<BlockBreakMission>(m =>
            {
                m.panel100 = p100; m.progressBarFill100 = b100; m.progressText100 = t100;
                m.panel150 = p150; m.progressBarFill150 = b150; m.progressText150 = t150;
                m.panelHouse = pHouse; m.progressBarFillHouse = bh; m.progressTextHouseBlocks = hb; m.progressTextHouseWood = hw;
                m.treesPanel = trees; m.houseButton = button;
                configure?.Invoke(m);
            });
            s = new Scene
            {
                F = f, World = world, Missions = missions, Popup = popup, Text100 = t100, Text150 = t150,
                HouseBlocks = hb, HouseWood = hw, HouseBar = bh, Panel100 = p100, Panel150 = p150,
                PanelHouse = pHouse, TreesPanel = trees, HouseButton = button,
            };
        });
        // One frame lets the new components start, so missions enabled from the start are running
        // when the test begins.
        f.Host.Step();
        return s;
    }

    [Fact]
    public void The_chain_runs_from_blocks_to_trees_to_the_house_and_repeats_with_raised_targets()
    {
        // Small targets let a few reports finish each mission.
        using var s = Create(m => { m.target100 = 3; m.target150 = 2; m.repeatMissions = true; });
        var (f, m) = (s.F, s.Missions);
        Assert.False(s.HouseButton.Object.ActiveSelf);
        m.StartMission100();
        Assert.Equal("New Mission: Break\n3 Blocks!", s.Popup.missionText!.Text);
        Assert.True(s.Panel100.ActiveSelf);

        // Each report places a fresh log in its own cell and damages it once. Logs would also
        // count as trees, which is what makes the zero for mission 150 below meaningful.
        for (int i = 0; i < 3; i++) f.Report(s.World, VoxelTypeNames.TreeLog, x: i);
        Assert.False(m.isMission100Active);
        Assert.Equal("Mission Complete!\n3 Blocks Broken!", s.Popup.missionText.Text);
        Assert.True(s.Popup.playSound);
        Assert.Equal(0, m.count150); // the completing report counts for mission 100 only
        Assert.Contains("[Mission 100] COMPLETE! (3/3)", f.Runtime.Log.Captured.Select(e => e.Message));

        // 3.9 and then 0.2 seconds bracket the four-second pause between missions: not yet started
        // at 3.9, running at 4.1.
        f.Host.RunFor(3.9);
        Assert.False(m.isMission150Active);
        f.Host.RunFor(0.2);
        Assert.True(m.isMission150Active);
        Assert.True(s.TreesPanel.ActiveSelf);
        Assert.False(s.Popup.playSound);

        // Stone is no tree, so after stone and bark the text reads 1 of 2.
        f.Report(s.World, VoxelTypeNames.Stone);
        f.Report(s.World, VoxelTypeNames.TreeBark);
        Assert.Equal("1 / 2", s.Text150.Text);
        f.Report(s.World, VoxelTypeNames.TreeLog);
        Assert.Equal("Mission Complete!\n2 Tree Barks/Logs Broken!", s.Popup.missionText.Text);
        f.Host.RunFor(4.1);
        Assert.True(m.isMissionBuildHouseActive);
        Assert.True(s.HouseButton.Object.ActiveSelf);
        Assert.Equal(("100 / 100", "20 / 20", 0f), (s.HouseBlocks.Text, s.HouseWood.Text, s.HouseBar.FillAmount));
        Assert.Equal("New Mission: Build a House!\n(Requires 100 Blocks + 20 Wood)", s.Popup.missionText.Text);

        // Over two seconds the blocks and wood run down from 100 and 20 to 0 while the bar fills
        // from 0 to 1; reaching the end completes the mission.
        m.StartHouseBuildCountdown(2f);
        f.Host.RunFor(2.1);
        Assert.Equal(("0 / 100", "0 / 20", 1f), (s.HouseBlocks.Text, s.HouseWood.Text, s.HouseBar.FillAmount));
        Assert.Equal("Mission Complete!\nHouse Built!", s.Popup.missionText.Text);
        Assert.False(m.isMissionBuildHouseActive);
        Assert.False(s.HouseButton.Object.ActiveSelf);

        f.Host.RunFor(11.1);
        Assert.True(m.isMission100Active);
        // Repeating raises the targets from 3 to 53 and from 2 to 27, that is by 50 and by 25.
        Assert.Equal((53, 27), (m.target100, m.target150));
        Assert.Equal("New Mission: Break\n53 Blocks!", s.Popup.missionText.Text);
    }

    [Fact]
    public void Reports_without_a_type_change_nothing_and_tree_names_must_match_whole()
    {
        using var s = Create(m => { m.mission100EnabledAtStart = true; m.mission150EnabledAtStart = true; m.treeVoxelNames = new[] { "VoxelTree" }; });
        var world = s.World.World;
        var air = new VoxelCoord(0, 60, 0);
        // Creates the chunk so the handler gets a real one, while the cell at height 60 is empty
        // and so has no type to count.
        var chunk = world.GetOrCreateChunk(air.Chunk)!;
        int damage = 1;
        s.Missions.OnVoxelDamaged(chunk, air.IndexInChunk, ref damage);
        Assert.Equal((0, 0), (s.Missions.count100, s.Missions.count150));

        s.F.Report(s.World, VoxelTypeNames.TreeLog); // "VoxelTreeLog" only contains "VoxelTree"
        // Mission 100 takes a block of any type, so the log counts there, but the tree mission
        // needs the whole name to match.
        Assert.Equal((1, 0), (s.Missions.count100, s.Missions.count150));
    }

    [Fact]
    public void One_tree_report_counts_for_both_missions_when_both_are_active()
    {
        using var s = Create(m => { m.mission100EnabledAtStart = true; m.mission150EnabledAtStart = true; });
        // In the chain only one mission runs at a time; with both enabled, a single bark report
        // must raise both counters and both texts.
        s.F.Report(s.World, VoxelTypeNames.TreeBark);
        Assert.Equal((1, 1), (s.Missions.count100, s.Missions.count150));
        Assert.Equal(("1 / 100", "1 / 100"), (s.Text100.Text, s.Text150.Text));
    }

    [Fact]
    public void The_house_countdown_rounds_halves_to_even_and_a_second_call_restarts_from_where_it_was()
    {
        using var s = Create(m => m.missionBuildHouseEnabledAtStart = true);
        var (f, m) = (s.F, s.Missions);
        // Raises the cap on frame time, so that a frame of 0.625 seconds is not cut short and the
        // eighths come out exact.
        f.Runtime.Clock.MaxDeltaTime = 1f;
        f.Host.FrameSeconds = 0.625; // exactly one eighth of a 5-second build per frame
        m.StartHouseBuildCountdown(5f);
        f.Host.Step();
        // One eighth is gone: 100 * 7/8 = 87.5 becomes 88, and 20 * 7/8 = 17.5 becomes 18.
        Assert.Equal((88, 18), (m.currentBlocksForHouse, m.currentWoodForHouse)); // 87.5 and 17.5
        f.Host.Step();
        Assert.Equal((75, 15), (m.currentBlocksForHouse, m.currentWoodForHouse));

        // The new countdown takes the 75 and 15 left as its full amounts: 75 * 7/8 = 65.625 and 15
        // * 7/8 = 13.125. Starting again from 100 and 20 would give 88 and 18, and carrying on
        // with the first countdown would leave 62.5 and 12.5 before rounding.
        m.StartHouseBuildCountdown(5f);
        f.Host.Step();
        Assert.Equal((66, 13), (m.currentBlocksForHouse, m.currentWoodForHouse)); // 65.625 and 13.125
    }

    [Fact]
    public void The_countdown_does_nothing_outside_the_house_mission()
    {
        using var s = Create();
        // No house mission is active, so the call must be ignored: running past its one second
        // leaves the blocks at 0 and logs nothing about a house.
        s.Missions.StartHouseBuildCountdown(1f);
        s.F.Host.RunFor(2);
        Assert.Equal(0, s.Missions.currentBlocksForHouse);
        Assert.DoesNotContain(s.F.Runtime.Log.Captured, e => e.Message.Contains("House"));
    }
}
