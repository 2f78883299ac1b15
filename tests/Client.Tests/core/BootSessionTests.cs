/*
 * Checks what the client does with a stored token when the first "game" request at boot is
 * answered, lost or returned with a spoiled body. Each test prepares the rig's credentials and
 * preferences, arranges the failure, and only then boots, because the boot check is the first
 * request sent. It then steps virtual time until a scene is reached and compares the stored token
 * with the one it began with.
 */
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// The automatic login at boot when the boot check gets no answer from the server, with the token of an earlier
/// run still stored: against the stand-in on loopback.
/// </summary>
// Reaching the main scene writes the hero models' shared clock pair.
public sealed class BootSessionTests : IDisposable
{
    private const string StaleToken = "token-of-a-run-that-has-ended";

    /// <summary>
    /// xUnit builds a new instance of the class per test case, so each case has its own server,
    /// profile and virtual clock.
    /// </summary>
    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public enum BootCheck { Answered, Lost, Unsigned }

    private void SpoilFirstGame(BootCheck check)
    {
        var games = 0;
        switch (check)
        {
            // The counter moves only for "game" queries, because && stops at any other, so just
            // the first of them is lost and the login passes.
            case BootCheck.Lost:
                _rig.Link.Lose = q => q == "game" && ++games == 1;
                break;
            // The space is added after signing, so the first body no longer matches its signature;
            // here the counter runs over every body the hook sees.
            case BootCheck.Unsigned:
                _rig.Server.TamperAfterSigning = body => ++games == 1 ? body + " " : body;
                break;
        }
    }

    [Theory]
    [InlineData(BootCheck.Answered)]
    [InlineData(BootCheck.Lost)]
    [InlineData(BootCheck.Unsigned)]
    public void Stored_password_and_an_old_token_reach_the_hub_whether_or_not_the_boot_check_is_answered(BootCheck check)
    {
        _rig.StoreSampleLogin();
        Assert.True(_rig.Credentials.Write(GameApp.TokenKey, StaleToken));
        SpoilFirstGame(check);

        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);

        // The link records lost requests too, so the list begins with the boot check in all three
        // cases.
        Assert.Equal(["GET game", "POST login"], _rig.Link.Sent.Take(2).Select(s => s.Method + " " + s.Query));
        var main = _rig.Controller<Scene005>();
        // The scene can be active before the account reply has filled in the user, hence the
        // further wait.
        Assert.True(_rig.RunUntil(() => main.gameApp!.userID > 0, 5));
        var token = _rig.Credentials.Read(GameApp.TokenKey);
        Assert.NotEqual("", token);
        Assert.NotEqual(StaleToken, token);
        Assert.Equal(token, main.gameApp!.hashID);
    }

    [Fact]
    public void Without_a_stored_password_a_lost_boot_check_leaves_no_old_token_for_the_typed_login()
    {
        // Only the email is stored, so boot has no password to log in with and ends at Scene003.
        _rig.Preferences.Set(Scene001.EmailKey, _rig.Embedded.Sample.Email);
        Assert.True(_rig.Credentials.Write(GameApp.TokenKey, StaleToken));
        SpoilFirstGame(BootCheck.Lost);

        _rig.Boot();
        _rig.ReachScene(Scene003.Name, 10);

        Assert.Equal("", _rig.Credentials.Read(GameApp.TokenKey));
        Assert.Equal("", _rig.Controller<Scene003>().gameApp!.vGetHash());
    }

    [Fact]
    public void A_hub_that_loses_the_server_and_then_the_boot_check_logs_in_again_on_a_new_session()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        var main = _rig.Controller<Scene005>();
        Assert.True(_rig.RunUntil(() => main.gameApp!.userID > 0, 5));
        var first = _rig.Credentials.Read(GameApp.TokenKey);

        // The hub's next refresh and the boot check after it are both lost; the session itself lives on.
        var lost = 0;
        _rig.Link.Lose = q =>
        {
            // Once two "game" requests are lost the rest pass, and other queries are never held
            // back, so the new login gets through.
            if (q != "game" || lost == 2) return false;
            lost++;
            return true;
        };
        _rig.ReachScene(Scene001.Name, Scene005.RefreshSeconds + 5);
        _rig.ReachScene(Scene005.Name, 20);

        Assert.Equal(2, lost);
        // One login comes from the first boot and one from the return through Scene001.
        Assert.Equal(2, _rig.Link.Count("POST", "login"));
        var second = _rig.Credentials.Read(GameApp.TokenKey);
        Assert.NotEqual("", second);
        Assert.NotEqual(first, second);
    }
}
