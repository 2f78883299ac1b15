using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Guilds;

/// <summary>
/// The war screen's province panel, troop panel and war chat on the headless host against the stand-in's war:
/// round 7 live, the sample player (1001, the Master) in guild 501, which holds 1 and 10. On 1 the player sent
/// troops and bought a boost step; on 10 guild 503 hid 1500 troops; on 2 (503's) the own guild has troops.
/// </summary>
public sealed class PanelWarProvinceTests : HubScreenTests
{
    /// <summary>
    /// The path constants end in a slash so that a child name can be appended; a test that needs
    /// the container itself trims it, as with Cards.TrimEnd('/').
    /// </summary>
    private const string R = "Canvas/" + PanelWar.RootName + "/";
    private const string Info = R + "Panel Info/";
    private const string FindPanel = R + "Panel Find/";
    private const string Cards = FindPanel + "Scroll View/Viewport/Content/";
    private const string Chat = R + "Panel Guild/Panel Guild/Panel Chat/";

    private PanelWar War => _rig.Controller<PanelWar>();

    private GuildWar Model => War.cGuildWar;

    private UserInfo User => War.gameApp!.userInfo;

    /// <summary>
    /// Reads the object's own switch only, so it can be true under a hidden parent.
    /// </summary>
    private bool Active(string path) => _rig.Host.Find(path).ActiveSelf;

    private Color Hex(string hex) => War.gameUI!.vColor(hex);

    /// <summary>
    /// Counts from the start of the test, not since the last check: an unchanged count after a
    /// second action is the proof that nothing more was sent.
    /// </summary>
    private int Posts(string query) => _rig.Link.Count("POST", query);

    /// <summary>
    /// Takes the latest request with this query and throws when there is none, so it also fails a
    /// test whose action sent nothing.
    /// </summary>
    private string? LastValue(string query, string key) =>
        _rig.Link.Sent.Last(s => s.Query == query).Form.First(f => f.Key == key).Value;

    /// <summary>Reaches the hub with no reward waiting (its chest would cover the screen) and opens the war.</summary>
    private void Open()
    {
        Account["GUILD_R"] = "";
        ReachHub();
        War.StartTask(War.vOpen());
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel War") && !War.gameApp!.request, 10));
        // A waiting reward would be claimed about 3.05 s after the screen shows; 3.5 s passes that
        // moment, so the opening's timer cannot cut into a test's own steps.
        _rig.Advance(3.5);
    }

    private void Run(System.Collections.IEnumerator task)
    {
        // Waiting for the task alone is not enough, since a request may still be under way when it
        // ends. The extra 0.1 s lets the frames after it draw before a test reads them.
        var handle = War.StartTask(task);
        Assert.True(_rig.RunUntil(() => handle.IsDone && !War.gameApp!.request, 30), "the task never ended");
        _rig.Advance(0.1);
    }

    private void Select(int k) => Run(War.vWarField(k));

    private string Tip(string child) => War.PanelTooltips!.FindRequired(child).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// DMG and POWER get the same number. The tests use type 2 with a number for troops sent to a
    /// province and type 3 without one for a guild hiding its troops there. The user is 3001, not
    /// the sample player, so such an event does not count as the player's own.
    /// </summary>
    private static JsonObject Event(int type, int field, int guild, int dmg = 0) =>
        new() { ["TYPE"] = type, ["FIELD"] = field, ["GUILD"] = guild, ["USER"] = 3001, ["NAME"] = "Oathkeeper Dain", ["DMG"] = dmg, ["POWER"] = dmg, ["BOOST"] = 0 };

