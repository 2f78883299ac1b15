using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The rewards list over every screen: what a claim has just given the player, one tile per currency with the
/// amount and the new balance, and one hero card per card reward with its copies; a card opens the hero card
/// screen. Its callers replace the account record before they open it, so the balances include the rewards.
/// It has no click guard, plays no sound and sends no request.
/// </summary>
public class PanelRewards : PanelScreen
{
    public const string PanelPath = "Panel Rewards";
    public const string ListPath = "Scroll View/Viewport/Content";
    public const string TilePrefix = "Panel ETC/Button ";
    public const string CardTemplate = "Panel ETC/Button Card";

    // The currency tiles in the order an entry lists them.
    private static readonly string[] Currencies = ["Gems", "Gold", "Boosts", "Elixir", "Sparks"];

    public VS cVS = new();
    public IHeroCard? panelProfileCard;

    // The list the tiles are drawn into, the hidden tile of each currency and the hidden card row.
    private Element _list = null!;
    private readonly Element[] _tiles = new Element[Currencies.Length];
    private Element _card = null!;

    protected override string RootPath => PanelPath;

    protected override void OnServices() => panelProfileCard = GetComponent<IHeroCard>();

    /// <summary>Finds the list's elements and binds the close button.</summary>
    protected override void OnLoad(Element panel)
    {
        _list = panel.FindRequired(ListPath);
        for (var i = 0; i < Currencies.Length; i++)
        {
            var tile = _tiles[i] = panel.FindRequired(TilePrefix + Currencies[i]);
            tile.FindRequired("Panel/Text");
            tile.FindRequired("Panel T/Text");
        }
        _card = panel.FindRequired(CardTemplate);
        _card.FindRequired("Panel");
        _card.FindRequired("Text");
        Press(ButtonX!, vClose);
    }

    /// <summary>Shows the list of <paramref name="list"/>'s rewards; an empty list closes it instead.</summary>
    public IEnumerator vOpen(List<DataRewards>? list)
    {
        vLoad();
        if (list == null || list.Count == 0)
        {
            StartTask(vClose());
            yield break;
        }
        yield return OpenScreen(() =>
        {
            cVS = new VS { gameApp = gameApp };
            StartTask(vUpdateList(list));
        });
    }

    public IEnumerator vClose() => CloseScreen();

    /// <summary>Does nothing: the list is drawn when it opens.</summary>
    public void vUpdate() { }

    /// <summary>The tooltip operation every tip-showing screen has; nothing in the list shows a tip.</summary>
    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) => ShowTip(Transform, Pos, Type, Title, Text);

    /// <summary>Rebuilds the list: per entry its currency tiles in their order, then its hero card.</summary>
    public IEnumerator vUpdateList(List<DataRewards> list)
    {
        var content = _list;
        content.DestroyChildren();

        foreach (var entry in list)
        {
            if (entry == null) continue;
            int[] amounts = [entry.Gems, entry.Gold, entry.Boosts, entry.Elixir, entry.Sparks];
            int[] balances = [cVS.vMyGems(), cVS.vMyGold(), cVS.vMyBoosts(), cVS.vMyElixir(), cVS.vMySparks()];
            for (var i = 0; i < Currencies.Length; i++)
            {
                if (amounts[i] <= 0) continue;
                var tile = _tiles[i].Clone("Button S", content);
                tile.Get<TextLabel>("Panel/Text").Text = "x" + N(amounts[i]);
                tile.Get<TextLabel>("Panel T/Text").Text = N(balances[i]);
                tile.SetActive(true);
            }
            if (entry.HeroID > 0) vAddCard(content, entry);
        }
        yield return new WaitSeconds(0.05);
    }

    private void vAddCard(Element content, DataRewards entry)
    {
        var hero = cVS.vHero(entry.HeroID);
        var row = _card.Clone("Button S" + N(hero.ID), content);
        if (panelProfileCard != null)
        {
            var card = panelProfileCard.vCard(hero.Code, true, false);
            card.Name = "Button S" + N(hero.ID);
            card.Rect.AnchoredPosition = new Vector2(0, 40);
            card.Rect.Scale = new Vector2(1.01f, 1.01f);
            foreach (var bar in new[] { "Panel Blue", "Panel Green" })
                if (card.Find(bar) is { } e) e.Rect.AnchoredPosition = new Vector2(0, -51);
            foreach (var badge in new[] { "Panel Attack", "Panel Health" })
                card.Find(badge)?.SetActive(false);
            if (card.GetComponent<Button>() is { } own) own.Enabled = false;
            card.SetActive(true);
            card.SetParent(row.FindRequired("Panel"), keepWorldPosition: false);
        }
        row.Get<TextLabel>("Text").Text = "x" + N(entry.HeroCC);
        var id = hero.ID;
        row.Get<Button>("").OnClick.AddListener(() =>
        {
            if (panelProfileCard != null) StartTask(panelProfileCard.vOpen(true, id, ""));
        });
        row.SetActive(true);
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One reward entry of a season-event or spin-wheel reply; every field 0 when missing.</summary>
public sealed class DataRewards
{
    public int ID;
    public int Gems;
    public int Gold;
    public int Boosts;
    public int Elixir;
    public int Sparks;
    public int HeroID;
    public int HeroCC;
}
