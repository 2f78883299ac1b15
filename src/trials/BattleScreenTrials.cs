using System.Collections;
using HeroLanes.Client.Battle;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Client.Modes;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Trials;

/// <summary>The battle screen's trial entries: a battle of each mode, the intro, and a scripted board.</summary>
public static class BattleScreenTrials
{
    private const string Root = PanelPVP.PathRoot;

    /// <summary>An arena battle from the arena screen's Fight, against the first player of the arena's list.</summary>
    public static IEnumerator Arena(TrialContext c)
    {
        var arena = c.Screen<PanelArena>();
        yield return arena.vOpen();
        yield return arena.vFight();
    }

    public static IEnumerator Pit(TrialContext c) => c.Screen<PanelPVP>().vOpenThePit(BattleTrials.PitBoss());

    public static IEnumerator Journey(TrialContext c) => c.Screen<PanelPVP>().vOpenJourney(BattleTrials.JourneyBoss(), false);

    public static IEnumerator Tower(TrialContext c) => c.Screen<PanelPVP>().vOpenDarkTower(c.App.userInfo, Opponent(c));

    public static IEnumerator Divine(TrialContext c)
    {
        var (side1, side2) = BattleTrials.DivineSides();
        return c.Screen<PanelPVP>().vOpenDivineArena(side1, side2);
    }

    /// <summary>A friendly fight: the practice battle against the computer, the player's own squad on both sides.</summary>
    public static IEnumerator Friendly(TrialContext c) => c.Screen<PanelPVP>().vOpen();

    /// <summary>
    /// A practice board playing a fixed script: two units enter, one walks up and strikes, the other takes damage
    /// and freezes, a warlord heals, a unit gets its shield and immunity, a rune is laid, the enemy warlord casts
    /// and the striker falls.
    /// </summary>
    public static IEnumerator Script(TrialContext c)
    {
        var screen = c.Screen<PanelPVP>();
        yield return screen.vOpen();
        while (!BoardReady(c)) yield return null;
        var b = screen.pvp;
        // The first lane whose front slots the set-up left free on both sides.
        int me = 1;
        for (int k = 1; k <= 4; k++)
        {
            int front = 3 * k - 2;
            if (screen.vFigure(front) != null || screen.vFigure(front + 12) != null) continue;
            me = front;
            break;
        }
        int foe = me + 12;
        const string striker = "201,10,0,0,0,0,0,0,0,0,0", target = "204,10,0,0,0,0,0,0,0,0,0";
        b.Heroes[me] = b.vHero(201, striker);
        b.Heroes[foe] = b.vHero(204, target);
        var cast = b.Heroes[26]?.skill.FirstOrDefault(s => s != null && s.Level >= s.Lock && s.ID > 0);
        float walk = b.vMove(me, foe) is var w and not 0 ? w : 200;
        List<HIT> script =
        [
            new() { ID = me, Type = HitType.Appear, AppearCode = striker, Sound = "pvp_appear_1" },
            new() { ID = foe, Type = HitType.Appear, AppearCode = target, AppearFlipX = true, Sound = "pvp_appear_2" },
            new() { ID = me, Type = HitType.Walk, PosX = walk, Sound = "pvp_move" },
            new() { ID = me, Type = HitType.Swing, Animation = "hit", Sound = "pvp_attack_1", eID = foe, eName = "CFX_Attack", eWaitTime = 0.1f, eTime = 2, eY = -50 },
            new() { ID = foe, Type = HitType.Status, Animation = "damage", Text = "-6", ATT = "4", HP = "<color=#FF5A4A>14</color>", Sound = "pvp_weapon_1" },
            new() { ID = me, Type = HitType.Walk, PosX = 0 },
            new() { ID = 25, Type = HitType.Status, Heal = "+4", HP = "140", Sound = "pvp_heal", eID = 25, eName = "CFX_HP", eTime = 1.5f },
            new() { ID = foe, Type = HitType.Status, ATT = "4", HP = "<color=#FF5A4A>14</color>", sFreeze = 1 },
            new() { ID = me, Type = HitType.Status, ATT = "6", HP = "20", sMentalShield = 1, sImmunity = 1, Skill = "3", Sound = "pvp_buff_atk" },
            new() { ID = 9, Type = HitType.Rune, rID = 3, rText = "+2", rRune = true },
            new() { ID = 26, Type = HitType.Magic, Animation = "hit", Skill = cast?.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "" },
            new() { ID = me, Type = HitType.Status, Animation = "damage", Text = "-20", ATT = "6", HP = "<color=#FF5A4A>0</color>", sMentalShield = 1, sImmunity = 1 },
            new() { ID = me, Type = HitType.Death, Animation = "death", Sound = "pvp_death_1", eID = me, eName = "CFX_Death", eTime = 1.5f },
        ];
        screen.hit = screen.Track(screen.vHIT(script));
    }

