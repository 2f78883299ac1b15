using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Guilds;

/// <summary>
/// The war screen's read-only view of one war round: the record the server sent for the viewed round and the
/// account, from which every query derives, from scratch, what the map and the panels draw (province holders,
/// contenders, flags, lands, reach and borders, clock texts, rewards and troop power). It sends nothing and
/// decides no outcome; the only thing it keeps is the province count on each war guild's row.
/// </summary>
public class GuildWar
{
    public GuildInfo guildInfo = new();
    public GameApp? gameApp;

    public const int Provinces = 30;
    public const int Columns = 6;

    private static readonly int[] InnerRing = [8, 9, 10, 11, 14, 15, 16, 17, 20, 21, 22, 23];

    // The outer ring walked clockwise from the top-left corner; the war slots take their start provinces from it.
    private static readonly int[] OuterRingClockwise = [1, 2, 3, 4, 5, 6, 12, 18, 24, 30, 29, 28, 27, 26, 25, 19, 13, 7];

    private static readonly int[] Corners = [1, 6, 25, 30];

    private static readonly string[] SlotColours =
        ["#FFFFFF", "#E4E4E4", "#E0B48C", "#8DD3E1", "#E37081", "#C099C0", "#8AACEE", "#FF7F7C", "#E1D35D", "#E09FD0", "#E99C59"];

    public void vSet(GameApp app) => gameApp = app;

    /// <summary>Files a reply's war record; a missing one, or one without a guild, reads as an empty war.</summary>
    public void vSetWar(GuildInfo? g) => guildInfo = g == null || g.ID <= 0 ? new GuildInfo() : g;

    // The account as the link holds it now; a model without a link fails rather than reading an empty account.
    private UserInfo Account => (gameApp ?? throw new InvalidOperationException("GuildWar: no link to the game")).userInfo;

    // ---- the clock ----

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vWarRound() => guildInfo.warInfo.Round;

    public int vWarHistory() => guildInfo.warInfo.History;

    public long vWarTimeCD() => Math.Max(0, guildInfo.warInfo.TS - vTS());

    public long vWarResetCD() => Math.Max(0, guildInfo.warInfo.Reset - vTS());

    /// <summary>The tier of the current round: I, II, III, then I again.</summary>
    public string vWarRoundStr() => (((vWarHistory() % 3) + 3) % 3) switch
    {
        1 => "I",
        2 => "II",
        _ => "III",
    };

    // ---- the account ----

    public int vMyID() => Account.ID;

    public int vMyElixir() => Account.ELIXIR;

    public int vMyGems() => Account.GEMS;

    public int vMyGuildID() => Account.GUILD;

    public int vMyGuildOrder() => Account.GUILD_O;

    public string vMyHeroes() => Account.CARDS;

    public string vMyGuildHereos() => Account.GUILD_WS;

    // ---- the war's guilds ----

    /// <summary>The war's row of a guild (the row itself), or an empty row for a guild not in this war.</summary>
    public GuildFind vGuildFind(int id)
    {
        foreach (var g in guildInfo.guildFind)
            if (g.ID > 0 && g.ID == id) return g;
        return new GuildFind();
    }

    /// <summary>The colour of a guild's war slot; white for any other slot and for a guild not in this war.</summary>
    public string vGuildFindColor(int id)
    {
        int slot = vGuildFind(id).WAR_S;
        return slot >= 1 && slot < SlotColours.Length ? SlotColours[slot] : SlotColours[0];
    }

    /// <summary>The provinces a guild holds this round: its ownership events.</summary>
    public int vGuildFindLand(int id) => guildInfo.warBattle.Count(e =>
        e.ID > 0 && e.TYPE == WarEventType.Ownership && e.GUILD > 0 && e.GUILD == id);

    /// <summary>The war's guild list with each row's province count set (the count stays on the shared rows).</summary>
    public List<GuildFind> vGuildFindSetLand()
    {
        foreach (var g in guildInfo.guildFind)
            if (g.ID > 0) g.WAR_L = vGuildFindLand(g.ID);
        return new List<GuildFind>(guildInfo.guildFind);
    }

    // ---- provinces ----

