/*
 * Exercises the parts of the profile that deal with another player: the conversation on tab 4, and
 * the question and result boxes of tabs 5 and 6. The conversation loads only after a notice of 2
 * virtual seconds, so tests advance the clock past that before they count requests or rows.
 * Blocking works in two directions, with the own list in App.userInfo.BLOCK and the other player's
 * list in the server's record, and the two lead to different results when a message is sent.
 */
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>The profile's private messages, black-list question and result box against the stand-in.</summary>
public sealed class PanelProfileMessagesTests : PanelProfilePageTests
{
    private const string Page4 = R + "Panel/Panel Page4/";

    public PanelProfileMessagesTests()
        : base(settleSeconds: 15)
    {
    }

    /// <summary>
    /// Rows that are destroyed but still listed under the content are left out, so a redraw does
    /// not count old and new rows together.
    /// </summary>
    private int Rows => _rig.Host.Find(Page4 + "Scroll View/Viewport/Content").Children.Count(c => !c.IsDestroyed);

    /// <summary>
    /// The clock moves a little before Settle, because Settle is satisfied at once when nothing is
    /// in flight yet. The short advance lets the press get its request onto the link.
    /// </summary>
    private void Press(string path)
    {
        _rig.Press(path);
        _rig.Advance(0.1);
        Settle();
    }

    /// <summary>
    /// Replaces the whole text, so a second message does not depend on the field having been
    /// cleared.
    /// </summary>
    private void Type(string text) => _rig.Host.Find(Page4 + "InputField (TMP)").GetComponent<InputField>()!.Text = text;

