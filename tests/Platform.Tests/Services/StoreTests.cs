/*
 * Checks how preferences and secrets are kept on disk, using the real file system. Each test class
 * owns a TempDirectory that is created with the test instance and removed by Dispose, so tests
 * share no files. Most checks write through one store and read through a new one on the same path,
 * which proves the data came from disk and not from memory. The credential tests also damage the
 * stored files, and check how the keyring and the file store take over from each other.
 */
using System.Text;
using System.Runtime.Versioning;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Tests.Services;

public sealed class TempDirectory : IDisposable
{
    /// <summary>
    /// The Path initializer runs before this constructor body, so the name is already set when the
    /// directory is created. The GUID keeps parallel tests apart.
    /// </summary>
    public TempDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "herolanes-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

// The stores and the log promise Unix file modes; these tests check them.
[SupportedOSPlatform("linux")]
public class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    /// <summary>
    /// The "config" folder does not exist at the start, so the first save has to create it.
    /// </summary>
    private string PrefsFile => Path.Combine(_dir.Path, "config", "preferences.json");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file_and_deletes_are_saved_too()
    {
        var first = new FilePreferences(PrefsFile);
        Assert.True(first.Set("gameUserHash", "tok"));
        Assert.True(first.Set("gameUserEmail", "a@b.c"));
        Assert.True(first.Delete("gameUserEmail"));

        var second = new FilePreferences(PrefsFile);
        Assert.Equal("tok", second.Get("gameUserHash"));
        Assert.False(second.Has("gameUserEmail"));
        Assert.Equal("none", second.Get("gameUserEmail", "none"));
        // Owner read and write with no bits for group or others, which is mode 600.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsFile));
    }

    [Fact]
    public void A_save_replaces_the_file_by_rename_and_leaves_no_temporary_file()
    {
        var prefs = new FilePreferences(PrefsFile);
        prefs.Set("a", "1");
        // On Unix an open handle stays bound to the file it opened, even after another file is
        // renamed over that name. That makes the two ways of saving distinguishable below.
        using var held = File.OpenRead(PrefsFile);

        prefs.Set("a", "2");

        // The open handle still reads the old, complete content: the new file was renamed over it,
        // never written in place.
        Assert.Contains("\"1\"", new StreamReader(held).ReadToEnd());
        Assert.Equal("2", new FilePreferences(PrefsFile).Get("a"));
        // One file in the folder means the temporary file used for the save is gone.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!));
    }

    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("[\"a\"]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"a\":5,\"b\":\"kept\"}")]
    public void A_corrupt_file_reads_as_empty_and_the_next_change_replaces_it(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, content);

        var prefs = new FilePreferences(PrefsFile);
        // Three of the inputs are not a JSON object at all. The fourth is valid, but "a" holds the
        // number 5 instead of a text, so the key counts as absent.
        Assert.False(prefs.Has("a"));
        Assert.True(prefs.Set("c", "3"));
        Assert.Equal("3", new FilePreferences(PrefsFile).Get("c"));
    }

    [Fact]
    public void Long_texts_and_empty_keys_are_refused_by_both_stores()
    {
        // Both implementations go through the same checks, so a test using the memory store meets
        // the same limits as the file store.
        IPreferences[] stores = [new FilePreferences(PrefsFile), new MemoryPreferences()];
        foreach (var store in stores)
        {
            Assert.False(store.Set("", "x"));
            // One character past the limit, the smallest length that must be refused.
            Assert.False(store.Set("k", new string('x', PreferenceLimits.MaxValueLength + 1)));
            Assert.False(store.Has("k"));
        }
    }

    [Fact]
    public void An_unwritable_location_fails_the_save_without_throwing()
    {
        // A regular file stands where a directory is needed, so creating the path fails even for
        // root, whom permission bits would not stop.
        var blocker = Path.Combine(_dir.Path, "file");
        File.WriteAllText(blocker, "");
        var prefs = new FilePreferences(Path.Combine(blocker, "preferences.json"));

        Assert.False(prefs.Set("a", "1"));
        // Set returns false because nothing was saved, yet the value stays readable from this
        // instance for as long as it lives.
        Assert.Equal("1", prefs.Get("a"));
    }
}

