using System.Globalization;
using System.Text;

namespace HeroLanes.Client.Heroes;

/// <summary>
/// One skill slot of a hero, a summoned unit, a boss or a warlord: either a spell (its <see cref="Spell"/> word
/// list is non-empty and its text is composed from the words) or a fixed-text skill (empty word list, texts
/// whole from the skill catalogue).
/// </summary>
public sealed partial class Skill
{
    /// <summary>Entries of a hero per-level table: levels 0..26.</summary>
    public const int HeroLevels = 27;

    /// <summary>Entries of a warlord table: levels 0..91.</summary>
    public const int WarlordLevels = 92;

    public int ID;
    public string Name = "";
    public string Text = "";
    public string TextStr = "";
    public string Tips = "";
    public string LevelUp = "";
    public string LevelUpStr = "";
    public string Icon = "";
    public string IconStr = "";
    public int Level;
    public int Lock;
    // The level tables: the catalogue's own until first asked for, then the skill's own copy (see CopyOnUseTable).
    // A battle builds hundreds of skills, and reads their tables only while it builds them.
    public int[] Args1 { get => _args1.Get(HeroLevels); set => _args1.Set(value); }
    public int[] Args2 { get => _args2.Get(HeroLevels); set => _args2.Set(value); }
    public int[] Args3 { get => _args3.Get(HeroLevels); set => _args3.Set(value); }
    public int[] ArgsWL1 { get => _argsWL1.Get(WarlordLevels); set => _argsWL1.Set(value); }
    public int[] ArgsWL2 { get => _argsWL2.Get(WarlordLevels); set => _argsWL2.Set(value); }
    public int[] ArgsWL3 { get => _argsWL3.Get(WarlordLevels); set => _argsWL3.Set(value); }
    private CopyOnUseTable _args1, _args2, _args3, _argsWL1, _argsWL2, _argsWL3;

    /// <summary>Take a hero skill's tables from the catalogue (no second table: zeros).</summary>
    internal void UseCatalogueArgs(int[] args1, int[]? args2)
    {
        _args1.From(args1);
        if (args2 is not null) _args2.From(args2);
    }

    /// <summary>Take a warlord skill's tables from the catalogue (a table not given: zeros).</summary>
    internal void UseCatalogueArgsWL(int[] args1, int[]? args2, int[]? args3)
    {
        _argsWL1.From(args1);
        if (args2 is not null) _argsWL2.From(args2);
        if (args3 is not null) _argsWL3.From(args3);
    }

    public int Value1;
    public int Value2;
    public int Value3;
    public List<int> Spell { get => _spell ??= new(); set => _spell = value; }
    private List<int>? _spell;
    public Summons Summon { get => _summon ??= new(); set => _summon = value; }
    private Summons? _summon;
    public bool Temp = true;
    public bool Silence;
    public int Magic;
    public int Turn;
    public string TurnWhen = "";

    /// <summary>Finish a spell slot: catalogue texts, composed text, values at <see cref="Level"/>, level-up line.</summary>
    public void vSetSpell()
    {
        vGetSpell(ID);
        TextStr = Text;
        LevelUpStr = LevelUp;
        IconStr = Icon;
        TextStr = SpellText.Compose(Spell, TextStr);
        AddHeroValues();
        vText();
        vLevelUp();
    }

    /// <summary>Finish a fixed-text skill slot. Nothing in the game calls it; kept for the record's completeness.</summary>
    public void vSetSkill()
    {
        vGetSkill(ID);
        TextStr = Text;
        LevelUpStr = LevelUp;
        IconStr = Icon;
        AddHeroValues();
        vText();
        vLevelUp();
    }

