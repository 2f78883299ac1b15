using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The guild form: founding a guild, and for its Master editing it and buying its next level.
public partial class PanelGuild
{
    public const int Emblems = 78;

    private const string Form = "Panel Create/Panel/";

    /// <summary>The form edits the shown guild only for its Master looking at it.</summary>
    private bool EditMode() => OwnGuild() && cGuild.vMyGuildOrder() == 2;

    private InputField FormInput(int index) => arrCreate[index]!.Get<InputField>("");

    /// <summary>Opens the form (filled for its mode) or closes it.</summary>
    public IEnumerator vCreate() => Guarded(vCreateBody);

    private IEnumerator vCreateBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var form = Part(PathCreate);
        if (form.ActiveSelf)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            form.SetActive(false);
            yield break;
        }
        if (cGuild.vMyGuildID() == 0 || EditMode())
        {
            vUpdateCreate();
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            form.SetActive(true);
        }
    }

    /// <summary>A limit with the next level's gain: "10 <color=green>+ 10</color>", or the limit alone.</summary>
    private static string LimitText(int now, int next, bool below) =>
        below && next - now >= 1 ? N(now) + " <color=green>+ " + N(next - now) + "</color>" : N(now);

    /// <summary>Fills the form: the Master's guild in edit mode, a blank level-1 guild otherwise.</summary>
    public void vUpdateCreate()
    {
        bool edit = EditMode();
        foreach (int i in new[] { 8, 9, 10, 11 }) arrCreate[i]!.SetActive(false);
        if (edit)
        {
            var g = cGuild.guildInfo;
            createAvatar = g.AVATAR;
            createAuto = g.LOCK;
            SetText(Form + "Panel Title/Text", GameUI.LiteralLine((g.NAME ?? "").ToUpperInvariant()));
            SetText(Form + "Panel Title/Panel Level/Text (LBL)", N(g.LEVEL) + " <size=30px>LVL</size>");
            Part(Form + "Panel Title/Panel Level").SetActive(true);
            Panel!.Get<Image>(Form + "Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(g.AVATAR);
            FormInput(3).Text = g.NAME ?? "";
            FormInput(4).Text = g.INFO ?? "";
            FormInput(5).Text = g.MESSAGE ?? "";
            FormInput(6).Text = N(g.MINTROOPS);
            bool below = g.LEVEL < cGuild.vGuildMaxLevel();
            SetText(Form + "Panel Members/Text (LBL)", LimitText(cGuild.vGuildMaxMembersLvL(g.LEVEL), cGuild.vGuildMaxMembersLvL(g.LEVEL + 1), below));
            SetText(Form + "Panel Officers/Text (LBL)", LimitText(cGuild.vGuildMaxOfficersLvL(g.LEVEL), cGuild.vGuildMaxOfficersLvL(g.LEVEL + 1), below));
            Part(Form + "Button Auto/Image").SetActive(createAuto == 0);
            int price = cGuild.vGuildUpgradeCostLvL(g.LEVEL);
            SetText(Form + "Button Upgrade/Text (LBL) CC", N(price) + " <sprite=16>");
            SetColor(arrCreate[11]!, g.COIN >= price ? "#A4FF00" : "#FFFFFF");
            arrCreate[10]!.SetActive(true);
            arrCreate[11]!.SetActive(below);
        }
        else
        {
            createAvatar = 0;
            createAuto = 0;
            SetText(Form + "Panel Title/Text", "CREATE GUILD");
            Part(Form + "Panel Title/Panel Level").SetActive(false);
            Panel!.Get<Image>(Form + "Panel Avatar/Image/Image").Sprite = "Game/Guild/0";
            FormInput(3).Text = "";
            FormInput(4).Text = "";
            FormInput(5).Text = "";
            FormInput(6).Text = "0";
            SetText(Form + "Panel Members/Text (LBL)", N(cGuild.vGuildMaxMembersLvL(1)));
            SetText(Form + "Panel Officers/Text (LBL)", N(cGuild.vGuildMaxOfficersLvL(1)));
            Part(Form + "Button Auto/Image").SetActive(true);
            SetText(Form + "Button Create/Text (LBL) CC", N(cGuild.vGuildCreateCost()) + " <sprite=1>");
            SetColor(arrCreate[8]!, cGuild.vMyGems() >= cGuild.vGuildCreateCost() ? "#A4FF00" : "#FFFFFF");
            arrCreate[8]!.SetActive(true);
        }
    }

    public IEnumerator vCreateLeft() => Guarded(() => vCreateEmblem(-1));

    public IEnumerator vCreateRight() => Guarded(() => vCreateEmblem(1));

    // No wrap-around: the first and the last emblem stay where they are.
    private IEnumerator? vCreateEmblem(int step)
    {
        int next = createAvatar + step;
        if (next < 0 || next > Emblems - 1) return null;
        createAvatar = next;
        Panel!.Get<Image>(Form + "Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(createAvatar);
        return null;
    }

    /// <summary>Flips the lock: the tick shows while the guild is open to joining.</summary>
    public IEnumerator vCreateAuto() => Guarded(() =>
    {
        createAuto = createAuto != 0 ? 0 : 1;
        Part(Form + "Button Auto/Image").SetActive(createAuto == 0);
        return null;
    });

    // The six form values, sent exactly as typed: the server checks them.
    private Args FormArgs(string query) => new()
    {
        type = "POST",
        query = query,
        value1 = FormInput(3).Text,
        value2 = FormInput(4).Text,
        value3 = FormInput(5).Text,
        value4 = N(createAvatar),
        value5 = FormInput(6).Text,
        value6 = N(createAuto),
    };

    /// <summary>Founds a guild for the founding price in gems.</summary>
    public IEnumerator vCreateCreate() => Guarded(() => vFormSend("guild-create", () => cGuild.vMyGuildID() == 0 && cGuild.vMyGems() >= cGuild.vGuildCreateCost(), 10));

    /// <summary>Sends the Master's changes.</summary>
    public IEnumerator vCreateApply() => Guarded(() => vFormSend("guild-edit", EditMode, 10));

    private IEnumerator vFormSend(string query, Func<bool> gate, int refusal)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var args = FormArgs(query);
        if (!gate() || gameApp == null) yield break;
        string? text = null;
        yield return gameApp.vApp(args, t => text = t);
        vFormDone(query, ScreenPatterns.Read<GameInfo>(Stage, text), refusal);
    }

    /// <summary>Buys the shown guild's next level with its Guild Coin.</summary>
    public IEnumerator vCreateUpgrade() => Guarded(vCreateUpgradeBody);

    private IEnumerator vCreateUpgradeBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var g = cGuild.guildInfo;
        if (!EditMode() || g.LEVEL >= cGuild.vGuildMaxLevel() || g.COIN < cGuild.vGuildUpgradeCostLvL(g.LEVEL) || gameApp == null) yield break;
        string? text = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "guild-upgrade", value1 = N(g.ID) }, t => text = t);
        vFormDone("guild-upgrade", ScreenPatterns.Read<GameInfo>(Stage, text), 11);
    }

    /// <summary>
    /// A form reply: on success the account is replaced and the screen reopens on the own guild (only a founding
    /// refreshes the hub as well); a refusal shows its lines in the information dialog.
    /// </summary>
    private void vFormDone(string query, GameInfo reply, int refusal)
    {
        if (!ScreenPatterns.IsSuccess(reply))
        {
            StartTask(vInfo(refusal, 0, 0, ReplyMessage(reply)));
            return;
        }
        if (gameApp != null) gameApp.userInfo = reply.userInfo;
        StartTask(vOpen());
        if (query == "guild-create") scene005?.vUpdate();
    }

    /// <summary>Disbanding is not offered: its button stays hidden and sends nothing.</summary>
    public IEnumerator vCreateDisband() => Guarded(() =>
    {
        Stage?.GetService<ILog>()?.Info("Disband");
        return null;
    });
}
