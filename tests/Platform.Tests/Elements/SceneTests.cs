/*
 * Checks how YAML content becomes elements and how scenes replace one another. Host() fills a
 * library with two scenes and a login panel and registers the Recorder behaviour; the tests load
 * scenes at once, at the next frame, prebuilt or in the background, and step frames by hand to see
 * when the change happens. A requested load takes effect inside Frame(), whereas LoadNow acts
 * immediately. The last tests use a ContentBuilder without a host to check error positions and
 * theme styles.
 */
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;

namespace HeroLanes.Platform.Tests.Elements;

public class SceneTests
{
    /// <summary>
    /// The include is renamed, so paths use "Panel Login" while the element's source file is still
    /// that of PanelLogin.
    /// </summary>
    private const string Boot = """
        roots:
          - name: Scene001
            behaviours: [Recorder]
          - name: Canvas
            canvas: { match: 0 }
            anchor: stretch
            children:
              - include: PanelLogin
                name: Panel Login
        """;

    private const string Main = """
        roots:
          - name: Scene005
          - name: Canvas
            canvas: {}
            children:
              - name: Panel
                active: false
        """;

    private const string Login = """
        name: PanelLogin
        size: [600, 400]
        image: { sprite: UI/Frame, type: sliced, color: "#203050" }
        children:
          - name: InputField Email
            size: [500, 60]
            pos: [0, 80]
            image: UI/Field
            input: { text: Text, placeholder: Placeholder, type: email }
            children:
              - { name: Text, anchor: stretch, text: { value: "", size: 30 } }
              - { name: Placeholder, anchor: stretch, text: { value: "E-mail", size: 30 } }
        """;

    /// <summary>
    /// Registers Recorder because the Scene001 content names it under behaviours. The keepParsed
    /// flag decides whether the library holds on to parsed content after a scene has come in.
    /// </summary>
    private static HeadlessHost Host(bool keepParsed = false)
    {
        var content = new ContentLibrary(keepParsed: keepParsed);
        content.Add("Scene001", Boot);
        content.Add("Scene005", Main);
        content.Add("PanelLogin", Login);
        var registry = new BehaviourRegistry();
        registry.Register<Recorder>();
        return new HeadlessHost(content, registry);
    }

    [Fact]
    public void A_scene_is_built_from_content_with_its_includes()
    {
        var host = Host();
        host.Scenes.LoadNow("Scene001");
        Assert.Equal("Scene001", host.Scenes.ActiveScene);
        var email = host.Find("Canvas/Panel Login/InputField Email");
        Assert.NotNull(email.GetComponent<InputField>());
        Assert.Equal("E-mail", host.Text("Canvas/Panel Login/InputField Email/Placeholder"));
        Assert.EndsWith("PanelLogin.yaml", email.SourceFile);
        Assert.NotNull(host.Find("Scene001").GetComponent<Recorder>());
    }

    [Fact]
    public void A_scene_once_in_lets_go_of_its_parsed_content_and_builds_again_from_a_fresh_read()
    {
        var host = Host();
        // Object identity is the probe: a different instance after the load means that the parsed
        // content was dropped and read again. The second load then shows that a scene can still be
        // built after that.
        var before = host.Builder.Library.Get("PanelLogin");
        host.Scenes.LoadNow("Scene001");
        Assert.NotSame(before, host.Builder.Library.Get("PanelLogin"));
        host.Scenes.LoadNow("Scene001");
        Assert.Equal("E-mail", host.Text("Canvas/Panel Login/InputField Email/Placeholder"));
    }

    [Fact]
    public void A_library_that_keeps_its_parsed_content_builds_every_load_from_the_same_read()
    {
        var host = Host(keepParsed: true);
        var before = host.Builder.Library.Get("PanelLogin");
        host.Scenes.LoadNow("Scene001");
        // The counterpart of the test before: the same instance survives the load, and building
        // from it a second time still gives the full panel.
        Assert.Same(before, host.Builder.Library.Get("PanelLogin"));
        host.Scenes.LoadNow("Scene001");
        Assert.Equal("E-mail", host.Text("Canvas/Panel Login/InputField Email/Placeholder"));
    }