    /// <summary>Finish a warlord skill at the warlord level.</summary>
    public void vSetSkillWL()
    {
        vGetSkill(ID);
        TextStr = Text;
        LevelUpStr = LevelUp;
        IconStr = Icon;
        if (Level >= Lock)
        {
            Value1 = At(_argsWL1.Peek(WarlordLevels), Level);
            Value2 = At(_argsWL2.Peek(WarlordLevels), Level);
            Value3 = At(_argsWL3.Peek(WarlordLevels), Level);
        }
        LevelUp = "";
        // The rise to the next level is shown whatever the lock, so a skill about to unlock tells what it brings.
        if (Level <= WarlordLevels - 2)
        {
            int[] wl1 = _argsWL1.Peek(WarlordLevels), wl2 = _argsWL2.Peek(WarlordLevels), wl3 = _argsWL3.Peek(WarlordLevels);
            int d1 = At(wl1, Level + 1) - At(wl1, Level);
            int d2 = At(wl2, Level + 1) - At(wl2, Level);
            int d3 = At(wl3, Level + 1) - At(wl3, Level);
            if (d1 > 0 || d2 > 0 || d3 > 0)
                LevelUp = Fill(LevelUpStr, d1, d2, d3);
        }
        vText();
    }

    /// <summary>Rebuild the shown text and icon from the template, the values and the lock.</summary>
    public void vText()
    {
        if (Level < Lock)
        {
            Text = "Unlocks on level " + Lock.ToString(CultureInfo.InvariantCulture);
            Icon = "0";
        }
        else
        {
            Text = Fill(TextStr, Value1, Value2, Value3);
            Icon = IconStr;
        }
    }

    /// <summary>Rebuild the line that tells what the next hero level adds.</summary>
    public void vLevelUp()
    {
        LevelUp = "";
        if (Level <= HeroLevels - 2 && Level >= Lock)
        {
            int a1 = At(_args1.Peek(HeroLevels), Level + 1), a2 = At(_args2.Peek(HeroLevels), Level + 1), a3 = At(_args3.Peek(HeroLevels), Level + 1);
            if (a1 > 0 || a2 > 0 || a3 > 0)
                LevelUp = Fill(LevelUpStr, a1, a2, a3);
        }
    }

    /// <summary>Add a reborn bonus to an unlocked skill.</summary>
    public void vSetSkillReborn(int sValue1, int sValue2, int sValue3)
    {
        if (Level < Lock) return;
        Value1 += sValue1;
        Value2 += sValue2;
        Value3 += sValue3;
        vText();
    }

    /// <summary>Raise the skill by the levels of a running boost, when the boosted level stays within the lock and 26.</summary>
    public void vSetSkillBoosts(int sBoostsLvL)
    {
        long top = (long)Level + sBoostsLvL;
        if (top < Lock || top > HeroLevels - 1) return;
        // Only levels 0..26 have entries; a level from server text may lie far below them.
        int[] args1 = _args1.Peek(HeroLevels), args2 = _args2.Peek(HeroLevels), args3 = _args3.Peek(HeroLevels);
        for (int i = Math.Max(Level + 1, 0); i <= top; i++)
        {
            Value1 += At(args1, i);
            Value2 += At(args2, i);
            Value3 += At(args3, i);
        }
        Level = (int)top;
        vText();
        vLevelUp();
    }

    /// <summary>Battle: give a spell to this slot, or strengthen the one it holds.</summary>
    public void vAddSpell(int sID, List<int> sSpell, int sValue1, int sValue2, int sValue3, int sTurn, string sTurnWhen)
    {
        if (ID == 0)
        {
            ID = sID;
            Spell = sSpell;
            vSetSpell();
        }
        if (Level >= Lock)
        {
            Turn = sTurn;
            TurnWhen = sTurnWhen;
            Value1 += sValue1;
            Value2 += sValue2;
            Value3 += sValue3;
        }
        vText();
    }

    /// <summary>Battle: load a fixed-text skill into this slot and add values.</summary>
    public void vAddSkill(int sID, int sValue1, int sValue2, int sValue3, int sTurn)
    {
        vGetSkill(sID);
        TextStr = Text;
        LevelUpStr = LevelUp;
        IconStr = Icon;
        if (Level >= Lock)
        {
            Turn = sTurn;
            Value1 += sValue1;
            Value2 += sValue2;
            Value3 += sValue3;
        }
        vText();
    }

