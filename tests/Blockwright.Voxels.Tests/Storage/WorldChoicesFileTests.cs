/*
 * Checks the choices a world is made with (biome, mode, weather, light) and the time of day, as
 * its file keeps them. The tests write a world through the catalog or the test folder, in two
 * cases alter the closed file with plain SQL, then open it again and read the store's info. They
 * cover a plain round trip, a file turned back to format version 1, and stored values that match
 * no known choice.
 */
using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Voxels.Tests.Storage;

public class WorldChoicesFileTests
{
    [Fact]
    public void A_world_keeps_its_choices_where_its_day_stands_and_the_game_that_wrote_it()
    {
        using var folder = new WorldTestFolder();
        var made = new WorldChoices(WorldBiome.Shore, WorldMode.Creative, WorldWeather.Rain, WorldLight.Evening);
        using (var store = folder.Catalog.Create("Isles", 5, made))
        {
            Assert.Equal(made, store.Info.Made);
            float day = 0.9f;
            // The store asks this callback for the time of day, so it has to be set before the
            // save.
            store.TimeOfDay = () => day;
            store.Save(null, null);
            // Save only hands the data over. Flush waits up to 10 s and returns false if it did
            // not reach the file.
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }
        // Opening an existing world with other choices keeps its own.
        using (var again = folder.Catalog.Open("Isles", 5, WorldChoices.Default))
        {
            Assert.Equal(made, again.Info.Made);
            Assert.Equal(0.9f, again.Info.TimeOfDay!.Value, 4);
            Assert.Equal(GameVersion.Text, again.Info.GameVersion);
        }
        var entry = Assert.Single(folder.Catalog.List());
        Assert.Equal(made, entry.Made);
    }

    [Fact]
    public void A_version_1_world_opens_as_meadows_survival_clear_noon_with_its_edits_and_is_brought_up_to_date()
    {
        using var folder = new WorldTestFolder();
        folder.MakeWorld("Old");
        // Back to the first format: the world row as it was, the version it had.
        using (var connection = WorldFileSql.Connect(folder.File("Old")))
        {
            // Dropping the columns alone is not enough: the version number decides whether the
            // file is migrated, so both must go back together.
            foreach (var column in new[] { "biome", "mode", "weather", "light", "time_of_day", "game_version" })
                WorldFileSql.Run(connection, $"ALTER TABLE world DROP COLUMN {column}");
            WorldFileSql.Run(connection, "PRAGMA user_version = 1");
        }

        // Seed 999 must lose to the stored 41. The edit and the player's items checked below show
        // that migration leaves the other data in place.
        using (var store = folder.Open("Old", seed: 999))
        {
            Assert.Equal(WorldOpenStatus.Opened, store.Status);
            Assert.Equal(WorldChoices.Default, store.Info.Made);
            Assert.Equal(new WorldChoices(WorldBiome.Meadows, WorldMode.Survival, WorldWeather.Clear, WorldLight.Noon), store.Info.Made);
            Assert.Null(store.Info.TimeOfDay);
            Assert.Equal(41, store.Info.Seed);
            Assert.Equal(4, store.EditsOf(WorldTestFolder.MadeChunk)!.TypeAt(10));
            Assert.Equal([("Wood", 5f)], store.SavedPlayer!.Value.Items);
        }
        // Read over a separate connection once the store is closed, so this is the version in the
        // file and not one held in memory.
        using var reopened = WorldFileSql.Connect(folder.File("Old"));
        using var version = reopened.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        Assert.Equal(WorldSchema.CurrentVersion, Convert.ToInt32(version.ExecuteScalar()));
        // Pins the number itself, so raising the schema version fails here and calls for a look at
        // this migration test.
        Assert.Equal(2, WorldSchema.CurrentVersion);
    }

    [Fact]
    public void A_choice_this_game_does_not_know_reads_as_the_default_and_is_logged()
    {
        using var folder = new WorldTestFolder();
        // Hills and Creative both differ from the defaults, so falling back to Meadows and
        // Survival is visible below.
        folder.Catalog.Create("Odd", 5, new WorldChoices(WorldBiome.Hills, WorldMode.Creative)).Dispose();
        // The text '7' is a case of its own: Enum.TryParse accepts numeric text even when no
        // member has that value.
        WorldFileSql.Run(folder.File("Odd"), "UPDATE world SET biome = 'Jungle', mode = '7'");

        using var store = folder.Open("Odd");
        Assert.Equal(WorldOpenStatus.Opened, store.Status);
        Assert.Equal(new WorldChoices(WorldBiome.Meadows, WorldMode.Survival), store.Info.Made);
        // One warning has to quote both rejected values.
        Assert.Contains(folder.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("'Jungle'", StringComparison.Ordinal) && e.Message.Contains("'7'", StringComparison.Ordinal));
    }
}
