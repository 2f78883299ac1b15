/*
 * Checks how a battle starts: the intro's timing, the board and headers it leaves, the state a new
 * start clears, and the ways into and out of the screen from the hub. Start maps a battle type to
 * the screen's matching start routine; StartAndSetUp and StartWith run one until the board stands,
 * and After measures the time to the next visible change. Much of the checking is by virtual time
 * with windows of a few frames, so a changed delay in the intro shows up in several tests. The
 * later tests follow the arena and campaign paths as far as the requests sent to the server.
 */
using System.Collections;
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>
/// The battle screen's starts, intro, board set-up and header buttons on the headless host with the real
/// content and the stand-in on loopback, on virtual time.
/// </summary>
public sealed class PanelPVPTests : PanelPVPScreenTests
{
    // The shared opponent, with the guild, medal and country the header tests set.
    private static UserInfo Opponent(string name = "Olaf", int guild = 0, int medal = 3, int country = 12) => new()
    {
        ID = 4242, USER = name, GUILD = guild, GUILD_AVATAR = guild > 0 ? 5 : 0, GUILD_NAME = guild > 0 ? "Wolves" : "", GUILD_RANK = 9,
        MEDAL = medal, COUNTRY = country, WL = 3, WLLIST = "3,12,0,0,0,0,0,0,0,0,0",
        DECK = "202,204,206,402,405,602,605,802",
        CARDS = "202,8,0,0,0,0,0,0,0,0,0;204,8,0,0,0,0,0,0,0,0,0;206,8,0,0,0,0,0,0,0,0,0;402,8,0,0,0,0,0,0,0,0,0;405,8,0,0,0,0,0,0,0,0,0;602,8,0,0,0,0,0,0,0,0,0;605,8,0,0,0,0,0,0,0,0,0;802,8,0,0,0,0,0,0,0,0,0",
    };

    /// <summary>Each battle type's start, from the player's current record.</summary>
    private IEnumerator Start(int type) => type switch
    {
        1 => Screen.vOpenPVP(Me, Opponent()),
        2 => Screen.vOpenThePit(BattleTrials.PitBoss()),
        3 => Screen.vOpenJourney(BattleTrials.JourneyBoss(), false),
        4 => Screen.vOpenDarkTower(Me, Opponent()),
        5 => Screen.vOpenDivineArena(BattleTrials.DivineSides().Side1, BattleTrials.DivineSides().Side2),
        6 => Screen.vOpenNormalPVP(Me, Opponent()),
        _ => Screen.vOpen(),
    };

    /// <summary>Starts a battle and steps until its board is set up (the intro over).</summary>
    private void StartAndSetUp(int type)
    {
        // The load panel is also hidden before the intro begins, so the figure on slot 25 is
        // needed as proof that the board was set up.
        Screen.StartTask(Start(type));
        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F25/Panel/Velgarth") && !Shown("Panel Load"), 10), "the board was never set up");
    }

    /// <summary>The first virtual time, from now, at which the condition holds (stepping frame by frame).</summary>
    private double After(Func<bool> condition, double max = 10)
    {
        // Counted from the moment of the call, so calls in a row measure the gaps between events
        // and not the time since the battle began.
        var t0 = _rig.Now;
        Assert.True(_rig.RunUntil(condition, max), "never happened");
        return _rig.Now - t0;
    }

