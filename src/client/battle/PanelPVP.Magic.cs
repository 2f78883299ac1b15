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

    // The bar's labels: automatic play's note, the Pit's re-deals left, the speed and sound settings; and the
    // hidden magic card every cast's card is copied from.
    private Element? _autoText;
    private TextLabel? _swapCount;
    private TextLabel? _speedText;
    private TextLabel? _soundText;
    private Element? _magicTemplate;

    private void LoadBar(Element panel)
    {
        _autoText = panel.FindRequired("Panel Bottom/Text Auto");
        _swapCount = arrBottom[BottomSwapM]!.Get<TextLabel>("Text");
        _speedText = arrBottom[SettingsSpeed]!.Get<TextLabel>("Text");
        _soundText = arrBottom[SettingsSound]!.Get<TextLabel>("Text");
        _magicTemplate = panel.FindRequired("Panel Bottom/Button Magic");
        // Every copy is drawn through the template's parts, so a part it lacks fails the load rather than a cast.
        MagicCard(_magicTemplate);
    }

    /// <summary>A magic card's picture, name and text.</summary>
    private readonly record struct MagicCardParts(Image Picture, TextLabel Name, TextLabel Text);

    private static MagicCardParts MagicCard(Element card) =>
        new(card.Get<Image>("Image/Image Skill"), card.Get<TextLabel>("Text"), card.Get<TextLabel>("Text (KVX)"));

    /// <summary>A copy of the hidden magic card under <paramref name="holder"/>, showing <paramref name="skill"/>.</summary>
    private Element vMagicCard(string name, Element holder, Skill skill)
    {
        var card = _magicTemplate!.Clone(name, holder);
        var parts = MagicCard(card);
        parts.Picture.Sprite = "Game/Skills/" + (skill.Icon ?? "");
        parts.Name.Text = skill.Name ?? "";
        parts.Text.Text = skill.Text ?? "";
        return card;
    }

    /// <summary>Rebuilds the stack of the player's castable magic on the magic holder; the top one is cast by a press.</summary>
    public IEnumerator vLoadMagic()
    {
        var skills = pvp.Heroes[BoardSlot.Warlord1]?.skill ?? Array.Empty<Skill?>();
        var list = pvp.vMagic(true, skills);
        yield return new WaitSeconds(0.05);
        var holder = arrCards[CardsMagic];
        if (holder == null || _magicTemplate == null) yield break;
        holder.DestroyChildren();
        for (int d = 1; d <= list.Count; d++)
        {
            var card = vMagicCard("Skill " + N(d), holder, list[d - 1]);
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

    private Element? SettingsPanel => arrBottom[BottomSettingsPanel];

    /// <summary>Opens or closes the settings panel; no busy flag.</summary>
    public IEnumerator vPanelSettings()
    {
        if (SettingsPanel is { } panel) panel.SetActive(!panel.ActiveSelf);
        vPlay("click");
        yield break;
    }

    // The start the skip, speed and sound buttons share: 0.05 s after the press the settings panel closes, then
    // the busy flag is taken, "click" plays and the action runs at once; the flag holds 1.05 s after it.
    private IEnumerator vSettingsButton(Func<IEnumerator?> action)
    {
        yield return new WaitSeconds(0.05);
        SettingsPanel?.SetActive(false);
        yield return GateFirst(() => true, action, ButtonHold);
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
        if (Speed != 1)
        {
            Speed = 1;
            vSpeedLook(SpeedX1Color, "SPEED UP X1");
        }
        else
        {
            Speed = 2;
            vSpeedLook(SpeedX2Color, "SPEED UP X2");
        }
        return null;
    });

    private void vSpeedLook(string color, string text)
    {
        if (arrBottom[SettingsSpeed]?.GetComponent<Image>() is { } image) image.Color = Hex(color);
        _speedText!.Text = text;
    }

    /// <summary>Switches the music (and the effects with it) and shows the new state 0.15 s later.</summary>
    public IEnumerator vSound() => vSettingsButton(() => SoundAfter());

    private IEnumerator SoundAfter()
    {
        if (scene005 != null) StartTask(scene005.vSetSound());
        yield return new WaitSeconds(0.15);
        _soundText!.Text = scene005?.vGetSound() == true ? "SOUND ON" : "SOUND OFF";
    }

    /// <summary>Automatic play on or off; switched on in the open phase it plays that phase at once.</summary>
    public IEnumerator vAutoFight() => GateFirst(() => true, vAutoFightBody, ButtonHold);

    private IEnumerator vAutoFightBody()
    {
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
    }

    /// <summary>The Pit's hand re-deal in the open phase, while re-deals are left.</summary>
    public IEnumerator vThePitSwap() =>
        GateFirst(() => !(AutoFight || Magic || !pvp.Me || pvp.Stop || Drag || pvp._ThePitSwap <= 0), vThePitSwapBody, ButtonHold);

    private IEnumerator vThePitSwapBody()
    {
        pvp.vThePitSwap();
        yield return vSetButtons();
        yield return vLoadMe();
        DragIndex = 0;
        Track(vSlotActivate(0));
    }
}
