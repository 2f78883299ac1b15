/*
 * Drives the world chat screen from the hub through presses, typing and drags, and checks rows,
 * sent requests, tooltips and log lines. The constructor sets the server's clock and reaches the
 * hub; each test then calls Open before it touches the screen. Press and Open end in Settle, so
 * checks run when no request is pending. Layout and order tests skip the server: they put lines
 * into Screen.cChat and run vUpdateChat to rebuild the rows.
 */
using System.Numerics;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>The world chat on the headless host against the stand-in on loopback.</summary>
public sealed class PanelChatTests : HubScreenTests
{
    private const string R = "Canvas/Panel Chat/";
    /// <summary>
    /// Bar ends in a slash and Rows does not, so paths below a row start with one.
    /// </summary>
    private const string Bar = R + PanelChat.PathBar;
    private const string Rows = R + PanelChat.PathRows;

    /// <summary>
    /// Read once and never advanced, so the server's time stands still while the rig's own time
    /// moves on.
    /// </summary>
    private long _now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public PanelChatTests()
    {
        // The clock has to be in place before ReachHub, whose requests already go to this server.
        _rig.Server.Settings.Now = () => _now;
        ReachHub();
    }

    private PanelChat Screen => _rig.Controller<PanelChat>();

    private GameApp App => _rig.Controller<GameApp>();

    /// <summary>
    /// Counts from the start of the rig, so a test compares totals, not what was sent since its
    /// last step.
    /// </summary>
    private int Sent(string query) => _rig.Link.Sent.Count(s => s.Query == query);

    /// <summary>
    /// Destroyed rows can still be listed as children, so they are left out of the names.
    /// </summary>
    private string[] RowNames() => _rig.Host.Find(Rows).Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToArray();

    /// <summary>
    /// Idle means three things at once: nothing in flight on the link, no request held by the app,
    /// and the screen taking clicks again.
    /// </summary>
    private void Settle() => Assert.True(_rig.RunUntil(() => _rig.Link.InFlight == 0 && !App.request && !Screen.clickStop, 15));

    private void Open()
    {
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Chat");
        Assert.True(_rig.RunUntil(() => Screen.Panel!.ActiveSelf, 3), "the chat never showed");
        Settle();
        _rig.Advance(0.7);
    }

    private void Press(string path)
    {
        _rig.Press(path);
        // Time moves on a little first, so the press can start its work; otherwise Settle could
        // find everything idle at once and return too early.
        _rig.Advance(0.1);
        Settle();
    }

    /// <summary>
    /// Sets the text directly, without focus or key events; the test of characters outside the
    /// basic plane goes through the host's typing instead.
    /// </summary>
    private void Type(string text)
    {
        var input = _rig.Host.Find(Bar + "InputField (TMP)").GetComponent<InputField>()!;
        input.Text = text;
    }

    [Fact]
    public void The_hubs_button_opens_the_channel_without_the_lines_of_blocked_players()
    {
        Open();
        Assert.Equal(1, Sent("chat"));
        var names = RowNames();
        // The ids run to 14 after one post, and S13, a blocked player's line, is left out, so 12
        // rows stand here.
        Assert.Equal(12, names.Length);
        Assert.DoesNotContain("Button S13", names);
        Assert.Equal("Button S1", names[0]);
        Assert.Equal("Selka Frost   (L 4)", Text(Rows + "/Button S1/Text (TMP) Name"));
        Assert.Equal("Morning, heroes! <sprite=43> Who is up for the Grand Tower today?", Text(Rows + "/Button S1/Text (TMP) Text"));
        // This is the colour the chat model gives to the account's own lines, so S7 is one of
        // them.
        Assert.Equal(App.GetComponent<GameUI>()!.vColor("#C9F38E"), _rig.Host.Find(Rows + "/Button S7/Image BG").GetComponent<Image>()!.Color);
        Assert.Equal("Game/Guild/5", _rig.Host.Find(Rows + "/Button S1/Button Guild/Image/Image").GetComponent<Image>()!.Sprite);
        Assert.False(_rig.Host.Find(Rows + "/Button S4/Button Guild/Image").ActiveSelf);
        Assert.Matches("^[0-9]{2}\\.[0-9]{2}\\.  [0-9]{2}:[0-9]{2}$", Text(Rows + "/Button S1/Text (TMP) Time"));
    }

    [Fact]
    public void Lines_are_ordered_by_id_keeping_the_replys_order_for_equal_ids_and_odd_emblems_show_nothing()
    {
        Open();
        // Ids 5, 2, 5 must come out as 2, 5, 5 with "b" still before "c", which needs a stable
        // sort. The emblems "../x" and "99" are not numbers from 0 to 77, so their images stay
        // hidden.
        Screen.cChat.vSetChat([
            new DataChat { ID = 5, USER = 1, NAME = "b", G_ID = 3, G_AVATAR = "../x" },
            new DataChat { ID = 2, USER = 2, NAME = "a", G_ID = 3, G_AVATAR = "12" },
            new DataChat { ID = 5, USER = 3, NAME = "c", G_ID = 3, G_AVATAR = "99" },
        ]);
        Screen.StartTask(Screen.vUpdateChat());
        _rig.Step();
        var rows = _rig.Host.Find(Rows).Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(["Button S2", "Button S5", "Button S5"], rows.Select(r => r.Name).ToArray());
        Assert.StartsWith("b", rows[1].Get<TextLabel>("Text (TMP) Name").Text);
        Assert.StartsWith("c", rows[2].Get<TextLabel>("Text (TMP) Name").Text);
        Assert.True(rows[0].FindRequired("Button Guild/Image").ActiveSelf);
        Assert.False(rows[1].FindRequired("Button Guild/Image").ActiveSelf);
        Assert.False(rows[2].FindRequired("Button Guild/Image").ActiveSelf);
    }

