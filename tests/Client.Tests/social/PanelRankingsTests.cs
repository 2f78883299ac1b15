/*
 * Opens the rankings from the hub and compares the drawn rows, the player's own bar and the
 * requests with what the server holds. A test prepares data first, through OwnPlaces, ReplyWith or
 * a direct edit of a record, because Open boots the client, logs in and fetches the world list in
 * one go. Afterwards Tab switches between tab 1, the world, and tab 2, the country, and Settle
 * waits until the wanted tab is ready for clicks. Rows come from the fetched list, while the own
 * bar draws even when that list is refused.
 */
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>
/// The fame rankings on the headless host with the real content and the stand-in on loopback: the stand-in's
/// places over the sample account and the fixture players, or a list a test puts in their place.
/// </summary>
public sealed class PanelRankingsTests : IDisposable
{
    private const string R = "Canvas/Panel Rankings/";
    /// <summary>
    /// List and Me have no slash at the end because they are looked up as elements themselves; R
    /// has one and is trimmed where the panel itself is meant.
    /// </summary>
    private const string List = R + "Panel/Panel Find/Scroll View/Viewport/Content";
    private const string Me = R + "Panel/Panel Find/Button Me";

    /// <summary>
    /// xUnit creates the class anew for each case, so a test has its own client and server, and
    /// counts or edits do not carry over.
    /// </summary>
    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PanelRankings Screen => _rig.Controller<PanelRankings>();

    /// <summary>
    /// This is the server's record, not a copy: edits before Open reach the client with the login,
    /// and places written by the server can be read back here.
    /// </summary>
    private JsonObject Account => _rig.Server.Accounts.ByEmail(_rig.Embedded.Sample.Email)!.Record;

