using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>The versus intro, the bottom bar's button set and the board set-up of a battle start.</summary>
public partial class PanelPVP
{
    public const string FlagSheet = "Game/Flags/flag";

    /// <summary>Ten blanks: a named side (a boss, a Divine Arena side) has its name framed by them.</summary>
    public const string NameFrame = "          ";

    /// <summary>Where a player's name starts in the header's name button: right of the country flag.</summary>
    private const float NameBesideFlag = 82;

    /// <summary>The versus intro: both leaders slide in, the headers follow, "VS" shows for 3.05 s, then the intro hides.</summary>
    public IEnumerator vLoadPvP()
    {
        var load = Panel!.FindRequired("Panel Load");
        Panel.FindRequired("Panel End").SetActive(false);
        load.FindRequired("Image VS").SetActive(false);
        load.SetActive(true);

        var b = pvp;
        vIntroFigure(load.FindRequired("Panel Left/Velgarth"), b.isWL1 ? b.WL1 : null, b.isWL1 ? null : b.Heroes[25], false);
        vIntroFigure(load.FindRequired("Panel Right/Velgarth"), b.isWL2 ? b.WL2 : null, b.isWL2 ? null : b.Heroes[26], true);
        load.Get<Image>("Panel Left/Panel Mask/Image").Sprite = "Game/Icons/bg" + N(b.isWL1 ? b.WL1?.Race ?? 0 : b.Heroes[25]?.Race ?? 0);
        load.Get<Image>("Panel Right/Panel Mask/Image").Sprite = "Game/Icons/bg" + N(b.isWL2 ? b.WL2?.Race ?? 0 : b.Heroes[26]?.Race ?? 0);

        var left = load.FindRequired("Panel Left");
        var right = load.FindRequired("Panel Right");
        left.Rect.AnchoredPosition = new Vector2(-850, 64);
        right.Rect.AnchoredPosition = new Vector2(850, -64);
        Move(left, [222, 64, 730, 1226], 0.5f);
        Move(right, [-222, -64, 730, 1226], 0.5f);

        var leftUser = load.FindRequired("Panel LeftUser");
        var rightUser = load.FindRequired("Panel RightUser");
        vHeader(leftUser, b.Name1, b.UI1);
        vHeader(rightUser, b.Name2, b.UI2);
        leftUser.Rect.AnchoredPosition = new Vector2(-1000, -380);
        rightUser.Rect.AnchoredPosition = new Vector2(1000, -380);

        yield return new WaitSeconds(0.05);
        yield return WaitEndOfFrame.Instance;
        LayoutSystem.Apply(leftUser);
        LayoutSystem.Apply(rightUser);
        yield return new WaitSeconds(0.45);

        Move(leftUser, [0, -380, 684, 160], 0.5f);
        Move(rightUser, [0, -380, 684, 160], 0.5f);
        scene005?.vSound("pvp_start");
        yield return new WaitSeconds(0.65);

        load.FindRequired("Image VS").SetActive(true);
        yield return new WaitSeconds(3.05);
        load.SetActive(false);
    }

    // The intro's movements run beside it as tasks of this battle; the intro's own waits give them their time.
    private void Move(Element element, float[] pos, float seconds)
    {
        if (gameUI != null) Track(gameUI.vRectAnimations(element, pos, seconds));
        else
        {
            element.Rect.AnchoredPosition = new Vector2(pos[0], pos[1]);
            element.Rect.SizeDelta = new Vector2(pos[2], pos[3]);
        }
    }

    /// <summary>An intro figure: a warlord, else the unit leading the side (a boss); neither leaves it as it was.</summary>
    private void vIntroFigure(Element element, WL? wl, Hero? unit, bool flip)
    {
        var view = element.GetComponent<FigureView>();
        if (view == null) return;
        if (wl != null)
        {
            view.Skeleton = "Game/Hero/" + wl.SkeletonData;
            view.Material = "Game/Hero/" + wl.Material;
            view.Skin = wl.Skin ?? "";
        }
        else if (unit != null)
        {
            if (string.IsNullOrEmpty(unit.SkeletonData))
            {
                var id = N(unit.ID);
                view.Skeleton = "Game/Hero/" + id + "/" + id + "_SkeletonData";
                view.Material = "Game/Hero/" + id + "/" + id + "_Material";
                view.Skin = "default";
            }
            else
            {
                view.Skeleton = "Game/Hero/" + unit.SkeletonData;
                view.Material = "Game/Hero/" + unit.Material;
                view.Skin = unit.Skin ?? "";
            }
        }
        else return;
        view.Animation = "idle";
        view.Loop = true;
        view.FlipX = flip;
        view.Rebuild();
    }

