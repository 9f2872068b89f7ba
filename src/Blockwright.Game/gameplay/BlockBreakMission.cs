/*
 * Runs a chain of three missions as flags and counters, moved along by the world's damage event
 * and by a timed countdown. OnCreated claims the single instance and subscribes to the event;
 * OnDestroyed takes the subscription back. Each damage report goes through OnVoxelDamaged, which
 * counts for the active breaking missions and, at a target, clears the flag and schedules the next
 * start by method name. The house mission ignores those reports: StartHouseBuildCountdown runs its
 * two counters down to zero. Changed flags and counters show on the panels once RefreshUI runs.
 */
using Blockwright.Engine.App;
using System.Collections;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.World;
using Blockwright.Game.Common;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// The fixed chain of missions: break blocks, break tree bark and logs, build a house. It counts the
/// world's damage reports, draws the three progress panels, announces starts and completions through
/// the popup and starts the next mission a few seconds after one completes.
/// </summary>
public sealed class BlockBreakMission : Component
{
    private static readonly ClassLevel<BlockBreakMission?> instanceSlot = new();
    public static BlockBreakMission? Instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    /// <summary>
    /// When set, the end of the house mission raises both breaking targets and starts the chain
    /// again.
    /// </summary>
    public bool repeatMissions;
    public bool mission100EnabledAtStart;
    public int target100 = 100;
    public bool mission150EnabledAtStart;
    public int target150 = 100;
    /// <summary>
    /// Compared with the voxel type's name exactly, case included; a name that matches no type adds
    /// nothing to count150.
    /// </summary>
    public string[] treeVoxelNames = { "VoxelTree1Bark", "VoxelTreeLog" };
    public SceneObject? treesPanel;
    public bool missionBuildHouseEnabledAtStart;
    public int requiredBlocksForHouse = 100;
    public int requiredWoodForHouse = 20;
    public SceneObject? panel100;
    public UiImage? progressBarFill100;
    public UiText? progressText100;
    public SceneObject? panel150;
    public UiImage? progressBarFill150;
    public UiText? progressText150;
    public SceneObject? panelHouse;
    public UiImage? progressBarFillHouse;
    public UiText? progressTextHouseBlocks;
    public UiText? progressTextHouseWood;
    public UiButton? houseButton;
    public bool isMission100Active;
    public int count100;
    public bool isMission150Active;
    public int count150;
    public bool isMissionBuildHouseActive;
    /// <summary>
    /// What is left to use up, not what has been gathered: it starts at requiredBlocksForHouse and
    /// the countdown takes it to 0. The wood counter works the same way.
    /// </summary>
    public int currentBlocksForHouse;
    public int currentWoodForHouse;
    public VoxelEngine? env;

    /// <summary>
    /// Set when the instance slot could not be claimed; such a component does not subscribe, starts
    /// no mission in OnStarted and has nothing to unsubscribe.
    /// </summary>
    private bool isDuplicate;

    /// <summary>Sets the popup's sound flag and shows a message for 4 seconds (none for a null text).</summary>
    private void Announce(string? message, bool sound)
    {
        var popup = SimpleMissionPopup.Instance;
        if (popup is null)
        {
            Log.Error("BlockBreakMission: the mission popup is missing from the scene.");
            return;
        }
        // Set even without a text, so StartMission150 can turn the sound off without showing
        // anything new.
        popup.playSound = sound;
        if (message is not null) popup.ShowMessage(message, 4f);
    }

    protected override void OnCreated()
    {
        isDuplicate = !SingleInstance.Claim(instanceSlot, this);
        if (isDuplicate) return;
        env = Runtime.Services.Get<VoxelEngine>();
        if (env is not null) env.World.VoxelDamaged += OnVoxelDamaged;
        // Hidden until StartMissionBuildHouse shows it; the end of the countdown hides it again.
        houseButton?.Object.SetActive(false);
    }

