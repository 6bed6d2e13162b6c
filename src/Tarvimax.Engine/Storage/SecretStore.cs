using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tarvimax.Engine.Storage;

/// <summary>
/// Small string secrets under string keys, encrypted at rest with AES-GCM under a random key kept in a user-only key file.
/// Main thread only: no member may be called from two threads at the same time.
/// </summary>
/// <remarks>
/// The same key-file scheme is used on every platform: the operating system's protection on Windows needs an extra package,
/// and the per-user data folder already keeps other accounts out there. On Unix the key file is created with mode 0600.
/// </remarks>
public sealed class SecretStore : IDisposable
{
    /// <summary>Name of the file holding the encrypted values.</summary>
    public const string FileName = "secrets.json";

    /// <summary>Name of the file holding the 256-bit encryption key.</summary>
    public const string KeyFileName = "secrets.key";

    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int FormatVersion = 1;
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // Values stay sealed (base64 of nonce, tag, ciphertext) in memory and are opened only when read.
    private readonly Dictionary<string, string> _sealed = new(StringComparer.Ordinal);
    private readonly Action<string>? _log;
    private readonly string _path;
    private readonly AesGcm _aes;
    private bool _disposed;

    /// <summary>Opens (or creates) the secret store and its key file in <paramref name="folder"/>.</summary>
    public SecretStore(string folder, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _log = log;
        Directory.CreateDirectory(folder);
        _path = Path.Combine(folder, FileName);

        var key = LoadOrCreateKey(Path.Combine(folder, KeyFileName));
        try
        {
            _aes = new AesGcm(key, TagSize);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }

        Load();
    }

    /// <summary>The secret under <paramref name="key"/>, or null when absent or when it cannot be decrypted.</summary>
    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_sealed.TryGetValue(key, out var text))
        {
            return null;
        }

        var value = Open(key, text);
        if (value is null)
        {
            _log?.Invoke($"Secret store: the value under key '{key}' could not be decrypted; reading it as absent.");
        }

        return value;
    }

    /// <summary>Encrypts <paramref name="value"/> (null as empty) under <paramref name="key"/> and writes the file at once.</summary>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var had = _sealed.TryGetValue(key, out var previous);
        _sealed[key] = Seal(key, value ?? string.Empty);
        try
        {
            Save();
        }
        catch
        {
            if (had)
            {
                _sealed[key] = previous!;
            }
            else
            {
                _sealed.Remove(key);
            }

            throw;
        }
    }

    /// <summary>Removes the secret under <paramref name="key"/>, if any.</summary>
    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_sealed.Remove(key, out var previous))
        {
            return;
        }

        try
        {
            Save();
        }
        catch
        {
            _sealed[key] = previous;
            throw;
        }
    }

    /// <summary>Removes every secret; the key file is kept.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = new Dictionary<string, string>(_sealed, StringComparer.Ordinal);
        _sealed.Clear();
        try
        {
            Save();
        }
        catch
        {
            foreach (var (k, v) in previous)
            {
                _sealed[k] = v;
            }

            throw;
        }
    }

    /// <summary>Releases the encryption key.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _aes.Dispose();
        _sealed.Clear();
    }

    private string Seal(string key, string value)
    {
        var plain = Encoding.UTF8.GetBytes(value);
        var blob = new byte[NonceSize + TagSize + plain.Length];
        var nonce = blob.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        try
        {
            _aes.Encrypt(nonce, plain, blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(key));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }

        return Convert.ToBase64String(blob);
    }

    private string? Open(string key, string text)
    {
        var blob = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, blob, out var length) || length < NonceSize + TagSize)
        {
            return null;
        }

        var plain = new byte[length - NonceSize - TagSize];
        try
        {
            _aes.Decrypt(
                blob.AsSpan(0, NonceSize),
                blob.AsSpan(NonceSize + TagSize, plain.Length),
                blob.AsSpan(NonceSize, TagSize),
                plain,
                Encoding.UTF8.GetBytes(key));
            return Encoding.UTF8.GetString(plain);
        }
        catch (CryptographicException)
        {
            return null;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    private byte[] LoadOrCreateKey(string keyPath)
    {
        if (File.Exists(keyPath))
        {
            var existing = File.ReadAllBytes(keyPath);
            if (existing.Length == KeySize)
            {
                TightenMode(keyPath);
                return existing;
            }

            var movedTo = FileQuarantine.MoveAside(keyPath);
            _log?.Invoke($"Secret store: key file '{keyPath}' has the wrong length; moved it to '{movedTo}' and made a new key, so older secrets read as absent.");
        }

        var key = new byte[KeySize];
        RandomNumberGenerator.Fill(key);
        using var stream = CreateUserOnly(keyPath, FileMode.CreateNew);
        stream.Write(key);
        stream.Flush(flushToDisk: true);
        return key;
    }

    private void TightenMode(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if ((File.GetUnixFileMode(path) & ~UserOnly) != 0)
        {
            File.SetUnixFileMode(path, UserOnly);
            _log?.Invoke($"Secret store: '{path}' was readable by others; set it to user read and write only.");
        }
    }

    private static FileStream CreateUserOnly(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UserOnly;
        }

        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            // The umask can only narrow the creation mode, but a reused file keeps its old one; set it before any byte is written.
            File.SetUnixFileMode(stream.SafeFileHandle, UserOnly);
        }

        return stream;
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != FormatVersion
                || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("unexpected layout");
            }

            foreach (var entry in values.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    throw new JsonException("a value is not a string");
                }

                _sealed[entry.Name] = entry.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _sealed.Clear();
            var movedTo = FileQuarantine.MoveAside(_path);
            _log?.Invoke($"Secret store '{_path}' could not be read ({e.GetType().Name}); moved it to '{movedTo}' and started empty.");
        }
    }

    private void Save()
    {
        // Written beside the real file and renamed over it, so a crash leaves either the old or the new file whole.
        var temp = _path + ".tmp";
        using (var stream = CreateUserOnly(temp, FileMode.Create))
        {
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteNumber("version", FormatVersion);
                writer.WriteStartObject("values");
                foreach (var (key, value) in _sealed)
                {
                    writer.WriteString(key, value);
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, _path, overwrite: true);
    }
}
