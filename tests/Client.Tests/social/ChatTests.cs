/*
 * Checks the chat model's text rules (dates, emoticon codes, markup, line colours, guild emblems)
 * by calling it directly on the account that AccountClock supplies. Model builds a new Chat at
 * each read, so a test that sets lines and reads them back holds one instance in a local.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Social;

public class ChatTests : AccountClock
{
    private Chat Model => new() { gameApp = App };

    [Theory]
    [InlineData("2026-03-07 09:05:33", "07.03.  09:05")]
    [InlineData("2026-03-07", "")]
    [InlineData("", "")]
    public void Chat_dates_take_day_month_hour_and_minute_from_19_characters(string date, string shown) =>
        Assert.Equal(shown, Model.vChatDate(date));

    [Fact]
    public void The_sixteen_codes_become_sprites_48_minus_k_and_text_without_codes_stays()
    {
        var m = Model;
        Assert.Equal("", m.vEmoticons(0));
        Assert.Equal(":amaze:", m.vEmoticons(1));
        Assert.Equal(":clock:", m.vEmoticons(16));
        // Code k maps to sprite 48 - k, so code 1 gives 47, code 16 gives 32, and :smile:, shown
        // as 43 below, is code 5.
        for (var k = 1; k <= 16; k++) Assert.Equal("<sprite=" + (48 - k) + ">", m.vMsg(m.vEmoticons(k)));
        Assert.Equal("hi <sprite=43> and <sprite=32>", m.vMsg("hi :smile: and :clock:"));
        Assert.Equal("plain words", m.vMsg("plain words"));
    }

    [Fact]
    public void Markup_in_a_message_is_shown_as_written()
    {
        // The player's markup, with the space after it, is wrapped in noparse, while the icon's
        // tag stands outside so that it still draws.
        var shown = Model.vMsg("<b>x</b> :heart:");
        Assert.Contains("<noparse><b>x</b> </noparse>", shown);
        Assert.EndsWith("<sprite=40>", shown);
    }

    [Theory]
    [InlineData(1001, "#C9F38E")]
    [InlineData(7, "#FFF0D4")]
    public void Own_lines_have_their_colour(int user, string colour)
    {
        User.ID = 1001;
        Assert.Equal(colour, Model.vChatColor(user));
    }

    [Fact]
    public void A_missing_list_keeps_the_lines()
    {
        var m = Model;
        m.vSetChat([new DataChat { ID = 1 }]);
        m.vSetChat(null);
        Assert.Single(m.Chats);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("0", 0)]
    [InlineData("77", 77)]
    [InlineData("abc", null)]
    [InlineData("../x", null)]
    [InlineData("99", null)]
    [InlineData("", null)]
    [InlineData("-1", null)]
    public void A_guild_emblem_is_named_only_by_a_whole_number_0_to_77(string text, int? emblem) =>
        Assert.Equal(emblem, Chat.GuildAvatar(text));
}