    protected override void OnStarted()
    {
        if (isDuplicate) return;
        // The three settings are independent, so several missions can be active at once, each with
        // its own counters.
        if (mission100EnabledAtStart) StartMission100();
        if (mission150EnabledAtStart) StartMission150();
        if (missionBuildHouseEnabledAtStart) StartMissionBuildHouse();
        RefreshUI();
    }

    protected override void OnDestroyed()
    {
        if (env is not null && !isDuplicate) env.World.VoxelDamaged -= OnVoxelDamaged;
    }

    public void StartMission100()
    {
        Announce($"New Mission: Break\n{target100} Blocks!", sound: false);
        count100 = 0;
        isMission100Active = true;
        RefreshUI();
        Log.Info("[Mission 100: Any Blocks] Started!");
    }

    public void StartMission150()
    {
        Announce(null, sound: false);
        treesPanel?.SetActive(true);
        isMission150Active = true;
        count150 = 0;
        RefreshUI();
        Log.Info("[Mission 150: Tree Barks/Logs] Started!");
    }

    public void StartMissionBuildHouse()
    {
        Announce("New Mission: Build a House!\n(Requires 100 Blocks + 20 Wood)", sound: false);
        isMissionBuildHouseActive = true;
        currentBlocksForHouse = requiredBlocksForHouse;
        currentWoodForHouse = requiredWoodForHouse;
        RefreshUI();
        Log.Info("[Mission Build House] Started!");
        houseButton?.Object.SetActive(true);
    }

    /// <summary>
    /// Clears the flag only: the count stays, and the panel follows at the next RefreshUI.
    /// </summary>
    public void StopMission100() => isMission100Active = false;

    public void StopMission150() => isMission150Active = false;

    public void StopMissionBuildHouse() => isMissionBuildHouseActive = false;

    public void ResetMission100() => count100 = 0;

    public void ResetMission150() => count150 = 0;

    public void ResetMissionBuildHouse()
    {
        currentBlocksForHouse = requiredBlocksForHouse;
        currentWoodForHouse = requiredWoodForHouse;
    }

    public int GetCount100() => count100;

    public int GetCount150() => count150;

    public bool Is100Active() => isMission100Active;

    public bool Is150Active() => isMission150Active;

    public bool IsHouseActive() => isMissionBuildHouseActive;

    /// <summary>The world's damage report: one count per report, whatever the damage.</summary>
    public void OnVoxelDamaged(Chunk chunk, int voxelIndex, ref int damage)
    {
        var type = env?.World.GetVoxelType(chunk, voxelIndex);
        if (type is null) return;
        string name = type.Name;
        // Taken before counting, because completion clears isMission100Active below; the last line
        // still has to know that this report touched the mission, so that its panel is refreshed
        // and hidden.
        bool mission100WasActive = isMission100Active;
        if (mission100WasActive)
        {
            count100 += 1;
            if (count100 >= target100)
            {
                isMission100Active = false;
                Announce($"Mission Complete!\n{target100} Blocks Broken!", sound: true);
                Log.Info($"[Mission 100] COMPLETE! ({count100}/{target100})");
                // The wait equals the 4 seconds the popup is given for the completion message, so
                // the next announcement does not cut it short.
                CallLater(nameof(StartMission150), 4f);
            }
        }
        // Not an alternative to the block above: with both missions active, one report on a listed
        // tree voxel adds to both counts.
        if (isMission150Active)
        {
            foreach (var treeName in treeVoxelNames)
            {
                if (!string.Equals(name, treeName, StringComparison.Ordinal)) continue;
                count150 += 1;
                if (count150 >= target150)
                {
                    isMission150Active = false;
                    Announce($"Mission Complete!\n{target150} Tree Barks/Logs Broken!", sound: true);
                    Log.Info($"[Mission 150] COMPLETE! ({count150}/{target150})");
                    CallLater(nameof(StartMissionBuildHouse), 4f);
                }
                // One refresh covers both missions, so the method can leave here; leaving also
                // keeps a name listed twice from counting twice.
                RefreshUI();
                return;
            }
        }
        if (mission100WasActive) RefreshUI();
    }

