/*
 * Checks the element tree: finding descendants by path or tag, cloning, destroying, and the order
 * in which behaviours get their calls. The path tests search a tree built by Tree that is on no
 * stage; the others put their elements on a Stage, and those about behaviours also run BeginFrame
 * so that updates happen. Probe, a behaviour that logs the calls it gets, turns their order into a
 * list the tests can compare.
 */
using HeroLanes.Platform.Content;

namespace HeroLanes.Platform.Tests.Elements;

public class TreeTests
{
    private static Element Tree()
    {
        var root = new Element("Canvas");
        var settings = new Element("Panel Settings");
        settings.SetParent(root, false);
        var panel = new Element("Panel");
        panel.SetParent(settings, false);
        var slider = new Element("Slider Music");
        slider.SetParent(panel, false);
        slider.AddComponent<Slider>();
        // Switching the panel off makes it and the slider below it inactive, so the path tests
        // show that Find still reaches them.
        panel.SetActive(false);
        return root;
    }

    /// <summary>
    /// The empty segment in a double slash is skipped, an empty path gives the element itself, and
    /// names match by case. A path that leads nowhere gives null from Find, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Panel Settings/Panel/Slider Music", "Slider Music")]
    [InlineData("Panel Settings//Panel", "Panel")]
    [InlineData("", "Canvas")]
    [InlineData("Panel Settings/Missing", null)]
    [InlineData("panel settings", null)]
    public void Paths_find_descendants_including_inactive_ones(string path, string? expected)
    {
        Assert.Equal(expected, Tree().Find(path)?.Name);
    }

    [Fact]
    public void A_missing_path_names_the_content_file_and_the_path()
    {
        var root = Tree();
        root.SourceFile = "content/screens/PanelMain.yaml";
        var ex = Assert.Throws<MissingElementException>(() => root.FindRequired("Panel Settings/Panel/Slider Sound"));
        Assert.Contains("PanelMain.yaml", ex.Message);
        Assert.Contains("Panel Settings/Panel/Slider Sound", ex.Message);

        // The element exists here but has no Button: Get throws the same exception type and names
        // the component it missed.
        var noComponent = Assert.Throws<MissingElementException>(() => root.Get<Button>("Panel Settings/Panel/Slider Music"));
        Assert.Contains("Button", noComponent.Message);
    }

    /// <summary>
    /// The copy joins the template's parent after it (index 1, the template being 0) and stays
    /// inactive like it. A reference to an element inside the subtree has to be mapped to the
    /// copy's element; were it copied as it is, the copy's slider would point at the template's
    /// fill.
    /// </summary>
    [Fact]
    public void Clones_copy_the_subtree_and_point_their_references_into_the_copy()
    {
        var stage = new Stage();
        var list = new Element("List");
        stage.AddRoot(list);
        var template = new Element("Row");
        template.SetParent(list, false);
        template.SetActive(false);
        var fill = new Element("Fill");
        fill.SetParent(template, false);
        var slider = template.AddComponent<Slider>();
        slider.FillRect = fill;
        var clicks = 0;
        template.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var copy = template.Clone("Button S42");

        Assert.Equal("Button S42", copy.Name);
        Assert.Same(list, copy.Parent);
        Assert.Equal(1, copy.SiblingIndex);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy.Find("Fill"), copy.GetComponent<Slider>()!.FillRect);
        Assert.NotSame(fill, copy.GetComponent<Slider>()!.FillRect);
        // listeners added at run time stay with the template
        copy.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Clones_made_one_after_another_each_point_into_their_own_copy()
    {
        var stage = new Stage();
        var list = new Element("List");
        stage.AddRoot(list);
        var template = new Element("Row");
        template.SetParent(list, false);
        new Element("Fill").SetParent(template, false);
        template.AddComponent<Slider>().FillRect = template.Find("Fill");

        var first = template.Clone("Row 1");
        var second = template.Clone("Row 2");
        // A copy of a copy: its reference must lead to its own Fill, not to that of Row 1 or of
        // the template. It also lands last among the children, not next to Row 1.
        var ofCopy = first.Clone("Row 3");

        foreach (var row in new[] { first, second, ofCopy })
            Assert.Same(row.Find("Fill"), row.GetComponent<Slider>()!.FillRect);
        Assert.Same(template.Find("Fill"), template.GetComponent<Slider>()!.FillRect);
        Assert.Equal(new[] { "Row", "Row 1", "Row 2", "Row 3" }, list.Children.Select(c => c.Name));
    }

