using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform.Services;
using System.Text.Json.Nodes;
using HeroLanes.StandIn;
using Microsoft.Data.Sqlite;

namespace HeroLanes.Client.Tests.StandIn;

/// <summary>The stand-in's world kept in its database file: restarts, damaged files, failed requests, separate worlds.</summary>
public sealed class StandInWorldTests : IDisposable
{
    private const string Salt = "W0rld!";

    private readonly string _folder = Directory.CreateTempSubdirectory("herolanes-world-").FullName;
    private readonly List<IDisposable> _open = new();
    private readonly List<string> _log = new();

    private string Db => Path.Combine(_folder, "standin.db");

    public void Dispose()
    {
        // Start adds a server before its client, so going backwards closes each client before the
        // server it talks to. Servers a test has already stopped are disposed here too.
        foreach (var d in Enumerable.Reverse(_open)) d.Dispose();
        // Pooled SQLite connections keep the database file open after they are closed, and an open
        // file can block deleting the folder on some systems.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A null path gives a world held in memory, any other path a world kept in that file. The
    /// client has logged in before it is returned, so tests can post at once.
    /// </summary>
    private (StandInServer Server, StandInClient Client) Start(string? db)
    {
        var server = new StandInServer();
        _open.Add(server);
        var url = server.Start(0, Salt, new StandInSettings { DatabasePath = db, Log = _log.Add });
        var client = new StandInClient(url, Salt);
        _open.Add(client);
        client.LogIn();
        return (server, client);
    }

    [Fact]
    public void What_the_replies_confirmed_is_there_after_a_restart_on_the_same_file()
    {
        var (server, client) = Start(Db);
        Assert.Equal(1, client.Post("profileme-name", "Mira Renamed").STATUS);
        var code = client.Post("inbox-code", "GOLDRUSH");
        Assert.Equal(1, code.STATUS);
        Assert.Equal(1, client.Post("gold-mine", "1").STATUS);
        Assert.Equal(1, client.Post("friends-claim", "1002").STATUS);
        // Read after the last post, so it holds the sums the restarted world must show.
        var before = client.Get("game").userInfo;
        server.Stop();

        var (_, again) = Start(Db);
        var after = again.Get("game").userInfo;
        Assert.Equal("Mira Renamed", after.USER);
        Assert.Equal((before.GOLD, before.GEMS, before.F_COIN, before.GOLDMINE, before.MISSIONS), (after.GOLD, after.GEMS, after.F_COIN, after.GOLDMINE, after.MISSIONS));
        // The same code was accepted with status 1 before the restart. Status 0 now shows that its
        // use was stored, not just the reward.
        Assert.Equal(0, again.Post("inbox-code", "GOLDRUSH").STATUS);
        Assert.Empty(_log);
        // The world holds the account's e-mail: the file is the user's alone.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Db));
    }

    [Fact]
    public void Without_a_file_the_world_stays_in_memory_and_a_new_stand_in_starts_from_the_sample()
    {
        var (server, client) = Start(null);
        Assert.Equal(1, client.Post("profileme-name", "Only Here").STATUS);
        server.Stop();
        var (_, again) = Start(null);
        Assert.Equal("Ardent Mira", again.Get("game").userInfo.USER);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Two_stand_ins_in_one_process_keep_two_worlds()
    {
        var (one, a) = Start(null);
        var (two, b) = Start(null);
        // Taken from the second world before the first one changes, as the value that must not
        // move.
        var gold = b.Get("game").userInfo.GOLD;
        Assert.Equal(1, a.Post("gold-mine", "1").STATUS);
        // Changes the record directly, without a request, so a record object shared between the
        // servers would show up in the second one.
        one.Social.Record(1002)!["USER"] = "Changed In One";
        Assert.Equal(gold, b.Get("game").userInfo.GOLD);
        Assert.Equal("Thorn Vale", Field.Text(two.Social.Record(1002)!, "USER"));
        Assert.NotSame(one.World.Catalogue, two.World.Catalogue);
    }

    public static TheoryData<string> UnusableFiles => new() { "damaged", "newer", "foreign", "unreadable" };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_with_one_line_and_a_fresh_world_is_made(string kind)
    {
        switch (kind)
        {
            case "damaged":
                // The bytes run 0, 37, 74, 111 and so on modulo 256, which does not match the
                // header text every SQLite file starts with.
                File.WriteAllBytes(Db, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "newer":
                // Carries the right application id but a schema version one above the known one,
                // so the version alone makes it unusable.
                Sql("PRAGMA application_id = " + WorldDatabase.ApplicationId, "PRAGMA user_version = " + (WorldDatabase.SchemaVersion + 1),
                    "CREATE TABLE documents (key TEXT PRIMARY KEY, body TEXT NOT NULL)");
                break;
            case "foreign":
                // A sound SQLite database that never sets the application id and has a table of
                // its own. The doubled quote is SQL's way to write one quote.
                Sql("CREATE TABLE notes (text TEXT)", "INSERT INTO notes VALUES ('somebody else''s')");
                break;
            default:
                var (server, client) = Start(Db);
                server.Stop();
                Sql("UPDATE documents SET body = '{\"ID\": ' WHERE key = 'account/1001'");
                break;
        }

        var (_, fresh) = Start(Db);
        Assert.Equal("Ardent Mira", fresh.Get("game").userInfo.USER);
        // One line over all starts of the test, so the first start of the last case must have
        // logged nothing. The joined log is shown on failure.
        Assert.True(_log.Count == 1, string.Join("\n", _log));
        var line = _log[0];
        Assert.StartsWith("stand-in: the world in " + Db + " ", line);
        Assert.Contains(" it was moved to " + Db + ".", line);
        var files = Directory.GetFiles(_folder).Select(Path.GetFileName).ToList();
        // The dot after the name leaves out the fresh standin.db and its own side files. The -wal
        // and -shm files SQLite keeps beside a database are not counted as a second moved file.
        var aside = files.Where(f => f!.StartsWith("standin.db.", StringComparison.Ordinal) && !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToList();
        Assert.True(aside.Count == 1, string.Join(", ", files));
        Assert.Contains(aside[0]!, line);
    }

    [Fact]
    public void A_request_that_fails_half_way_leaves_nothing_of_its_change()
    {
        var (server, client) = Start(Db);
        var gold = client.Get("game").userInfo.GOLD;
        // The handler adds the gold to the live record before it throws, so the change has to be
        // undone in memory as well as kept out of the file. The two reads below check one each.
        server.Endpoints["half"] = r =>
        {
            Field.AddInt(r.Account!.Record, "GOLD", 1000);
            throw new InvalidOperationException("cut short");
        };
        client.TrySend(LinkRig.Post("half"));
        Assert.Equal(gold, client.Get("game").userInfo.GOLD);
        server.Stop();
        var (_, again) = Start(Db);
        Assert.Equal(gold, again.Get("game").userInfo.GOLD);
    }

    private void Sql(params string[] statements)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db, Pooling = false }.ToString());
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}

/// <summary>Nothing of a world lives outside its stand-in: parallel test classes each get their own.</summary>
public sealed class StandInStateTests
{
    [Fact]
    public void The_stand_in_keeps_no_state_in_static_fields_or_side_tables()
    {
        var loose = new List<string>();
        foreach (var type in typeof(StandInServer).Assembly.GetTypes().Where(t => !t.Name.Contains('<')))
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (field.Name.Contains('<')) continue;
                // Reduces a generic type to its open form, so a ConditionalWeakTable of whatever
                // arguments equals the definition compared below.
                var kind = field.FieldType.IsGenericType ? field.FieldType.GetGenericTypeDefinition() : field.FieldType;
                // Constants and readonly fields pass, except weak tables and Lazy values: these
                // fill up after start even when the field itself is readonly.
                if (!(field.IsLiteral || field.IsInitOnly) || kind == typeof(System.Runtime.CompilerServices.ConditionalWeakTable<,>) || kind == typeof(Lazy<>))
                    loose.Add(type.Name + "." + field.Name);
            }
        Assert.Empty(loose);
    }
}
