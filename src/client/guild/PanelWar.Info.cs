using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The province panel: land, rewards, the holder and the contenders, the action buttons; the officers' flags;
// the scout panel with its hide and scout offers.
public partial class PanelWar
{
    public const int HideGems = 30;
    public const int ScoutGems = 40;

    private const string Defence = "#9DFF00";
    private const string Attack = "#FF4D34";
    private const string Plain = "#FFFFFF";

    // The province panel: its land, texts, rewards, holder and contenders; and the scout panel with its offers.
    private sealed class InfoView(Element panel)
    {
        public readonly Element Frame = panel.FindRequired("Panel Info");
        public readonly Element Tower = panel.FindRequired("Panel Info/Image Tower");
        public readonly Image TowerImage = panel.Get<Image>("Panel Info/Image Tower");
        public readonly TextLabel Name = panel.Get<TextLabel>("Panel Info/Text Name");
        public readonly TextLabel Land = panel.Get<TextLabel>("Panel Info/Text Land");
        public readonly TextLabel Text = panel.Get<TextLabel>("Panel Info/Text (LBL) Info");
        public readonly Element Rewards = panel.FindRequired("Panel Info/Panel Rewards/Panel");
        public readonly Element RewardTemplate = panel.FindRequired("Panel Info/Panel ETC/Button Reward");
        public readonly TextLabel AttackNote = panel.Get<TextLabel>("Panel Info/Panel Attack/Text (LBL)");
        public readonly TextLabel AttackLabel = panel.Get<TextLabel>("Panel Info/Panel Attack/Button Attack/Text");
        public readonly Element Stats = panel.FindRequired("Panel Info/Panel Stats");
        public readonly Element NoContender = panel.FindRequired("Panel Info/Panel Stats/Text (LBL) No");
        public readonly Element Chance = panel.FindRequired("Panel Info/Panel Stats/Text (LBL) Chance");
        public readonly Element Owner = panel.FindRequired("Panel Info/Panel Stats/Panel Owner");
        public readonly Element Contenders = panel.FindRequired("Panel Info/Panel Stats/Panel");
        public readonly Element GuildTemplate = panel.FindRequired("Panel Info/Panel ETC/Button Guild");
        public readonly Element Scout = panel.FindRequired("Panel Scout");
        public readonly Element HideOffer = panel.FindRequired("Panel Scout/Panel/Panel Buttons/Panel Hide");
        public readonly Element ScoutOffer = panel.FindRequired("Panel Scout/Panel/Panel Buttons/Panel Scout");
    }

    private InfoView? _info;

    private InfoView InfoPanel => View(_info);

    private void LoadInfo(Element panel)
    {
        _info = new InfoView(panel);
        foreach (var path in new[] { "Image", "Text" }) _info.RewardTemplate.FindRequired(path);
        foreach (var path in new[] { "Panel Avatar/Image/Image", "Panel Avatar/Image WL", "Panel Avatar/Image Hide", "Text" }) _info.GuildTemplate.FindRequired(path);
        Press(arrTop[TopTarget]!, vWarInfoTarget);
        Press(arrTop[TopSurrender]!, vWarInfoSurrender);
        Press(arrTop[TopAttack]!, vWarInfoAttack);
        Press(arrTop[TopScout]!, vWarInfoScout);
        Press(arrTop[TopScoutClose]!, vWarInfoScout);
        Press(arrTop[TopHide]!, () => vWarScoutHide(1));
        Press(arrTop[TopScoutOffer]!, () => vWarScoutHide(2));
    }

    /// <summary>The view of the selected province, read anew from the record.</summary>
    private GuildWarField Field => cGuildWar.vGuildWarField(info);

    /// <summary>The province can be acted on: the live view, and the own guild's reach holds it.</summary>
    private bool CanAct(GuildWarField field) => Live() && cGuildWar.vWarAttack(cGuildWar.vMyGuildID()).Contains(field.ID);

    /// <summary>Labels an attack button for the province's holder: defence of an own province, else attack.</summary>
    private void vAttackLabel(Element button, TextLabel label, GuildWarField field)
    {
        bool defence = field.objGuild.ID == cGuildWar.vMyGuildID();
        SetColor(button, defence ? Defence : Attack);
        label.Text = defence ? "DEFENCE" : "ATTACK";
    }

