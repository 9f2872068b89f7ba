/*
 * Follows the opening tutorial from the stored FirstTime value to the start of the mission chain.
 * Create wires the tutorial controller, missions, levels and hooks together, then adds a world
 * that reports hits through those hooks. A first visit waits for a hit and then five seconds
 * before the chain starts, while a later visit starts it as soon as the world is ready.
 */
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

public class TutorialTests
{
    private sealed class Scene : IDisposable
    {
        public required GameplayFixture F;

        public void Dispose() => F.Dispose();

        public required VoxelEngine World;
        public required SimpleMissionPopup Popup;
        public required SceneObject Controls, Arrow;
        public required BlockBreakMission Missions;
        public required PlayerLevelSystem Levels;

        /// <summary>A hit action into the empty sky: it reaches no voxel but still ends as a hit.</summary>
        public void Miss() => World.World.Hit(new WorldRay(new WorldVector(0.5, 60, 0.5), Vector3.UnitY), 1);
    }

    /// <summary>
    /// A value of 0 leaves the FirstTime key unset, as for a new player, instead of storing a zero.
    /// </summary>
    private static Scene Create(int firstTime)
    {
        var f = new GameplayFixture(r => { if (firstTime != 0) r.Preferences.SetInt("FirstTime", firstTime); });
        var popup = f.AddPopup();
        var r = f.Runtime;
        SceneObject controls = null!, arrow = null!;
        BlockBreakMission missions = null!;
        PlayerLevelSystem levels = null!;
        GameplayHooks hooks = null!;
        r.Build(() =>
        {
            controls = r.CreateObject("OtherControls");
            arrow = r.CreateObject("Arrow");
            arrow.SetActive(false);
            r.CreateObject("Controller").AddComponent<levelmanag>(l => { l.otherControls = controls; l.popupArrowFirst = arrow; });
            missions = r.CreateObject("Missions").AddComponent<BlockBreakMission>();
            levels = r.CreateObject("Levels").AddComponent<PlayerLevelSystem>();
            hooks = r.CreateObject("Player").AddComponent<GameplayHooks>();
        });
        // The world comes last because it needs the hooks component. Tests check the mission state
        // right after Create, so the world must be ready when this call returns.
        var world = f.AddWorld(hooks);
        return new Scene { F = f, World = world, Popup = popup, Controls = controls, Arrow = arrow, Missions = missions, Levels = levels };
    }

    [Fact]
    public void A_first_visit_waits_for_the_first_hit_then_starts_the_chain_five_seconds_later()
    {
        using var s = Create(firstTime: 0);
        Assert.Equal("Welcome Builder! Tap the pickaxe to start", s.Popup.missionText!.Text);
        // The welcome is shown with the popup's sound flag off, and the first hit turns it on.
        Assert.False(s.Popup.playSound);
        Assert.False(s.Controls.ActiveSelf);
        Assert.True(s.Arrow.ActiveSelf);
        Assert.False(s.Missions.isMission100Active);

        // One hit, even one that reaches no voxel, ends the tutorial: it stores FirstTime, counts
        // as experience, shows the other controls and hides the arrow.
        s.Miss();
        Assert.Equal(1, s.F.Runtime.Preferences.GetInt("FirstTime"));
        Assert.Equal(1, s.Levels.totalDestroyed);
        Assert.True(s.Controls.ActiveSelf);
        Assert.False(s.Arrow.ActiveSelf);
        Assert.Equal("Excellent, best of luck builder!", s.Popup.missionText.Text);
        Assert.True(s.Popup.playSound);

        // 4.9 s and then 5.1 s bracket the five-second wait between the first hit and the first
        // mission.
        s.F.Host.RunFor(4.9);
        Assert.False(s.Missions.isMission100Active);
        s.F.Host.RunFor(0.2);
        Assert.True(s.Missions.isMission100Active);
        Assert.Equal("New Mission: Break\n100 Blocks!", s.Popup.missionText.Text);
    }

    [Fact]
    public void A_later_visit_starts_the_chain_when_the_world_is_ready_and_hits_only_count_experience()
    {
        using var s = Create(firstTime: 1);
        Assert.True(s.Missions.isMission100Active);
        Assert.Equal("New Mission: Break\n100 Blocks!", s.Popup.missionText!.Text);
        Assert.True(s.Controls.ActiveSelf);

        // Two hits add experience but must not bring back the tutorial's message, so the mission
        // text stays.
        s.Miss();
        s.Miss();
        Assert.Equal(2, s.Levels.totalDestroyed);
        Assert.Equal("New Mission: Break\n100 Blocks!", s.Popup.missionText.Text);
    }
}
