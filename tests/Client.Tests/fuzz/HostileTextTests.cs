using System.Text;
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Text;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Fuzz;

/// <summary>
/// Every text a player wrote (names, guild names and texts, chat, messages) as a hostile player would write it:
/// markup, line breaks and a 120-character word. Each reply of the stand-in carries such texts in every field a
/// player writes, and every screen of the trial table is opened over the hub; the texts its labels draw must show
/// the markup as the characters it is made of, and a name must stay on one line.
/// </summary>
public abstract class HostileTextTests : IDisposable
{
    // Markers no screen of the game draws by itself: a size of 99 px, a colour, an inline sprite index, underline.
    // The nested size tag is one that a tag remover would make.
    private const string Markup = "<size=99><color=#0A0B0C><sprite=77><u></noparse><b><<i>size=99>";
    private static readonly string Word = new('W', 120);

    /// <summary>A name: markup, a line break between its two halves, then a long word.</summary>
    public static readonly string Name = Markup + "Zq1\nZq2 " + Word;

    /// <summary>A text (chat line, message, guild text): the same, with its own halves.</summary>
    public static readonly string Text = Markup + "Yq1\nYq2 " + Word;

    // Fields players write, by key, whatever record they are in; a number under the same key (an id) is left.
    private static readonly HashSet<string> NameKeys = ["USER", "U_USER", "NAME", "G_NAME", "GUILD_NAME"];
    private static readonly HashSet<string> TextKeys = ["TEXT", "MESSAGE", "SUBJECT", "INFO"];

    private const int Shards = 4;

    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Each class below takes every fourth entry, so the four run side by side.
    protected static TheoryData<string> Shard(int shard) =>
        new(ScreenTrials.All.Where((_, i) => i % Shards == shard).Select(t => t.Name));

    /// <summary>Makes every reply carry the hostile texts in the fields players write.</summary>
    public static void Poison(StandInServer server)
    {
        foreach (var name in server.Endpoints.Keys.ToList())
        {
            var normal = server.Endpoints[name];
            // A mail's text is the server's own (the game writes it), not a player's.
            var mail = name.StartsWith("inbox", StringComparison.Ordinal);
            server.Endpoints[name] = r => Poisoned(normal(r), mail);
        }
    }

    private static JsonObject Poisoned(JsonObject reply, bool mail)
    {
        Walk(reply, mail);
        return reply;
    }

