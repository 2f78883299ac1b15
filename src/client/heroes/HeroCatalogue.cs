/*
 * Fills a hero from static data, given a card id (201..820) or a summoned unit id (50..66).
 * vGetHero tries the card rows first and hands a match to SetCard, which joins the row, its family
 * and tables picked by rarity; other ids go to SetUnit, whose short rows fill far fewer fields.
 * The card id encodes family and rarity, so stats, art and partners are computed from it instead
 * of being listed per card. The static tables are shared between heroes and must only be read.
 * They are initialised in textual order, so a table must stand below those it refers to.
 */
namespace HeroLanes.Client.Heroes;

// The hero catalogue: the 80 hero cards of the 20 families and the summoned units and totems.
public sealed partial class Hero
{
    /// <summary>
    /// Fill the catalogue fields of id <paramref name="type"/>; an id without a row sets only <see cref="ID"/> 0.
    /// Every call makes new skills, soulbind and reborn objects and gives the hero its own tables, so two heroes of one id share none.
    /// </summary>
    public void vGetHero(int type)
    {
        // The cast to uint turns a negative id into a huge number, so one comparison rejects both
        // ends of the range. The table has gaps (0..200, 221..400 and so on), and an id in a gap
        // reads null and goes on to the unit rows: 55 is inside the table but has no card.
        if ((uint)type < (uint)CardRows.Length && CardRows[type] is { } row)
        {
            SetCard(row);
            return;
        }
        // No id is in both sets, since units use 50..66 and cards start at 201, so the order of
        // the two lookups does not change the result. On an unknown id the other fields keep what
        // they held, so ID is the field that tells a caller the lookup failed.
        if (!SetUnit(type)) ID = 0;
    }

    /// <summary>
    /// Builds a card hero from its row. The family and rarity lookups have no range checks: they
    /// rely on the row's id splitting into a family of 1..20 and a rarity of 1..4, which holds for
    /// the rows in Cards. Level has to be set before the call, because the skills made here read
    /// it.
    /// </summary>
    private void SetCard(HeroRow row)
    {
        // The last two digits are the family and each rarity adds 200: id 615 gives 615 % 100 = 15
        // and, by integer division on the next line, 615 / 200 = 3. The remainder above the
        // multiple of 200 is at most 20, so the division cannot slip into a neighbouring rarity.
        int family = row.Id % 100;
        int rarity = row.Id / 200;
        // The position in Families is the family number minus one, so an entry inserted in the
        // middle would shift the later families onto the wrong cards.
        Family f = Families[family - 1];
        // This choice drives the base stats and level tables only. Soulbind and reborn further
        // down test the class alone, so hero 615, class 1 with RangedProfile set, gets ranged
        // stats but melee bonuses.
        bool ranged = row.RangedProfile || f.Class == 2;

        ID = row.Id;
        Name = row.Name;
        Text = row.Text;
        SkeletonData = SkeletonPath(f.Art);
        // The rarity picks the material inside the family's art folder, while the skeleton is the
        // same for its four cards: 201 gives 115/115_1_Material and 801 gives 115/115_4_Material.
        Material = MaterialPath(f.Art, rarity);

        Race = f.Race;
        Class = f.Class;
        Gender = f.Gender;
        Rarity = rarity;
        // The next card of the same family is 200 ids higher: 201 leads to 401, 601 and 801, and
        // 801 gets 0 because there is no rarity above 4.
        Evolve = rarity < 4 ? row.Id + 200 : 0;
        Weapon = f.Weapon;
        // The base is a flat 100 whatever the rarity; the might tables by rarity are separate and
        // are not added here.
        Might = 100;
        // Base stats: melee 3/5, 5/7, 7/9, 9/11 by rarity; the ranged profile swaps them.
        int small = 1 + 2 * rarity, large = 3 + 2 * rarity;
        // An epic card has small = 1 + 2 * 3 = 7 and large = 3 + 2 * 3 = 9, so hero 601 gets 7
        // attack and 9 health and hero 603 gets 9 and 7. Both profiles have the same total.
        Attack = ranged ? large : small;
        Health = ranged ? small : large;
        // A rarity inside the table reuses a stored string, and any other would build one. The
        // cards have rarities 1..4, so they take the first branch and leave S0 unused.
        Skin = (uint)rarity < (uint)Skins.Length ? Skins[rarity] : "S" + rarity;

        _attack.From(StatTables[(rarity - 1) * 4 + (ranged ? 2 : 0)]);
        _health.From(StatTables[(rarity - 1) * 4 + (ranged ? 3 : 1)]);
        // The same table goes to each card, whatever its rarity or profile. Its numbers fall from
        // 30 at level 1 through 23 at level 10 to 1 at level 26, so a lower number is the harder
        // demand.
        _league.From(League);

        // Skills fill the slots from 0 in row order, unlike soulbind and reborn, which start at 1.
        // Rows hold one skill at rarity 1, two at rarities 2 and 3 and three at rarity 4, so the
        // array needs room for three. Slots past the row's last skill are not touched.
        for (int k = 0; k < row.Skills.Length; k++)
        {
            SkillRow r = row.Skills[k];
            // The words are copied into a new list because the row's array serves every hero of
            // this id; editing a skill's Spell then leaves the catalogue as it was. The level is
            // the hero's at this moment, and nothing here carries a later change over to the
            // skill.
            var s = new Skill { ID = r.Id, Level = Level, Lock = 0, Spell = new List<int>(r.Words) };
            // A skill that summons nothing keeps its default Summon. NewSummon treats any kind but
            // Rune as archers, so this test has to keep None away from it.
            if (r.Summon != SummonKind.None) s.Summon = NewSummon(r);
            skill[k] = s;
            // Only the archer rows (218, 418, 618, 803 and 818) give a second table; for the rest
            // Args2 is null. The tables are static and many cards name the same one, so a write
            // into one would change the skills of other heroes.
            s.UseCatalogueArgs(r.Args1, r.Args2);
            // Called last, when level, words, summon and tables are all set, so whatever it reads
            // from the skill is complete.
            s.vSetSpell();
        }

        // Soulbind partners: slots 1..3 at the row's own tier, slot 4 at the next (Legendary: its own).
        // The bonus is attack in slots 1 and 3 and health in 2 and 4 for melee by class, the other way for ranged.
        int[] bonus = SoulbindBonus[rarity - 1];
        // Hero 201 takes its slot 4 partners from tier 400, while 601 and 801 both take them from
        // 800. Without the cap at 4 a legendary would ask for ids from 1001 up, which have no
        // card.
        int partnerTier4 = Math.Min(rarity + 1, 4) * 200;
        bool meleeBonus = f.Class != 2;
        // Slots count from 1, while f.Partners and bonus count from 0, hence k - 1 on both. Slot 0
        // of arrSoulbind is not assigned.
        for (int k = 1; k <= 4; k++)
        {
            var slot = new Soulbind();
            int tier = k == 4 ? partnerTier4 : rarity * 200;
            // Partners are stored as family numbers and become card ids by adding the tier. Hero
            // 201 gets 220 in slot 1, 202 and 213 in slot 2, 218 and 203 in slot 3, and 420, 402
            // and 410 in slot 4.
            foreach (int partner in f.Partners[k - 1]) slot.IDs.Add(tier + partner);
            // True when slot parity and class agree: odd slots for melee, even ones for ranged.
            // Hero 201 gets 4 attack, 6 health, 6 attack and 9 health; hero 203 gets 4 health, 6
            // attack, 6 health and 9 attack.
            bool attackSlot = (k % 2 == 1) == meleeBonus;
            if (attackSlot) slot.Attack = bonus[k - 1];
            else slot.Health = bonus[k - 1];
            arrSoulbind[k] = slot;
        }
        // Zero means no override, so a row cannot ask for a slot 1 bonus of 0. Hero 803 is the one
        // card that uses this: its class gives slot 1 a health of 7 by the rule, and the row makes
        // that 6. The partner list stays as built.
        if (row.Soulbind1Health > 0)
        {
            // For a melee card the rule would have put the bonus into attack, so clearing it keeps
            // the slot to one stat. The loop above has just filled slot 1, which is why the
            // null-forgiving operator holds.
            arrSoulbind[1]!.Attack = 0;
            arrSoulbind[1]!.Health = row.Soulbind1Health;
        }

        // Reborn steps: melee attack/health per step by rarity; ranged by class swaps the two.
        int[] reborn = RebornSteps[rarity - 1];
        // Has to match the row lengths in RebornSteps: four entries for rarities 1 and 2, five for
        // 3 and 4. A larger count would run past the end of the row and throw.
        int steps = rarity <= 2 ? 4 : 5;
        for (int k = 1; k <= steps; k++)
        {
            // Legendary step 5 has a = 25 and h = 50, so melee hero 801 gets 25 attack and 50
            // health, and ranged hero 803 gets 50 attack and 25 health.
            int a = reborn[k - 1], h = 2 * reborn[k - 1];
            arrReborn[k] = meleeBonus ? new Reborn { Attack = a, Health = h } : new Reborn { Attack = h, Health = a };
        }
    }

