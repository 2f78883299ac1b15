/*
 * Pins down the rules by which JsonRecords turns reply text into records and back. Most tests pass
 * a literal text through the Read helper and compare fields with the defaults set by the
 * initialisers of Account and Reply, so changing an initialiser changes what the tests expect. The
 * rest cover depth, a type that contains itself, a write and read round trip, and a long list.
 */
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Tests.Services;

public class JsonRecordsTests
{
    // Shaped like the replies: upper-case keys, 32- and 64-bit numbers, lists, nested records.
    public sealed class Account
    {
        public int ID;
        public string USER = "";
        /// <summary>
        /// LANG and GOLD start at values other than empty and zero, so a test can tell a field that
        /// kept its default from one that was overwritten with 0 or "".
        /// </summary>
        public string LANG = "en";
        public long TROOPS;
        public int GOLD = 7;
        /// <summary>
        /// Neither read nor written: a date in the text leaves it at default, and the writer omits
        /// the key.
        /// </summary>
        public DateTime DATE;
        public string? NOTE;
    }

    /// <summary>
    /// Covers each kind of field the rules below speak of. The mix of initialised and uninitialised
    /// fields matters, since the reader must give a usable value for both.
    /// </summary>
    public sealed class Reply
    {
        public int STATUS;
        public long gameTS;
        public int userID;
        public List<string> userMsg = new();
        public Account userInfo = new();
        public string userHash = "";
        public List<Account> dataFights = new();
        public List<int> ids = new();
        public bool flag;
        public double rate;
        // Declared without an instance: the reader must still never leave these null.
        public List<long>? big;
        public Account? extra;
    }

    private static Reply Read(string text) => JsonRecords.Instance.Read<Reply>(text);

    /// <summary>
    /// Several texts hold a valid STATUS of 1 before the point where they break, such as the
    /// missing brace, the trailing comma or a second document. They must still give 0, so nothing
    /// read before the error may survive.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"STATUS\":0}")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"STATUS\":1")]
    [InlineData("{\"STATUS\":1}{\"STATUS\":1}")]
    [InlineData("{\"STATUS\":1} trailing")]
    [InlineData("[1,2,3]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"STATUS\":1,}")]
    [InlineData("{'STATUS':1}")]
    public void Failure_and_malformed_texts_read_as_all_defaults(string text)
    {
        var r = Read(text);
        Assert.Equal(0, r.STATUS);
        Assert.Equal(0, r.userID);
        Assert.Empty(r.userMsg);
        Assert.Equal(0, r.userInfo.ID);
        Assert.Equal("", r.userInfo.USER);
        Assert.Equal("en", r.userInfo.LANG);
        Assert.Equal(7, r.userInfo.GOLD);
        Assert.Equal("", r.userHash);
        // These two have no initialiser, so they show that even a refused text yields a record the
        // reader has filled.
        Assert.NotNull(r.big);
        Assert.NotNull(r.extra);
    }

    [Fact]
    public void A_full_reply_fills_every_declared_field()
    {
        var r = Read("""
            {"STATUS":1,"gameTS":4102444800123,"userID":42,"userMsg":["a","<color=#FF2900>b</color>"],
             "userInfo":{"ID":42,"USER":"Ann\u00e9","TROOPS":9000000000,"GOLD":0},
             "userHash":"tok","dataFights":[{"ID":1},{"ID":2,"USER":"x"}],"ids":[3,4],
             "flag":true,"rate":0.25,"big":[1,9000000000],"extra":{"LANG":"de"}}
            """);
        Assert.Equal(1, r.STATUS);
        Assert.Equal(4102444800123L, r.gameTS);
        Assert.Equal(["a", "<color=#FF2900>b</color>"], r.userMsg);
        Assert.Equal("Anné", r.userInfo.USER);
        Assert.Equal(9000000000L, r.userInfo.TROOPS);
        // GOLD was sent as 0, which must replace the default 7. LANG was not sent, so it keeps
        // "en".
        Assert.Equal(0, r.userInfo.GOLD);
        Assert.Equal("en", r.userInfo.LANG);
        Assert.Equal([1, 2], r.dataFights.Select(f => f.ID));
        Assert.Equal("", r.dataFights[0].USER);
        Assert.Equal([3, 4], r.ids);
        Assert.True(r.flag);
        Assert.Equal(0.25, r.rate);
        Assert.Equal([1L, 9000000000L], r.big!);
        Assert.Equal("de", r.extra!.LANG);
        // The record for extra is created by the reader and still carries the initialiser values
        // for keys the text left out.
        Assert.Equal(7, r.extra.GOLD);
    }

