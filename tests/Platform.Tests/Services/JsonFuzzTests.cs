/*
 * Builds JSON text from seeded draws, damages some of it, and checks what JsonRecords makes of the
 * result. Object and Value call each other to grow a document, Mutate then spoils it, Read turns
 * it into a Reply, and NoNulls walks that record by reflection. The seeds are fixed, so a failing
 * run repeats exactly as long as the order of the draws is unchanged. Other tests replace the
 * generated text with hand-built extremes or raw bytes.
 */
using System.Reflection;
using System.Text;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Tests.Services;

/// <summary>
/// The record reader fed seeded random and mutated replies: cut short, bytes changed, values of the wrong type,
/// numbers past every range, deep nesting, odd unicode. It must never throw and never leave a null text, list or
/// nested record behind.
/// </summary>
public class JsonFuzzTests
{
    public sealed class Row
    {
        public int ID;
        public string NAME = "";
        public long TS;
        public List<int> ids = new();
    }

    public sealed class Reply
    {
        public int STATUS;
        public long gameTS;
        public double rate;
        public float scale;
        public bool flag;
        public string userHash = "";
        public List<string> userMsg = new();
        public Row userInfo = new();
        public List<Row> dataFights = new();
        public List<List<int>> grid = new();
        /// <summary>
        /// The fields from here down have no initialiser, so they are non-null after a read only if
        /// the reader itself fills them in.
        /// </summary>
        public List<long>? big;
        public Row? extra;
        public string? note;
    }

    /// <summary>
    /// Raw JSON tokens, pasted into the text without further quoting. Several sit on either side of
    /// a limit: 2147483647 fits an int and 2147483648 does not, while 1e308 fits a double but not a
    /// float, and 1e309 fits neither.
    /// </summary>
    private static readonly string[] Values =
    [
        "0", "-1", "2147483647", "2147483648", "-2147483649", "9223372036854775807", "9223372036854775808", "1e308",
        "1e309", "-1e309", "1.5", "3.0", "-0", "0.0000001", "123456789012345678901234567890", "true", "false", "null",
        "\"\"", "\"text\"", "\"\\u0000\"", "\"\\uD800\"", "\"\\uDC00\\uD800\"", "\"\u00e9\u4e2d\uD83D\uDE00\"",
        "\"<color=#FF2900>x</color>\"", "[]", "{}", "[1,\"a\",null,{},[],2.5,9223372036854775808]", "[[1,2],[\"x\"],3]",
        "{\"ID\":5,\"NAME\":\"n\",\"ids\":[1,2]}",
    ];

    /// <summary>
    /// Names from both Reply and Row, so a key often lands in a record that does not declare it.
    /// The last three are a wrong-case name, an empty key, and an escape that stays escaped in the
    /// text and decodes to STATUS.
    /// </summary>
    private static readonly string[] Keys =
        ["STATUS", "gameTS", "rate", "scale", "flag", "userHash", "userMsg", "userInfo", "dataFights", "grid", "big", "extra", "note", "ID", "NAME", "ids", "TS", "status", "", "\\u0053TATUS"];

