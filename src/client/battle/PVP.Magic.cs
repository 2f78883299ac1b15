using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

// Warlord magic: each side casts, in its own phase, the first of its warlord's ready skills; every cast spends that
// skill for the rest of the battle. From turn 11 each side also gains one Sudden Death per turn against the enemy
// warlord, one point stronger with each turn.
public sealed partial class PVP
{
    /// <summary>The first battle turn that brings a Sudden Death.</summary>
    public const int SuddenDeathTurn = 11;

    /// <summary>
    /// What side <paramref name="me"/> may cast now, in casting order: the ready warlord skills of
    /// <paramref name="skills"/> (present, unspent, unlocked, fixed-text, due by this turn), then one Sudden Death
    /// for every turn from 11 whose Sudden Death the side has not cast yet.
    /// </summary>
    public List<Skill> vMagic(bool me, Skill?[]? skills)
    {
        var list = new List<Skill>(4);
        if (skills is not null)
        {
            foreach (Skill? sk in skills)
            {
                if (sk is null || sk.ID == 0 || sk.Silence || sk.Level < sk.Lock || sk.Spell.Count != 0) continue;
                if (sk.ID > 30 || Turn < sk.Magic) continue;
                list.Add(sk);
            }
        }
        if (Turn >= SuddenDeathTurn)
        {
            int cast = me ? countMagic1 : countMagic2;
            // A cast takes the oldest pending turn: after c casts the turns 11..10+c are spent.
            for (int i = Math.Max(SuddenDeathTurn, cast + SuddenDeathTurn); i <= Turn; i++)
            {
                var sd = new Skill();
                sd.vAddSkill(30, i - 6, 0, 0, 0);
                list.Add(sd);
            }
        }
        return list;
    }

    /// <summary>Side <paramref name="me"/> casts the first entry of <see cref="vMagic"/>; nothing when nothing is ready.</summary>
    public void vMagicSkills(bool me)
    {
        int w = BoardSlot.WarlordOf(me);
        int e = BoardSlot.WarlordOf(!me);
        if (Heroes[w] is not { } warlord) return;
        List<Skill> ready = vMagic(me, warlord.skill);
        if (ready.Count == 0) return;
        Skill s = ready[0];
        if (s.Silence || s.Level < s.Lock || s.ID < 1 || s.ID > 30 || s.Magic > Turn) return;
        int id = s.ID;
        if (id >= 23 && id <= 29) return;

        if (id == 30)
        {
            if (w == BoardSlot.Warlord1) countMagic1++;
            else countMagic2++;
        }
        else
        {
            vSkillSilence(w, id, false);
        }
        HIT cast = AddEvent(HitType.Magic, w);
        cast.Animation = "hit";
        cast.Skill = Number(id);

        int v1 = s.Value1, v2 = s.Value2, v3 = s.Value3;
        int first = BoardSlot.FirstOf(me);
        int enemyFirst = BoardSlot.FirstOf(!me);
        switch (id)
        {
            case 1:
                for (int t = enemyFirst; t < enemyFirst + 12; t++)
                    if (Heroes[t] is { TempHP: >= 1 }) vSkillStorm(w, v1, t);
                break;
            case 2:
                SummonMagic(me, MagicArea.Ranged, 2, 203, v1, v2, Template(5, ArcherWords, v1));
                break;
            case 3:
                // A timed buff that lasts until the caster side's next phase begins.
                for (int t = first; t < first + 12; t++)
                    if (Heroes[t] is { Class: 1 or 2 }) vSkillBuffATT(t, v1, false, Turn);
                break;
            case 4:
                SummonMagic(me, MagicArea.Front, 2, 218, v1, v2, Template(11, BlockWords, v1));
                break;
            case 5:
                vAddSpell(w, 7, SpikesWords, v1, 0, 0, Turn + 2, TurnTag.SoT, true, "");
                break;
            case 6:
                for (int t = enemyFirst; t < enemyFirst + 12; t++)
                    if (Heroes[t] is { TempHP: >= 1 }) vSkillSilenceAll(t, true);
                break;
            case 7:
                for (int t = first; t < first + 12; t++)
                    if (Heroes[t] is { Race: 2, Class: 1 or 2 }) vSkillBuffATT(t, v1, false, 0);
                break;
            case 8:
                SummonMagic(me, MagicArea.TwoColumns, 2, 50, 0, v1, Template(39, MantraWords, v3));
                break;
            case 9:
                SummonMagic(me, MagicArea.Front, 2, 51, 0, v2, Template(13, GiftWords, v3));
                break;
            case 10:
                if (warlord.TempHP >= 1) vSkillBuffHP(w, v1, false);
                break;
            case 11:
                for (int t = enemyFirst; t < enemyFirst + 12; t++)
                    if (Heroes[t] is { TempHP: >= 1 }) vAddSpell(t, 22, PoisonWords, v1, 0, 0, 0, "", true, "");
                break;
            case 12:
                // Units at full health are spared; each is judged as the walk reaches it.
                for (int t = enemyFirst; t < enemyFirst + 12; t++)
                    if (Heroes[t] is { TempHP: >= 1 } u && u.TempHP < u.Health) vSkillInstantKill(t);
                break;
            case 13:
                SummonMagic(me, MagicArea.Ranged, 4, 209, v1, v2, Template(18, NightshadeWords, 0));
                break;
            case 14:
            {
                var templates = new List<Skill>(2) { NewTemplate(10, ArcherWords, 4), NewTemplate(13, ShadowstrikeWords, 4) };
                SummonMagic(me, MagicArea.Front, 1, 53, v1, v2, templates);
                break;
            }
            case 15:
            {
                // The freeze must outlast the enemy's next phase. It ends at the start of an enemy phase once the
                // turn reaches its end turn; when the caster moves second in a turn, the enemy's next phase already
                // belongs to the next turn, so "this turn plus Value1" would end it before it ever held a unit.
                int end = Turn + v1 + (MovesFirst(me) ? 0 : 1);
                for (int t = enemyFirst; t < enemyFirst + 12; t++)
                    if (Heroes[t] is not null) vSkillFreeze(t, end);
                break;
            }
            case 16:
                SummonMagic(me, MagicArea.Front, 1, 52, v1, v2, Template(17, ShadeWords, 1));
                break;
            case 17:
                for (int t = first; t < first + 12; t++)
                    if (Heroes[t] is { Class: 2 }) vSkillBuffATT(t, v1, false, 0);
                break;
            case 18:
                for (int t = enemyFirst; t < enemyFirst + 12; t++)
                {
                    if (Heroes[t] is { TempHP: >= 1, Class: 1 or 2 } u)
                        vAddSpell(t, 40, SetAttackWords, v1, 0, 0, Turn, TurnTag.EoT, false, vSound(HitType.Status, u, 30));
                }
                break;
            case 19:
                SummonMagic(me, MagicArea.Front, 1, 55, v1, v2, Template(40, EclipseWords, 1));
                break;
            case 20:
                vAddSpell(w, 13, WardWords, v1, 0, 0, Turn + 1, TurnTag.SoT, false, "");
                break;
            case 21:
                SummonMagic(me, MagicArea.Front, 1, 54, v1, v2, Template(13, NightfallWords, 8));
                break;
            case 22:
                for (int t = first; t < first + 12; t++)
                    if (Heroes[t] is { Class: 1 }) vSkillBuffATT(t, v1, false, 0);
                break;
            case 30:
                if (Heroes[e] is { TempHP: >= 1 }) vSkillStorm(w, v1, e);
                break;
        }
    }

