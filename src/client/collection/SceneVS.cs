using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The developer portrait tool, a scene of its own that the game never loads (<c>--scene SceneVS</c>): it previews
/// the hero figures (one family in its four tiers beside a reference family, an art folder in its four skins, and
/// the animations) and saves fixed rectangles of the frame as portrait pictures, hero portraits named after the
/// hero id and wide ones after the art folder and tier. It sends nothing, reads no account and stores no keys.
/// The rectangles are pixels of a 1920x1080 frame, so the tool asks for that frame whatever the window's size.
/// </summary>
public class SceneVS : PanelScreen
{
    public const string Name = "SceneVS";
    public const string RootName = "Panel";
    public const string FigureName = "Figure";

    public static readonly Vector2 FrameSize = new(1920, 1080);

    public static readonly int[] HeroIDs = Range(201, 220);
    public static readonly int[] HeroesIDs = Range(101, 126);
    public static readonly int[] ScreenIDs = [.. Range(201, 220), .. Range(401, 420), .. Range(601, 620), .. Range(801, 820)];
    public static readonly int[] ScreenWLIDs = Range(101, 123);

    /// <summary>The reference family shown in slots 1..4 of "Panel Hero".</summary>
    public static readonly int[] ReferenceHeroes = [211, 411, 611, 811];

    public static readonly FrameRect ScreenRect = new(840, 429, 240, 322);

    public static readonly (string Name, FrameRect Rect)[] ScreenWLRects =
    [
        ("1s", new FrameRect(85, 470, 325, 235)),
        ("2s", new FrameRect(560, 470, 325, 235)),
        ("3s", new FrameRect(1035, 470, 325, 235)),
        ("4s", new FrameRect(1510, 470, 325, 235)),
    ];

    public static readonly string[] Animations = ["", "idle", "hit", "damage", "death", "win"];

    public int HeroID;
    public int HeroesID;
    public int ScreenID;
    public int ScreenWLID;

    // The four panels and the portrait's two layers, found once at the load.
    private FigurePanel _hero = null!;
    private FigurePanel _heroes = null!;
    private FigurePanel _screen = null!;
    private FigurePanel _screenWL = null!;
    private Image _backdrop = null!;
    private Image _overlay = null!;

    /// <summary>A panel of the tool: its id label and its figure slots from 1.</summary>
    private sealed class FigurePanel(TextLabel text, FigureView[] slots)
    {
        public TextLabel Text { get; } = text;

        public FigureView[] Slots { get; } = slots;

        public static FigurePanel Find(Element root, string name, int count)
        {
            var panel = root.FindRequired(name);
            var slots = new FigureView[count + 1];
            for (var k = 1; k <= count; k++) slots[k] = panel.Get<FigureView>("Panel S" + N(k) + "/" + FigureName);
            return new FigurePanel(panel.Get<TextLabel>("Text"), slots);
        }
    }

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => null;

    protected override string? TooltipsPath => null;

    // The tool reads no account and sends nothing.
    protected override bool NeedsApp => false;

    protected override void OnStarted()
    {
        if (Stage != null) Stage.FixedFrameSize = FrameSize;
        vLoad();
        if (Stage?.GetService<PortraitRun>() is { } run) StartTask(vSaveAll(run));
    }

    protected override void OnDestroyed()
    {
        if (Stage != null && Stage.FixedFrameSize == FrameSize) Stage.FixedFrameSize = null;
    }

    private PortraitFolders Folders => Stage?.GetService<PortraitFolders>() ?? PortraitFolders.Default;

    /// <summary>Finds the four panels and binds their buttons.</summary>
    protected override void OnLoad(Element panel)
    {
        _hero = FigurePanel.Find(panel, "Panel Hero", 8);
        _heroes = FigurePanel.Find(panel, "Panel Heroes", 4);
        _screen = FigurePanel.Find(panel, "Panel Screen", 1);
        _screenWL = FigurePanel.Find(panel, "Panel ScreenWL", 4);
        _backdrop = panel.Get<Image>(ScreenBackdrop);
        _overlay = panel.Get<Image>(ScreenOverlay);

        void on(string path, Action action) => panel.Get<Button>(path).OnClick.AddListener(action);
        on("Panel Hero/Button Left", vHeroLeft);
        on("Panel Hero/Button Right", vHeroRight);
        on("Panel Heroes/Button Left", vHeroesLeft);
        on("Panel Heroes/Button Right", vHeroesRight);
        for (var x = 1; x <= 5; x++)
        {
            var animation = x;
            on("Panel Hero/Button S" + N(x), () => vHeroAnimation(animation));
            on("Panel Heroes/Button S" + N(x), () => vHeroesAnimation(animation));
        }
        on("Panel Screen/Button Left", vScreenLeft);
        on("Panel Screen/Button Right", vScreenRight);
        on("Panel Screen/Button OK", vScreenOK);
        on("Panel ScreenWL/Button Left", vScreenWLLeft);
        on("Panel ScreenWL/Button Right", vScreenWLRight);
        on("Panel ScreenWL/Button OK", vScreenWLOK);
    }

