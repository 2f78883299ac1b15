using System.Diagnostics;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// Logging in while the credential store cannot forget the token of an earlier run: a keyring whose delete fails
/// (over the profile's real encrypted file), or a profile whose credentials folder cannot be changed at all.
/// Against the stand-in on loopback, in a temporary profile.
/// </summary>
public sealed class StuckCredentialsTests : IDisposable
{
    private const string StaleToken = "token-of-a-run-that-has-ended";

    public enum Stuck { Keyring, ReadOnlyFolder }

    private FlowRig? _rig;
    private string? _frozen;

    public void Dispose()
    {
        if (_frozen != null) Chattr("-i", _frozen);
        _rig?.Dispose();
    }

    /// <summary>
    /// A rig whose store holds the stale token (and the sample login when asked) and refuses every change. False
    /// when this machine cannot make a folder unchangeable (not root, or a file system without the flag).
    /// </summary>
    private bool Arrange(Stuck stuck, bool storedPassword)
    {
        if (stuck == Stuck.Keyring)
        {
            var keyring = new StuckKeyring();
            keyring.Values[GameApp.TokenKey] = StaleToken;
            _rig = new FlowRig(credentials: file => new FallbackCredentialStore(keyring, file));
            _rig.Preferences.Set(Scene001.EmailKey, _rig.Embedded.Sample.Email);
            if (storedPassword) Assert.True(_rig.Credentials.Write(Scene001.PasswordKey, _rig.Embedded.Sample.Password));
            return true;
        }
        _rig = new FlowRig();
        _rig.Preferences.Set(Scene001.EmailKey, _rig.Embedded.Sample.Email);
        if (storedPassword) Assert.True(_rig.Credentials.Write(Scene001.PasswordKey, _rig.Embedded.Sample.Password));
        Assert.True(_rig.Credentials.Write(GameApp.TokenKey, StaleToken));
        if (!Chattr("+i", _rig.Credentials.Directory)) return false;
        _frozen = _rig.Credentials.Directory;
        Assert.False(_rig.Credentials.Delete(GameApp.TokenKey));
        return true;
    }

    [Theory]
    [InlineData(Stuck.Keyring)]
    [InlineData(Stuck.ReadOnlyFolder)]
    public void The_stored_login_reaches_the_hub_though_the_refused_token_cannot_be_deleted(Stuck stuck)
    {
        if (!Arrange(stuck, storedPassword: true)) return;
        var rig = _rig!;

        rig.Boot();
        rig.ReachScene(Scene005.Name, 20);

        var main = rig.Controller<Scene005>();
        Assert.True(rig.RunUntil(() => main.gameApp!.userID > 0, 5), "the hub never got the account");
        Assert.Equal(["GET game", "POST login", "GET game", "GET game"], rig.Link.Sent.Take(4).Select(s => s.Method + " " + s.Query));
        // The store still holds the dead token; the run never signed with it again.
        Assert.Equal(StaleToken, rig.Store.Read(GameApp.TokenKey));
        Assert.NotEqual(StaleToken, main.gameApp!.hashID);
    }

    [Theory]
    [InlineData(Stuck.Keyring)]
    [InlineData(Stuck.ReadOnlyFolder)]
    public void A_typed_login_reaches_the_hub_though_the_refused_token_cannot_be_deleted(Stuck stuck)
    {
        if (!Arrange(stuck, storedPassword: false)) return;
        var rig = _rig!;

        rig.Boot();
        rig.ReachScene(Scene003.Name, 10);
        rig.Press("Canvas/Panel/Button SignIn");
        rig.Host.Type("Canvas/Panel Login/Panel/InputField Email", rig.Embedded.Sample.Email, enter: true);
        rig.Host.Type("Canvas/Panel Login/Panel/InputField Pass", rig.Embedded.Sample.Password, enter: true);
        rig.Advance(0.3);
        rig.Press("Canvas/Panel Login/Panel/Button Login");
        rig.ReachScene(Scene005.Name, 20);

        var main = rig.Controller<Scene005>();
        Assert.True(rig.RunUntil(() => main.gameApp!.userID > 0, 5), "the hub never got the account");
        Assert.Equal(StaleToken, rig.Store.Read(GameApp.TokenKey));
    }

    /// <summary>Sets or clears the immutable flag; false when the machine does not allow it.</summary>
    private static bool Chattr(string flag, string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (process == null) return false;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>A keyring that still answers reads but whose every change fails, as when its clear command does.</summary>
    private sealed class StuckKeyring : ICredentialStore
    {
        public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

        public string Read(string key) => Values.TryGetValue(key, out var v) ? v : "";

        public bool Write(string key, string secret) => false;

        public bool Delete(string key) => false;
    }
}
