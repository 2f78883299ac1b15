using System.Globalization;
using System.Text;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Heroes;

/// <summary>
/// One hero card or summoned battle unit. Filled from a <c>HeroString</c> by <see cref="vSetHero"/>: the catalogue
/// row gives the fixed data and per-hero increments, the rarity's level tables the level costs, and the owner
/// state (level, soulbind slots bound, reborn steps, a running boost) turns them into might, attack and health.
/// </summary>
public sealed partial class Hero
{
    public const int Levels = Skill.HeroLevels;
    public const int MaxLevel = Levels - 1;
    public const int SkillSlots = 20;

    public Hero() { }

    /// <summary>A hero of the game whose clock pair is <paramref name="plus"/>: its boost runs on that game's server time.</summary>
    public Hero(HeroPlus? plus) => HeroPlus = plus;

    public int ID;
    public string Name = "";
    public string Text = "";
    public string Code = "";
    public string SkeletonData = "";
    public string Material = "";
    public string Skin = "";
    public int Race;
    public int Class;
    public int Gender;
    public int Rarity;
    public int Weapon;
    public int Might;
    public int Attack;
    public int Health;
    // The level tables: the catalogue's own until first asked for, then the hero's own copy (see CopyOnUseTable).
    public int[] arrAttack { get => _attack.Get(Levels); set => _attack.Set(value); }
    public int[] arrHealth { get => _health.Get(Levels); set => _health.Set(value); }
    public int[] arrLeague { get => _league.Get(Levels); set => _league.Set(value); }
    public int Level;
    public int Copies;
    public int[] arrCopies { get => _copies.Get(Levels); set => _copies.Set(value); }
    public int[] arrGold { get => _gold.Get(Levels); set => _gold.Set(value); }
    public int[] arrMight { get => _might.Get(Levels); set => _might.Set(value); }
    public int[] arrXP { get => _xp.Get(Levels); set => _xp.Set(value); }
    public int[] arrGems { get => _gems.Get(Levels); set => _gems.Set(value); }
    private CopyOnUseTable _attack, _health, _league, _copies, _gold, _might, _xp, _gems;
    public Skill?[] skill { get => _skillField ??= new Skill?[SkillSlots]; set => _skillField = value; }
    private Skill?[]? _skillField;
    public int Favorite;
    public int Evolve;
    public int[] Soulbind = new int[5];
    public Soulbind?[] arrSoulbind { get => _arrSoulbindField ??= new Soulbind?[5]; set => _arrSoulbindField = value; }
    private Soulbind?[]? _arrSoulbindField;
    public int Reborn;
    public Reborn?[] arrReborn { get => _arrRebornField ??= new Reborn?[6]; set => _arrRebornField = value; }
    private Reborn?[]? _arrRebornField;
    public int BoostsLvl;
    public int BoostsTS;
    public int TempATT;
    public int TempHP;
    /// <summary>The clock pair of the game that made this hero (see <see cref="vTS"/>).</summary>
    public HeroPlus? HeroPlus;
    public int sMultiAttack;
    public int sFreeze;
    public int sMiss;
    public int sCounterAttack;
    public int sMentalShield;
    public int sBlock;
    public int sFlight;
    public int sEvasion;
    public int sImmunity;

    private int tempOATT;

    /// <summary>
    /// The battle attack without the timed attack effects of the skill slots. Whoever writes it sets a real kept
    /// attack, 0 included, so <see cref="vPvPAttacks"/> brings it back rather than taking the current attack again.
    /// </summary>
    public int TempOATT
    {
        get => tempOATT;
        set
        {
            tempOATT = value;
            KeptAttackTaken = true;
        }
    }

    /// <summary>
    /// Whether <see cref="TempOATT"/> holds a kept attack. A flag of its own, because a kept attack of 0 is real:
    /// reading 0 as "not taken" would stack a timed attack bonus on every call.
    /// </summary>
    public bool KeptAttackTaken { get; private set; }