    // ---- Stepping: the next id of the panel's list each way, no wrap-around; from 0 both give the first id.

    /// <summary>The largest id of <paramref name="ids"/> below <paramref name="current"/> (Left) or the smallest above it
    /// (Right); when there is none, the list's first id (Left) or its last (Right).</summary>
    public static int Step(int[] ids, int current, bool right)
    {
        if (right)
        {
            foreach (var id in ids)
                if (id > current) return id;
            return ids[^1];
        }
        for (var i = ids.Length - 1; i >= 0; i--)
            if (ids[i] < current) return ids[i];
        return ids[0];
    }

    public void vHeroLeft() { HeroID = Step(HeroIDs, HeroID, false); vHeroLoad(); }

    public void vHeroRight() { HeroID = Step(HeroIDs, HeroID, true); vHeroLoad(); }

    public void vHeroesLeft() { HeroesID = Step(HeroesIDs, HeroesID, false); vHeroesLoad(); }

    public void vHeroesRight() { HeroesID = Step(HeroesIDs, HeroesID, true); vHeroesLoad(); }

    public void vScreenLeft() { ScreenID = Step(ScreenIDs, ScreenID, false); vScreenHeroLoad(); }

    public void vScreenRight() { ScreenID = Step(ScreenIDs, ScreenID, true); vScreenHeroLoad(); }

    public void vScreenWLLeft() { ScreenWLID = Step(ScreenWLIDs, ScreenWLID, false); vScreenWLLoad(); }

    public void vScreenWLRight() { ScreenWLID = Step(ScreenWLIDs, ScreenWLID, true); vScreenWLLoad(); }

    // ---- Redraws.

    /// <summary>The reference family in slots 1..4, the chosen family's four tiers in slots 5..8.</summary>
    public void vHeroLoad()
    {
        SetText(_hero, HeroID);
        for (var k = 0; k < 4; k++) vHeroSet(k + 1, ReferenceHeroes[k]);
        for (var k = 0; k < 4; k++) vHeroSet(k + 5, HeroID + 200 * k);
    }

    /// <summary>The chosen art folder in its four tiers.</summary>
    public void vHeroesLoad()
    {
        SetText(_heroes, HeroesID);
        for (var k = 1; k <= 4; k++) vHeroesSet(k, HeroesID, k, k);
    }

    public void vScreenHeroLoad()
    {
        SetText(_screen, ScreenID);
        SetHeroFigure(_screen.Slots[1], ScreenID);
        SetScreenLayers("Game/Cards/" + N(ScreenID));
    }

    // The hero portrait's figure stands between the backdrop and the shading the card portraits are made with.
    private const string ScreenBackdrop = "Panel Screen/Panel S1/Backdrop", ScreenOverlay = "Panel Screen/Panel S1/Overlay";

    private void SetScreenLayers(string portrait)
    {
        var back = _backdrop;
        back.Sprite = portrait + "/back";
        back.Color = Color.White;
        var over = _overlay;
        over.Sprite = portrait + "/over";
        over.Color = Color.White;
    }

    private void vScreenWLLoad()
    {
        for (var k = 1; k <= 4; k++) vScreenWLHeroLoad(k, ScreenWLID, k, k);
    }

    public void vScreenWLHeroLoad(int X, int ID, int Material, int Skin)
    {
        SetText(_screenWL, ScreenWLID);
        SetFolderFigure(_screenWL.Slots[X], ID, Material, Skin);
    }

    /// <summary>Slot <paramref name="X"/> of "Panel Hero" shows hero <paramref name="ID"/>.</summary>
    public void vHeroSet(int X, int ID) => SetHeroFigure(_hero.Slots[X], ID);

    /// <summary>Slot <paramref name="X"/> of "Panel Heroes" shows art folder <paramref name="ID"/> in a tier's material and skin.</summary>
    public void vHeroesSet(int X, int ID, int Material, int Skin) => SetFolderFigure(_heroes.Slots[X], ID, Material, Skin);

    private static void SetText(FigurePanel panel, int id) => panel.Text.Text = N(id);

    /// <summary>
    /// A hero's figure as the game shows it: the catalogue row's skeleton, material and skin, or, for an id without
    /// a row or a skeleton, the art named after the id with the default skin.
    /// </summary>
    public static void SetHeroFigure(FigureView view, int id)
    {
        var hero = new Hero();
        hero.vSetHero(N(id) + ",1,1,0,0,0,0,0,0,0,0");
        HeroFigures.Show(view, id, hero.ID >= 1 ? hero.SkeletonData : null, hero.Material, hero.Skin);
        view.Rebuild();
    }

    /// <summary>An art folder's figure in one tier's material and skin.</summary>
    public static void SetFolderFigure(FigureView view, int folder, int material, int skin)
    {
        var f = N(folder);
        HeroFigures.ShowArt(view, HeroFigures.Folder + f + "/" + f + "_SkeletonData", HeroFigures.Folder + f + "/" + f + "_" + N(material) + "_Material", "S" + N(skin));
        view.Rebuild();
    }