[SupportedOSPlatform("linux")]
public class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// The "ä" checks that non-ASCII text survives the round trip. The disk scan below looks for
    /// the ASCII part "S3cret", so changing this text means changing that search.
    /// </summary>
    private const string Password = "Sup3r-S3cret-Pässword";
    private readonly TempDirectory _dir = new();

    private string CredDir => Path.Combine(_dir.Path, "credentials");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Secrets_round_trip_and_delete_across_store_instances()
    {
        // Each write uses its own instance, so the second must load what the first saved and keep
        // it, or the later read of the password fails.
        Assert.True(new EncryptedFileCredentialStore(CredDir).Write("gameUserPass", Password));
        Assert.True(new EncryptedFileCredentialStore(CredDir).Write("gameUserHash", "token"));

        var store = new EncryptedFileCredentialStore(CredDir);
        Assert.Equal(Password, store.Read("gameUserPass"));
        Assert.True(store.Delete("gameUserPass"));
        Assert.Equal("", new EncryptedFileCredentialStore(CredDir).Read("gameUserPass"));
        Assert.Equal("token", new EncryptedFileCredentialStore(CredDir).Read("gameUserHash"));
    }

    [Fact]
    public void Nothing_on_disk_holds_the_password_in_clear_and_only_the_user_can_read_it()
    {
        var store = new EncryptedFileCredentialStore(CredDir);
        store.Write("gameUserPass", Password);
        // The second write replaces the first, so the scan also covers anything an overwrite might
        // leave behind.
        store.Write("gameUserPass", Password + "2");

        foreach (var file in Directory.GetFiles(_dir.Path, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            // Searches for the UTF-8 and the UTF-16 bytes, as a text could reach the disk in
            // either form.
            foreach (var encoding in new Encoding[] { Encoding.UTF8, Encoding.Unicode })
                Assert.True(bytes.AsSpan().IndexOf(encoding.GetBytes("S3cret")) < 0, file);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        // The two files are "secrets" and "key"; a leftover temporary file would make it three.
        Assert.Equal(2, Directory.GetFiles(CredDir).Length);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(CredDir));
    }

    /// <summary>
    /// Each name selects a case in the switch below. A name without a case would leave the store
    /// intact, and the test would fail because the password is still readable.
    /// </summary>
    public static TheoryData<string> Damage => new() { "flip a byte", "truncate", "garbage", "foreign key", "no key", "short key" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_store_reads_as_empty_and_accepts_new_secrets(string damage)
    {
        var store = new EncryptedFileCredentialStore(CredDir);
        store.Write("gameUserPass", Password);
        var secrets = Path.Combine(CredDir, "secrets");
        var key = Path.Combine(CredDir, "key");
        switch (damage)
        {
            case "flip a byte":
                var b = File.ReadAllBytes(secrets);
                // Flips one bit of the last byte and keeps the length, so the damage can't be
                // noticed from the file size.
                b[^1] ^= 0x40;
                File.WriteAllBytes(secrets, b);
                break;
            case "truncate": File.WriteAllBytes(secrets, File.ReadAllBytes(secrets)[..10]); break;
            case "garbage": File.WriteAllText(secrets, "{\"gameUserPass\":\"x\"}"); break;
            // This case and the next two leave the secrets file alone and change just the key
            // file: other content of 32 bytes, no file, or 5 bytes.
            case "foreign key": File.WriteAllBytes(key, new byte[32]); break;
            case "no key": File.Delete(key); break;
            case "short key": File.WriteAllBytes(key, new byte[5]); break;
        }

        var reopened = new EncryptedFileCredentialStore(CredDir);
        Assert.Equal("", reopened.Read("gameUserPass"));
        // Reading past the damage is not enough: the store must also end up with a key and a
        // secrets file that a new instance can open.
        Assert.True(reopened.Write("gameUserPass", "new"));
        Assert.Equal("new", new EncryptedFileCredentialStore(CredDir).Read("gameUserPass"));
    }

    [Fact]
    public void The_fallback_store_uses_the_file_when_the_keyring_fails_and_drops_stale_copies_when_it_works()
    {
        var keyring = new FlakyStore();
        var file = new MemoryCredentialStore();
        var store = new FallbackCredentialStore(keyring, file);

        keyring.Working = false;
        Assert.True(store.Write("gameUserPass", "old"));
        Assert.Equal("old", file.Read("gameUserPass"));
        Assert.Equal("old", store.Read("gameUserPass"));

        // Once the keyring accepts a write, the copy in the file must go, or the outdated "old"
        // could be returned the next time the keyring fails.
        keyring.Working = true;
        Assert.True(store.Write("gameUserPass", "new"));
        Assert.Equal("", file.Read("gameUserPass"));
        Assert.Equal("new", store.Read("gameUserPass"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("unix:path=/run/user/1000/bus", false)]
    public void Without_a_session_bus_or_the_keyring_tool_the_client_gets_the_file_store(string? bus, bool toolOnPath)
    {
        var bin = Path.Combine(_dir.Path, "bin");
        Directory.CreateDirectory(bin);
        var tool = Path.Combine(bin, "secret-tool");
        // A tool that is found but exits with 1 makes each keyring call fail, so no real keyring
        // is touched.
        File.WriteAllText(tool, "#!/bin/sh\nexit 1\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The environment is passed in as a lookup over this dictionary, so the process's own
        // variables stay unchanged and the second Create sees the edits made below.
        var env = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus, ["PATH"] = toolOnPath ? bin : "/nonexistent" };

        var store = CredentialStores.Create(new ClientPaths(_dir.Path, _dir.Path), environment: n => env.GetValueOrDefault(n));

        Assert.IsType<EncryptedFileCredentialStore>(store);
        env["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=/run/user/1000/bus";
        env["PATH"] = bin;
        // With both present the keyring comes first, and the file takes over when it fails (this one always does).
        var withKeyring = CredentialStores.Create(new ClientPaths(_dir.Path, _dir.Path), environment: n => env.GetValueOrDefault(n));
        Assert.IsType<FallbackCredentialStore>(withKeyring);
        Assert.True(withKeyring.Write("gameUserPass", "pw"));
        Assert.Equal("pw", new EncryptedFileCredentialStore(Path.Combine(_dir.Path, "credentials")).Read("gameUserPass"));
    }

    /// <summary>
    /// A store that can be switched off. It starts switched off, and secrets written while it
    /// worked stay in the inner store, to be readable again once it is switched back on.
    /// </summary>
    private sealed class FlakyStore : ICredentialStore
    {
        private readonly MemoryCredentialStore _inner = new();

        public bool Working { get; set; }

        public string Read(string key) => Working ? _inner.Read(key) : "";

        public bool Write(string key, string secret) => Working && _inner.Write(key, secret);

        public bool Delete(string key) => Working && _inner.Delete(key);
    }
}