    /// <summary>Fills the province panel of <c>info</c>.</summary>
    public IEnumerator vUpdateInfo()
    {
        var field = Field;
        var view = InfoPanel;
        foreach (var part in new[] { view.Tower, arrTop[TopTarget]!, arrTop[TopSurrender]!, view.NoContender, view.Chance, arrTop[TopAttack]!, arrTop[TopScout]! })
            part.SetActive(false);
        view.AttackNote.Text = "";
        if (Towered(field.objLand.ID))
        {
            view.TowerImage.Sprite = "Game/War/s" + N(field.objLand.ID);
            view.Tower.SetActive(true);
        }
        view.Name.Text = field.objLand.Name;
        view.Land.Text = cGuildWar.vWarInfo(field.ID);
        view.Text.Text = cGuildWar.vWarInfoBoost(field.ID, field.objLand);

        var rewards = view.Rewards;
        rewards.DestroyChildren();
        int fieldId = field.ID;
        foreach (var r in cGuildWar.vWarReward(field.ID, field.objLand))
        {
            var b = view.RewardTemplate.Clone("Button S" + N(r.ID), rewards, keepWorldPosition: false);
            b.Get<Image>("Image").Sprite = r.Img;
            b.Get<TextLabel>("Text").Text = N(r.Value);
            int reward = r.ID;
            Press(b, () => vWarInfoReward(fieldId, reward));
            b.SetActive(true);
        }

        var holder = field.objGuild;
        view.Owner.DestroyChildren();
        vGuildButton(view.Owner, field, holder.ID, holder.AVATAR, holder.ID);
        var contenders = view.Contenders;
        contenders.DestroyChildren();
        int drawn = 0;
        foreach (var e in field.objBattle)
        {
            if (e.GUILD == holder.ID || e.DMG < 1) continue;
            // A contender the war's list lacks keeps its own id for its troops, marks and tooltip; only its
            // emblem comes from the empty row.
            var g = cGuildWar.vGuildFind(e.GUILD);
            vGuildButton(contenders, field, g.ID, g.AVATAR, e.GUILD);
            drawn++;
        }
        if (drawn == 0) view.NoContender.SetActive(true);

        if (Live())
        {
            bool reach = cGuildWar.vWarAttack(cGuildWar.vMyGuildID()).Contains(field.ID);
            if (reach && cGuildWar.vMyGuildOrder() > 0)
            {
                arrTop[TopTarget]!.SetActive(true);
                arrTop[TopSurrender]!.SetActive(true);
            }
            if (reach)
            {
                // While the troop panel stays open (after a send) its toggle keeps reading "BACK".
                if (Troops.Frame.ActiveSelf) vBackLabel();
                else vAttackLabel(arrTop[TopAttack]!, view.AttackLabel, field);
                arrTop[TopAttack]!.SetActive(true);
                arrTop[TopScout]!.SetActive(true);
            }
            else view.AttackNote.Text = "YOU CAN'T ATTACK\nTHIS PROVINCE";
        }
        else view.AttackNote.Text = "HISTORY MODE\nYOU CAN'T ATTACK";
        StartTask(vUpdateBorder(false));
        yield break;
    }

    private void vBackLabel()
    {
        SetColor(arrTop[TopAttack]!, Plain);
        InfoPanel.AttackLabel.Text = "BACK";
    }