    // ---- the province panel ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hidden_troops_are_masked_for_other_guilds_only_in_the_live_view(bool live)
    {
        // Hides the own guild's troops as well, so both sides are hidden and only the viewer's
        // guild makes the difference between a readable number and the question marks.
        _rig.Server.War.Events.Add(Event(3, 10, 501));
        // With round 0 no round is open, so the screen comes up in history mode; it has to be set
        // before Open fetches the war.
        if (!live) _rig.Server.War.Round = 0;
        Open();
        Select(10);
        string own = Info + "Panel Stats/Panel Owner/Button S501/";
        string other = Info + "Panel Stats/Panel/Button S503/";
        // The own number stays readable in both cases; the live view only adds the hide mark to
        // it.
        Assert.Equal(N(Model.vWarInfoDMG(501, Model.vGuildWarField(10).objBattle)), Text(own + "Text"));
        Assert.Equal(live, Active(own + "Panel Avatar/Image Hide"));
        Assert.True(Active(own + "Panel Avatar/Image WL"));
        Assert.Equal(live ? "???" : "1500", Text(other + "Text"));
        Assert.Equal(live, Active(other + "Panel Avatar/Image Hide"));
        Assert.False(Active(other + "Panel Avatar/Image WL"));
        Assert.Equal(live ? "" : "HISTORY MODE\nYOU CAN'T ATTACK", Text(Info + "Panel Attack/Text (LBL)"));
        Assert.Equal(live, Active(Info + "Panel Attack/Button Attack"));
    }

    [Fact]
    public void A_contender_missing_from_the_war_list_shows_its_own_troops_and_tooltip()
    {
        // Guild 999 has no entry in the war's list, so the panel falls back to id 0: the button is
        // named S0 and takes emblem 0, while the 800 troops still come from the event.
        _rig.Server.War.Events.Add(Event(2, 10, 999, 800));
        Open();
        Select(10);
        string b = Info + "Panel Stats/Panel/Button S0/";
        Assert.Equal("800", Text(b + "Text"));
        Assert.Equal("Game/Guild/0", _rig.Host.Find(b + "Panel Avatar/Image/Image").GetComponent<Image>()!.Sprite);
        Assert.False(Active(b + "Panel Avatar/Image WL"));
        // Presses the real button instead of calling the task, which also proves that the button
        // is wired. There is no handle to wait for, so a short advance lets the handler finish.
        _rig.Host.Find(R + "Panel Info/Panel Stats/Panel/Button S0").GetComponent<Button>()!.OnClick.Invoke();
        _rig.Advance(0.1);
        Assert.Equal("<align=center>Place in <color=green>Guild Rankings</color>: <color=yellow>0</color></align>", Tip("TextPro Text"));
    }

    [Fact]
    public void The_own_guilds_tooltip_lists_its_senders_and_says_so_when_there_are_none()
    {
        Open();
        Run(War.vWarInfoGuild(1, 501));
        Assert.Equal("<align=center>" + Model.vGuildWarField(1).objBattle.First(e => e.GUILD == 501).Tips + "</align>", Tip("TextPro Text"));
        Assert.Contains("<color=yellow>Ardent Mira</color> troops: <color=green>", Tip("TextPro Text"));
        Assert.Equal("Ember Vanguard", Tip("TextPro Title"));
        // The own guild holds 10 but has no troops of its own there, so holding a province does
        // not fill the list of senders.
        Run(War.vWarInfoGuild(10, 501));
        Assert.Equal("<align=center>No one from your Guild sent\ntroops to this Province.</align>", Tip("TextPro Text"));
        // Guild id 0 stands for a province without a holder and is titled Rebels.
        Run(War.vWarInfoGuild(7, 0));
        Assert.Equal("Rebels", Tip("TextPro Title"));
    }

    /// <summary>
    /// Both conditions must hold for the flag buttons: order 0 gets none even on province 1, and
    /// order 2 gets none on 30, which is out of reach. The attack and scout buttons depend on reach
    /// alone, so order 0 still has them on 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(2, 2, true, true)]
    [InlineData(2, 30, false, false)]
    [InlineData(1, 30, false, false)]
    public void Flags_for_officers_and_the_master_and_actions_only_in_reach(int order, int province, bool flags, bool actions)
    {
        Open();
        // Set on the client's copy after opening and before Select, because the panel decides on
        // its buttons when a province is selected.
        User.GUILD_O = order;
        Select(province);
        Assert.Equal(flags, Active(Info + "Button Target"));
        Assert.Equal(flags, Active(Info + "Button Surrender"));
        Assert.Equal(actions, Active(Info + "Panel Attack/Button Attack"));
        Assert.Equal(actions, Active(Info + "Panel Attack/Button Scout"));
        Assert.Equal(actions ? "" : "YOU CAN'T ATTACK\nTHIS PROVINCE", Text(Info + "Panel Attack/Text (LBL)"));
    }

