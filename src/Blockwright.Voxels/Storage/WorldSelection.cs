using Blockwright.Engine.App;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// Which world the gameplay scene opens: one by name, a new one with a seed, or (neither given) the
/// world played last, or a new one when there is none. The command line sets it; the menu's list of
/// worlds sets it before it loads the gameplay scene. A world made by it takes <paramref name="NewWorldChoices"/>
/// (the defaults when none): an existing world keeps its own.
/// </summary>
public sealed record WorldSelection(string? Name = null, int? NewWorldSeed = null, WorldChoices? NewWorldChoices = null)
{
    public static readonly WorldSelection LastOrNew = new();

    /// <summary>Opens the selected world; <paramref name="randomSeed"/> seeds a new world when no seed was chosen.</summary>
    public WorldStore Open(WorldCatalog catalog, int randomSeed, GameLog log)
    {
        if (Name is { } name && name.Trim().Length > 0)
        {
            var existing = catalog.Find(name);
            if (existing is not null && NewWorldSeed is int asked && asked != existing.Seed)
                log.Warning($"World '{existing.Name}' already exists; it keeps its own seed {existing.Seed}, not {asked}.");
            if (existing is null && catalog.List().FirstOrDefault(e => WorldFileNames.Same(e.Name, WorldCatalog.CleanName(name))) is { } alike)
                log.Warning($"There is no world '{WorldCatalog.CleanName(name)}', only '{alike.Name}' (names differ by case); a new world '{WorldCatalog.CleanName(name)}' is made with a file of its own.");
            return catalog.Open(existing?.Name ?? name, NewWorldSeed ?? randomSeed, NewWorldChoices);
        }
        if (NewWorldSeed is int seed) return catalog.Create(catalog.NewWorldName(), seed, NewWorldChoices);
        var last = catalog.LastPlayed();
        return last is not null ? catalog.Open(last.Name, randomSeed) : catalog.Create(catalog.NewWorldName(), randomSeed, NewWorldChoices);
    }
}
