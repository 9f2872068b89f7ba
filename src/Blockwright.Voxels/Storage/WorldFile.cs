using Blockwright.Voxels.World;
using Blockwright.Engine.App;
using Microsoft.Data.Sqlite;
using static Blockwright.Voxels.Storage.WorldConnections;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// Opens a world file, whatever state it is in. A missing file becomes a new world; an older format
/// is brought up to date; a file from a newer game, one whose rows cannot all be read, or one that
/// cannot be written (write-protected, a full disk) is shown with every edit but never written; a file
/// that is not a readable world at all is moved aside as ".corrupt" and a fresh world takes its place.
/// The file is only read until it has been checked, so nothing is written into a file that turns out
/// to be damaged, and a write-ahead journal that is not the world's own is moved aside unapplied.
/// Nothing here throws for a bad file, and nothing overwrites one.
/// </summary>
internal static class WorldFile
{
    public const string CorruptSuffix = ".corrupt";
    public const string JournalSuffix = "-wal";
    public const string ForeignSuffix = ".foreign";
    private const string IndexSuffix = "-shm";
    private static readonly string[] SideFiles = [JournalSuffix, IndexSuffix];


    public static WorldLoad Open(string path, string name, int seedIfNew, DateTimeOffset now, GameLog log, WorldFileLimits limits, WorldChoices? made = null)
    {
        if (!File.Exists(path))
        {
            if (HasJournal(path) && !SetJournalAside(path, "there is no world file beside it", log))
                return Unreadable(path, name, seedIfNew, now, log, UnmovableJournal);
            return Create(path, name, seedIfNew, now, log, WorldOpenStatus.Created, limits, made);
        }
        var (look, alone) = LookWithJournal(path);
        if (alone is { } own)
        {
            if (!SetJournalAside(path, look.Reason, log))
                return own.Finding == Finding.World
                    ? ReadOnly(path, name, seedIfNew, now, own.Version, UnmovableJournal, log, ReadMode.FileOnly)
                    : Unreadable(path, name, seedIfNew, now, log, UnmovableJournal);
            look = own;
        }
        switch (look.Finding)
        {
            case Finding.Empty:
                // Made but never filled: the game stopped while creating it.
                DeleteWithSideFiles(path);
                return Create(path, name, seedIfNew, now, log, WorldOpenStatus.Created, limits, made);
            case Finding.NotWorld:
                return Damaged(path, name, seedIfNew, now, log, look.Reason, limits);
            case Finding.Unreadable:
                return Unreadable(path, name, seedIfNew, now, log, look.Reason);
        }
        if (look.Version > WorldSchema.CurrentVersion) return Newer(path, name, seedIfNew, look.Version, log);
        return OpenToPlay(path, name, seedIfNew, now, look.Version, log, limits);
    }