    [Fact]
    public void Defence_on_an_own_province_back_while_the_troops_are_open_attack_elsewhere()
    {
        Open();
        string button = Info + "Panel Attack/Button Attack";
        Select(1);
        Assert.Equal(("DEFENCE", Hex("#9DFF00")), (Text(button + "/Text"), ColorOf(button)));
        Run(War.vWarInfoAttack());
        Assert.True(Shown(R + "Panel Find"));
        Assert.Equal(("BACK", Hex("#FFFFFF")), (Text(button + "/Text"), ColorOf(button)));
        // The same call opens and closes the troop panel, so the second press shuts it and the
        // button returns to the label and colour of the selected province.
        Run(War.vWarInfoAttack());
        Assert.False(Shown(R + "Panel Find"));
        Assert.Equal(("DEFENCE", Hex("#9DFF00")), (Text(button + "/Text"), ColorOf(button)));
        Select(2);
        Assert.Equal(("ATTACK", Hex("#FF4D34")), (Text(button + "/Text"), ColorOf(button)));
    }

    /// <summary>
    /// Each price is tried with one gem too few and with the exact amount. Having just enough
    /// counts: 30 gems pay for hiding and leave 0.
    /// </summary>
    [Theory]
    [InlineData(1, 29, false)]
    [InlineData(1, 30, true)]
    [InlineData(2, 39, false)]
    [InlineData(2, 40, true)]
    public void Hide_costs_30_gems_and_scout_40(int type, int gems, bool sent)
    {
        Open();
        Account["GEMS"] = gems;
        User.GEMS = gems;
        Select(10);
        Run(War.vWarInfoScout());
        // Slots 11 and 12 hold the hide and scout offers. The offer is visible in both cases and
        // only its colour tells whether it can be paid.
        var offer = War.arrTop[type == 1 ? 11 : 12]!;
        Assert.True(offer.ActiveInHierarchy);
        Assert.Equal(Hex(sent ? "#9DFF00" : "#FFFFFF"), offer.GetComponent<Image>()!.Color);
        Run(War.vWarScoutHide(type));
        Assert.Equal(sent ? 1 : 0, Posts("war-scout"));
        // A refused choice leaves the scout panel open for another try; a paid one closes it.
        Assert.Equal(!sent, Shown(R + "Panel Scout"));
        if (!sent) return;
        Assert.Equal(0, User.GEMS);
        // Read after the post so that it holds the hide or scout just made. Type 1 covers the own
        // guild's troops, while type 2 uncovers 503's, whose 1500 become readable, and adds a
        // system line to the guild chat.
        var standing = Model.vGuildWarField(10).objBattle;
        if (type == 1)
        {
            Assert.True(Model.vWarInfoHide(501, standing));
            Assert.True(Active(Info + "Panel Stats/Panel Owner/Button S501/Panel Avatar/Image Hide"));
        }
        else
        {
            Assert.False(Model.vWarInfoHide(503, standing));
            Assert.Equal("1500", Text(Info + "Panel Stats/Panel/Button S503/Text"));
            Assert.Contains(Model.guildInfo.guildChat, c => c.FLAG == Guild.SystemFlag);
        }
    }

