using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;

namespace Blockwright.Game.Scenes;

/// <summary>
/// Opens the world the gameplay scene plays in: the runtime's <see cref="WorldSelection"/> (set by the
/// command line, later by the menu's list of worlds) from the data folder's worlds, or a world in
/// memory when there is no data folder. Afterwards the selection names the opened world, so coming
/// back from the menu continues it rather than making yet another new one.
/// </summary>
public static class GameplayWorld
{
    public static WorldStore Open(GameRuntime runtime)
    {
        var selection = runtime.Services.Get<WorldSelection>() ?? WorldSelection.LastOrNew;
        var store = runtime.Options.DataFolderPath is { } data
            ? selection.Open(WorldCatalog.InDataFolder(data, runtime.Log, runtime.WallClock), runtime.Options.Seed, runtime.Log)
            : WorldStore.InMemory(selection.Name ?? "World", selection.NewWorldSeed ?? runtime.Options.Seed, runtime.WallClock, selection.NewWorldChoices);
        // (A world in memory is made again each time: with the same choices.)
        runtime.Services.Announce(new WorldSelection(store.Info.Name, NewWorldChoices: store.Info.Choices));
        return store;
    }
}