    /// <summary>
    /// Fills one side header. A player side (no name text) shows its guild emblem, flag, name and medal; a named
    /// side shows only its name framed by blanks. The name is shown as plain text (the label reads no markup), on
    /// one line, so no player restyles it.
    /// </summary>
    public void vHeader(Element header, string name, UserInfo? record)
    {
        var guild = header.FindRequired("Button Guild");
        var flag = header.FindRequired("Button Name/Image");
        var medal = header.FindRequired("Panel Medal");
        var label = header.Get<TextLabel>("Button Name/Text");
        // A named side's name is centred between its framing blanks; the size shrinks until the framed line fits.
        bool named = !string.IsNullOrEmpty(name);
        label.Alignment = named ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        label.Overflow = named ? TextOverflow.Overflow : TextOverflow.Ellipsis;
        label.AutoSize = true;
        // A named side shows no flag: its name takes the flag's room as well, so a long name stays inside the button.
        label.Element.Rect.OffsetMin = label.Element.Rect.OffsetMin with { X = named ? 0 : NameBesideFlag };
        if (!named)
        {
            var user = record ?? new UserInfo();
            guild.SetActive(true);
            flag.SetActive(true);
            medal.SetActive(true);
            bool inGuild = user.GUILD >= 1;
            if (inGuild) header.Get<Image>("Button Guild/Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(user.GUILD_AVATAR);
            header.FindRequired("Button Guild/Panel Avatar/Image").SetActive(inGuild);
            header.FindRequired("Button Guild/Panel Avatar/Panel").SetActive(inGuild);
            vFlag(flag.GetComponent<Image>()!, user.COUNTRY);
            label.Text = GameUI.OneLine(user.USER);
            header.Get<Image>("Panel Medal/Image").Sprite = user.MEDAL >= 1 ? "Game/Medals/" + N(user.MEDAL) + "-on" : "Game/Medals/0";
        }
        else
        {
            guild.SetActive(false);
            flag.SetActive(false);
            label.Text = NameFrame + GameUI.OneLine(name) + NameFrame;
            medal.SetActive(false);
        }
    }

    /// <summary>The country flag by its number in the flag sheet; a number outside the sheet shows a blank flag.</summary>
    private void vFlag(Image image, int country)
    {
        int count = Stage?.GetService<IResourceLibrary>()?.GetSpriteSheet(FlagSheet).Count ?? 0;
        if (country >= 0 && country < count)
        {
            image.SetSheetSprite(FlagSheet, country);
            image.Color = Color.White;
        }
        else
        {
            image.Sprite = null;
            image.Color = new Color(0, 0, 0, 0);
        }
    }

    /// <summary>The bottom bar's buttons for the battle's mode and automatic play.</summary>
    public IEnumerator vSetButtons()
    {
        for (int i = 0; i < arrBottom.Length; i++)
            if (i < 6 || i > 10) arrBottom[i]?.SetActive(false);
        var auto = Panel!.FindRequired("Panel Bottom/Text Auto");
        switch (pvp.Type)
        {
            case 2:
                arrBottom[11]?.SetActive(true);
                arrBottom[AutoFight ? 13 : 12]?.SetActive(true);
                arrBottom[14]?.SetActive(true);
                if (arrBottom[14] is { } swap) swap.Get<TextLabel>("Text").Text = N(pvp._ThePitSwap);
                auto.SetActive(AutoFight);
                break;
            case 5:
                AutoFight = false;
                arrBottom[1]?.SetActive(true);
                arrBottom[4]?.SetActive(true);
                auto.SetActive(false);
                break;
            default:
                arrBottom[1]?.SetActive(true);
                arrBottom[AutoFight ? 3 : 2]?.SetActive(true);
                auto.SetActive(AutoFight);
                break;
        }
        yield break;
    }

    /// <summary>The board: background, turn, both top headers and the two leaders on their warlord slots.</summary>
    public IEnumerator vSetPvP()
    {
        var b = pvp;
        Panel!.Get<Image>("Panel BG/Image BG").Sprite = "Game/PVP/bg" + N(b.BG);
        if (arrTop[4] is { } turn) turn.Get<TextLabel>("").Text = "TURN " + N(b.Turn);
        var leftUser = Panel.FindRequired("Panel Top/Panel LeftUser");
        var rightUser = Panel.FindRequired("Panel Top/Panel RightUser");
        vHeader(leftUser, b.Name1, b.UI1);
        vHeader(rightUser, b.Name2, b.UI2);
        yield return new WaitSeconds(0.05);
        yield return WaitEndOfFrame.Instance;
        LayoutSystem.Apply(leftUser);
        LayoutSystem.Apply(rightUser);
        vLeader(25);
        vLeader(26);
    }

    /// <summary>Mounts a side's leader on its warlord slot: its warlord, else the unit on the slot (a boss), else nothing.</summary>
    public void vLeader(int slot)
    {
        var b = pvp;
        bool right = slot == BoardSlot.Warlord2;
        bool isWL = right ? b.isWL2 : b.isWL1;
        var wl = right ? b.WL2 : b.WL1;
        var unit = b.Heroes[slot];
        bool asWarlord = isWL && wl != null;
        if (!asWarlord && unit == null) return;
        if (panelProfileCard == null) return;

        var widget = panelProfileCard.vWL(asWarlord ? wl!.Code : unit!.Code, asWarlord, right);
        var figure = widget.FindRequired("Velgarth");
        vMount(figure, arrBattle[slot]!.FindRequired("Panel"), new Vector2(5, 135));
        figure.FindRequired("Velgarth").Rect.Scale = asWarlord ? new Vector2(1.35f, 1.35f) : new Vector2(1.2f, 1.2f);
        if (right) figure.FindRequired("Panel/Panel Health").Rect.AnchoredPosition = new Vector2(-30, 430);
        if (!asWarlord) figure.Get<TextLabel>("Panel/Panel Health/Text").Text = N(unit!.TempHP);
        figure.FindRequired("Panel").SetActive(true);
        figure.Get<TextLabel>("Panel/Text (KVX)").Text = b.Heroes[slot]?.vPvPIcons() ?? "";
        widget.Destroy();
    }
}