    /// <summary>
    /// The names serve as text for a failed check; the type number alone picks the start.
    /// </summary>
    public static TheoryData<int, string> Types => new()
    {
        { 1, "arena" }, { 2, "The Pit" }, { 3, "campaign" }, { 4, "Dark Tower" }, { 5, "Divine Arena" }, { 6, "friendly" },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_start_shows_the_panel_then_the_intro_then_the_board(int type, string mode)
    {
        var t0 = _rig.Now;
        Screen.StartTask(Start(type));
        _rig.Step();
        // One frame is about 0.017 s, so the panel must still be hidden.
        Assert.False(Shown(""), mode + ": shown before 0.05 s");
        After(() => Shown(""));
        // The tiny allowance below 0.05 covers rounding in the summed frame times, not an early
        // showing.
        Assert.InRange(_rig.Now - t0, 0.05 - 1e-6, 0.05 + 2.5 / 60);
        Assert.True(Shown("Panel Load"));
        Assert.False(Shown("Panel Load/Image VS"));
        Assert.False(Shown("Panel End"));
        // Everything begins off to the sides, the right half mirroring the left, so the later
        // positions prove that the slide took place.
        Assert.Equal(new Vector2(-850, 64), Find("Panel Load/Panel Left").Rect.AnchoredPosition);
        Assert.Equal(new Vector2(850, -64), Find("Panel Load/Panel Right").Rect.AnchoredPosition);
        Assert.Equal(new Vector2(-1000, -380), Find("Panel Load/Panel LeftUser").Rect.AnchoredPosition);
        Assert.Equal(new Vector2(1000, -380), Find("Panel Load/Panel RightUser").Rect.AnchoredPosition);
        Assert.True(Find("Panel Load/Panel Right/Velgarth").GetComponent<FigureView>()!.FlipX);
        Assert.False(Find("Panel Load/Panel Left/Velgarth").GetComponent<FigureView>()!.FlipX);

        // The figures slide in over 0.5 s; the headers wait 0.05 s, a frame and 0.45 s, then come with "pvp_start".
        var start = After(() => Played("pvp_start") == 1);
        // The two waits add up to 0.5 s, and the extra frames between them widen the window to
        // about 0.558 s.
        Assert.InRange(start, 0.5, 0.5 + 3.5 / 60);
        Assert.Equal(new Vector2(222, 64), Find("Panel Load/Panel Left").Rect.AnchoredPosition);
        Assert.Equal(new Vector2(730, 1226), Find("Panel Load/Panel Left").Rect.SizeDelta);
        Assert.Equal(new Vector2(-222, -64), Find("Panel Load/Panel Right").Rect.AnchoredPosition);
        var vs = After(() => Shown("Panel Load/Image VS"));
        // Counted from the sound, with a frame and a half either way: between 0.625 and 0.675 s.
        Assert.InRange(vs, 0.65 - 1.5 / 60, 0.65 + 1.5 / 60);
        Assert.Equal(new Vector2(0, -380), Find("Panel Load/Panel LeftUser").Rect.AnchoredPosition);
        Assert.Equal(new Vector2(684, 160), Find("Panel Load/Panel RightUser").Rect.SizeDelta);
        var gone = After(() => !Shown("Panel Load"));
        // Counted from the VS image. With 0.05, 0.5 and 0.65 s before it, the whole intro lasts
        // about 4.25 s.
        Assert.InRange(gone, 3.05 - 1.5 / 60, 3.05 + 1.5 / 60);

        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F26/Panel/Velgarth"), 1));
        var b = Screen.pvp;
        Assert.Equal(type, b.Type);
        Assert.Equal("TURN 1", Text("Panel Top/Panel Turn/Text"));
        // The expected name is built from the battle's own BG, so the check holds whichever
        // background the battle got.
        Assert.Equal("Game/PVP/bg" + b.BG, Find("Panel BG/Image BG").GetComponent<Image>()!.Sprite);
        // Counted again at the end: the sound must not play a second time during the set-up.
        Assert.Equal(1, Played("pvp_start"));
    }

    /// <summary>
    /// In types 2 and 3 the right side is led by a boss, which is drawn at a smaller scale than a
    /// warlord.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void The_leaders_stand_on_the_warlord_slots(int type, bool rightIsWarlord)
    {
        StartAndSetUp(type);
        foreach (var slot in new[] { 25, 26 })
        {
            // The outer element carries the place and the 0.65 scale shared by both leaders. An
            // inner one of the same name holds the figure and its own scale, 1.35 for a warlord
            // and 1.2 for a boss.
            var figure = Find($"Panel Battle/Button F{slot}/Panel/Velgarth");
            Assert.Equal(new Vector2(5, 135), figure.Rect.AnchoredPosition);
            Assert.Equal(new Vector2(0.65f, 0.65f), figure.Rect.Scale);
            bool warlord = slot == 25 || rightIsWarlord;
            Assert.Equal(warlord ? new Vector2(1.35f, 1.35f) : new Vector2(1.2f, 1.2f), figure.FindRequired("Velgarth").Rect.Scale);
            Assert.True(figure.FindRequired("Panel").ActiveSelf);
            Assert.Equal(slot == 26, figure.Get<FigureView>("Velgarth").FlipX);
            // Exactly one child: the set-up must not put a second leader on the slot.
            Assert.Single(Find($"Panel Battle/Button F{slot}/Panel").Children);
        }
        Assert.Equal(new Vector2(-30, 430), Find("Panel Battle/Button F26/Panel/Velgarth/Panel/Panel Health").Rect.AnchoredPosition);
        if (!rightIsWarlord)
        {
            var boss = Screen.pvp.Heroes[26]!;
            // The label shows TempHP, the health left, and not the full Health.
            Assert.Equal(boss.TempHP.ToString(), Text("Panel Battle/Button F26/Panel/Velgarth/Panel/Panel Health/Text"));
        }
    }

    [Fact]
    public void A_hurt_Pit_boss_shows_its_health_left_and_the_redeals()
    {
        var pit = BattleTrials.PitBoss();
        // Makes sure the boss really is hurt. At full health the two values would be equal, and
        // the label check could not tell them apart.
        Assert.True(pit.B_Hero.TempHP < pit.B_Hero.Health);
        Screen.StartTask(Screen.vOpenThePit(pit));
        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F26/Panel/Velgarth"), 10));
        Assert.Equal(pit.B_Hero.TempHP.ToString(), Text("Panel Battle/Button F26/Panel/Velgarth/Panel/Panel Health/Text"));
        Assert.Equal("3", Text("Panel Bottom/Panel Buttons/Button Swap M/Text"));
        // In the Pit both names stand between frames, the player's too, while the arena shows them
        // plain.
        Assert.Equal(PanelPVP.NameFrame + Me.USER + PanelPVP.NameFrame, Text("Panel Top/Panel LeftUser/Button Name/Text"));
        Assert.Equal(PanelPVP.NameFrame + pit.B_Hero.Name + PanelPVP.NameFrame, Text("Panel Top/Panel RightUser/Button Name/Text"));
    }

    /// <summary>
    /// Hands out the given numbers in turn and notes each range asked for, so a test can fix a draw
    /// and count the draws. It doesn't hold its numbers to the range, so the script must fit what
    /// the caller expects, and it needs at least one number.
    /// </summary>
    private sealed class ScriptedRandom(params int[] draws) : IRandom
    {
        private int _next;

        public List<(int Min, int Max)> Asked { get; } = new();

        public int Next(int min, int maxExclusive)
        {
            Asked.Add((min, maxExclusive));
            // Starts again after the last number: with the single draw 2, each call returns 2.
            return draws[_next++ % draws.Length];
        }

        public float Next(float min, float maxExclusive) => min;

        public double NextDouble() => 0;
    }

    /// <summary>
    /// The drawn first mover and the movers of three arena battles in a row. After a draw of 2 the
    /// battles open with 2, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 1 })]
    [InlineData(2, new[] { 2, 1, 2 })]
    public void The_first_arena_mover_is_drawn_then_the_sides_alternate_even_across_other_modes(int drawn, int[] expected)
    {
        var random = new ScriptedRandom(drawn);
        // Must be in place before the first arena start, since that is when the draw is made.
        _rig.Host.Stage.SetService<IRandom>(random);
        var got = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
            // One frame is enough: the mover is settled at the very start, long before the intro
            // is over.
            _rig.Step();
            got.Add(Screen.pvp.Start);
            Assert.Equal(Screen.pvp.Start, Screen.StartPVP);
            Assert.Equal(Screen.pvp.Start == 1, Screen.pvp.Me);
            // A Pit battle between two arena battles starts with the player and leaves the arena's turn alone.
            Screen.StartTask(Screen.vOpenThePit(BattleTrials.PitBoss()));
            _rig.Step();
            Assert.Equal(1, Screen.pvp.Start);
            // StartPVP remembers the last arena mover, so the Pit battle may not overwrite it, or
            // the next arena battle would alternate from the wrong side.
            Assert.Equal(got[^1], Screen.StartPVP);
        }
        Assert.Equal(expected, got);
        // A single draw for all three battles. The upper end is exclusive, so the range 1 to 3
        // yields 1 or 2.
        Assert.Equal([(1, 3)], random.Asked);
    }

