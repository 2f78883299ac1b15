using System.Globalization;
using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

// The event script: every visible consequence of a rule is one HIT appended to HITs, in the order the rules run.
public sealed partial class PVP
{
    /// <summary>The battle script. Engine operations only append; the battle screen copies, plays and clears it.</summary>
    public List<HIT> HITs = new(64);

    /// <summary>The sound of an event; "" when there is no unit or no sound for it.</summary>
    public string vSound(int type, Hero? _hero, int value)
    {
        if (_hero is null) return "";
        int g = _hero.Gender;
        switch (type)
        {
            case HitType.Appear: return g is >= 1 and <= 3 ? AppearSounds[g] : "";
            case HitType.Walk: return _hero.Class == 1 ? "pvp_move" : "";
            case HitType.Swing: return g is >= 1 and <= 2 ? AttackSounds[g] : "";
            case HitType.Damage: return g is >= 1 and <= 2 ? DamageSounds[g] : "";
            case HitType.Death: return g is >= 1 and <= 3 ? DeathSounds[g] : "";
            case HitType.Status:
                switch (value)
                {
                    case 3: return "pvp_regeneration";
                    case 5: return "pvp_pierce";
                    case 6: return "pvp_silence";
                    case 8: return "pvp_splash";
                    case 10: return "pvp_vampiric";
                    case 13: return "pvp_storm";
                    case 14: return "pvp_heal";
                    case 15: return "pvp_buff_atk";
                    case 30: return "pvp_debuff_atk";
                    case 100:
                        int w = _hero.Weapon;
                        if (w < 1) return "";
                        return w < WeaponSounds.Length ? WeaponSounds[w] : "pvp_weapon_" + w.ToString(CultureInfo.InvariantCulture);
                    default: return "";
                }
            default: return "";
        }
    }

    /// <summary>
    /// A stat as a colour tag around its current value: green above the card value, white equal, red below.
    /// A negative current value shows as 0: health may sink below 0 before death processing removes the unit.
    /// </summary>
    public string vFormat(string type, int def, int temp)
    {
        if (type != "ATT" && type != "HP") return "";
        if (temp < 0) temp = 0;
        int colour = temp > def ? 0 : temp == def ? 1 : 2;
        if (temp < FormatCacheSize)
        {
            string?[] row = FormatCache[colour];
            return row[temp] ??= BuildFormat(colour, temp);
        }
        return BuildFormat(colour, temp);
    }

    /// <summary>How far a melee striker on <paramref name="id"/> walks to reach <paramref name="eID"/>, in pixels; 0 when it does not face it.</summary>
    public float vMove(int id, int eID)
    {
        if ((uint)id >= (uint)SlotHITRows.Length) return 0;
        int[] row = SlotHITRows[id];
        int p = Array.IndexOf(row, eID);
        if (p < 0) return 0;
        return TravelRows[id][p];
    }

    /// <summary>The end turn of an effect that lasts <paramref name="x"/> turns.</summary>
    public int vTurn(int id, int x) => Turn + x;

    /// <summary>Append a status event of slot <paramref name="s"/> in its common form; the caller adds what its rule shows.</summary>
    private HIT AddStatus(int s)
    {
        var hit = new HIT { ID = s, Type = HitType.Status };
        if ((uint)s < (uint)Heroes.Length && Heroes[s] is { } h)
        {
            hit.ATT = vFormat("ATT", h.Attack, h.TempATT);
            hit.HP = vFormat("HP", h.Health, h.TempHP);
            hit.Icon = h.vPvPIcons();
            hit.sFreeze = h.sFreeze;
            hit.sMentalShield = h.sMentalShield;
            hit.sImmunity = h.sImmunity;
        }
        HITs.Add(hit);
        return hit;
    }

    private HIT AddEvent(int type, int id)
    {
        var hit = new HIT { ID = id, Type = type };
        HITs.Add(hit);
        return hit;
    }

    private static void SetEffect(HIT hit, int eID, string name, float wait, float time, float x, float y)
    {
        hit.eID = eID;
        hit.eName = name;
        hit.eWaitTime = wait;
        hit.eTime = time;
        hit.eX = x;
        hit.eY = y;
    }

    /// <summary>A small number as decimal text without a fresh string for the common values (damage, heal amounts).</summary>
    private static string Number(int n)
    {
        if ((uint)n < (uint)NumberCache.Length) return NumberCache[n] ??= n.ToString(CultureInfo.InvariantCulture);
        return n.ToString(CultureInfo.InvariantCulture);
    }

    private static string BuildFormat(int colour, int temp) =>
        FormatTags[colour] + temp.ToString(CultureInfo.InvariantCulture) + "</color>";

