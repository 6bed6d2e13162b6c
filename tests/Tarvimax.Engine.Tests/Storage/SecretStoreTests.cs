/*
 * Checks a store that keeps secrets encrypted in a JSON file, with the encryption key in a second
 * file beside it. Tests set values through one SecretStore, close it, and read them through
 * another on the same folder, often changing or deleting a file in between. A value that can no
 * longer be decrypted must read as null, and the other entries must stay usable. The log list is
 * shared by all stores a test opens, so its count covers the whole test.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json.Nodes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Testing;

namespace Tarvimax.Engine.Tests.Storage;

public sealed class SecretStoreTests : IDisposable
{
    /// <summary>
    /// Mixes ASCII with characters that need several bytes in UTF-8. Tests search files and log
    /// lines for the ASCII start, which would be recognisable in plain text.
    /// </summary>
    private const string Password = "hunter2-Åland-\U0001F600";
    private const string PasswordKey = "IsLoginByEmailIdPassword";

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private SecretStore Open() => new(_folder.Path, _log.Add);

    private string SecretsPath => _folder.File(SecretStore.FileName);

    /// <summary>
    /// Works on the "values" object, which maps each key to its sealed value in base64. It is
    /// called after one store has closed and before the next opens, so the edit is what the next
    /// store loads.
    /// </summary>
    private void EditSealedValues(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(SecretsPath))!.AsObject();
        edit(root["values"]!.AsObject());
        File.WriteAllText(SecretsPath, root.ToJsonString());
    }

    /// <summary>
    /// Changes one bit and encodes again, so the text stays valid base64 of the same length and
    /// only the authentication check can notice.
    /// </summary>
    private static string FlipByte(string base64, int index)
    {
        var bytes = Convert.FromBase64String(base64);
        bytes[index] ^= 0x01;
        return Convert.ToBase64String(bytes);
    }

    [Fact]
    public void Secrets_survive_a_reopen_under_distinct_keys_and_never_reach_a_file_in_plain_text()
    {
        using (var store = Open())
        {
            store.Set(PasswordKey, Password);
            store.Set("", "empty-key-secret");
            store.Set(" ", "space-key-secret");
            store.Set("blank", "");
        }

        using (var reopened = Open())
        {
            Assert.Equal(Password, reopened.Get(PasswordKey));
            Assert.Equal("empty-key-secret", reopened.Get(""));
            Assert.Equal("space-key-secret", reopened.Get(" "));
            Assert.Equal("", reopened.Get("blank"));
            Assert.Null(reopened.Get("never-set"));
        }

        // Looks through every file in the folder, so a secret left in a file other than the main
        // one would be found as well.
        foreach (var file in Directory.GetFiles(_folder.Path))
        {
            var text = Encoding.UTF8.GetString(File.ReadAllBytes(file));
            Assert.DoesNotContain("hunter2", text);
            Assert.DoesNotContain("key-secret", text);
        }

        Assert.Empty(_log);
    }

    [Fact]
    public void Writing_the_same_secret_twice_uses_a_fresh_nonce()
    {
        using var store = Open();
        store.Set(PasswordKey, Password);
        var first = JsonNode.Parse(File.ReadAllText(SecretsPath))!["values"]![PasswordKey]!.GetValue<string>();
        store.Set(PasswordKey, Password);
        var second = JsonNode.Parse(File.ReadAllText(SecretsPath))!["values"]![PasswordKey]!.GetValue<string>();

        // Sixteen base64 characters hold 16 · 6 / 8 = 12 bytes, which is the nonce at the front.
        // Using a nonce again with the same key would break the protection of an authenticated
        // cipher such as AES-GCM.
        Assert.NotEqual(first[..16], second[..16]);
        Assert.Equal(Password, store.Get(PasswordKey));
    }

    /// <summary>
    /// The offsets follow the sealed layout: nonce in bytes 0 to 11, tag in 12 to 27, ciphertext
    /// from 28. Cutting to 20 characters leaves 15 bytes, too few for nonce and tag. The last case
    /// moves an intact value under another name, which can only be caught if the key name is part
    /// of what is authenticated.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Tamperings => new()
    {
        { "nonce byte flipped", v => v[PasswordKey] = FlipByte(v[PasswordKey]!.GetValue<string>(), 0) },
        { "tag byte flipped", v => v[PasswordKey] = FlipByte(v[PasswordKey]!.GetValue<string>(), 12) },
        { "ciphertext byte flipped", v => v[PasswordKey] = FlipByte(v[PasswordKey]!.GetValue<string>(), 28) },
        { "truncated", v => v[PasswordKey] = v[PasswordKey]!.GetValue<string>()[..20] },
        { "not base64", v => v[PasswordKey] = "!!not base64!!" },
        { "moved from another key", v => v[PasswordKey] = v["other"]!.GetValue<string>() },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_value_reads_as_null_and_is_logged_without_the_secret(string tampering, Action<JsonObject> edit)
    {
        using (var store = Open())
        {
            store.Set(PasswordKey, Password);
            store.Set("other", Password + "-other");
        }

        EditSealedValues(edit);

        using var reopened = Open();
        // The name of the tampering is passed as the message, so a failure says which case broke.
        Assert.True(reopened.Get(PasswordKey) is null, tampering);
        Assert.Equal(Password + "-other", reopened.Get("other"));
        // Only the damaged entry may be logged, by its key and without its content; reading the
        // intact one adds no line.
        var line = Assert.Single(_log);
        Assert.Contains(PasswordKey, line);
        Assert.DoesNotContain("hunter2", line);
    }

    [Fact]
    public void Delete_and_DeleteAll_survive_a_reopen()
    {
        using (var store = Open())
        {
            store.Set("a", "1");
            store.Set("b", "2");
            store.Set("c", "3");
            store.Delete("a");
            // Deleting a key that was never set must pass quietly, and the log must stay empty.
            store.Delete("absent");
        }

        using (var store = Open())
        {
            Assert.Null(store.Get("a"));
            Assert.Equal("2", store.Get("b"));
            store.DeleteAll();
        }

        using var reopened = Open();
        Assert.Null(reopened.Get("b"));
        Assert.Null(reopened.Get("c"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_lost_key_file_makes_old_secrets_read_as_null_while_new_ones_work()
    {
        using (var store = Open())
        {
            store.Set(PasswordKey, Password);
        }

        // Without the old encryption key the stored values cannot be opened, but the store has to
        // make a new one and carry on.
        File.Delete(_folder.File(SecretStore.KeyFileName));

        using (var store = Open())
        {
            Assert.Null(store.Get(PasswordKey));
            // The new value is sealed with the replacement key, and the reopen below proves that
            // this key was saved, too.
            store.Set("new", "value");
        }

        using var reopened = Open();
        Assert.Equal("value", reopened.Get("new"));
    }

    [Fact]
    public void An_unreadable_secrets_file_is_moved_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(SecretsPath, "{ not json");

        using (var store = Open())
        {
            Assert.Null(store.Get(PasswordKey));
            store.Set(PasswordKey, Password);
        }

        // One line for the file moved aside; reading the absent secret from the fresh store is not
        // an error and adds none.
        Assert.Single(_log);
        Assert.Equal("{ not json", File.ReadAllText(SecretsPath + ".corrupt-1"));
        using var reopened = Open();
        Assert.Equal(Password, reopened.Get(PasswordKey));
    }

    [Fact]
    public void A_null_key_is_rejected()
    {
        using var store = Open();
        Assert.Throws<ArgumentNullException>(() => store.Get(null!));
        Assert.Throws<ArgumentNullException>(() => store.Set(null!, "v"));
        Assert.Throws<ArgumentNullException>(() => store.Delete(null!));
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void The_key_file_and_the_secrets_file_are_readable_by_the_user_only()
    {
        using (var store = Open())
        {
            store.Set(PasswordKey, Password);
        }

        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(userOnly, File.GetUnixFileMode(_folder.File(SecretStore.KeyFileName)));
        Assert.Equal(userOnly, File.GetUnixFileMode(SecretsPath));
        // 32 bytes make a 256-bit key, stored raw with nothing around it.
        Assert.Equal(32, new FileInfo(_folder.File(SecretStore.KeyFileName)).Length);
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void A_key_file_left_readable_by_others_is_narrowed_to_the_user()
    {
        // Opening a store is enough to create the key file; no secret has to be written first.
        new SecretStore(_folder.Path).Dispose();
        var keyPath = _folder.File(SecretStore.KeyFileName);
        File.SetUnixFileMode(keyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var store = Open();
        // Opening the store must narrow the mode of an existing key file, not just set it on a new
        // one, and must log that once.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
        Assert.Single(_log);
    }
}
