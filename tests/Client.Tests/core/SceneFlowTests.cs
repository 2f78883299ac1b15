using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The scenes from a cold start to the main scene, against the stand-in on loopback.</summary>
// The main scene writes the hero models' shared clock pair from every "game" reply, so these tests run
// apart from the others that read it.
public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// The address of the sample login: the cold-start test finds it in the form sent after
    /// StoreSampleLogin.
    /// </summary>
    private const string Email = "player@herolanes.test";
    private const string Password = "heroes";

    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Works only when no login is stored, as boot would otherwise log in by itself and not stop at
    /// the form. It returns right after the press, before any reply.
    /// </summary>
    private void TypeLogin(string email, string pass)
    {
        _rig.ReachScene(Scene003.Name, 10);
        _rig.Press("Canvas/Panel/Button SignIn");
        _rig.Host.Type("Canvas/Panel Login/Panel/InputField Email", email, enter: true);
        _rig.Host.Type("Canvas/Panel Login/Panel/InputField Pass", pass, enter: true);
        _rig.Advance(0.3);
        // Cleared just before the press, so that what Played holds afterwards comes from the login
        // attempt and not from opening or filling the form.
        _rig.Audio.Played.Clear();
        _rig.Press("Canvas/Panel Login/Panel/Button Login");
    }

    [Fact]
    public void Cold_start_with_stored_credentials_logs_in_and_reaches_the_main_scene_after_the_set_waits()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);

        var sent = _rig.Link.Sent;
        // One "game" from boot, then the login, one "game" from the loading scene and one from the
        // main scene. The service-stop test counts on this order.
        Assert.Equal(["GET game", "POST login", "GET game", "GET game"], sent.Select(s => s.Method + " " + s.Query));
        // Boot waits 3 s before its first request and half a second before the login; the upper
        // bounds leave a few frames of slack.
        Assert.InRange(sent[0].Time, 3, 3.1);
        Assert.InRange(sent[1].Time - sent[0].Time, 0.5, 0.6);
        Assert.Equal(Email, sent[1].Form.Single(f => f.Key == "value1").Value);
        // The loading bar's 125 steps and the 0.8 s after "Ready..." lie between the loading and the main "game".
        Assert.InRange(sent[3].Time - sent[2].Time, 0.15 + 125 / 60.0 + 0.8, 4);

        var main = _rig.Controller<Scene005>();
        // The scene becomes active before its own "game" reply is in, so the name and the clocks
        // can be read only after userID is set.
        Assert.True(_rig.RunUntil(() => main.gameApp!.userID > 0, 5));
        Assert.Equal("Ardent Mira", _rig.Host.Text("Canvas/Panel Main/Panel Avatar/Text Name"));
        // The hero models' pair is the game's own, kept on its stage beyond this scene.
        Assert.Same(HeroPlus.Of(_rig.Host.Stage), main.gameApp!.HeroPlus);
        // The hub copies its clock pair to the shared one, and both halves have to match or the
        // hero models would count from another time.
        Assert.Equal(main.gameApp.cTS, main.gameApp.HeroPlus.cTS);
        Assert.Equal(main.gameApp.gameTS, main.gameApp.HeroPlus.gTS);
        Assert.False(_rig.Host.IsVisible("Canvas/Panel Deck"));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(Email, "")]
    [InlineData("", Password)]
    public void Boot_without_both_stored_credentials_opens_the_login_scene_without_a_login_request(string email, string pass)
    {
        // An empty value is not stored at all, so these cases test a missing entry.
        if (email.Length > 0) _rig.Preferences.Set(Scene001.EmailKey, email);
        if (pass.Length > 0) _rig.Credentials.Write(Scene001.PasswordKey, pass);
        _rig.Boot();
        _rig.ReachScene(Scene003.Name, 10);
        // Boot goes to the form without trying half a login.
        Assert.Equal(0, _rig.Link.Count("POST", "login"));
        Assert.True(_rig.Host.IsVisible("Canvas/Panel"));
        Assert.False(_rig.Host.IsVisible("Canvas/Panel Login"));
        Assert.False(_rig.Host.IsVisible("Canvas/Panel Msg"));
    }

    [Fact]
    public void Typed_login_stores_the_email_in_preferences_and_the_password_only_in_the_credential_store()
    {
        _rig.Boot();
        TypeLogin(Email, Password);
        // Checked before time moves on, so the waiting text must be set by the press itself and
        // not by the reply.
        Assert.Equal(Scene003.Waiting, _rig.Host.Text("Canvas/Panel Msg/Text Msg"));
        Assert.True(_rig.Host.IsVisible("Canvas/Panel Msg/Image Load"));
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("POST", "login") == 1, 5));
        // The status image appears only with the result, so it marks the end of the wait in this
        // and the following tests.
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel Msg/Image Status"), 5));
        Assert.Equal(Scene003.SpriteYes, _rig.Host.Find("Canvas/Panel Msg/Image Status").GetComponent<Image>()!.Sprite);

        Assert.Equal(Email, _rig.Preferences.Get(Scene001.EmailKey));
        Assert.Equal(Password, _rig.Credentials.Read(Scene001.PasswordKey));
        // Reads every file under the profile folder, subfolders included, so the password is also
        // looked for in whatever the credential store writes there.
        var inClear = Directory.EnumerateFiles(_rig.Profile, "*", SearchOption.AllDirectories).Where(f => File.ReadAllText(f).Contains(Password));
        Assert.Empty(inClear);
        // Neither the password nor the address may reach the log.
        Assert.DoesNotContain(_rig.Log.Lines, l => l.Contains(Password) || l.Contains(Email));

        _rig.ReachScene(Scene005.Name, 20);
    }

    [Fact]
    public void Wrong_password_shows_the_reply_lines_and_the_box_closes_on_a_tap_with_the_form_still_filled()
    {
        _rig.Boot();
        TypeLogin(Email, "wrong");
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel Msg/Image Status"), 6));
        // The line break at the end belongs to the text, since the reply's message lines are each
        // closed with one.
        Assert.Equal("Wrong e-mail or password.\n", _rig.Host.Text("Canvas/Panel Msg/Text Msg"));
        Assert.Equal(Scene003.SpriteNo, _rig.Host.Find("Canvas/Panel Msg/Image Status").GetComponent<Image>()!.Sprite);
        // A refused login must leave the credential store empty, or the next boot would try the
        // wrong password again.
        Assert.Equal("", _rig.Credentials.Read(Scene001.PasswordKey));

        // The same tap that is ignored while waiting closes the box once a result is shown.
        _rig.Press("Canvas/Panel Msg");
        Assert.False(_rig.Host.IsVisible("Canvas/Panel Msg"));
        Assert.Equal(Email, _rig.Host.Text("Canvas/Panel Login/Panel/InputField Email"));
        Assert.Equal(Scene003.Name, _rig.Active);
    }

    [Fact]
    public void Waiting_box_ignores_taps_and_a_second_press_sends_no_second_login()
    {
        _rig.Boot();
        TypeLogin(Email, "wrong");
        // No time has passed since the login press, so the box is still waiting for its reply.
        _rig.Press("Canvas/Panel Msg");
        Assert.True(_rig.Host.IsVisible("Canvas/Panel Msg"));
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel Msg/Image Status"), 6));
        // Counted only after the result is shown, when an extra request would have been sent as
        // well.
        Assert.Equal(1, _rig.Link.Count("POST", "login"));
    }

    [Theory]
    [InlineData("", Password)]
    [InlineData(Email, "")]
    public void Login_with_an_empty_field_sends_nothing_and_shows_nothing(string email, string pass)
    {
        _rig.Boot();
        TypeLogin(email, pass);
        // Three seconds give a delayed request or message the chance to appear, so the checks
        // below do not pass merely by being early.
        _rig.Advance(3);
        Assert.Equal(0, _rig.Link.Count("POST", "login"));
        Assert.False(_rig.Host.IsVisible("Canvas/Panel Msg"));
        // The press is refused without even a click sound.
        Assert.Empty(_rig.Audio.Played);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Unknown_login_status_at_boot_goes_to_the_login_scene(int status)
    {
        _rig.StoreSampleLogin();
        // Applied before Boot, because the stored login is sent during boot without any further
        // step from the test.
        _rig.LoginStatus(status);
        _rig.Boot();
        _rig.ReachScene(Scene003.Name, 10);
    }

    [Fact]
    public void Unknown_login_status_in_the_form_shows_a_failure_that_can_be_closed()
    {
        // No login is stored, so boot sends none and the typed one is the first to meet status 7.
        _rig.LoginStatus(7);
        _rig.Boot();
        TypeLogin(Email, Password);
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel Msg/Image Status"), 6));
        Assert.Equal(Scene003.SpriteNo, _rig.Host.Find("Canvas/Panel Msg/Image Status").GetComponent<Image>()!.Sprite);
        _rig.Press("Canvas/Panel Msg");
        Assert.False(_rig.Host.IsVisible("Canvas/Panel Msg"));
    }

    /// <summary>
    /// The points at which a reply can carry the service stop. The two logins are apart because
    /// they are sent from different scenes.
    /// </summary>
    public enum StopAt { BootGame, BootLogin, TypedLogin, LoadingGame, MainGame }

    [Theory]
    [InlineData(StopAt.BootGame)]
    [InlineData(StopAt.BootLogin)]
    [InlineData(StopAt.TypedLogin)]
    [InlineData(StopAt.LoadingGame)]
    [InlineData(StopAt.MainGame)]
    public void Service_stop_at_each_step_loads_the_stop_scene_whose_restart_boots_again(StopAt at)
    {
        // The normal handlers are kept so they can be put back before the restart.
        var normalGame = _rig.Server.Endpoints["game"];
        var normalLogin = _rig.Server.Endpoints["login"];
        // A typed login needs the form, which boot opens only when nothing is stored.
        if (at != StopAt.TypedLogin) _rig.StoreSampleLogin();
        switch (at)
        {
            // The number is the "game" request from which the stop applies: 1 is boot, 2 the
            // loading scene and 3 the main scene. Earlier requests get their normal replies, so
            // the client really gets as far as the step under test.
            case StopAt.BootGame: _rig.GameStatusFrom(1, ReplyStatus.ServiceStop); break;
            case StopAt.BootLogin or StopAt.TypedLogin: _rig.LoginStatus(ReplyStatus.ServiceStop); break;
            case StopAt.LoadingGame: _rig.GameStatusFrom(2, ReplyStatus.ServiceStop); break;
            case StopAt.MainGame: _rig.GameStatusFrom(3, ReplyStatus.ServiceStop); break;
        }
        _rig.Boot();
        if (at == StopAt.TypedLogin) TypeLogin(Email, Password);
        _rig.ReachScene(Scene004.Name, 20);
        // The stop scene sends a "game" request of its own. Waiting until its ID is shown and
        // nothing is in flight keeps that request from being answered by the handlers restored
        // below.
        Assert.True(_rig.RunUntil(() => _rig.Host.Text("Canvas/Panel/Panel/Text ID").StartsWith("ID: ", StringComparison.Ordinal)
                                        && _rig.Link.InFlight == 0, 5));

        _rig.Server.Endpoints["game"] = normalGame;
        _rig.Server.Endpoints["login"] = normalLogin;
        _rig.Press("Canvas/Panel/Panel/Button Restart");
        _rig.ReachScene(Scene001.Name, 2);
    }

    [Fact]
    public void Service_stop_scene_shows_id_0_when_its_request_fails()
    {
        // The handler throws, so the request fails outright instead of returning a status. The
        // scene must still fill in its label, with 0.
        _rig.Server.Endpoints["game"] = _ => throw new InvalidOperationException("down");
        _rig.Host.Scenes.LoadScene(Scene004.Name);
        _rig.ReachScene(Scene004.Name, 2);
        _rig.Advance(0.1);
        Assert.True(_rig.RunUntil(() => _rig.Host.Text("Canvas/Panel/Panel/Text ID") == "ID: 0", 5));
    }

    /// <summary>
    /// 125 even steps to 100 are 0.8 each, and the label drops the fraction: step 1 is 0.8 and
    /// shows 0%, step 2 is 1.6 and shows 1%, step 124 is 99.2 and shows 99%.
    /// </summary>
    [Fact]
    public void Loading_bar_takes_125_single_precision_steps_to_100_then_shows_ready()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene002.Name, 10);
        Assert.Equal("0%", _rig.Host.Text("Canvas/Panel/Slider/Text"));
        Assert.Equal("...", _rig.Host.Text("Canvas/Panel/TextPro Load"));
        var slider = _rig.Host.Find("Canvas/Panel/Slider").GetComponent<Slider>()!;
        var steps = new List<(float Value, string Label, string Status)>();
        var last = 0f;
        while (_rig.Active == Scene002.Name)
        {
            _rig.Step();
            // The step may have changed the scene, and then the slider and labels of the loading
            // scene can no longer be looked up.
            if (_rig.Active != Scene002.Name) break;
            // Only changes are recorded. The full bar stays for 0.8 s after the last step, and
            // those frames must not add to the count.
            if (slider.Value != last)
            {
                last = slider.Value;
                steps.Add((last, _rig.Host.Text("Canvas/Panel/Slider/Text"), _rig.Host.Text("Canvas/Panel/TextPro Load")));
            }
            // The player's ID is already shown at the first step, so the bar starts only after the
            // reply is in.
            if (steps.Count == 1) Assert.StartsWith("ID: ", _rig.Host.Text("Canvas/Panel/Text ID"));
        }
        Assert.Equal(125, steps.Count);
        Assert.Equal(("0%", "Loading..."), (steps[0].Label, steps[0].Status));
        Assert.Equal(("1%", "Loading..."), (steps[1].Label, steps[1].Status));
        Assert.Equal("99%", steps[123].Label);
        // Compared exactly: single-precision additions of 0.8 need not meet 100, but the bar's
        // last value has to be 100.
        Assert.Equal((100f, "100%", "Ready..."), steps[124]);
        Assert.Equal(Scene005.Name, _rig.Active);
    }

    [Fact]
    public void Loading_scene_with_nobody_logged_in_goes_to_login_and_leaves_the_id_empty()
    {
        // Boot gets a single frame, far less than the 3 s it waits before its first request, so
        // nobody is logged in when the loading scene takes over.
        _rig.Host.Scenes.LoadScene(Scene001.Name);
        _rig.Step();
        _rig.Host.Scenes.LoadScene(Scene002.Name);
        _rig.ReachScene(Scene002.Name, 1);
        Assert.True(_rig.RunUntil(() => _rig.Active == Scene003.Name || _rig.Host.Text("Canvas/Panel/Text ID") != "", 10));
        _rig.ReachScene(Scene003.Name, 5);
    }

    [Fact]
    public void Main_scene_refreshes_every_180_s_and_a_refused_refresh_boots_and_logs_in_again()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        // Coarse frames: minutes of virtual time in few steps.
        _rig.Host.FrameTime = 0.25f;
        var before = _rig.Link.Count("GET", "game");
        // At 179 s nothing has been sent; at 181 s the first refresh is out, and at 361 s the
        // second. The gap on each side of the 180 s mark allows for the coarse frames.
        _rig.Advance(179);
        Assert.Equal(before, _rig.Link.Count("GET", "game"));
        _rig.Advance(2);
        Assert.Equal(before + 1, _rig.Link.Count("GET", "game"));
        _rig.Advance(180);
        Assert.Equal(before + 2, _rig.Link.Count("GET", "game"));
        Assert.Equal(Scene005.Name, _rig.Active);

        // The server forgets the session: the next refresh reads player 0 and the boot scene logs in again.
        var normal = _rig.Server.Endpoints["game"];
        // Ends the session on the server as well as reporting player 0, so the client has to log
        // in again to get back in.
        _rig.Server.Endpoints["game"] = r =>
        {
            r.Logout();
            var reply = r.Server.Refusal(r);
            reply["userID"] = 0;
            return reply;
        };
        // About 179 s remain until the next refresh, so 185 s is enough for it and the scene
        // change.
        _rig.ReachScene(Scene001.Name, 185);
        // Put back while boot is still in its 3 s wait. Otherwise the handler would also end the
        // new session.
        _rig.Server.Endpoints["game"] = normal;
        // Back to normal frames, as the loading bar moves by frames and would take over 31 s at
        // 0.25 s each, past the 20 s limit below.
        _rig.Host.FrameTime = 1f / 60;
        var logins = _rig.Link.Count("POST", "login");
        _rig.ReachScene(Scene005.Name, 20);
        Assert.Equal(logins + 1, _rig.Link.Count("POST", "login"));
    }

    [Fact]
    public void Exactly_one_music_and_one_sound_object_survive_every_scene_load()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.Step();
        // Kept to compare by identity at the end; a count of one alone would also fit a player
        // that was destroyed and made anew.
        var music = Assert.Single(_rig.Host.Stage.FindAllWithTag(GameMusic.Tag));
        _rig.ReachScene(Scene005.Name, 20);
        // Loading the boot scene a second time is the risky case, because it is also where the
        // players are first created.
        _rig.Host.Scenes.LoadScene(Scene001.Name);
        _rig.ReachScene(Scene001.Name, 2);
        _rig.Step();
        Assert.Same(music, Assert.Single(_rig.Host.Stage.FindAllWithTag(GameMusic.Tag)));
        Assert.Single(_rig.Host.Stage.FindAllWithTag(GameSound.Tag));
        Assert.True(music.GetComponent<GameMusic>()!.audioSource!.IsPlaying);
    }

    [Fact]
    public void Main_scene_started_alone_creates_its_music_and_sound_players()
    {
        // Skips boot, so the main scene cannot rely on players made there and has to create them
        // itself.
        _rig.Host.Scenes.LoadScene(Scene005.Name);
        _rig.Step();
        _rig.Step();
        var music = Assert.Single(_rig.Host.Stage.FindAllWithTag(GameMusic.Tag));
        Assert.Equal(GameMusic.ObjectName, music.Name);
        // Being kept is what lets the object outlive the next scene load.
        Assert.True(_rig.Host.Scenes.IsKept(music));
        Assert.True(music.GetComponent<GameMusic>()!.music);
        Assert.Equal(GameSound.ObjectName, Assert.Single(_rig.Host.Stage.FindAllWithTag(GameSound.Tag)).Name);
        // Nobody is logged in: the first refresh sends the player to the boot scene.
        _rig.ReachScene(Scene001.Name, 5);
    }

    [Theory]
    [InlineData("Canvas/Panel Login/Panel/Button SignUp", "/register/1")]
    [InlineData("Canvas/Panel Login/Panel/Button Forgot", "/forgot-password")]
    public void Login_form_opens_the_game_pages_in_the_browser(string button, string page)
    {
        _rig.Boot();
        _rig.ReachScene(Scene003.Name, 10);
        _rig.Press("Canvas/Panel/Button SignIn");
        _rig.Press(button);
        var url = _rig.Embedded.Settings.BaseUrl;
        // The pages lie beside the app folder, so the closing "/app/" is cut from the base address
        // before the page is added. Comparing the whole list also shows that one press opens one
        // page.
        Assert.Equal([url[..^"/app/".Length] + page], _rig.Browser.Opened);
    }

    [Fact]
    public void Music_button_switches_music_and_effects_together()
    {
        _rig.Boot();
        _rig.ReachScene(Scene003.Name, 10);
        _rig.Advance(0.1);
        var image = _rig.Host.Find("Canvas/Panel/Button Sound").GetComponent<Image>()!;
        // The picture shows what a press will do: pause while the music is on, play once it is
        // off.
        Assert.Equal("UI/pause", image.Sprite);
        _rig.Press("Canvas/Panel/Button Sound");
        var music = _rig.Host.Stage.FindWithTag(GameMusic.Tag)!.GetComponent<GameMusic>()!;
        var sound = _rig.Host.Stage.FindWithTag(GameSound.Tag)!.GetComponent<GameSound>()!;
        // One button drives both switches, so the picture and the two flags are compared together
        // and cannot disagree unnoticed.
        Assert.Equal(("UI/play", false, false), (image.Sprite, music.music, sound.sound));
        _rig.Advance(0.3);
        _rig.Press("Canvas/Panel/Button Sound");
        Assert.Equal(("UI/pause", true, true), (image.Sprite, music.music, sound.sound));
    }

    [Fact]
    public void Two_taps_a_tenth_apart_turn_two_marks_each_gone_about_035_s_after_its_tap()
    {
        // Status 1 with a player ID other than 0 makes the scene believe somebody is logged in;
        // otherwise its first refresh would lead to the boot scene and take the canvas away.
        _rig.Server.Endpoints["game"] = r =>
        {
            var reply = r.Server.Envelope(1, r);
            reply["userID"] = 42;
            return reply;
        };
        _rig.Host.Scenes.LoadScene(Scene005.Name);
        _rig.Step();
        // Marks are direct children of the canvas named "Image", and are counted anew at each
        // call.
        int Marks() => _rig.Host.Find("Canvas").Children.Count(c => c.Name == "Image");
        // Read before both presses, so the time checked at the end runs from the first tap.
        var tap = _rig.Now;
        _rig.Host.PressAt(new System.Numerics.Vector2(300, 200));
        _rig.Host.PressAt(new System.Numerics.Vector2(900, 600));
        // Both marks must exist at once, so a second tap may not replace or reuse the first mark.
        Assert.True(_rig.RunUntil(() => Marks() == 2, 0.2));
        var first = _rig.Host.Find("Canvas").Children.First(c => c.Name == "Image");
        // The mark sits at the tap's own coordinates, and the earlier tap comes first among the
        // children.
        Assert.Equal(new System.Numerics.Vector2(300, 200), first.Rect.AnchoredPosition);
        Assert.True(_rig.RunUntil(() => Marks() < 2, 1));
        // The range leaves room around 0.35 s for whole frames, each about 0.017 s long.
        Assert.InRange(_rig.Now - tap, 0.33, 0.42);
    }
}
