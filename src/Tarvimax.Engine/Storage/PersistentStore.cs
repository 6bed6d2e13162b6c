using System.Buffers;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tarvimax.Engine.Storage;

/// <summary>
/// Integer, float and string values under string keys (the empty key included), read from memory and written through to a SQLite file at once.
/// Main thread only: no member may be called from two threads at the same time.
/// </summary>
public sealed class PersistentStore : IDisposable
{
    /// <summary>Name of the database file inside the store's folder.</summary>
    public const string FileName = "store.db";

    private static readonly string[] SqliteCompanions = ["-wal", "-shm"];

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Action<string>? _log;
    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _upsert;
    // The keys are a small fixed set (the game's own names), so each is encoded once.
    private readonly Dictionary<string, byte[]> _keyBytes = new(StringComparer.Ordinal);
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    /// <summary>Opens (or creates) the store in <paramref name="folder"/>; an unreadable file is moved aside and the store starts empty.</summary>
    public PersistentStore(string folder, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _log = log;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);

        _connection = OpenOrQuarantine();

        // The upsert runs on every coin and every obstacle passed: it is bound by position straight on the
        // connection's handle, which allocates nothing and skips the provider's lookup of names.
        Check(raw.sqlite3_prepare_v2(_connection.Handle,
            "INSERT INTO store (key, kind, int_value, text_value) VALUES (?1, ?2, ?3, ?4) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value",
            out _upsert));
        _delete = Prepare("DELETE FROM store WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM store");
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>All keys currently in the store (a live view of the in-memory copy).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, ValueKind.Int, out var value) ? value.Int : defaultValue;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Write(key, new StoredValue(ValueKind.Int, value, 0f, null));

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, ValueKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Write(key, new StoredValue(ValueKind.Float, 0, value, null));

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, ValueKind.String, out var value) ? value.Text! : defaultValue;

    /// <summary>Stores a string (null as empty) under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetString(string key, string value) => Write(key, new StoredValue(ValueKind.String, 0, 0f, value ?? string.Empty));

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
        _values.Remove(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteAll.ExecuteNonQuery();
        _values.Clear();
    }

    /// <summary>Closes the file; every acknowledged write is already in it.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private bool TryGet(string key, ValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Rules write the same value again often (the HUD's wallet, level points); the file already has it.
        if (_values.TryGetValue(key, out var stored) && stored == value) return;

        // The file first: if it throws, memory still matches what is on disk.
        var statement = _upsert;
        try
        {
            if (!_keyBytes.TryGetValue(key, out var keyBytes)) _keyBytes[key] = keyBytes = Encoding.UTF8.GetBytes(key);
            Check(raw.sqlite3_bind_text(statement, 1, keyBytes));
            Check(raw.sqlite3_bind_int(statement, 2, (int)value.Kind));
            Check(value.Kind == ValueKind.Int ? raw.sqlite3_bind_int(statement, 3, value.Int) : raw.sqlite3_bind_null(statement, 3));
            Check(value.Kind switch
            {
                ValueKind.String => BindText(statement, 4, value.Text!),
                ValueKind.Float => BindText(statement, 4, value.Float.ToString("R", CultureInfo.InvariantCulture)),
                _ => raw.sqlite3_bind_null(statement, 4),
            });
            int done = raw.sqlite3_step(statement);
            if (done != raw.SQLITE_DONE) Check(done);
        }
        finally
        {
            // Every write binds all four values, so only the statement needs resetting.
            raw.sqlite3_reset(statement);
        }
        _values[key] = value;
    }

    private SqliteConnection OpenOrQuarantine()
    {
        try
        {
            return OpenAndLoad();
        }
        catch (SqliteException e)
        {
            var movedTo = FileQuarantine.MoveAside(FilePath, SqliteCompanions);
            _log?.Invoke($"Persistent store '{FilePath}' could not be read ({e.Message}); moved it to '{movedTo}' and started empty.");
            _values.Clear();
            return OpenAndLoad();
        }
    }

    private SqliteConnection OpenAndLoad()
    {
        // No pooling, so Dispose really closes the file and a bad file can be renamed.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();

            // WAL with synchronous=NORMAL: a commit is in the log file before the call returns, so a killed
            // process loses nothing; only a power cut may drop the last commits.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    throw new SqliteException($"integrity check failed: {result}", 11);
                }
            }

            Execute(connection,
                "CREATE TABLE IF NOT EXISTS store (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)");
            Load(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Load(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, int_value, text_value FROM store";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = (ValueKind)reader.GetInt32(1);
            StoredValue? value = kind switch
            {
                ValueKind.Int when !reader.IsDBNull(2) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
                    => new StoredValue(kind, (int)reader.GetInt64(2), 0f, null),
                ValueKind.String when !reader.IsDBNull(3) => new StoredValue(kind, 0, 0f, reader.GetString(3)),
                ValueKind.Float when !reader.IsDBNull(3)
                    && float.TryParse(reader.GetString(3), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                    => new StoredValue(kind, 0, f, null),
                _ => null,
            };

            if (value is { } v)
            {
                _values[key] = v;
            }
            else
            {
                // Left in the file untouched: it may come from a newer version of the game.
                _log?.Invoke($"Persistent store: ignored the unreadable value under key '{key}' (kind {(int)kind}).");
            }
        }
    }

    private static int BindText(sqlite3_stmt statement, int index, string text)
    {
        // The text is copied by SQLite while binding, so a pooled buffer can go straight back.
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, buffer);
            return raw.sqlite3_bind_text(statement, index, buffer.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Check(int result)
    {
        if (result is raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE) return;
        throw new SqliteException(raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), result);
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name, Value = DBNull.Value });
        }

        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
