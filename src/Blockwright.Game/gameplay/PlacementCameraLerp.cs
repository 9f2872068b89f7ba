/*
 * Runs the camera and progress display of a timed build as frame-by-frame sequences.
 * OnVoxelCreatedHandler starts BuildSequence, which swaps cameras, waits for Glide, fills the bar
 * over the build's duration and then hands the view back. OnBuildComplete starts SwitchBack, which
 * waits for that run to finish before it restores the build camera's saved pose. The two
 * coordinate only through isLerping, so that flag must stay true for the whole run, not just for
 * the glide.
 */
using Blockwright.Engine.App;
using System.Collections;
using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// Stages a model being built over time: switches to the build camera, glides it to the viewpoint,
/// shows the build progress during the house mission, starts the house countdown, and switches back.
/// </summary>
public sealed class PlacementCameraLerp : Component
{
    private static readonly ClassLevel<PlacementCameraLerp?> instanceSlot = new();
    public static PlacementCameraLerp? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    public Camera? playerCamera;
    public Camera? buildCamera;
    public Transform? targetPosition;
    /// <summary>
    /// A rate, not a duration: the glide takes about 1 / lerpSpeed seconds, 0.2 at the default 5.
    /// It must be above zero for the glide to end.
    /// </summary>
    public float lerpSpeed = 5f;
    public AudioSource? buildAudioSource;
    public SceneObject? progressPanel;
    public UiImage? progressBarFill;
    public UiText? progressText;
    public VoxelEngine? env;
    public Vector3 originalBuildCamPos;
    public Quaternion originalBuildCamRot = Quaternion.Identity;
    public bool isLerping;

    protected override void OnCreated()
    {
        instance = this;
        env = Runtime.Services.Get<VoxelEngine>();
        if (env is null)
        {
            Log.Error("PlacementCameraLerp: the voxel world engine instance was not found.");
            // OnVoxelCreatedHandler checks IsActiveAndEnabled, so disabling the component also
            // turns later build requests away.
            Enabled = false;
            return;
        }
        playerCamera ??= FindPlayerCamera();
        if (buildCamera is not null) buildCamera.Enabled = false;
        progressPanel?.SetActive(false);
        if (buildCamera is null) Log.Warning("BuildCamera not assigned ? falling back to playerCamera.");
    }

    private Camera? FindPlayerCamera() => Runtime.FindComponent<VoxelPlayer>(includeInactive: true)?.Camera;

    /// <summary>Starts the build sequence for a build of <paramref name="duration"/> seconds, unless one runs.</summary>
    public void OnVoxelCreatedHandler(float duration)
    {
        // A request during a run is dropped, not queued, so the saved pose and the progress of the
        // current run are left alone.
        if (isLerping || !IsActiveAndEnabled) return;
        StartSequence(BuildSequence(duration));
    }

    public void OnBuildComplete() => StartSequence(SwitchBack());

    private IEnumerator BuildSequence(float duration)
    {
        isLerping = true;
        if (playerCamera is not null) playerCamera.Enabled = false;
        if (buildCamera is not null) buildCamera.Enabled = true;
        var posed = buildCamera ?? playerCamera;
        if (posed is not null)
        {
            // The pose has to be saved before Glide moves the camera, since SwitchBack returns the
            // build camera to it.
            originalBuildCamPos = posed.Transform.Position;
            originalBuildCamRot = posed.Transform.Rotation;
        }
        if (targetPosition is not null) yield return Glide(targetPosition.Position, targetPosition.Rotation);

        var missions = BlockBreakMission.Instance;
        // Read once, after the glide, so a mission change during the build does not alter this
        // run. Without the mission the cameras and the wait still run, but there is no countdown
        // and the panel is not shown.
        bool houseActive = missions is not null && missions.isMissionBuildHouseActive;
        if (houseActive) missions!.StartHouseBuildCountdown(duration);
        if (progressPanel is not null && houseActive) progressPanel.SetActive(true);
        ShowProgress(0f, 0);
        // Timing starts after the glide, so the glide adds to the time on screen. Subtracting as
        // doubles before the cast keeps precision when the clock is large.
        double startTime = Clock.GameTime;
        while (Clock.GameTime - startTime < duration)
        {
            // With a duration of 10, 2.5 seconds in gives t = 0.25 and 25%. A zero or negative
            // duration never enters the loop, so there is no division by zero.
            float t = (float)(Clock.GameTime - startTime) / duration;
            ShowProgress(t, (int)MathF.Round(t * 100f, MidpointRounding.ToEven));
            yield return null;
        }
        // The loop ends without drawing a full bar, so 100% is set here and held for 0.4 seconds
        // before the panel goes.
        ShowProgress(1f, 100);
        yield return new WaitSeconds(0.4f);
        progressPanel?.SetActive(false);
        if (buildCamera is not null) buildCamera.Enabled = false;
        if (playerCamera is not null) playerCamera.Enabled = true;
        isLerping = false;
    }

    private void ShowProgress(float fill, int percent)
    {
        if (progressBarFill is not null) progressBarFill.FillAmount = fill;
        if (progressText is not null) progressText.Text = $"Building House... {percent}%";
    }

    private IEnumerator Glide(Vector3 targetPos, Quaternion targetRot)
    {
        // BuildSequence has already enabled the build camera if there is one; otherwise the player
        // camera is the one that glides.
        var camera = buildCamera is { Enabled: true } ? buildCamera : playerCamera;
        if (camera is null) yield break;
        var transform = camera.Transform;
        float elapsed = 0f;
        var startPos = transform.Position;
        var startRot = transform.Rotation;
        while (elapsed < 1f)
        {
            // elapsed is the fraction of the path covered, not seconds: a 0.02 second frame at
            // speed 5 adds 0.1.
            elapsed += Clock.DeltaTime * lerpSpeed;
            float s = Math.Clamp(elapsed, 0f, 1f);
            transform.Position = startPos + (targetPos - startPos) * s;
            transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRot, targetRot, s));
            yield return null;
        }
        // Sets the exact target, free of interpolation rounding.
        transform.Position = targetPos;
        transform.Rotation = targetRot;
    }

    private IEnumerator SwitchBack()
    {
        while (isLerping) yield return null;
        if (buildCamera is not null)
        {
            buildCamera.Transform.Position = originalBuildCamPos;
            buildCamera.Transform.Rotation = originalBuildCamRot;
            buildCamera.Enabled = false;
        }
        if (playerCamera is not null) playerCamera.Enabled = true;
    }
}
