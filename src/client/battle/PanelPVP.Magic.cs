using System.Collections;
using System.Numerics;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>Warlord magic and the bottom bar's buttons: automatic play, the settings panel, skip, speed, sound and the Pit's re-deal.</summary>
public partial class PanelPVP
{
    /// <summary>How long the bottom bar's buttons hold the screen's busy flag after their action.</summary>
    public const double ButtonHold = 1.05;

    /// <summary>Rebuilds the stack of the player's castable magic on the magic holder; the top one is cast by a press.</summary>
    public IEnumerator vLoadMagic()
    {
        var skills = pvp.Heroes[BoardSlot.Warlord1]?.skill ?? Array.Empty<Skill?>();
        var list = pvp.vMagic(true, skills);
        yield return new WaitSeconds(0.05);
        var holder = arrCards[0];
        var template = Panel?.Find("Panel Bottom/Button Magic");
        if (holder == null || template == null) yield break;
        DestroyChildren(holder);
        for (int d = 1; d <= list.Count; d++)
        {
            var skill = list[d - 1];
            var card = template.Clone("Skill " + N(d), holder);
            card.Get<Image>("Image/Image Skill").Sprite = "Game/Skills/" + (skill.Icon ?? "");
            card.Get<TextLabel>("Text").Text = skill.Name ?? "";
            card.Get<TextLabel>("Text (KVX)").Text = skill.Text ?? "";
            // The clones show the stack; the press belongs to the holder.
            if (card.GetComponent<Image>() is { } image) image.RaycastTarget = false;
            card.Rect.AnchorMin = card.Rect.AnchorMax = card.Rect.Pivot = new Vector2(0.5f, 0.5f);
            card.Rect.AnchoredPosition = new Vector2(-10 * (d - 1), 0);
            card.SetAsFirstSibling();
            card.SetActive(true);
        }
    }

    /// <summary>The magic press: the player's warlord casts the first castable magic in the open phase.</summary>
    public IEnumerator vMagicSkill()
    {
        if (Magic || !pvp.Me || pvp.Stop || Drag)
        {
            yield return new WaitSeconds(0.05);
            yield break;
        }
        Magic = true;
        yield return vStep(() => pvp.vMagicSkills(true));
        yield return new WaitSeconds(0.05);
        yield return vLoadMagic();
        Magic = false;
        if (vStop()) yield break;
        yield return new WaitSeconds(0.05);
    }

    private Element? SettingsPanel => arrBottom[0];

    /// <summary>Opens or closes the settings panel; no busy flag.</summary>
    public IEnumerator vPanelSettings()
    {
        if (SettingsPanel is { } panel) panel.SetActive(!panel.ActiveSelf);
        scene005?.vSound("click");
        yield break;
    }

    // The start the skip, speed and sound buttons share: the settings panel closes, then the busy flag is taken.
    private IEnumerator vSettingsButton(Func<IEnumerator?> action)
    {
        yield return new WaitSeconds(0.05);
        SettingsPanel?.SetActive(false);
        if (clickStop) yield break;
        clickStop = true;
        scene005?.vSound("click");
        if (action() is { } work) yield return work;
        yield return new WaitSeconds(ButtonHold);
        clickStop = false;
    }

    /// <summary>Passes the rest of the player's open phase without a card.</summary>
    public IEnumerator vSkip() => vSettingsButton(() => vSkipNow());

    private IEnumerator? vSkipNow()
    {
        if (AutoFight || Magic || !pvp.Me || pvp.Stop || Drag) return null;
        return SkipAfter();

        IEnumerator SkipAfter()
        {
            yield return new WaitSeconds(0.05);
            cd = 0;
        }
    }

    public const string SpeedX1Color = "#FEF0CEFF";
    public const string SpeedX2Color = "#0BFF00FF";

    /// <summary>Toggles the speed setting's label and tint; nothing of the battle's pace depends on it.</summary>
    public IEnumerator vSpeed() => vSettingsButton(() =>
    {
        var button = arrBottom[7];
        if (Speed != 1)
        {
            Speed = 1;
            vSpeedLook(button, SpeedX1Color, "SPEED UP X1");
        }
        else
        {
            Speed = 2;
            vSpeedLook(button, SpeedX2Color, "SPEED UP X2");
        }
        return null;
    });

    private void vSpeedLook(Element? button, string color, string text)
    {
        if (button == null) return;
        if (button.GetComponent<Image>() is { } image) image.Color = Hex(color);
        button.Get<TextLabel>("Text").Text = text;
    }

    /// <summary>Switches the music (and the effects with it) and shows the new state 0.15 s later.</summary>
    public IEnumerator vSound() => vSettingsButton(() => SoundAfter());

    private IEnumerator SoundAfter()
    {
        if (scene005 != null) StartTask(scene005.vSetSound());
        yield return new WaitSeconds(0.15);
        if (arrBottom[8] is { } button) button.Get<TextLabel>("Text").Text = scene005?.vGetSound() == true ? "SOUND ON" : "SOUND OFF";
    }

    /// <summary>Automatic play on or off; switched on in the open phase it plays that phase at once.</summary>
    public IEnumerator vAutoFight()
    {
        if (clickStop) yield break;
        clickStop = true;
        scene005?.vSound("click");
        if (AutoFight)
        {
            AutoFight = false;
            yield return vSetButtons();
        }
        else
        {
            AutoFight = true;
            yield return vSetButtons();
            pvp._index = 0;
            yield return vBotFight(true);
            if (pvp._index is >= 1 and <= 4) arrCards[pvp._index]?.SetActive(false);
        }
        yield return new WaitSeconds(ButtonHold);
        clickStop = false;
    }

    /// <summary>The Pit's hand re-deal in the open phase, while re-deals are left.</summary>
    public IEnumerator vThePitSwap()
    {
        if (clickStop) yield break;
        clickStop = true;
        if (!(AutoFight || Magic || !pvp.Me || pvp.Stop || Drag || pvp._ThePitSwap <= 0))
        {
            scene005?.vSound("click");
            pvp.vThePitSwap();
            yield return vSetButtons();
            yield return vLoadMe();
            DragIndex = 0;
            Track(vSlotActivate(0));
        }
        yield return new WaitSeconds(ButtonHold);
        clickStop = false;
    }
}
