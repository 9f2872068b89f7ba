using Blockwright.Engine.Objects;
using Blockwright.Voxels.Models;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// The game's steps in the voxel world's own flow, on the player character: experience and the
/// first-hit step at the end of every hit action, the world-ready step, and the build sequence when a
/// model starts to be built over time.
/// </summary>
public sealed class GameplayHooks : Component, IWorldHooks
{
    public void HitActionEnded(VoxelHitResult result)
    {
        PlayerLevelSystem.Instance?.OnAnyVoxelDestroyed();
        FirstHitStep();
    }

    private void FirstHitStep()
    {
        var store = Runtime.Preferences;
        if (store.GetInt(levelmanag.FirstTimeKey, 0) == 1) return;
        store.SetInt(levelmanag.FirstTimeKey, 1);
        if (levelmanag.Instance is { } controller)
        {
            controller.SetShown(controller.otherControls, nameof(controller.otherControls), true);
            controller.SetShown(controller.popupArrowFirst, nameof(controller.popupArrowFirst), false);
        }
        else Log.Error("GameplayHooks: the scene controller (levelmanag) is missing.");
        if (SimpleMissionPopup.Instance is { } popup)
        {
            popup.playSound = true;
            popup.ShowMessage("Excellent, best of luck builder!", 2.5f);
        }
        CallLater(nameof(NextMission), 5f);
    }

    public void NextMission() => BlockBreakMission.Instance?.StartMission100();

    public void WorldReady() => levelmanag.Instance?.FirstMission();

    public void ModelPlacementStarted(ModelPlacement placement)
    {
        var build = PlacementCameraLerp.instance;
        if (build is null) return;
        if (placement.Source == PlacementSource.Caller)
        {
            StartBuildSequence(build, placement);
            return;
        }
        if (placement.BuildDuration > 0 && BlockBreakMission.Instance is { isMissionBuildHouseActive: true })
            StartBuildSequence(build, placement);
    }

    // The viewpoint is chosen for this build's site before the camera glides to it; a build that
    // comes while another is being watched leaves the camera where it is.
    private static void StartBuildSequence(PlacementCameraLerp build, ModelPlacement placement)
    {
        if (!build.isLerping && build.IsActiveAndEnabled && build.env is { } engine
            && build.targetPosition?.Object.GetComponent<BuildViewpointPicker>() is { } picker)
            picker.FrameBuild(placement, engine.World);
        build.OnVoxelCreatedHandler(placement.BuildDuration);
    }
}
