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

    /// <summary>The versus intro: the two leaders on their backgrounds, the two headers and the "VS".</summary>
    private sealed class IntroView
    {
        public readonly Element Root;
        public readonly Element Versus;
        public readonly IntroSide Left;
        public readonly IntroSide Right;
        public readonly HeaderView LeftUser;
        public readonly HeaderView RightUser;

        public IntroView(Element load)
        {
            Root = load;
            Versus = load.FindRequired("Image VS");
            Left = new IntroSide(load.FindRequired("Panel Left"));
            Right = new IntroSide(load.FindRequired("Panel Right"));
            LeftUser = new HeaderView(load.FindRequired("Panel LeftUser"));
            RightUser = new HeaderView(load.FindRequired("Panel RightUser"));
        }
    }

    /// <summary>One leader's half of the intro: its panel, the leader's figure and the race background behind it.</summary>
    private sealed class IntroSide(Element panel)
    {
        public readonly Element Panel = panel;
        public readonly Element Figure = panel.FindRequired(FigureName);
        public readonly Image Background = panel.Get<Image>("Panel Mask/Image");
    }

    /// <summary>One side header: the guild button with its emblem, the name button with the flag, and the medal.</summary>
    private sealed class HeaderView
    {
        public readonly Element Root;
        public readonly Element Guild;
        public readonly Image Emblem;
        public readonly Element EmblemImage;
        public readonly Element EmblemFrame;
        public readonly Element Flag;
        public readonly Image FlagImage;
        public readonly TextLabel Name;
        public readonly Element Medal;
        public readonly Image MedalImage;

        public HeaderView(Element header)
        {
            Root = header;
            Guild = header.FindRequired("Button Guild");
            EmblemImage = Guild.FindRequired("Panel Avatar/Image");
            Emblem = EmblemImage.Get<Image>("Image");
            EmblemFrame = Guild.FindRequired("Panel Avatar/Panel");
            Flag = header.FindRequired("Button Name/Image");
            FlagImage = Flag.Get<Image>("");
            Name = header.Get<TextLabel>("Button Name/Text");
            Medal = header.FindRequired("Panel Medal");
            MedalImage = Medal.Get<Image>("Image");
        }
    }

    private IntroView? _intro;
    private HeaderView? _topLeft;
    private HeaderView? _topRight;

    private void LoadSetUp(Element panel)
    {
        _intro = new IntroView(panel.FindRequired("Panel Load"));
        _topLeft = new HeaderView(panel.FindRequired("Panel Top/Panel LeftUser"));
        _topRight = new HeaderView(panel.FindRequired("Panel Top/Panel RightUser"));
    }

    /// <summary>The versus intro: both leaders slide in, the headers follow, "VS" shows for 3.05 s, then the intro hides.</summary>
    public IEnumerator vLoadPvP()
    {
        var load = _intro!;
        End(EndPanel).SetActive(false);
        load.Versus.SetActive(false);
        load.Root.SetActive(true);

        var b = pvp;
        vIntroFigure(load.Left.Figure, b.isWL1 ? b.WL1 : null, b.isWL1 ? null : b.Heroes[25], false);
        vIntroFigure(load.Right.Figure, b.isWL2 ? b.WL2 : null, b.isWL2 ? null : b.Heroes[26], true);
        load.Left.Background.Sprite = "Game/Icons/bg" + N(b.isWL1 ? b.WL1?.Race ?? 0 : b.Heroes[25]?.Race ?? 0);
        load.Right.Background.Sprite = "Game/Icons/bg" + N(b.isWL2 ? b.WL2?.Race ?? 0 : b.Heroes[26]?.Race ?? 0);

        var left = load.Left.Panel;
        var right = load.Right.Panel;
        left.Rect.AnchoredPosition = new Vector2(-850, 64);
        right.Rect.AnchoredPosition = new Vector2(850, -64);
        Move(left, [222, 64, 730, 1226], 0.5f);
        Move(right, [-222, -64, 730, 1226], 0.5f);

        var leftUser = load.LeftUser.Root;
        var rightUser = load.RightUser.Root;
        vHeader(load.LeftUser, b.Name1, b.UI1);
        vHeader(load.RightUser, b.Name2, b.UI2);
        leftUser.Rect.AnchoredPosition = new Vector2(-1000, -380);
        rightUser.Rect.AnchoredPosition = new Vector2(1000, -380);

        yield return new WaitSeconds(0.05);
        yield return WaitEndOfFrame.Instance;
        LayoutSystem.Apply(leftUser);
        LayoutSystem.Apply(rightUser);
        yield return new WaitSeconds(0.45);

        Move(leftUser, [0, -380, 684, 160], 0.5f);
        Move(rightUser, [0, -380, 684, 160], 0.5f);
        vPlay("pvp_start");
        yield return new WaitSeconds(0.65);

        load.Versus.SetActive(true);
        yield return new WaitSeconds(3.05);
        load.Root.SetActive(false);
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
        if (wl != null) HeroFigures.ShowNamed(view, wl.SkeletonData, wl.Material, wl.Skin ?? "", flip);
        else if (unit != null) HeroFigures.Show(view, unit.ID, unit.SkeletonData, unit.Material, unit.Skin ?? "", flip);
        else return;
        view.Rebuild();
    }

    /// <summary>
    /// Fills one side header. A player side (no name text) shows its guild emblem, flag, name and medal; a named
    /// side shows only its name framed by blanks. The name is shown as plain text (the label reads no markup), on
    /// one line, so no player restyles it.
    /// </summary>
    public void vHeader(Element header, string name, UserInfo? record) => vHeader(HeaderOf(header), name, record);

    // One of the four headers the load found, or the parts of another header element found now.
    private HeaderView HeaderOf(Element header) =>
        new[] { _intro?.LeftUser, _intro?.RightUser, _topLeft, _topRight }.FirstOrDefault(h => h?.Root == header) ?? new HeaderView(header);

    private void vHeader(HeaderView header, string name, UserInfo? record)
    {
        var label = header.Name;
        // A named side's name is centred between its framing blanks; the size shrinks until the framed line fits.
        bool named = !string.IsNullOrEmpty(name);
        label.Alignment = named ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        label.Overflow = named ? TextOverflow.Overflow : TextOverflow.Ellipsis;
        label.AutoSize = true;
        // A named side shows no flag: its name takes the flag's room as well, so a long name stays inside the button.
        label.Element.Rect.OffsetMin = label.Element.Rect.OffsetMin with { X = named ? 0 : NameBesideFlag };
        if (!named)
        {
            // A side without a record (a built-in side the server left unnamed) shows a blank player: no guild, the
            // first flag, no name, no medal.
            header.Guild.SetActive(true);
            header.Flag.SetActive(true);
            header.Medal.SetActive(true);
            bool inGuild = record is { GUILD: >= 1 };
            if (inGuild) header.Emblem.Sprite = "Game/Guild/" + N(record!.GUILD_AVATAR);
            header.EmblemImage.SetActive(inGuild);
            header.EmblemFrame.SetActive(inGuild);
            vFlag(header.FlagImage, record?.COUNTRY ?? 0);
            label.Text = GameUI.OneLine(record?.USER ?? "");
            int medal = record?.MEDAL ?? 0;
            header.MedalImage.Sprite = medal >= 1 ? "Game/Medals/" + N(medal) + "-on" : "Game/Medals/0";
        }
        else
        {
            header.Guild.SetActive(false);
            header.Flag.SetActive(false);
            label.Text = NameFrame + GameUI.OneLine(name) + NameFrame;
            header.Medal.SetActive(false);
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
            if (i < SettingsSpeech || i > SettingsSurrender) arrBottom[i]?.SetActive(false);
        var auto = _autoText!;
        switch (pvp.Type)
        {
            case 2:
                arrBottom[BottomSettingsM]?.SetActive(true);
                arrBottom[AutoFight ? BottomStopM : BottomAutoM]?.SetActive(true);
                arrBottom[BottomSwapM]?.SetActive(true);
                _swapCount!.Text = N(pvp._ThePitSwap);
                auto.SetActive(AutoFight);
                break;
            case 5:
                AutoFight = false;
                arrBottom[BottomSettings]?.SetActive(true);
                arrBottom[BottomSkip]?.SetActive(true);
                auto.SetActive(false);
                break;
            default:
                arrBottom[BottomSettings]?.SetActive(true);
                arrBottom[AutoFight ? BottomStop : BottomAuto]?.SetActive(true);
                auto.SetActive(AutoFight);
                break;
        }
        yield break;
    }

    /// <summary>The board: background, turn, both top headers and the two leaders on their warlord slots.</summary>
    public IEnumerator vSetPvP()
    {
        var b = pvp;
        _background!.Sprite = "Game/PVP/bg" + N(b.BG);
        _turn!.Text = "TURN " + N(b.Turn);
        vHeader(_topLeft!, b.Name1, b.UI1);
        vHeader(_topRight!, b.Name2, b.UI2);
        yield return new WaitSeconds(0.05);
        yield return WaitEndOfFrame.Instance;
        LayoutSystem.Apply(_topLeft!.Root);
        LayoutSystem.Apply(_topRight!.Root);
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

        var figure = vTakeFigure(panelProfileCard.vWL(asWarlord ? wl!.Code : unit!.Code, asWarlord, right), _holders[slot]!, new Vector2(5, 135));
        var parts = Parts(figure);
        parts.Body.Rect.Scale = asWarlord ? new Vector2(1.35f, 1.35f) : new Vector2(1.2f, 1.2f);
        if (right) parts.Health.Rect.AnchoredPosition = new Vector2(-30, 430);
        if (!asWarlord) parts.HealthText.Text = N(unit!.TempHP);
        parts.Labels.SetActive(true);
        parts.Icons.Text = b.Heroes[slot]?.vPvPIcons() ?? "";
    }
}