    /// <summary>
    /// The summoned units and totems the battle engine brings onto the board. The summoner replaces their attack,
    /// health and skills; the row fixes what the figure is.
    /// </summary>
    private bool SetUnit(int type)
    {
        // The arguments after the text are positional: race, class, gender, rarity, weapon,
        // attack, health, art, look. Row 52 reads as race 3, class 1, gender 2, rarity 3, weapon
        // 1, 16 attack, 1 health, art 126, look 1. A unit row does not assign Evolve, level
        // tables, skills, soulbind or reborn.
        switch (type)
        {
            // Rows 50 and 51 stop after health, so art and look take their default 0 and no figure
            // path or skin is assigned.
            case 50: Unit(50, "Mantra Totem", "...", 2, 3, 3, 2, 0, 0, 24); break;
            case 51: Unit(51, "Gift", "...", 1, 3, 3, 1, 0, 0, 20); break;
            // Units 52..55 share art folder 126 and are told apart by look 1..4 and by attack and
            // health: 53 has 2/10 and 54 has 3/29, while 52 and 55 both have 16/1.
            case 52: Unit(52, "Shade", "Silent as shadows!", 3, 1, 2, 3, 1, 16, 1, 126, 1); break;
            case 53: Unit(53, "Shadowstrike", "Unseen and deadly!", 3, 1, 2, 3, 1, 2, 10, 126, 2); break;
            case 54: Unit(54, "Nightfall", "Embrace the darkness!", 3, 1, 2, 3, 1, 3, 29, 126, 3); break;
            case 55: Unit(55, "Eclipse", "Witness the shadow's might!", 3, 1, 2, 3, 1, 16, 1, 126, 4); break;
            // Totems 60..66 share art folder 125 and start with 0 attack and 10 health. Their
            // looks do not follow the id order, and 65 and 66 use the same look 6.
            case 60: Unit(60, "Zerith Totem", "...", 1, 3, 3, 2, 0, 0, 10, 125, 3); break;
            case 61: Unit(61, "Guardian Totem", "...", 1, 3, 3, 2, 0, 0, 10, 125, 4); break;
            case 62: Unit(62, "Eternity Totem", "...", 2, 3, 3, 2, 0, 0, 10, 125, 1); break;
            case 63: Unit(63, "Stoneheart Totem", "...", 2, 3, 3, 2, 0, 0, 10, 125, 5); break;
            case 64: Unit(64, "Serenity Totem", "...", 2, 3, 3, 2, 0, 0, 10, 125, 2); break;
            case 65: Unit(65, "Resilience Totem", "...", 3, 3, 3, 2, 0, 0, 10, 125, 6); break;
            case 66: Unit(66, "Harmony Totem", "...", 3, 3, 3, 2, 0, 0, 10, 125, 6); break;
            // False makes vGetHero set ID to 0. The gap 56..59 ends here, as does any id outside
            // 50..66 that has no card.
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// One unit row. <paramref name="art"/> 0 leaves the figure paths empty (the figure widget then looks under the
    /// unit's id); otherwise the figure is the art folder with material and skin number <paramref name="look"/>.
    /// </summary>
    private void Unit(int id, string name, string text, int race, int cls, int gender, int rarity, int weapon,
        int attack, int health, int art = 0, int look = 0)
    {
        ID = id;
        Name = name;
        Text = text;
        if (art > 0)
        {
            // These paths have the same form as those of SkeletonPath and MaterialPath, so a
            // change of the naming scheme has to be made in both places. Here the number comes
            // from look and not from rarity: unit 52 has rarity 3 but look 1, giving
            // 126/126_1_Material and skin S1. The strings are built on each call and not cached.
            SkeletonData = art + "/" + art + "_SkeletonData";
            Material = art + "/" + art + "_" + look + "_Material";
            Skin = "S" + look;
        }
        Race = race;
        Class = cls;
        Gender = gender;
        Rarity = rarity;
        Weapon = weapon;
        // A tenth of a card's base might, and like it independent of the rarity.
        Might = 10;
        Attack = attack;
        Health = health;
    }

    /// <summary>
    /// Makes a new object on each call, so a change to one hero's summon does not reach another
    /// hero. Only Rune and Archer rows get here; whatever is not Rune comes out as archers, so a
    /// new kind needs its own branch.
    /// </summary>
    private static Summons NewSummon(SkillRow r)
    {
        // The rune is the same at each rarity and ignores the row's pierce and amount. Cards 210,
        // 410, 610 and 810 differ in the skill's own table instead, from Steps3p1 up to Steps9p1.
        if (r.Summon == SummonKind.Rune)
            return new Summons { ID = 2, Name = "Rune", Icon = 28, Class = 3, Level = 0, Amount = 2 };
        // The archers come as catalogue hero 203 with a pierce of their own.
        var pierce = new Skill { ID = 5, Spell = new List<int> { 5, 80 }, Value1 = r.ArcherPierce };
        // Pierce grows with the summoner's rarity through the row: 5, 10, 15 and 20 for cards 218,
        // 418, 618 and 818. Card 803 has pierce 20 and amount 0, and the 0 is passed on as it is.
        // Value1 of the pierce skill is set directly, not from a level table, and vSetSpell is not
        // called on it here.
        return new Summons
        {
            ID = 203, Name = "Archer", Class = 2, Level = 1, Amount = r.ArcherAmount, Icon = 0,
            Skills = new List<Skill> { pierce },
        };
    }

    /// <summary>
    /// The arrays have five entries with a 0 in front, which fits soulbind slots numbered 1..4
    /// without a shift. A rarity outside 1..4 gets zeros instead of an exception. The result is the
    /// shared static array itself, so callers must not write to it.
    /// </summary>
    private static int[] SoulbindMightOf(int rarity) => rarity switch
    {
        1 => SoulbindMightCommon,
        2 => SoulbindMightRare,
        3 => SoulbindMightEpic,
        4 => SoulbindMightLegendary,
        _ => NoMight,
    };

    /// <summary>
    /// Six entries fit reborn steps numbered 1..5, with a 0 in front. The Common and Rare arrays
    /// also end in 0, because SetCard gives those rarities only four steps; index 5 can still be
    /// read for them and yields nothing.
    /// </summary>
    private static int[] RebornMightOf(int rarity) => rarity switch
    {
        1 => RebornMightCommon,
        2 => RebornMightRare,
        3 => RebornMightEpic,
        4 => RebornMightLegendary,
        _ => NoMight,
    };

    /// <summary>
    /// Returns null for an unknown rarity where the two lookups above return zeros, so a caller has
    /// to test for it. The first index of the result picks the table: 0 copies, 1 gold, 2 might, 3
    /// experience, 4 gems; the second is the level. Summoned units have rarities 1..3, so their
    /// rarity finds a set too.
    /// </summary>
    private static int[][]? LevelTablesOf(int rarity) => rarity switch
    {
        1 => CommonTables,
        2 => RareTables,
        3 => EpicTables,
        4 => LegendaryTables,
        _ => null,
    };

    /// <summary>
    /// As long as the longer of the two might tables, so an index that is valid for a real soulbind
    /// or reborn table is valid here too.
    /// </summary>
    private static readonly int[] NoMight = new int[6];
    /// <summary>
    /// Might rises with each slot, even from slot 2 to slot 3, where SoulbindBonus gives the same
    /// stat bonus twice: 15 and 20 might here against a bonus of 6 in both.
    /// </summary>
    private static readonly int[] SoulbindMightCommon = { 0, 10, 15, 20, 30 };
    private static readonly int[] SoulbindMightRare = { 0, 15, 20, 30, 40 };
    private static readonly int[] SoulbindMightEpic = { 0, 25, 30, 45, 55 };
    private static readonly int[] SoulbindMightLegendary = { 0, 40, 45, 60, 75 };
    private static readonly int[] RebornMightCommon = { 0, 100, 150, 250, 500, 0 };
    private static readonly int[] RebornMightRare = { 0, 150, 250, 400, 700, 0 };
    private static readonly int[] RebornMightEpic = { 0, 150, 200, 350, 600, 1000 };
    private static readonly int[] RebornMightLegendary = { 0, 200, 350, 650, 1200, 1700 };

    // Level tables by rarity, index = level 0..26: copies, gold, might, experience, gems.
    private static readonly int[] CommonCopies = { 0, 1, 25, 50, 75, 100, 150, 200, 250, 300, 350, 450, 600, 750, 900, 1100, 1400, 2000, 2700, 3500, 4500, 6000, 7500, 9500, 12000, 15000, 18000 };
    /// <summary>
    /// Gold, might, experience and gems have 0 at levels 0 and 1 and begin at level 2, while the
    /// copies table already has 1 at level 1. The position is the level, so an entry added or
    /// dropped in the middle would move the later values to the wrong level.
    /// </summary>
    private static readonly int[] CommonGold = { 0, 0, 50, 80, 120, 200, 300, 500, 1000, 1500, 2000, 3000, 4000, 6000, 8000, 10000, 13000, 16000, 19000, 22000, 25000, 28000, 32000, 36000, 40000, 45000, 50000 };
    /// <summary>
    /// Common might moves to a higher band at levels 6, 11, 16 and 21. In the other three rarities
    /// the bands begin one level later, at 7, 12, 17 and 22.
    /// </summary>
    private static readonly int[] CommonMight = { 0, 0, 10, 10, 10, 10, 20, 20, 20, 20, 20, 30, 30, 30, 30, 30, 50, 50, 50, 50, 50, 100, 100, 100, 100, 100, 100 };
    /// <summary>
    /// Experience is flat apart from a larger amount at levels 6, 11, 16, 21 and 26, the same
    /// levels at which the skill tables below have their steps. The other rarities follow the same
    /// pattern with larger numbers.
    /// </summary>
    private static readonly int[] CommonXP = { 0, 0, 10, 10, 10, 10, 15, 10, 10, 10, 10, 15, 10, 10, 10, 10, 15, 10, 10, 10, 10, 15, 10, 10, 10, 10, 15 };
    /// <summary>
    /// The other gem tables are this one times 1.2, 1.4 and 1.6: at level 6, 280 becomes 336 for
    /// Rare, 392 for Epic and 448 for Legendary. They are written out, so a change here has to be
    /// carried over to the three by hand.
    /// </summary>
    private static readonly int[] CommonGems = { 0, 0, 50, 100, 150, 200, 280, 360, 440, 520, 600, 720, 840, 960, 1080, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2600, 2800, 3000, 3200, 3500 };
    /// <summary>
    /// Rarer cards take fewer copies but more gold: at level 26 the copies go 18000, 12000, 8000,
    /// 6000 from Common to Legendary, and the gold goes 50000, 55000, 65000, 75000.
    /// </summary>
    private static readonly int[] RareCopies = { 0, 1, 25, 50, 75, 100, 130, 160, 190, 220, 250, 330, 420, 500, 600, 750, 950, 1400, 1900, 2400, 3000, 3700, 4500, 5500, 7000, 9000, 12000 };
    private static readonly int[] RareGold = { 0, 0, 100, 300, 600, 900, 1400, 2000, 3500, 4000, 5000, 6000, 8000, 10000, 12000, 14000, 16000, 19000, 22000, 25000, 28000, 32000, 36000, 40000, 45000, 50000, 55000 };
    private static readonly int[] RareMight = { 0, 0, 15, 15, 20, 15, 15, 30, 30, 30, 30, 30, 50, 50, 50, 50, 50, 80, 80, 80, 80, 80, 140, 140, 140, 140, 140 };
    private static readonly int[] RareXP = { 0, 0, 15, 15, 15, 15, 20, 15, 15, 15, 15, 20, 15, 15, 15, 15, 20, 15, 15, 15, 15, 20, 15, 15, 15, 15, 20 };
    private static readonly int[] RareGems = { 0, 0, 60, 120, 180, 240, 336, 432, 528, 624, 720, 864, 1008, 1152, 1296, 1440, 1680, 1920, 2160, 2400, 2640, 2880, 3120, 3360, 3600, 3840, 4200 };
    private static readonly int[] EpicCopies = { 0, 1, 15, 30, 45, 60, 80, 100, 120, 140, 160, 200, 250, 320, 400, 500, 650, 900, 1100, 1350, 1800, 2300, 3000, 4000, 5000, 6300, 8000 };
    private static readonly int[] EpicGold = { 0, 0, 300, 600, 900, 1400, 1900, 2500, 4000, 5000, 6000, 7000, 9000, 11000, 13000, 16000, 19000, 22000, 26000, 30000, 34000, 38000, 42000, 47000, 52000, 58000, 65000 };
    private static readonly int[] EpicMight = { 0, 0, 30, 30, 30, 30, 30, 40, 40, 40, 40, 40, 70, 70, 70, 70, 70, 120, 120, 120, 120, 120, 200, 200, 200, 200, 200 };
    private static readonly int[] EpicXP = { 0, 0, 20, 20, 20, 20, 30, 20, 20, 20, 20, 30, 20, 20, 20, 20, 30, 20, 20, 20, 20, 30, 20, 20, 20, 20, 30 };
    private static readonly int[] EpicGems = { 0, 0, 70, 140, 210, 280, 392, 504, 616, 728, 840, 1008, 1176, 1344, 1512, 1680, 1960, 2240, 2520, 2800, 3080, 3360, 3640, 3920, 4200, 4480, 4900 };
    private static readonly int[] LegendaryCopies = { 0, 1, 5, 10, 15, 20, 40, 60, 80, 100, 120, 150, 200, 250, 320, 400, 500, 700, 850, 1000, 1300, 1700, 2200, 2900, 3700, 4800, 6000 };
    private static readonly int[] LegendaryGold = { 0, 0, 600, 900, 1400, 1900, 2500, 3500, 5500, 7000, 9000, 11000, 14000, 17000, 20000, 24000, 28000, 32000, 36000, 40000, 44000, 48000, 52000, 57000, 62000, 68000, 75000 };
    private static readonly int[] LegendaryMight = { 0, 0, 40, 40, 40, 40, 40, 70, 70, 70, 70, 70, 110, 110, 110, 110, 110, 180, 180, 180, 180, 180, 280, 280, 280, 280, 280 };
    private static readonly int[] LegendaryXP = { 0, 0, 30, 30, 30, 30, 40, 30, 30, 30, 30, 40, 30, 30, 30, 30, 40, 30, 30, 30, 30, 40, 30, 30, 30, 30, 40 };
    private static readonly int[] LegendaryGems = { 0, 0, 80, 160, 240, 320, 448, 576, 704, 832, 960, 1152, 1344, 1536, 1728, 1920, 2240, 2560, 2880, 3200, 3520, 3840, 4160, 4480, 4800, 5120, 5600 };

    /// <summary>
    /// The order inside each set is what callers of LevelTablesOf index by, so it has to be the
    /// same in all four. The sets must also stay below the arrays they list, because static fields
    /// are initialised from top to bottom and a set moved above them would hold nulls.
    /// </summary>
    private static readonly int[][] CommonTables = { CommonCopies, CommonGold, CommonMight, CommonXP, CommonGems };
    private static readonly int[][] RareTables = { RareCopies, RareGold, RareMight, RareXP, RareGems };
    private static readonly int[][] EpicTables = { EpicCopies, EpicGold, EpicMight, EpicXP, EpicGems };
    private static readonly int[][] LegendaryTables = { LegendaryCopies, LegendaryGold, LegendaryMight, LegendaryXP, LegendaryGems };

    // Per-level stat increments by rarity and profile. Melee: the small series on attack levels, the large on
    // health levels; ranged the other way round.
    private static readonly int[] CommonMeleeAttack = { 0, 0, 2, 0, 4, 0, 0, 5, 0, 7, 0, 0, 8, 0, 10, 0, 0, 11, 0, 13, 0, 0, 14, 0, 16, 0, 0 };
    /// <summary>
    /// Attack rises at levels 2, 4, 7, 9, 12, 14, 17, 19, 22 and 24, and health one level after
    /// each, from 3 to 25. With the skill steps at 6, 11, 16, 21 and 26, each level from 2 on has
    /// its own kind of gain. By level 5 a common melee card has gained 2 + 4 = 6 attack and 4 + 6 =
    /// 10 health.
    /// </summary>
    private static readonly int[] CommonMeleeHealth = { 0, 0, 0, 4, 0, 6, 0, 0, 8, 0, 12, 0, 0, 14, 0, 16, 0, 0, 18, 0, 22, 0, 0, 24, 0, 26, 0 };
    /// <summary>
    /// These are the values of CommonMeleeHealth, each one level earlier, and CommonRangedHealth is
    /// CommonMeleeAttack one level later. The other rarities are paired the same way, so a balance
    /// change in one table has to be repeated in its partner to keep the profiles mirrored.
    /// </summary>
    private static readonly int[] CommonRangedAttack = { 0, 0, 4, 0, 6, 0, 0, 8, 0, 12, 0, 0, 14, 0, 16, 0, 0, 18, 0, 22, 0, 0, 24, 0, 26, 0, 0 };
    private static readonly int[] CommonRangedHealth = { 0, 0, 0, 2, 0, 4, 0, 0, 5, 0, 7, 0, 0, 8, 0, 10, 0, 0, 11, 0, 13, 0, 0, 14, 0, 16, 0 };
    private static readonly int[] RareMeleeAttack = { 0, 0, 4, 0, 5, 0, 0, 7, 0, 11, 0, 0, 13, 0, 14, 0, 0, 16, 0, 20, 0, 0, 22, 0, 23, 0, 0 };
    private static readonly int[] RareMeleeHealth = { 0, 0, 0, 5, 0, 8, 0, 0, 10, 0, 16, 0, 0, 18, 0, 21, 0, 0, 23, 0, 29, 0, 0, 31, 0, 34, 0 };
    private static readonly int[] RareRangedAttack = { 0, 0, 5, 0, 8, 0, 0, 10, 0, 16, 0, 0, 18, 0, 21, 0, 0, 23, 0, 29, 0, 0, 31, 0, 34, 0, 0 };
    private static readonly int[] RareRangedHealth = { 0, 0, 0, 4, 0, 5, 0, 0, 7, 0, 11, 0, 0, 13, 0, 14, 0, 0, 16, 0, 20, 0, 0, 22, 0, 23, 0 };
    private static readonly int[] EpicMeleeAttack = { 0, 0, 5, 0, 7, 0, 0, 10, 0, 14, 0, 0, 17, 0, 19, 0, 0, 22, 0, 26, 0, 0, 29, 0, 31, 0, 0 };
    private static readonly int[] EpicMeleeHealth = { 0, 0, 0, 6, 0, 10, 0, 0, 13, 0, 19, 0, 0, 22, 0, 26, 0, 0, 29, 0, 35, 0, 0, 38, 0, 42, 0 };
    private static readonly int[] EpicRangedAttack = { 0, 0, 6, 0, 10, 0, 0, 13, 0, 19, 0, 0, 22, 0, 26, 0, 0, 29, 0, 35, 0, 0, 38, 0, 42, 0, 0 };
    private static readonly int[] EpicRangedHealth = { 0, 0, 0, 5, 0, 7, 0, 0, 10, 0, 14, 0, 0, 17, 0, 19, 0, 0, 22, 0, 26, 0, 0, 29, 0, 31, 0 };
    /// <summary>
    /// Summed up to level 26 these increments come to 225 attack, against 90 in the Common melee
    /// table.
    /// </summary>
    private static readonly int[] LegendaryMeleeAttack = { 0, 0, 6, 0, 9, 0, 0, 12, 0, 18, 0, 0, 21, 0, 24, 0, 0, 27, 0, 33, 0, 0, 36, 0, 39, 0, 0 };
    private static readonly int[] LegendaryMeleeHealth = { 0, 0, 0, 8, 0, 11, 0, 0, 15, 0, 23, 0, 0, 27, 0, 30, 0, 0, 34, 0, 42, 0, 0, 46, 0, 49, 0 };
    private static readonly int[] LegendaryRangedAttack = { 0, 0, 8, 0, 11, 0, 0, 15, 0, 23, 0, 0, 27, 0, 30, 0, 0, 34, 0, 42, 0, 0, 46, 0, 49, 0, 0 };
    private static readonly int[] LegendaryRangedHealth = { 0, 0, 0, 6, 0, 9, 0, 0, 12, 0, 18, 0, 0, 21, 0, 24, 0, 0, 27, 0, 33, 0, 0, 36, 0, 39, 0 };

    /// <summary>
    /// SetCard works out the index as (rarity - 1) * 4 plus 0..3, so both the order of the rarities
    /// and the order within a rarity are fixed. Swapping two tables would compile and run, but
    /// cards would get the wrong growth without any error.
    /// </summary>
    private static readonly int[][] StatTables =
    {
        CommonMeleeAttack, CommonMeleeHealth, CommonRangedAttack, CommonRangedHealth,
        RareMeleeAttack, RareMeleeHealth, RareRangedAttack, RareRangedHealth,
        EpicMeleeAttack, EpicMeleeHealth, EpicRangedAttack, EpicRangedHealth,
        LegendaryMeleeAttack, LegendaryMeleeHealth, LegendaryRangedAttack, LegendaryRangedHealth,
    };

    /// <summary>Per level, the best arena league the player must have reached to raise a hero to it.</summary>
    private static readonly int[] League = { 0, 30, 30, 29, 28, 27, 26, 25, 25, 23, 23, 21, 19, 17, 17, 15, 13, 11, 11, 9, 7, 5, 4, 4, 3, 2, 1 };

    // Skill increment tables: "aPs" is a at level 0, then s more at levels 6, 11, 16, 21 and 26; Flag is 1 at level 0.
    private static readonly int[] Steps3p1 = { 3, 0, 0, 0, 0, 0, 4, 0, 0, 0, 0, 5, 0, 0, 0, 0, 6, 0, 0, 0, 0, 7, 0, 0, 0, 0, 8 };
    /// <summary>
    /// A nonzero entry is the previous one plus s, not s itself: this row holds 4, 6, 8, 10, 12 and
    /// 14 at levels 0, 6, 11, 16, 21 and 26. The zeros between are levels at which the skill has no
    /// step.
    /// </summary>
    private static readonly int[] Steps4p2 = { 4, 0, 0, 0, 0, 0, 6, 0, 0, 0, 0, 8, 0, 0, 0, 0, 10, 0, 0, 0, 0, 12, 0, 0, 0, 0, 14 };
    private static readonly int[] Steps5p1 = { 5, 0, 0, 0, 0, 0, 6, 0, 0, 0, 0, 7, 0, 0, 0, 0, 8, 0, 0, 0, 0, 9, 0, 0, 0, 0, 10 };
    /// <summary>
    /// Skill 20 shows how rarity comes in: its cards 207, 407, 607 and 807 name Steps5p2, Steps7p2,
    /// Steps9p2 and Steps11p2, so the first value goes up by 2 per rarity while the growth per step
    /// stays the same.
    /// </summary>
    private static readonly int[] Steps5p2 = { 5, 0, 0, 0, 0, 0, 7, 0, 0, 0, 0, 9, 0, 0, 0, 0, 11, 0, 0, 0, 0, 13, 0, 0, 0, 0, 15 };
    private static readonly int[] Steps6p2 = { 6, 0, 0, 0, 0, 0, 8, 0, 0, 0, 0, 10, 0, 0, 0, 0, 12, 0, 0, 0, 0, 14, 0, 0, 0, 0, 16 };
    private static readonly int[] Steps7p1 = { 7, 0, 0, 0, 0, 0, 8, 0, 0, 0, 0, 9, 0, 0, 0, 0, 10, 0, 0, 0, 0, 11, 0, 0, 0, 0, 12 };
    private static readonly int[] Steps7p2 = { 7, 0, 0, 0, 0, 0, 9, 0, 0, 0, 0, 11, 0, 0, 0, 0, 13, 0, 0, 0, 0, 15, 0, 0, 0, 0, 17 };
    private static readonly int[] Steps8p2 = { 8, 0, 0, 0, 0, 0, 10, 0, 0, 0, 0, 12, 0, 0, 0, 0, 14, 0, 0, 0, 0, 16, 0, 0, 0, 0, 18 };
    private static readonly int[] Steps9p1 = { 9, 0, 0, 0, 0, 0, 10, 0, 0, 0, 0, 11, 0, 0, 0, 0, 12, 0, 0, 0, 0, 13, 0, 0, 0, 0, 14 };
    private static readonly int[] Steps9p2 = { 9, 0, 0, 0, 0, 0, 11, 0, 0, 0, 0, 13, 0, 0, 0, 0, 15, 0, 0, 0, 0, 17, 0, 0, 0, 0, 19 };
    private static readonly int[] Steps10p2 = { 10, 0, 0, 0, 0, 0, 12, 0, 0, 0, 0, 14, 0, 0, 0, 0, 16, 0, 0, 0, 0, 18, 0, 0, 0, 0, 20 };
    private static readonly int[] Steps11p2 = { 11, 0, 0, 0, 0, 0, 13, 0, 0, 0, 0, 15, 0, 0, 0, 0, 17, 0, 0, 0, 0, 19, 0, 0, 0, 0, 21 };
    private static readonly int[] Steps13p2 = { 13, 0, 0, 0, 0, 0, 15, 0, 0, 0, 0, 17, 0, 0, 0, 0, 19, 0, 0, 0, 0, 21, 0, 0, 0, 0, 23 };
    /// <summary>
    /// For skills that do not grow: the step levels hold 0 like the rest. It is still 27 entries
    /// long, so a level of 0..26 can index it like the other tables.
    /// </summary>
    private static readonly int[] Flag = { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };

    // Soulbind bonus of slots 1..4 and reborn attack of steps 1..5 (melee; health is twice it) by rarity.
    private static readonly int[][] SoulbindBonus = { new[] { 4, 6, 6, 9 }, new[] { 5, 7, 7, 10 }, new[] { 6, 8, 8, 11 }, new[] { 7, 9, 9, 12 } };
    /// <summary>
    /// Both lists are indexed by rarity - 1 and then by slot or step - 1. Each rarity adds 1 to the
    /// entries of the one before, as 4, 8, 16, 20 becomes 5, 9, 17, 21, and the upper two have a
    /// fifth step. The row lengths are tied to the step count in SetCard.
    /// </summary>
    private static readonly int[][] RebornSteps = { new[] { 4, 8, 16, 20 }, new[] { 5, 9, 17, 21 }, new[] { 6, 10, 18, 22, 24 }, new[] { 7, 11, 19, 23, 25 } };

    // The art paths of a family and rarity, made once each: a battle builds a hero for every card it draws.
    private static readonly string[] Skins = ["S0", "S1", "S2", "S3", "S4"];
    /// <summary>
    /// Keyed by the art folder alone, so the four rarities of a family share one entry: the cards
    /// need 20 entries here and 80 in Materials. The concurrent dictionary lets several threads
    /// build heroes at once without a lock around these caches.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> Skeletons = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int), string> Materials = new();

    /// <summary>
    /// Art 115 gives 115/115_SkeletonData. On a miss two threads may both build the string, but
    /// GetOrAdd keeps one and returns it to both. The lambda works from its own argument and
    /// captures nothing, so a hit allocates nothing.
    /// </summary>
    private static string SkeletonPath(int art) =>
        Skeletons.TryGetValue(art, out var path) ? path : Skeletons.GetOrAdd(art, a => a + "/" + a + "_SkeletonData");

    /// <summary>
    /// The key needs both numbers because the material changes with the rarity: (115, 3) becomes
    /// 115/115_3_Material. In the lambda Item1 is the art and Item2 the rarity, as the tuple was
    /// built; swapping them would still compile and give wrong paths.
    /// </summary>
    private static string MaterialPath(int art, int rarity) =>
        Materials.TryGetValue((art, rarity), out var path) ? path : Materials.GetOrAdd((art, rarity), k => k.Item1 + "/" + k.Item1 + "_" + k.Item2 + "_Material");

    /// <summary>
    /// What the four cards of a family have in common; name, text and skills come from the card row
    /// instead. Partners holds family numbers, not card ids, with slot - 1 as outer index, and they
    /// all belong to the family's own race. Reading an entry copies the struct, but Partners still
    /// points at the static arrays, so it must not be written to.
    /// </summary>
    private readonly record struct Family(int Art, int Race, int Class, int Gender, int Weapon, int[][] Partners);

    /// <summary>Families 1..20: art folder, race, class, gender, weapon and soulbind partner families of slots 1..4.</summary>
    private static readonly Family[] Families =
    {
        new(Art: 115, Race: 1, Class: 1, Gender: 1, Weapon: 1, Partners: new[] { new[] { 20 }, new[] { 2, 13 }, new[] { 18, 3 }, new[] { 20, 2, 10 } }),
        new(Art: 114, Race: 1, Class: 2, Gender: 1, Weapon: 3, Partners: new[] { new[] { 13 }, new[] { 18, 3 }, new[] { 1, 10 }, new[] { 20, 2, 13 } }),
        new(Art: 103, Race: 1, Class: 2, Gender: 2, Weapon: 2, Partners: new[] { new[] { 10 }, new[] { 1, 20 }, new[] { 2, 13 }, new[] { 1, 18, 10 } }),
        new(Art: 111, Race: 2, Class: 1, Gender: 1, Weapon: 1, Partners: new[] { new[] { 8 }, new[] { 5, 19 }, new[] { 16, 12 }, new[] { 15, 8, 5 } }),
        new(Art: 117, Race: 2, Class: 2, Gender: 2, Weapon: 3, Partners: new[] { new[] { 19 }, new[] { 16, 12 }, new[] { 15, 4 }, new[] { 16, 8, 19 } }),
        new(Art: 102, Race: 3, Class: 2, Gender: 1, Weapon: 3, Partners: new[] { new[] { 11 }, new[] { 14, 7 }, new[] { 17, 9 }, new[] { 14, 7, 11 } }),
        new(Art: 112, Race: 3, Class: 1, Gender: 1, Weapon: 4, Partners: new[] { new[] { 17 }, new[] { 9, 6 }, new[] { 14, 11 }, new[] { 17, 9, 6 } }),
        new(Art: 118, Race: 2, Class: 2, Gender: 2, Weapon: 2, Partners: new[] { new[] { 5 }, new[] { 16, 19 }, new[] { 12, 15 }, new[] { 4, 5, 19 } }),
        new(Art: 120, Race: 3, Class: 2, Gender: 2, Weapon: 2, Partners: new[] { new[] { 6 }, new[] { 14, 11 }, new[] { 7, 17 }, new[] { 14, 6, 11 } }),
        new(Art: 106, Race: 1, Class: 2, Gender: 2, Weapon: 3, Partners: new[] { new[] { 1 }, new[] { 20, 2 }, new[] { 13, 18 }, new[] { 1, 20, 3 } }),
        new(Art: 104, Race: 3, Class: 2, Gender: 2, Weapon: 2, Partners: new[] { new[] { 14 }, new[] { 7, 17 }, new[] { 9, 6 }, new[] { 14, 7, 17 } }),
        new(Art: 110, Race: 2, Class: 1, Gender: 1, Weapon: 5, Partners: new[] { new[] { 15 }, new[] { 4, 8 }, new[] { 5, 19 }, new[] { 16, 15, 4 } }),
        new(Art: 116, Race: 1, Class: 1, Gender: 2, Weapon: 6, Partners: new[] { new[] { 18 }, new[] { 3, 10 }, new[] { 1, 20 }, new[] { 2, 18, 3 } }),
        new(Art: 108, Race: 3, Class: 1, Gender: 1, Weapon: 6, Partners: new[] { new[] { 7 }, new[] { 17, 9 }, new[] { 6, 11 }, new[] { 7, 17, 9 } }),
        new(Art: 101, Race: 2, Class: 1, Gender: 1, Weapon: 4, Partners: new[] { new[] { 4 }, new[] { 8, 5 }, new[] { 16, 19 }, new[] { 12, 4, 8 } }),
        new(Art: 109, Race: 2, Class: 1, Gender: 1, Weapon: 4, Partners: new[] { new[] { 12 }, new[] { 15, 4 }, new[] { 8, 5 }, new[] { 12, 15, 19 } }),
        new(Art: 107, Race: 3, Class: 1, Gender: 1, Weapon: 6, Partners: new[] { new[] { 9 }, new[] { 6, 11 }, new[] { 14, 7 }, new[] { 9, 6, 11 } }),
        new(Art: 105, Race: 1, Class: 1, Gender: 1, Weapon: 1, Partners: new[] { new[] { 3 }, new[] { 1, 10 }, new[] { 20, 2 }, new[] { 13, 3, 10 } }),
        new(Art: 119, Race: 2, Class: 2, Gender: 2, Weapon: 3, Partners: new[] { new[] { 16 }, new[] { 12, 15 }, new[] { 4, 8 }, new[] { 16, 12, 5 } }),
        new(Art: 113, Race: 1, Class: 1, Gender: 1, Weapon: 5, Partners: new[] { new[] { 2 }, new[] { 13, 18 }, new[] { 3, 10 }, new[] { 1, 2, 13 } }),
    };

    /// <summary>
    /// None comes first and so is the default value. SetCard skips it, and the other two choose the
    /// branch in NewSummon.
    /// </summary>
    private enum SummonKind { None, Archer, Rune }

    /// <summary>
    /// One skill as a card row stores it. SetCard makes a Skill from it: Words becomes Spell, and
    /// Args1 and Args2 are handed over as its tables. ArcherPierce and ArcherAmount are read only
    /// when Summon is Archer, so rune rows leave them at 0.
    /// </summary>
    private sealed record SkillRow(int Id, int[] Words, int[] Args1, int[]? Args2 = null,
        SummonKind Summon = SummonKind.None, int ArcherPierce = 0, int ArcherAmount = 0);

    /// <param name="RangedProfile">The row takes the ranged base stats and increment tables whatever its class.</param>
    /// <param name="Soulbind1Health">Soulbind slot 1 gives this much health in place of the rarity's bonus (0: the rule).</param>
    private sealed record HeroRow(int Id, string Name, string Text, SkillRow[] Skills,
        bool RangedProfile = false, int Soulbind1Health = 0);

    /// <summary>
    /// An id must be rarity * 200 + family, because SetCard derives art, race, class, stats and
    /// partners from it. Rows may stand in any order, since IndexCards files them by id, but the
    /// order of skills within a row decides their slots. The list has to stay below the Steps
    /// tables and Flag: a row built before them would store null tables.
    /// </summary>
    private static readonly HeroRow[] Cards =
    {
        new(201, "Valerius the Unyielding",
            "Valerius stands ready, his blades thirsty for glory!",
            new[] { new SkillRow(15, new[] { 5, 80, 31 }, Steps7p2) }),
        new(202, "Leonidas Stormrider",
            "Leonidas, the Stormrider, calls forth lightning from the heavens to vanquish his foes!",
            new[] { new SkillRow(13, new[] { 3, 80, 53, 39 }, Steps7p2) }),
        new(203, "Elara Frostwind",
            "Elara's arrows pierce the air, bringing icy justice to her enemies!",
            new[] { new SkillRow(5, new[] { 5, 80 }, Steps5p2) }),
        new(204, "Shiro the Swiftblade",
            "Shiro, the Swiftblade, dances through the shadows, his machete cutting through the darkness!",
            new[] { new SkillRow(7, new[] { 6, 80 }, Steps4p2) }),
        new(205, "Blossom",
            "Blossom, the Serene Healer, brings nature's touch, her gentle hands mending wounds and soothing souls!",
            new[] { new SkillRow(8, new[] { 5, 80 }, Steps7p2) }),
        new(206, "Malachi Shadowweaver",
            "Malachi, the Shadowweaver, commands the darkness, his spear casting spells of eternal night!",
            new[] { new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps5p2) }),
        new(207, "Grommash Ironhide",
            "Grommash, the Ironhide, wields his massive axe, crushing all who stand in his path!",
            new[] { new SkillRow(20, new[] { 1, 80, 69, 39 }, Steps5p2) }),
        new(208, "Fierce Amazon",
            "Valeria, the Fierce Amazon, charges into battle with her mighty spear, a force to be reckoned with!",
            new[] { new SkillRow(8, new[] { 5, 80 }, Steps7p2) }),
        new(209, "Lilith Nightshade",
            "Lilith, the Nightshade, dances with wicked grace, her knives glinting in the moonlight!",
            new[] { new SkillRow(10, new[] { 5, 80 }, Steps7p2) }),
        new(210, "Astrid Frostheart",
            "Astrid's icy powers freeze her foes, her spear guarding against all who dare oppose!",
            new[] { new SkillRow(2, new[] { 1, 80, 68 }, Steps3p1, Summon: SummonKind.Rune) }),
        new(211, "Lyra Shadowarrow",
            "Lyra, the Shadowarrow, strikes from the darkness, her arrows guided by forbidden magic!",
            new[] { new SkillRow(5, new[] { 5, 80 }, Steps5p2) }),
        new(212, "Coraline Tidehunter",
            "Coraline, the Tidehunter, emerges from the depths, her spear slicing through the waves!",
            new[] { new SkillRow(22, new[] { 4, 52, 80, 65, 34 }, Steps5p2) }),
        new(213, "Evie Shadowstrike",
            "Evie strikes from the shadows, swift and deadly!",
            new[] { new SkillRow(13, new[] { 5, 80, 53, 65, 34 }, Steps7p2) }),
        new(214, "Morgrim Soulreaper",
            "Morgrim, the Soulreaper, strikes fear into the hearts of mortals with his mighty scythe!",
            new[] { new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps5p2) }),
        new(215, "Squeaks Whiskerfoot",
            "Squeaks, the Whiskerfoot, may be small in size, but his determination knows no bounds!",
            new[] { new SkillRow(7, new[] { 6, 80 }, Steps4p2) }),
        new(216, "Timberjack",
            "Bramblehorn, the Timberjack, wields his mighty timber with primal strength, crushing his foes!",
            new[] { new SkillRow(11, new[] { 0, 80 }, Steps4p2) }),
        new(217, "Vladimir Bloodfang",
            "Vladimir, the Bloodfang, unleashes his unholy fury upon his prey!",
            new[] { new SkillRow(10, new[] { 5, 80 }, Steps7p2) }),
        new(218, "Aric the Bladebearer",
            "With sword in hand, I shall carve my path to victory!",
            new[] { new SkillRow(2, new[] { 1, 80, 55 }, Steps6p2, Steps4p2, Summon: SummonKind.Archer, ArcherPierce: 5, ArcherAmount: 2) }),
        new(219, "Ivythorn",
            "Ivy, the Verdant Sorceress, harnesses the power of nature, her gentle touch mending wounds and nurturing life!",
            new[] { new SkillRow(22, new[] { 4, 52, 80, 65, 34 }, Steps5p2) }),
        new(220, "Marin the Tidecaller",
            "From the depths, I rise to command the power of the sea!",
            new[] { new SkillRow(11, new[] { 0, 80 }, Steps4p2) }),
        new(401, "Max the Duelist",
            "Maximus strikes with unmatched precision, two blades cutting through the chaos",
            new[] { new SkillRow(4, new[] { 0, 80 }, Flag), new SkillRow(15, new[] { 5, 80, 31 }, Steps7p2) }),
        new(402, "Thunder Alexandros",
            "Alexandros, the Thunder, unleashes bolts of electric fury upon the battlefield!",
            new[] { new SkillRow(13, new[] { 3, 80, 53, 39 }, Steps9p2), new SkillRow(21, new[] { 0, 80 }, Flag) }),
        new(403, "Aurora Stormarrow",
            "Aurora's arrows ignite the sky, a tempest of righteous fury!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(5, new[] { 5, 80 }, Steps7p2) }),
        new(404, "Kaze the Shadowfang",
            "Kaze, the Shadowfang, strikes with lightning speed, his deadly machete slicing through the air!",
            new[] { new SkillRow(14, new[] { 1, 80, 31 }, Steps5p1), new SkillRow(7, new[] { 6, 80 }, Steps6p2) }),
        new(405, "Verdant Enchantress",
            "Aurora, the Verdant Enchantress, bathes the battlefield in ethereal light, her healing magic mending all who stand by her side!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(8, new[] { 5, 80 }, Steps9p2) }),
        new(406, "Xerxes Voidcaller",
            "Xerxes, the Voidcaller, taps into forbidden powers, his dark spear channeling chaos and destruction!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps7p2) }),
        new(407, "Thorgar Bloodmaw",
            "Thorgar, the Bloodmaw, feasts upon his enemies, his axe carving a path of destruction!",
            new[] { new SkillRow(14, new[] { 1, 80, 31 }, Steps5p1), new SkillRow(20, new[] { 1, 80, 69, 39 }, Steps7p2) }),
        new(408, "Aurora",
            "Aurora, the Savage Huntress, strikes swiftly and true, her spear piercing through the heart of her enemies!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(8, new[] { 5, 80 }, Steps9p2) }),
        new(409, "Morgana Shadowthorn",
            "Morgana, the Shadowthorn, weaves dark enchantments, her blades slashing through the shadows!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(10, new[] { 5, 80 }, Steps9p2) }),
        new(410, "Seraphina Glacialwind",
            "Seraphina's glacial winds freeze all in her path, her spear dances with mystical power!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(2, new[] { 1, 80, 68 }, Steps5p1, Summon: SummonKind.Rune) }),
        new(411, "Evelina Nightshade",
            "Evelina, the Nightshade, weaves dark enchantments, her arrows leaving trails of blackened despair!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(5, new[] { 5, 80 }, Steps7p2) }),
        new(412, "Finley Wavebreaker",
            "Finley, the Wavebreaker, rides the currents, his harpoon striking true with deadly precision!",
            new[] { new SkillRow(14, new[] { 1, 80, 31 }, Steps5p1), new SkillRow(22, new[] { 4, 52, 80, 65, 34 }, Steps7p2) }),
        new(413, "Seraphina Steelheart",
            "Seraphina's blades sing in the night, justice cutting through the darkness!",
            new[] { new SkillRow(13, new[] { 5, 80, 53, 65, 34 }, Steps9p2), new SkillRow(26, new[] { 0, 80 }, Flag) }),
        new(414, "Vorath Shadowblade",
            "Vorath, the Shadowblade, reaps souls with his dark scythe, leaving no escape!",
            new[] { new SkillRow(14, new[] { 1, 80, 31 }, Steps5p1), new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps7p2) }),
        new(415, "Rumble Gnawhide",
            "Rumble, the Gnawhide, scurries through the shadows, his nunchucks striking with lightning speed!",
            new[] { new SkillRow(14, new[] { 1, 80, 31 }, Steps5p1), new SkillRow(7, new[] { 6, 80 }, Steps6p2) }),
        new(416, "Thornhide Brawler",
            "Thornhide, the Brawler, charges into battle, his massive timber cleaving through opposition!",
            new[] { new SkillRow(14, new[] { 2, 80, 53, 35 }, Steps5p1), new SkillRow(11, new[] { 0, 80 }, Steps6p2) }),
        new(417, "Radu Shadowstrike",
            "Radu, the Shadowstrike, lurks in darkness, his fangs hungering for blood!",
            new[] { new SkillRow(14, new[] { 1, 80, 31 }, Steps5p1), new SkillRow(10, new[] { 5, 80 }, Steps9p2) }),
        new(418, "Darius Ironheart",
            "Behold the might of Darius, unyielding and unstoppable!",
            new[] { new SkillRow(2, new[] { 1, 80, 55 }, Steps6p2, Steps4p2, Summon: SummonKind.Archer, ArcherPierce: 10, ArcherAmount: 2), new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps5p1) }),
        new(419, "Aurora",
            "Aurora, the Forest Enchantress, weaves spells of rejuvenation, her magic breathing life into withered souls!",
            new[] { new SkillRow(15, new[] { 1, 80, 31 }, Steps7p2), new SkillRow(22, new[] { 4, 52, 80, 65, 34 }, Steps7p2) }),
        new(420, "Aqualon",
            "Feel the might of Aqualon, the ruler of ocean depths!",
            new[] { new SkillRow(23, new[] { 0, 80 }, Flag), new SkillRow(11, new[] { 0, 80 }, Steps6p2) }),
        new(601, "Lucius the Blade Master",
            "Lucius, the master of blades, brings swift justice to the battlefield!",
            new[] { new SkillRow(4, new[] { 0, 80 }, Flag), new SkillRow(15, new[] { 5, 80, 31 }, Steps9p2) }),
        new(602, "Orion Stormforged",
            "Orion, the Stormforged, harnesses the very essence of thunder to decimate his enemies!",
            new[] { new SkillRow(13, new[] { 3, 80, 53, 39 }, Steps11p2), new SkillRow(21, new[] { 0, 80 }, Flag) }),
        new(603, "Seraphina Moonshot",
            "Seraphina's arrows soar through the night, guided by the moon's divine light!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps9p2), new SkillRow(5, new[] { 5, 80 }, Steps9p2) }),
        new(604, "Silent Serpent",
            "Ryuichi, the Silent Serpent, a master of stealth, his machete strikes like a venomous snake!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps7p1), new SkillRow(7, new[] { 6, 80 }, Steps8p2) }),
        new(605, "Radiant Guardian",
            "Celestia, the Radiant Guardian, descends from the heavens, her wings aglow with healing energy, restoring hope to the fallen!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps9p2), new SkillRow(8, new[] { 5, 80 }, Steps11p2) }),
        new(606, "Arkanus Dreadmancer",
            "Arkanus, the Dreadmancer, weaves a web of arcane terror, his spear crackling with forbidden energy!",
            new[] { new SkillRow(21, new[] { 0, 80 }, Flag), new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps9p2) }),
        new(607, "Haldor Bonecrusher",
            "Haldor, the Bonecrusher, smashes his foes with unrelenting force, his armor adorned with spikes!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps7p1), new SkillRow(20, new[] { 1, 80, 69, 39 }, Steps9p2) }),
        new(608, "Serena the War Queen",
            "Serena, the War Queen, commands the battlefield, her spear a symbol of her authority and strength!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps9p2), new SkillRow(8, new[] { 5, 80 }, Steps11p2) }),
        new(609, "Ravenna Bloodmoon",
            "Ravenna, the Bloodmoon, bathes in crimson fury, her knives painting the battlefield in chaos!",
            new[] { new SkillRow(3, new[] { 2, 80 }, Steps7p1), new SkillRow(10, new[] { 5, 80 }, Steps11p2) }),
        new(610, "Selene Frostfall",
            "Selene's frostfall envelops the battlefield, her spear a conduit of elemental power!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps9p2), new SkillRow(2, new[] { 1, 80, 68 }, Steps7p1, Summon: SummonKind.Rune) }),
        new(611, "Seraphina Dusksong",
            "Seraphina, the Dusksong, dances with shadows, her arrows piercing through the heart of her foes!",
            new[] { new SkillRow(18, new[] { 1, 80, 65, 34 }, Flag), new SkillRow(5, new[] { 5, 80 }, Steps9p2) }),
        new(612, "Maris Deepsea Stalker",
            "Maris, the Deepsea Stalker, prowls in the shadows, his teeth gleaming as he hunts his prey!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps7p1), new SkillRow(22, new[] { 4, 52, 80, 66, 39 }, Steps9p2) }),
        new(613, "Aurelia Whisperwind",
            "Aurelia, the whispers of death, her blades the heralds of justice!",
            new[] { new SkillRow(13, new[] { 5, 80, 53, 65, 34 }, Steps11p2), new SkillRow(26, new[] { 0, 80 }, Flag) }),
        new(614, "Xanthus Doombringer",
            "Xanthus, the Doombringer, heralds the end, his scythe sweeping away all hope!",
            new[] { new SkillRow(21, new[] { 0, 80 }, Flag), new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps9p2) }),
        new(615, "Twitch Thornwhisker",
            "Twitch, the Thornwhisker, agile as a forest sprite, his nunchucks leave enemies dazed and confused!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps7p1), new SkillRow(7, new[] { 6, 80 }, Steps8p2) }, RangedProfile: true),
        new(616, "Oakheart Mauler",
            "Oakheart, the Mauler, brings the force of nature with every swing, his timber shaking the very ground!",
            new[] { new SkillRow(14, new[] { 2, 80, 53, 35 }, Steps7p1), new SkillRow(11, new[] { 0, 80 }, Steps8p2) }),
        new(617, "Lysander Nightfall",
            "Lysander, the Nightfall, engulfs the battlefield in a shroud of eternal darkness!",
            new[] { new SkillRow(3, new[] { 2, 80 }, Steps7p1), new SkillRow(10, new[] { 5, 80 }, Steps11p2) }),
        new(618, "Magnus Stormbreaker",
            "Feel the thunderous wrath of Magnus, the storm unleashed!",
            new[] { new SkillRow(2, new[] { 1, 80, 55 }, Steps8p2, Steps6p2, Summon: SummonKind.Archer, ArcherPierce: 15, ArcherAmount: 2), new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps7p1) }),
        new(619, "Seraphyne",
            "Seraphina, the Grove Guardian, protects with benevolent magic, her staff summoning vines to heal and shield her allies!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps9p2), new SkillRow(22, new[] { 4, 52, 80, 66, 39 }, Steps9p2) }),
        new(620, "Crowned Prince of Tides",
            "Bow before Nereus, the prince of tides, for the sea is his domain!",
            new[] { new SkillRow(23, new[] { 0, 80 }, Flag), new SkillRow(11, new[] { 0, 80 }, Steps8p2) }),
        new(801, "Invictus",
            "Behold Invictus, the immortal champion, his blades cleaving through all who oppose!",
            new[] { new SkillRow(4, new[] { 0, 80 }, Flag), new SkillRow(15, new[] { 5, 80, 31 }, Steps11p2), new SkillRow(11, new[] { 0, 80 }, Steps10p2) }),
        new(802, "Hyperion Thundercrest",
            "Hyperion, the Thundercrest, wields the power of lightning, his shield an emblem of unstoppable might!",
            new[] { new SkillRow(13, new[] { 3, 80, 53, 39 }, Steps13p2), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(21, new[] { 0, 80 }, Flag) }),
        new(803, "Lyra Legend",
            "Lyra's arrows blaze like the sun, heralding the dawn of victory!",
            new[] { new SkillRow(2, new[] { 1, 80, 59 }, Steps10p2, Steps8p2, Summon: SummonKind.Archer, ArcherPierce: 20, ArcherAmount: 0), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(5, new[] { 5, 80 }, Steps11p2) }, Soulbind1Health: 6),
        new(804, "Takeshi the Onyx Blade",
            "Behold Takeshi, the Onyx Blade, a legend among ninjas, his black kimono billowing as he cuts through his enemies!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps9p1), new SkillRow(14, new[] { 1, 80, 31 }, Steps9p1), new SkillRow(7, new[] { 6, 80 }, Steps10p2) }),
        new(805, "Eternal Bloom",
            "Behold Aetheria, the Eternal Bloom, a beacon of life and renewal, her wings adorned with blossoms, bringing healing to all in her presence!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps11p2), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(8, new[] { 5, 80 }, Steps13p2) }),
        new(806, "Morvath Skullshaper",
            "Behold Morvath, the Skullshaper, his robe billows with ancient power, his spear a conduit of primal darkness!",
            new[] { new SkillRow(21, new[] { 0, 80 }, Flag), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps11p2) }),
        new(807, "Skarrok Warbeast",
            "Skarrok, the Warbeast, his colossal axe rends the earth, his armor a fortress of untamed power!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps9p1), new SkillRow(14, new[] { 1, 80, 31 }, Steps9p1), new SkillRow(20, new[] { 1, 80, 69, 39 }, Steps11p2) }),
        new(808, "Athena",
            "Behold Athena, the Crowned Valkyrie, an embodiment of power and grace, her spear cleaving through the ranks of her foes!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps11p2), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(8, new[] { 5, 80 }, Steps13p2) }),
        new(809, "Seraphine Hellfire",
            "Behold Seraphine, the Hellfire, her wings spread wide, her knives ablaze with infernal power!",
            new[] { new SkillRow(3, new[] { 2, 80 }, Steps9p1), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(10, new[] { 5, 80 }, Steps13p2) }),
        new(810, "Aurora Frostreaver",
            "Aurora, the frostreaver, her spear and robe ablaze with frigid glory!",
            new[] { new SkillRow(17, new[] { 14, 8, 30, 52, 80, 65, 34, 63, 71, 72 }, Flag), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(2, new[] { 1, 80, 68 }, Steps9p1, Summon: SummonKind.Rune) }),
        new(811, "Morana Venomstrike",
            "Behold Morana, the Venomstrike, her gaze turns men to stone, her arrows a lethal symphony of doom!",
            new[] { new SkillRow(18, new[] { 1, 80, 66, 34 }, Flag), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(5, new[] { 5, 80 }, Steps11p2) }),
        new(812, "Abyssius",
            "Behold Seraphina, the Abyssal Queen, ruler of the ocean depths, her harpoon piercing through the mightiest of foes!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps9p1), new SkillRow(14, new[] { 1, 80, 31 }, Steps9p1), new SkillRow(22, new[] { 4, 52, 80, 66, 39 }, Steps11p2) }),
        new(813, "Celeste Goldenbane",
            "Celeste, the golden harbinger, her blades shine with divine retribution!",
            new[] { new SkillRow(13, new[] { 5, 80, 53, 66, 39 }, Steps13p2), new SkillRow(14, new[] { 1, 80, 31 }, Steps9p1), new SkillRow(26, new[] { 0, 80 }, Flag) }),
        new(814, "Nekros Deathshroud",
            "Behold Nekros, the Deathshroud, his robe adorned with the colors of eternal demise!",
            new[] { new SkillRow(21, new[] { 0, 80 }, Flag), new SkillRow(14, new[] { 1, 80, 31 }, Steps9p1), new SkillRow(30, new[] { 1, 80, 53, 39, 71 }, Steps11p2) }),
        new(815, "Nimbus Swiftstrike",
            "Behold Nimbus, the Swiftstrike, a blur of tiny fury, his twin nunchucks spinning like cyclones!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps9p1), new SkillRow(14, new[] { 1, 80, 31 }, Steps9p1), new SkillRow(7, new[] { 6, 80 }, Steps10p2) }),
        new(816, "Goliath Timberbeast",
            "Behold Goliath, the Timberbeast, an unstoppable force of nature, his timber obliterating all in its path!",
            new[] { new SkillRow(4, new[] { 0, 80 }, Flag), new SkillRow(14, new[] { 2, 80, 53, 35 }, Steps9p1), new SkillRow(11, new[] { 0, 80 }, Steps10p2) }),
        new(817, "Mortis Crimsonbane",
            "Mortis, the Crimsonbane, his wrath knows no bounds, his thirst for blood unquenchable!",
            new[] { new SkillRow(3, new[] { 2, 80 }, Steps9p1), new SkillRow(14, new[] { 1, 80, 31 }, Steps9p1), new SkillRow(10, new[] { 5, 80 }, Steps13p2) }),
        new(818, "Aurelius the Conqueror",
            "Witness the rise of Aurelius, the bringer of eternal glory!",
            new[] { new SkillRow(2, new[] { 1, 80, 55 }, Steps10p2, Steps8p2, Summon: SummonKind.Archer, ArcherPierce: 20, ArcherAmount: 2), new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps9p1), new SkillRow(11, new[] { 0, 80 }, Steps10p2) }),
        new(819, "Gaiadore",
            "Behold Gaia, the Eternal Nurturer, a guardian of the natural world, her healing powers and green robe radiating life and harmony!",
            new[] { new SkillRow(15, new[] { 2, 80, 38, 57 }, Steps11p2), new SkillRow(15, new[] { 1, 80, 31 }, Steps11p2), new SkillRow(22, new[] { 4, 52, 80, 66, 39 }, Steps11p2) }),
        new(820, "Poseidon",
            "Behold the wrath of Poseidon, the true ruler of the vast, untamed seas!",
            new[] { new SkillRow(14, new[] { 2, 80, 38, 57 }, Steps9p1), new SkillRow(23, new[] { 0, 80 }, Flag), new SkillRow(11, new[] { 0, 80 }, Steps10p2) }),
    };

    /// <summary>The hero rows by id (201..820).</summary>
    private static readonly HeroRow?[] CardRows = IndexCards();

    /// <summary>
    /// Turns the list into an array indexed by id, so vGetHero finds a card with one read; 741 of
    /// the 821 places stay null. It runs from the initialiser of CardRows, which has to come after
    /// Cards: before it Cards would still be null and the loop would throw.
    /// </summary>
    private static HeroRow?[] IndexCards()
    {
        // One more than the highest id, so that 820 is a valid index.
        var byId = new HeroRow?[821];
        // Two rows with one id raise no error: the later one replaces the earlier. An id above 820
        // throws here, during static initialisation, and shows up as a TypeInitializationException
        // when Hero is first used, so the array length has to grow along with the ids.
        foreach (HeroRow r in Cards) byId[r.Id] = r;
        return byId;
    }
}