    /// <summary>
    /// Counts from the start of the rig, so a test takes the number before an action and compares
    /// the difference.
    /// </summary>
    private int Played(string effect) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + effect);

    /// <summary>
    /// The tab is told apart by the form field value1, "1" for the world and "2" for the country,
    /// as both lists use the same query.
    /// </summary>
    private int Fetches(string tab) => _rig.Link.Sent.Count(s => s.Method == "POST" && s.Query == "rankings" && s.Form.Any(f => f.Key == "value1" && f.Value == tab));

    private Element Find(string path) => _rig.Host.Find(path);

    private bool Shown(string path) => _rig.Host.IsVisible(path);

    private string Text(string path) => _rig.Host.Text(path);

    /// <summary>
    /// Uses the client's own conversion, so expected and drawn colours come from the same
    /// arithmetic and can be compared exactly.
    /// </summary>
    private static Color Colour(string hex) => new GameUI().vColor(hex);

    /// <summary>
    /// Names in drawing order. A row is called "Button S" followed by the player's id, so the list
    /// tells both who is shown and where.
    /// </summary>
    private List<string> Rows => Find(List).Children.Select(c => c.Name).ToList();

    /// <summary>Boots with the sample login, reaches the hub and opens the rankings from its button.</summary>
    private void Open()
    {
        // The login has to be stored before the boot, which then reaches the hub without a login
        // form being filled in.
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelMain>().co != null, 5), "the hub was never rebuilt");
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Rankings");
        Settle(1);
    }

    /// <summary>
    /// The visible panel alone would not do, since it stays open during a change of tab. The tab
    /// number shows that the change took place, and the released clickStop that the next press will
    /// count.
    /// </summary>
    private void Settle(int tab) =>
        Assert.True(_rig.RunUntil(() => Shown(R.TrimEnd('/')) && Screen.rankingsTab == tab && !Screen.clickStop, 10), "tab " + tab + " never settled");

    private void Tab(int tab)
    {
        _rig.Press(R + "Panel/Button Tab " + tab);
        // When the tab pressed is already the current one, Settle's condition holds at once. This
        // short advance lets the press take effect first.
        _rig.Advance(0.1);
        Settle(tab);
    }

    /// <summary>Every "rankings" reply carries these rows (JSON objects of <c>DataRankings</c> keys).</summary>
    private void ReplyWith(params string[] rows) =>
        _rig.Server.Endpoints["rankings"] = r =>
        {
            // The rows are joined into one JSON array for whichever tab asks. Call this before
            // Open, which fetches the first list.
            var reply = r.Server.Envelope(1, r);
            reply["dataRankings"] = JsonNode.Parse("[" + string.Join(",", rows) + "]");
            return reply;
        };

    /// <summary>
    /// FAME_A and FAME_B are the present and earlier place in the world, FAME_CA and FAME_CB the
    /// same for the country; 0 means no place. It must run before Open, because the client takes
    /// the account over at login.
    /// </summary>
    private void OwnPlaces(int a, int b, int ca, int cb)
    {
        Account["FAME_A"] = a;
        Account["FAME_B"] = b;
        Account["FAME_CA"] = ca;
        Account["FAME_CB"] = cb;
    }

    [Fact]
    public void The_hub_button_opens_the_world_list_of_the_stand_in_with_the_own_row_and_bar()
    {
        var clicks = Played("click");
        Open();
        Assert.Equal(1, Fetches("1"));
        Assert.Equal(0, Fetches("2"));
        // The hub stays silent; the opening's click is the world tab's.
        Assert.Equal(clicks + 1, Played("click"));
        Assert.Equal(16, Rows.Count);
        Assert.Equal(["Button S1021", "Button S1005", "Button S1056", "Button S1002"], Rows.Take(4));
        // Index 8 is the ninth row, which agrees with the place "9" checked below.
        Assert.Equal("Button S1001", Rows[8]);

        var own = List + "/Button S1001/";
        Assert.Equal(Colour("#9CE654"), Find(own + "Image BG").GetComponent<Image>()!.Color);
        Assert.Equal("9", Text(own + "Image Tab/Text (TMP)"));
        Assert.Equal("Ardent Mira", Text(own + "Text (TMP) Name"));
        Assert.Equal("1520", Text(own + "Panel Power/Text"));
        // Place 12 before and 9 now gives a rise of 3, written in green.
        Assert.Equal("<color=#577D00>3</color>", Text(own + "Button/Text (TMP)"));
        // Odo the Bold has no guild: no emblem.
        Assert.False(Find(List + "/Button S1034/Panel Avatar/Image").ActiveSelf);
        Assert.True(Find(List + "/Button S1002/Panel Avatar/Image").ActiveSelf);
        Assert.Equal("Game/Guild/12", Find(List + "/Button S1002/Panel Avatar/Image/Image").GetComponent<Image>()!.Sprite);

        // The own bar: place 9, up from 12, and the places the stand-in wrote back into the account.
        Assert.True(Shown(Me));
        Assert.Equal("9", Text(Me + "/Text (TMP)"));
        Assert.Equal("<color=#577D00>3</color>", Text(Me + "/Button/Text (TMP)"));
        Assert.Equal(9, Account["FAME_A"]!.GetValue<int>());
        // The country place is stored although the country list was not fetched: one request for
        // the world list updates both.
        Assert.Equal(2, Account["FAME_CA"]!.GetValue<int>());

        // The tab look: the world tab chosen.
        var world = Find(R + "Panel/Button Tab 1");
        var country = Find(R + "Panel/Button Tab 2");
        Assert.Equal("Icons/tab-on", world.GetComponent<Image>()!.Sprite);
        Assert.Equal("Icons/tab-off", country.GetComponent<Image>()!.Sprite);
        // The chosen tab is 40 wider at the same height; the sliced image type keeps the borders
        // of its picture from being stretched.
        Assert.Equal((285f, 79f), (world.Rect.SizeDelta.X, world.Rect.SizeDelta.Y));
        Assert.Equal((245f, 79f), (country.Rect.SizeDelta.X, country.Rect.SizeDelta.Y));
        Assert.Equal(ImageType.Sliced, world.GetComponent<Image>()!.Type);
    }

    /// <summary>
    /// The reply has the places 5, 2, 5, 1, 5 for the ids 10 to 14. Sorted, 13 and 11 lead, and the
    /// three players on place 5 follow as 10, 12, 14. An unstable sort could mix these three.
    /// </summary>
    [Fact]
    public void Rows_show_by_ascending_place_and_equal_places_keep_the_order_of_the_reply()
    {
        ReplyWith("""{"ID":10,"FAME_A":5}""", """{"ID":11,"FAME_A":2}""", """{"ID":12,"FAME_A":5}""", """{"ID":13,"FAME_A":1}""", """{"ID":14,"FAME_A":5}""");
        Open();
        Assert.Equal(["Button S13", "Button S11", "Button S10", "Button S12", "Button S14"], Rows);
    }

    public static TheoryData<int, string, string, string> Podium => new()
    {
        { 1, "#ECBC0F", "Icons/tab1", "1" },
        { 2, "#C1CDD3", "Icons/tab2", "2" },
        { 3, "#E0834B", "Icons/tab3", "3" },
    };

    /// <summary>
    /// The cases give place, row colour, badge picture and number. The colour of the place has to
    /// win over the green that marks the player's own row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Podium))]
    public void The_first_three_places_show_their_badge_over_the_own_colour(int place, string colour, string badge, string text)
    {
        // The country place of 40 lies outside the first three, so the hidden bar at the end can
        // come only from the world place.
        OwnPlaces(place, 0, 40, 0);
        ReplyWith($$"""{"ID":1001,"USER":"Ardent Mira","FAME_A":{{place}},"FAME":1520}""", """{"ID":77,"FAME_A":4}""");
        Open();
        var row = List + "/Button S1001/";
        Assert.Equal(Colour(colour), Find(row + "Image BG").GetComponent<Image>()!.Color);
        Assert.Equal(badge, Find(row + "Image Tab").GetComponent<Image>()!.Sprite);
        Assert.Equal(Colour("#FFFFFF"), Find(row + "Image Tab").GetComponent<Image>()!.Color);
        Assert.True(Find(row + "Image Tab/Text").ActiveSelf);
        // A row has two number labels: "Text" on the badge for places 1 to 3 and "Text (TMP)" for
        // the others. Just one of them may be active.
        Assert.Equal(text, Text(row + "Image Tab/Text"));
        Assert.False(Find(row + "Image Tab/Text (TMP)").ActiveSelf);
        // Place 4 keeps the template's look with its number.
        Assert.Equal("4", Text(List + "/Button S77/Image Tab/Text (TMP)"));
        Assert.False(Find(List + "/Button S77/Image Tab/Text").ActiveSelf);
        // The player holds a place of the first three: no own bar.
        Assert.False(Shown(Me));
    }

    // Each case: current place, earlier place, whether the change shows, turned half a turn, colour, number.
    public static TheoryData<int, int, bool, bool, string, int> Changes => new()
    {
        { 9, 12, true, true, "#577D00", 3 },
        { 12, 9, true, false, "#C71A1A", 3 },
        { 7, 0, false, false, "", 0 },
        { 7, 7, false, false, "", 0 },
    };

    /// <summary>
    /// A smaller number is the better place. From 12 to 9 is a rise of 3, with a turned green
    /// arrow; from 9 to 12 is a fall of 3, with a red arrow left as it is. An earlier place of 0 or
    /// an equal one shows no change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_row_shows_its_change_of_place_only_when_it_has_one(int d, int f, bool shown, bool turned, string colour, int by)
    {
        ReplyWith($$"""{"ID":50,"USER":"Mover","FAME_A":{{d}},"FAME_B":{{f}}}""");
        Open();
        var change = Find(List + "/Button S50/Button");
        Assert.Equal(shown, change.ActiveSelf);
        if (!shown) return;
        // The arrow's resting angle is read from the row template, so the test checks the half
        // turn itself and not a fixed angle.
        var rest = Find(R + "Panel/Panel ETC/Button Find/Button/Image").Rect.Rotation;
        var arrow = change.FindRequired("Image");
        Assert.Equal(turned ? rest + 180 : rest, arrow.Rect.Rotation, 3);
        Assert.Equal(Colour(colour), arrow.GetComponent<Image>()!.Color);
        Assert.Equal("<color=" + colour + ">" + by + "</color>", change.Get<TextLabel>("Text (TMP)").Text);
    }

    // Each case: own places (world now and before), whether the bar shows, its place text, whether its change shows.
    public static TheoryData<int, int, bool, string, bool> OwnBars => new()
    {
        { 0, 0, true, "N/A", false },
        { 0, 4, true, "N/A", true },
        { 2, 5, false, "2", true },
        { 57, 57, true, "57", false },
        { 57, 60, true, "57", true },
        { 60, 57, true, "60", true },
    };

    /// <summary>
    /// The bar is hidden for places 1 to 3 but still filled in: with place 2 after 5, text and
    /// change are checked on the hidden bar. Place 0 reads "N/A".
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnBars))]
    public void The_own_bar_shows_the_own_place_and_hides_on_the_first_three(int d, int f, bool shown, string text, bool change)
    {
        OwnPlaces(d, f, 0, 0);
        // The reply lists another player only, so the bar has to take its figures from the
        // player's own data and not from a row.
        ReplyWith("""{"ID":5,"FAME_A":1}""");
        Open();
        Assert.Equal(shown, Find(Me).ActiveSelf);
        Assert.Equal(text, Text(Me + "/Text (TMP)"));
        Assert.Equal(change, Find(Me + "/Button").ActiveSelf);
        if (change)
        {
            // By this rule place 0 after 4 also counts as up, and the expected text is a green 4.
            var up = d < f;
            Assert.Equal("<color=" + (up ? "#577D00" : "#C71A1A") + ">" + Math.Abs(f - d) + "</color>", Text(Me + "/Button/Text (TMP)"));
        }
        Assert.Equal("Ardent Mira", Text(Me + "/Text (TMP) Name"));
        Assert.Equal("1520", Text(Me + "/Panel Power/Text"));
    }

    [Fact]
    public void The_country_tab_is_fetched_once_per_opening_and_shows_the_own_country_place()
    {
        Open();
        Tab(2);
        Assert.Equal(1, Fetches("2"));
        // The sample's country: Thorn Vale first, the player second (the badge over the own colour), Nimue third.
        Assert.Equal(["Button S1002", "Button S1001", "Button S1081"], Rows);
        Assert.Equal(Colour("#C1CDD3"), Find(List + "/Button S1001/Image BG").GetComponent<Image>()!.Color);
        // The country place is 2, so the bar disappears on this tab although the world place 9
        // shows it on the other.
        Assert.False(Shown(Me));
        Assert.Equal("Icons/tab-on", Find(R + "Panel/Button Tab 2").GetComponent<Image>()!.Sprite);

        Tab(1);
        Tab(2);
        // Going back and forth draws from the lists already loaded, so the counts stay at 1.
        Assert.Equal(1, Fetches("1"));
        Assert.Equal(1, Fetches("2"));

        // A new opening starts from a new model.
        _rig.Press(R + "Panel/Button X");
        _rig.Advance(0.5);
        Assert.False(Shown(R.TrimEnd('/')));
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Rankings");
        _rig.Advance(0.1);
        Settle(1);
        Tab(2);
        // After closing and opening again both lists are fetched anew, which takes each count from
        // 1 to 2.
        Assert.Equal(2, Fetches("1"));
        Assert.Equal(2, Fetches("2"));
    }

    [Fact]
    public void Equal_fame_is_placed_by_the_lower_id_and_the_places_follow_into_the_account()
    {
        // Gives player 1081 the same fame as the login, 1520. The lower id 1001 keeps place 9 and
        // 1081 gets place 10; in the country they come second and third.
        _rig.Server.Social.Record(1081)!["Fame"] = 1520;
        Open();
        Assert.Equal("Button S1001", Rows[8]);
        Assert.Equal("Button S1081", Rows[9]);
        Assert.Equal("10", Text(List + "/Button S1081/Image Tab/Text (TMP)"));
        Tab(2);
        Assert.Equal(["Button S1002", "Button S1001", "Button S1081"], Rows);
        Assert.Equal(3, _rig.Server.Social.Record(1081)!["FAME_CA"]!.GetValue<int>());
    }

    [Fact]
    public void A_row_opens_that_players_profile_and_the_own_bar_the_own_profile_by_id()
    {
        Open();
        var profile = _rig.Controller<PanelProfileMe>();
        _rig.Press(List + "/Button S1002/Text (TMP) Name");
        // Waiting for Ready alone is not enough; the id shows that the profile belongs to the
        // pressed row. The rankings stay open beneath it.
        Assert.True(_rig.RunUntil(() => profile.Ready && profile.userID == 1002 && !Screen.clickStop, 10));
        Assert.Equal(1, profile.Tab);
        Assert.True(Shown(R.TrimEnd('/')));

        _rig.Press("Canvas/" + PanelProfileMe.RootName + "/Panel/Button X");
        _rig.Advance(0.5);
        _rig.Press(Me + "/Text (TMP) Name");
        Assert.True(_rig.RunUntil(() => profile.Ready && profile.userMe && profile.Panel!.ActiveSelf && !Screen.clickStop, 10));
        // The own bar hands over an id, which the profile recognises as the login's own, so no
        // fetch is sent.
        Assert.Equal(0, _rig.Link.Count("GET", "user/1001"));
    }

    [Fact]
    public void A_change_button_explains_itself_in_a_tip()
    {
        Open();
        var sounds = Played("windows");
        var button = Find(List + "/Button S1005/Button").GetComponent<Button>()!;
        // Calls the change button's own handler, so the tip is tested apart from the row around
        // it, which opens a profile when pressed.
        button.OnClick.Invoke();
        _rig.Advance(0.1);
        Assert.Equal(sounds + 1, Played("windows"));
        Assert.True(Shown(R + "Panel Tooltips"));
        Assert.Equal("Position change", Text(R + "Panel Tooltips/TextPro Title"));
        Assert.Equal("<align=left>Change of position today</align>", Text(R + "Panel Tooltips/TextPro Text"));
    }

    [Fact]
    public void A_refused_list_draws_no_rows_and_the_next_press_of_the_tab_fetches_again()
    {
        var normal = _rig.Server.Endpoints["rankings"];
        // The handler reads this variable at each request, so setting it to false later lets the
        // same endpoint answer normally.
        var fail = true;
        _rig.Server.Endpoints["rankings"] = r => fail ? r.Server.Refusal(r, "Not now.") : normal(r);
        Open();
        Assert.Empty(Rows);
        Assert.True(Shown(Me));
        Assert.Equal("9", Text(Me + "/Text (TMP)"));
        fail = false;
        // Tab 1 is already chosen, and a loaded list would not be fetched again. A refused one is
        // not kept, so this press sends the second request and the 16 rows appear.
        Tab(1);
        Assert.Equal(2, Fetches("1"));
        Assert.Equal(16, Rows.Count);
    }
}