    /// <summary>
    /// The rows walk the edges. A guild number must be above 0 to show an emblem, so -3 hides it.
    /// Countries 0 to 255 show a flag, while 256 and -5 don't; -1 in the flag column marks those.
    /// Medal 0 has a picture without the "-on" ending.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 44, 12, true, "Game/Guild/4", 44, "Game/Medals/12-on")]
    [InlineData(0, 0, 0, 0, false, null, 0, "Game/Medals/0")]
    [InlineData(-3, 2, 255, 1, false, null, 255, "Game/Medals/1-on")]
    [InlineData(2, 9, 256, 0, true, "Game/Guild/9", -1, "Game/Medals/0")]
    [InlineData(2, 9, -5, 0, true, "Game/Guild/9", -1, "Game/Medals/0")]
    public void A_player_side_shows_emblem_flag_name_and_medal(int guild, int avatar, int country, int medal, bool emblem, string? emblemSprite, int flag, string medalSprite)
    {
        var header = Find("Panel Top/Panel LeftUser");
        // An empty name with a record gives a player's header; a name with null, as in the next
        // test, gives a boss's.
        Screen.vHeader(header, "", new UserInfo { USER = "<b>Bold</b> Olaf", GUILD = guild, GUILD_AVATAR = avatar, COUNTRY = country, MEDAL = medal });
        Assert.True(header.FindRequired("Button Guild").ActiveSelf);
        Assert.Equal(emblem, header.FindRequired("Button Guild/Panel Avatar/Image").ActiveSelf);
        Assert.Equal(emblem, header.FindRequired("Button Guild/Panel Avatar/Panel").ActiveSelf);
        if (emblemSprite != null) Assert.Equal(emblemSprite, header.Get<Image>("Button Guild/Panel Avatar/Image/Image").Sprite);
        var flagImage = header.Get<Image>("Button Name/Image");
        Assert.True(header.FindRequired("Button Name/Image").ActiveSelf);
        // Without a valid country the flag stays active but fully transparent, so its visibility
        // has to be read from the colour.
        if (flag >= 0)
        {
            Assert.Equal(flag, flagImage.SheetIndex);
            Assert.Equal(1f, flagImage.Color.A);
        }
        else Assert.Equal(0f, flagImage.Color.A);
        // A plain label: the player's name is shown as sent, never read as markup.
        Assert.IsType<Label>(header.Get<TextLabel>("Button Name/Text"));
        Assert.Equal("<b>Bold</b> Olaf", header.Get<TextLabel>("Button Name/Text").Text);
        Assert.True(header.FindRequired("Panel Medal").ActiveSelf);
        Assert.Equal(medalSprite, header.Get<Image>("Panel Medal/Image").Sprite);
    }

