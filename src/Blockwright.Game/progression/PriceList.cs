using Blockwright.Engine.App;

namespace Blockwright.Game.Progression;

/// <summary>Reads a price from a screen's list; an item the list has no price for cannot be bought.</summary>
internal static class PriceList
{
    public static int? PriceOf(IReadOnlyList<int>? prices, int index, string what, GameLog log)
    {
        if (prices is not null && index >= 0 && index < prices.Count) return prices[index];
        log.Error($"There is no price for {what} {index}; it cannot be bought.");
        return null;
    }
}
