using System.Globalization;
using Blockwright.Engine.Preferences;

namespace Blockwright.Game.Progression;

/// <summary>
/// Which characters and weapons the player owns, and the last confirmed pair. A record reads as owned
/// only when it holds 1; records only ever go from locked to owned.
/// </summary>
public static class UnlockRecords
{
    public const string CharacterPrefix = "CharacterUnlock";
    public const string WeaponPrefix = "WeaponUnlock";
    public const string SelectedCharacterKey = "SelectedCharacter";
    public const string SelectedWeaponKey = "SelectedWeapon";

    /// <summary>"CharacterUnlock" and the index in plain decimal: "CharacterUnlock0", "CharacterUnlock12".</summary>
    public static string CharacterKey(int index) => CharacterPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static string WeaponKey(int index) => WeaponPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static bool IsOwned(PreferenceStore preferences, string recordKey) => preferences.GetInt(recordKey, 0) == 1;

    public static void Unlock(PreferenceStore preferences, string recordKey) => preferences.SetInt(recordKey, 1);
}
