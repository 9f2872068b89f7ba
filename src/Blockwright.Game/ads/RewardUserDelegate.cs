namespace Blockwright.Game.Ads;

/// <summary>What a caller wants done when the player has earned an ad's reward.</summary>
public delegate void RewardUserDelegate();
