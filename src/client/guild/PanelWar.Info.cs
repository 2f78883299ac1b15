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

    /// <summary>The view of the selected province, read anew from the record.</summary>
    private GuildWarField Field => cGuildWar.vGuildWarField(info);

    /// <summary>The province can be acted on: the live view, and the own guild's reach holds it.</summary>
    private bool CanAct(GuildWarField field) => Live() && cGuildWar.vWarAttack(cGuildWar.vMyGuildID()).Contains(field.ID);

    /// <summary>Labels an attack button for the province's holder: defence of an own province, else attack.</summary>
    private void vAttackLabel(Element button, string label, GuildWarField field)
    {
        bool defence = field.objGuild.ID == cGuildWar.vMyGuildID();
        SetColor(button, defence ? Defence : Attack);
        button.Get<TextLabel>(label).Text = defence ? "DEFENCE" : "ATTACK";
    }

    /// <summary>Fills the province panel of <c>info</c>.</summary>
    public IEnumerator vUpdateInfo()
    {
        var field = Field;
        foreach (var path in new[] { "Panel Info/Image Tower", "Panel Info/Button Target", "Panel Info/Button Surrender", "Panel Info/Panel Stats/Text (LBL) No",
            "Panel Info/Panel Stats/Text (LBL) Chance", "Panel Info/Panel Attack/Button Attack", "Panel Info/Panel Attack/Button Scout" })
            Part(path).SetActive(false);
        SetText("Panel Info/Panel Attack/Text (LBL)", "");
        if (Towered(field.objLand.ID))
        {
            Panel!.Get<Image>("Panel Info/Image Tower").Sprite = "Game/War/s" + N(field.objLand.ID);
            Part("Panel Info/Image Tower").SetActive(true);
        }
        SetText("Panel Info/Text Name", field.objLand.Name);
        SetText("Panel Info/Text Land", cGuildWar.vWarInfo(field.ID));
        SetText("Panel Info/Text (LBL) Info", cGuildWar.vWarInfoBoost(field.ID, field.objLand));

        var rewards = Clear("Panel Info/Panel Rewards/Panel");
        var template = Part("Panel Info/Panel ETC/Button Reward");
        int fieldId = field.ID;
        foreach (var r in cGuildWar.vWarReward(field.ID, field.objLand))
        {
            var b = template.Clone("Button S" + N(r.ID), rewards, keepWorldPosition: false);
            b.Get<Image>("Image").Sprite = r.Img;
            b.Get<TextLabel>("Text").Text = N(r.Value);
            int reward = r.ID;
            b.Get<Button>("").OnClick.AddListener(() => StartTask(vWarInfoReward(fieldId, reward)));
            b.SetActive(true);
        }

        var holder = field.objGuild;
        vGuildButton(Clear("Panel Info/Panel Stats/Panel Owner"), field, holder.ID, holder.AVATAR, holder.ID);
        var contenders = Clear("Panel Info/Panel Stats/Panel");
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
        if (drawn == 0) Part("Panel Info/Panel Stats/Text (LBL) No").SetActive(true);

        if (Live())
        {
            bool reach = cGuildWar.vWarAttack(cGuildWar.vMyGuildID()).Contains(field.ID);
            if (reach && cGuildWar.vMyGuildOrder() > 0)
            {
                Part("Panel Info/Button Target").SetActive(true);
                Part("Panel Info/Button Surrender").SetActive(true);
            }
            if (reach)
            {
                // While the troop panel stays open (after a send) its toggle keeps reading "BACK".
                if (Part("Panel Find").ActiveSelf) vBackLabel();
                else vAttackLabel(arrTop[7]!, "Text", field);
                arrTop[7]!.SetActive(true);
                arrTop[8]!.SetActive(true);
            }
            else SetText("Panel Info/Panel Attack/Text (LBL)", "YOU CAN'T ATTACK\nTHIS PROVINCE");
        }
        else SetText("Panel Info/Panel Attack/Text (LBL)", "HISTORY MODE\nYOU CAN'T ATTACK");
        StartTask(vUpdateBorder(false));
        yield break;
    }

    private void vBackLabel()
    {
        SetColor(arrTop[7]!, Plain);
        arrTop[7]!.Get<TextLabel>("Text").Text = "BACK";
    }

    private Element Clear(string path)
    {
        var parent = Part(path);
        foreach (var child in parent.Children.ToList()) child.Destroy();
        return parent;
    }

    /// <summary>
    /// One guild's button on the province: its emblem, its troops (masked while another guild hides them in the
    /// live view), the hide mark and the mark of the guild leading there.
    /// </summary>
    private void vGuildButton(Element parent, GuildWarField field, int nameId, int avatar, int guild)
    {
        var b = Part("Panel Info/Panel ETC/Button Guild").Clone("Button S" + N(nameId), parent, keepWorldPosition: false);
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
        b.Get<Button>("").OnClick.AddListener(() => StartTask(vWarInfoGuild(fieldId, guild)));
        b.SetActive(true);
    }

    /// <summary>The tooltip of a reward of the province.</summary>
    public IEnumerator vWarInfoReward(int fieldID, int rewardID) => Guarded(() =>
    {
        var field = cGuildWar.vGuildWarField(fieldID);
        if (cGuildWar.vWarReward(field.ID, field.objLand).FirstOrDefault(r => r.ID == rewardID) is { } reward
            && Panel!.Find("Panel Info/Panel Rewards/Panel") is { } anchor)
            PanelTooltips = vTooltips(anchor, [240, 0], "Left", reward.Name, reward.Tips);
        return null;
    });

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
        if (Panel!.Find("Panel Info/Panel Stats") is { } anchor)
            PanelTooltips = vTooltips(anchor, [240, 0], "Left", GameUI.LiteralLine(title), "<align=center>" + text + "</align>");
        return null;
    });

    /// <summary>Opens the troop panel on a province that can be acted on, or closes it.</summary>
    public IEnumerator vWarInfoAttack() => Guarded(vWarInfoAttackBody);

    private IEnumerator? vWarInfoAttackBody()
    {
        var field = Field;
        if (!CanAct(field)) return null;
        var find = Part("Panel Find");
        if (find.ActiveSelf)
        {
            vAttackLabel(arrTop[7]!, "Text", field);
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
        Part("Panel Find").SetActive(true);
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
        }));

    /// <summary>Opens or closes the scout panel.</summary>
    public IEnumerator vWarInfoScout() => Guarded(vWarInfoScoutBody);

    private IEnumerator? vWarInfoScoutBody()
    {
        var scout = Part("Panel Scout");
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
        Part("Panel Scout").SetActive(true);
    }

    /// <summary>The scout panel: the gems, and the offers that apply here, bright when the gems cover them.</summary>
    public IEnumerator vUpdateScout()
    {
        vUpdateGems();
        var hide = Part("Panel Scout/Panel/Panel Buttons/Panel Hide");
        var scout = Part("Panel Scout/Panel/Panel Buttons/Panel Scout");
        hide.SetActive(false);
        scout.SetActive(false);
        var field = Field;
        if (!CanAct(field)) yield break;
        int own = cGuildWar.vMyGuildID();
        if (cGuildWar.vWarScoutHide(own, field.objBattle))
        {
            SetColor(arrTop[11]!, cGuildWar.vMyGems() >= HideGems ? Defence : Plain);
            hide.SetActive(true);
        }
        if (cGuildWar.vWarScoutScout(own, field.objBattle))
        {
            SetColor(arrTop[12]!, cGuildWar.vMyGems() >= ScoutGems ? Defence : Plain);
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
        gameApp!.userInfo = reply.userInfo;
        cGuildWar.guildInfo.warBattle = reply.guildInfo.warBattle;
        cGuildWar.guildInfo.guildChat = reply.guildInfo.guildChat;
        StartTask(vUpdateWar());
        StartTask(vUpdateInfo());
        scene005?.vUpdate();
        Part("Panel Scout").SetActive(false);
    }));

    private IEnumerator GateFirst(Func<bool> gate, Func<IEnumerator?> request) =>
        ScreenPatterns.GateFirst(() => clickStop, v => clickStop = v, null, gate, request);

    /// <summary>One war action: POST with two values; a reply other than success changes nothing and shows nothing.</summary>
    private IEnumerator? WarRequest(string query, string value1, string value2, Action<GameInfo> accepted)
    {
        if (gameApp == null) return null;
        return Send();

        IEnumerator Send()
        {
            string? text = null;
            yield return gameApp.vApp(new Args { type = "POST", query = query, value1 = value1, value2 = value2 }, t => text = t);
            var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
            if (ScreenPatterns.IsSuccess(reply)) accepted(reply);
        }
    }
}
