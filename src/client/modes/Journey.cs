using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The campaign model: ten built-in bosses in two chapters of five, their progress from the server's boss text,
/// the attempts, and the selected boss as a battle side. The campaign screen makes a fresh one for every redraw;
/// the battle engine reads the boss side and uses <see cref="B_Hero"/> itself as the enemy warlord.
/// </summary>
public sealed partial class Journey : ModeModel, BossSide
{
    public int J_COIN;
    public int J_CD;
    public int J_MAX;
    public int J_SEASON;
    public string J_BOSS = "";
    public string J_SHOP = "";

    /// <summary>The selected boss 1..10; 0 none. Reported back when the battle is won.</summary>
    public int B_ID;

    /// <summary>Background number; it also picks the fixed layout of totems and runes.</summary>
    public int B_BG = 1;

    /// <summary>The boss as a unit; never absent.</summary>
    public Hero B_Hero = new();

    public int B_LEVEL = 1;

    /// <summary>The boss side's squad (<c>DeckString</c>).</summary>
    public string B_DECK = "";

    /// <summary>The boss side's heroes (<c>HeroString</c>s joined by ";").</summary>
    public string B_CARDS = "";

    // The battle engine reads the boss side through BossSide and stands the unit it fought with back in B_Hero.
    int BossSide.B_ID => B_ID;
    int BossSide.B_BG => B_BG;
    Hero BossSide.B_Hero { get => B_Hero; set => B_Hero = value; }
    string BossSide.B_DECK => B_DECK;
    string BossSide.B_CARDS => B_CARDS;

    public int B_MIGHT;
    public int B_COIN;

    /// <summary>Hero cards the boss gives; after <see cref="vSetBoss"/> the level-scaled number.</summary>
    public int B_CC;

    /// <summary>One progress level per five boss fights.</summary>
    private const int CountsPerLevel = 5;

    private const int MaxLevel = 26;

    protected override int Coin => J_COIN;
    protected override long SeasonTime => J_SEASON;
    protected override string Shop => J_SHOP;

    public void vSet(GameApp gameAppInfo)
    {
        gameApp = gameAppInfo;
        UserInfo u = U;
        J_COIN = u.J_COIN;
        J_CD = u.J_CD;
        J_MAX = u.J_MAX;
        J_SEASON = u.J_SEASON;
        J_BOSS = u.J_BOSS ?? "";
        J_SHOP = u.J_SHOP ?? "";
    }

    // ---- attempts ---------------------------------------------------------------------------------------------

    public int vAttempts() => AccountRules.Attempts(vTS(), J_CD, J_MAX);

    public int vAttemptsNext() => AccountRules.AttemptsNext(vTS(), J_CD, J_MAX);

    public int vAttemptsMax() => J_MAX;

    public string vAttemptsStr() => AccountRules.AttemptIcons(J_MAX, vAttempts(), "<size=80px>");

    // ---- the boss text ----------------------------------------------------------------------------------------

    /// <summary>The boss's entry: id, hp, count; three zeros without one (the last entry of an id wins).</summary>
    public long[] vBoss(int id) => ModeRules.Entry(J_BOSS, 3, id);

    public int vBossID(int id) => ModeRules.Int(vBoss(id)[0]);

    /// <summary>Above 0 the boss can be fought; 0 it is beaten and waits for a restore.</summary>
    public int vBossHP(int id) => ModeRules.Int(vBoss(id)[1]);

    public int vBossLevel(int id)
    {
        long count = vBoss(id)[2];
        return count < CountsPerLevel ? 1 : (int)Math.Min(MaxLevel, count / CountsPerLevel + 1);
    }

    /// <summary>Fights toward the next level, 0..4 (a negative count from a broken record shows no negative bar).</summary>
    public int vBossProgress(int id)
    {
        long p = vBoss(id)[2] % CountsPerLevel;
        return (int)(p < 0 ? p + CountsPerLevel : p);
    }

    /// <summary>A boss no fight has reached yet is locked; the first is always open.</summary>
    public bool vBossLock(int id) => vBoss(id)[2] < 1 && id != 1;

    // ---- the selected boss ------------------------------------------------------------------------------------

    public void vSetBoss(int id)
    {
        B_ID = 0;
        B_BG = 1;
        B_Hero = new Hero();
        B_LEVEL = 1;
        B_CC = 0;
        B_CARDS = "";
        B_MIGHT = 0;
        B_COIN = 0;
        B_DECK = "";
        if (vBossID(id) <= 0) return;
        B_ID = id;
        B_LEVEL = vBossLevel(id);
        vGetBoss(B_ID, B_LEVEL);
        B_MIGHT = vBossMight();
        B_CC = vBossCC();
    }

    /// <summary>The boss catalogue: boss hero, squad and rewards of boss <paramref name="id"/> at <paramref name="level"/>; any other id changes nothing.</summary>
    public void vGetBoss(int id, int level)
    {
        if (id < 1 || id > Bosses.Length) return;
        BossRow row = Bosses[id - 1];
        B_ID = id;
        B_BG = 1;
        int hp = 50 * level + 10 * id;
        B_Hero = ModeRules.Boss(row.Hero, level, hp, hp);
        B_DECK = row.Squad;
        B_CARDS = ModeRules.BossCards(row.Squad, level);
        B_COIN = row.Coin;
        B_CC = row.Cards;
    }