    [Fact]
    public void A_named_side_shows_only_its_name_in_ten_blanks()
    {
        var header = Find("Panel Load/Panel RightUser");
        // With no record there is nothing to fill the guild, flag and medal from, so their
        // elements are hidden altogether.
        Screen.vHeader(header, "Pit Lord", null);
        Assert.False(header.FindRequired("Button Guild").ActiveSelf);
        Assert.False(header.FindRequired("Button Name/Image").ActiveSelf);
        Assert.False(header.FindRequired("Panel Medal").ActiveSelf);
        Assert.Equal("          Pit Lord          ", header.Get<TextLabel>("Button Name/Text").Text);
    }

    /// <summary>
    /// Battle type, automatic play, the buttons expected and whether the automatic label shows.
    /// Type 2 uses the M set with its redeal button. Type 5 offers Skip and shows no label even
    /// when automatic play was on.
    /// </summary>
    public static TheoryData<int, bool, string[], bool> ButtonSets => new()
    {
        { 1, false, ["Button Settings", "Button Auto"], false },
        { 1, true, ["Button Settings", "Button Stop"], true },
        { 3, false, ["Button Settings", "Button Auto"], false },
        { 4, true, ["Button Settings", "Button Stop"], true },
        { 6, false, ["Button Settings", "Button Auto"], false },
        { 2, false, ["Button Settings M", "Button Auto M", "Button Swap M"], false },
        { 2, true, ["Button Settings M", "Button Stop M", "Button Swap M"], true },
        { 5, true, ["Button Settings", "Button Skip"], false },
    };