    /// <summary>
    /// One province as drawn, folded from the round's events in their order: the last ownership event names the
    /// holder and the land, every event adds to its guild's entry, and the entries keep the order of each guild's
    /// first event.
    /// </summary>
    public GuildWarField vGuildWarField(int id)
    {
        var field = new GuildWarField();
        foreach (var e in guildInfo.warBattle)
        {
            if (e.ID <= 0 || e.FIELD != id) continue;
            switch (e.TYPE)
            {
                case WarEventType.Ownership:
                {
                    field.ID = id;
                    var holder = vGuildFind(e.GUILD);
                    field.objGuild = holder.ID == 0 ? new GuildFind { NAME = "Rebels" } : holder;
                    field.objLand = vGuildWarLand(e.LAND);
                    Entry(field, e.GUILD).DMG += e.DMG;
                    break;
                }
                case WarEventType.Troops:
                {
                    var entry = Entry(field, e.GUILD);
                    entry.DMG += e.DMG;
                    // The sender's name is another player's text: shown as written, never as markup.
                    entry.Tips += "<color=yellow>" + GameUI.LiteralLine(e.NAME) + "</color> troops: <color=green>"
                        + e.DMG.ToString(CultureInfo.InvariantCulture) + "</color>\n";
                    break;
                }
                case WarEventType.Hide:
                    Entry(field, e.GUILD).HIDE = 1;
                    break;
                case WarEventType.Surrender:
                    Entry(field, e.GUILD).FLAG = 1;
                    break;
                case WarEventType.Target:
                    Entry(field, e.GUILD).TARGET = 1;
                    break;
            }
        }
        return field;
    }

    private static GuildWarBattle Entry(GuildWarField field, int guild)
    {
        foreach (var b in field.objBattle)
            if (b.GUILD == guild) return b;
        var entry = new GuildWarBattle { GUILD = guild };
        field.objBattle.Add(entry);
        return entry;
    }

    /// <summary>The provinces a guild holds, as the views' numbers, ascending.</summary>
    public List<int> vWarField(int guild)
    {
        var held = new List<int>();
        for (int k = 1; k <= Provinces; k++)
        {
            var f = vGuildWarField(k);
            if (f.objGuild.ID == guild) held.Add(f.ID);
        }
        return held;
    }

    /// <summary>
    /// The provinces a guild can act on: those it holds followed by their neighbours, each once; its war slot's
    /// start provinces while it holds none; nothing for a guild not in this war.
    /// </summary>
    public List<int> vWarAttack(int guild)
    {
        var g = vGuildFind(guild);
        if (g.ID <= 0) return new List<int>();
        var held = vWarField(guild);
        if (held.Count == 0) return vWarStart(g.WAR_S);
        var reach = new List<int>(held);
        foreach (int k in held)
            foreach (int n in vWarBorder(k))
                if (!reach.Contains(n)) reach.Add(n);
        return reach;
    }

    /// <summary>The orthogonal neighbours of a province inside the grid, ascending; none outside 1 to 30.</summary>
    public List<int> vWarBorder(int id)
    {
        var n = new List<int>(4);
        if (id < 1 || id > Provinces) return n;
        int column = (id - 1) % Columns;
        if (id - Columns >= 1) n.Add(id - Columns);
        if (column > 0) n.Add(id - 1);
        if (column < Columns - 1) n.Add(id + 1);
        if (id + Columns <= Provinces) n.Add(id + Columns);
        return n;
    }

    /// <summary>
    /// The five start provinces of a war slot: positions s − 1, s + 3, s + 7, s + 11 and s + 15 of the outer ring
    /// walked clockwise, so the slots spread round the map; the four corners for any other slot.
    /// </summary>
    public List<int> vWarStart(int slot)
    {
        if (slot < 1 || slot > 10) return new List<int>(Corners);
        var start = new List<int>(5);
        for (int j = 0; j < 5; j++) start.Add(OuterRingClockwise[(slot - 1 + 4 * j) % OuterRingClockwise.Length]);
        return start;
    }

    /// <summary>1 for the inner ring, 2 for the outer ring and every other number.</summary>
    public int vWarOUTorIN(int id) => Array.IndexOf(InnerRing, id) >= 0 ? 1 : 2;

    /// <summary>
    /// The border situation of a province: elements 1 to 4 hold its holder where the holder has troops on the
    /// neighbour above, right, below, left; elements 5 to 8 hold the neighbour's holder where that one has troops
    /// here. The side is taken from the province numbers, so a neighbour nobody holds still lies on its own side.
    /// </summary>
    public int[] vWarBorderInfo(int id)
    {
        var info = new int[9];
        var f = vGuildWarField(id);
        int o = f.objGuild.ID;
        var attackers = f.objBattle.Where(b => b.GUILD > 0 && b.GUILD != o && b.DMG > 0).Select(b => b.GUILD).ToList();
        foreach (int n in vWarBorder(id))
        {
            var nf = vGuildWarField(n);
            int h = nf.objGuild.ID;
            int side = n == id - Columns ? 1 : n == id + 1 ? 2 : n == id + Columns ? 3 : 4;
            if (h != o && o > 0 && nf.objBattle.Any(b => b.GUILD == o && b.DMG > 0)) info[side] = o;
            if (h > 0 && h != o && attackers.Contains(h)) info[side + 4] = h;
        }
        return info;
    }

