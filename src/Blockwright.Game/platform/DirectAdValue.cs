namespace Blockwright.Game.Platform;

/// <summary>A paid event's value as the direct network reports it: currency and an integer amount.</summary>
public sealed record DirectAdValue(string CurrencyCode, long Value);
