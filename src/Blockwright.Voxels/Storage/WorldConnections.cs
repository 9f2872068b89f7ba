using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// How a world's SQLite file is opened: unpooled (a closed world lets go of its file at once), to write
/// with the write-ahead journal bounded, or to read in a way that can never write the file.
/// </summary>
internal static class WorldConnections
{
    /// <summary>The journal is checkpointed into the file at this many pages (512 KB), and cut back to <see cref="JournalSizeLimit"/> after.</summary>
    internal const int CheckpointPages = 128;
    internal const long JournalSizeLimit = 1024 * 1024;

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

    internal static SqliteConnection ConnectToWrite(string path, SqliteOpenMode mode, WorldFileLimits limits)
    {
        var connection = Connect(path, mode);
        if (limits.MaxPageCount is long pages) WorldSchema.Execute(connection, null, FormattableString.Invariant($"PRAGMA max_page_count = {pages}"));
        return connection;
    }

    internal enum ReadMode
    {
        /// <summary>The file with its journal applied, read through SQLite's read-only mode (never checkpointed into the file).</summary>
        WithJournal,

        /// <summary>The file alone, as a fixed image: no journal read, no side file made, nothing locked or written.</summary>
        FileOnly,
    }

    /// <summary>A connection that can never write the world file.</summary>
    internal static SqliteConnection ConnectToRead(string path, ReadMode mode)
    {
        if (mode == ReadMode.WithJournal) return Connect(path, SqliteOpenMode.ReadOnly);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>A journal with frames in it lies beside the file (an empty one changes nothing).</summary>
    internal static bool HasJournal(string path)
    {
        var journal = new FileInfo(path + WorldFile.JournalSuffix);
        return journal.Exists && journal.Length > 0;
    }

    internal static void UseWriteAheadJournal(SqliteConnection connection)
    {
        // Write-ahead: a killed process leaves the last commit whole; full sync: "committed" means on the disk.
        WorldSchema.Execute(connection, null, "PRAGMA journal_mode = WAL");
        WorldSchema.Execute(connection, null, "PRAGMA synchronous = FULL");
        // The journal is folded into the file often and cut back after, so it never grows past a megabyte.
        WorldSchema.Execute(connection, null, FormattableString.Invariant($"PRAGMA wal_autocheckpoint = {CheckpointPages}"));
        WorldSchema.Execute(connection, null, FormattableString.Invariant($"PRAGMA journal_size_limit = {JournalSizeLimit}"));
    }
}
