using System.Globalization;
using Microsoft.Data.Sqlite;

namespace HeroLanes.StandIn;

/// <summary>
/// The stand-in's world on disk: an embedded SQLite database of documents (the records in their own JSON shapes, one
/// per account, player, guild and so on), or an in-memory one when no file is named (the tests). Every request ends
/// in one transaction that writes the documents it changed, before its reply leaves: what a reply confirmed is on
/// disk, and a request cut short (a crash, a kill) leaves the last whole state. The schema carries a version and the
/// file an application id; a file that is damaged, made by a newer stand-in or not ours is moved aside with one log
/// line and a fresh world is made, never a crash.
/// </summary>
public sealed class WorldDatabase : IDisposable
{
    /// <summary>The version of the schema this stand-in writes; a file of a higher one is left alone.</summary>
    public const int SchemaVersion = 1;

    /// <summary>The file's application id ("HLsw"), so a SQLite file of another program is never taken for ours.</summary>
    public const int ApplicationId = 0x484C7377;

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, string> _kept = new(StringComparer.Ordinal);

    private WorldDatabase(SqliteConnection connection, string? path)
    {
        _connection = connection;
        Path = path;
    }

    /// <summary>The database file, or null for a world in memory.</summary>
    public string? Path { get; }

    /// <summary>
    /// Opens the database at <paramref name="path"/> (made when missing; in memory when null) and returns it with the
    /// documents it holds (none for a new one). A file that cannot be used is moved aside first, and
    /// <paramref name="log"/> gets one line saying so; when even that fails the world is kept in memory.
    /// </summary>
    public static (WorldDatabase Database, Dictionary<string, string> Documents) Open(string? path, Action<string> log)
    {
        if (path == null) return (Create(null), new Dictionary<string, string>(StringComparer.Ordinal));
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            if (System.IO.Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            if (!File.Exists(full)) UserOnly(full);
            if (TryOpen(full, out var opened, out var documents, out var why)) return (opened!, documents!);
            var aside = MoveAside(full, why!);
            log($"stand-in: the world in {full} {why}; it was moved to {aside} and a fresh world was made");
            return (Create(UserOnly(full)), new Dictionary<string, string>(StringComparer.Ordinal));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            log($"stand-in: the world cannot be kept in {path} ({ex.Message}); this run keeps it in memory only");
            return (Create(null), new Dictionary<string, string>(StringComparer.Ordinal));
        }
    }