    /// <summary>
    /// Past depth 4 the draw is Next(0, 1), which can only be 0, so a plain token is returned and
    /// the recursion ends. Above that, 0 gives a token, 1 an object, and 2 or 3 an array, so arrays
    /// come up twice as often as objects.
    /// </summary>
    private static string Value(SeededRandom r, int depth)
    {
        int pick = r.Next(0, depth > 4 ? 1 : 4);
        if (pick == 0) return Values[r.Next(0, Values.Length)];
        if (pick == 1) return Object(r, depth + 1);
        var sb = new StringBuilder("[");
        int n = r.Next(0, 5);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Value(r, depth + 1));
        }
        return sb.Append(']').ToString();
    }

    private static string Object(SeededRandom r, int depth)
    {
        var sb = new StringBuilder("{");
        // Zero to seven members. Keys are drawn independently, so one object can hold the same key
        // twice with values of different types.
        int n = r.Next(0, 8);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(Keys[r.Next(0, Keys.Length)]).Append("\":").Append(Value(r, depth));
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// Applies one random change, or none when the draw is 5. Empty text returns first because
    /// replacing or removing a character in it would throw.
    /// </summary>
    private static string Mutate(SeededRandom r, string json)
    {
        if (json.Length == 0) return json;
        switch (r.Next(0, 6))
        {
            // The upper bound is exclusive, so the prefix is at least one character short and may
            // be empty.
            case 0: return json[..r.Next(0, json.Length)];
            case 1:
            {
                var c = json.ToCharArray();
                const string swaps = "{}[]\",:0a\\\u0000\uD800";
                c[r.Next(0, c.Length)] = swaps[r.Next(0, swaps.Length)];
                return new string(c);
            }
            case 2: return json.Insert(r.Next(0, json.Length), Values[r.Next(0, Values.Length)]);
            case 3: return json.Remove(r.Next(0, json.Length), 1);
            // Two documents back to back, which is not one valid JSON text even when each half is.
            case 4: return json + json;
            default: return json;
        }
    }

    /// <summary>No text, list or nested record field of a read record is null, all the way down.</summary>
    private static void NoNulls(object record, int depth = 0)
    {
        Assert.True(depth < 80, "nesting deeper than the reader allows");
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            // Nullable marks on reference types do not exist at run time, so the fields declared
            // with "?" are held to the same rule. The generic check is what catches the lists.
            if (field.FieldType == typeof(string) || field.FieldType.IsGenericType || field.FieldType == typeof(Row))
                Assert.True(value != null, field.Name + " is null");
            if (value is Row row) NoNulls(row, depth + 1);
            if (value is List<Row> rows) foreach (var r in rows) NoNulls(r, depth + 1);
            // A number such as 1e309 can parse to infinity; this demands that the reader keeps it
            // out of the field.
            if (value is double d) Assert.True(double.IsFinite(d));
            if (value is float f) Assert.True(float.IsFinite(f));
        }
    }

    [Fact]
    public void Random_and_mutated_replies_read_as_records_without_nulls()
    {
        var r = new SeededRandom(201);
        for (int i = 0; i < 4000; i++)
        {
            var json = Object(r, 0);
            // About half the documents stay well formed, so the typed reading paths are exercised
            // as well as the rejection of broken text.
            if (r.Next(0, 2) == 0) json = Mutate(r, json);
            var record = JsonRecords.Instance.Read<Reply>(json);
            NoNulls(record);
            // The string and byte overloads must agree. Encoding replaces a raw lone surrogate
            // with U+FFFD, so the two inputs can differ slightly, yet STATUS has to match.
            Assert.Equal(record.STATUS, JsonRecords.Instance.Read<Reply>(Encoding.UTF8.GetBytes(json)).STATUS);
        }
    }

    [Fact]
    public void A_written_record_reads_back_after_random_changes_to_its_text_without_nulls()
    {
        var r = new SeededRandom(202);
        var good = JsonRecords.Instance.Write(new Reply
        {
            STATUS = 1, gameTS = long.MaxValue, userMsg = ["a", "<b>"], userInfo = new Row { ID = 7, ids = [1, 2] },
            dataFights = [new Row { NAME = "\u4e2d" }], grid = [[1], [2, 3]],
        });
        // Proves the unchanged text reads properly. Without this, the loop below could pass on
        // text that was never readable.
        Assert.Equal(long.MaxValue, JsonRecords.Instance.Read<Reply>(good).gameTS);
        for (int i = 0; i < 3000; i++)
        {
            var json = good;
            int changes = r.Next(1, 4);
            // Changes pile up on the same text, one to three of them. If a cut leaves it empty,
            // later rounds return it as it is.
            for (int k = 0; k < changes; k++) json = Mutate(r, json);
            NoNulls(JsonRecords.Instance.Read<Reply>(json));
        }
    }

    /// <summary>
    /// Each case must give STATUS 0 or 1 and an empty userMsg, whether the text is refused or read.
    /// In the case just inside the limit, MaxDepth - 1 wrappers plus the innermost {} make exactly
    /// MaxDepth objects; Row declares no userInfo, so from the second wrapper on they are
    /// undeclared values to skip.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "nesting far past the limit", new string('[', 100000) + new string(']', 100000) },
        { "objects nested past the limit", string.Concat(Enumerable.Repeat("{\"extra\":", 5000)) + "{}" + new string('}', 5000) },
        { "records nested just inside the limit", string.Concat(Enumerable.Repeat("{\"userInfo\":", JsonRecords.MaxDepth - 1)) + "{}" + new string('}', JsonRecords.MaxDepth - 1) },
        { "a key of a million characters", "{\"" + new string('S', 1_000_000) + "\":1,\"STATUS\":1}" },
        { "a number of a hundred thousand digits", "{\"STATUS\":" + new string('9', 100_000) + "}" },
        { "a lone surrogate in a key", "{\"\\uD800STATUS\":1}" },
        { "a byte order mark", "\uFEFF{\"STATUS\":1}" },
        { "a list of a hundred thousand nulls", "{\"userMsg\":[" + string.Join(",", Enumerable.Repeat("null", 100_000)) + "]}" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_reply_reads_as_a_record_without_nulls(string name, string json)
    {
        // The name only labels the case in the test output.
        _ = name;
        var record = JsonRecords.Instance.Read<Reply>(json);
        NoNulls(record);
        Assert.InRange(record.STATUS, 0, 1);
        // For the list of nulls this means the elements are skipped, not stored as empty texts.
        Assert.Empty(record.userMsg);
    }

    [Fact]
    public void Invalid_utf8_bytes_read_as_an_empty_record()
    {
        var r = new SeededRandom(203);
        var bytes = new byte[64];
        for (int i = 0; i < 2000; i++)
        {
            int n = r.Next(0, bytes.Length);
            for (int k = 0; k < n; k++) bytes[k] = (byte)r.Next(0, 256);
            // An opening brace gets the reader past the first byte, so the random bytes behind it
            // are reached. Lengths run from 0 to 63, and the span hides leftovers of earlier
            // rounds.
            if (n > 0) bytes[0] = (byte)'{';
            NoNulls(JsonRecords.Instance.Read<Reply>(bytes.AsSpan(0, n)));
        }
        // 0xFF can never occur in UTF-8, so this short object is invalid whatever the random
        // rounds drew.
        Assert.Equal(0, JsonRecords.Instance.Read<Reply>([(byte)'{', 0xFF, (byte)'}']).STATUS);
    }
}
