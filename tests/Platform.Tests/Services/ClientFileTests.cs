/*
 * Checks how the client's files survive damage: preferences, credentials, log and picture cache.
 * Each test works in its own temporary profile, puts a pipe, a link, a leftover or a wrong key in
 * place, then opens the stores anew and looks at both their answers and the files on disk. Reading
 * must fall back to empty values, writing must work again afterwards, and the log must name what
 * was wrong. The credential tests also follow the life of the key, which changes when the last
 * secret is forgotten.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Security.Cryptography;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Tests.Services;

/// <summary>
/// The client's own files in a temporary profile with something else in their place (a named pipe, a link to
/// <c>/dev/zero</c>), with the leftovers of a save that was killed half-way, and with a store that no key opens.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class ClientFileTests : IDisposable
{
    private const string Name = "Landscape/Test";
    private readonly TempDirectory _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private ClientPaths Paths => ClientPaths.Resolve(_dir.Path);

    public enum Intruder { Fifo, DevZeroLink }

    public enum ClientFile { Preferences, CredentialKey, CredentialSecrets, Log, CacheEntry }

    /// <summary>
    /// Pairs each client file with each intruder from the enum values, so a new enum member is
    /// tested without editing this list. PathOf and the switches in the test need their own case
    /// for it.
    /// </summary>
    public static TheoryData<ClientFile, Intruder> Cases
    {
        get
        {
            var data = new TheoryData<ClientFile, Intruder>();
            foreach (var file in Enum.GetValues<ClientFile>())
                foreach (var intruder in Enum.GetValues<Intruder>()) data.Add(file, intruder);
            return data;
        }
    }

    /// <summary>
    /// The last arm takes what the others leave, which is the cache entry now; a new ClientFile
    /// member would silently get the cache path.
    /// </summary>
    private string PathOf(ClientFile file) => file switch
    {
        ClientFile.Preferences => Paths.PreferencesFile,
        ClientFile.CredentialKey => Path.Combine(Paths.CredentialsDirectory, "key"),
        ClientFile.CredentialSecrets => Path.Combine(Paths.CredentialsDirectory, "secrets"),
        ClientFile.Log => Paths.LogFile,
        _ => new ArtCache(Paths.CacheDirectory, "v1").FileOf(Name),
    };

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// Replaces whatever is at the path. The old file has to go first, since mkfifo and the
    /// creation of a link both fail on an existing name. The mode 0x180 is octal 600, read and
    /// write for the owner only.
    /// </summary>
    private static void Put(string path, Intruder intruder)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        if (intruder == Intruder.Fifo) Assert.Equal(0, MakeFifo(path, 0x180));
        else File.CreateSymbolicLink(path, "/dev/zero");
    }

    /// <summary>Runs the step on a thread of its own, so that a step blocked in open(2) fails the test instead of hanging it.</summary>
    private static void Bounded(Action step)
    {
        Exception? failure = null;
        // A background thread does not keep the process alive, so a step that stays blocked cannot
        // stop the test run from ending.
        var thread = new Thread(() =>
        {
            // An exception left uncaught on this thread would end the whole process, so it is kept
            // and reported by the calling thread after the join.
            try { step(); }
            catch (Exception ex) { failure = ex; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(20)), "the step blocked");
        if (failure != null) throw new Xunit.Sdk.XunitException("the step threw " + failure);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_special_file_in_place_of_a_client_file_is_damage_that_neither_blocks_nor_crashes(ClientFile file, Intruder intruder)
    {
        var path = PathOf(file);
        // A good store is written first, so the key is valid and only the secrets file is damaged.
        // The key case starts without a store.
        if (file == ClientFile.CredentialSecrets)
            Assert.True(new EncryptedFileCredentialStore(Paths.CredentialsDirectory).Write("gameUserPass", "old"));
        Put(path, intruder);

        Bounded(() =>
        {
            switch (file)
            {
                case ClientFile.Preferences:
                    var prefs = new FilePreferences(path, _log);
                    Assert.False(prefs.Has("a"));
                    Assert.True(prefs.Set("a", "1"));
                    // Read through a new object, which has to load the file, so the value was
                    // saved and not just held in memory.
                    Assert.Equal("1", new FilePreferences(path).Get("a"));
                    break;
                case ClientFile.CredentialKey:
                case ClientFile.CredentialSecrets:
                    var store = new EncryptedFileCredentialStore(Paths.CredentialsDirectory, _log);
                    // A secret that cannot be read comes back as an empty string, not as null or
                    // an exception.
                    Assert.Equal("", store.Read("gameUserPass"));
                    Assert.True(store.Write("gameUserPass", "new"));
                    Assert.Equal("new", new EncryptedFileCredentialStore(Paths.CredentialsDirectory).Read("gameUserPass"));
                    break;
                case ClientFile.Log:
                    // The log is disposed before its file is read, so that buffered lines are
                    // written and the file is closed.
                    using (var log = new DiagnosticLog(path, TextWriter.Null))
                        log.Info("a line after the damage");
                    Assert.Contains("a line after the damage", File.ReadAllText(path));
                    // The log reports its own damage in the fresh file, because it has no other
                    // log to tell.
                    Assert.Contains("was not a regular file", File.ReadAllText(path));
                    break;
                case ClientFile.CacheEntry:
                    var cache = new ArtCache(Paths.CacheDirectory, "v1", _log);
                    Assert.Null(cache.Read(Name));
                    cache.Write(Name, [1, 2, 3]);
                    Assert.Equal([1, 2, 3], cache.Read(Name));
                    break;
            }
        });

        // Made again as a regular file of the client's own, never written through the link.
        Assert.Equal(SmallFileState.Read, RegularFiles.Kind(path, followLinks: false));
        // The log case is left out because _log was not given to it; its message was checked in
        // its own file above.
        if (file != ClientFile.Log)
        {
            // The messages name a file by a short form, so these are the texts to look for and not
            // the full paths.
            var shown = file switch
            {
                ClientFile.CacheEntry => "'" + Name + "'",
                ClientFile.Preferences => "preferences.json",
                ClientFile.CredentialKey => "credentials/key",
                _ => EncryptedFileCredentialStore.StoreShown,
            };
            Assert.Contains(_log.Lines, l => l.Contains(shown, StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(101)]
    [InlineData(200_000)]
    public void A_small_file_is_read_whole_up_to_its_cap_and_refused_beyond_it(int length)
    {
        var path = Path.Combine(_dir.Path, "f");
        var bytes = RandomNumberGenerator.GetBytes(length);
        File.WriteAllBytes(path, bytes);

        // The cap is 100 for lengths up to 100, and one byte less than the file beyond that: 101
        // is read with a cap of 100, 200,000 with a cap of 199,999. Exactly 100 bytes must still
        // be accepted.
        var read = RegularFiles.ReadSmall(path, length <= 100 ? 100 : length - 1);

        if (length <= 100)
        {
            Assert.Equal(SmallFileState.Read, read.State);
            Assert.Equal(bytes, read.Bytes);
        }
        else
        {
            Assert.Equal(SmallFileState.TooLarge, read.State);
            // A file over the cap gives no bytes at all, so a caller cannot mistake a part for the
            // whole.
            Assert.Null(read.Bytes);
        }
        Assert.Equal(SmallFileState.Missing, RegularFiles.ReadSmall(Path.Combine(_dir.Path, "none"), 100).State);
        // A directory exists but is not a regular file, so it is told apart from a missing one.
        Assert.Equal(SmallFileState.NotRegular, RegularFiles.ReadSmall(_dir.Path, 100).State);
    }

    [Fact]
    public void Leftovers_of_interrupted_saves_are_removed_when_the_stores_and_the_cache_start()
    {
        var store = new EncryptedFileCredentialStore(Paths.CredentialsDirectory);
        Assert.True(store.Write("gameUserPass", "pw"));
        new FilePreferences(Paths.PreferencesFile).Set("a", "1");
        var secrets = Path.Combine(Paths.CredentialsDirectory, "secrets");
        // One temporary name for each kind of save: secrets, key, preferences and cache entry. The
        // clean-up goes by these name patterns, so a change to how temporary files are named must
        // be matched here.
        var leftovers = new[]
        {
            Path.Combine(Paths.CredentialsDirectory, ".secrets." + Guid.NewGuid().ToString("N") + ".tmp"),
            Path.Combine(Paths.CredentialsDirectory, ".key." + Guid.NewGuid().ToString("N") + ".tmp"),
            Path.Combine(_dir.Path, ".preferences.json." + Guid.NewGuid().ToString("N") + ".tmp"),
            new ArtCache(Paths.CacheDirectory, "v1").FileOf(Name) + ".0.7.tmp",
        };
        Directory.CreateDirectory(Paths.CacheDirectory);
        // The content does not matter for the clean-up, so any existing file serves as the source.
        foreach (var leftover in leftovers) File.Copy(secrets, leftover);
        // Ends in .tmp as well but follows none of the client's patterns, so it must be kept.
        var unrelated = Path.Combine(_dir.Path, "notes.tmp");
        File.WriteAllText(unrelated, "kept");

        // Constructing the objects is enough to trigger the clean-up; no read or write is needed.
        _ = new EncryptedFileCredentialStore(Paths.CredentialsDirectory);
        _ = new FilePreferences(Paths.PreferencesFile);
        _ = new ArtCache(Paths.CacheDirectory, "v1");

        Assert.All(leftovers, l => Assert.False(File.Exists(l), l));
        Assert.True(File.Exists(unrelated));
        // The clean-up must not touch the real files: the older store object still reads its
        // secret.
        Assert.Equal("pw", store.Read("gameUserPass"));
        Assert.Equal("1", new FilePreferences(Paths.PreferencesFile).Get("a"));
    }

    [Fact]
    public void Forgetting_the_last_secret_removes_the_leftovers_and_changes_the_key_so_no_old_copy_opens()
    {
        var store = new EncryptedFileCredentialStore(Paths.CredentialsDirectory, _log);
        Assert.True(store.Write("gameUserPass", "pw"));
        Assert.True(store.Write("gameUserHash", "token"));
        var secrets = Path.Combine(Paths.CredentialsDirectory, "secrets");
        // The key and the encrypted secrets are kept in memory now, to compare and to put back
        // after the deletes.
        var key = File.ReadAllBytes(Path.Combine(Paths.CredentialsDirectory, "key"));
        var copy = File.ReadAllBytes(secrets);
        var leftover = Path.Combine(Paths.CredentialsDirectory, ".secrets." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllBytes(leftover, copy);

        // A logout forgets both.
        Assert.True(store.Delete("gameUserPass"));
        // The leftover goes at the first delete already, since it still holds the secret that was
        // just forgotten.
        Assert.False(File.Exists(leftover));
        // One secret remains, so the key must stay the same, or that secret could no longer be
        // read.
        Assert.Equal(key, File.ReadAllBytes(Path.Combine(Paths.CredentialsDirectory, "key")));
        Assert.True(store.Delete("gameUserHash"));

        Assert.False(File.Exists(secrets));
        // With the last secret gone nothing depends on the key, so it can be replaced, and that
        // makes older copies unreadable.
        Assert.NotEqual(key, File.ReadAllBytes(Path.Combine(Paths.CredentialsDirectory, "key")));
        // A copy kept from before (a backup, a leftover another tool restored) no longer opens.
        File.WriteAllBytes(secrets, copy);
        // The old file is back in place, but the new key does not open it, so the read gives an
        // empty string.
        Assert.Equal("", new EncryptedFileCredentialStore(Paths.CredentialsDirectory).Read("gameUserPass"));
    }

    [Fact]
    public void A_store_no_key_opens_is_dropped_with_one_log_line()
    {
        Assert.True(new EncryptedFileCredentialStore(Paths.CredentialsDirectory).Write("gameUserPass", "pw"));
        // A key of 32 random bytes has the right form but did not encrypt this store, so
        // decryption is what fails.
        File.WriteAllBytes(Path.Combine(Paths.CredentialsDirectory, "key"), RandomNumberGenerator.GetBytes(32));

        var store = new EncryptedFileCredentialStore(Paths.CredentialsDirectory, _log);
        Assert.Equal("", store.Read("gameUserPass"));
        Assert.Equal("", store.Read("gameUserHash"));

        // Two reads were made and one line is expected, so the failure is reported once for the
        // store and not once per secret.
        Assert.Single(_log.Lines, l => l.Contains("cannot be decrypted", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Paths.CredentialsDirectory, "secrets")));
        // Dropping the unreadable file leaves the store usable for new secrets.
        Assert.True(store.Write("gameUserPass", "new"));
        Assert.Equal("new", store.Read("gameUserPass"));
    }

    [Fact]
    public void The_cache_at_logout_keeps_the_temporary_files_of_this_process_and_removes_the_others()
    {
        var cache = new ArtCache(Paths.CacheDirectory, "v1");
        Directory.CreateDirectory(Paths.CacheDirectory);
        var entry = cache.FileOf(Name);
        // A temporary cache file carries the id of the process that writes it. This one may be a
        // save still in progress on another thread, so the clean-up must spare it.
        var ours = entry + "." + Environment.ProcessId + ".1.tmp";
        // Process id 0 cannot be this test's own, so the file counts as left by another process.
        var dead = entry + ".0.7.tmp";
        File.WriteAllBytes(ours, [1]);
        File.WriteAllBytes(dead, [1]);

        cache.RemoveLeftovers();

        Assert.True(File.Exists(ours));
        Assert.False(File.Exists(dead));
    }
}