    [Fact]
    public void Flags_are_set_moved_and_taken_down_on_the_map()
    {
        Open();
        string flag = R + "Panel War/Panel Info/Panel S1/Image Flag";
        Select(1);
        // Three presses walk through the cases: target sets a flag, surrender replaces it, and
        // surrender pressed again takes it down.
        Run(War.vWarInfoTarget());
        Assert.Equal("Game/War/target", _rig.Host.Find(flag).GetComponent<Image>()!.Sprite);
        Assert.True(Active(flag));
        Run(War.vWarInfoSurrender());
        Assert.Equal(1, Model.vWarFlag(501, Model.vGuildWarField(1).objBattle));
        Assert.Equal("Game/War/surrender", _rig.Host.Find(flag).GetComponent<Image>()!.Sprite);
        Run(War.vWarInfoSurrender());
        Assert.False(Active(flag));
        // The first request, the target's, carries value1 "1", while vWarFlag returns 1 above for
        // the surrender flag, so the two numbers are not one code. value2 is the province.
        Assert.Equal(("1", "1"), (LastValue("war-flag", "value2"), _rig.Link.Sent.First(s => s.Query == "war-flag").Form.First(f => f.Key == "value1").Value));
    }

    // ---- the troop panel ----

    private void OpenTroops(int province)
    {
        // vWarInfoAttack is a toggle, so this expects the troop panel to be shut; a test that
        // moves to another province presses it once more before calling this again.
        Select(province);
        Run(War.vWarInfoAttack());
        Assert.True(Shown(R + "Panel Find"));
    }

    [Fact]
    public void One_hero_sends_its_id_alone_and_a_race_filter_adds_to_the_hand_chosen()
    {
        Open();
        // Marks hero 404 as already sent, on the client only. It has to come before the troop
        // panel is built, because the cards are covered then.
        User.GUILD_WS = "404";
        OpenTroops(1);
        // Nothing is chosen yet, so the press must not reach the server.
        Run(War.vWarFindAttack());
        Assert.Equal(0, Posts("war-attack"));
        var heroes = Model.vWarFindHeroes();
        var nature = heroes.First(h => h.RACE == 2 && h.TYPE == 0).ID;
        var order = heroes.Where(h => h.RACE == 1 && h.TYPE == 0).Select(h => h.ID).ToList();
        Run(War.vWarFindHero(nature));
        Assert.True(Active(Cards + "Button B" + nature + "/Panel/Image"));
        // Picks the second Order hero on purpose: the race filter must then append the first and
        // the later ones behind it without adding this one twice. With Order heroes a, b, c the
        // list becomes nature, b, a, c.
        Run(War.vWarFindHero(order[1]));
        Run(War.vWarFindSelect(1, false));
        var expected = new List<int> { nature, order[1] };
        expected.AddRange(order.Where(id => id != order[1]));
        Assert.Equal(expected, War.heroes);
        Assert.Equal("ORDER", Text(FindPanel + "Button Select/Text (LBL) CC"));
        // Filter 0 empties the choice; filter 4, further down, takes the unsent heroes of every
        // race in the model's order.
        Run(War.vWarFindSelect(0, false));
        Assert.Empty(War.heroes);
        Assert.False(Active(Cards + "Button B" + nature + "/Panel/Image"));
        Run(War.vWarFindSelect(4, false));
        Assert.Equal(heroes.Where(h => h.TYPE == 0).Select(h => h.ID), War.heroes);
        Assert.DoesNotContain(404, War.heroes);
        // The sent hero lies last, covered, with no power, and a press on it changes nothing.
        Assert.Equal("Button B404", _rig.Host.Find(Cards.TrimEnd('/')).Children.Last().Name);
        Assert.True(Active(Cards + "Button B404/Panel/Panel Off"));
        Assert.False(Active(Cards + "Button B404/Panel/Text (LBL)"));
        // Clears the full choice first, so that an empty list after the press on 404 shows that
        // the press was ignored.
        Run(War.vWarFindSelect(0, false));
        Run(War.vWarFindHero(404));
        Assert.Empty(War.heroes);
        Run(War.vWarFindHero(nature));
        Run(War.vWarFindAttack());
        // A single hero goes out as its bare id with no comma, and value2 is the province.
        Assert.Equal((N(nature), "1"), (LastValue("war-attack", "value1"), LastValue("war-attack", "value2")));
    }