    [Fact]
    public void Destroy_removes_the_subtree_and_calls_its_behaviours()
    {
        var stage = new Stage();
        var root = new Element("Root");
        var child = new Element("Child");
        child.SetParent(root, false);
        var probe = child.AddComponent<Probe>();
        stage.AddRoot(root);
        stage.BeginFrame(0.016f, default);

        root.Destroy();

        Assert.True(child.IsDestroyed);
        Assert.Empty(stage.Roots);
        Assert.Equal(new[] { "created", "started", "update", "destroyed" }, probe.Log);
    }

    [Fact]
    public void DestroyChildren_empties_the_element_or_removes_only_the_chosen_children()
    {
        var stage = new Stage();
        var list = new Element("Content");
        var template = new Element("Template");
        template.SetParent(list, false);
        var rows = Enumerable.Range(1, 3).Select(i =>
        {
            var row = new Element("Row " + i);
            row.SetParent(list, false);
            return row;
        }).ToArray();
        var probe = rows[1].AddComponent<Probe>();
        stage.AddRoot(list);
        stage.BeginFrame(0.016f, default);

        // True means destroy. The three rows are neighbours, so removing one must not make the
        // walk over the children skip the next.
        list.DestroyChildren(child => child != template);

        Assert.Equal(new[] { "Template" }, list.Children.Select(c => c.Name));
        Assert.All(rows, r => Assert.True(r.IsDestroyed));
        Assert.Contains("destroyed", probe.Log);

        list.DestroyChildren();
        Assert.Empty(list.Children);
        Assert.True(template.IsDestroyed);
        Assert.False(list.IsDestroyed);
    }

    /// <summary>
    /// Both probes write to one log, which shows each phase finishing for both before the next
    /// begins. So OnStarted can rely on what a neighbour set up in OnCreated, even one added later.
    /// </summary>
    [Fact]
    public void Behaviours_on_one_element_are_created_in_order_before_any_starts()
    {
        var stage = new Stage();
        var scene = new Element("Scene005");
        var log = new List<string>();
        scene.AddComponent(new Probe("controller", log));
        scene.AddComponent(new Probe("screen", log));
        stage.AddRoot(scene);
        stage.BeginFrame(0.016f, default);
        Assert.Equal(new[] { "controller created", "screen created", "controller started", "screen started", "controller update", "screen update" }, log);
    }

    /// <summary>
    /// The stage gets second, off, first, yet first leads the result: the order follows when the
    /// elements were made, not when they were added. The inactive one is left out.
    /// </summary>
    [Fact]
    public void Tags_find_the_oldest_active_element_first()
    {
        var stage = new Stage();
        var first = new Element("GameMusic") { Tag = "Music" };
        var second = new Element("GameMusic") { Tag = "Music" };
        var off = new Element("Off") { Tag = "Music" };
        off.SetActive(false);
        stage.AddRoot(second);
        stage.AddRoot(off);
        stage.AddRoot(first);
        var found = stage.FindAllWithTag("Music");
        Assert.Equal(new[] { first, second }, found);
    }

    private sealed class Probe : Behaviour
    {
        private readonly string? _name;

        public Probe() : this(null, new List<string>()) { }

        public Probe(string? name, List<string> log)
        {
            _name = name;
            Log = log;
        }

        public List<string> Log { get; }

        private void Say(string what) => Log.Add(_name == null ? what : _name + " " + what);

        protected override void OnCreated() => Say("created");
        protected override void OnStarted() => Say("started");
        /// <summary>
        /// Logs the first update only, so further frames add nothing to the log. The check uses the
        /// probe's own name, so two named probes sharing a log do not silence each other.
        /// </summary>
        protected override void OnUpdate() { if (!Log.Contains(_name == null ? "update" : _name + " update")) Say("update"); }
        protected override void OnDestroyed() => Say("destroyed");
    }
}
