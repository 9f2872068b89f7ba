namespace Blockwright.Voxels.Storage;

/// <summary>What a world file says about itself: its name, the seed its terrain grows from, when it was made and last played.</summary>
public sealed record WorldInfo(string Name, int Seed, int FormatVersion, DateTimeOffset CreatedUtc, DateTimeOffset LastPlayedUtc);