    /// <summary>Read the fields of a HeroString or WarlordString: false unless there are exactly as many as asked, each a signed 32-bit decimal integer.</summary>
    internal static bool TryParseFields(string str, Span<int> fields)
    {
        ReadOnlySpan<char> rest = str;
        int n = 0;
        while (true)
        {
            int comma = rest.IndexOf(',');
            ReadOnlySpan<char> field = comma < 0 ? rest : rest[..comma];
            if (n == fields.Length) return false;
            if (!int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out fields[n])) return false;
            n++;
            if (comma < 0) break;
            rest = rest[(comma + 1)..];
        }
        return n == fields.Length;
    }

    /// <summary>
    /// Fill the hero from a <c>HeroString</c>. A text that is not exactly 11 comma-separated signed 32-bit decimal
    /// integers changes nothing (a field out of range or not a number rejects the whole record, like a wrong count).
    /// </summary>
    public void vSetHero(string str)
    {
        Span<int> f = stackalloc int[11];
        if (str is null || !TryParseFields(str, f)) return;

        Code = str;
        ID = f[0];
        Level = f[1];
        Copies = f[2];
        Soulbind[1] = f[3];
        Soulbind[2] = f[4];
        Soulbind[3] = f[5];
        Soulbind[4] = f[6];
        Reborn = f[7];
        BoostsTS = f[8];
        BoostsLvl = f[9];
        Favorite = f[10];

        skill = new Skill?[SkillSlots];
        arrSoulbind = new Soulbind?[5];
        arrReborn = new Reborn?[6];

        vGetHero(ID);
        vGetLevel(Rarity);

        int[] might = _might.Peek(Levels), attack = _attack.Peek(Levels), health = _health.Peek(Levels);
        int top = Math.Min(Level, MaxLevel);
        for (int i = 0; i <= top; i++) Might += might[i];
        for (int i = 0; i <= top; i++) Attack += attack[i];
        for (int i = 0; i <= top; i++) Health += health[i];

        int[] soulbindMight = SoulbindMightOf(Rarity);
        for (int k = 1; k <= 4; k++)
        {
            if (Soulbind[k] > 0 && arrSoulbind[k] is { } slot)
            {
                Might += soulbindMight[k];
                Attack += slot.Attack;
                Health += slot.Health;
            }
        }

        int[] rebornMight = RebornMightOf(Rarity);
        for (int k = 1; k <= 5; k++)
        {
            if (k <= Reborn && arrReborn[k] is { } step)
            {
                Might += rebornMight[k];
                Attack += step.Attack;
                Health += step.Health;
                if (step.Skill > 0 && (uint)step.Index < (uint)skill.Length && skill[step.Index] is { } target && target.ID == step.Skill)
                    target.vSetSkillReborn(step.Value1, step.Value2, step.Value3);
            }
        }

        if (BoostsTS > 0 && vTS() < BoostsTS)
        {
            if ((long)Level + BoostsLvl > MaxLevel)
                BoostsLvl = Math.Max(0, MaxLevel - Level);
            if (BoostsLvl > 0)
            {
                // Only levels 0..26 have entries; a negative level from server text reads the rest as 0.
                int from = Math.Max(Level + 1, 0);
                int to = Level + BoostsLvl;
                for (int i = from; i <= to; i++)
                {
                    Attack += attack[i];
                    Health += health[i];
                }
                foreach (Skill? s in skill)
                {
                    if (s is { ID: > 0 }) s.vSetSkillBoosts(BoostsLvl);
                }
            }
        }
        else
        {
            BoostsLvl = 0;
            BoostsTS = 0;
        }

        TempATT = Attack;
        TempHP = Health;
    }

    /// <summary>Load the five level tables of a rarity (zeros for any other value); each hero gets its own copies.</summary>
    public void vGetLevel(int type)
    {
        int[][]? t = LevelTablesOf(type);
        _copies.From(t?[0]);
        _gold.From(t?[1]);
        _might.From(t?[2]);
        _xp.From(t?[3]);
        _gems.From(t?[4]);
    }

    /// <summary>
    /// Server time for hero models: the UTC clock plus the server-minus-client offset of the last "game" reply of
    /// the game that made this hero; a hero made outside any game reads the system clock with no offset.
    /// </summary>
    public long vTS() => HeroPlus?.vTS() ?? HeroPlus.SystemTime.UnixSeconds;

    /// <summary>Recompute the passive battle flags and the timed attack effects from the skill slots.</summary>
    public void vPvPAttacks()
    {
        sMultiAttack = 0;
        sFreeze = 0;
        sMiss = 0;
        sCounterAttack = 0;
        sMentalShield = 0;
        sBlock = 0;
        sFlight = 0;
        sEvasion = 0;
        sImmunity = 0;

        if (KeptAttackTaken) TempATT = TempOATT;
        else TempOATT = TempATT;

        foreach (Skill? s in skill)
        {
            if (s is null || s.ID == 0 || s.Silence || s.Level < s.Lock) continue;
            if (s.Spell.Count == 0)
            {
                switch (s.ID)
                {
                    case 203: sMentalShield += s.Value1; break;
                    case 216: sBlock += s.Value1; break;
                    case 217: sMultiAttack += s.Value1; break;
                    case 226: if (s.Turn > 0) TempATT += s.Value1; break;
                    case 231: sFreeze = s.Value1; break;
                    case 233: if (s.Turn > 0) TempATT = s.Value1; break;
                }
            }
            else if (s.Spell.Contains(0))
            {
                switch (s.ID)
                {
                    case 1: sImmunity = s.Value1; break;
                    case 4: sMultiAttack += s.Value1; break;
                    case 11: sBlock += s.Value1; break;
                    case 15: if (s.Turn > 0) TempATT += s.Value1; break;
                    case 17: sFreeze = s.Value1; break;
                    case 21: sFlight = s.Value1; break;
                    case 23: sEvasion = s.Value1; break;
                    case 26: sMentalShield = s.Value1; break;
                    case 29: sCounterAttack = s.Value1; break;
                    case 40: if (s.Turn > 0) TempATT = s.Value1; break;
                }
            }
        }
    }

    /// <summary>The icon line over a battle figure: the first three distinct icons of the working skills.</summary>
    public string vPvPIcons()
    {
        Span<string?> icons = [null, null, null];
        int n = 0;
        foreach (Skill? s in skill)
        {
            if (n == 3) break;
            if (s is null || s.ID == 0 || s.Silence || s.Level < s.Lock) continue;
            if (s.Icon.Length == 0 || s.Icon == "0") continue;
            // Warlord skills (fixed text, ids up to 30) are cast as magic, not worn: they show no icon.
            if (s.Spell.Count == 0 && s.ID <= 30) continue;
            if (icons[..n].Contains(s.Icon)) continue;
            icons[n++] = s.Icon;
        }
        if (n == 0) return "";
        // The line is asked for at every status of a unit, and the same few lines recur in every battle: each one
        // is made once and kept.
        var key = (icons[0], icons[1], icons[2]);
        if (IconLines.TryGetValue(key, out string? kept)) return kept;
        var sb = new StringBuilder();
        for (int i = 0; i < n; i++) sb.Append("<sprite=\"skill\" index=").Append(icons[i]).Append('>');
        string line = sb.ToString();
        if (IconLines.Count < MaxIconLines) IconLines.TryAdd(key, line);
        return line;
    }

    private const int MaxIconLines = 4096;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string?, string?, string?), string> IconLines = new();
}

