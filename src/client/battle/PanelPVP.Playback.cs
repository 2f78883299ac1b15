using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The script playback: the engine's events, played strictly one after another on the board (entrances, walks,
/// swings, deaths, labels, runes, warlord magic, the winner), with the winner display, the magic cards and runes.
/// </summary>
public partial class PanelPVP
{
    /// <summary>The wait after most steps of the playback.</summary>
    public const double StepWait = 0.25;

    private static readonly int[] PlayerSide = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 25];
    private static readonly int[] EnemySide = [13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 26];

    /// <summary>Raised as each event's step begins, for watching a battle (trials and tests); the board does not need it.</summary>
    public event Action<HIT>? EventPlayed;

    /// <summary>Plays <paramref name="HITs"/> once, in order, without changing it.</summary>
    public IEnumerator vHIT(List<HIT> HITs)
    {
        int battle = battleNo;
        // A copy of its own: the caller's list may be cleared while this plays.
        var events = HITs.ToArray();
        foreach (var e in events)
        {
            if (battle != battleNo) yield break;
            EventPlayed?.Invoke(e);
            switch (e.Type)
            {
                case HitType.Appear:
                    if (vFigure(e.ID) is { } standing)
                    {
                        // A figure still falling in a clean death gives way at once to the unit entering its slot.
                        if (!_dying.Contains(standing)) break;
                        _dying.Remove(standing);
                        standing.Destroy();
                    }
                    vPlay(e.Sound);
                    yield return vAppear(e);
                    yield return new WaitSeconds(StepWait);
                    break;
                case HitType.Walk:
                    yield return new WaitSeconds(StepWait);
                    if (vFigure(e.ID) is not { } walker) break;
                    vPlay(e.Sound);
                    if (gameUI != null) yield return gameUI.vRectAnimations(walker, [e.PosX, walker.Rect.AnchoredPosition.Y, 240, 322], 0.1f);
                    break;
                case HitType.Swing:
                    yield return new WaitSeconds(StepWait);
                    if (vFigure(e.ID) == null) break;
                    if (e.Animation != "")
                    {
                        vPlay(e.Sound);
                        Track(vAnimation(e.ID, e.Animation));
                    }
                    if (e.eID > 0) Track(vEffect(e));
                    yield return new WaitSeconds(StepWait);
                    break;
                case HitType.Damage:
                    if (vFigure(e.ID) == null) break;
                    if (e.Animation != "") Track(vAnimation(e.ID, e.Animation));
                    Track(vDMG(e));
                    break;
                case HitType.Death:
                    if (vFigure(e.ID) == null) break;
                    if (e.Animation != "")
                    {
                        vPlay(e.Sound);
                        Track(vAnimation(e.ID, e.Animation));
                    }
                    if (e.eID > 0) Track(vEffect(e));
                    Track(vDeath(e, true));
                    break;
                case HitType.Status:
                    if (vFigure(e.ID) == null) break;
                    if (e.Animation != "") Track(vAnimation(e.ID, e.Animation));
                    if (e.Sound != "") vPlay(e.Sound);
                    if (e.eID > 0) Track(vEffect(e));
                    Track(vSkill(e));
                    break;
                case HitType.Rune:
                    Track(vRune(e.ID, e.rID, e.rText ?? "", e.rRune));
                    break;
                case HitType.Magic:
                    if (vFigure(e.ID) == null) break;
                    Track(vMagic(e));
                    yield return new WaitSeconds(StepWait);
                    if (e.Animation != "")
                    {
                        vPlay("pvp_card_get");
                        Track(vAnimation(e.ID, e.Animation));
                    }
                    yield return new WaitSeconds(StepWait);
                    break;
                case HitType.Winner:
                    yield return new WaitSeconds(StepWait);
                    vPlay("pvp_army");
                    Track(vWinner(e.ID));
                    yield return new WaitSeconds(1.05);
                    if (battle != battleNo) yield break;
                    if (vStop())
                    {
                        Track(vEndPvP());
                        yield break;
                    }
                    break;
                case HitType.Effect:
                    if (e.eID > 0) Track(vEffect(e));
                    break;
            }
        }
    }

    /// <summary>True once the battle has a winner: the player's input is then locked and the countdown stops.</summary>
    public bool vStop()
    {
        if (pvp.Winner <= 0) return false;
        pvp.Stop = true;
        StopTask(co);
        return true;
    }

    /// <summary>The victory of warlord slot <paramref name="ID"/>'s side: the losers fall where they stand, the winners cheer.</summary>
    public IEnumerator vWinner(int ID)
    {
        bool enemyWins = ID == BoardSlot.Warlord2;
        var losers = enemyWins ? PlayerSide : EnemySide;
        var winners = enemyWins ? EnemySide : PlayerSide;
        foreach (var slot in losers)
        {
            if (vFigure(slot) == null) continue;
            Track(vAnimation(slot, "death"));
            Track(vDeath(new HIT { ID = slot }, false));
        }
        foreach (var slot in winners)
            if (vFigure(slot) != null) Track(vAnimation(slot, "win"));
        yield break;
    }

    /// <summary>The caster's magic card: the player's first card rises; the enemy's card grows in beside the magic button.</summary>
    public IEnumerator vMagic(HIT _hit)
    {
        var button = arrCards[CardsMagic];
        if (button == null) yield break;
        if (_hit.ID == BoardSlot.Warlord1)
        {
            var card = button.Child("Skill 1");
            if (card == null) yield break;
            if (gameUI != null) yield return gameUI.vRectAnimations(card, [0, 50, 200, 272], 0.25f);
            yield return new WaitSeconds(StepWait);
            card.SetActive(false);
            card.Rect.AnchoredPosition = Vector2.Zero;
        }
        else if (_hit.ID == BoardSlot.Warlord2)
        {
            if (pvp.Heroes[BoardSlot.Warlord2] is not { } warlord) yield break;
            // The cast's skill type comes as text; anything but a number shows no card.
            if (!int.TryParse(_hit.Skill, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id <= 0) yield break;
            Skill? skill = null;
            foreach (var s in warlord.skill)
                if (s != null && s.Level >= s.Lock && s.ID == id)
                {
                    skill = s;
                    break;
                }
            if (skill == null) yield break;

            var clone = vMagicCard("Skill eWL", button, skill);
            clone.Rect.AnchoredPosition = new Vector2(-50, 450);
            clone.Rect.Scale = new Vector2(0.2f, 0.2f);
            clone.SetAsFirstSibling();
            clone.SetActive(true);
            if (gameUI != null)
            {
                Track(gameUI.vRectAnimations(clone, [-380, 520, 200, 272], 0.55f));
                Track(gameUI.vScaleOneAnimations(clone, [1, 1, 1], 0.55f));
            }
            yield return new WaitSeconds(0.55);
            yield return new WaitSeconds(0.55);
            if (clone.IsDestroyed) yield break;
            clone.SetActive(false);
            clone.Destroy();
        }
    }

    /// <summary>One rune kind's look: picture, its colour, the label's colour and offset, and the label's outline.</summary>
    public readonly record struct RuneLook(string Picture, string Color, string TextColor, Vector2 TextOffset, bool Outline);

    /// <summary>The rune kinds the board can show.</summary>
    public static readonly IReadOnlyDictionary<int, RuneLook> RuneLooks = new Dictionary<int, RuneLook>
    {
        [1] = new("r1", "#FFFFFFD2", "#FFFFFFFF", new Vector2(15, -18), true),
        [2] = new("r2", "#FFFFFFD2", "#FFFFFFFF", new Vector2(0, -6), true),
        [3] = new("r3", "#FFFFFFD2", "#FFFFFFFF", new Vector2(0, -11), true),
        [4] = new("r4", "#FFFFFFD2", "#FFFFFFFF", new Vector2(0, -24), true),
        [5] = new("r5", "#FFFFFFD2", "#FFFFFFFF", new Vector2(15, -14), true),
        [6] = new("r6", "#FFFFFFD2", "#FFFFFFFF", new Vector2(12, -18), true),
        [7] = new("r7", "#FFFFFFD2", "#FFFFFFFF", new Vector2(0, -18), true),
        [101] = new("r01", "#FFF3C5C8", "#FFF3C5FF", new Vector2(23, -9), false),
        [102] = new("r02", "#D5FC7DC8", "#D5FC7DFF", new Vector2(0, 0), false),
    };

    /// <summary>Lays (<paramref name="rRune"/> true) or removes the rune of a lane slot.</summary>
    public IEnumerator vRune(int ID, int rID, string rText, bool rRune)
    {
        if (Lane(ID) is not { } slot) yield break;
        var rune = slot.Rune;
        if (!rRune)
        {
            rune.SetActive(false);
            yield break;
        }
        if (!RuneLooks.TryGetValue(rID, out var look)) yield break;
        int lane = ((ID - 1) % 12) / 3 + 1;
        float y = rID <= 7 ? (lane == 1 ? 8 : 31) : lane switch { 1 => -23, 4 => -5, _ => 0 };
        rune.Rect.AnchoredPosition = new Vector2(rune.Rect.AnchoredPosition.X, y);
        var image = slot.RuneImage;
        image.Sprite = "Game/PVP/" + look.Picture;
        image.Color = Hex(look.Color);
        var text = slot.RuneText;
        text.Rect.AnchoredPosition = look.TextOffset;
        var label = slot.RuneLabel;
        label.Text = rText ?? "";
        label.Color = Hex(look.TextColor);
        if (text.GetComponent<Outline>() is { } outline) outline.Enabled = look.Outline;
        rune.SetActive(true);
    }

    private Color Hex(string hex) => gameUI?.vColor(hex) ?? Color.White;
}
