using System.Buffers;
using System.Text.Json;

namespace HeroLanes.Platform.Services;

/// <summary>Short texts by key, kept between runs. Every change is saved at once. Never throws.</summary>
public interface IPreferences
{
    /// <summary>The stored text, or <paramref name="fallback"/> when the key is absent.</summary>
    string Get(string key, string fallback = "");

    bool Has(string key);

    /// <summary>Stores and saves; false when the key or text is refused (empty key, too long) or the save failed.
    /// After a failed save the value is still held for this run.</summary>
    bool Set(string key, string value);

    /// <summary>Removes and saves; false when the save failed.</summary>
    bool Delete(string key);
}

/// <summary>Limits shared by the preference implementations, so the test store refuses what the file store refuses.</summary>
public static class PreferenceLimits
{
    public const int MaxKeyLength = 128;
    public const int MaxValueLength = 4096;
    public const int MaxEntries = 256;

    public static bool Accepts(string? key, string? value) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength && value != null && value.Length <= MaxValueLength;
}

/// <summary>
/// The preference store: a JSON object of texts in one file (<see cref="ClientPaths.PreferencesFile"/>),
/// user-only, rewritten atomically on every change. A missing, unreadable or corrupt file, or anything but a regular
/// file in its place, reads as empty, and the next change replaces it. Copies an interrupted save left behind are
/// removed at the start and at every removal.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private const int MaxFileBytes = 2 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly ILog? _log;

    public FilePreferences(string path, ILog? log = null)
    {
        FilePath = path;
        _log = log;
        SecureFiles.RemoveLeftovers(FilePath);
        Load();
    }

    public string FilePath { get; }

    public string Get(string key, string fallback = "")
    {
        lock (_gate) return key != null && _values.TryGetValue(key, out var v) ? v : fallback;
    }

    public bool Has(string key)
    {
        lock (_gate) return key != null && _values.ContainsKey(key);
    }

    public bool Set(string key, string value)
    {
        if (!PreferenceLimits.Accepts(key, value)) return false;
        lock (_gate)
        {
            if (!_values.ContainsKey(key) && _values.Count >= PreferenceLimits.MaxEntries) return false;
            if (_values.TryGetValue(key, out var old) && old == value) return true;
            _values[key] = value;
            return Save();
        }
    }

    public bool Delete(string key)
    {
        if (key == null) return true;
        lock (_gate)
        {
            var saved = !_values.Remove(key) || Save();
            // A removal is meant to forget (the login e-mail at a logout): no copy of before may stay behind.
            SecureFiles.RemoveLeftovers(FilePath);
            return saved;
        }
    }

    private void Load()
    {
        var bytes = SecureFiles.ReadSmallFile(FilePath, MaxFileBytes, _log, Path.GetFileName(FilePath));
        if (bytes == null) return;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException();
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String && PreferenceLimits.Accepts(p.Name, p.Value.GetString())
                    && _values.Count < PreferenceLimits.MaxEntries)
                    _values[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException)
        {
            _values.Clear();
            _log?.Warn("preferences: the stored file is unreadable; starting empty");
        }
    }

    private bool Save()
    {
        try
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (k, v) in _values) writer.WriteString(k, v);
                writer.WriteEndObject();
            }
            SecureFiles.WriteAtomically(FilePath, buffer.WrittenSpan);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log?.Warn("preferences: save failed (" + ex.GetType().Name + ")");
            return false;
        }
    }
}

/// <summary>The test preference store: the same rules, in memory.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Every successful change, in order, as the file store would have saved it.</summary>
    public int Saves { get; private set; }

    public IReadOnlyDictionary<string, string> Values => _values;

    public string Get(string key, string fallback = "") =>
        key != null && _values.TryGetValue(key, out var v) ? v : fallback;

    public bool Has(string key) => key != null && _values.ContainsKey(key);

    public bool Set(string key, string value)
    {
        if (!PreferenceLimits.Accepts(key, value)) return false;
        if (!_values.ContainsKey(key) && _values.Count >= PreferenceLimits.MaxEntries) return false;
        _values[key] = value;
        Saves++;
        return true;
    }

    public bool Delete(string key)
    {
        if (key != null && _values.Remove(key)) Saves++;
        return true;
    }
}
