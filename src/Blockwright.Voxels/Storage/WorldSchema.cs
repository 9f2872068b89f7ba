using Microsoft.Data.Sqlite;

namespace Blockwright.Voxels.Storage;

/// <summary>
/// The tables of a world file and the steps that bring an older file up to date. The file's
/// version is SQLite's user version; step k takes a file from version k to k + 1, so a world saved
/// by any earlier release opens in this one. Each step runs inside the caller's transaction.
/// </summary>
public static class WorldSchema
{
    /// <summary>Marks a SQLite file as one of our worlds (the letters "BwWd").</summary>
    public const int ApplicationId = 0x42775764;

    private static readonly string[][] Steps =
    [
        // 0 -> 1: the first world format.
        [
            """
            CREATE TABLE world (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                name TEXT NOT NULL,
                seed INTEGER NOT NULL,
                created_utc TEXT NOT NULL,
                last_played_utc TEXT NOT NULL)
            """,
            """
            CREATE TABLE chunk_edits (
                cx INTEGER NOT NULL, cy INTEGER NOT NULL, cz INTEGER NOT NULL,
                edits BLOB NOT NULL,
                PRIMARY KEY (cx, cy, cz)) WITHOUT ROWID
            """,
            """
            CREATE TABLE player (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                x REAL NOT NULL, y REAL NOT NULL, z REAL NOT NULL,
                yaw REAL NOT NULL, pitch REAL NOT NULL,
                selected INTEGER NOT NULL)
            """,
            "CREATE TABLE inventory (slot INTEGER PRIMARY KEY, item TEXT NOT NULL, quantity REAL NOT NULL)",
            """
            CREATE TABLE placements (
                id INTEGER PRIMARY KEY,
                model TEXT NOT NULL,
                ox INTEGER NOT NULL, oy INTEGER NOT NULL, oz INTEGER NOT NULL,
                rotation INTEGER NOT NULL,
                build_duration REAL NOT NULL,
                brightness REAL NOT NULL,
                fit INTEGER NOT NULL,
                source INTEGER NOT NULL,
                elapsed REAL NOT NULL,
                placed INTEGER NOT NULL,
                steps BLOB NOT NULL)
            """,
        ],
        // 1 -> 2: what the world was made with, where its day stands, which game wrote it last.
        // A world made before there were choices is Meadows, Survival, Clear, Noon.
        [
            "ALTER TABLE world ADD COLUMN biome TEXT NOT NULL DEFAULT 'Meadows'",
            "ALTER TABLE world ADD COLUMN mode TEXT NOT NULL DEFAULT 'Survival'",
            "ALTER TABLE world ADD COLUMN weather TEXT NOT NULL DEFAULT 'Clear'",
            "ALTER TABLE world ADD COLUMN light TEXT NOT NULL DEFAULT 'Noon'",
            "ALTER TABLE world ADD COLUMN time_of_day REAL",
            "ALTER TABLE world ADD COLUMN game_version TEXT NOT NULL DEFAULT ''",
        ],
    ];

    /// <summary>The version this build writes.</summary>
    public static int CurrentVersion => Steps.Length;

    /// <summary>Runs the steps from <paramref name="fromVersion"/> up to <see cref="CurrentVersion"/> and records the new version.</summary>
    public static void Migrate(SqliteConnection connection, SqliteTransaction transaction, int fromVersion)
    {
        for (int version = fromVersion; version < CurrentVersion; version++)
        {
            foreach (var sql in Steps[version]) Execute(connection, transaction, sql);
        }
        Execute(connection, transaction, $"PRAGMA application_id = {ApplicationId}");
        Execute(connection, transaction, $"PRAGMA user_version = {CurrentVersion}");
    }

    internal static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }
}
