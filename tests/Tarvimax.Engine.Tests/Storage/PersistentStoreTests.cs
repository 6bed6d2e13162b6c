/*
 * Checks a key-value store kept in a SQLite file: typed values, defaults, deletes and recovery
 * from bad data. Tests write through one PersistentStore, close it, and open another on the same
 * folder, so that the second can know only what reached the file. Where a test looks at a store
 * that is still open, it checks the live view as well. Some tests go round the store and write to
 * the file directly, to see how opening copes with content it did not produce.
 */
using Microsoft.Data.Sqlite;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Testing;

namespace Tarvimax.Engine.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has a folder to itself
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds a separate store on the same folder, which stands in for a restart. Without
    /// a list the store gets a null logger.
    /// </summary>
    private PersistentStore Open(List<string>? log = null) => new(_folder.Path, log is null ? null : log.Add);

    [Fact]
    public void Values_of_every_type_survive_a_close_and_reopen()
    {
        using (var store = Open())
        {
            store.SetInt("TotalCoinskey", 1234);
            store.SetInt("min", int.MinValue);
            store.SetString("IsLoginBy", "normal");
            // Covers a character outside ASCII, one that takes two UTF-16 units, and a zero
            // character in the middle that would cut short a string treated as zero-terminated.
            store.SetString("unicode", "Åland \u00e9 \U0001F600 a\0b");
            store.SetFloat("tenth", 0.1f);
            store.SetFloat("max", float.MaxValue);
            // SQLite does not keep NaN as a number in a column, so this value is lost unless the
            // store treats it specially.
            store.SetFloat("nan", float.NaN);
        }

        using var reopened = Open();
        Assert.Equal(1234, reopened.GetInt("TotalCoinskey"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal("normal", reopened.GetString("IsLoginBy"));
        Assert.Equal("Åland \u00e9 \U0001F600 a\0b", reopened.GetString("unicode"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("max"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(7, reopened.Keys.Count);
    }

    [Fact]
    public void Absent_keys_read_as_the_given_default_or_zero_and_empty()
    {
        using var store = Open();
        Assert.Equal(0, store.GetInt("CurrentLevelPointKey"));
        Assert.Equal(1, store.GetInt("CurrentLevelNoKey", 1));
        Assert.Equal("", store.GetString("HelpShowKey"));
        Assert.Equal("x", store.GetString("HelpShowKey", "x"));
        Assert.Equal(0f, store.GetFloat("f"));
        Assert.False(store.HasKey(""));
        // Reading with a default must not create the key.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void The_empty_key_and_whitespace_keys_are_kept_apart_across_a_reopen()
    {
        // These keys would fall together if the store trimmed them, ignored case or treated an
        // empty key as missing.
        string[] keys = ["", "x", " ", "  ", "\t", "X"];
        using (var store = Open())
        {
            for (var i = 0; i < keys.Length; i++)
            {
                // The index in the value shows which key's entry was overwritten if two of them
                // were merged.
                store.SetString(keys[i], "value" + i);
            }
        }

        using var reopened = Open();
        Assert.Equal(keys.Length, reopened.Keys.Count);
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal("value" + i, reopened.GetString(keys[i]));
        }

        reopened.DeleteKey("");
        Assert.False(reopened.HasKey(""));
        // Deleting the empty key must not take the key made of one space with it.
        Assert.Equal("value2", reopened.GetString(" "));
    }

    /// <summary>
    /// Each row holds a first write, a second write to the same key, and what GetInt, GetString and
    /// GetFloat must then return. A getter of another type yields its default and does not convert:
    /// after the string "7", GetInt still gives 0.
    /// </summary>
    public static TheoryData<Action<PersistentStore>, Action<PersistentStore>, int, string, float> Replacements => new()
    {
        { s => s.SetString("k", "text"), s => s.SetInt("k", 5), 5, "", 0f },
        { s => s.SetInt("k", 5), s => s.SetString("k", "text"), 0, "text", 0f },
        { s => s.SetInt("k", 5), s => s.SetFloat("k", 2.5f), 0, "", 2.5f },
        { s => s.SetFloat("k", 2.5f), s => s.SetString("k", "7"), 0, "7", 0f },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void A_write_of_another_type_replaces_the_value(
        Action<PersistentStore> first, Action<PersistentStore> second, int expectedInt, string expectedString, float expectedFloat)
    {
        using (var store = Open())
        {
            first(store);
            second(store);
            // The second write must take the place of the first, not add an entry beside it under
            // another type.
            Assert.Single(store.Keys);
            Assert.Equal(expectedInt, store.GetInt("k"));
            Assert.Equal(expectedString, store.GetString("k"));
            Assert.Equal(expectedFloat, store.GetFloat("k"));
        }

        // The same three reads are made again from the file, since a leftover of the old type
        // could be hidden in the open store and come back on loading.
        using var reopened = Open();
        Assert.Equal(expectedInt, reopened.GetInt("k"));
        Assert.Equal(expectedString, reopened.GetString("k"));
        Assert.Equal(expectedFloat, reopened.GetFloat("k"));
    }

    [Fact]
    public void Logout_leaves_only_IsLoginBy_empty_after_a_reopen()
    {
        using (var store = Open())
        {
            store.SetInt("TotalCoinskey", 300);
            // Gives DeleteAll an entry under the empty key to clear, too.
            store.SetString("", "true");
            store.SetString("IsLoginBy", "guest");
            store.DeleteAll();
            store.SetString("IsLoginBy", "");
        }

        using var reopened = Open();
        Assert.Equal(["IsLoginBy"], reopened.Keys);
        // The default differs from the stored value, so a missing key would read as "absent" and
        // not pass for an empty string.
        Assert.Equal("", reopened.GetString("IsLoginBy", "absent"));
    }

    [Fact]
    public void DeleteAll_then_reopen_is_empty()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetString("", "true");
            store.DeleteAll();
        }

        using var reopened = Open();
        Assert.Empty(reopened.Keys);
    }

    [Fact]
    public void Writes_and_deletes_reach_the_file_before_the_store_is_closed()
    {
        // A second store on the same folder reads only the file, as a restarted process would.
        using var store = Open();
        store.SetInt("TotalCoinskey", 42);
        store.SetString("gone", "soon");
        store.DeleteKey("gone");
        // The first store stays open meanwhile, so it must neither hold back its writes until
        // Dispose nor lock others out of the file.
        using (var second = Open())
        {
            Assert.Equal(42, second.GetInt("TotalCoinskey"));
            Assert.False(second.HasKey("gone"));
        }

        store.DeleteAll();
        using var third = Open();
        Assert.Empty(third.Keys);
    }

    [Fact]
    public void A_null_string_value_is_stored_as_empty()
    {
        using (var store = Open())
        {
            store.SetString("k", null!);
            // A default other than the empty string shows that the null was stored as a value and
            // did not count as a missing key.
            Assert.Equal("", store.GetString("k", "default"));
        }

        using var reopened = Open();
        Assert.True(reopened.HasKey("k"));
        Assert.Equal("", reopened.GetString("k", "default"));
    }

    /// <summary>
    /// Covers reads, writes, HasKey and DeleteKey, since each takes a key of its own and has to
    /// check it.
    /// </summary>
    public static TheoryData<Action<PersistentStore>> NullKeyCalls => new()
    {
        s => s.GetInt(null!),
        s => s.SetInt(null!, 1),
        s => s.GetString(null!),
        s => s.SetString(null!, "v"),
        s => s.GetFloat(null!),
        s => s.SetFloat(null!, 1f),
        s => s.HasKey(null!),
        s => s.DeleteKey(null!),
    };

    [Theory]
    [MemberData(nameof(NullKeyCalls))]
    public void A_null_key_is_rejected(Action<PersistentStore> call)
    {
        using var store = Open();
        Assert.Throws<ArgumentNullException>(() => call(store));
        // A rejected write must leave nothing behind.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty()
    {
        var path = _folder.File(PersistentStore.FileName);
        // The seed is fixed, so the bytes are the same on each run, and they do not begin with the
        // header SQLite expects.
        var garbage = new byte[8192];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);
        var log = new List<string>();

        using (var store = Open(log))
        {
            Assert.Empty(store.Keys);
            // The store must be usable at once after the recovery, not only after another restart.
            store.SetInt("TotalCoinskey", 5);
        }

        var line = Assert.Single(log);
        Assert.Contains(".corrupt-1", line);
        // The bad file is kept byte for byte, so its content can still be examined or rescued.
        Assert.Equal(garbage, File.ReadAllBytes(path + ".corrupt-1"));

        using var reopened = Open(log);
        Assert.Equal(5, reopened.GetInt("TotalCoinskey"));
        // Still one line after the reopen: the replacement file is sound and is not moved aside in
        // turn.
        Assert.Single(log);
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_moved_aside()
    {
        var path = _folder.File(PersistentStore.FileName);
        File.WriteAllText(path, "first bad file, long enough to not be a database header at all");
        // Opening alone moves the bad file aside. The next write then puts new bad content at the
        // original path, and the number in the suffix has to go up to keep both.
        new PersistentStore(_folder.Path).Dispose();
        File.WriteAllText(path, "second bad file, long enough to not be a database header at all");
        new PersistentStore(_folder.Path).Dispose();

        Assert.StartsWith("first", File.ReadAllText(path + ".corrupt-1"));
        Assert.StartsWith("second", File.ReadAllText(path + ".corrupt-2"));
    }

    [Fact]
    public void Rows_this_version_cannot_read_are_skipped_logged_and_kept_in_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("TotalCoinskey", 9);
        }

        // Pooling is off so that disposing the connection really closes the file; a pooled one
        // would stay open while the store uses it.
        using (var connection = new SqliteConnection($"Data Source={_folder.File(PersistentStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            // Three rows the store cannot load, each for its own reason. In the first,
            // 1099511627776 is 2 to the power of 40, far beyond an int.
            insert.CommandText = "INSERT INTO store VALUES ('huge', 1, 1099511627776, NULL), ('future', 9, NULL, 'x'), ('nofloat', 3, NULL, 'abc')";
            insert.ExecuteNonQuery();
        }

        var log = new List<string>();
        using (var store = Open(log))
        {
            Assert.Equal(["TotalCoinskey"], store.Keys);
            Assert.Equal(3, log.Count);
            // Writes after the rows were skipped: saving must touch its own key only and not
            // rebuild the table from what was loaded.
            store.SetInt("TotalCoinskey", 10);
        }

        using var check = new SqliteConnection($"Data Source={_folder.File(PersistentStore.FileName)};Pooling=False");
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM store";
        // One row of the store's own plus the three foreign ones. SQLite returns integers as long,
        // so the expected value must be a long as well.
        Assert.Equal(4L, count.ExecuteScalar());
    }

    [Fact]
    public void Use_after_dispose_throws()
    {
        var store = Open();
        store.Dispose();
        // A second Dispose must do nothing, while reads and writes after it must throw.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
    }
}