    public void RefreshUI()
    {
        if (panel100 is not null) RefreshSection(panel100, isMission100Active, progressBarFill100, progressText100, count100, target100);
        if (panel150 is not null) RefreshSection(panel150, isMission150Active, progressBarFill150, progressText150, count150, target150);
        if (panelHouse is not null)
        {
            panelHouse.SetActive(isMissionBuildHouseActive);
            // Inverted, as the counter holds what is left: 25 of 100 blocks left fills 1 - 0.25 =
            // 0.75 of the bar.
            if (isMissionBuildHouseActive && progressBarFillHouse is not null)
                progressBarFillHouse.FillAmount = 1f - currentBlocksForHouse / (float)requiredBlocksForHouse;
            if (progressTextHouseBlocks is not null) progressTextHouseBlocks.Text = $"{currentBlocksForHouse} / {requiredBlocksForHouse}";
            if (progressTextHouseWood is not null) progressTextHouseWood.Text = $"{currentWoodForHouse} / {requiredWoodForHouse}";
        }
    }

    private static void RefreshSection(SceneObject panel, bool active, UiImage? bar, UiText? text, int count, int target)
    {
        panel.SetActive(active);
        // The cast avoids whole-number division, which would give 0 until the target: 30 of 120
        // fills 0.25. An inactive mission's bar is left alone, while its text is still written.
        if (active && bar is not null) bar.FillAmount = count / (float)target;
        if (text is not null) text.Text = $"{count} / {target}";
    }

    /// <summary>Starts the house countdown over the build's duration; only while the house mission is active.</summary>
    public void StartHouseBuildCountdown(float buildDuration)
    {
        if (!isMissionBuildHouseActive) return;
        // Ends a countdown already running, so that two never write the same counters; the new one
        // goes on from the values the old one left.
        StopAllSequences();
        StartSequence(HouseCountdown(buildDuration));
    }

    private IEnumerator HouseCountdown(float duration)
    {
        double startTime = Clock.GameTime;
        // Held fixed for the whole run: each frame is worked out from the elapsed time, not from
        // the last rounded number, so blocks and wood fall in step whatever the frame rate.
        int startBlocks = currentBlocksForHouse;
        int startWood = currentWoodForHouse;
        PlacementCameraLerp.instance?.buildAudioSource?.Play();
        // A duration of zero or less skips the loop, so the division below never meets a zero, and
        // the mission completes at once.
        while (Clock.GameTime - startTime < duration)
        {
            float t = Math.Clamp((float)(Clock.GameTime - startTime) / duration, 0f, 1f);
            currentBlocksForHouse = CountDown(startBlocks, t);
            // For 20 wood, t = 0.125 leaves 17.5, shown as 18, and t = 0.375 leaves 12.5, shown as
            // 12.
            currentWoodForHouse = CountDown(startWood, t);
            RefreshUI();
            yield return null;
        }
        // The loop ends without drawing t = 1, so the exact zeros are set here.
        currentBlocksForHouse = 0;
        currentWoodForHouse = 0;
        RefreshUI();
        PlacementCameraLerp.instance?.buildAudioSource?.Stop();
        Announce("Mission Complete!\nHouse Built!", sound: true);
        isMissionBuildHouseActive = false;
        houseButton?.Object.SetActive(false);
        if (repeatMissions)
        {
            // From the default targets, the second round asks for 150 blocks and 125 tree voxels;
            // the house's requirements do not grow.
            target100 += 50;
            target150 += 25;
            CallLater(nameof(StartMission100), 11f);
        }
    }

    // Single precision, halves to the even neighbour, as the counters have always been shown.
    private static int CountDown(int start, float t) => (int)MathF.Round(start + (0 - start) * t, MidpointRounding.ToEven);
}
