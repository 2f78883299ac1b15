/*
 * Checks how server replies are turned into the client's records, mainly that bad input gives
 * defaults instead of exceptions or nulls. Most tests feed a literal reply to JsonRecords and look
 * at single fields of the result. One goes the other way and compares the fields of UserInfo, by
 * reflection, with the sample account in the fixtures folder, so record and fixture have to be
 * changed together.
 */
using System.Reflection;
using System.Text.Json;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

public class RecordsTests
{
    private static GameInfo Read(string text) => JsonRecords.Instance.Read<GameInfo>(text);

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"STATUS\":0}")]
    [InlineData("{\"STATUS\":1,\"userInfo\":{\"GOLD\":")]          // truncated
    [InlineData("<html>502 Bad Gateway</html>")]                  // not JSON
    [InlineData("[1,2,3]")]                                        // not an object
    [InlineData("{\"userMsg\":null,\"userInfo\":null,\"guildInfo\":null,\"userHash\":null}")]
    [InlineData("{\"STATUS\":\"1\",\"userMsg\":\"line\",\"userInfo\":[],\"userID\":1.5}")] // wrong types
    [InlineData("")]
    public void A_failure_or_broken_text_reads_as_status_0_with_every_part_present(string text)
    {
        // Callers may use each of these parts without a null check, even after an empty or cut-off
        // reply. Wrong types are not converted: STATUS as the text "1" reads as 0, and so does a
        // userID of 1.5.
        var g = Read(text);
        Assert.Equal(0, g.STATUS);
        Assert.Equal(0, g.userID);
        Assert.Empty(g.userMsg);
        Assert.Equal(0, g.userInfo.ID);
        Assert.Equal("", g.userInfo.USER);
        Assert.Equal("", g.userInfo.CARDS);
        Assert.Equal(0, g.guildInfo.ID);
        Assert.Empty(g.guildInfo.guildMembers);
        Assert.NotNull(g.guildInfo.warInfo);
        Assert.Equal("", g.userHash);
    }

    [Fact]
    public void A_key_in_another_letter_case_is_ignored() =>
        Assert.Equal(0, Read("{\"userInfo\":{\"gold\":5,\"Gold\":6}}").userInfo.GOLD);

    [Fact]
    public void A_date_key_leaves_the_account_date_at_its_default() =>
        Assert.Equal(default, Read("{\"userInfo\":{\"DATE\":\"2024-03-15 09:41:07\",\"ID\":3}}").userInfo.DATE);

    [Fact]
    public void Troops_and_server_time_take_64_bit_values()
    {
        // Both numbers are above 4,294,967,295, so they would not fit even an unsigned 32-bit
        // field.
        var g = Read("{\"gameTS\":5000000000,\"userInfo\":{\"TROOPS\":9000000000}}");
        Assert.Equal(5_000_000_000, g.gameTS);
        Assert.Equal(9_000_000_000, g.userInfo.TROOPS);
    }

    [Fact]
    public void The_sample_account_fills_every_field_of_the_account_record_with_its_type()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "sample-account.json");
        // Strips the double braces around the time templates, so that "{{now+3600}}" becomes the
        // string "now+3600", which the check for "now" below can recognise.
        using var doc = JsonDocument.Parse(File.ReadAllText(path).Replace("\"{{", "\"").Replace("}}\"", "\""));
        var account = doc.RootElement.GetProperty("account");
        foreach (var field in typeof(UserInfo).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // DateTime fields are not filled from a reply, so the fixture need not hold them.
            if (field.FieldType == typeof(DateTime)) continue;
            // The lookup is case-sensitive, like the reader, so a key in another letter case
            // counts as missing.
            Assert.True(account.TryGetProperty(field.Name, out var value), $"the sample account lacks {field.Name}");
            var kind = value.ValueKind;
            // Times are written relative to the start ("{{now+3600}}") and become numbers when the server loads them.
            var isTime = kind == JsonValueKind.String && value.GetString()!.StartsWith("now", StringComparison.Ordinal);
            // A text field must hold real text and not a time, while the remaining fields must be
            // a number or a time that becomes one.
            if (field.FieldType == typeof(string)) Assert.True(kind == JsonValueKind.String && !isTime, field.Name);
            else Assert.True(kind == JsonValueKind.Number || isTime, field.Name);
        }
        // The loop only finds fields the fixture lacks. The fixed count also catches keys added to
        // or dropped from the fixture, so it has to be updated with them.
        Assert.Equal(133, account.EnumerateObject().Count());
    }

    [Fact]
    public void An_arena_list_carries_whole_account_records()
    {
        // The list holds a full entry, one with only an ID and a bare 7. The 7 is dropped and the
        // other two keep their order, the second with defaults for what it lacks.
        var s = JsonRecords.Instance.Read<StatusFights>(
            "{\"STATUS\":1,\"gameTS\":7,\"dataLeague\":12,\"dataFights\":[{\"ID\":4,\"USER\":\"Rook\",\"TROOPS\":6000000000},{\"ID\":9},7]}");
        Assert.Equal(1, s.STATUS);
        Assert.Equal(12, s.dataLeague);
        Assert.Equal([4, 9], s.dataFights.Select(u => u.ID));
        Assert.Equal(6_000_000_000, s.dataFights[0].TROOPS);
        Assert.Equal("", s.dataFights[1].USER);
    }

    [Fact]
    public void A_guild_reply_reads_its_nested_lists()
    {
        // G_AVATAR is text even though it holds digits, so it is compared as "12".
        var g = Read("{\"guildInfo\":{\"ID\":3,\"NAME\":\"Oak\",\"guildMembers\":[{\"ID\":1,\"GUILD_O\":2}],\"guildChat\":[{\"ID\":8,\"FLAG\":500,\"G_AVATAR\":\"12\"}],\"guildFind\":[{\"ID\":5,\"WAR_L\":4}]}}").guildInfo;
        Assert.Equal("Oak", g.NAME);
        Assert.Equal(2, Assert.Single(g.guildMembers).GUILD_O);
        Assert.Equal("12", Assert.Single(g.guildChat).G_AVATAR);
        Assert.Equal(4, Assert.Single(g.guildFind).WAR_L);
    }
}