    private static void Walk(JsonNode? node, bool mail)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o.ToList())
                {
                    if (value is JsonValue v && v.TryGetValue<string>(out _))
                    {
                        if (NameKeys.Contains(key)) o[key] = Name;
                        else if (TextKeys.Contains(key) && !(mail && key == "INFO")) o[key] = Text;
                    }
                    else Walk(value, mail);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Walk(item, mail);
                break;
        }
    }

    /// <summary>What a label draws: its parsed characters and breaks, with what styled them.</summary>
    public sealed record Drawn(string Path, string Source, ParsedText Parsed)
    {
        public string Plain
        {
            get
            {
                var sb = new StringBuilder();
                foreach (var e in Parsed.Elements)
                    sb.Append(e.Kind switch { ParsedKind.Char => char.ConvertFromUtf32(e.Codepoint), ParsedKind.LineBreak => "\n", _ => "\u25A1" });
                return sb.ToString();
            }
        }
    }

    public static List<Drawn> DrawnLabels(Element root)
    {
        var parser = new RichTextParser();
        var drawn = new List<Drawn>();
        foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: false))
        {
            if (!label.Element.ActiveInHierarchy || string.IsNullOrEmpty(label.Text)) continue;
            var parsed = new ParsedText();
            parser.Parse(label.Text, label.RichText, parsed);
            drawn.Add(new Drawn(label.Element.Path, label.Text, parsed));
        }
        return drawn;
    }

    /// <summary>Every way a drawn label shows a hostile text's markup applied, or a name on two lines.</summary>
    public static List<string> Faults(IEnumerable<Drawn> labels)
    {
        var faults = new List<string>();
        foreach (var d in labels)
        {
            var plain = d.Plain;
            if (d.Parsed.Styles.Any(s => s.Size == 99 && s.SizeUnit == SizeUnit.Pixels)) faults.Add(d.Path + ": a player's size tag applied");
            if (d.Parsed.Styles.Any(s => s.Color is { } c && c == new TextColor(0x0A, 0x0B, 0x0C, 0xFF))) faults.Add(d.Path + ": a player's colour tag applied");
            if (d.Parsed.Elements.Any(e => e.Kind == ParsedKind.Sprite && e.SpriteIndex == 77)) faults.Add(d.Path + ": a player's sprite tag applied");
            if (plain.Contains("Zq1\n", StringComparison.Ordinal)) faults.Add(d.Path + ": a player's name on two lines");
            for (var k = 0; k < d.Parsed.Count; k++)
                if (d.Parsed[k] is { Kind: ParsedKind.Char, Codepoint: 'q' } && d.Parsed.StyleOf(k).Underline)
                    faults.Add(d.Path + ": a player's underline tag applied");
        }
        return faults;
    }

    protected void DrawsPlayerTextsCharacterForCharacter(string name)
    {
        var trial = ScreenTrials.Find(name)!;
        var faults = new List<Exception>();
        _rig.Host.Stage.OnFault(faults.Add);
        Poison(_rig.Server);
        var run = new ScreenTrialRun(_rig.Host.Stage, trial, _rig.Server, _rig.Embedded.Sample);
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        Assert.True(_rig.RunUntil(() => run.Opened, 10), $"{name}: the opener never started");
        Assert.True(_rig.RunUntil(() => run.IsReady, 20), $"{name}: not ready 20 s after it was opened");
        Assert.Empty(faults);

        var drawn = DrawnLabels(_rig.Host.Find("Canvas"));
        var found = Faults(drawn);
        Assert.Empty(found);
        // The hostile texts reached the screen: a screen that shows player texts shows these (the own name of the
        // hub's avatar, and its copies in other screens' top bars, count for the hub alone).
        if (ShowsPlayerTexts.Contains(name) || name == "PanelMain")
            Assert.Contains(drawn, d => (name == "PanelMain" || !d.Path.EndsWith("Panel Avatar/Text Name", StringComparison.Ordinal))
                && (d.Plain.Contains("Zq1", StringComparison.Ordinal) || d.Plain.Contains("Yq1", StringComparison.Ordinal)));
    }

    private static readonly HashSet<string> ShowsPlayerTexts =
    [
        "PanelPVP", "PanelPVP:intro", "PanelPVP:pit", "PanelPVP:journey", "PanelPVP:tower", "PanelPVP:friendly", "PanelPVP:script",
        "PanelPVP:select", "PanelPVP:enemy", "PanelPVP:lose", "PanelPVP:win",
        "PanelGuild", "PanelGuild:edit", "PanelGuild:members", "PanelGuild:bonus", "PanelGuild:finder", "PanelWar:guilds", "PanelWar:chat",
        "PanelProfileMe", "PanelProfileMe:other", "PanelProfileMe:stats", "PanelProfileMe:medals", "PanelProfileMe:messages",
        "PanelFriends", "PanelFriends:find", "PanelFriends:add", "PanelFriends:requests", "PanelFriends:disciples", "PanelChat",
        "PanelInbox:messages", "PanelRankings", "PanelRankings:country",
    ];
}

public sealed class HostileText1Tests : HostileTextTests
{
    public static TheoryData<string> Names => Shard(0);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_screen_draws_the_texts_players_wrote_character_for_character(string name) => DrawsPlayerTextsCharacterForCharacter(name);
}

public sealed class HostileText2Tests : HostileTextTests
{
    public static TheoryData<string> Names => Shard(1);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_screen_draws_the_texts_players_wrote_character_for_character(string name) => DrawsPlayerTextsCharacterForCharacter(name);
}

public sealed class HostileText3Tests : HostileTextTests
{
    public static TheoryData<string> Names => Shard(2);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_screen_draws_the_texts_players_wrote_character_for_character(string name) => DrawsPlayerTextsCharacterForCharacter(name);
}

public sealed class HostileText4Tests : HostileTextTests
{
    public static TheoryData<string> Names => Shard(3);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_screen_draws_the_texts_players_wrote_character_for_character(string name) => DrawsPlayerTextsCharacterForCharacter(name);
}