    /// <summary>
    /// 40 is the last height that keeps the template's size; 41 gives a row of 1314 by 111.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(41, true)]
    public void A_message_over_40_high_makes_its_row_1314_by_its_height_and_70(int height, bool grows)
    {
        Open();
        var template = _rig.Host.Find(Bar + "Panel ETC/Button Msg");
        var before = template.Rect.SizeDelta;
        // The template's label is changed before the rows are built, so the new row starts out
        // with this height.
        var label = template.FindRequired("Text (TMP) Text");
        // The message label's own height, as the layout leaves it for this text.
        label.Rect.AnchorMin = new Vector2(0, 1);
        // With both anchors at the same Y, SizeDelta.Y is the height itself and not an offset from
        // the parent's.
        label.Rect.AnchorMax = new Vector2(1, 1);
        label.Rect.SizeDelta = new Vector2(label.Rect.SizeDelta.X, height);
        Screen.cChat.vSetChat([new DataChat { ID = 1, NAME = "x", TEXT = "hello" }]);
        Screen.StartTask(Screen.vUpdateChat());
        _rig.Advance(0.3);
        var row = _rig.Host.Find(Rows + "/Button S1");
        Assert.Equal(grows ? new Vector2(1314, height + 70) : before, row.Rect.SizeDelta);
    }

    [Fact]
    public void A_message_of_many_wrapped_lines_grows_its_row_by_the_measured_text_and_a_short_one_keeps_the_template()
    {
        var measure = _rig.MeasureText();
        Open();
        var template = _rig.Host.Find(Bar + "Panel ETC/Button Msg").Rect.SizeDelta;
        Screen.cChat.vSetChat([
            new DataChat { ID = 1, NAME = "x", TEXT = "hello" },
            new DataChat { ID = 2, NAME = "y", TEXT = string.Join(" ", Enumerable.Repeat("a long line that wraps", 30)) },
        ]);
        Screen.StartTask(Screen.vUpdateChat());
        _rig.Advance(0.7);
        Assert.Equal(template, _rig.Host.Find(Rows + "/Button S1").Rect.SizeDelta);
        var row = _rig.Host.Find(Rows + "/Button S2");
        var label = row.FindRequired("Text (TMP) Text");
        // The expected height is measured at the label's own width, so the test does not depend on
        // fixed font figures.
        float wrapped = measure.PreferredSize(label.GetComponent<TextLabel>()!, label.Rect.Size.X).Y;
        // Guards the test itself: a text that failed to wrap well past the 40 limit would not
        // exercise the growth.
        Assert.True(wrapped > 4 * 40, "the text should wrap over several lines");
        Assert.Equal(wrapped, label.Rect.Size.Y, 0.01f);
        Assert.Equal(new Vector2(1314, wrapped + 70), row.Rect.SizeDelta);
    }

    [Fact]
    public void A_post_with_an_empty_input_sends_nothing_and_with_text_adds_the_line_and_empties_the_input()
    {
        Open();
        // Taken after Open, so only a sound from the empty post could change it; such a press must
        // be silent as well as send nothing.
        var clicks = _rig.Audio.Played.Count;
        Press(Bar + "Button Send");
        Assert.Equal(0, Sent("chat-send"));
        Assert.Equal(clicks, _rig.Audio.Played.Count);

        Type("Hello :heart:");
        Assert.Equal(App.GetComponent<GameUI>()!.vColor("#9DFF00"), _rig.Host.Find(Bar + "Button Send").GetComponent<Image>()!.Color);
        Press(Bar + "Button Send");
        _rig.Advance(0.7);
        Assert.Equal(1, Sent("chat-send"));
        // The request carries the code as typed, and only the row shows it as an icon.
        Assert.Contains(_rig.Link.Sent.Single(s => s.Query == "chat-send").Form, f => f.Key == "value2" && f.Value == "Hello :heart:");
        Assert.Equal("", Text(Bar + "InputField (TMP)"));
        Assert.Equal("Hello <sprite=40>", Text(Rows + "/Button S14/Text (TMP) Text"));
    }

    [Fact]
    public void A_line_typed_with_a_character_outside_the_basic_plane_is_sent_whole()
    {
        Open();
        _rig.Press(Bar + "InputField (TMP)");
        // This character takes two UTF-16 units, so input handled one char at a time could split
        // or lose half of it; the "!" shows that typing goes on correctly after it.
        _rig.Host.TypeText("Hi \U0001F600!");
        Assert.Equal("Hi \U0001F600!", Text(Bar + "InputField (TMP)"));
        Press(Bar + "Button Send");
        _rig.Advance(0.7);
        Assert.Contains(_rig.Link.Sent.Single(s => s.Query == "chat-send").Form, f => f.Key == "value2" && f.Value == "Hi \U0001F600!");
    }