    private static WorldLoad OpenToPlay(string path, string name, int seedIfNew, DateTimeOffset now, int version, GameLog log, WorldFileLimits limits)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = ConnectToWrite(path, SqliteOpenMode.ReadWrite, limits);
            // SQLite opens a write-protected file read-only without a word; every save would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                connection.Dispose();
                return ReadOnly(path, name, seedIfNew, now, version, WorldFileErrors.WriteProtected, log);
            }
            UseWriteAheadJournal(connection);
            if (version < WorldSchema.CurrentVersion)
            {
                using (var transaction = connection.BeginTransaction())
                {
                    WorldSchema.Migrate(connection, transaction, version);
                    transaction.Commit();
                }
                log.Info($"World file '{path}' brought up from format {version} to {WorldSchema.CurrentVersion}.");
            }
            var load = Read(connection, WorldSchema.CurrentVersion, WorldOpenStatus.Opened, keepConnection: true);
            if (load is null)
            {
                connection.Dispose();
                return Damaged(path, name, seedIfNew, now, log, "it has no world record", limits);
            }
            if (load.Status == WorldOpenStatus.ReadOnlyDamaged)
            {
                connection.Dispose();
                log.Error($"Part of world '{load.Info.Name}' ('{path}') could not be read; it opens read-only and nothing is saved, so the file stays as it is.");
            }
            return load;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            if (WorldFileErrors.IsDamage(e)) return Damaged(path, name, seedIfNew, now, log, e.Message, limits);
            return ReadOnly(path, name, seedIfNew, now, version, WorldFileErrors.WhyNotWritten(e, path), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            return ReadOnly(path, name, seedIfNew, now, version, WorldFileErrors.WriteProtected, log);
        }
    }

    private static WorldLoad? Read(SqliteConnection connection, int version, WorldOpenStatus status, bool keepConnection, string? notSavedReason = null)
    {
        var unknown = new List<string>();
        var info = WorldRows.ReadInfo(connection, version, unknown);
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
            NotSavedReason = notSavedReason,
            UnknownChoices = unknown,
        };
    }

    /// <summary>A sound world that cannot be written: every edit shown, the file left as it is.</summary>
    private static WorldLoad ReadOnly(string path, string name, int seedIfNew, DateTimeOffset now, int version, string reason, GameLog log, ReadMode? mode = null)
    {
        try
        {
            using var connection = ConnectToRead(path, mode ?? (HasJournal(path) ? ReadMode.WithJournal : ReadMode.FileOnly));
            var load = Read(connection, version, WorldOpenStatus.ReadOnlyUnwritable, keepConnection: false, reason);
            if (load is not null)
            {
                log.Error($"World file '{path}' cannot be written ({reason}); it opens read-only and nothing is saved, so the file stays as it is.");
                return load;
            }
        }
        catch (SqliteException e)
        {
            reason += "; reading it failed too (" + e.Message + ")";
        }
        return Unreadable(path, name, seedIfNew, now, log, reason);
    }

    private static WorldLoad Unreadable(string path, string name, int seedIfNew, DateTimeOffset now, GameLog log, string reason)
    {
        log.Error($"World file '{path}' could not be opened ({reason}); it is left as it is, and a world that is not saved is shown instead.");
        return NotSaved(name, seedIfNew, now, reason);
    }

    private static WorldLoad NotSaved(string name, int seed, DateTimeOffset now, string reason, WorldChoices? made = null) =>
        new() { Info = new WorldInfo(name, seed, WorldSchema.CurrentVersion, now, now, made), Status = WorldOpenStatus.NotSaved, NotSavedReason = reason };

    private static WorldLoad Newer(string path, string name, int seedIfNew, int version, GameLog log)
    {
        string what = $"World file '{path}' was saved by a newer version of Blockwright (format {version}, this one reads up to {WorldSchema.CurrentVersion})";
        try
        {
            using var connection = ConnectToRead(path, HasJournal(path) ? ReadMode.WithJournal : ReadMode.FileOnly);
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

    private static WorldLoad Damaged(string path, string name, int seedIfNew, DateTimeOffset now, GameLog log, string reason, WorldFileLimits limits)
    {
        int seed = SalvageSeed(path) ?? seedIfNew;
        string aside;
        try
        {
            aside = KeepAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"World file '{path}' is damaged ({reason}) and could not be moved aside ({e.Message}); a world that is not saved is shown instead.");
            return new WorldLoad { Info = new WorldInfo(name, seed, WorldSchema.CurrentVersion, now, now), Status = WorldOpenStatus.ReadOnlyDamaged };
        }
        log.Error($"World file '{path}' is damaged ({reason}); it was kept as '{aside}' and a fresh world was started.");
        return Create(path, name, seed, now, log, WorldOpenStatus.StartedFresh, limits);
    }

    private static WorldLoad Create(string path, string name, int seed, DateTimeOffset now, GameLog log, WorldOpenStatus status, WorldFileLimits limits, WorldChoices? made = null)
    {
        made ??= WorldChoices.Default;
        var info = new WorldInfo(name, seed, WorldSchema.CurrentVersion, now, now, made, null, GameVersion.Text);
        SqliteConnection? connection = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            connection = ConnectToWrite(path, SqliteOpenMode.ReadWriteCreate, limits);
            UseWriteAheadJournal(connection);
            using (var transaction = connection.BeginTransaction())
            {
                WorldSchema.Migrate(connection, transaction, 0);
                using var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO world (id, name, seed, created_utc, last_played_utc, biome, mode, weather, light, game_version) "
                    + "VALUES (1, $name, $seed, $now, $now, $biome, $mode, $weather, $light, $version)";
                WorldRows.WriteMade(insert, made);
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
            // What was begun holds nothing: left behind, the next start would take it for this world.
            TryDeleteWithSideFiles(path);
            string reason = e is SqliteException s ? WorldFileErrors.WhyNotWritten(s, path) : WorldFileErrors.WriteProtected;
            log.Error($"World file '{path}' could not be created ({reason}: {e.Message}); this world is not saved.");
            return NotSaved(name, seed, now, reason, made);
        }
    }

    private enum Finding
    {
        World,
        Empty,
        NotWorld,
        Unreadable,
    }

    /// <summary>
    /// Looks at the file with its journal. When together they are no world, or another world than the
    /// file alone, the journal is another database's (copied or left here): then the look at the file
    /// alone comes back too, and the journal is not to be applied.
    /// </summary>
    private static (Look Look, Look? Alone) LookWithJournal(string path, bool checkIntegrity = true)
    {
        if (!HasJournal(path)) return (Inspect(path, ReadMode.FileOnly, checkIntegrity), null);
        var look = Inspect(path, ReadMode.WithJournal, checkIntegrity);
        if (look.Finding is not (Finding.NotWorld or Finding.World)) return (look, null);
        var alone = Inspect(path, ReadMode.FileOnly, checkIntegrity);
        bool foreign = look.Finding == Finding.NotWorld
            ? alone.Finding is Finding.World or Finding.Empty
            : alone.Finding == Finding.World && alone.Info is { } own && look.Info is { } joined
                && (own.Seed, own.CreatedUtc) != (joined.Seed, joined.CreatedUtc);
        if (!foreign) return (look, null);
        return (look.Finding == Finding.World ? look with { Reason = "it holds another world" } : look, alone);
    }

    /// <summary>What the world file holds, by reading only, for a list of worlds: null info when it is no readable world.</summary>
    internal static (WorldInfo? Info, WorldOpenStatus Condition) Describe(string path)
    {
        // A list of worlds reads every file each time it is drawn: the full check waits for the open.
        var (look, alone) = LookWithJournal(path, checkIntegrity: false);
        look = alone ?? look;
        if (look.Finding != Finding.World || look.Info is null) return (null, WorldOpenStatus.ReadOnlyDamaged);
        return (look.Info, look.Version > WorldSchema.CurrentVersion ? WorldOpenStatus.ReadOnlyNewerVersion : WorldOpenStatus.Opened);
    }

    /// <summary>What a look at a file found, with its world record when it has one.</summary>
    private readonly record struct Look(Finding Finding, int Version = 0, string Reason = "", WorldInfo? Info = null);

    /// <summary>What the file is, found by reading only.</summary>
    private static Look Inspect(string path, ReadMode mode, bool checkIntegrity = true)
    {
        try
        {
            using var connection = ConnectToRead(path, mode);
            long application = WorldSchema.Scalar(connection, "PRAGMA application_id");
            int version = (int)WorldSchema.Scalar(connection, "PRAGMA user_version");
            if (application == 0 && version == 0 && WorldSchema.Scalar(connection, "SELECT count(*) FROM sqlite_master") == 0)
                return new Look(Finding.Empty);
            if (application != WorldSchema.ApplicationId) return new Look(Finding.NotWorld, Reason: "it is not a Blockwright world file");
            if (version > WorldSchema.CurrentVersion) return new Look(Finding.World, version, Info: NewerInfo(connection, version));
            if (version == 0) return new Look(Finding.NotWorld, Reason: "it has no world format version");
            string check = checkIntegrity ? Convert.ToString(Query(connection, "PRAGMA quick_check"), System.Globalization.CultureInfo.InvariantCulture) ?? "" : "ok";
            if (check != "ok") return new Look(Finding.NotWorld, Reason: "its integrity check failed (" + check + ")");
            if (WorldRows.ReadInfo(connection, version) is not { } info) return new Look(Finding.NotWorld, Reason: "it has no world record");
            return new Look(Finding.World, version, Info: info);
        }
        catch (SqliteException e)
        {
            return WorldFileErrors.IsDamage(e) ? new Look(Finding.NotWorld, Reason: e.Message) : new Look(Finding.Unreadable, Reason: e.Message);
        }
    }

    private static WorldInfo? NewerInfo(SqliteConnection connection, int version)
    {
        try
        {
            return WorldRows.ReadInfo(connection, version);
        }
        catch (SqliteException)
        {
            // A newer game changed the world record: the file is listed by its file name.
            return null;
        }
    }

    private static object? Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static int? SalvageSeed(string path)
    {
        try
        {
            using var connection = ConnectToRead(path, ReadMode.FileOnly);
            return WorldRows.ReadInfo(connection, 0)?.Seed;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static string KeepAside(string path)
    {
        string aside = FreeName(path + CorruptSuffix);
        File.Move(path, aside);
        foreach (var side in SideFiles)
        {
            if (File.Exists(path + side)) File.Move(path + side, aside + side);
        }
        return aside;
    }

    /// <summary>Moves a journal that belongs to no world here (and its index) beside, unapplied, as "-wal.foreign".</summary>
    private static bool SetJournalAside(string path, string reason, GameLog log)
    {
        string aside = FreeName(path + JournalSuffix + ForeignSuffix);
        try
        {
            File.Move(path + JournalSuffix, aside);
            if (File.Exists(path + IndexSuffix)) File.Delete(path + IndexSuffix);
            log.Warning($"The write-ahead journal beside world file '{path}' is not this world's ({reason}); it was moved aside as '{aside}' without being applied.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The write-ahead journal beside world file '{path}' is not this world's ({reason}) and could not be moved aside ({e.Message}).");
            return false;
        }
    }

    private const string UnmovableJournal = "a write-ahead journal that is not its own lies beside it and cannot be moved";

    private static string FreeName(string wanted)
    {
        string free = wanted;
        for (int n = 1; File.Exists(free); n++) free = wanted + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return free;
    }

    internal static void DeleteWithSideFiles(string path)
    {
        // The main file goes first: if it is locked, this throws before the side files are
        // touched. Deleting a side file that is not there does nothing.
        File.Delete(path);
        foreach (var side in SideFiles) File.Delete(path + side);
    }

    private static void TryDeleteWithSideFiles(string path)
    {
        try
        {
            DeleteWithSideFiles(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was written into it; a file that cannot be removed is taken for an unfinished one next time.
        }
    }
}
