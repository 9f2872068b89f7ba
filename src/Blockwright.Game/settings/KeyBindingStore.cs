using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Game.Common;

namespace Blockwright.Game.Settings;

/// <summary>
/// Where the player's chosen keys live in the preference store: one key per action that is not on
/// its default ("bw.key." and the action's id, the key's number), none for a default.
/// </summary>
public static class KeyBindingStore
{
    public const string Prefix = "bw.key.";

    /// <summary>Registers the game's actions and puts the saved choices back; a broken choice is logged and left on its default.</summary>
    public static void Load(GameRuntime runtime)
    {
        var bindings = runtime.App.Bindings;
        bindings.Register(GameKeys.All);
        var saved = new List<(BoundAction, Key)>();
        foreach (var action in bindings.Actions)
        {
            string key = Prefix + action.Id;
            if (!runtime.Preferences.HasKey(key)) continue;
            int code = runtime.Preferences.GetInt(key);
            if (Enum.IsDefined((Key)code) && (Key)code != Key.None) saved.Add((action, (Key)code));
            else runtime.Log.Warning($"The saved key for '{action.Label}' ({code}) is no key; it stays on {KeyNames.Label(action.DefaultKey)}.");
        }
        foreach (var dropped in bindings.Restore(saved))
            runtime.Log.Warning($"The saved key for '{dropped.Label}' clashed or is kept for the menus; it is back on {KeyNames.Label(bindings.KeyOf(dropped))}.");
    }

    public static void Save(GameRuntime runtime)
    {
        var bindings = runtime.App.Bindings;
        var chosen = bindings.Choices().ToDictionary(c => c.Action.Id, c => c.Key);
        foreach (var action in bindings.Actions)
        {
            string key = Prefix + action.Id;
            if (chosen.TryGetValue(action.Id, out var k)) runtime.Preferences.SetInt(key, (int)k);
            else runtime.Preferences.DeleteKey(key);
        }
    }
}