    [Fact]
    public void Dragging_the_list_scrolls_its_lines()
    {
        Open();
        var view = _rig.Host.Find(R + PanelChat.PathBar + "Scroll View");
        var scroll = view.GetComponent<ScrollView>()!;
        // Without enough hidden content the drag could not move the list, and the test would fail
        // for the wrong reason.
        Assert.True(scroll.ContentBounds.Height > scroll.ViewBounds.Height + 300, "the lines fit the list: nothing to drag");
        var before = scroll.VerticalNormalizedPosition;
        // Towards the end that has lines to show.
        var up = before > 0.5f;
        // Turns the 200 canvas units into the pixels that DragAt works in.
        var px = _rig.Host.Find("Canvas").Rect.PixelScale;
        _rig.Host.DragAt(_rig.Host.CenterOf(view), new Vector2(0, (up ? 200 : -200) * px), 12);
        _rig.Advance(0.5);
        if (up) Assert.True(scroll.VerticalNormalizedPosition < before - 0.01f, $"{before} -> {scroll.VerticalNormalizedPosition}");
        else Assert.True(scroll.VerticalNormalizedPosition > before + 0.01f, $"{before} -> {scroll.VerticalNormalizedPosition}");
    }

    [Fact]
    public void A_refused_post_shows_the_servers_lines_in_the_info_tip_and_empties_the_input()
    {
        Open();
        Type("one");
        Press(Bar + "Button Send");
        _rig.Advance(0.5);
        // The server's clock has not moved since the first post, so the second comes too soon by
        // its time, whatever the rig advanced.
        Type("two");
        Press(Bar + "Button Send");
        // Both posts reach the server, so the refusal is its answer and not a check on the screen.
        Assert.Equal(2, Sent("chat-send"));
        Assert.True(Screen.Tooltips);
        Assert.Equal("Info:", Text(R + "Panel Tooltips/TextPro Title"));
        Assert.Equal("<align=left>You are writing too fast.\nWait a moment before the next message.\n</align>", Text(R + "Panel Tooltips/TextPro Text"));
        Assert.Equal("", Text(Bar + "InputField (TMP)"));
    }

    [Fact]
    public void A_refusals_lines_are_shown_with_their_markup_applied()
    {
        Open();
        _rig.Server.Endpoints["chat-send"] = r => r.Server.Refusal(r, "<color=#FF2900>Muted</color> for 5 minutes.");
        Type("one");
        Press(Bar + "Button Send");
        Assert.Equal("<align=left><color=#FF2900>Muted</color> for 5 minutes.\n</align>", Text(R + "Panel Tooltips/TextPro Text"));
    }

    [Fact]
    public void Emoticon_buttons_append_their_codes_and_close_the_picker()
    {
        Open();
        Press(Bar + "Button Emoticons");
        Assert.True(Shown(Bar + "Panel Emoticons"));
        Press(Bar + "Panel Emoticons/Button 16");
        Assert.False(Shown(Bar + "Panel Emoticons"));
        // Each pick closes the picker, so it is opened again for the second code. Buttons follow
        // the model's numbering: 16 is :clock: and 5 is :smile:.
        Press(Bar + "Button Emoticons");
        Press(Bar + "Panel Emoticons/Button 5");
        Assert.Equal(":clock::smile:", Text(Bar + "InputField (TMP)"));
    }

    [Fact]
    public void A_name_opens_its_pop_up_and_the_pop_up_the_senders_profile()
    {
        Open();
        Press(Rows + "/Button S3/Text (TMP) Name");
        Assert.True(Shown(Bar + "Panel Info"));
        Assert.Equal("Thorn Vale", Text(Bar + "Panel Info/Text (TMP)"));
        Press(Bar + "Panel Info/Button Info");
        var profile = _rig.Controller<PanelProfileMe>();
        // The profile becomes ready some time after the press has settled, so it is awaited on its
        // own. The chat stays open beneath it and only the pop-up closes.
        Assert.True(_rig.RunUntil(() => profile.Ready && profile.Panel!.ActiveSelf, 5));
        Assert.Equal(1002, profile.userID);
        Assert.False(Shown(Bar + "Panel Info"));
        Assert.True(Screen.Panel!.ActiveSelf);
    }

    [Fact]
    public void The_emblem_shows_the_guild_name_and_the_world_button_writes_one_log_line()
    {
        Open();
        Press(Rows + "/Button S1/Button Guild");
        Assert.Equal("Frost Crowns", Text(R + "Panel Tooltips/TextPro Title"));
        Press(Bar + "Button World");
        Assert.Contains(_rig.Log.Lines, l => l.EndsWith("World", StringComparison.Ordinal));
        // Still the one request from opening: the world button logs but does not load the channel
        // again.
        Assert.Equal(1, Sent("chat"));
    }
}