    [Fact]
    public void Power_shows_green_for_the_lands_race_and_red_under_a_penalty()
    {
        // Province 9 (inner ring, in reach) becomes Mountains: Chaos heroes +20 %; 16 is an Altar: Nature -20 %.
        _rig.Server.War.Lands[8] = 13;
        Open();
        OpenTroops(9);
        var heroes = Model.vWarFindHeroes().Where(h => h.TYPE == 0).ToList();
        var chaos = heroes.First(h => h.RACE == 3);
        var order = heroes.First(h => h.RACE == 1);
        // The expected power is rounded down after the bonus, and in decimal, where 1.2 is exact:
        // a might of 1001 gives 1201.2 and shows as 1201.
        Assert.Equal("<color=#55FF00>" + N((int)Math.Floor(chaos.MIGHT * 1.2m)) + "</color>", Text(Cards + "Button B" + chaos.ID + "/Panel/Text (LBL)"));
        // Without bonus or penalty the number has no colour tag.
        Assert.Equal(N(order.MIGHT), Text(Cards + "Button B" + order.ID + "/Panel/Text (LBL)"));
        Run(War.vWarInfoAttack());
        OpenTroops(16);
        var nature = heroes.First(h => h.RACE == 2);
        Assert.Equal("<color=#F60000>" + N((int)Math.Floor(nature.MIGHT * 0.8m)) + "</color>", Text(Cards + "Button B" + nature.ID + "/Panel/Text (LBL)"));
        Run(War.vWarFindHero(nature.ID));
        long power = (long)Math.Floor(nature.MIGHT * 0.8m);
        Assert.Equal(N(power) + " <sprite=17>", Text(FindPanel + "Button Attack/Text (LBL) CC"));
        // The reward is 8 % of the adjusted power, rounded up. A might of 1004 becomes 803.2, so
        // 803 power, and 8 % of that is 64.24, which shows as 65.
        Assert.Equal("REWARD <color=#4DE502>" + N((long)Math.Ceiling(power * 0.08m)) + "</color><sprite=2>", Text(FindPanel + "Text (LBL)"));
    }

    [Fact]
    public void Boost_offers_follow_the_power_sent_and_the_elixir_gate()
    {
        // The player's troops on 1: 1000 power sent, one boost step bought.
        var mine = _rig.Server.War.Events.First(e => e["USER"]!.GetValue<int>() == 1001 && e["BOOST"]!.GetValue<int>() == 0);
        mine["POWER"] = 1000;
        // One short of the second offer's price: 599 pays for step 1 at 400 but not for step 2 at
        // 600.
        Account["ELIXIR"] = 599;
        Open();
        OpenTroops(1);
        for (int i = 1; i <= 3; i++)
        {
            // With 1000 power sent the offers are +500, +1000 and +1500, at 400, 600 and 800
            // elixir.
            Assert.Equal("BOOST " + 50 * i + "% (<color=#00aa00>+" + 500 * i + "</color><sprite=17>)", Text(FindPanel + "Panel Boost/Button B" + i + "/Text (LBL)"));
            Assert.Equal(200 * (i + 1) + " <sprite=15>", Text(FindPanel + "Panel Boost/Button B" + i + "/Text (LBL) CC"));
        }
        Assert.Equal("50%", Text(FindPanel + "Button Boost/Text (LBL) CC"));
        Run(War.vWarFindBoost(0, true));
        Assert.True(Shown(FindPanel + "Panel Boost") && Shown(FindPanel + "Panel Off"));
        // The step that cannot be paid sends nothing, yet the offers still close.
        Run(War.vWarFindBoost(2, false));
        Assert.Equal(0, Posts("war-boost"));
        Assert.False(Shown(FindPanel + "Panel Boost") || Shown(FindPanel + "Panel Off"));
        Run(War.vWarFindBoost(1, false));
        Assert.Equal(1, Posts("war-boost"));
        // 599 less the 400 of step 1. The step adds to the 50 % already bought, which makes the
        // 100 % checked below.
        Assert.Equal(199, User.ELIXIR);
        Assert.Equal(War.cGuildWar.vFormat(199), Text(R + "Button Elixir/Text"));
        Assert.Equal("100%", Text(FindPanel + "Button Boost/Text (LBL) CC"));
        // No troops of the player on 10: no boost whatever the elixir.
        User.ELIXIR = 100000;
        // Shuts the troop panel so that OpenTroops opens it again for province 10.
        Run(War.vWarInfoAttack());
        OpenTroops(10);
        Run(War.vWarFindBoost(1, false));
        Assert.Equal(1, Posts("war-boost"));
    }