    [Fact]
    public void A_load_replaces_the_scene_but_keeps_kept_objects()
    {
        var host = Host();
        host.Scenes.LoadNow("Scene001");
        var music = new Element("GameMusic") { Tag = "Music" };
        host.Stage.AddRoot(music);
        // Without this the music element would go with the old scene, as it is a root of the same
        // stage.
        host.Scenes.KeepAcrossLoads(music);
        // Taken before the load, since the element can no longer be found by path afterwards; the
        // reference is kept to read its Destroyed flag.
        var recorder = host.Find("Scene001").GetComponent<Recorder>()!;

        host.Scenes.LoadScene("Scene005");
        Assert.Equal("Scene001", host.Scenes.ActiveScene); // not before the next frame
        host.Frame();

        Assert.Equal("Scene005", host.Scenes.ActiveScene);
        Assert.Null(host.Stage.Find("Scene001"));
        Assert.Same(music, host.Stage.FindWithTag("Music"));
        Assert.True(recorder.Destroyed);
    }

    [Fact]
    public void A_scene_built_beforehand_comes_in_at_the_next_frame_as_it_was_built()
    {
        var host = Host();
        var built = host.Builder.BuildScene("Scene001");
        // Detached: its behaviours are not created until it is in a stage.
        var recorder = built[0].GetComponent<Recorder>()!;
        Assert.False(recorder.Created);

        // Hands over finished roots, yet the switch still waits for a frame: no scene is active
        // until then, and the same element instances go into the stage.
        var load = host.Scenes.LoadBuilt("Scene001", built);
        Assert.Null(host.Scenes.ActiveScene);
        host.Frame();

        Assert.True(load.IsDone);
        Assert.Equal("Scene001", host.Scenes.ActiveScene);
        Assert.Same(built[0], host.Find("Scene001"));
        Assert.True(recorder.Created);
        Assert.Equal("E-mail", host.Text("Canvas/Panel Login/InputField Email/Placeholder"));
        // The name has to be known to the content library even though the roots are already built;
        // an unknown one throws at the call, not in a later frame.
        Assert.Throws<ContentException>(() => host.Scenes.LoadBuilt("Scene404", built));
    }

