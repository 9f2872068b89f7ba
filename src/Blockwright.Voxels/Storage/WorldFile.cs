/*
 * Works through a fixed series of checks in Open, from the file's identity and format version to
 * its integrity, migration and rows, and leaves at the first that fails. Newer, Damaged and Create
 * are the ways out, and each gives back a WorldLoad rather than an error when SQLite cannot use
 * the file. A load carries an open connection only when the world may be written, and whoever
 * receives it then owns that connection; on the other ways out it is disposed here. The world
 * catalogue shares Connect and DeleteWithSideFiles.
 */
using Blockwright.Engine.App;
using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// Opens a world file, whatever state it is in. A missing file becomes a new world; an older format
/// is brought up to date; a file from a newer game, or one whose rows cannot all be read, is shown
/// but never written; a file that is not a readable world at all is moved aside as ".corrupt" and a
/// fresh world takes its place. Nothing here throws for a bad file, and nothing overwrites one.
/// </summary>
internal static class WorldFile
{
    /// <summary>
    /// Added after the full file name, so "World 1.world" becomes "World 1.world.corrupt" and no
    /// longer matches the "*.world" pattern the catalogue lists.
    /// </summary>
    public const string CorruptSuffix = ".corrupt";
    /// <summary>
    /// SQLite finds these by adding the ending to the database's path. The "-wal" file can hold
    /// commits not yet copied into the main file, so they have to move or go together with it.
    /// </summary>
    private static readonly string[] SideFiles = ["-wal", "-shm"];