    /// <summary>Whether side <paramref name="me"/> acts first in each battle turn.</summary>
    private bool MovesFirst(bool me) => me ? Start != 2 : Start == 2;

    private enum MagicArea { Front, Ranged, TwoColumns }

    /// <summary>Place up to <paramref name="n"/> units on randomly drawn free slots of the caster's side in one area.</summary>
    private void SummonMagic(bool me, MagicArea area, int n, int unit, int att, int hp, List<Skill> templates)
    {
        int offset = me ? 0 : 12;
        int[] slots = area switch
        {
            MagicArea.Front => FrontColumn,
            MagicArea.Ranged => SlotCRows[2],
            _ => TwoColumns,
        };
        var free = new List<int>(12);
        for (int i = 0; i < slots.Length; i++)
        {
            // The class table lists both sides; the side's own slots are those of its twelve.
            int s = area == MagicArea.Ranged ? slots[i] : slots[i] + offset;
            if (s < 1 + offset || s > 12 + offset || Heroes[s] is not null) continue;
            free.Add(s);
        }
        List<int> drawn = vRandList(n, free);
        for (int i = 0; i < drawn.Count; i++) vMinion(drawn[i], unit, 1, att, hp, templates);
    }

    private static List<Skill> Template(int spellType, int[] words, int value1) => new(1) { NewTemplate(spellType, words, value1) };

    private static Skill NewTemplate(int spellType, int[] words, int value1) =>
        new() { ID = spellType, Spell = new List<int>(words), Value1 = value1 };

    private static readonly int[] FrontColumn = { 1, 4, 7, 10 };
    private static readonly int[] TwoColumns = { 1, 2, 4, 5, 7, 8, 10, 11 };

    // Word lists of the spells warlord magic gives or its summons bring.
    private static readonly int[] ArcherWords = { 5, 80 };
    private static readonly int[] BlockWords = { 0, 80 };
    private static readonly int[] MantraWords = { 6, 80, 53, 36 };
    private static readonly int[] GiftWords = { 8, 80, 53, 39, 57 };
    private static readonly int[] NightshadeWords = { 2, 80, 31 };
    private static readonly int[] ShadowstrikeWords = { 3, 80, 53, 39 };
    private static readonly int[] ShadeWords = { 5, 52, 80, 53, 40, 54, 63 };
    private static readonly int[] EclipseWords = { 5, 80, 53, 66, 39, 54, 63, 71 };
    private static readonly int[] NightfallWords = { 3, 80, 53, 39 };
    private static readonly List<int> SpikesWords = new() { 6, 80 };
    private static readonly List<int> PoisonWords = new() { 3, 80 };
    private static readonly List<int> SetAttackWords = new() { 0, 80, 54, 63 };
    private static readonly List<int> WardWords = new() { 4, 14, 80, 53, 50 };
}
