using Blockwright.Engine.App;
using Blockwright.Voxels.Player;

namespace Blockwright.Tests.Shared;

/// <summary>A game a <see cref="KeyboardMousePlayer"/> plays: its runtime, one frame at a time, and the player in its world.</summary>
internal interface IPlayedGame
{
    GameRuntime Runtime { get; }

    /// <summary>The player of the world being played, or null outside the world.</summary>
    VoxelPlayer? Player { get; }

    /// <summary>Runs one frame through the host.</summary>
    void Step();
}
