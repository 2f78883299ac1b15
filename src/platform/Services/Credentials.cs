using System.Buffers;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace HeroLanes.Platform.Services;

/// <summary>
/// Secrets by key (the login password, the login token), never stored in clear text. Never throws; a store
/// that cannot be read reads as empty.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The secret, or "" when there is none.</summary>
    string Read(string key);

    /// <summary>False when the key or secret is refused or nothing could store it.</summary>
    bool Write(string key, string secret);

    /// <summary>False when a stored secret could not be removed.</summary>
    bool Delete(string key);
}

public static class CredentialLimits
{
    public const int MaxKeyLength = 128;
    public const int MaxSecretLength = 4096;

    public static bool Accepts(string? key, string? secret) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength && secret != null && secret.Length <= MaxSecretLength;
}

/// <summary>Chooses the store: the desktop Secret Service where a session offers it, else the encrypted file.</summary>
public static class CredentialStores
{
    /// <param name="environment">reads an environment variable; defaults to the process environment</param>
    public static ICredentialStore Create(ClientPaths paths, ILog? log = null, Func<string, string?>? environment = null)
    {
        var file = new EncryptedFileCredentialStore(paths.CredentialsDirectory, log);
        var secretTool = SecretToolCredentialStore.TryCreate(paths.ConfigDirectory, log, environment);
        return secretTool == null ? file : new FallbackCredentialStore(secretTool, file);
    }
}

/// <summary>
/// Uses <paramref name="primary"/> and falls back to <paramref name="fallback"/> when it fails (a locked
/// keyring, a time-out). A secret written to the primary is removed from the fallback, so an old copy cannot
/// outlive a new one.
/// </summary>
public sealed class FallbackCredentialStore(ICredentialStore primary, ICredentialStore fallback) : ICredentialStore
{
    public string Read(string key)
    {
        var value = primary.Read(key);
        return value.Length > 0 ? value : fallback.Read(key);
    }

    public bool Write(string key, string secret)
    {
        if (!CredentialLimits.Accepts(key, secret)) return false;
        if (primary.Write(key, secret))
        {
            fallback.Delete(key);
            return true;
        }
        return fallback.Write(key, secret);
    }

    public bool Delete(string key)
    {
        var a = primary.Delete(key);
        var b = fallback.Delete(key);
        return a && b;
    }
}

/// <summary>
/// Secrets in one file encrypted with AES-256-GCM (authenticated: a changed or foreign file fails to decrypt,
/// is dropped and reads as empty). The 32-byte key lives in a separate file; both files are mode 0600 in a
/// directory of mode 0700. Layout of the store file: "HLC1", a 12-byte nonce, a 16-byte tag, the ciphertext of a
/// JSON object of texts; the magic is bound in as associated data. When the last secret goes, the key is replaced
/// by a new one, so that no copy of the store (one an interrupted save left, a backup) opens with it any more;
/// such leftovers are also removed at the start and at every removal.
/// </summary>
public sealed class EncryptedFileCredentialStore : ICredentialStore
{
    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int MaxStoreBytes = 1024 * 1024;
    private static readonly byte[] Magic = "HLC1"u8.ToArray();

    private readonly object _gate = new();
    private readonly ILog? _log;

    public EncryptedFileCredentialStore(string directory, ILog? log = null)
    {
        Directory = directory;
        _log = log;
        lock (_gate) RemoveLeftovers();
    }

    public string Directory { get; }

    public string KeyFile => Path.Combine(Directory, "key");

    public string StoreFile => Path.Combine(Directory, "secrets");

    // How a log line names the store file: the log refuses any line with the file's own name in it.
    internal const string StoreShown = "the encrypted store in credentials/";

    public string Read(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        lock (_gate)
        {
            var key32 = LoadKey(create: false);
            if (key32 == null) return "";
            return Load(key32).TryGetValue(key, out var v) ? v : "";
        }
    }

