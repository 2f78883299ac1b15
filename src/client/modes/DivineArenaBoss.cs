using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Modes;

/// <summary>One built-in Divine Arena side, led by a warlord of its own; <see cref="B_ID"/> 0 is no side.</summary>
public sealed partial class DivineArenaBoss : BossSide
{
    /// <summary>1 or 2; the engine keeps the player's side's id for the report.</summary>
    public int B_ID;

    /// <summary>Background number (read of the player's side only).</summary>
    public int B_BG = 1;

    /// <summary>The warlord id.</summary>
    public int B_WL;

    /// <summary>The warlord as a <c>WarlordString</c> list.</summary>
    public string B_WLLIST = "";

    /// <summary>The side's squad (<c>DeckString</c>).</summary>
    public string B_DECK = "";

    /// <summary>The side's heroes (<c>HeroString</c>s joined by ";").</summary>
    public string B_CARDS = "";

    /// <summary>The side's name as the battle shows it.</summary>
    public string B_Name = "";

    /// <summary>The side's strategy title and description (rich text) on the divine arena screen.</summary>
    public string B_Title = "";
    public string B_Text = "";

    // The battle engine reads the side through BossSide; a side led by its own warlord has no boss hero.
    int BossSide.B_ID => B_ID;
    int BossSide.B_BG => B_BG;
    Hero BossSide.B_Hero { get => _noHero; set => _noHero = value; }
    private Hero _noHero = new();
    string BossSide.B_DECK => B_DECK;
    string BossSide.B_CARDS => B_CARDS;
    int BossSide.B_WL => B_WL;
    string BossSide.B_WLLIST => B_WLLIST;
    string BossSide.B_Name => B_Name;

    /// <summary>The level of every side's heroes.</summary>
    public const int SideLevel = 16;

    /// <summary>Side <paramref name="bossID"/> (1 or 2) from catalogue row <paramref name="wlID"/>; anything else leaves a blank side.</summary>
    public void vSetBoss(int bossID, int wlID)
    {
        B_ID = 0;
        B_BG = 1;
        B_WL = 0;
        B_WLLIST = "";
        B_DECK = "";
        B_CARDS = "";
        B_Name = "";
        B_Title = "";
        B_Text = "";
        if ((bossID != 1 && bossID != 2) || wlID <= 0) return;
        B_ID = bossID;
        vGetBoss(wlID, SideLevel);
    }

    /// <summary>The side catalogue: rows 3 and 6; any other id changes nothing.</summary>
    public void vGetBoss(int id, int level)
    {
        SideRow? row = id switch { 3 => Healing, 6 => Vampirism, _ => null };
        if (row is null) return;
        B_WL = row.Warlord;
        B_WLLIST = row.WarlordList;
        B_DECK = row.Squad;
        B_CARDS = ModeRules.BossCards(row.Squad, level);
        B_Name = row.Name;
        B_Title = row.Title;
        B_Text = row.Text;
        B_BG = 1;
    }

    private sealed record SideRow(int Warlord, string WarlordList, string Squad, string Name, string Title, string Text);

    private static readonly SideRow Healing = new(6, "6,60,0,601,620,602,613,618,603,610,605", "601,620,602,613,618,603,610,605",
        "Knight of the Divine", "HEALING",
        "<color=#76FC42>HEAL</color> heroes and Warlord. It will allow\nyou to <color=#FFFF44>survive</color> all the opponent's attacks.");

    private static readonly SideRow Vampirism = new(10, "10,60,0,614,607,617,609,606,611,616,619", "614,607,617,609,606,611,616,619",
        "Ember Sniper", "VAMPIRISM",
        "<color=#76FC42>VAMPIRISM</color> not only kills your enemies,\nbut also <color=#FFFF44>heals your units</color>. Think of it!");
}
