using HeroLanes.Platform.Content;

namespace HeroLanes.Platform.Tests.Content;

public sealed class ContentRepeatTests
{
    private static ContentBuilder Builder(params (string Name, string Yaml)[] documents)
    {
        var content = new ContentLibrary();
        foreach (var (name, yaml) in documents) content.Add(name, yaml);
        return new ContentBuilder(content, name => name == "Marker" ? new Marker() : null);
    }

    private static List<string> Tree(string yaml, params (string Name, string Yaml)[] more) =>
        ElementTreeDump.Lines(Builder([("Doc", yaml), .. more]).Build("Doc"));

    [Fact]
    public void A_repeat_builds_the_tree_its_copies_written_out_build()
    {
        var repeated = Tree("""
            name: Map
            children:
              - name: Title
                text: "Six fields"
              - repeat: { count: 6, as: N, let: { COL: (N-1) % 3, ROW: (N-1) / 3, ROWS: [A, B] } }
                name: Button S{N}
                anchor: center
                pos: ["{-200 + 200*COL}", "{100 - 200*ROW}"]
                size: [180, 180]
                image: { sprite: "Game/War/s{N}", color: "#FFFFFF40" }
                button: true
                behaviours: [Marker]
                children:
                  - name: Label
                    anchor: bottom-left
                    label: { value: "{ROWS[ROW]} : {COL+1}", size: 18 }
              - name: Footer
            """);
        var written = new List<string> { "name: Map", "children:", "  - name: Title", "    text: \"Six fields\"" };
        for (var n = 1; n <= 6; n++)
        {
            int col = (n - 1) % 3, row = (n - 1) / 3;
            written.AddRange([
                $"  - name: Button S{n}",
                "    anchor: center",
                $"    pos: [{-200 + 200 * col}, {100 - 200 * row}]",
                "    size: [180, 180]",
                $"    image: {{ sprite: \"Game/War/s{n}\", color: \"#FFFFFF40\" }}",
                "    button: true",
                "    behaviours: [Marker]",
                "    children:",
                "      - name: Label",
                "        anchor: bottom-left",
                $"        label: {{ value: \"{"AB"[row]} : {col + 1}\", size: 18 }}",
            ]);
        }
        written.Add("  - name: Footer");
        Assert.Equal(Tree(string.Join("\n", written)), repeated);
        Assert.Equal(1 + 1 + 6 * 2 + 1, repeated.Count);
    }

    [Theory]
    [InlineData("{N}", "3")]
    [InlineData("S{N}", "S3")]
    [InlineData("{N*120+40}", "400")]
    [InlineData("{ 2 + 3 * (N - 1) }", "8")]
    [InlineData("{-N}", "-3")]
    [InlineData("{10 - N - 2}", "5")]
    [InlineData("{N / 2} {N % 2}", "1 1")]
    [InlineData("{-7 / 2}", "-3")]
    [InlineData("{NAMES[N-1]}", "Rank")]
    [InlineData("{NAMES[N-3]} and {NAMES[0]}", "Fame and Fame")]
    [InlineData("{NUMS[1] * 2}", "40")]
    [InlineData("{TWICE}", "6")]
    [InlineData("{{N}} is {N}", "{N} is 3")]
    [InlineData("a}}b", "a}b")]
    [InlineData("no braces", "no braces")]
    public void Texts_read_their_expressions_in_the_copy(string written, string read)
    {
        var builder = Builder(("Doc", $$"""
            name: Doc
            children:
              - repeat: { count: 1, from: 3, let: { NAMES: [Fame, Arena Wins, Rank], NUMS: [10, 20], TWICE: N * 2 } }
                name: Item
                text: { value: "{{written.Replace("\"", "\\\"", StringComparison.Ordinal)}}" }
            """));
        Assert.Equal(read, builder.Build("Doc").Get<RichLabel>("Item").Text);
    }

