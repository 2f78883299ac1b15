/*
 * Drives the hub screen through its buttons and account fields and reads back what its labels,
 * sliders and badges show. Values put into Account before ReachHub arrive with the login, whereas
 * values written to User afterwards show only once Hub.vUpdate rebuilds the screen or the hub's
 * ticker redraws its timers. Timer tests set an end time relative to ServerNow and advance the rig
 * past a tick. Other tests follow logout through to the boot scene and its stored data, or count
 * clicks to see which presses were acted on.
 */
using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// The hub on the headless host with the real content and the stand-in on loopback. The account clock is the
/// host's virtual one, so the hub's timers can be read off virtual seconds.
/// </summary>
public sealed class PanelMainTests : HubScreenTests
{
    /// <summary>
    /// Paths are looked up by element name, so renaming an element in the hub breaks the tests that
    /// use it.
    /// </summary>
    private const string P = "Canvas/Panel Main/";
    private const string Buildings = P + "Panel/Scroll View/Viewport/Content/Panel Main/";

    public PanelMainTests() => PinServerClock();

    private GameApp App => Hub.gameApp!;

    private UserInfo User => App.userInfo;

    /// <summary>The server time as the client sees it, computed here from the link's clock pair.</summary>
    private long ServerNow => _rig.Host.Clock.UnixSeconds + App.gameTS - App.cTS;

    /// <summary>
    /// Hours come from the whole span and don't roll over at a day: 90061 seconds give 25:01:01.
    /// The pattern matches any span and only gives it a name.
    /// </summary>
    private static string Clock(long seconds) => TimeSpan.FromSeconds(seconds) is var t
        ? $"{(int)t.TotalHours:00}:{t.Minutes:00}:{t.Seconds:00}"
        : "";

    /// <summary>
    /// Counts since the rig started, so tests compare against a value taken beforehand.
    /// </summary>
    private int Clicks => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click");