    [Fact]
    public void A_background_load_waits_at_ninety_percent_until_activation_is_allowed()
    {
        var host = Host();
        host.Scenes.LoadNow("Scene001");
        var load = host.Scenes.LoadSceneAsync("Scene005", allowActivation: false);
        // Ten frames are more than the load needs to get ready, so this shows that it stays at 0.9
        // and leaves the old scene active for as long as activation is withheld.
        host.Frame(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Scene001", host.Scenes.ActiveScene);

        load.AllowActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Scene005", host.Scenes.ActiveScene);
        Assert.False(host.IsVisible("Canvas/Panel"));
    }

    /// <summary>
    /// HasLoadDue tells whether the next frame will swap scenes. It is true as soon as LoadScene or
    /// LoadBuilt is called, but for a background load it turns true when the load is both ready and
    /// allowed in.
    /// </summary>
    [Fact]
    public void Only_a_load_that_comes_in_at_the_next_frame_is_due()
    {
        var host = Host();
        Assert.False(host.Scenes.HasLoadDue);
        host.Scenes.LoadScene("Scene001");
        Assert.True(host.Scenes.HasLoadDue);
        host.Frame();
        Assert.False(host.Scenes.HasLoadDue);

        var load = host.Scenes.LoadSceneAsync("Scene005", allowActivation: false);
        for (var i = 0; i < 5; i++)
        {
            // Read, built, then held at 90 %: none of it brings a scene in.
            Assert.False(host.Scenes.HasLoadDue);
            host.Frame();
        }
        Assert.Equal(0.9f, load.Progress);
        load.AllowActivation = true;
        // Allowing activation makes the load due at once, before another frame has run.
        Assert.True(host.Scenes.HasLoadDue);
        host.Frame();
        Assert.True(load.IsDone);
        Assert.False(host.Scenes.HasLoadDue);

        host.Scenes.LoadBuilt("Scene001", host.Builder.BuildScene("Scene001"));
        Assert.True(host.Scenes.HasLoadDue);
    }

    [Fact]
    public void A_background_load_built_on_a_worker_thread_comes_in_whole_once_built_and_allowed()
    {
        var host = Host();
        host.Scenes.BuildInBackground = true;
        host.Scenes.LoadNow("Scene001");
        var load = host.Scenes.LoadSceneAsync("Scene005", allowActivation: false);
        host.Frame();
        // The first frame takes the load to 0.3, and it stays short of 0.9 until the worker's
        // build is done.
        Assert.Equal(0.3f, load.Progress);
        // The worker's build is waited for in frames, as the window waits for it, within a bound.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Frame();
            return load.Progress >= 0.9f;
        }, TimeSpan.FromSeconds(10)), "the build did not finish");
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal("Scene001", host.Scenes.ActiveScene);
        // The old scene is still shown while the new one is ready and waiting.
        Assert.True(host.IsVisible("Canvas/Panel Login"));

        load.AllowActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal("Scene005", host.Scenes.ActiveScene);
        Assert.False(host.IsVisible("Canvas/Panel"));
    }

    [Fact]
    public void A_background_build_that_fails_on_its_worker_fails_in_a_frame_on_the_main_thread()
    {
        var host = Host();
        host.Builder.Library.Add("Scene009", "roots:\n  - include: Nowhere\n");
        host.Scenes.BuildInBackground = true;
        host.Scenes.LoadNow("Scene001");
        var load = host.Scenes.LoadSceneAsync("Scene009");

        // The worker's exception surfaces from host.Frame(), on the thread that steps the frames,
        // and leaves through SpinUntil. The load is not marked done and the old scene stays
        // active, so a failed build does not leave the stage empty.
        var ex = Assert.Throws<ContentException>(() => SpinWait.SpinUntil(() =>
        {
            host.Frame();
            return load.IsDone;
        }, TimeSpan.FromSeconds(10)));
        Assert.Contains("names no content file", ex.Message);
        Assert.False(load.IsDone);
        Assert.Equal("Scene001", host.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData("name: X\nchildren:\n  - include: Nowhere\n", "names no content file", 3)]
    [InlineData("name: X\nimage: { color: notacolour }\n", "notacolour", 2)]
    [InlineData("name: X\nbogus: 1\n", "unknown key 'bogus'", 2)]
    [InlineData("name: X\nbehaviours: [Missing]\n", "no component type named 'Missing'", 2)]
    [InlineData("name: X\nslider: { fill: A/B }\n", "does not contain", 2)]
    [InlineData("name: X\n  bad: [\n", "", 0)]
    public void Content_faults_name_the_file_and_the_line(string yaml, string message, int line)
    {
        var content = new ContentLibrary();
        content.Add("Broken", yaml);
        // The resolver knows no component types, which is what makes the behaviours row fail with
        // its message.
        var builder = new ContentBuilder(content, _ => null);
        var ex = Assert.Throws<ContentException>(() => builder.Build("Broken"));
        Assert.Contains("Broken.yaml", ex.Message);
        Assert.Contains(message, ex.Message);
        if (line > 0) Assert.Equal(line, ex.Line);
    }

    [Fact]
    public void Theme_colours_and_styles_apply_to_elements()
    {
        var content = new ContentLibrary();
        content.Add("theme", """
            colors:
              gold: "#FFC83C"
            styles:
              title: { text: { size: 48, color: gold, font: Fonts/WendyOne } }
            """);
        content.Add("Title", """
            name: Title
            style: title
            text: { value: "Arena", size: 60 }
            """);
        // The element's own text settings are merged over those of its style: size 60 wins over
        // 48, while font and colour come from the style. The colour name gold is looked up in the
        // theme's colours.
        var label = new ContentBuilder(content, _ => null).Build("Title").GetComponent<RichLabel>()!;
        Assert.Equal("Arena", label.Text);
        Assert.Equal(60, label.FontSize);
        Assert.Equal("Fonts/WendyOne", label.Font);
        Assert.Equal(Color.FromBytes(0xFF, 0xC8, 0x3C), label.Color);
    }

    /// <summary>
    /// A probe for the life cycle: Created comes from the base class, and Destroyed is set by the
    /// hook, so a test can still read it after the element has left the stage.
    /// </summary>
    public sealed class Recorder : Behaviour
    {
        public bool Destroyed;

        protected override void OnDestroyed() => Destroyed = true;
    }
}
