namespace Blockwright.Game.Platform;

/// <summary>What a watched rewarded ad says it pays; the game grants its own reward instead.</summary>
public sealed record MediationReward(string Label, int Amount);
