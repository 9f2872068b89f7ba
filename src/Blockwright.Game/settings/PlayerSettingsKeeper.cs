using Blockwright.Engine.Objects;

namespace Blockwright.Game.Settings;

/// <summary>
/// Lives across scenes: loads the player's settings and chosen keys when the game starts, then saves and applies them
/// whenever anything (a settings panel, the host's full-screen key) changes the record.
/// </summary>
public sealed class PlayerSettingsKeeper : Component
{
    private int seenVersion = -1;
    private int seenBindings = -1;

    protected override void OnCreated()
    {
        Object.SurviveSceneLoads();
        PlayerSettingsStore.Load(Runtime);
        seenVersion = Runtime.App.Settings.Version;
        KeyBindingStore.Load(Runtime);
        seenBindings = Runtime.App.Bindings.Version;
    }

    protected override void OnFrame()
    {
        if (Runtime.App.Bindings.Version != seenBindings)
        {
            seenBindings = Runtime.App.Bindings.Version;
            KeyBindingStore.Save(Runtime);
        }
        int version = Runtime.App.Settings.Version;
        if (version == seenVersion) return;
        seenVersion = version;
        PlayerSettingsStore.Save(Runtime);
        PlayerSettingsStore.ApplyAudio(Runtime);
    }
}