    /// <summary>The hero of <paramref name="id"/> from a <c>CardList</c>; a blank hero without an entry.</summary>
    public Hero vHero(long id, string? cards) => ModeRules.HeroOf(id, cards, gameApp?.HeroPlus);

    /// <summary>The boss squad's might: each squad hero built from the squad's cards; an id without a card adds nothing.</summary>
    public int vBossMight()
    {
        if (string.IsNullOrEmpty(B_DECK)) return 0;
        long sum = 0;
        foreach (string field in B_DECK.Split(','))
        {
            if (!AccountRules.TryLong(field, out long id)) continue;
            Hero h = vHero(id, B_CARDS);
            if (h.ID == id) sum += h.Might;
        }
        return ModeRules.Int(sum);
    }

    /// <summary>The colour of the player's might against the boss squad's, by its band.</summary>
    public string vBossMightColor() => MightColours[MightBand(U.MIGHT, B_MIGHT)];

    /// <summary>The band colours: easy, normal, hard, extreme.</summary>
    public static readonly string[] MightColours = ["#99FF00", "#FFFFCC", "#FF4444", "#FF22FF"];

    /// <summary>
    /// The band of the player's might <paramref name="mine"/> against a boss squad's <paramref name="boss"/>: 0 easy
    /// (ratio above 1.3), 1 normal (above 0.95), 2 hard (above 0.8), 3 extreme. The ratio is compared by
    /// cross-multiplying in whole numbers, so a ratio of exactly 1.3, 0.95 or 0.8 falls where the bands put it; a boss
    /// without might is easy for any might above 0.
    /// </summary>
    public static int MightBand(long mine, long boss)
    {
        if (boss <= 0) return mine > 0 ? 0 : 3;
        if (mine * 100 > boss * 130) return 0;
        if (mine * 100 > boss * 95) return 1;
        if (mine * 100 > boss * 80) return 2;
        return 3;
    }

    /// <summary>The texts of the boss's unlocked skills in slot order, one a line.</summary>
    public string vBossSkill()
    {
        var lines = new List<string>(1);
        foreach (Skill? s in B_Hero.skill)
            if (s is not null && s.Lock <= B_Hero.Level) lines.Add(s.Text);
        return string.Join("\n", lines);
    }

    /// <summary>Gems that restore a beaten boss.</summary>
    public int vBossRestore() => B_LEVEL * 3;

    /// <summary>A boss fought more than once may be won at once by a player more than 1000 might above its squad.</summary>
    public bool vBossInstantWin() => vBoss(B_ID)[2] > 1 && (long)U.MIGHT - B_MIGHT > 1000;

    /// <summary>
    /// The cards at the boss level: the base plus three per level for a Common boss hero, two for Rare, one for
    /// Epic. It adds to <see cref="B_CC"/>, so only <see cref="vSetBoss"/> calls it, once.
    /// </summary>
    public int vBossCC()
    {
        int per = B_Hero.Rarity switch { 1 => 3, 2 => 2, 3 => 1, _ => 0 };
        return ModeRules.Int(B_CC + (long)per * B_LEVEL);
    }

    /// <summary>The reward line: coins, then the cards with the card icon of the boss hero's rarity.</summary>
    public string vBossReward()
    {
        int sprite = B_Hero.Rarity switch { 2 => 11, 3 => 12, _ => 10 };
        return "+" + N(B_COIN) + " <sprite=5>    +" + N(B_CC) + "<sprite=" + N(sprite) + ">";
    }

    /// <summary>The boss of slot <paramref name="id"/> (1..5) on chapter <paramref name="page"/>.</summary>
    public int vPageID(int id, int page) => id + 5 * page - 5;

    public int vPageMax() => 2;

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    private readonly record struct BossRow(int Hero, int Coin, int Cards, string Squad);

    private const string SquadA = "201,202,213,208,205,216,214,209";
    private const string SquadB = "401,402,413,408,405,416,414,409";

    // Bosses 1..10: boss hero, campaign coins, base cards, squad.
    private static readonly BossRow[] Bosses =
    {
        new(201, 30, 2, SquadA), new(202, 35, 2, SquadA), new(208, 40, 2, SquadA), new(205, 45, 2, SquadA), new(214, 50, 2, SquadA),
        new(401, 55, 2, SquadB), new(402, 60, 2, SquadB), new(408, 65, 2, SquadB), new(405, 70, 2, SquadB), new(414, 75, 2, SquadB),
    };
}

/// <summary>One row of the campaign's boss finder.</summary>
public sealed class JourneyFind
{
    public int B_ID;
    public Hero B_Hero = new();
    public int B_HP;

    /// <summary>1 open, 0 locked.</summary>
    public int B_LOCK;

    public int B_LEVEL = 1;
    public int B_MIGHT;
    public int B_COIN;
    public int B_CC;
}