    /// <summary>Hero skill values: the increments of levels 0..Level summed onto the values, once unlocked.</summary>
    private void AddHeroValues()
    {
        if (Level < Lock) return;
        int top = Math.Min(Level, HeroLevels - 1);
        int[] args1 = _args1.Peek(HeroLevels), args2 = _args2.Peek(HeroLevels), args3 = _args3.Peek(HeroLevels);
        for (int i = 0; i <= top; i++)
        {
            Value1 += args1[i];
            Value2 += args2[i];
            Value3 += args3[i];
        }
    }

    /// <summary>A table entry, or 0 where the index lies outside the table (levels come from server text).</summary>
    internal static int At(int[] table, int index) => (uint)index < (uint)table.Length ? table[index] : 0;

    /// <summary>Put three numbers in place of the value placeholders of a template.</summary>
    internal static string Fill(string template, int v1, int v2, int v3)
    {
        if (template.IndexOf("%%", StringComparison.Ordinal) < 0) return template;
        // Every hero built and every spell given in a battle fills its text again, mostly with values seen before.
        var key = (template, v1, v2, v3);
        if (Filled.TryGetValue(key, out string? kept)) return kept;
        string text = FillNew(template, v1, v2, v3);
        if (Filled.Count < MaxFilled) Filled.TryAdd(key, text);
        return text;
    }