    [Fact]
    public void Tab_4_shows_the_notice_for_2_seconds_then_the_conversation_and_marks_it_read()
    {
        Screen.StartTask(Screen.vOpen(1002, 4));
        Assert.True(_rig.RunUntil(() => Screen.Ready, 10));
        // The redraw that set the record chose tab 4 in the same frame.
        var chosen = _rig.Now;
        Assert.True(Shown(Page4 + "Text Load") || !Screen.Panel!.ActiveSelf);
        Assert.True(_rig.RunUntil(() => Sent("profileme-msg") == 1, 5));
        // The request has to follow the 2 second notice. The range leaves room for the frame in
        // which the wait begins and the one in which it ends.
        Assert.InRange(_rig.Now - chosen, 1.95, 2.2);
        Assert.True(_rig.RunUntil(() => Rows == 3, 2));
        Settle();
        Assert.False(Shown(Page4 + "Text Load"));
        Assert.Equal(1, App.userInfo.PM);
        Assert.Contains("Always for a good squad :shield:", _rig.Host.Find(Page4 + "Scroll View/Viewport/Content").Children[2].GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// The second choice of the tab comes 0.5 seconds into the first one's wait. Their loads would
    /// fall due at about 2.0 and 2.5 seconds, both within the time advanced, yet only one request
    /// may go out.
    /// </summary>
    [Fact]
    public void Two_loads_leave_one_copy_of_the_conversation()
    {
        Open(1002, 1);
        Screen.StartTask(Screen.vPanelTab(4));
        _rig.Advance(0.5);
        Screen.StartTask(Screen.vPanelTab(4));
        _rig.Advance(3);
        Settle();
        _rig.Advance(0.5);
        Assert.Equal(1, Sent("profileme-msg"));
        Assert.Equal(3, Rows);
    }

    [Fact]
    public void A_blocked_player_loads_nothing_and_a_send_keeps_the_typed_text()
    {
        // The own black list is set on the account and on the client, so both know the block
        // before the profile opens.
        Account["BLOCK"] = "1002";
        App.userInfo.BLOCK = "1002";
        Open(1002, 4);
        // Waiting 2.5 seconds goes past the notice, so a missing request means that none is coming
        // and not that it is still due.
        _rig.Advance(2.5);
        Assert.Equal(0, Sent("profileme-msg"));
        Assert.True(Shown(Page4 + "Text Load"));
        Type("hello");
        Press(Page4 + "Button Send");
        Assert.Equal(0, Sent("profileme-msgsend"));
        // Since nothing was sent, the typed text has to stay in the field for the player.
        Assert.Equal("hello", Text(Page4 + "InputField (TMP)"));
    }

    [Fact]
    public void A_message_is_sent_and_the_conversation_redrawn_and_a_notice_shows_in_the_tip()
    {
        Open(1005, 4);
        _rig.Advance(2.5);
        Settle();
        Type("Sent you one :heart:");
        Assert.Equal(App.GetComponent<GameUI>()!.vColor("#9DFF00"), _rig.Host.Find(Page4 + "Button Send").GetComponent<Image>()!.Color);
        Press(Page4 + "Button Send");
        _rig.Advance(0.5);
        Assert.Equal(1, Sent("profileme-msgsend"));
        Assert.Equal(2, Rows);
        Assert.Equal("", Text(Page4 + "InputField (TMP)"));
        Assert.Equal(1, _rig.Server.Social.Record(1005)!["PM"]!.GetValue<int>());

        // Now the other side blocks the login. The client does not hold this list, so the message
        // is sent, the server answers with a notice, no row is added and the field is cleared all
        // the same.
        _rig.Server.Social.Record(1005)!["BLOCK"] = "1001";
        Type("again");
        Press(Page4 + "Button Send");
        _rig.Advance(0.5);
        Assert.Equal(2, Rows);
        Assert.True(Screen.Tooltips);
        Assert.Equal("Info:", Text(R + "Panel Tooltips/TextPro Title"));
        Assert.Equal("<align=left>This player does not receive your messages.\n</align>", Text(R + "Panel Tooltips/TextPro Text"));
        Assert.Equal("", Text(Page4 + "InputField (TMP)"));
    }

    [Fact]
    public void The_servers_notice_is_shown_with_its_markup_applied()
    {
        Open(1005, 4);
        _rig.Advance(2.5);
        Settle();
        // The endpoint is replaced only after the conversation has loaded. Its reply carries two
        // notices in userMsg, both with markup.
        _rig.Server.Endpoints["profileme-msgsend"] = r =>
        {
            var reply = r.Server.Envelope(2, r);
            reply["userMsg"] = new System.Text.Json.Nodes.JsonArray("<b>Slow down</b>", "<color=#FF2900>1 min</color>");
            return reply;
        };
        Type("<b>mine</b>");
        Press(Page4 + "Button Send");
        // The notices are joined in order, each followed by a line break, inside one align tag.
        // Their own tags stay intact, so the text label applies them.
        Assert.Equal("<align=left><b>Slow down</b>\n<color=#FF2900>1 min</color>\n</align>", Text(R + "Panel Tooltips/TextPro Text"));
    }

    [Fact]
    public void Blocking_and_unblocking_ask_and_answer_in_a_round_trip()
    {
        Open(1003, 1);
        Press(R + "Panel/Button Tab5");
        _rig.Advance(0.3);
        Assert.True(Shown(R + "Panel Page5"));
        Assert.Equal("BLOCK THIS PLAYER", Text(R + "Panel Page5/Panel/Panel Title/Text"));
        Press(R + "Panel Page5/Panel/Button Yes");
        Assert.Equal(1, Sent("profileme-block"));
        // Splitting at the commas compares whole ids; a plain text search would also find 1003
        // inside a longer number.
        Assert.Contains("1003", App.userInfo.BLOCK.Split(','));
        Assert.True(Shown(R + "Panel Page6"));
        Assert.Equal("The players was added to the Black List. You can cancel it in the player's profile.", Text(R + "Panel Page6/Panel/Text"));
        Press(R + "Panel Page6/Panel/Button OK");
        _rig.Advance(0.3);
        Assert.False(Shown(R + "Panel Page6"));
        Assert.False(Shown(R + "Panel Page5"));
        Assert.Equal(1, Screen.Tab);

        // The same tab now asks the opposite question, because the id is on the black list.
        Press(R + "Panel/Button Tab5");
        _rig.Advance(0.3);
        Assert.Equal("UNBLOCK THIS PLAYER", Text(R + "Panel Page5/Panel/Panel Title/Text"));
        Press(R + "Panel Page5/Panel/Button Yes");
        Assert.Equal("The player was removed from the Black List.", Text(R + "Panel Page6/Panel/Text"));
        Assert.DoesNotContain("1003", App.userInfo.BLOCK.Split(','));
    }

    /// <summary>
    /// Reporting uses the same question box as blocking, "Panel Page5", and differs by its title.
    /// The check for "profileme-block" makes sure that Yes does not take the blocking path.
    /// </summary>
    [Fact]
    public void The_report_question_sends_nothing_and_no_closes_it_to_tab_1()
    {
        Open(1003, 6);
        _rig.Advance(0.3);
        Assert.True(Shown(R + "Panel Page5"));
        Assert.Equal("REPORT", Text(R + "Panel Page5/Panel/Panel Title/Text"));
        Press(R + "Panel Page5/Panel/Button Yes");
        Assert.Equal("Thanks for your help in making the community more friendly.", Text(R + "Panel Page6/Panel/Text"));
        Assert.Equal(0, Sent("profileme-block"));
        Press(R + "Panel Page6/Button X");
        // The box was closed after Yes, so the profile is opened on tab 6 again to try the No
        // button.
        Screen.StartTask(Screen.vOpen(1003, 6));
        _rig.Advance(0.5);
        Settle();
        Press(R + "Panel Page5/Panel/Button No");
        _rig.Advance(0.3);
        Assert.False(Shown(R + "Panel Page5"));
        Assert.Equal(1, Screen.Tab);
    }

    /// <summary>
    /// A picture is put into the message as a text code: button 16 stands for ":clock:".
    /// </summary>
    [Fact]
    public void Emoticon_16_appends_the_clock_code_and_closes_the_picker()
    {
        Open(1002, 4);
        Press(Page4 + "Button Emoticons");
        Assert.True(Shown(Page4 + "Panel Emoticons"));
        Press(Page4 + "Panel Emoticons/Button 16");
        Assert.False(Shown(Page4 + "Panel Emoticons"));
        Assert.Equal(":clock:", Text(Page4 + "InputField (TMP)"));
    }
}