    /// <summary>The label of a province, row letter and column: "A : 1" to "E : 6".</summary>
    public string vWarInfo(int id)
    {
        if (id < 1 || id > Provinces) return "? : ?";
        char row = (char)('A' + (id - 1) / Columns);
        return row + " : " + ((id - 1) % Columns + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static GuildWarBattle? Of(int guild, List<GuildWarBattle> battle) => battle.FirstOrDefault(b => b.GUILD == guild);

    /// <summary>One attempt mark per other guild with troops on the province, at most four.</summary>
    public string vWarAttempts(int guild, List<GuildWarBattle> battle)
    {
        int n = Math.Min(4, battle.Count(b => b.GUILD != guild && b.DMG > 0));
        return string.Concat(Enumerable.Repeat("<sprite=17>", n));
    }

    /// <summary>1 surrender, 2 target, 0 no flag of the guild on the province.</summary>
    public int vWarFlag(int guild, List<GuildWarBattle> battle)
    {
        var e = Of(guild, battle);
        if (e == null) return 0;
        if (e.FLAG > 0) return 1;
        return e.TARGET > 0 ? 2 : 0;
    }

    public int vWarInfoDMG(int guild, List<GuildWarBattle> battle)
    {
        var e = Of(guild, battle);
        return e != null && e.DMG > 0 ? e.DMG : 0;
    }

    /// <summary>Whether the guild leads the province (the first of equal leaders); the rebels lead an empty one.</summary>
    public bool vWarInfoWL(int guild, List<GuildWarBattle> battle)
    {
        GuildWarBattle? lead = null;
        foreach (var b in battle)
            if (b.DMG > 0 && (lead == null || b.DMG > lead.DMG)) lead = b;
        return lead == null ? guild == 0 : lead.GUILD == guild;
    }

    public bool vWarInfoHide(int guild, List<GuildWarBattle> battle) => Of(guild, battle) is { HIDE: > 0 };

    /// <summary>The guild has troops there that are not hidden yet.</summary>
    public bool vWarScoutHide(int guild, List<GuildWarBattle> battle) => Of(guild, battle) is { DMG: > 0, HIDE: 0 };

    /// <summary>Another guild has hidden troops there.</summary>
    public bool vWarScoutScout(int guild, List<GuildWarBattle> battle) =>
        battle.Any(b => b.GUILD != guild && b.DMG > 0 && b.HIDE > 0);

    /// <summary>The war chat marks only the player's own lines.</summary>
    public string vChatColor(int user) => user == Account.ID ? "#C9F38E" : "#FFF0D4";

    public string vChatDate(string? date) => Guild.ChatDate(date);

    public string vEmoticons(int k) => Guild.Emoticon(k);

    public string vMsg(string? msg) => Guild.Msg(msg);

    public int vGuildMaxMembersLvL(int level) => Guild.MaxMembersLvL(level);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    // ---- lands, rewards and troop power ----

    // ID, name, race, boost out / in, then the yields outer / inner: Guild Coin, Bonuses Coin, gems, gold,
    // boosts, Common, Rare and Epic souls.
    private static readonly (int Id, string Name, int Race, int[] V)[] Lands =
    [
        (1, "Tree of Life", 2, [30, 30, 400, 550, 3500, 7000, 0, 0, 0, 0, 0, 0, 0, 0, 900, 1600, 0, 0]),
        (2, "Tower", 1, [30, 30, 400, 550, 3500, 7000, 0, 0, 0, 0, 0, 0, 0, 0, 900, 1600, 0, 0]),
        (3, "Gold Mine", 0, [50, 50, 400, 400, 3500, 3500, 0, 0, 35000, 55000, 0, 0, 0, 0, 0, 0, 0, 0]),
        (4, "Garrison", 0, [30, 30, 400, 400, 3500, 3500, 0, 0, 0, 0, 400, 1100, 0, 0, 0, 0, 0, 0]),
        (5, "Hell's Gate", 3, [-20, -20, 700, 700, 8500, 8500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 250, 250]),
        (6, "Gems Mine", 0, [-30, -30, 700, 700, 8500, 8500, 350, 350, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]),
        (7, "Altar", 2, [-20, -20, 700, 700, 8500, 8500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 250, 250]),
        (8, "Ancient Stone", 3, [30, 30, 400, 550, 3500, 7000, 0, 0, 0, 0, 0, 0, 0, 0, 900, 1600, 0, 0]),
        (9, "Stronghold", 1, [-20, -20, 700, 700, 8500, 8500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 250, 250]),
        (11, "Plains", 1, [50, 20, 0, 0, 2100, 4900, 0, 0, 0, 0, 0, 0, 600, 1400, 0, 0, 0, 0]),
        (12, "Forests", 2, [50, 20, 0, 0, 2100, 4900, 0, 0, 0, 0, 0, 0, 600, 1400, 0, 0, 0, 0]),
        (13, "Mountains", 3, [50, 20, 0, 0, 2100, 4900, 0, 0, 0, 0, 0, 0, 600, 1400, 0, 0, 0, 0]),
    ];

    /// <summary>A fresh land of kind <paramref name="id"/>; the empty land for 10 and every number the catalogue lacks.</summary>
    public GuildWarLand vGuildWarLand(int id)
    {
        foreach (var (landId, name, race, v) in Lands)
        {
            if (landId != id) continue;
            return new GuildWarLand
            {
                ID = landId, Name = name, Race = race, BoostOut = v[0], BoostIn = v[1],
                O_Influence = v[2], I_Influence = v[3], O_Coin = v[4], I_Coin = v[5], O_Gems = v[6], I_Gems = v[7],
                O_Gold = v[8], I_Gold = v[9], O_Boosts = v[10], I_Boosts = v[11],
                O_C1 = v[12], I_C1 = v[13], O_C2 = v[14], I_C2 = v[15], O_C3 = v[16], I_C3 = v[17],
            };
        }
        return new GuildWarLand();
    }

    private int BoostOn(int id, GuildWarLand land) => vWarOUTorIN(id) == 1 ? land.BoostIn : land.BoostOut;

    /// <summary>The boost line of a province: which heroes its land helps or hinders, and by how much.</summary>
    public string vWarInfoBoost(int id, GuildWarLand land)
    {
        int b = BoostOn(id, land);
        string race = land.Race switch
        {
            1 => "<color=#FDFD44>ORDER</color> ",
            2 => "<color=#55FF00>NATURE</color> ",
            3 => "<color=#FF7700>CHAOS</color> ",
            _ => "ALL HEROES ",
        };
        if (b == 0) return race;
        string colour = b > 0 ? "#55FF00" : "#F60000";
        return race + " HAVE  <color=" + colour + "><b>" + b.ToString(CultureInfo.InvariantCulture) + "%</b></color>  POWER";
    }

    private const string Activity = "\n\nYou will get <color=green>part</color> of this\n<color=green>Reward</color> depending on your\n<color=green>activity</color></align>";

    /// <summary>The rewards a province yields on its ring, one line per kind above 0, kinds 1 to 6, 11, 12.</summary>
    public List<GuildWarReward> vWarReward(int id, GuildWarLand land)
    {
        bool inner = vWarOUTorIN(id) == 1;
        var lines = new List<GuildWarReward>();
        void Add(int kind, string name, int value, string img, string tips)
        {
            if (value > 0) lines.Add(new GuildWarReward { ID = kind, Name = name, Value = value, Img = img, Tips = tips });
        }
        Add(1, "Souls", inner ? land.I_C1 : land.O_C1, "Game/Icons/copies1", "<align=center>Souls of <color=#818181>Common heroes</color>" + Activity);
        Add(2, "Souls", inner ? land.I_C2 : land.O_C2, "Game/Icons/copies2", "<align=center>Souls of <color=#506DFD>Rare heroes</color>" + Activity);
        Add(3, "Souls", inner ? land.I_C3 : land.O_C3, "Game/Icons/copies3", "<align=center>Souls of <color=#D855F5>Epic heroes</color>" + Activity);
        Add(4, "Gems", inner ? land.I_Gems : land.O_Gems, "Icons/gems", "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks.</color>" + Activity);
        Add(5, "Gold", inner ? land.I_Gold : land.O_Gold, "Icons/gold", "<align=center>Use it to <color=green>level-up heroes</color>." + Activity);
        Add(6, "Boosts", inner ? land.I_Boosts : land.O_Boosts, "Icons/boosts", "<align=center>Is used to temporarily <color=green>boost\nyour heroes</color> and <color=green>bind heroes</color>." + Activity);
        Add(11, "Guild Coin", inner ? land.I_Influence : land.O_Influence, "Icons/influence", "<align=center>Can be used for <color=green>buying boosts</color>\nand <color=green>upgrade</color> your Guild.");
        Add(12, "Bonuses Coin", inner ? land.I_Coin : land.O_Coin, "Icons/g-coin", "<align=center>Can be used for <color=green>buying\nbonuses</color> in Guild." + Activity);
        return lines;
    }

    private IEnumerable<WarBattle> TroopsOf(int user, int field) => guildInfo.warBattle.Where(e =>
        e.ID > 0 && e.TYPE == WarEventType.Troops && e.USER == user && e.FIELD == field);

    public int vWarFindDMG(int user, int field) => Sum(TroopsOf(user, field).Select(e => e.DMG));

    public int vWarFindDMGPower(int user, int field) => Sum(TroopsOf(user, field).Select(e => e.POWER));

    /// <summary>The boost steps the player has bought on the province this round.</summary>
    public int vWarFindDMGBoost(int user, int field) => Sum(TroopsOf(user, field).Select(e => e.BOOST));

    // Server sums held at the 32-bit ends instead of wrapping.
    private static int Sum(IEnumerable<int> values) => (int)Math.Clamp(values.Sum(v => (long)v), int.MinValue, int.MaxValue);

    /// <summary>The player's heroes as troops, in collection order, each marked when already sent this round.</summary>
    public List<GuildWarHero> vWarFindHeroes()
    {
        var sent = new HashSet<int>();
        foreach (string piece in vMyGuildHereos().Split(','))
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)) sent.Add(id);
        var heroes = new List<GuildWarHero>();
        string cards = vMyHeroes();
        if (cards.Length == 0) return heroes;
        foreach (string entry in cards.Split(';'))
        {
            if (entry.Split(',').Length != 11) continue;
            var hero = new Hero(gameApp?.HeroPlus);
            hero.vSetHero(entry);
            // Eleven fields that are not all numbers leave the hero unfilled: no hero to send.
            if (hero.Code.Length == 0) continue;
            heroes.Add(new GuildWarHero { ID = hero.ID, Hero = hero, TYPE = sent.Contains(hero.ID) ? 1 : 0, RACE = hero.Race, RARITY = hero.Rarity, MIGHT = hero.Might });
        }
        return heroes;
    }

