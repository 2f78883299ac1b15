using HeroLanes.Client.Heroes;

namespace HeroLanes.Client.Battle;

// The computer opponent: a fixed scoring rule over every pair of a free own slot and a hand card, one random draw
// among the best slots, and a magic decision by the skill's kind, the attackers on each side and the turn. It plays
// the opponent in every battle and the player's side under automatic play, and changes the battle only through
// vMagicSkills and vAppears.
public sealed partial class PVP
{
    /// <summary>
    /// Side <paramref name="me"/> (true the player's side) casts its warlord's first ready magic when the moment
    /// suits it: a skill that strengthens its own units once it has two attackers, one that hurts the enemy once
    /// the enemy has two, Sudden Death always, and anything at all from turn 11 on.
    /// </summary>
    public void vBotMagic(bool me)
    {
        int a = CountAttackers(BoardSlot.FirstOf(me));
        int e = CountAttackers(BoardSlot.FirstOf(!me));
        if (Heroes[BoardSlot.WarlordOf(me)] is not { TempHP: >= 1 } warlord) return;

        List<Skill> ready = vMagic(me, warlord.skill);
        if (ready.Count == 0) return;
        Skill s = ready[0];
        if (s.Silence || s.Level < s.Lock || s.ID > 30 || s.ID < 1 || s.Magic > Turn) return;

        int id = s.ID;
        bool cast = (a >= 2 && IsOwnForceSkill(id))
            || (e >= 2 && IsEnemyForceSkill(id))
            || id == 30
            || Turn > 10;
        if (cast) vMagicSkills(me);
    }

    /// <summary>
    /// Side <paramref name="me"/> plays one hand card: every free own slot is scored with its best hand card, and
    /// one of the best-scored slots is drawn at random. Nothing is played without a card that fits a free slot.
    /// </summary>
    public void vBot(bool me)
    {
        Span<Placement> placements = stackalloc Placement[BoardSlot.Count];
        ScorePlacements(me, placements);
        int best = 0;
        for (int s = 1; s <= 24; s++)
            if (placements[s].Found && placements[s].Order > best) best = placements[s].Order;

        // One random draw among the best slots, in slot order (the draw vRandList makes for one entry).
        Span<int> top = stackalloc int[12];
        int n = 0;
        for (int s = 1; s <= 24; s++)
            if (placements[s].Found && placements[s].Order >= best) top[n++] = s;
        if (n == 0) return;
        int slot = top[rand.Next(0, n)];
        int index = placements[slot].Index;
        if (slot < 1 || index < 1) return;
        // The judged card goes on the board itself when it is this side's phase; from now on the battle changes
        // it, so the side forgets it and judges that hero anew the next time it comes into the hand.
        Hero? judged = null;
        long id = (me ? Deck1 : Deck2)[index];
        if (me == Me && (me ? handCards1 : handCards2) is { } kept && kept.ById.Remove(id, out KeptCard card)) judged = card.Hero;
        Appears(index, slot, judged);
    }

    /// <summary>
    /// The placements side <paramref name="me"/> considers, by slot (27 entries): for every free own slot that some
    /// living hand card may take, the best such card and its score; empty elsewhere.
    /// </summary>
    internal Bot?[] BotCandidates(bool me)
    {
        Span<Placement> placements = stackalloc Placement[BoardSlot.Count];
        ScorePlacements(me, placements);
        var bots = new Bot?[BoardSlot.Count];
        for (int s = 0; s < bots.Length; s++)
            if (placements[s].Found) bots[s] = new Bot { ID = s, Index = placements[s].Index, Order = placements[s].Order };
        return bots;
    }

    /// <summary>The computer's placements of side <paramref name="me"/> into <paramref name="into"/> (27 entries, by slot).</summary>
    private void ScorePlacements(bool me, Span<Placement> into)
    {
        long[] deck = me ? Deck1 : Deck2;
        string cards = me ? Cards1 : Cards2;
        int first = BoardSlot.FirstOf(me);

        // The hand as it would stand on the board: battle values and flags with the card's own skills applied.
        Hero?[] hand = judgedHand;
        Array.Clear(hand);
        for (int p = 1; p <= 4 && p < deck.Length; p++)
        {
            long id = deck[p];
            if (id < 1) continue;
            hand[p] = HandCard(me, id, cards);
        }

        into.Clear();
        for (int s = first; s < first + 12; s++)
            if (Heroes[s] is null) into[s] = ScoreSlot(s, hand);
    }

    /// <summary>The hand being judged, positions 1..4 (kept to be filled again at every judgement).</summary>
    private readonly Hero?[] judgedHand = new Hero?[5];

    /// <summary>One placement considered: the hand position 1..4 of the best card for a slot and its score; none when not <see cref="Found"/>.</summary>
    private readonly record struct Placement(int Index, int Order)
    {
        public bool Found => Index > 0;
    }