    // ---- Animations: 1 loops "idle"; 2 "hit", 3 "damage", 4 "death" and 5 "win" play once.

    public void vHeroAnimation(int x) => Animate(_hero, x);

    public void vHeroesAnimation(int x) => Animate(_heroes, x);

    private static void Animate(FigurePanel panel, int x)
    {
        if (x < 1 || x >= Animations.Length) return;
        for (var k = 1; k < panel.Slots.Length; k++)
        {
            // A slot without a figure (nothing chosen yet) is skipped.
            if (panel.Slots[k].Figure is not { } figure) continue;
            figure.TimeScale = 1;
            figure.SetAnimation(Animations[x], x == 1);
        }
    }

    // ---- Captures, taken at the end of the frame.

    public void vScreenOK() => StartTask(vScreenHero());

    /// <summary>The four wide portraits of the shown art folder, all from the same frame.</summary>
    public void vScreenWLOK()
    {
        foreach (var (name, rect) in ScreenWLRects) StartTask(vScreenWLHero(name, rect.X, rect.Y));
    }

    /// <summary>The hero portrait of <see cref="ScreenID"/>, named after the id.</summary>
    public IEnumerator vScreenHero()
    {
        var stem = N(ScreenID);
        yield return WaitEndOfFrame.Instance;
        Save(ScreenRect, Folders.Hero, stem);
    }

    /// <summary>One wide portrait of <see cref="ScreenWLID"/> at (<paramref name="X"/>, <paramref name="Y"/>).</summary>
    public IEnumerator vScreenWLHero(string Name, int X, int Y)
    {
        var stem = N(ScreenWLID) + "-" + Name;
        yield return WaitEndOfFrame.Instance;
        Save(new FrameRect(X, Y, ScreenWLRects[0].Rect.Width, ScreenWLRects[0].Rect.Height), Folders.Wide, stem);
    }

    /// <summary>
    /// Saves the portrait of every hero of <see cref="ScreenIDs"/> (and of every warlord, as "WL" and its id), one
    /// frame each with the figure held in its first pose, then tells the run it is done.
    /// </summary>
    public IEnumerator vSaveAll(PortraitRun run)
    {
        // The first frame lays the scene out.
        yield return WaitEndOfFrame.Instance;
        foreach (var id in ScreenIDs)
        {
            ScreenID = id;
            vScreenHeroLoad();
            _screen.Slots[1].Figure?.Freeze();
            yield return WaitEndOfFrame.Instance;
            Save(ScreenRect, Folders.Hero, N(id));
        }
        foreach (var id in WarlordIDs)
        {
            SetText(_screen, id);
            SetWarlordFigure(_screen.Slots[1], id);
            SetScreenLayers("Game/WL/" + N(id));
            _screen.Slots[1].Figure?.Freeze();
            yield return WaitEndOfFrame.Instance;
            Save(ScreenRect, Folders.Hero, "WL" + N(id));
        }
        run.Finished();
    }

    /// <summary>The warlords whose portraits <see cref="vSaveAll"/> saves beside the heroes'.</summary>
    public static readonly int[] WarlordIDs = Range(1, 10);

    /// <summary>A warlord's figure as the game shows it.</summary>
    public static void SetWarlordFigure(FigureView view, int id)
    {
        var wl = new WL();
        wl.vGetWL(id);
        HeroFigures.ShowNamed(view, wl.SkeletonData, wl.Material, wl.Skin);
        view.Rebuild();
    }

    private void Save(FrameRect rect, string folder, string stem)
    {
        var log = Stage?.GetService<ILog>();
        var capture = Stage?.GetService<IScreenCapture>();
        if (capture != null && capture.Capture(rect, folder + stem + ".png")) log?.Info("Done: " + stem);
        else log?.Warn("capture failed: " + stem);
    }

    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A run of the portrait tool that saves every hero portrait (<c>--save-all</c>) and then ends.</summary>
public sealed record PortraitRun(Action Finished);

/// <summary>The portrait tool's two output folders, each ending in "/".</summary>
public sealed record PortraitFolders(string Hero, string Wide)
{
    /// <summary>Relative to the working directory, for a stage without the setting.</summary>
    public static readonly PortraitFolders Default = new("portraits/hero/", "portraits/wide/");

    /// <summary>The settings' defaults: "portraits/hero/" and "portraits/wide/" under the client's state directory.</summary>
    public static PortraitFolders Under(string stateDirectory) =>
        new(Folder(Path.Combine(stateDirectory, "portraits", "hero")), Folder(Path.Combine(stateDirectory, "portraits", "wide")));

    /// <summary>A folder path as the tool appends file names to it: with its final "/".</summary>
    public static string Folder(string path) => path.EndsWith('/') ? path : path + "/";
}