/// <summary>One soulbind slot of a hero: the partner heroes it asks for and the bonus once bound.</summary>
public sealed class Soulbind
{
    public List<int> IDs = new();
    public int Attack;
    public int Health;
}

/// <summary>One reborn step of a hero: its attack and health bonus, and an optional skill bonus.</summary>
public sealed class Reborn
{
    public int Attack;
    public int Health;
    public int Skill;
    public int Index;
    public int Value1;
    public int Value2;
    public int Value3;
}

/// <summary>
/// The clock pair the hero models read: the server time of the last "game" reply (<see cref="gTS"/>) and the
/// client time when it arrived (<see cref="cTS"/>), on the UTC clock they are read against. There is one pair per
/// running game: it lives on the game's stage, so it outlives scene loads, and two games in one process never see
/// each other's. Only the main scene's "game" reply writes it; it is 0 until the first such reply.
/// </summary>
public sealed class HeroPlus
{
    public long gTS;
    public long cTS;

    public HeroPlus(IClock clock) => Clock = clock;

    /// <summary>The UTC clock of the game: the stage's, which tests drive by hand.</summary>
    public IClock Clock { get; }

    /// <summary>Server time: the UTC clock plus the server-minus-client offset of the last "game" reply.</summary>
    public long vTS() => Clock.UnixSeconds + gTS - cTS;

    /// <summary>
    /// The running game's pair, made on first use with the stage's clock. Outside any stage (a model made on its
    /// own) a fresh pair on the system clock: no offset, as before the first "game" reply.
    /// </summary>
    public static HeroPlus Of(Stage? stage)
    {
        if (stage == null) return new HeroPlus(SystemTime);
        if (stage.GetService<HeroPlus>() is { } kept) return kept;
        var made = new HeroPlus(stage.GetService<IClock>() ?? SystemTime);
        stage.SetService(made);
        return made;
    }

    /// <summary>The UTC clock of the machine; it holds no state, so every game may read it.</summary>
    public static readonly IClock SystemTime = new SystemClock();
}