    internal const string MissText = "<size=80px><color=#ffffff>Miss</color></size>";

    private const int FormatCacheSize = 256;
    private static readonly string[] FormatTags = { "<color=#aaff66>", "<color=#f9f9f9>", "<color=#ff9999>" };
    // Built on first use and shared by every battle: the same texts recur thousands of times in a battle.
    private static readonly string?[][] FormatCache = { new string?[FormatCacheSize], new string?[FormatCacheSize], new string?[FormatCacheSize] };
    private static readonly string?[] NumberCache = new string?[FormatCacheSize];
    private static readonly string[] AppearSounds = { "", "pvp_appear_1", "pvp_appear_2", "pvp_appear_3" };
    private static readonly string[] AttackSounds = { "", "pvp_attack_1", "pvp_attack_2" };
    private static readonly string[] DamageSounds = { "", "pvp_damage_1", "pvp_damage_2" };
    private static readonly string[] DeathSounds = { "", "pvp_death_1", "pvp_death_2", "pvp_death_3" };
    private static readonly string[] WeaponSounds =
        { "", "pvp_weapon_1", "pvp_weapon_2", "pvp_weapon_3", "pvp_weapon_4", "pvp_weapon_5", "pvp_weapon_6", "pvp_weapon_7", "pvp_weapon_8", "pvp_weapon_9" };

    // Walking distance by attacker slot to the front, middle and back enemy slot and the enemy warlord. Back-column
    // slots shoot from home; side 2 walks the mirrored distances of the slot 12 lower.
    private static readonly float[][] TravelRows = BuildTravelRows();

    private static float[][] BuildTravelRows()
    {
        var rows = new float[27][];
        for (int i = 0; i < rows.Length; i++) rows[i] = new float[4];
        float[] lane1Front = { 0, 172, 335, 497 }, lane1Middle = { 163, 336, 499, 663 };
        float[] lane23Front = { 0, 186, 364, 541 }, lane23Middle = { 175, 362, 542, 720 };
        float[] lane4Front = { 0, 200, 400, 600 }, lane4Middle = { 195, 398, 595, 792 };
        rows[1] = lane1Front; rows[2] = lane1Middle;
        rows[4] = lane23Front; rows[5] = lane23Middle;
        rows[7] = (float[])lane23Front.Clone(); rows[8] = (float[])lane23Middle.Clone();
        rows[10] = lane4Front; rows[11] = lane4Middle;
        for (int s = 13; s <= 24; s++)
        {
            var mirrored = new float[4];
            for (int p = 0; p < 4; p++) mirrored[p] = rows[s - 12][p] == 0 ? 0 : -rows[s - 12][p];
            rows[s] = mirrored;
        }
        return rows;
    }
}

/// <summary>One event of the battle script. Texts start empty, numbers 0, flags false.</summary>
public sealed class HIT
{
    public int ID;
    public int Type;
    public float CD;
    public float PosX;
    public string Animation = "";
    public string AppearCode = "";
    public bool AppearFlipX;
    public string ATT = "";
    public bool BuffATT;
    public string HP = "";
    public bool BuffHP;
    public string Icon = "";
    public string Text = "";
    public string Heal = "";
    public string Skill = "";
    public int sFreeze;
    public int sMentalShield;
    public int sImmunity;
    public string Sound = "";
    public int rID;
    public string rText = "";
    public bool rRune;
    public int eID;
    public string eName = "";
    public float eWaitTime;
    public float eTime;
    public float eX;
    public float eY;
}

/// <summary>The kinds of <see cref="HIT.Type"/>.</summary>
public static class HitType
{
    /// <summary>A unit enters a slot.</summary>
    public const int Appear = 1;

    /// <summary>A figure walks to a position (out to strike, and home again).</summary>
    public const int Walk = 2;

    /// <summary>A unit swings at its target (a strike or a miss).</summary>
    public const int Swing = 3;

    /// <summary>A unit is hurt. No engine step emits it; the player accepts it.</summary>
    public const int Damage = 4;

    /// <summary>A unit dies and leaves the board.</summary>
    public const int Death = 5;

    /// <summary>A unit shows new stats, flags and a floating text.</summary>
    public const int Status = 6;

    /// <summary>A rune is laid on or taken from a slot.</summary>
    public const int Rune = 7;

    /// <summary>A warlord casts its magic.</summary>
    public const int Magic = 8;

    /// <summary>A warlord has won the battle.</summary>
    public const int Winner = 9;

    /// <summary>An effect alone. No engine step emits it; the player accepts it.</summary>
    public const int Effect = 10;
}