    /// <summary>
    /// The full list to check against, so a button left on by mistake fails as surely as a missing
    /// one. The settings panel and SkipOff are in no row, so they must be hidden in each.
    /// </summary>
    private static readonly string[] BarButtons =
    [
        "Panel Settings", "Button Settings", "Button Auto", "Button Stop", "Button Skip", "Button SkipOff",
        "Button Settings M", "Button Auto M", "Button Stop M", "Button Swap M",
    ];

    [Theory]
    [MemberData(nameof(ButtonSets))]
    public void The_bottom_bar_shows_the_buttons_of_the_mode_and_of_automatic_play(int type, bool auto, string[] shown, bool label)
    {
        // Switched on first, otherwise finding them hidden afterwards would prove nothing.
        Find("Panel Bottom/Panel Buttons/Panel Settings").SetActive(true);
        Find("Panel Bottom/Panel Buttons/Button SkipOff").SetActive(true);
        // A bare engine is enough here, as the bar reads the type and the number of redeals from
        // it; no battle has to run.
        Screen.pvp = new PVP { Type = type, _ThePitSwap = 2 };
        Screen.AutoFight = auto;
        var run = Screen.vSetButtons();
        // Steps the routine to its end by hand. Its waits are passed over, so no virtual time goes
        // by.
        while (run.MoveNext()) { }
        foreach (var name in BarButtons)
            Assert.True(shown.Contains(name) == Find("Panel Bottom/Panel Buttons/" + name).ActiveSelf, name);
        Assert.Equal(label, Find("Panel Bottom/Text Auto").ActiveSelf);
        // Type 5 also switches automatic play off, not just its label; the other types leave it as
        // it was.
        Assert.Equal(type == 5 ? false : auto, Screen.AutoFight);
        // These belong to the settings panel, which is itself hidden now. ActiveSelf reads their
        // own switch, so they must be ready for when the panel opens.
        foreach (var name in new[] { "Button Speech", "Button Speed", "Button Sound", "Button Skip", "Button Surrender" })
            Assert.True(Find("Panel Bottom/Panel Buttons/Panel Settings/" + name).ActiveSelf, name);
        if (type == 2) Assert.Equal("2", Text("Panel Bottom/Panel Buttons/Button Swap M/Text"));
    }