    [Fact]
    public void An_attack_rebuilds_the_panel_with_the_sent_heroes_covered_and_history_lists_none()
    {
        Open();
        OpenTroops(2);
        var hero = Model.vWarFindHeroes().First(h => h.TYPE == 0);
        Run(War.vWarFindHero(hero.ID));
        Run(War.vWarFindAttack());
        Assert.Equal(1, Posts("war-attack"));
        Assert.Contains(hero.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), User.GUILD_WS.Split(','));
        // The cards are rebuilt after the answer has arrived, so the cover is waited for and not
        // read at once.
        Assert.True(_rig.RunUntil(() => Active(Cards + "Button B" + hero.ID + "/Panel/Panel Off"), 2));
        Assert.Empty(War.heroes);
        Assert.Equal(N(Model.vWarFindDMG(1001, 2)) + " <sprite=17>", Text(FindPanel + "Panel Title/Panel Power/Text (LBL)"));
        Assert.True(Model.vWarFindDMG(1001, 2) > 0);
        Assert.Equal("BACK", Text(Info + "Panel Attack/Button Attack/Text"));
        // History mode: the panel lists no hero and sends nothing.
        War.round = 6;
        Run(War.vUpdateFind());
        Assert.Empty(_rig.Host.Find(Cards.TrimEnd('/')).Children);
        Run(War.vWarFindSelect(4, false));
        Run(War.vWarFindAttack());
        Assert.Equal(1, Posts("war-attack"));
    }

    // ---- the war chat ----

    private void OpenChat()
    {
        // The chat lies inside the guild panel, so that has to open first; the 0.8 s below let the
        // chat come in.
        Run(War.vWarGuilds());
        Run(War.vWarGuildsChat());
        _rig.Advance(0.8);
        Assert.True(Shown(Chat.TrimEnd('/')));
    }

    [Fact]
    public void War_chat_rows_show_the_authors_guilds_and_a_posted_line_is_the_own_colour()
    {
        // User 3001 already has a line as Oathkeeper Dain. This one has another name and guild, so
        // the test can tell data taken from the row from data looked up by author.
        _rig.Server.War.Chat.Add(new JsonObject { ["ID"] = 3, ["USER"] = 3001, ["NAME"] = "Dain Again", ["FLAG"] = 21, ["LEAGUE"] = 15, ["TEXT"] = "Again", ["G_ID"] = 502, ["G_NAME"] = "Frostfang Legion", ["G_AVATAR"] = "33", ["DATE"] = "" });
        Open();
        OpenChat();
        string rows = Chat + "Scroll View/Viewport/Content/";
        Assert.Equal("Game/Guild/12", _rig.Host.Find(rows + "Button S1/Button/Panel Avatar/Image/Image").GetComponent<Image>()!.Sprite);
        Assert.Equal("Game/Guild/33", _rig.Host.Find(rows + "Button S2/Button/Panel Avatar/Image/Image").GetComponent<Image>()!.Sprite);
        Assert.Equal(Hex("#FFF0D4"), ColorOf(rows + "Button S1/Image BG"));
        Assert.True(Shown(R + "Panel Guild/Panel Guild/Panel Title/Button Rivals"));
        Run(War.vGuildChatTips(2, 3001, 21));
        Assert.Equal("Frostfang Legion", Tip("TextPro Title"));
        Run(War.vGuildChatTips(1, 1101, 12));
        Assert.Equal("Ember Vanguard", Tip("TextPro Title"));
        // The author panel names the author's first line.
        Run(War.vGuildChatUser(3, 3001));
        Assert.Equal("Oathkeeper Dain", Text(Chat + "Panel Info/Text (LBL)"));
        // A posted line comes back in the own colour with the own guild's emblem.
        War.arrTop[20]!.Get<InputField>("").Text = "  For the Vanguard!  ";
        Run(War.vGuildChatSend());
        _rig.Advance(0.8);
        Assert.Equal("For the Vanguard!", _rig.Server.War.Chat.Last()["TEXT"]!.GetValue<string>());
        Assert.Equal("  For the Vanguard!  ", LastValue("war-chat", "value2"));
        var last = _rig.Host.Find(rows.TrimEnd('/')).Children.Last();
        Assert.Equal(Hex("#C9F38E"), last.FindRequired("Image BG").GetComponent<Image>()!.Color);
        Assert.Equal("", War.arrTop[20]!.Get<InputField>("").Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_post_while_the_guild_is_out_of_the_war_or_the_player_has_none(bool noGuild)
    {
        Open();
        OpenChat();
        if (noGuild) User.GUILD = 0;
        else Model.guildInfo.WAR = 0;
        // The text is valid, so only the missing guild or the guild's WAR of 0 can stop the post.
        War.arrTop[20]!.Get<InputField>("").Text = "hello";
        Run(War.vGuildChatSend());
        Assert.Equal(0, Posts("war-chat"));
        // The guard must be free again after a refusal, or the next press would find the screen
        // locked.
        Assert.False(War.clickStop);
    }

    // ---- the stand-in's own rules ----

    private GameInfo Post(string query, string value1, string value2)
    {
        string? text = null;
        Run(War.gameApp!.vApp(new Args { type = "POST", query = query, value1 = value1, value2 = value2 }, t => text = t));
        return JsonRecords.Instance.Read<GameInfo>(text ?? "{}");
    }

    [Theory]
    [InlineData("war-attack", "203", "1", "a hero already sent")]
    [InlineData("war-attack", "201,201", "1", "one hero twice")]
    [InlineData("war-attack", "999", "1", "a hero not owned")]
    [InlineData("war-attack", "", "1", "no hero")]
    [InlineData("war-attack", "201", "30", "out of reach")]
    [InlineData("war-attack", "201", "0", "no province")]
    [InlineData("war-boost", "4", "1", "no such step")]
    [InlineData("war-boost", "1", "10", "no own troops there")]
    [InlineData("war-flag", "3", "1", "no such flag")]
    [InlineData("war-scout", "2", "1", "nothing hidden there")]
    [InlineData("war-scout", "1", "4", "no troops of the guild there")]
    public void The_stand_in_refuses_a_war_action_outside_its_rules(string query, string value1, string value2, string why)
    {
        // Hero 203 can serve as the one already sent because the fixture's player starts with 203
        // and 404 sent.
        Open();
        var reply = Post(query, value1, value2);
        Assert.True(reply.STATUS == 0, why);
        Assert.Single(reply.userMsg);
    }

    [Fact]
    public void While_the_war_rests_actions_are_refused_and_the_chat_stays_open()
    {
        Open();
        _rig.Server.War.Round = 0;
        Assert.Equal(0, Post("war-attack", "201", "1").STATUS);
        // 201 characters are too long and blanks alone count as no text, so both are refused
        // although the chat itself is open.
        Assert.Equal(0, Post("war-chat", "1", new string('x', 201)).STATUS);
        Assert.Equal(0, Post("war-chat", "1", "   ").STATUS);
        var reply = Post("war-chat", "1", "Rest well");
        Assert.Equal(1, reply.STATUS);
        Assert.Equal(("Rest well", "Ember Vanguard", "12"), (reply.guildInfo.guildChat[^1].TEXT, reply.guildInfo.guildChat[^1].G_NAME, reply.guildInfo.guildChat[^1].G_AVATAR));
        // A member (no officer) sets no flag.
        _rig.Server.War.Round = 7;
        Account["GUILD_O"] = 0;
        Assert.Equal(0, Post("war-flag", "1", "1").STATUS);
    }

    /// <summary>
    /// Writes digits without grouping and without regard to the machine's culture, so expected
    /// texts and request values match wherever the tests run.
    /// </summary>
    private static string N(long x) => x.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
