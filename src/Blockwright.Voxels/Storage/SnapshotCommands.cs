/*
 * Stores a world snapshot as rows in an open SQLite database. The constructor builds the
 * parameterised commands once, and Write binds fresh values to them through Run for each row.
 * Those commands are shared, mutable state, so two calls to Write must not overlap. The connection
 * belongs to the caller: Dispose releases the commands and leaves it open.
 */
using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>Writes snapshots into a world file, each in one transaction, with statements prepared once.</summary>
internal sealed class SnapshotCommands : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand chunk;
    private readonly SqliteCommand player;
    private readonly SqliteCommand item;
    private readonly SqliteCommand placement;
    private readonly SqliteCommand played;

    public SnapshotCommands(SqliteConnection connection)
    {
        this.connection = connection;
        chunk = Prepare("INSERT OR REPLACE INTO chunk_edits (cx, cy, cz, edits) VALUES ($cx, $cy, $cz, $edits)", "$cx", "$cy", "$cz", "$edits");
        player = Prepare("INSERT OR REPLACE INTO player (id, x, y, z, yaw, pitch, selected) VALUES (1, $x, $y, $z, $yaw, $pitch, $selected)",
            "$x", "$y", "$z", "$yaw", "$pitch", "$selected");
        item = Prepare("INSERT INTO inventory (slot, item, quantity) VALUES ($slot, $item, $quantity)", "$slot", "$item", "$quantity");
        placement = Prepare(
            "INSERT INTO placements (model, ox, oy, oz, rotation, build_duration, brightness, fit, source, elapsed, placed, steps) "
            + "VALUES ($model, $ox, $oy, $oz, $rotation, $duration, $brightness, $fit, $source, $elapsed, $placed, $steps)",
            "$model", "$ox", "$oy", "$oz", "$rotation", "$duration", "$brightness", "$fit", "$source", "$elapsed", "$placed", "$steps");
        // The game that writes the file says so, and where the day stood (when the save knows).
        played = Prepare("UPDATE world SET last_played_utc = $time, game_version = $version, time_of_day = coalesce($day, time_of_day) WHERE id = 1",
            "$time", "$version", "$day");
    }

    /// <summary>Commits the snapshot whole, or not at all (the exception says why).</summary>
    public void Write(WorldSnapshot snapshot)
    {
        using var transaction = connection.BeginTransaction();
        // Microsoft.Data.Sqlite refuses a command whose Transaction is not the connection's active
        // one, so the reused commands are bound again on each call.
        foreach (var command in new[] { chunk, player, item, placement, played }) command.Transaction = transaction;
        // Each blob replaces the chunk's stored edits rather than merging with them; chunks absent
        // from the snapshot keep their rows.
        foreach (var (coord, edits) in snapshot.Chunks)
            Run(chunk, coord.X, coord.Y, coord.Z, ChunkEditCodec.Encode(edits));
        // A null player leaves both the player row and the inventory as last saved.
        if (snapshot.Player is { } p)
        {
            Run(player, p.Position.X, p.Position.Y, p.Position.Z, (double)p.Yaw, (double)p.Pitch, p.SelectedIndex);
            // Slots are list positions, so going from five items to three would otherwise leave
            // old slots 3 and 4 behind.
            WorldSchema.Execute(connection, transaction, "DELETE FROM inventory");
            for (int slot = 0; slot < p.Items.Count; slot++) Run(item, slot, p.Items[slot].ObjectName, (double)p.Items[slot].Quantity);
        }
        // Null keeps the stored placements, while an empty list clears them.
        if (snapshot.Placements is { } placements)
        {
            WorldSchema.Execute(connection, transaction, "DELETE FROM placements");
            foreach (var b in placements)
            {
                Run(placement, b.ModelName, b.Origin.X, b.Origin.Y, b.Origin.Z, b.RotationDegrees, (double)b.BuildDuration,
                    (double)b.ColourBrightness, b.FitToTerrain ? 1 : 0, (int)b.Source, b.ElapsedSeconds, b.PlacedVoxels,
                    PlacementStepsCodec.Encode(b.Steps));
            }
        }
        // DBNull makes the statement's coalesce keep the stored time of day; 0 is a real value and
        // is written.
        Run(played, WorldRows.FormatTime(snapshot.SavedUtc), Engine.App.GameVersion.Text, snapshot.TimeOfDay is { } day ? (double)day : DBNull.Value);
        // An exception before this point disposes the transaction uncommitted, which rolls back
        // the deletes too.
        transaction.Commit();
    }

    public void Dispose()
    {
        foreach (var command in new[] { chunk, player, item, placement, played }) command.Dispose();
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in names) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    /// <summary>
    /// Values bind by position, so their order must match the names given to Prepare; a value left
    /// out would keep the previous row's.
    /// </summary>
    private static void Run(SqliteCommand command, params object[] values)
    {
        for (int i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }
}