    [Fact]
    public void The_guild_button_shows_the_guild_tip_with_its_name_as_literal_text_and_a_click()
    {
        var opponent = Opponent(guild: 7);
        // A guild name with markup in it, to show that the title displays the tags as text and
        // doesn't turn red.
        opponent.GUILD_NAME = "<color=red>Wolves</color>";
        // The sample player belongs to a guild; this battle's player side has none.
        Me.GUILD = 0;
        Screen.StartTask(Screen.vOpenPVP(Me, opponent));
        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F26/Panel/Velgarth") && !Shown("Panel Load"), 10));
        // Taken after the set-up, so the later checks count the clicks of this test's presses.
        var clicks = Played("int_click");

        _rig.Press(P + "Panel Top/Panel RightUser/Button Guild");
        _rig.Advance(0.1);
        Assert.True(Screen.Tooltips);
        Assert.True(Shown("Panel Tooltips"));
        Assert.Equal(GameUI.Literal("<color=red>Wolves</color>"), Text("Panel Tooltips/TextPro Title"));
        // The 9 is the GUILD_RANK of the opponent's record. Here the markup belongs to the
        // screen's own text and is meant to work.
        Assert.Equal("Place in <color=#77ff00>Guild Rankings</color>: <color=#ffff44>9</color>", Text("Panel Tooltips/TextPro Text"));
        Assert.True(Find("Panel Tooltips/Image Right").ActiveSelf);
        Assert.Equal(clicks + 1, Played("int_click"));

        // The next press anywhere closes it.
        _rig.Press(P + "Panel Top/Panel Turn/Text");
        _rig.Step();
        Assert.False(Screen.Tooltips);
        Assert.False(Shown("Panel Tooltips"));

        // The player has no guild: silent, nothing shown.
        _rig.Press(P + "Panel Top/Panel LeftUser/Button Guild");
        _rig.Advance(0.1);
        Assert.False(Shown("Panel Tooltips"));
        // Still one click in all: neither the closing press nor the one on the guildless side made
        // a sound.
        Assert.Equal(clicks + 1, Played("int_click"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_name_button_opens_the_sides_profile_on_its_first_tab(int side)
    {
        var opponent = Opponent();
        // Waits for the set-up playback too, so the press meets a finished board.
        StartWith(Screen.vOpenPVP(Me, opponent));
        var profile = _rig.Controller<PanelProfileMe>();
        _rig.Press(P + (side == 1 ? "Panel Top/Panel LeftUser/Button Name" : "Panel Top/Panel RightUser/Button Name"));
        _rig.Advance(0.25);
        // The profile must hold the very record the battle was started with, not a lookalike.
        Assert.Same(side == 1 ? Me : opponent, profile.cProfile.userInfo);
        Assert.Equal(1, profile.Tab);
        Assert.True(profile.Panel!.ActiveInHierarchy);
        Assert.Equal(1, Played("int_windows"));
    }

    [Fact]
    public void Header_buttons_of_a_boss_side_do_nothing_and_stay_silent()
    {
        StartWith(Screen.vOpenJourney(BattleTrials.JourneyBoss(), false));
        var profile = _rig.Controller<PanelProfileMe>();
        // StartWith has let the set-up playback end, so none of its sounds can slip into the
        // count.
        var sounds = _rig.Audio.Played.Count;
        // The routines are started directly, because a boss's header hides its guild button and a
        // press would not reach the code under test.
        Screen.StartTask(Screen.vProfile(2));
        Screen.StartTask(Screen.vTipsGuild(2));
        _rig.Advance(0.25);
        Assert.False(profile.Panel!.ActiveInHierarchy);
        Assert.False(Screen.Tooltips);
        Assert.Equal(sounds, _rig.Audio.Played.Count);

        // The player's own name still opens the player's profile, also in a boss battle.
        Screen.StartTask(Screen.vProfile(1));
        _rig.Advance(0.25);
        Assert.Same(Me, profile.cProfile.userInfo);
        Assert.True(profile.Panel.ActiveInHierarchy);
    }

    /// <summary>
    /// Stricter than StartAndSetUp: it also waits for the set-up's events to finish playing. Use it
    /// where later sounds or presses must not mix with them.
    /// </summary>
    private void StartWith(IEnumerator start)
    {
        Screen.StartTask(start);
        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F25/Panel/Velgarth") && !Shown("Panel Load") && Screen.hit is { IsDone: true }, 10),
            "the board was never set up");
    }

    [Fact]
    public void A_start_clears_the_last_battles_selection_countdown_hand_and_board()
    {
        StartAndSetUp(1);
        var last = Screen.pvp;
        var number = Screen.battleNo;
        // From here to the start, each piece of state gets a value a finished battle could leave
        // behind, so that the clearing can be seen.
        Screen.DragIndex = 2;
        Screen.SlotLast = 7;
        Screen.clickStop = Screen.clickEnd = Screen.clickStatus = Screen.Magic = true;
        Screen.AutoFight = true;
        Find("Panel Top/Panel Turn/Text CD").SetActive(true);
        // Stray children in a hand slot and a lane slot take the place of a leftover card and
        // unit.
        new Element("card").SetParent(Find("Panel Bottom/Panel Cards/Button C1"));
        new Element("unit").SetParent(Find("Panel Battle/Button F3/Panel"));
        Find("Panel Battle/Button F3/Image H1").SetActive(true);
        Find("Panel Battle/Button F10/Image Rune").SetActive(true);
        Find("Panel Bottom").SetActive(false);

        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        // The clearing has to be done within the first frame, before the panel is shown and anyone
        // could see the old board.
        _rig.Step();
        Assert.NotSame(last, Screen.pvp);
        Assert.Equal(number + 1, Screen.battleNo);
        Assert.Equal((0, 0), (Screen.DragIndex, Screen.SlotLast));
        Assert.False(Screen.clickStop || Screen.clickEnd || Screen.clickStatus || Screen.Magic);
        // The one setting that outlives the battle: automatic play carries over into the next.
        Assert.True(Screen.AutoFight);
        Assert.False(Find("Panel Top/Panel Turn/Text CD").ActiveSelf);
        Assert.Empty(Find("Panel Bottom/Panel Cards/Button C1").Children);
        Assert.Empty(Find("Panel Battle/Button F3/Panel").Children);
        // The warlords of the last battle go too, since the new set-up places its own and each
        // slot may hold one figure.
        Assert.Empty(Find("Panel Battle/Button F25/Panel").Children);
        Assert.Empty(Find("Panel Battle/Button F26/Panel").Children);
        Assert.False(Find("Panel Battle/Button F3/Image H1").ActiveSelf);
        Assert.False(Find("Panel Battle/Button F10/Image Rune").ActiveSelf);
        Assert.True(Find("Panel Bottom").ActiveSelf);
    }

    [Fact]
    public void A_start_during_the_last_intro_stops_it_and_one_intro_plays()
    {
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        // The VS image comes about 1.2 s after the start (0.05 + 0.5 + 0.65), so the first intro
        // is now well under way.
        _rig.Advance(1.5);
        Assert.True(Shown("Panel Load/Image VS"));
        Screen.StartTask(Screen.vOpenThePit(BattleTrials.PitBoss()));
        _rig.Advance(0.3);
        // The new intro begins from its own first state, which hides the image the earlier one had
        // already shown.
        Assert.False(Shown("Panel Load/Image VS"));
        // The earlier intro would have hidden the panel at about 4.3 s; the new one keeps it until its own end.
        _rig.Advance(3.0);
        Assert.True(Shown("Panel Load"));
        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F26/Panel/Velgarth"), 3));
        Assert.Equal(2, Screen.pvp.Type);
        // Had the first start gone on as well, a second leader would stand here.
        Assert.Single(Find("Panel Battle/Button F26/Panel").Children);
    }

    [Fact]
    public void Closing_the_end_panel_redraws_the_hub_after_055_s_and_then_hides_the_screen()
    {
        StartAndSetUp(1);
        Find("Panel End").SetActive(true);
        // The hub's running ticker is replaced when the hub is redrawn, so a different reference
        // is the sign of a redraw.
        var ticker = Hub.co;
        _rig.Press(P + "Panel End/Button X");
        _rig.Step();
        // Read after the frame that handles the press, so the delay is counted from there.
        var pressed = _rig.Now;
        _rig.Advance(0.5);
        // At 0.5 s neither the redraw nor the hiding may have happened yet.
        Assert.Same(ticker, Hub.co);
        Assert.True(Shown(""));
        After(() => !ReferenceEquals(ticker, Hub.co), 1);
        Assert.InRange(_rig.Now - pressed, 0.55 - 1.5 / 60, 0.55 + 2.5 / 60);
        // Checked in the frame where the redraw is noticed: the screen must be gone by then.
        Assert.False(Shown(""));
    }

    [Fact]
    public void The_arenas_fight_button_fetches_opponents_and_starts_an_arena_battle_against_the_first()
    {
        _rig.Press("Canvas/Panel Main/Panel Fight/Button");
        Assert.True(_rig.RunUntil(() => _rig.Host.Find("Canvas/Panel Arena").ActiveInHierarchy, 10));
        // The arena's own button, unlike the first press on the hub's, asks the server for
        // opponents and then opens the battle.
        _rig.Press("Canvas/Panel Arena/Panel Fight/Button");
        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F26/Panel/Velgarth") && !Shown("Panel Load"), 10));
        Assert.Equal(1, _rig.Link.Count("POST", "arena-fight"));
        var sent = _rig.Link.Sent.Single(s => s.Query == "arena-fight");
        Assert.Contains(sent.Form, f => f.Key == "value1" && f.Value == "1");
        var arena = _rig.Controller<PanelArena>();
        // The opponent being fought has already left the list, so its first entry is the next one
        // in line.
        Assert.Equal(4, arena.FightList.Count);
        Assert.Equal(1, Screen.pvp.Type);
        // The stand-in lists the world's players nearest the player's fame first.
        var fame = Me.Fame;
        var first = (string)_rig.Server.Social.Players.OrderBy(p => Math.Abs((int)p.Value["Fame"]! - fame)).ThenBy(p => p.Key).First().Value["USER"]!;
        Assert.Equal(first, Screen.pvp.UI2!.USER);
        Assert.Equal(first, Text("Panel Top/Panel RightUser/Button Name/Text"));
        Assert.Equal(Me.USER, Text("Panel Top/Panel LeftUser/Button Name/Text"));
        Assert.Equal("", Screen.pvp.UI2.EMAIL);

        // The next fight takes the next opponent of the kept list without a request.
        var next = arena.FightList[0].USER;
        _rig.Advance(3.1);
        // Started directly, as the battle screen now lies over the arena. The battle must change
        // to the next name.
        arena.StartTask(arena.vFight());
        Assert.True(_rig.RunUntil(() => Screen.pvp.UI2?.USER == next, 3));
        // The count of requests hasn't moved, so the second opponent came from the kept list.
        Assert.Equal(1, _rig.Link.Count("POST", "arena-fight"));
    }

    [Fact]
    public void A_campaign_instant_win_plays_the_set_up_then_wins_without_a_phase_and_sends_the_campaign_report()
    {
        var played = new List<HIT>();
        // Subscribed before the start, so the record also holds the set-up's events and the check
        // for missing attacks covers the whole battle.
        Screen.EventPlayed += played.Add;
        // The second argument asks for the instant win; the other campaign starts here pass false.
        Screen.StartTask(Screen.vOpenJourney(BattleTrials.JourneyBoss(), true));
        Assert.True(_rig.RunUntil(() => Shown("Panel Battle/Button F26/Panel/Velgarth") && !Shown("Panel Load"), 10), "the board was never set up");
        Assert.True(_rig.RunUntil(() => B.Winner != 0, 5), "no winner after the set-up");
        _rig.Step();
        // The winner is named by slot, and 25 is the player's warlord.
        Assert.Equal(25, B.Winner);
        Assert.True(B.Stop);
        // The player's side is the winner on the board: the boss falls, the player's warlord cheers.
        Assert.Equal("death", Find("Panel Battle/Button F26/Panel").Children[0].Get<FigureView>("Velgarth").Figure!.CurrentAnimation);
        Assert.Equal("win", Find("Panel Battle/Button F25/Panel").Children[0].Get<FigureView>("Velgarth").Figure!.CurrentAnimation);
        Assert.True(_rig.RunUntil(() => Shown("Panel End/Panel Win"), 10), "the win was never shown");

        // No phase ran: no countdown, no hand, no card, still the first turn.
        Assert.Null(Screen.co);
        Assert.False(B.Load);
        Assert.Equal(1, B.Turn);
        Assert.All(Enumerable.Range(1, 4), k => Assert.Empty(Find($"Panel Bottom/Panel Cards/Button C{k}").Children));
        // The set-up's own events may be in the record, so it is searched for attack, walk and
        // magic events and not expected to be empty.
        Assert.DoesNotContain(played, e => e.Type is HitType.Swing or HitType.Walk or HitType.Magic);

        // Single also fails on a second report, so the win is sent exactly once.
        var report = Assert.Single(_rig.Link.Sent, s => s.Query == "journey-end");
        Assert.Equal("POST", report.Method);
        Assert.Contains(report.Form, f => f.Key == "value1" && f.Value == "1");
        // The reward is looked for only after clickStatus is set, which happens some time after
        // the win panel appears.
        Assert.True(_rig.RunUntil(() => Screen.clickStatus, 5));
        Assert.True(Shown("Panel End/Panel Reward"));
        Assert.False(Shown("Panel End/Panel Lose"));
    }
}
