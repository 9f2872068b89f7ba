using Blockwright.Voxels.Storage;
using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Tests.Storage;

/// <summary>Reaches into a world file from outside the store, as another program (or a damaged disk) would.</summary>
internal static class WorldFileSql
{
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Run(string path, string sql)
    {
        using var connection = Connect(path);
        Run(connection, sql);
    }

    public static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The changes of one chunk as the file holds them, or null.</summary>
    public static ChunkEdits? ChunkInFile(string path, int cx, int cy, int cz)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT edits FROM chunk_edits WHERE cx = {cx} AND cy = {cy} AND cz = {cz}";
        return command.ExecuteScalar() is byte[] blob && ChunkEditCodec.TryDecode(blob, out var edits) ? edits : null;
    }

    /// <summary>How many pages the file has: a limit of this many makes the disk full for it.</summary>
    public static long Pages(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        return (long)command.ExecuteScalar()!;
    }
}