    /// <summary>The scripted board in the middle of its script: the enemy's magic card grown in beside a frozen unit.</summary>
    public static bool ScriptMiddle(TrialContext c) =>
        c.Find(Root + "/Panel Bottom/Button Skill/Skill eWL") is { ActiveInHierarchy: true } card && card.Rect.Scale.X >= 0.9f
        && Enumerable.Range(13, 12).Any(k => c.Screen<PanelPVP>().vFigure(k)?.Find("Velgarth")?.GetComponent<HeroLanes.Platform.Rendering.FigureView>()?.Figure is { IsFrozen: true });

    /// <summary>A practice battle in the player's first phase with hand card 1 selected.</summary>
    public static IEnumerator Select(TrialContext c)
    {
        var screen = c.Screen<PanelPVP>();
        yield return screen.vOpen();
        while (!(screen.pvp.Me && !screen.pvp.Stop && c.Shown(Root + "/Panel Battle/Panel Field/Panel Left/Image")
            && screen.arrCards[1]?.Child(PanelPVP.CardName) != null)) yield return null;
        yield return screen.vCard(1);
    }

    /// <summary>Hand card 1 raised and its legal slots lit.</summary>
    public static bool Selected(TrialContext c)
    {
        var screen = c.Screen<PanelPVP>();
        return screen.DragIndex == 1 && screen.arrCards[1]?.Child(PanelPVP.CardName) is { } card && card.Rect.AnchoredPosition.Y >= PanelPVP.RaiseHeight - 0.01f
            && Enumerable.Range(1, 12).Any(k => screen.arrBattle[k]?.Child("Image H" + screen.pvp._hero.Class) is { ActiveSelf: true });
    }

    /// <summary>An arena battle from the hub in which the opponent moves first.</summary>
    public static IEnumerator Enemy(TrialContext c)
    {
        c.Screen<PanelPVP>().StartPVP = 1;
        return Arena(c);
    }

    /// <summary>The opponent's phase with the player's hand dimmed.</summary>
    public static bool EnemyPhase(TrialContext c)
    {
        var screen = c.Screen<PanelPVP>();
        return !screen.pvp.Me && screen.pvp.Load && c.Shown(Root + "/Panel Battle/Panel Field/Panel Right/Image")
            && Enumerable.Range(1, 4).Any(k => screen.arrCards[k]?.Find(PanelPVP.CardName + "/Panel Card/Panel Off") is { ActiveInHierarchy: true });
    }

    /// <summary>An arena battle from the hub, surrendered as soon as the board is set up.</summary>
    public static IEnumerator Lose(TrialContext c)
    {
        var screen = c.Screen<PanelPVP>();
        yield return Arena(c);
        while (!BoardReady(c)) yield return null;
        yield return screen.vSurrender();
    }

    /// <summary>The campaign's instant win: the board, then the end at once.</summary>
    public static IEnumerator Win(TrialContext c) => c.Screen<PanelPVP>().vOpenJourney(BattleTrials.JourneyBoss(), true);

    /// <summary>The end panel with its rewards shown.</summary>
    public static bool EndShown(TrialContext c) =>
        c.Shown(Root + "/Panel End") && c.Screen<PanelPVP>().clickStatus && !c.Screen<PanelPVP>().clickEnd;

    /// <summary>The intro at its "VS".</summary>
    public static bool AtVersus(TrialContext c) => c.Shown(Root + "/Panel Load/Image VS");

    /// <summary>The board set up: intro over, both leaders standing and the set-up script played.</summary>
    public static bool BoardReady(TrialContext c) =>
        c.Shown(Root) && !c.Shown(Root + "/Panel Load") && c.Find(Root + "/Panel Battle/Button F26/Panel/Velgarth") != null
        && c.Screen<PanelPVP>().hit is { IsDone: true };

    /// <summary>Another player of the stand-in's world; against a real server the player's own record.</summary>
    private static UserInfo Opponent(TrialContext c)
    {
        var other = c.StandIn?.Social.Players.Values.FirstOrDefault();
        if (other == null) return c.App.userInfo;
        return JsonRecords.Instance.Read<UserInfo>(HeroLanes.StandIn.SocialWorld.Public(other).ToJsonString()) ?? c.App.userInfo;
    }
}
