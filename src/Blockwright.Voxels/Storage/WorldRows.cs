/*
 * Turns the rows of an open world database into the records the game loads, and supplies the
 * parameter values and time text used when rows are written. Each reader runs its own query on a
 * connection the caller owns and leaves open, and no state is kept between calls. The single-row
 * readers return null when the row with id 1 is absent. The chunk and placement readers skip a row
 * whose blob does not decode and report how many they skipped, so one bad blob does not stop the
 * rest from loading.
 */
using System.Globalization;
using Blockwright.Voxels.World;
using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>Reads a world file's rows into memory. A row that cannot be read is counted, not thrown.</summary>
internal static class WorldRows
{
    public static WorldInfo? ReadInfo(SqliteConnection connection, int version, List<string>? unknown = null)
    {
        using var command = connection.CreateCommand();
        // The last six columns exist only from schema version 2 on; naming them in a query on a
        // version 1 file would make SQLite reject the whole statement.
        bool made = version >= 2;
        command.CommandText = made
            ? "SELECT name, seed, created_utc, last_played_utc, biome, mode, weather, light, time_of_day, game_version FROM world WHERE id = 1"
            : "SELECT name, seed, created_utc, last_played_utc FROM world WHERE id = 1";
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        var info = new WorldInfo(reader.GetString(0), (int)reader.GetInt64(1), version, ParseTime(reader.GetString(2)), ParseTime(reader.GetString(3)));
        if (!made) return info;
        // A value this game does not know (a later game's biome, a hand-edited file) reads as the default.
        var d = WorldChoices.Default;
        var choices = new WorldChoices(Choice(reader, 4, d.Biome, unknown), Choice(reader, 5, d.Mode, unknown),
            Choice(reader, 6, d.Weather, unknown), Choice(reader, 7, d.Light, unknown));
        // Only the fraction of a day is kept: 1.25 gives 0.25, and -0.25 gives 0.75 because Floor
        // rounds down to -1.
        float? time = reader.IsDBNull(8) ? null : (float)Math.Clamp(reader.GetDouble(8) - Math.Floor(reader.GetDouble(8)), 0, 1);
        // An infinite stored time becomes NaN in the subtraction above and passes through Clamp,
        // so the finite check is what turns it into null.
        return info with { Choices = choices, TimeOfDay = time is { } t && float.IsFinite(t) ? t : null, GameVersion = reader.GetString(9) };
    }

    private static T Choice<T>(SqliteDataReader reader, int column, T fallback, List<string>? unknown) where T : struct, Enum
    {
        string? text = reader.IsDBNull(column) ? null : reader.GetValue(column)?.ToString();
        // Enum.TryParse also accepts numbers and comma-separated names. The int test refuses text
        // such as "2", and IsDefined refuses a combination that matches no member. Case must match
        // exactly.
        if (text is not null && !int.TryParse(text, out _) && Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value)) return value;
        // The slice drops the first five characters of the enum's type name, so T needs a name at
        // least that long. With a null list the message is never built.
        unknown?.Add($"{typeof(T).Name[5..].ToLowerInvariant()} '{text}' (read as {fallback})");
        return fallback;
    }

    /// <summary>What a new world's row says of it: its choices and the game that made it.</summary>
    public static void WriteMade(SqliteCommand insert, WorldChoices choices)
    {
        // Choices are stored by member name and Choice parses them back, so renaming a member
        // makes existing worlds fall back to the default.
        insert.Parameters.AddWithValue("$biome", choices.Biome.ToString());
        insert.Parameters.AddWithValue("$mode", choices.Mode.ToString());
        insert.Parameters.AddWithValue("$weather", choices.Weather.ToString());
        insert.Parameters.AddWithValue("$light", choices.Light.ToString());
        insert.Parameters.AddWithValue("$version", Engine.App.GameVersion.Text);
    }

    /// <summary>Every stored chunk's changes; <paramref name="unreadable"/> counts blobs in a form this build does not know.</summary>
    public static Dictionary<ChunkCoord, ChunkEdits> ReadEdits(SqliteConnection connection, out int unreadable)
    {
        var edits = new Dictionary<ChunkCoord, ChunkEdits>();
        unreadable = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT cx, cy, cz, edits FROM chunk_edits";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var coord = new ChunkCoord(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2));
            if (reader.GetValue(3) is byte[] blob && ChunkEditCodec.TryDecode(blob, out var chunk)) edits[coord] = chunk;
            else unreadable++;
        }
        return edits;
    }

    public static PlayerRecord? ReadPlayer(SqliteConnection connection)
    {
        var items = new List<(string, float)>();
        using (var command = connection.CreateCommand())
        {
            // Only the order of slots survives, not their numbers: items in slots 0 and 3 become
            // list entries 0 and 1.
            command.CommandText = "SELECT item, quantity FROM inventory ORDER BY slot";
            using var reader = command.ExecuteReader();
            while (reader.Read()) items.Add((reader.GetString(0), (float)reader.GetDouble(1)));
        }
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT x, y, z, yaw, pitch, selected FROM player WHERE id = 1";
            using var reader = command.ExecuteReader();
            // Without a player row the result is null, and the items read above are dropped with
            // it.
            if (!reader.Read()) return null;
            return new PlayerRecord(
                new WorldVector(reader.GetDouble(0), reader.GetDouble(1), reader.GetDouble(2)),
                (float)reader.GetDouble(3), (float)reader.GetDouble(4), reader.GetInt32(5), items);
        }
    }

    public static List<PlacementRecord> ReadPlacements(SqliteConnection connection, out int unreadable)
    {
        var list = new List<PlacementRecord>();
        unreadable = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT model, ox, oy, oz, rotation, build_duration, brightness, fit, source, elapsed, placed, steps FROM placements ORDER BY id";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // The steps are decoded before anything else is used, since a placement is added only
            // with its steps; a failure skips the whole row.
            if (reader.GetValue(11) is not byte[] blob || !PlacementStepsCodec.TryDecode(blob, out var steps))
            {
                unreadable++;
                continue;
            }
            // The source is stored as a number and cast straight back, so the enum's existing
            // values must not be renumbered.
            list.Add(new PlacementRecord(
                reader.GetString(0),
                new VoxelCoord(reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3)),
                reader.GetInt32(4), (float)reader.GetDouble(5), (float)reader.GetDouble(6), reader.GetInt64(7) != 0,
                (PlacementSource)reader.GetInt32(8), reader.GetDouble(9), reader.GetInt32(10), steps));
        }
        return list;
    }

    public static string FormatTime(DateTimeOffset time) => time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// Text without an offset is taken as UTC, and text with one is converted: 12:00+02:00 becomes
    /// 10:00 UTC. Unparsable text yields the Unix epoch rather than an exception.
    /// </summary>
    public static DateTimeOffset ParseTime(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t)
            ? t
            : DateTimeOffset.UnixEpoch;
}