    public bool Write(string key, string secret)
    {
        if (!CredentialLimits.Accepts(key, secret) || !AesGcm.IsSupported) return false;
        lock (_gate)
        {
            try
            {
                var key32 = LoadKey(create: true);
                if (key32 == null) return false;
                var values = Load(key32);
                values[key] = secret;
                Save(key32, values);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
            {
                _log?.Warn("credentials: the encrypted store could not be written (" + ex.GetType().Name + ")");
                return false;
            }
        }
    }

    public bool Delete(string key)
    {
        if (string.IsNullOrEmpty(key)) return true;
        lock (_gate)
        {
            try
            {
                var key32 = LoadKey(create: false);
                if (key32 == null) return true;
                var values = Load(key32);
                if (!values.Remove(key)) return true;
                if (values.Count == 0) Forget();
                else Save(key32, values);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
            {
                _log?.Warn("credentials: the encrypted store could not be rewritten (" + ex.GetType().Name + ")");
                return false;
            }
            finally
            {
                RemoveLeftovers();
            }
        }
    }

    private void RemoveLeftovers()
    {
        SecureFiles.RemoveLeftovers(KeyFile);
        SecureFiles.RemoveLeftovers(StoreFile);
    }

    // The store is empty: a new key first (from then on no copy of the store opens), then the store goes.
    private void Forget()
    {
        try
        {
            SecureFiles.WriteAtomically(KeyFile, RandomNumberGenerator.GetBytes(KeyBytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warn("credentials: a new key could not be written (" + ex.GetType().Name + ")");
        }
        File.Delete(StoreFile);
    }

    private byte[]? LoadKey(bool create)
    {
        try
        {
            var kind = RegularFiles.Kind(KeyFile);
            if (kind != SmallFileState.Missing)
            {
                // Only the file itself is tightened: a link in its place would pass the change on to what it names.
                if (!OperatingSystem.IsWindows() && RegularFiles.Kind(KeyFile, followLinks: false) == SmallFileState.Read
                    && File.GetUnixFileMode(KeyFile) != SecureFiles.UserOnlyFile)
                    File.SetUnixFileMode(KeyFile, SecureFiles.UserOnlyFile);
                var bytes = SecureFiles.ReadSmallFile(KeyFile, 4096, _log, "credentials/key");
                if (bytes is { Length: KeyBytes }) return bytes;
                if (!create) return null;
                _log?.Warn("credentials: the key file is damaged; starting a new store");
            }
            else if (!create)
            {
                return null;
            }
            // A new key makes any old store unreadable; it is replaced on the next save.
            var key = RandomNumberGenerator.GetBytes(KeyBytes);
            SecureFiles.WriteAtomically(KeyFile, key);
            return key;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warn("credentials: the key file is not usable (" + ex.GetType().Name + ")");
            return null;
        }
    }

    private Dictionary<string, string> Load(byte[] key)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var blob = SecureFiles.ReadSmallFile(StoreFile, MaxStoreBytes, _log, StoreShown);
        if (blob == null) return values;
        if (blob.Length < Magic.Length + NonceBytes + TagBytes || !blob.AsSpan().StartsWith(Magic))
        {
            Drop();
            return values;
        }
        var nonce = blob.AsSpan(Magic.Length, NonceBytes);
        var tag = blob.AsSpan(Magic.Length + NonceBytes, TagBytes);
        var cipher = blob.AsSpan(Magic.Length + NonceBytes + TagBytes);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(key, TagBytes);
            aes.Decrypt(nonce, cipher, tag, plain, Magic);
            using var doc = JsonDocument.Parse(plain);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
                foreach (var p in doc.RootElement.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String && CredentialLimits.Accepts(p.Name, p.Value.GetString()))
                        values[p.Name] = p.Value.GetString()!;
        }
        catch (Exception ex) when (ex is CryptographicException or JsonException)
        {
            // A store written with another key, or altered: it can never be read again, so it goes now (and is
            // reported once) rather than at every read until the next write replaces it.
            values.Clear();
            Drop();
        }
        catch (PlatformNotSupportedException)
        {
            values.Clear();
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
        return values;
    }

    private void Drop()
    {
        _log?.Warn("credentials: the encrypted store cannot be decrypted with its key; it is dropped");
        SecureFiles.TryDelete(StoreFile);
    }

    private void Save(byte[] key, Dictionary<string, string> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (k, v) in values) writer.WriteString(k, v);
            writer.WriteEndObject();
        }
        var plain = buffer.WrittenSpan;
        var blob = new byte[Magic.Length + NonceBytes + TagBytes + plain.Length];
        Magic.CopyTo(blob, 0);
        var nonce = blob.AsSpan(Magic.Length, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, TagBytes))
            aes.Encrypt(nonce, plain, blob.AsSpan(Magic.Length + NonceBytes + TagBytes), blob.AsSpan(Magic.Length + NonceBytes, TagBytes), Magic);
        buffer.Clear();
        SecureFiles.WriteAtomically(StoreFile, blob);
    }
}

