using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The spin wheel: the player's sparks with a link to the shop, the spin button (lit from 2500 sparks), the
/// season countdown and a strip of eleven prize cells. The server draws the prize; the strip then runs its
/// prize tiles from cell to cell until the prize won rests in the middle cell, and the prizes are listed in
/// the rewards list. The strip stays empty from an opening until the first spin.
/// </summary>
public class PanelSpin : PanelScreen
{
    public const string PathRoot = "Panel Spin";
    public const string PathCells = "Panel/Panel S";
    public const string PathTime = "Panel Title/Panel Time/Text (TMP)";
    public const string PathTemplates = "Panel Rewards/Panel ETC/";

    /// <summary>Sparks one spin takes.</summary>
    public const int SpinPrice = 2500;

    public const int Cells = 11;

    /// <summary>The cell where the prize won comes to rest.</summary>
    public const int MiddleCell = 6;

    /// <summary>Seconds between two tiles' starts and of one tile's move to the next cell.</summary>
    public const double StepSeconds = 0.3;

    public const string SparksTitle = "Energy";
    public const string SparksText = "<align=center>Can be used to buy heroes\nand resources in Events - Spin</align>";

    private static readonly string[] Currencies = ["Gems", "Gold", "Boosts", "Elixir"];

    /// <summary>The sparks button (<see cref="TopSparks"/>) and the spin button (<see cref="TopOpen"/>).</summary>
    public Element?[] arrTop = new Element?[10];

    public const int TopSparks = 0;
    public const int TopOpen = 1;

    public Element?[] arrSpin = new Element?[Cells + 1];
    public Element?[] arrTemp = new Element?[Cells + 1];
    public int[] arrSpinIDs = new int[Cells + 1];
    public VS cVS = new();
    public EventsSpin cEvents = new();
    public PanelShop? panelShop;
    public PanelRewards? panelRewards;
    public IHeroCard? panelProfileCard;

    /// <summary>The strip ids the last spin pushed, in order.</summary>
    public List<int> Pushed { get; private set; } = new();

    private TextLabel? _sparks;
    private Image? _open;
    private TextLabel? _time;

    // The rewards list's tiles the strip's prizes are copied from: one per currency (in the order of
    // Currencies) and the hero card's.
    private readonly Element?[] _currencyTiles = new Element?[Currencies.Length];
    private Element? _cardTile;

    protected override string RootPath => PathRoot;

    protected override void OnServices()
    {
        panelShop = GetComponent<PanelShop>();
        panelRewards = GetComponent<PanelRewards>();
        panelProfileCard = GetComponent<IHeroCard>();
        cVS = new VS { gameApp = gameApp };
        cEvents = new EventsSpin { gameApp = gameApp };
    }

    /// <summary>Finds the wheel's elements and the rewards list's tile templates, and binds its buttons.</summary>
    protected override void OnLoad(Element panel)
    {
        var sparks = arrTop[TopSparks] = panel.FindRequired("Button Sparks");
        var open = arrTop[TopOpen] = panel.FindRequired("Button Open");
        for (int i = 1; i <= Cells; i++) arrSpin[i] = panel.FindRequired(PathCells + N(i));
        _sparks = sparks.Get<TextLabel>("Text");
        _open = open.Get<Image>("");
        _time = panel.Get<TextLabel>(PathTime);
        // The templates belong to the rewards list, a sibling of the wheel under the canvas.
        var canvas = Stage!.FindRoot(GameScreen.CanvasName)!;
        for (int i = 0; i < Currencies.Length; i++)
        {
            var tile = _currencyTiles[i] = canvas.FindRequired(PathTemplates + "Button " + Currencies[i]);
            tile.FindRequired("Panel/Text");
            tile.FindRequired("Panel T");
        }
        _cardTile = canvas.FindRequired(PathTemplates + "Button Card");
        _cardTile.FindRequired("Panel");
        _cardTile.FindRequired("Text");

        Press(ButtonX!, vClose);
        Press(sparks, () => vTipsInfo(TopSparks, 0, 50, "Top", "Sparks"));
        Press(sparks.FindRequired("Button"), vShop);
        Press(open, vSpin);
    }

    /// <summary>Opens the wheel with a fresh model, which is loaded first; no sound and no guard.</summary>
    public IEnumerator vOpen()
    {
        vLoad();
        cVS = new VS { gameApp = gameApp };
        cEvents = new EventsSpin { gameApp = gameApp };
        yield return vEvents();
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
    }

    /// <summary>Hides the wheel and empties its cells; a spin under way goes on to its rewards list.</summary>
    public IEnumerator vClose()
    {
        StopTicker();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(false);
        vSpinClean();
    }

    public void vUpdate()
    {
        vUpdateTime();
        cd = cEvents.vSeasonCD();
        RestartTicker(vCountdown());
    }

