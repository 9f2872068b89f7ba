using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Scenes;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller: starts the mission chain when the world is ready, runs the
/// first-visit tutorial, and shows the loading screen that leaves for the main menu.
/// </summary>
public sealed class levelmanag : Component
{
    public const string FirstTimeKey = "FirstTime";

    private static readonly ClassLevel<levelmanag?> instanceSlot = new();

    public static levelmanag? Instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    public SceneLoadOperation? async;
    public SceneObject? loading;
    public SceneObject? otherControls;
    public SceneObject? popupArrowFirst;

    protected override void OnCreated() => Instance = this;

    /// <summary>The world-ready step.</summary>
    public void FirstMission()
    {
        if (Runtime.Preferences.GetInt(FirstTimeKey, 0) != 0)
        {
            BlockBreakMission.Instance?.StartMission100();
            return;
        }
        var popup = SimpleMissionPopup.Instance;
        if (popup is not null)
        {
            popup.playSound = false;
            popup.ShowMessage("Welcome Builder! Tap the pickaxe to start", 3.5f);
        }
        else Log.Error("levelmanag: the mission popup is missing from the scene.");
        SetShown(otherControls, nameof(otherControls), false);
        SetShown(popupArrowFirst, nameof(popupArrowFirst), true);
    }

    public void MainMenu() => SetShown(loading, nameof(loading), true);

    // The scene must assign these; a missing one is reported instead of failing the whole step.
    internal void SetShown(SceneObject? target, string field, bool shown)
    {
        if (target is null) Log.Error($"levelmanag: '{field}' is not assigned in the scene.");
        else target.SetActive(shown);
    }

    public void ShowAd()
    {
    }
}