    /// <summary>The land factor of a province: 1 + its ring's boost in percent / 100.</summary>
    public double vWarFindBoost(GuildWarField field) => 1 + BoostOn(field.ID, field.objLand) / 100.0;

    /// <summary>
    /// A hero's power on a land: boosted or weakened when the land affects every race or the hero's own, else its
    /// might. The product is formed in decimal, so that 90 on a factor of 0.7 is 63 and not one less.
    /// </summary>
    public int vWarFindPower(int race, int might, int land, double boost)
    {
        if (land == 0 || (land is >= 1 and <= 3 && land == race))
            return (int)Math.Clamp(Math.Floor((decimal)might * (decimal)boost), int.MinValue, int.MaxValue);
        return might;
    }

    /// <summary>The gold shown for sending troops of a total power: 8 % of it, rounded up.</summary>
    public long vWarFindGold(long power) => (long)Math.Ceiling(power * 0.08m);
}

/// <summary>One province as drawn: number (0 without an ownership event), holder, land and each guild's standing.</summary>
public class GuildWarField
{
    public int ID;
    public GuildFind objGuild = new();
    public GuildWarLand objLand = new();
    public List<GuildWarBattle> objBattle = new();
}

/// <summary>One guild's standing on one province.</summary>
public class GuildWarBattle
{
    public int GUILD;
    public int USER;
    public string NAME = "";
    public int DMG;
    public int HIDE;
    public int FLAG;
    public int TARGET;
    public string Tips = "";
}

/// <summary>One land kind: the race it affects, its power change on each ring and its yields on each ring.</summary>
public class GuildWarLand
{
    public int ID;
    public string Name = "";
    public int Race;
    public int BoostOut, BoostIn;
    public int O_Influence, I_Influence;
    public int O_Coin, I_Coin;
    public int O_Gems, I_Gems;
    public int O_Gold, I_Gold;
    public int O_Boosts, I_Boosts;
    public int O_C1, I_C1;
    public int O_C2, I_C2;
    public int O_C3, I_C3;
}

/// <summary>One reward line of a province.</summary>
public class GuildWarReward
{
    public int ID;
    public string Name = "";
    public int Value;
    public string Img = "";
    public string Tips = "";
}

/// <summary>One of the player's heroes offered as a troop; <c>TYPE</c> 1 when already sent this round.</summary>
public class GuildWarHero
{
    public int ID;
    public Hero Hero = new();
    public int TYPE;
    public int RACE;
    public int RARITY;
    public int MIGHT;
}