    public static WorldLoad Open(string path, string name, int seedIfNew, DateTimeOffset now, GameLog log)
    {
        if (!File.Exists(path)) return Create(path, name, seedIfNew, now, log, WorldOpenStatus.Created);
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWrite);
            // SQLite may not look at the contents until the first query, so a file that is no
            // database can fail here instead of in Connect; the catch below takes both.
            long application = WorldSchema.Scalar(connection, "PRAGMA application_id");
            int version = (int)WorldSchema.Scalar(connection, "PRAGMA user_version");
            // All three conditions are needed before the file is deleted: one with zero ids that
            // does hold a table goes on to the checks below.
            if (application == 0 && version == 0 && WorldSchema.Scalar(connection, "SELECT count(*) FROM sqlite_master") == 0)
            {
                // Made but never filled: the game stopped while creating it.
                connection.Dispose();
                DeleteWithSideFiles(path);
                return Create(path, name, seedIfNew, now, log, WorldOpenStatus.Created);
            }
            if (application != WorldSchema.ApplicationId)
                return Damaged(path, name, seedIfNew, now, log, connection, "it is not a Blockwright world file");
            // Has to come before the migration and the journal switch, since both write to the
            // file. Newer then opens its own read-only connection.
            if (version > WorldSchema.CurrentVersion)
            {
                connection.Dispose();
                return Newer(path, name, seedIfNew, version, log);
            }
            // A sound database answers with the single row "ok"; otherwise the first problem found
            // is the one logged. Checking before the migration keeps a broken file from being
            // changed first.
            string check = Convert.ToString(Query(connection, "PRAGMA quick_check"), System.Globalization.CultureInfo.InvariantCulture) ?? "";
            if (check != "ok") return Damaged(path, name, seedIfNew, now, log, connection, "its integrity check failed (" + check + ")");
            if (version < WorldSchema.CurrentVersion)
            {
                // The upgrade happens whole or not at all: leaving the block without the commit
                // rolls it back, and a SqliteException then sends the file, still in its old
                // format, to Damaged.
                using (var transaction = connection.BeginTransaction())
                {
                    WorldSchema.Migrate(connection, transaction, version);
                    transaction.Commit();
                }
                log.Info($"World file '{path}' brought up from format {version} to {WorldSchema.CurrentVersion}.");
            }
            // SQLite cannot switch to write-ahead inside a transaction, so this waits until the
            // migration has committed.
            UseWriteAheadJournal(connection);
            var load = Read(connection, WorldSchema.CurrentVersion, WorldOpenStatus.Opened, keepConnection: true);
            if (load is null) return Damaged(path, name, seedIfNew, now, log, connection, "it has no world record");
            // Read has already left the connection out of this load, so disposing it takes nothing
            // away from the caller.
            if (load.Status == WorldOpenStatus.ReadOnlyDamaged)
            {
                connection.Dispose();
                log.Error($"Part of world '{load.Info.Name}' ('{path}') could not be read; it opens read-only and nothing is saved, so the file stays as it is.");
            }
            return load;
        }
        catch (SqliteException e)
        {
            return Damaged(path, name, seedIfNew, now, log, connection, e.Message);
        }
    }

    /// <summary>
    /// Gives null when there is no world row. A single bad chunk or placement makes the sum 1,
    /// which replaces the requested status with ReadOnlyDamaged and withholds the connection even
    /// if keepConnection is true; the caller must then dispose it.
    /// </summary>
    private static WorldLoad? Read(SqliteConnection connection, int version, WorldOpenStatus status, bool keepConnection)
    {
        var info = WorldRows.ReadInfo(connection, version);
        if (info is null) return null;
        var edits = WorldRows.ReadEdits(connection, out int badChunks);
        var placements = WorldRows.ReadPlacements(connection, out int badPlacements);
        bool damaged = badChunks + badPlacements > 0;
        return new WorldLoad
        {
            Info = info,
            Status = damaged ? WorldOpenStatus.ReadOnlyDamaged : status,
            Edits = edits,
            Player = WorldRows.ReadPlayer(connection),
            Placements = placements,
            Connection = keepConnection && !damaged ? connection : null,
        };
    }

    /// <summary>
    /// Reads with today's queries in the hope that the tables still fit. If they do not, or the
    /// world row is missing, the load carries only the caller's name and seed, with no edits, and
    /// in both cases no connection.
    /// </summary>
    private static WorldLoad Newer(string path, string name, int seedIfNew, int version, GameLog log)
    {
        string what = $"World file '{path}' was saved by a newer version of Blockwright (format {version}, this one reads up to {WorldSchema.CurrentVersion})";
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            var load = Read(connection, version, WorldOpenStatus.ReadOnlyNewerVersion, keepConnection: false);
            if (load is not null)
            {
                log.Warning(what + "; it opens read-only and nothing is saved.");
                return load;
            }
        }
        catch (SqliteException)
        {
            // Its tables changed beyond what this version reads: show its terrain, keep the file.
        }
        log.Warning(what + " and cannot be read here; a world that is not saved is shown instead, and the file is left as it is.");
        return new WorldLoad { Info = new WorldInfo(name, seedIfNew, version, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch), Status = WorldOpenStatus.ReadOnlyNewerVersion };
    }

    /// <summary>
    /// The order matters: the connection is closed so that the file can be moved, and the seed is
    /// read while the file is still at its path. With the seed rescued, the fresh world grows the
    /// same terrain.
    /// </summary>
    private static WorldLoad Damaged(string path, string name, int seedIfNew, DateTimeOffset now, GameLog log, SqliteConnection? connection, string reason)
    {
        connection?.Dispose();
        int seed = SalvageSeed(path) ?? seedIfNew;
        string aside;
        try
        {
            aside = KeepAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"World file '{path}' is damaged ({reason}) and could not be moved aside ({e.Message}); a world that is not saved is shown instead.");
            // The damaged file still holds the path, so Create is not called and the load has no
            // connection to save through.
            return new WorldLoad { Info = new WorldInfo(name, seed, WorldSchema.CurrentVersion, now, now), Status = WorldOpenStatus.ReadOnlyDamaged };
        }
        log.Error($"World file '{path}' is damaged ({reason}); it was kept as '{aside}' and a fresh world was started.");
        return Create(path, name, seed, now, log, WorldOpenStatus.StartedFresh);
    }

    /// <summary>
    /// A failure returns the same status as success, so only the missing Connection shows that the
    /// world is not saved.
    /// </summary>
    private static WorldLoad Create(string path, string name, int seed, DateTimeOffset now, GameLog log, WorldOpenStatus status)
    {
        var info = new WorldInfo(name, seed, WorldSchema.CurrentVersion, now, now);
        SqliteConnection? connection = null;
        try
        {
            // GetFullPath lets a bare relative file name yield a folder too.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            UseWriteAheadJournal(connection);
            using (var transaction = connection.BeginTransaction())
            {
                // Starting from version 0 builds the whole schema, in the same transaction as the
                // world row, so a stop before the commit leaves neither behind.
                WorldSchema.Migrate(connection, transaction, 0);
                using var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                // ReadInfo looks for id 1, so the row must have it. A new world counts as last
                // played at the moment it was made.
                insert.CommandText = "INSERT INTO world (id, name, seed, created_utc, last_played_utc) VALUES (1, $name, $seed, $now, $now)";
                insert.Parameters.AddWithValue("$name", name);
                insert.Parameters.AddWithValue("$seed", seed);
                insert.Parameters.AddWithValue("$now", WorldRows.FormatTime(now));
                insert.ExecuteNonQuery();
                transaction.Commit();
            }
            return new WorldLoad { Info = info, Status = status, Connection = connection };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            log.Error($"World file '{path}' could not be created ({e.Message}); this world is not saved.");
            return new WorldLoad { Info = info, Status = status };
        }
    }

    /// <summary>
    /// Only ReadWriteCreate makes a missing file; the other modes throw. A command that meets a
    /// lock keeps trying for up to five seconds before it fails.
    /// </summary>
    internal static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        // No pooling: a closed world must let go of its file at once, to be moved aside or deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The journal mode is stored in the file, but the sync setting lasts only as long as the
    /// connection, so this runs at each writable opening.
    /// </summary>
    private static void UseWriteAheadJournal(SqliteConnection connection)
    {
        // Write-ahead: a killed process leaves the last commit whole; full sync: "committed" means on the disk.
        WorldSchema.Execute(connection, null, "PRAGMA journal_mode = WAL");
        WorldSchema.Execute(connection, null, "PRAGMA synchronous = FULL");
    }

    private static object? Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Null means no world row or an unreadable file, and the caller falls back to its own seed.
    /// The 0 is merely copied into the WorldInfo, of which only the seed is used.
    /// </summary>
    private static int? SalvageSeed(string path)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            return WorldRows.ReadInfo(connection, 0)?.Seed;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the first free name: ".corrupt", then ".corrupt.1", then ".corrupt.2", so earlier kept
    /// files stay. A failed move throws, and Damaged handles it.
    /// </summary>
    private static string KeepAside(string path)
    {
        string aside = path + CorruptSuffix;
        for (int n = 1; File.Exists(aside); n++) aside = path + CorruptSuffix + "." + n;
        File.Move(path, aside);
        foreach (var side in SideFiles)
        {
            // Renamed to match the new main name, as in "World 1.world.corrupt-wal", so SQLite
            // still pairs them.
            if (File.Exists(path + side)) File.Move(path + side, aside + side);
        }
        return aside;
    }

    internal static void DeleteWithSideFiles(string path)
    {
        // The main file goes first: if it is locked, this throws before the side files are
        // touched. Deleting a side file that is not there does nothing.
        File.Delete(path);
        foreach (var side in SideFiles) File.Delete(path + side);
    }
}