/// <summary>
/// The desktop Secret Service through the <c>secret-tool</c> command (libsecret), used only where it is
/// installed and a session bus exists. The secret goes on standard input, never on the command line (which
/// other users can read); every call has a time-out, after which the process is killed and the call counts as
/// failed, so a keyring that would prompt to unlock falls back instead of hanging the client.
/// </summary>
public sealed class SecretToolCredentialStore : ICredentialStore
{
    private readonly string _tool;
    private readonly string _profile;
    private readonly TimeSpan _timeout;
    private readonly ILog? _log;

    public SecretToolCredentialStore(string toolPath, string profile, TimeSpan? timeout = null, ILog? log = null)
    {
        _tool = toolPath;
        _profile = profile;
        _timeout = timeout ?? TimeSpan.FromSeconds(3);
        _log = log;
    }

    /// <summary>The store when <c>secret-tool</c> is on the PATH and DBUS_SESSION_BUS_ADDRESS is set; else null.</summary>
    public static SecretToolCredentialStore? TryCreate(string profile, ILog? log = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (string.IsNullOrEmpty(environment("DBUS_SESSION_BUS_ADDRESS"))) return null;
        var tool = ExecutableSearch.Find("secret-tool", environment("PATH") ?? "");
        return tool == null ? null : new SecretToolCredentialStore(tool, profile, log: log);
    }

    public string Read(string key)
    {
        if (!CredentialLimits.Accepts(key, "")) return "";
        var (ok, output) = Run(["lookup", .. Attributes(key)], null);
        return ok && output.Length <= CredentialLimits.MaxSecretLength ? output : "";
    }

    public bool Write(string key, string secret)
    {
        if (!CredentialLimits.Accepts(key, secret)) return false;
        return Run(["store", "--label=HeroLanes " + key, .. Attributes(key)], secret).Ok;
    }

    public bool Delete(string key)
    {
        if (!CredentialLimits.Accepts(key, "")) return true;
        return Run(["clear", .. Attributes(key)], null).Ok;
    }

    // The profile keeps two profiles of one user apart, as their files are.
    private string[] Attributes(string key) => ["application", "herolanes", "profile", _profile, "key", key];

    private (bool Ok, string Output) Run(string[] arguments, string? input)
    {
        try
        {
            var start = new ProcessStartInfo(_tool)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                StandardInputEncoding = new UTF8Encoding(false),
                StandardOutputEncoding = Encoding.UTF8,
            };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process == null) return (false, "");
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (input != null) process.StandardInput.Write(input);
            process.StandardInput.Close();
            if (!process.WaitForExit(_timeout))
            {
                process.Kill(entireProcessTree: true);
                _log?.Warn("credentials: the keyring did not answer in time; using the file store");
                return (false, "");
            }
            process.WaitForExit();
            return (process.ExitCode == 0, stdout.Result);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            _log?.Warn("credentials: the keyring tool failed (" + ex.GetType().Name + ")");
            return (false, "");
        }
    }
}

/// <summary>The test credential store: in memory, same limits.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => _values;

    public string Read(string key) => key != null && _values.TryGetValue(key, out var v) ? v : "";

    public bool Write(string key, string secret)
    {
        if (!CredentialLimits.Accepts(key, secret)) return false;
        _values[key] = secret;
        return true;
    }

    public bool Delete(string key)
    {
        if (key != null) _values.Remove(key);
        return true;
    }
}

internal static class ExecutableSearch
{
    /// <summary>The full path of an executable on the PATH, or null.</summary>
    public static string? Find(string name, string? pathVariable = null)
    {
        if (name.Contains('/')) return IsExecutable(name) ? name : null;
        var path = pathVariable ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutable(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            if (OperatingSystem.IsWindows()) return true;
            return (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