    /// <summary>
    /// One guild's button on the province: its emblem, its troops (masked while another guild hides them in the
    /// live view), the hide mark and the mark of the guild leading there.
    /// </summary>
    private void vGuildButton(Element parent, GuildWarField field, int nameId, int avatar, int guild)
    {
        var b = InfoPanel.GuildTemplate.Clone("Button S" + N(nameId), parent, keepWorldPosition: false);
        b.Rect.AnchoredPosition = Vector2.Zero;
        b.Get<Image>("Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(avatar);
        int troops = cGuildWar.vWarInfoDMG(guild, field.objBattle);
        bool hidden = cGuildWar.vWarInfoHide(guild, field.objBattle);
        bool leads = cGuildWar.vWarInfoWL(guild, field.objBattle);
        bool masked = Live() && hidden && guild != cGuildWar.vMyGuildID();
        b.FindRequired("Panel Avatar/Image WL").SetActive(!masked && leads);
        b.FindRequired("Panel Avatar/Image Hide").SetActive(Live() && hidden);
        b.Get<TextLabel>("Text").Text = masked ? "???" : N(troops);
        int fieldId = field.ID;
        Press(b, () => vWarInfoGuild(fieldId, guild));
        b.SetActive(true);
    }

    /// <summary>The tooltip of a reward of the province.</summary>
    public IEnumerator vWarInfoReward(int fieldID, int rewardID) => Guarded(() =>
    {
        var field = cGuildWar.vGuildWarField(fieldID);
        if (cGuildWar.vWarReward(field.ID, field.objLand).FirstOrDefault(r => r.ID == rewardID) is { } reward)
            PanelTooltips = vTooltips(InfoPanel.Rewards, [240, 0], "Left", reward.Name, reward.Tips);
    }, sound: false);

    /// <summary>The tooltip of a guild on the province: the own guild's senders, the holder's defence, a rival's rank.</summary>
    public IEnumerator vWarInfoGuild(int fieldID, int guildID) => Guarded(() =>
    {
        string title = "Rebels", text = "Army of rebels who wants to\ntake back their Provinces.";
        if (guildID > 0)
        {
            var field = cGuildWar.vGuildWarField(fieldID);
            var g = cGuildWar.vGuildFind(guildID);
            if (field.objBattle.FirstOrDefault(e => e.GUILD == guildID) is { } entry)
            {
                title = g.NAME ?? "";
                if (guildID == cGuildWar.vMyGuildID())
                    text = entry.Tips.Length > 0 ? entry.Tips : "No one from your Guild sent\ntroops to this Province.";
                else if (guildID == field.objGuild.ID)
                    text = "To capture the Province, your\nforce power must be more\nthan its defense power and\nmore than the power of other\ncontenders.";
                else
                    text = "Place in <color=green>Guild Rankings</color>: <color=yellow>" + N(g.RANK) + "</color>";
            }
        }
        PanelTooltips = vTooltips(InfoPanel.Stats, [240, 0], "Left", GameUI.LiteralLine(title), "<align=center>" + text + "</align>");
    }, sound: false);

    /// <summary>Opens the troop panel on a province that can be acted on, or closes it.</summary>
    public IEnumerator vWarInfoAttack() => Guarded(vWarInfoAttackBody, sound: false);

    private IEnumerator? vWarInfoAttackBody()
    {
        var field = Field;
        if (!CanAct(field)) return null;
        var find = Troops.Frame;
        if (find.ActiveSelf)
        {
            vAttackLabel(arrTop[TopAttack]!, InfoPanel.AttackLabel, field);
            find.SetActive(false);
            return null;
        }
        return OpenFind();
    }

    private IEnumerator OpenFind()
    {
        vBackLabel();
        StartTask(vUpdateFind());
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Troops.Frame.SetActive(true);
    }

    /// <summary>The target flag on the province (set, moved from surrender, or taken down).</summary>
    public IEnumerator vWarInfoTarget() => vWarFlag("1");

    /// <summary>The surrender flag on the province.</summary>
    public IEnumerator vWarInfoSurrender() => vWarFlag("2");

    private IEnumerator vWarFlag(string value1) => GateFirst(
        () => CanAct(Field) && cGuildWar.vMyGuildOrder() > 0,
        () => WarRequest("war-flag", value1, N(Field.ID), reply =>
        {
            cGuildWar.guildInfo.warBattle = reply.guildInfo.warBattle;
            StartTask(vUpdateWar());
            StartTask(vUpdateInfo());
        }), sound: false);

    /// <summary>Opens or closes the scout panel.</summary>
    public IEnumerator vWarInfoScout() => Guarded(vWarInfoScoutBody, sound: false);

    private IEnumerator? vWarInfoScoutBody()
    {
        var scout = InfoPanel.Scout;
        if (scout.ActiveSelf)
        {
            scout.SetActive(false);
            return null;
        }
        return OpenScout();
    }

    private IEnumerator OpenScout()
    {
        if (info is >= 1 and <= GuildWar.Provinces) StartTask(vUpdateScout());
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        InfoPanel.Scout.SetActive(true);
    }

    /// <summary>The scout panel: the gems, and the offers that apply here, bright when the gems cover them.</summary>
    public IEnumerator vUpdateScout()
    {
        vUpdateGems();
        var hide = InfoPanel.HideOffer;
        var scout = InfoPanel.ScoutOffer;
        hide.SetActive(false);
        scout.SetActive(false);
        var field = Field;
        if (!CanAct(field)) yield break;
        int own = cGuildWar.vMyGuildID();
        if (cGuildWar.vWarScoutHide(own, field.objBattle))
        {
            SetColor(arrTop[TopHide]!, cGuildWar.vMyGems() >= HideGems ? Defence : Plain);
            hide.SetActive(true);
        }
        if (cGuildWar.vWarScoutScout(own, field.objBattle))
        {
            SetColor(arrTop[TopScoutOffer]!, cGuildWar.vMyGems() >= ScoutGems ? Defence : Plain);
            scout.SetActive(true);
        }
    }

    /// <summary>Hides the own guild's troops (1) or scouts the others' hidden ones (2) on the province, for gems.</summary>
    public IEnumerator vWarScoutHide(int type) => GateFirst(() =>
    {
        var field = Field;
        int own = cGuildWar.vMyGuildID();
        if (!CanAct(field)) return false;
        return type switch
        {
            1 => cGuildWar.vWarScoutHide(own, field.objBattle) && cGuildWar.vMyGems() >= HideGems,
            2 => cGuildWar.vWarScoutScout(own, field.objBattle) && cGuildWar.vMyGems() >= ScoutGems,
            _ => false,
        };
    }, () => WarRequest("war-scout", N(type), N(Field.ID), reply =>
    {
        App.userInfo = reply.userInfo;
        cGuildWar.guildInfo.warBattle = reply.guildInfo.warBattle;
        cGuildWar.guildInfo.guildChat = reply.guildInfo.guildChat;
        StartTask(vUpdateWar());
        StartTask(vUpdateInfo());
        scene005?.vUpdate();
        InfoPanel.Scout.SetActive(false);
    }), sound: false);

    /// <summary>One war action: POST with two values; a reply other than success changes nothing and shows nothing.</summary>
    private IEnumerator WarRequest(string query, string value1, string value2, Action<GameInfo> accepted)
    {
        string? text = null;
        yield return App.vApp(new Args { type = "POST", query = query, value1 = value1, value2 = value2 }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (ScreenPatterns.IsSuccess(reply)) accepted(reply);
    }
}
