namespace Blockwright.Game.Common;

/// <summary>Preference-store keys that more than one subsystem touches or that sit outside a store class.</summary>
public static class PreferenceKeys
{
    /// <summary>Written by the consent panel's OK button; nothing reads it yet.</summary>
    public const string ConsentAd = "ConsentAd";
}