    /// <summary>
    /// The best card of <paramref name="hand"/> for the free slot <paramref name="s"/> and its score; none when no
    /// living card may stand there. On equal scores the card nearer the front of the hand is kept.
    /// </summary>
    private Placement ScoreSlot(int s, Hero?[] hand)
    {
        // What the card would face: the living units of the lane ahead, and the first thing it would strike.
        int k = 0, sum = 0, target = 0, guard = 0;
        int[] row = SlotHITRows[s];
        for (int i = 0; i < row.Length; i++)
        {
            int x = row[i];
            if (Heroes[x] is not { TempHP: >= 1 } u) continue;
            if (x <= 24)
            {
                k++;
                sum += u.TempATT * (1 + u.sMultiAttack);
            }
            if (target == 0)
            {
                target = x;
                guard = u.TempHP + u.sBlock;
            }
        }
        bool warlordAhead = BoardSlot.IsWarlord(target);
        bool threatened = k >= 1 && sum >= 1;
        int c = (s - 1) % 3 + 1;
        bool held(int slot) => Heroes[slot] is not null;

        Placement bot = default;
        for (int p = 1; p <= 4; p++)
        {
            if (hand[p] is not { TempHP: >= 1 } h || !IsLegalSlot(h.Class, s)) continue;
            int power = h.TempATT * (1 + h.sMultiAttack);

            int score = warlordAhead ? (power >= guard ? 65 : 55) : 50;
            if (k >= 1)
            {
                if (sum <= 0) score -= 2;
                else score += power >= guard || h.TempHP + h.sBlock >= sum ? 5 : 3;
            }

            if (c == 1 && h.Class == 1) score += 3;
            else if (c == 3 && h.Class == 2)
            {
                score += 3;
                if (held(s - 1) || held(s - 2)) score += 3;
            }
            else if (c == 2 && h.Class == 1 && held(s + 1)) score -= 3;

            if (threatened)
            {
                bool support = c switch
                {
                    1 => held(s + 1) || held(s + 2),
                    2 => held(s - 1) || held(s + 1),
                    _ => held(s - 1) || held(s - 2),
                };
                score += support ? 3 : 1;
            }

            if (!bot.Found || score > bot.Order) bot = new Placement(p, score);
        }
        return bot;
    }

    /// <summary>
    /// A hand card as the computer judges it: built with <see cref="vHero"/> and its battle flags applied. Building a
    /// hero is by far the dearest step of a phase, and the same four cards come up phase after phase, so each side
    /// keeps the cards it has built. A kept card is only read, never put on the board. It is built again when the
    /// side's card list changes, or when a boost it names has started or stopped running since it was built.
    /// </summary>
    private Hero HandCard(bool me, long id, string cards)
    {
        ref HandCards? kept = ref me ? ref handCards1 : ref handCards2;
        if (kept is null || !ReferenceEquals(kept.Cards, cards) && kept.Cards != cards) kept = new HandCards(cards);

        if (kept.ById.TryGetValue(id, out KeptCard card) && (card.BoostEnd <= 0 || card.Boosted == (card.Hero.vTS() < card.BoostEnd)))
            return card.Hero;

        Hero h = vHero(id, cards);
        h.vPvPAttacks();
        long boostEnd = BoostEnd(h.Code);
        kept.ById[id] = new KeptCard(h, boostEnd, boostEnd > 0 && h.vTS() < boostEnd);
        return h;
    }

    /// <summary>The boost end time field of a HeroString (0 without one); the hero model clears its own copy once a boost is over.</summary>
    private static long BoostEnd(string code)
    {
        ReadOnlySpan<char> rest = code;
        for (int i = 0; i < 8; i++)
        {
            int comma = rest.IndexOf(',');
            if (comma < 0) return 0;
            rest = rest[(comma + 1)..];
        }
        int end = rest.IndexOf(',');
        ReadOnlySpan<char> field = end < 0 ? rest : rest[..end];
        return TryParseField(field, out long v) ? v : 0;
    }

    private HandCards? handCards1;
    private HandCards? handCards2;

    private sealed class HandCards(string cards)
    {
        public readonly string Cards = cards;
        public readonly Dictionary<long, KeptCard> ById = new();
    }

    private readonly record struct KeptCard(Hero Hero, long BoostEnd, bool Boosted);

    /// <summary>Living units of one side with some attack: slots <paramref name="first"/>..first+11.</summary>
    private int CountAttackers(int first)
    {
        int n = 0;
        for (int s = first; s < first + 12; s++)
            if (Heroes[s] is { TempHP: >= 1, TempATT: > 0 }) n++;
        return n;
    }

    private static bool IsLegalSlot(int cls, int slot) =>
        (uint)cls < (uint)SlotCRows.Length && Array.IndexOf(SlotCRows[cls], slot) >= 0;

    /// <summary>Magic that strengthens the caster's own units: worth casting once two of them can attack.</summary>
    private static bool IsOwnForceSkill(int id) => id is 3 or 7 or 10 or 17 or 22;

    /// <summary>Magic aimed at the enemy's units (or summoning against them): worth casting once two of them can attack.</summary>
    private static bool IsEnemyForceSkill(int id) =>
        id is >= 1 and <= 21 && !IsOwnForceSkill(id);
}

/// <summary>One placement the computer considered: a free slot and the best hand card for it.</summary>
public sealed class Bot
{
    /// <summary>The free board slot.</summary>
    public int ID;

    /// <summary>The hand position 1..4 of the best card for the slot.</summary>
    public int Index;

    public int Enemy;
    public int EnemyLine;
    public int ATT;
    public int HP;

    /// <summary>The best card's score for the slot.</summary>
    public int Order;
}