    /// <summary>
    /// Each row pairs a text with a check on the whole record, so one text can test several fields
    /// at once. Integers are judged by how they are written, not by their value: 3.0 and 1e2 are
    /// whole numbers, yet both leave an int at 0.
    /// </summary>
    public static TheoryData<string, Func<Reply, bool>> FieldCases => new()
    {
        // Case mismatch and undeclared keys are ignored.
        { """{"status":1,"Status":1,"USERID":5,"other":{"deep":[1,{"x":2}]}}""", r => r.STATUS == 0 && r.userID == 0 },
        // Nulls keep defaults; lists and records never null.
        { """{"STATUS":null,"userMsg":null,"userInfo":null,"userHash":null,"big":null,"extra":null}""",
            r => r.STATUS == 0 && r.userMsg.Count == 0 && r.userInfo.LANG == "en" && r.userHash == "" && r.big!.Count == 0 && r.extra!.GOLD == 7 },
        // Wrong JSON types leave the field at its default.
        { """{"STATUS":"1","userHash":5,"userMsg":"line","userInfo":[1],"flag":1,"rate":"0.5"}""",
            r => r.STATUS == 0 && r.userHash == "" && r.userMsg.Count == 0 && r.userInfo.GOLD == 7 && !r.flag && r.rate == 0 },
        // 32-bit out of range, fractions and exponents are not integers; 64-bit takes what 32-bit refuses.
        { """{"STATUS":2147483648,"userID":3.0,"gameTS":9223372036854775807}""",
            r => r.STATUS == 0 && r.userID == 0 && r.gameTS == long.MaxValue },
        { """{"gameTS":9223372036854775808,"userID":1e2,"STATUS":-2147483648}""",
            r => r.gameTS == 0 && r.userID == 0 && r.STATUS == int.MinValue },
        // List elements of the wrong type are skipped, the rest kept.
        { """{"userMsg":["a",1,null,"b",{"x":1},["c"]],"ids":[1,"2",3.5,4],"dataFights":[{"ID":1},null,5,{"ID":2}]}""",
            r => r.userMsg.SequenceEqual(["a", "b"]) && r.ids.SequenceEqual([1, 4]) && r.dataFights.Select(f => f.ID).SequenceEqual([1, 2]) },
        // A date-time is never filled; an undeclared-default text reads as "".
        { """{"userInfo":{"DATE":"2024-01-01T00:00:00Z","NOTE":null}}""", r => r.userInfo.DATE == default && r.userInfo.NOTE == "" },
        // The last of duplicate keys wins; escaped key names match.
        { """{"STATUS":1,"STATUS":3,"user\u0049D":9}""", r => r.STATUS == 3 && r.userID == 9 },
    };

    /// <summary>
    /// The check only answers true or false, so the text is passed as the failure message to show
    /// which case broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldCases))]
    public void Field_reading_rules(string text, Func<Reply, bool> check) => Assert.True(check(Read(text)), text);

    [Fact]
    public void Nesting_deeper_than_the_limit_reads_as_defaults_without_overflowing_the_stack()
    {
        // STATUS comes before the deep part, so a result of 0 shows that the whole record is
        // dropped, not just the nested value. A stack overflow would end the test process instead
        // of failing this one test.
        var deep = "{\"STATUS\":1,\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.Equal(0, Read(deep).STATUS);
    }

    [Fact]
    public void A_record_holding_its_own_type_reads_without_endless_filling()
    {
        var node = JsonRecords.Instance.Read<Node>("""{"name":"a","next":{"name":"b"}}""");
        Assert.Equal("b", node.next!.name);
        // The text stops at the second node, yet its next must be non-null too. Filling every
        // missing record in turn would never end for this type, so the reader has to stop at some
        // level.
        Assert.NotNull(node.next.next);
    }

    public sealed class Node
    {
        public string name = "";
        /// <summary>
        /// It must stay without an initialiser: creating a Node here would create another one
        /// inside it, without end.
        /// </summary>
        public Node? next;
    }

    [Fact]
    public void Writer_output_reads_back_to_an_equal_record_with_the_same_key_names()
    {
        // big and extra are set to null on purpose, to see what the writer does with them and what
        // comes back.
        var reply = new Reply
        {
            STATUS = 1,
            gameTS = 9000000000,
            userMsg = ["<sprite=2> 100", "\"quoted\"\n"],
            userInfo = new Account { ID = 5, USER = "Zoë", TROOPS = -1 },
            dataFights = [new Account { ID = 8 }],
            ids = [1, 2],
            big = null,
            extra = null,
        };
        var text = JsonRecords.Instance.Write(reply);
        // Fixes three things at once: keys follow declaration order, a zero such as userID is
        // still written, and "<" appears as itself, not as an escape.
        Assert.StartsWith("{\"STATUS\":1,\"gameTS\":9000000000,\"userID\":0,\"userMsg\":[\"<sprite=2> 100\"", text);
        Assert.DoesNotContain("DATE", text);

        var back = Read(text);
        Assert.Equal(reply.userMsg, back.userMsg);
        Assert.Equal("Zoë", back.userInfo.USER);
        Assert.Equal(-1, back.userInfo.TROOPS);
        Assert.Equal(8, back.dataFights.Single().ID);
        Assert.Empty(back.big!);
        Assert.Equal(7, back.extra!.GOLD);
        // The first record had null for big and extra, while the one read back has an empty list
        // and a default record. Equal text means the writer must treat each pair alike.
        Assert.Equal(text, JsonRecords.Instance.Write(back));
    }

    [Fact]
    public void A_reply_of_several_hundred_kilobytes_reads_whole()
    {
        // The L suffix makes the product 64-bit. The last row gives 2999000000, which is more than
        // an int can hold.
        var rows = string.Join(",", Enumerable.Range(0, 3000).Select(i => $"{{\"ID\":{i},\"USER\":\"player {i}\",\"TROOPS\":{i * 1000000L}}}"));
        var r = Read("{\"STATUS\":1,\"dataFights\":[" + rows + "]}");
        Assert.Equal(3000, r.dataFights.Count);
        // The last row is checked as well as the count, since a text cut short or misread late
        // would show there.
        Assert.Equal("player 2999", r.dataFights[^1].USER);
    }
}