    [Fact]
    public void Repeats_nest_and_an_inner_one_counts_with_the_outer_ones_numbers()
    {
        var root = Builder(("Doc", """
            name: Grid
            children:
              - repeat: { count: 2, as: R, from: 0 }
                name: Row {R}
                pos: [0, "{-100 * R}"]
                children:
                  - repeat: { count: "{R + 2}", as: C, let: { CELL: R * 10 + C } }
                    name: Cell {CELL}
                    pos: ["{50 * C}", 0]
            """)).Build("Doc");
        Assert.Equal(["Row 0", "Row 1"], root.Children.Select(c => c.Name));
        Assert.Equal(["Cell 1", "Cell 2"], root.Children[0].Children.Select(c => c.Name));
        Assert.Equal(["Cell 11", "Cell 12", "Cell 13"], root.Children[1].Children.Select(c => c.Name));
        Assert.Equal(new System.Numerics.Vector2(150, 0), root.FindRequired("Row 1/Cell 13").Rect.AnchoredPosition);
        Assert.Equal(-100, root.FindRequired("Row 1").Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void A_repeat_of_none_builds_nothing_and_the_scene_roots_repeat_too()
    {
        var builder = Builder(("Scene", """
            roots:
              - repeat: { count: 6 / 2 }
                name: Root {N}
              - repeat: { count: 0 }
                name: Never
            """));
        Assert.Equal(["Root 1", "Root 2", "Root 3"], builder.BuildScene("Scene").Select(e => e.Name));
    }

    [Fact]
    public void An_included_file_takes_the_copys_overrides_but_keeps_its_own_braces_as_written()
    {
        var root = Builder(
            ("Doc", """
                name: Doc
                children:
                  - repeat: { count: 2 }
                    include: Card
                    name: Card {N}
                    pos: ["{N * 10}", 0]
                    children:
                      - name: Extra {N}
                """),
            ("Card", """
                name: Card
                text: "{N} as written"
                """)).Build("Doc");
        Assert.Equal(["Card 1", "Card 2"], root.Children.Select(c => c.Name));
        Assert.Equal(20, root.FindRequired("Card 2").Rect.AnchoredPosition.X);
        Assert.NotNull(root.Find("Card 2/Extra 2"));
        Assert.Equal("{N} as written", root.Get<RichLabel>("Card 1").Text);
    }

    [Fact]
    public void Braces_outside_every_repeat_are_text()
    {
        var root = Builder(("Doc", """
            name: "{N} {"
            text: "}{"
            """)).Build("Doc");
        Assert.Equal("{N} {", root.Name);
        Assert.Equal("}{", root.GetComponent<RichLabel>()!.Text);
    }

    [Fact]
    public void The_shown_sprites_of_a_scene_count_every_copy()
    {
        var library = new ContentLibrary();
        library.Add("Scene", """
            roots:
              - repeat: { count: 3 }
                name: Icon {N}
                image: { sprite: "Icons/{10 / (2 - N)}" }
            """);
        // An expression the walk cannot read leaves the build to report it; the sprites found before stay.
        Assert.Equal(["Icons/10"], ContentArt.ShownSprites(library, "Scene"));
        library.Add("Scene", """
            roots:
              - name: Canvas
                children:
                  - repeat: { count: 3 }
                    name: Icon {N}
                    image: { sprite: "Icons/{N}" }
                    children:
                      - repeat: { count: 2, as: K }
                        name: Badge
                        image: { sprite: "Badges/{N * 10 + K}" }
            """);
        Assert.Equal(["Icons/1", "Badges/11", "Badges/12", "Icons/2", "Badges/21", "Badges/22", "Icons/3", "Badges/31", "Badges/32"],
            ContentArt.ShownSprites(library, "Scene"));
    }

    public static TheoryData<string, string, int> Faults => new()
    {
        // The repeat itself.
        { "  - repeat: 30\n    name: B", "'repeat' is a mapping", 3 },
        { "  - repeat: { count: 3, step: 10 }\n    name: B", "unknown key 'step' in 'repeat'", 3 },
        { "  - repeat: { as: N }\n    name: B", "a repeat needs 'count'", 3 },
        { "  - repeat: { count: -1 }\n    name: B", "'count' is -1", 3 },
        { "  - repeat: { count: 3, let: { L: [a, b] } }\n    name: A\n    children:\n      - repeat: { count: \"{L[1]}\", as: K }\n        name: B", "'count' is 'b', not a whole number", 6 },
        { "  - repeat: { count: lots }\n    name: B", "no repeat names 'lots' in \"{lots}\" (no repeat around)", 3 },
        { "  - repeat: { count: 3, as: 1st }\n    name: B", "'1st' is not a name", 3 },
        { "  - repeat: { count: 3, let: [A] }\n    name: B", "'let' is a mapping", 3 },
        { "  - repeat: { count: 3, let: { N: 2 } }\n    name: B", "'N' is named already", 3 },
        { "  - repeat: { count: 200000 }\n    name: B", "at most 10000", 3 },
        { "  - repeat: { count: 2 }\n    name: A\n    children:\n      - repeat: { count: 2 }\n        name: B", "'N' is named already", 6 },
        // Expressions in the copies.
        { "  - repeat: { count: 3 }\n    name: B{M}", "no repeat names 'M'", 4 },
        { "  - repeat: { count: 3 }\n    name: B{N / (N - 2)}", "division by zero", 4 },
        { "  - repeat: { count: 3, let: { L: [a, b] } }\n    name: B{L[N-1]}", "L[2] is outside the list, which has 2 entries", 4 },
        { "  - repeat: { count: 3, let: { L: [a, b] } }\n    name: B{L}", "'L' is a list", 4 },
        { "  - repeat: { count: 3, let: { L: [a, b] } }\n    name: B{L[0] + 1}", "'a' is not a whole number, in \"{L[0] + 1}\"", 4 },
        { "  - repeat: { count: 3 }\n    name: B{N", "a '{' without its '}'", 4 },
        { "  - repeat: { count: 3 }\n    name: B}", "a '}' without its '{'", 4 },
        { "  - repeat: { count: 3 }\n    name: B{N +}", "the expression ends too soon", 4 },
        { "  - repeat: { count: 3 }\n    name: B{(N}", "a ')' is missing", 4 },
        { "  - repeat: { count: 3 }\n    name: B{}", "an empty '{}'", 4 },
        { "  - repeat: { count: 3 }\n    name: B\n    pos: [{N}, 0]", "quote a value that starts with a brace", 5 },
        { "  - repeat: { count: 3, let: { X: N + } }\n    name: B", "the expression ends too soon", 3 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_repeat_is_a_content_fault_naming_the_file_the_line_and_the_element(string child, string message, int line)
    {
        var builder = Builder(("Broken", "name: Root\nchildren:\n" + child + "\n"));
        var ex = Assert.Throws<ContentException>(() => builder.Build("Broken"));
        Assert.Contains("Broken.yaml", ex.Message);
        Assert.Contains(message, ex.Message);
        Assert.StartsWith("Root", ex.Element);
        Assert.Equal(line, ex.Line);
    }

    [Fact]
    public void A_fault_in_one_copy_names_that_copy_and_its_element()
    {
        var builder = Builder(("Broken", """
            name: Root
            children:
              - name: Panel
                children:
                  - repeat: { count: 4, let: { COLOURS: ["#FF0000", "#00FF00", "nocolour", "#0000FF"] } }
                    name: Button {N}
                    children:
                      - name: Icon
                        image: { color: "{COLOURS[N-1]}" }
            """));
        var ex = Assert.Throws<ContentException>(() => builder.Build("Broken"));
        Assert.Equal(9, ex.Line);
        Assert.Equal("Root/Panel/Button 3/Icon", ex.Element);
        Assert.Equal("N = 3", ex.Copy);
        Assert.Equal("content 'Broken.yaml' line 9: 'nocolour' is neither a colour nor a theme colour (in 'Root/Panel/Button 3/Icon', the copy with N = 3)", ex.Message);
    }

    [Fact]
    public void An_unknown_key_names_its_element_and_a_fault_in_an_included_file_its_path_there()
    {
        var builder = Builder(
            ("Broken", "name: Root\nchildren:\n  - name: Panel\n    children:\n      - name: Button\n        colour: red\n"),
            ("Outer", "name: Outer\nchildren:\n  - repeat: { count: 2 }\n    include: Broken\n    name: Copy {N}\n"));
        var ex = Assert.Throws<ContentException>(() => builder.Build("Broken"));
        Assert.Equal("content 'Broken.yaml' line 6: unknown key 'colour' (in 'Root/Panel/Button')", ex.Message);
        var included = Assert.Throws<ContentException>(() => builder.Build("Outer"));
        Assert.Equal("Broken.yaml", included.File);
        Assert.Equal("Root/Panel/Button", included.Element);
        Assert.Null(included.Copy);
    }

    [Fact]
    public void A_repeat_on_a_files_root_is_a_fault()
    {
        var builder = Builder(("Broken", "repeat: { count: 2 }\nname: Root\n"));
        var ex = Assert.Throws<ContentException>(() => builder.Build("Broken"));
        Assert.Contains("'repeat' stands on an element in a 'children' or 'roots' list", ex.Message);
        Assert.Equal(1, ex.Line);
    }

    public sealed class Marker : Behaviour;
}