    private const int MaxFilled = 8192;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int, int, int), string> Filled = new();

    private static string FillNew(string template, int v1, int v2, int v3)
    {
        return template
            .Replace("%%1%%", v1.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("%%2%%", v2.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("%%3%%", v3.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}

/// <summary>The template of what a summon skill brings: a rune (ids 1..49) or a catalogue unit (50 and above).</summary>
public sealed class Summons
{
    public int ID;
    public string Name = "";
    public int Icon;
    public int Class;
    public int Level;
    public int Amount;
    /// <summary>The skill templates each summoned unit or rune gets; none (null) unless the template names them.</summary>
    public List<Skill>? Skills;
}

/// <summary>The two values of <see cref="Skill.TurnWhen"/>.</summary>
public static class TurnTag
{
    /// <summary>A timed effect ends at the start of the turn in which the battle turn reaches <see cref="Skill.Turn"/>.</summary>
    public const string SoT = "SoT";

    /// <summary>A timed effect ends at the end of that turn.</summary>
    public const string EoT = "EoT";
}

/// <summary>Builds the shown text of a spell from its word codes and the spell's own text.</summary>
public static class SpellText
{
    /// <summary>The word of each <c>SpellWord</c> code 0..80 ("" = no word).</summary>
    public static readonly string[] Words =
    {
        "", "%%A%% Appears", "Start of Turn", "End of Turn", "Before %%A%% Attack", "%%A%% Attacks", "%%A%% Attacked", "Kill", "%%A%% Death", "%%A%% %%S%% Triggered",
        "", "", "Any", "Ally", "Enemy", "Ally Warlord", "Enemy Warlord", "", "", "",
        "", "Order", "Nature", "Chaos", "Melee", "Ranged", "Building", "Male", "Female", "Genderless",
        "(not building)", "herself", "any", "ally", "enemy", "ally Warlord", "enemy Warlord", "all", "allies", "enemies",
        "enemy", "Order", "Nature", "Chaos", "melee", "ranged", "building", "male", "female", "genderless",
        "target", "Gets", "Gives", "to", "for", "behind self", "in front of himself", "in line", "in column", "around herself",
        "(including herself)", "each", "with %%W%%", "<color=green>1</color> turn", "<color=green>2</color> turn", "random", "<color=green>2</color> random", "on battlefield", "on battlefield", "from",
        "", "", "", "", "", "", "", "", "", "null",
        "%%X%%",
    };

    /// <summary>The name of each <c>SpellType</c> 0..40 as the composer writes it ("" = no name).</summary>
    public static readonly string[] SpellNames =
    {
        "", "Immunity", "Summon", "Regeneration", "Multi-Attack", "Pierce", "Silence", "Spikes", "Splash", "",
        "Vampiric", "Block", "", "Damage", "Heal", "Buff ATK", "", "Freeze", "Instant Kill", "",
        "Steal-Attack", "Flight", "Poisoning", "Evasion", "Reborn", "Buff HP", "Mental Shield", "", "", "Counter-Attack",
        "Debuff ATK", "", "", "", "", "", "", "", "", "",
        "Debuff ATK",
    };

    /// <summary>
    /// Compose a spell's text template from its word list and its own text (which stands in for word 80).
    /// Name codes above the name table (141..199, 241..299) add nothing.
    /// </summary>
    public static string Compose(List<int> words, string ownText)
    {
        // The same few spells are composed every time a hero is built (every card drawn in a battle): the text of
        // a word list and own text never changes, so it is composed once and kept.
        var key = new ComposeKey(words, ownText ?? "");
        if (Composed.TryGetValue(key, out string? kept)) return kept;
        string text = ComposeNew(words, ownText ?? "");
        if (Composed.Count < MaxComposed) Composed.TryAdd(new ComposeKey(words.ToArray(), ownText ?? ""), text);
        return text;
    }

    private const int MaxComposed = 4096;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<ComposeKey, string> Composed = new();

    private readonly struct ComposeKey(IReadOnlyList<int> words, string ownText) : IEquatable<ComposeKey>
    {
        private readonly IReadOnlyList<int> _words = words;
        private readonly string _own = ownText;

        public bool Equals(ComposeKey other)
        {
            if (_words.Count != other._words.Count || !string.Equals(_own, other._own, StringComparison.Ordinal)) return false;
            for (int i = 0; i < _words.Count; i++)
                if (_words[i] != other._words[i]) return false;
            return true;
        }

        public override bool Equals(object? obj) => obj is ComposeKey k && Equals(k);

        public override int GetHashCode()
        {
            var h = new HashCode();
            h.Add(_own.Length > 0 ? _own.GetHashCode(StringComparison.Ordinal) : 0);
            for (int i = 0; i < _words.Count; i++) h.Add(_words[i]);
            return h.ToHashCode();
        }
    }

    private static string ComposeNew(List<int> words, string ownText)
    {
        var trigger = new StringBuilder();
        var actor = new StringBuilder();
        var sNames = new StringBuilder();
        var phrase = new StringBuilder();
        var wNames = new StringBuilder();
        foreach (int code in words)
        {
            if (code >= 1 && code <= 10) trigger.Append(Words[code]).Append(' ');
            else if (code >= 11 && code <= 30) actor.Append(Words[code]).Append(' ');
            else if (code >= 41 && code <= 50) phrase.Append("<color=yellow>").Append(Words[code]).Append("</color> ");
            else if (code >= 31 && code <= 80) phrase.Append(Words[code]).Append(' ');
            else if (code >= 101 && code <= 199) AppendName(sNames, code - 100);
            else if (code >= 201 && code <= 299) AppendName(wNames, code - 200);
        }

        // A text that was collected at all is trimmed; a collected trigger ends in ": ".
        string t = trigger.Length > 0 ? trigger.ToString().Trim() + ": " : "";
        string a = actor.ToString().Trim();
        string s = sNames.ToString().Trim();
        string p = phrase.ToString().Trim();
        string w = wNames.ToString().Trim();

        t = t.Replace("%%S%%", s, StringComparison.Ordinal);
        p = p.Replace("%%W%%", w, StringComparison.Ordinal);
        t = t.Replace("%%A%%", a, StringComparison.Ordinal);
        p = p.Replace("%%X%%", ownText, StringComparison.Ordinal);

        return (t + p).Trim().Replace("  ", " ", StringComparison.Ordinal);
    }

    private static void AppendName(StringBuilder into, int spellType)
    {
        if (spellType < SpellNames.Length) into.Append(SpellNames[spellType]).Append(' ');
    }
}