    public void vUpdateTime()
    {
        if (_time != null) _time.Text = "Season ends: " + cEvents.vFormatDHMS(cEvents.vSeasonCD());
    }

    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
    });

    /// <summary>Loads the spin event when the model holds none, then draws the sparks and the spin button.</summary>
    public IEnumerator vEvents()
    {
        if (cEvents.Events == null) yield return vGetData();
        vUpdateEvents();
    }

    /// <summary>Loads the spin event; only its state is kept, the account record stays as it is.</summary>
    public IEnumerator vGetData() =>
        ScreenPatterns.Load<StatusEventsSpin>(Stage, gameApp, new Args { type = "POST", query = "spin/1", value1 = "0" },
            data => cEvents.vSetEvents(data.dataEvents));

    public void vUpdateEvents()
    {
        vUpdateSparks();
        if (_open is { } button)
            button.Color = Ui.vColor(cEvents.vEventsSparks() >= SpinPrice ? "#9DFF00" : "#ABABAB");
    }

    public void vUpdateSparks()
    {
        if (_sparks is { } sparks) sparks.Text = cEvents.vFormat(cEvents.vEventsSparks());
    }

    // ---- Tips and the shop link.

    public IEnumerator vTipsInfo(int index, float PosX, float PosY, string Type, string str)
    {
        if (str == "Sparks" && index >= 0 && index < arrTop.Length && arrTop[index] is { } anchor)
            ShowTip(anchor, [PosX, PosY], Type, SparksTitle, SparksText);
        yield break;
    }

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) =>
        PanelTooltips == null ? null : TooltipPanel.vTooltips(PanelTooltips, Transform, Pos, Type, Title, Text);

    /// <summary>The shop opens and the wheel closes behind it.</summary>
    public IEnumerator vShop() => SwitchTo(() => panelShop?.vOpen(), vClose);

    // ---- The spin.

    /// <summary>
    /// One spin, sent only from 2500 sparks (the server judges them): the strip runs to the prize won and the
    /// prizes are listed 1.05 s after it stops. The guard holds through the whole run.
    /// </summary>
    public IEnumerator vSpin() => GateFirst(() => cEvents.vEventsSparks() >= SpinPrice, vSpinSend);

    private IEnumerator vSpinSend()
    {
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "spin/2", value1 = "0" }, t => reply = t);
        var data = ScreenPatterns.Read<StatusEventsSpin>(Stage, reply);
        if (data.STATUS != ReplyStatus.Success) yield break;
        App.userInfo = data.userInfo;
        cVS.gameApp = gameApp;
        cEvents.gameApp = gameApp;
        cEvents.vSetEvents(data.dataEvents);
        scene005?.vUpdate();

        vUpdateEvents();
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        int won = cEvents.vEventsSpinID();
        // A prize id outside the strip has no cell to stop in: the strip stays still and the prizes show at once.
        bool runs = StripRuns(won, cEvents.vRewardsAll().Count);
        yield return vUpdateSpin(won);
        if (runs) yield return new WaitSeconds(1.05);
        vPlay("coin");
        if (panelRewards != null) StartTask(panelRewards.vOpen(cEvents.vRewardsLog()));
    }

    /// <summary>Whether the strip can stop on prize <paramref name="won"/> of a strip of <paramref name="n"/> entries.</summary>
    public static bool StripRuns(int won, int n) => won >= 1 && won <= n;

    /// <summary>
    /// Where the strip's ids come to rest: each entry in order is pushed into cell 1, moving the cells up one,
    /// until the prize won sits in the middle cell; when the strip ran short of the middle, empty moves follow.
    /// Returns the id of each cell 1 to 11 (0 empty), the ids pushed and the number of empty moves. Entries
    /// whose id lies outside 1..N are left out, and a prize id outside 1..N moves nothing at all.
    /// </summary>
    public static (int[] Cells, List<int> Pushed, int Empty) LayStrip(IReadOnlyList<DataRewards?> strip, int won)
    {
        var cells = new int[Cells + 1];
        var pushed = new List<int>();
        int n = strip.Count;
        if (!StripRuns(won, n)) return (cells, pushed, 0);
        foreach (var entry in strip)
        {
            if (entry == null || entry.ID < 1 || entry.ID > n) continue;
            pushed.Add(entry.ID);
            Shift(cells, entry.ID);
            if (cells[MiddleCell] == won) break;
        }
        // With the prize within 1..N this is at most 5.
        int empty = Math.Max(0, won + (MiddleCell - 1) - n);
        for (int k = 0; k < empty; k++) Shift(cells, 0);
        return (cells, pushed, empty);
    }

    private static void Shift(int[] cells, int id)
    {
        for (int k = Cells; k >= 2; k--) cells[k] = cells[k - 1];
        cells[1] = id;
    }

    /// <summary>
    /// Runs the strip to prize <paramref name="ID"/>: lays the prize tiles in cell 1, starts them 0.3 s apart
    /// on their way, plays one "spin" a move and "card_place" at the end. The last tiles rest about 0.3 s after.
    /// </summary>
    public IEnumerator vUpdateSpin(int ID)
    {
        var strip = cEvents.vRewardsAll();
        int n = strip.Count;
        var (cells, pushed, empty) = LayStrip(strip, ID);
        arrSpinIDs = cells;
        Pushed = pushed;
        if (!StripRuns(ID, n))
        {
            vSpinClean();
            yield break;
        }
        arrTemp = new Element?[n + 1];
        yield return vUpdateRewards(strip.Where(e => e != null && e.ID >= 1 && e.ID <= n).ToList());
        yield return null;

        yield return new WaitSeconds(0.05);
        foreach (var s in pushed)
        {
            arrTemp[s] = arrSpin[1]?.Child("Button S" + N(s));
            yield return new WaitSeconds(StepSeconds);
            StartTask(vSpinAnimations(s));
            StartTask(vSpinSound());
        }
        for (int k = 0; k < empty; k++)
        {
            yield return new WaitSeconds(StepSeconds);
            StartTask(vSpinSound());
        }
        vPlay("card_place");
    }

    /// <summary>
    /// Lays the prize tiles of <paramref name="list"/> into cell 1, copied from the rewards list's templates:
    /// one per currency amount, then the hero card; sparks get no tile.
    /// </summary>
    public IEnumerator vUpdateRewards(List<DataRewards> list)
    {
        vSpinClean();
        var cell = arrSpin[1];
        if (cell == null || _cardTile == null) yield break;
        foreach (var entry in list)
        {
            if (entry == null) continue;
            var name = "Button S" + N(entry.ID);
            int[] amounts = [entry.Gems, entry.Gold, entry.Boosts, entry.Elixir];
            for (int i = 0; i < Currencies.Length; i++)
            {
                if (amounts[i] <= 0) continue;
                var tile = _currencyTiles[i]!.Clone(name, cell);
                tile.Get<TextLabel>("Panel/Text").Text = "x" + N(amounts[i]);
                tile.FindRequired("Panel T").SetActive(false);
                tile.SetActive(true);
            }
            if (entry.HeroID >= 1) vAddCard(_cardTile, cell, entry, name);
        }
    }

    private void vAddCard(Element template, Element cell, DataRewards entry, string name)
    {
        var holder = template.Clone(name, cell);
        if (panelProfileCard != null)
        {
            var card = panelProfileCard.vCard(cVS.vHeroStr(entry.HeroID, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0), false, false);
            card.Name = "Button S" + N(entry.HeroID);
            card.SetParent(holder.FindRequired("Panel"), keepWorldPosition: false);
            card.Rect.AnchoredPosition = new Vector2(0, 40);
            card.Rect.Scale = new Vector2(1.01f, 1.01f);
            foreach (var bar in (ReadOnlySpan<string>)["Panel Blue", "Panel Green"])
                if (card.Find(bar) is { } e) e.Rect.AnchoredPosition = new Vector2(0, -51);
            foreach (var part in (ReadOnlySpan<string>)["Panel Attack", "Panel Health", "Panel Level", "Panel Blue", "Panel Green"])
                card.Find(part)?.SetActive(false);
            if (card.GetComponent<Button>() is { } own) own.Enabled = false;
        }
        holder.Get<TextLabel>("Text").Text = "x" + N(entry.HeroCC);
        holder.SetActive(true);
    }

    /// <summary>
    /// One tile's run: into each cell in turn, keeping its place on screen, then over 0.3 s to the cell's rest
    /// place, until the cell that holds its id; a tile whose id dropped off the strip goes back to rest in cell 1.
    /// </summary>
    public IEnumerator vSpinAnimations(int ID)
    {
        var tile = ID >= 0 && ID < arrTemp.Length ? arrTemp[ID] : null;
        if (tile == null) yield break;
        var rest = new Vector2(0, -40);
        for (int i = 1; i <= Cells; i++)
        {
            if (tile.IsDestroyed || arrSpin[i] is not { IsDestroyed: false } cell) yield break;
            tile.SetParent(cell, keepWorldPosition: true);
            var fromPos = tile.Rect.AnchoredPosition;
            var fromScale = tile.Rect.Scale;
            float t = 0;
            while (t <= StepSeconds)
            {
                if (tile.IsDestroyed) yield break;
                float k = (float)(t / StepSeconds);
                tile.Rect.AnchoredPosition = Vector2.Lerp(fromPos, rest, k);
                tile.Rect.Scale = Vector2.Lerp(fromScale, Vector2.One, k);
                yield return null;
                t += Time.DeltaTime;
            }
            if (arrSpinIDs[i] == ID)
            {
                if (tile.IsDestroyed) yield break;
                // The last frame's blend stops just short of the rest place; the tile settles on it.
                tile.Rect.AnchoredPosition = rest;
                tile.Rect.Scale = Vector2.One;
                yield break;
            }
        }
        if (tile.IsDestroyed || arrSpin[1] == null) yield break;
        tile.SetParent(arrSpin[1], keepWorldPosition: false);
        tile.Rect.AnchoredPosition = rest;
        tile.Rect.Scale = Vector2.One;
    }

    public IEnumerator vSpinSound()
    {
        yield return new WaitSeconds(0.025);
        vPlay("spin");
    }

    /// <summary>Empties the eleven cells.</summary>
    public void vSpinClean()
    {
        for (int i = 1; i <= Cells; i++) arrSpin[i]?.DestroyChildren();
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
