/*
 * Checks how the server settings are put together from an address passed in, a settings file in a
 * directory and environment variables. Each test hands Resolve its own temporary directory and a
 * lookup function, so the machine's real environment and profile do not decide the result. The
 * tests tell apart an embedded choice, filled settings, and null settings with an error text. URL
 * normalising and the settings' text form are tested directly, without Resolve.
 */
namespace HeroLanes.Client.Tests.Core;

public sealed class ServerSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hl-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A name that is not listed gives null, as an unset variable would: FirstOrDefault then
    /// returns the default tuple, whose second item is null.
    /// </summary>
    private static Func<string, string?> Env(params (string, string)[] vars) =>
        name => vars.FirstOrDefault(v => v.Item1 == name).Item2;

    private void WriteFile(string json, UnixFileMode mode)
    {
        var path = Path.Combine(_dir, ServerSettings.FileName);
        File.WriteAllText(path, json);
        // Set explicitly after the write, so that the umask does not decide which permissions a
        // test sees. SetUnixFileMode is not supported on Windows, hence the guard.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    [Fact]
    public void No_server_anywhere_means_the_embedded_stand_in() =>
        Assert.True(ServerSettings.Resolve(null, _dir, Env(("HEROLANES_SALT", "abc123"))).UseEmbedded);

    [Fact]
    public void A_server_without_a_salt_stops_with_a_message_naming_where_the_salt_goes()
    {
        var r = ServerSettings.Resolve("https://game.example/app/", _dir, Env());
        Assert.Null(r.Settings);
        Assert.Contains(ServerSettings.SaltVariable, r.Error);
    }

    [Fact]
    public void The_salt_comes_from_the_environment_before_the_file()
    {
        // File and environment hold different salts, so the value that comes back shows which one
        // won. Neither names a version, so the default is expected.
        WriteFile("{\"salt\":\"file01\"}", UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var r = ServerSettings.Resolve("https://game.example/app/", _dir, Env(("HEROLANES_SALT", "env001")));
        Assert.Equal("env001", r.Settings!.Salt);
        Assert.Equal(ServerSettings.DefaultClientVersion, r.Settings.ClientVersion);
    }

    [Fact]
    public void A_user_only_file_gives_server_salt_and_version()
    {
        WriteFile("{\"server\":\"https://game.example/app/\",\"salt\":\"file01\",\"clientVersion\":\"1.0.8\"}", UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var s = ServerSettings.Resolve(null, _dir, Env()).Settings!;
        Assert.Equal(("https://game.example/app/", "file01", "1.0.8"), (s.BaseUrl, s.Salt, s.ClientVersion));
    }

    [Fact]
    public void A_salt_in_a_file_others_can_read_is_refused()
    {
        if (OperatingSystem.IsWindows()) return;
        WriteFile("{\"salt\":\"file01\"}", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var r = ServerSettings.Resolve("https://game.example/app/", _dir, Env());
        Assert.Null(r.Settings);
        Assert.Contains("chmod 600", r.Error);
        // The refusal must name the remedy without repeating the secret it found.
        Assert.DoesNotContain("file01", r.Error);
    }

    [Theory]
    [InlineData("https://game.example/app/", "https://game.example/app/")]
    [InlineData("https://game.example/app", "https://game.example/app/")]
    [InlineData("http://127.0.0.1:5000/app/", "http://127.0.0.1:5000/app/")]
    [InlineData("http://localhost:5000/app/", "http://localhost:5000/app/")]
    [InlineData("http://game.example/app/", null)]
    [InlineData("https://game.example/", null)]
    [InlineData("https://user:pw@game.example/app/", null)]
    [InlineData("ftp://game.example/app/", null)]
    [InlineData("game.example/app/", null)]
    public void The_base_url_ends_in_app_and_travels_encrypted_off_this_machine(string given, string? used)
    {
        Assert.Equal(used, ServerSettings.NormaliseUrl(given, out var error));
        // Exactly one of result and error is set, so a caller may test either.
        Assert.Equal(used == null, error != null);
    }

    [Fact]
    public void The_settings_text_never_shows_the_salt() =>
        Assert.DoesNotContain("s3cr3t", new ServerSettings("https://game.example/app/", "s3cr3t").ToString());
}