    // A usable file: ours (or empty), of a version this stand-in reads, whole, with its documents readable.
    private static bool TryOpen(string path, out WorldDatabase? database, out Dictionary<string, string>? documents, out string? why)
    {
        database = null;
        documents = null;
        why = null;
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return Made(Create(path), out database, out documents);
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path);
            long app = Scalar(connection, "PRAGMA application_id"), version = Scalar(connection, "PRAGMA user_version");
            if (app != ApplicationId) why = "is not a stand-in world";
            else if (version > SchemaVersion) why = $"was made by a newer stand-in (schema {version.ToString(CultureInfo.InvariantCulture)})";
            else if (version < 1) why = "has no schema";
            else if (Text(connection, "PRAGMA quick_check") != "ok") why = "is damaged";
            if (why != null)
            {
                connection.Dispose();
                return false;
            }
            database = new WorldDatabase(connection, path);
            documents = database.ReadAll();
            return true;
        }
        catch (SqliteException ex)
        {
            connection?.Dispose();
            database = null;
            why = "is damaged (" + ex.Message.TrimEnd('.') + ")";
            return false;
        }
    }

    private static bool Made(WorldDatabase created, out WorldDatabase? database, out Dictionary<string, string>? documents)
    {
        database = created;
        documents = new Dictionary<string, string>(StringComparer.Ordinal);
        return true;
    }

    /// <summary>Gives a world that could not be read back to the caller's judgement: the file is moved aside and a fresh one made.</summary>
    public WorldDatabase Replace(string why, Action<string> log)
    {
        if (Path == null) return Create(null);
        Dispose();
        var aside = MoveAside(Path, why);
        log($"stand-in: the world in {Path} {why}; it was moved to {aside} and a fresh world was made");
        return Create(UserOnly(Path));
    }

    // The world holds the account's e-mail: a new file is the user's alone, and SQLite gives its journal files the same mode.
    private static string UserOnly(string path)
    {
        using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None)) { }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return path;
    }

    // The file and its journal companions get the same new name, so a fresh file never meets an old journal.
    private static string MoveAside(string path, string why)
    {
        var word = why.StartsWith("was made by a newer", StringComparison.Ordinal) ? "newer" : why.StartsWith("is not", StringComparison.Ordinal) ? "foreign" : "damaged";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{word}-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.{word}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        SqliteConnection.ClearAllPools();
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static WorldDatabase Create(string? path)
    {
        var connection = Connect(path);
        using (var tx = connection.BeginTransaction())
        {
            Execute(connection, tx, "CREATE TABLE IF NOT EXISTS documents (key TEXT PRIMARY KEY, body TEXT NOT NULL) WITHOUT ROWID");
            Execute(connection, tx, "PRAGMA application_id = " + ApplicationId.ToString(CultureInfo.InvariantCulture));
            Execute(connection, tx, "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture));
            tx.Commit();
        }
        return new WorldDatabase(connection, path);
    }

    private static SqliteConnection Connect(string? path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = path == null ? SqliteOpenMode.Memory : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        if (path != null)
        {
            // The write-ahead log makes each commit whole on disk before the reply leaves; a killed process loses
            // no confirmed change, and the file stays readable at any moment.
            Text(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, null, "PRAGMA synchronous = NORMAL");
            Execute(connection, null, "PRAGMA busy_timeout = 2000");
        }
        return connection;
    }

    /// <summary>Every document the database holds, as last committed; remembered as what is on disk.</summary>
    public Dictionary<string, string> ReadAll()
    {
        var documents = new Dictionary<string, string>(StringComparer.Ordinal);
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, body FROM documents";
        using var reader = command.ExecuteReader();
        while (reader.Read()) documents[reader.GetString(0)] = reader.GetString(1);
        _kept.Clear();
        foreach (var (key, body) in documents) _kept[key] = body;
        return documents;
    }

    /// <summary>
    /// Writes the world's documents in one transaction: those new or changed since the last commit, and the removal
    /// of those gone. Nothing is written when nothing changed. Throws when the commit fails: then nothing of it holds.
    /// </summary>
    public void Commit(IReadOnlyDictionary<string, string> documents)
    {
        var changed = documents.Where(d => !_kept.TryGetValue(d.Key, out var was) || was != d.Value).ToList();
        var gone = _kept.Keys.Where(k => !documents.ContainsKey(k)).ToList();
        if (changed.Count == 0 && gone.Count == 0) return;
        using (var tx = _connection.BeginTransaction())
        {
            using var upsert = _connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO documents (key, body) VALUES ($key, $body) ON CONFLICT(key) DO UPDATE SET body = excluded.body";
            var key = upsert.Parameters.Add("$key", SqliteType.Text);
            var body = upsert.Parameters.Add("$body", SqliteType.Text);
            foreach (var (k, v) in changed)
            {
                key.Value = k;
                body.Value = v;
                upsert.ExecuteNonQuery();
            }
            using var delete = _connection.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM documents WHERE key = $key";
            var gonekey = delete.Parameters.Add("$key", SqliteType.Text);
            foreach (var k in gone)
            {
                gonekey.Value = k;
                delete.ExecuteNonQuery();
            }
            tx.Commit();
        }
        foreach (var (k, v) in changed) _kept[k] = v;
        foreach (var k in gone) _kept.Remove(k);
    }

    public void Dispose() => _connection.Dispose();

    private static void Execute(SqliteConnection connection, SqliteTransaction? tx, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string Text(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
