using System.Globalization;
using Blockwright.Engine.Preferences;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Progression;

/// <summary>
/// The coin balances, kept only in the preference store: every screen reads the key at the moment it
/// shows, checks, charges or credits, so what one screen wrote is what the next one reads.
/// </summary>
public static class Wallet
{
    /// <summary>The wallet: coins to spend on characters and weapons.</summary>
    public const string CoinKey = "Coin";

    /// <summary>The older balance the older screens show; only the older character screen charges it.</summary>
    public const string CashKey = "cash";

    /// <summary>Coins a watched rewarded ad pays.</summary>
    public const int FreeCoinReward = 500;

    public static int Balance(PreferenceStore preferences, string key) => preferences.GetInt(key, 0);

    /// <summary>A balance equal to the price is enough.</summary>
    public static bool CanAfford(int balance, int price) => balance >= price;

    /// <summary>Takes the price off the balance under <paramref name="key"/>, read again at the moment of the charge.</summary>
    public static void Charge(PreferenceStore preferences, string key, int price) =>
        preferences.SetInt(key, Balance(preferences, key) - price);

    /// <summary>
    /// The free-coin reward. The sum stops at the largest storable balance rather than wrapping round
    /// to a negative one, which would take the player's coins away.
    /// </summary>
    public static void AddFreeCoins(PreferenceStore preferences)
    {
        long sum = (long)Balance(preferences, CoinKey) + FreeCoinReward;
        preferences.SetInt(CoinKey, (int)Math.Min(int.MaxValue, sum));
    }

    /// <summary>A balance as the labels show it: plain decimal, a minus sign when below zero.</summary>
    public static string Format(int balance) => balance.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets each present label from the key, read once for each label.</summary>
    public static void ShowBalance(PreferenceStore preferences, string key, params UiText?[] labels)
    {
        foreach (var label in labels)
        {
            if (label is not null) label.Text = Format(Balance(preferences, key));
        }
    }
}