    [Fact]
    public void A_rebuild_from_the_account_shows_name_rank_vip_and_balances_as_number_texts()
    {
        // Set before the login, so these values travel through the server's reply and not straight
        // into User.
        Account["GEMS"] = 12345;
        Account["GOLD"] = 2500000;
        Account["RANKXP"] = 575;
        Account["VIP_P"] = 1500;
        Account["VIP_CD"] = _serverNow + 3600;
        ReachHub();

        Assert.Equal("Ardent Mira", Text(P + "Panel Avatar/Text Name"));
        Assert.Equal("Rank 10", Text(P + "Panel Avatar/Text Rank"));
        Assert.Equal("75/150", Text(P + "Panel Avatar/Slider Rank/Text RankXP"));
        // The slider works in percent: 575 XP is 75 of the 150 that rank 10 needs.
        Assert.Equal(50, _rig.Host.Find(P + "Panel Avatar/Slider Rank").GetComponent<Slider>()!.Value);
        Assert.Equal("VIP 4", Text(P + "Panel Avatar/Text VIP"));
        // Short numbers are cut, not rounded: 12345 shows as 12k and 2500000 as 2M.
        Assert.Equal("12k", Text(P + "Button Gems/Text"));
        Assert.Equal("2M", Text(P + "Button Gold/Text"));
        Assert.Equal("Game/WL/" + User.WL, _rig.Host.Find(P + "Panel Avatar/Image Mask/Image Image").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_hub_shows_vip_0_while_vip_has_run_out_whatever_the_points()
    {
        // The points would earn a VIP level, but the end time lies ten seconds in the past and
        // decides alone.
        Account["VIP_P"] = 670000;
        Account["VIP_CD"] = _serverNow - 10;
        ReachHub();
        Assert.Equal("VIP 0", Text(P + "Panel Avatar/Text VIP"));
    }

    /// <summary>
    /// Amounts below 10000 are written out. From there thousands are cut off, so 999999 is still
    /// 999k and the millions start exactly at 1000000.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(999999, "999k")]
    [InlineData(1000000, "1M")]
    public void Balances_use_the_short_number_text(int gems, string shown)
    {
        ReachHub();
        User.GEMS = gems;
        Hub.vUpdate();
        Assert.Equal(shown, Text(P + "Button Gems/Text"));
    }

    /// <summary>
    /// The inbox number is PM plus PA: 2 and 1 give 3. Of the missions, "21,10,0" is counted but
    /// "21,3,0" is not, nor is "11,1,1", whose last field is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "", false, "0", false, "0")]
    [InlineData(0, 3, "11,1,0", true, "3", true, "1")]
    [InlineData(2, 1, "11,1,0;21,10,0;51,10,0", true, "3", true, "3")]
    [InlineData(1, 0, "11,1,1;21,3,0", true, "1", false, "0")]
    public void Badges_show_their_count_from_one_and_hide_with_zero(int pm, int pa, string missions,
        bool inbox, string inboxText, bool quests, string questsText)
    {
        ReachHub();
        User.PM = pm;
        User.PA = pa;
        User.MISSIONS = missions;
        Hub.vUpdate();
        Assert.Equal(inbox, Shown(P + "Panel Menu/Button Inbox/Image"));
        // The text is written even while the badge is hidden, so it reads "0" and keeps no older
        // count.
        Assert.Equal(inboxText, Text(P + "Panel Menu/Button Inbox/Image/Text"));
        Assert.Equal(quests, Shown(P + "Panel Menu/Button Quests/Image"));
        Assert.Equal(questsText, Text(P + "Panel Menu/Button Quests/Image/Text"));
    }

    /// <summary>
    /// Zero and negative values both hide the button.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_events_button_shows_only_while_an_event_runs(int events, bool shown)
    {
        ReachHub();
        User.EVENTS = events;
        Hub.vUpdate();
        Assert.Equal(shown, Shown(P + "Button Events"));
    }

    /// <summary>
    /// The versions are compared as exact text: an empty string or a single trailing space already
    /// counts as a different version.
    /// </summary>
    [Theory]
    [InlineData("1.0.7", "Current version: 1.0.7")]
    [InlineData("1.0.8", "Current version: 1.0.7 - <color=#FF2900>Newer version: 1.0.8 - Required update!</color>")]
    [InlineData("", "Current version: 1.0.7 - <color=#FF2900>Newer version:  - Required update!</color>")]
    [InlineData("1.0.7 ", "Current version: 1.0.7 - <color=#FF2900>Newer version: 1.0.7  - Required update!</color>")]
    public void The_version_line_says_whether_the_server_wants_a_newer_client(string serverVersion, string line)
    {
        ReachHub();
        User.VERSION = serverVersion;
        Hub.vUpdate();
        Assert.Equal(line, Text(P + "Panel Settings/Panel/Text Version"));
        // Only the line changes: the hub goes on as before.
        Assert.Equal(Scene005.Name, _rig.Active);
    }

    [Fact]
    public void A_version_text_with_markup_is_shown_as_it_is_not_as_markup()
    {
        ReachHub();
        User.VERSION = "2.0<size=900></noparse><color=red>";
        Hub.vUpdate();
        var line = Text(P + "Panel Settings/Panel/Text Version");
        // The closing tag inside the version text is removed before the whole is wrapped. Left in,
        // it would end the block early and the color tag after it would take effect.
        Assert.Contains("<noparse>2.0<size=900><color=red></noparse>", line);
    }

    [Fact]
    public void The_gold_mine_counts_down_over_virtual_seconds_and_shows_the_coin_once_ready()
    {
        ReachHub();
        var label = Buildings + "Button Gold Mine/Image/Text (KVX)";
        User.GOLDMINE = (int)(ServerNow + 3726);
        // Planted so that a rebuild which leaves the label alone is noticed.
        _rig.Host.Find(label).GetComponent<TextLabel>()!.Text = "before";
        Hub.vUpdate();
        // The rebuild draws the timer at once: no frame shows what stood there before the first tick.
        Assert.Equal("<sprite=2>  " + Clock(User.GOLDMINE - ServerNow), Text(label));

        // A little over one second, so that at least one tick falls inside the step.
        _rig.Advance(1.05);
        Assert.Equal("<sprite=2>  " + Clock(User.GOLDMINE - ServerNow), Text(label));
        Assert.False(Shown(Buildings + "Button Gold Mine/Image Coin"));
        var first = Text(label);
        // Three seconds later the text must match the clock again and also differ from before,
        // which rules out a label that is drawn once and then stands still.
        _rig.Advance(3);
        Assert.Equal("<sprite=2>  " + Clock(User.GOLDMINE - ServerNow), Text(label));
        Assert.NotEqual(first, Text(label));

        // With the end time in the past, the next tick swaps the countdown for the building's name
        // and shows the coin.
        User.GOLDMINE = (int)(ServerNow - 1);
        _rig.Advance(1);
        Assert.Equal("Gold Mine", Text(label));
        Assert.True(Shown(Buildings + "Button Gold Mine/Image Coin"));
    }

    [Fact]
    public void The_gold_mine_text_of_3725_seconds_is_01_02_05()
    {
        ReachHub();
        // Gives the hub its calculator directly, so that vUpdateTime can be called without waiting
        // for a tick. No virtual time passes in between, and the text can be compared exactly:
        // 3725 is 1 hour, 2 minutes and 5 seconds.
        Hub.cMyClass = new MyClass { gameApp = App };
        User.GOLDMINE = (int)(ServerNow + 3725);
        Hub.vUpdateTime();
        Assert.Equal("<sprite=2>  01:02:05", Text(Buildings + "Button Gold Mine/Image/Text (KVX)"));
    }

    /// <summary>
    /// Without VIP only the VIP sign shows, even though the mine has 600 seconds to go. With VIP
    /// the plate replaces the sign, and the coin joins it once the time is up.
    /// </summary>
    [Theory]
    [InlineData(false, 600, true, false, false)]
    [InlineData(true, 600, false, true, false)]
    [InlineData(true, -5, false, true, true)]
    public void The_gems_mine_needs_vip_and_then_counts_down(bool vip, int ahead, bool vipSign, bool plate, bool coin)
    {
        ReachHub();
        // Either a full day of VIP left or VIP that ended a second ago.
        User.VIP_CD = (int)(ServerNow + (vip ? 86400 : -1));
        User.GEMSMINE = (int)(ServerNow + ahead);
        _rig.Advance(1.05);
        Assert.Equal(vipSign, Shown(Buildings + "Button Gems Mine/Image VIP"));
        Assert.Equal(plate, Shown(Buildings + "Button Gems Mine/Image"));
        Assert.Equal(coin, Shown(Buildings + "Button Gems Mine/Image Coin"));
        // The label is read only where its plate is visible.
        if (plate)
            Assert.Equal(ahead > 0 ? "<sprite=1>  " + Clock(User.GEMSMINE - ServerNow) : "Gems Mine",
                Text(Buildings + "Button Gems Mine/Image/Text (KVX)"));
    }

    /// <summary>
    /// Only 0 means no guild; a negative value is treated like any other guild.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, false)]
    [InlineData(-3, false)]
    public void The_war_timer_shows_for_every_guild_value_but_0(int guild, bool noGuild)
    {
        ReachHub();
        User.GUILD = guild;
        // One day, one hour, one minute and one second, so the hours on the label have to go above
        // 24.
        User.WAR_CD = (int)(ServerNow + 90061);
        _rig.Advance(1.05);
        Assert.Equal(noGuild, Shown(Buildings + "Button Guild/Image No"));
        Assert.Equal(!noGuild, Shown(Buildings + "Button Guild/Image"));
        if (!noGuild)
        {
            Assert.Equal(Clock(User.WAR_CD - ServerNow), Text(Buildings + "Button Guild/Image/Text Time"));
            // A war time that has passed stays at zero and doesn't turn negative.
            User.WAR_CD = (int)(ServerNow - 100);
            _rig.Advance(1);
            Assert.Equal("00:00:00", Text(Buildings + "Button Guild/Image/Text Time"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void The_first_hub_frame_shows_no_placeholder_time(int guild)
    {
        // Boots step by step and stops as soon as co is set, so that the labels are read as the
        // first rebuild left them.
        _rig.StoreSampleLogin();
        Account["GUILD"] = guild;
        Account["WAR_CD"] = 0;
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        // The first frames of the hub, before its ticker's first tick.
        Assert.True(_rig.RunUntil(() => Hub.co != null, 5), "the hub was never rebuilt");
        Assert.Equal(guild == 0, Shown(Buildings + "Button Guild/Image No"));
        Assert.Equal(guild != 0, Shown(Buildings + "Button Guild/Image"));
        // Hidden labels are skipped, as the player can't see what they hold.
        foreach (var path in new[] { "Button Gold Mine/Image/Text (KVX)", "Button Gems Mine/Image/Text (KVX)" })
            if (Shown(Buildings + path)) Assert.DoesNotContain("00:00:00", Text(Buildings + path));
    }

    [Fact]
    public void Without_a_rebuild_for_900_seconds_the_hub_rebuilds_itself_once_and_every_rebuild_restarts_the_count()
    {
        ReachHub();
        // The main scene's 180 s refresh would rebuild the hub first; stop it to watch the hub's own count.
        _rig.Controller<Scene005>().StopAllTasks();
        // Longer frames keep the run short: 600 virtual seconds take 2400 frames.
        _rig.Host.FrameTime = 0.25f;
        Hub.vUpdate();

        // Changed without a rebuild. The label can show it only once something rebuilds the hub,
        // which makes the balance a marker for that moment.
        User.GEMS = 111;
        _rig.Advance(600);
        // 900 less the 600 seconds that have passed.
        Assert.Equal(300, Hub.cd);
        // A rebuild from outside sets the count back to 900, so the remaining 300 seconds no
        // longer matter.
        Hub.vUpdate();
        Assert.Equal(900, Hub.cd);
        Assert.Equal("111", Text(P + "Button Gems/Text"));

        User.GEMS = 222;
        // Stops just short of the full 900 seconds; the extra second below carries the count over
        // the end.
        _rig.Advance(899.1);
        Assert.Equal("111", Text(P + "Button Gems/Text"));
        _rig.Advance(1);
        Assert.Equal("222", Text(P + "Button Gems/Text"));
        Assert.Equal(900, Hub.cd);

        // One ticker after the self-rebuild: the next count runs down by one a second, not faster.
        _rig.Advance(10);
        Assert.Equal(890, Hub.cd);
    }

    [Fact]
    public void The_main_scene_refresh_keeps_the_hub_from_its_own_rebuild()
    {
        ReachHub();
        _rig.Host.FrameTime = 0.25f;
        _rig.Advance(700);
        // A refresh at least every 180 seconds never lets the count fall below 720. Without one it
        // would stand near 200 by now.
        Assert.InRange(Hub.cd, 720, 900);
    }

    [Fact]
    public void Logout_ends_the_login_and_returns_to_the_boot_scene_without_the_stored_credentials()
    {
        ReachHub();
        _rig.Press(P + "Button Settings");
        // Lets the press guard run out; a logout press inside it would be ignored.
        _rig.Advance(0.4);
        Assert.True(Shown(P + "Panel Settings"));
        _rig.Press(P + "Panel Settings/Button Logout");
        _rig.ReachScene(Scene001.Name, 5);

        // Email, password and token are kept under separate keys in two stores, and all three have
        // to be gone.
        Assert.Equal("", _rig.Preferences.Get(Scene001.EmailKey, ""));
        Assert.Equal("", _rig.Credentials.Read(Scene001.PasswordKey));
        Assert.Equal("", _rig.Credentials.Read(GameApp.TokenKey));
        Assert.Equal(1, _rig.Link.Count("GET", "logout"));
        // The boot finds no login and no credentials: the login form, without a login request.
        var logins = _rig.Link.Count("POST", "login");
        _rig.ReachScene(Scene003.Name, 10);
        Assert.Equal(logins, _rig.Link.Count("POST", "login"));
    }

    [Fact]
    public void Logout_removes_what_interrupted_saves_left_and_changes_the_credentials_key()
    {
        // Registered before the hub is reached, so that the logout works on the same cache
        // directory as the test.
        var cache = new HeroLanes.Platform.Resources.ArtCache(Path.Combine(_rig.Profile, "cache"), "v1");
        _rig.Host.Stage.SetService<HeroLanes.Platform.Resources.IResourceLibrary>(new HeroLanes.Platform.Resources.GeneratedResourceLibrary(HeroLanes.Client.Art.GameArt.Recipes) { Cache = cache });
        ReachHub();
        var credentials = _rig.Credentials.Directory;
        // Read before the logout, to compare with the key file found afterwards.
        var key = File.ReadAllBytes(_rig.Credentials.KeyFile);
        // Copying a file into a directory that doesn't exist would throw.
        Directory.CreateDirectory(cache.Directory);
        // One temporary file for each place that saves: the credentials, the preferences and the
        // art cache. Their names follow the pattern of each store.
        string[] leftovers =
        [
            Path.Combine(credentials, ".secrets." + Guid.NewGuid().ToString("N") + ".tmp"),
            Path.Combine(_rig.Profile, ".preferences.json." + Guid.NewGuid().ToString("N") + ".tmp"),
            cache.FileOf("Landscape/Test") + ".0.1.tmp",
        ];
        // Each leftover is a copy of the credential store, so a file that survived would still
        // hold login data.
        foreach (var leftover in leftovers) File.Copy(_rig.Credentials.StoreFile, leftover);

        _rig.Press(P + "Button Settings");
        _rig.Advance(0.4);
        _rig.Press(P + "Panel Settings/Button Logout");
        _rig.ReachScene(Scene001.Name, 5);

        Assert.All(leftovers, l => Assert.False(File.Exists(l), l));
        // The key file must exist again with other bytes, while the store file itself is gone.
        Assert.NotEqual(key, File.ReadAllBytes(_rig.Credentials.KeyFile));
        Assert.False(File.Exists(_rig.Credentials.StoreFile));
    }

    [Fact]
    public void A_logout_whose_request_fails_on_the_way_still_ends_the_login()
    {
        ReachHub();
        // Makes sure there is a token to lose; otherwise the empty read at the end would prove
        // nothing.
        Assert.NotEqual("", _rig.Credentials.Read(GameApp.TokenKey));
        // Replaces the link only once the hub is up, so the login still works and the logout
        // request is the one that gets no reply.
        var dead = new FakeHttpLink(_rig.Host.Stage.MainThread, _ => null);
        _rig.Host.Stage.SetService<IHttpLink>(dead);
        Hub.StartTask(Hub.vLogout());
        _rig.ReachScene(Scene001.Name, 5);

        // Single also proves that the failed request isn't tried again. Only the last part of the
        // address is compared.
        Assert.Equal("logout", dead.Sent.Single().Url[(dead.Sent.Single().Url.LastIndexOf('/') + 1)..]);
        Assert.Equal(1, dead.CookieClears);
        Assert.Equal("", _rig.Preferences.Get(Scene001.EmailKey, ""));
        Assert.Equal("", _rig.Credentials.Read(Scene001.PasswordKey));
        Assert.Equal("", _rig.Credentials.Read(GameApp.TokenKey));
    }

    [Fact]
    public void The_volume_survives_a_rebuild_while_the_sound_is_off()
    {
        ReachHub();
        var main = _rig.Controller<Scene005>();
        var music = _rig.Host.Find(P + "Panel Settings/Panel/Slider Music").GetComponent<Slider>()!;
        var sound = _rig.Host.Find(P + "Panel Settings/Panel/Slider Sound").GetComponent<Slider>()!;
        music.Value = 0.6f;
        sound.Value = 0.45f;
        // Gives the scene a few frames to take over the slider values.
        _rig.Advance(0.1);
        Assert.Equal(0.6f, main.gameMusic!.volume);

        // vSetSound switches the sound off on the first call and on again on the second. While it
        // is off both sliders stand at 0, and that 0 must not be stored as the chosen volume, or
        // there would be nothing to return to.
        Hub.StartTask(main.vSetSound());
        Hub.vUpdate();
        _rig.Advance(0.1);
        Assert.Equal(0, music.Value);
        Assert.Equal(0, sound.Value);
        Assert.Equal(0.6f, main.gameMusic.volume);
        Assert.Equal(0.45f, main.gameSound!.volume);

        Hub.StartTask(main.vSetSound());
        Hub.vUpdate();
        // Both sliders come back from the kept volumes.
        Assert.Equal(0.6f, music.Value);
        Assert.Equal(0.45f, sound.Value);
    }

    /// <summary>
    /// Pausing is seen in the music flag, not in the volume. Moving the slider up from 0 sets the
    /// flag again and stores the new volume.
    /// </summary>
    [Fact]
    public void The_music_slider_at_0_pauses_the_music_and_above_0_resumes_it_at_that_volume()
    {
        ReachHub();
        var main = _rig.Controller<Scene005>();
        var music = _rig.Host.Find(P + "Panel Settings/Panel/Slider Music").GetComponent<Slider>()!;
        music.Value = 0;
        _rig.Advance(0.1);
        Assert.False(main.gameMusic!.music);
        music.Value = 0.8f;
        _rig.Advance(0.1);
        Assert.True(main.gameMusic.music);
        Assert.Equal(0.8f, main.gameMusic.volume);
    }

    [Fact]
    public void Two_presses_within_the_guard_act_once_and_a_silent_opener_plays_no_click()
    {
        ReachHub();
        // Taken after the hub is reached, so sounds made on the way there don't count.
        var before = Clicks;
        _rig.Press(P + "Panel Menu/Button Squad");
        // Falls within the guard of the press before it, so it neither opens the chat nor plays a
        // click.
        _rig.Press(P + "Panel Menu/Button Chat");
        Assert.Equal(before + 1, Clicks);
        _rig.Advance(0.3);
        // The guard has to be down again, or the presses that follow would be swallowed.
        Assert.False(Hub.clickStop);
        // The squad editor now covers the hub: it closes without a sound.
        _rig.Press("Canvas/Panel Deck/Button X");
        _rig.Advance(0.3);
        Assert.Equal(before + 1, Clicks);

        // The inbox plays its own "click" as its first tab loads: the hub adds none, so the press is heard once.
        _rig.Press(P + "Panel Menu/Button Inbox");
        Assert.True(Hub.clickStop);
        // Ignored while clickStop is set, so the inbox accounts for the only new click.
        _rig.Press(P + "Panel Summon/Button");
        Assert.Equal(before + 2, Clicks);
        _rig.Advance(0.3);
        _rig.Press("Canvas/Panel Inbox/Button X");
        _rig.Advance(0.3);
        _rig.Press(P + "Panel Fight/Button");
        // Three clicks in all: squad, inbox and fight. The ignored presses and the closing buttons
        // add none.
        Assert.Equal(before + 3, Clicks);
    }

    [Fact]
    public void The_settings_window_opens_and_closes_under_the_guard()
    {
        ReachHub();
        _rig.Press(P + "Button Settings");
        // Waits out the guard, without which the closing press would have no effect.
        _rig.Advance(0.3);
        Assert.True(Shown(P + "Panel Settings"));
        _rig.Press(P + "Panel Settings/Button X");
        _rig.Advance(0.3);
        Assert.False(Shown(P + "Panel Settings"));
    }

    [Fact]
    public void Support_and_discord_pages_are_built_from_the_configured_server_address()
    {
        ReachHub();
        // Cuts the fixed ending "/app/" from the address. The pages hang directly below what
        // remains.
        var site = App.URL[..^"/app/".Length];
        Hub.vLinkSupport();
        Hub.vLinkDiscord();
        Assert.Equal([site + "/tickets/inbox/1", site + "/discord"], _rig.Browser.Opened);
    }

    [Fact]
    public void A_server_address_without_the_app_path_opens_no_page()
    {
        ReachHub();
        // With another ending there is no site root to derive, so both calls do nothing instead of
        // opening a wrong address.
        App.URL = "http://127.0.0.1:9/other/";
        Hub.vLinkSupport();
        Hub.vLinkDiscord();
        Assert.Empty(_rig.Browser.Opened);
    }

    [Fact]
    public void The_gold_tip_shows_the_exact_balance_and_the_inner_button_opens_no_tip()
    {
        ReachHub();
        // An amount whose short form loses digits: the button shows 12k, so only the tip can tell
        // the player the exact 12345.
        User.GOLD = 12345;
        Hub.vUpdate();
        _rig.Press(P + "Button Gold");
        Assert.True(Hub.Tooltips);
        Assert.True(Shown(P + "Panel Tooltips"));
        Assert.Equal("Gold", Text(P + "Panel Tooltips/TextPro Title"));
        Assert.Contains("Cur. gold <color=yellow>12345</color> <sprite=2>\nMax. gold <color=yellow>3000000</color>",
            Text(P + "Panel Tooltips/TextPro Text"));
        Assert.Equal("12k", Text(P + "Button Gold/Text"));

        // The next press closes it; a press on the inner shop button opens no tip.
        _rig.Press(P + "Button Gems/Button");
        // The flag and the panel must agree. If only the panel were hidden, the next press would
        // be spent on closing a tip that isn't there.
        Assert.False(Hub.Tooltips);
        Assert.False(Shown(P + "Panel Tooltips"));
    }

    [Fact]
    public void The_gems_tip_shows_its_three_lines()
    {
        ReachHub();
        _rig.Press(P + "Button Gems");
        // Read straight after the press, without advancing the clock: the tip is filled and shown
        // at once.
        Assert.Equal("Gems", Text(P + "Panel Tooltips/TextPro Title"));
        // The line breaks are part of the text, so rewording the tip means placing them anew.
        Assert.Equal("<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks</color>.</align>",
            Text(P + "Panel Tooltips/TextPro Text"));
    }
}
