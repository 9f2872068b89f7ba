using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;

namespace Blockwright.Game.Progression;

/// <summary>
/// The character and weapon the player last confirmed, as the gameplay scene uses them: the tool in
/// the player's hand and the colours of the first-person arm.
/// </summary>
public sealed record SelectedLoadout(int CharacterIndex, CharacterLook Character, int WeaponIndex, WeaponLook Weapon)
{
    /// <summary>
    /// Reads "SelectedCharacter" and "SelectedWeapon". Nothing confirmed yet gives the first of each; a
    /// stored index that names no character or weapon is reported and falls back to the first.
    /// </summary>
    public static SelectedLoadout Read(PreferenceStore preferences, GameLog log)
    {
        int character = Index(preferences, UnlockRecords.SelectedCharacterKey, Outfitters.Characters.Count, log);
        int weapon = Index(preferences, UnlockRecords.SelectedWeaponKey, Outfitters.Weapons.Count, log);
        return new SelectedLoadout(character, Outfitters.Characters[character], weapon, Outfitters.Weapons[weapon]);
    }

    private static int Index(PreferenceStore preferences, string key, int count, GameLog log)
    {
        int index = preferences.GetInt(key, 0);
        if (index >= 0 && index < count) return index;
        log.Warning($"\"{key}\" holds {index}, which names nothing on offer; the first one is used.");
        return 0;
    }
}
