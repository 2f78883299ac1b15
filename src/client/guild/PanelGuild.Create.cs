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

    private static readonly string[] CreatePaths =
    [
        "Panel Create/Button X", "Panel Create/Panel/Button Left", "Panel Create/Panel/Button Right", "Panel Create/Panel/InputField (LBL) Name",
        "Panel Create/Panel/InputField (LBL) Info", "Panel Create/Panel/InputField (LBL) Msg", "Panel Create/Panel/InputField (LBL) Min",
        "Panel Create/Panel/Button Auto", "Panel Create/Panel/Button Create", "Panel Create/Panel/Button Disband",
        "Panel Create/Panel/Button Apply", "Panel Create/Panel/Button Upgrade",
    ];

    // The form's frame and what it draws besides its controls.
    private sealed class FormView(Element panel)
    {
        private const string At = "Panel Create/Panel/";

        public readonly Element Frame = panel.FindRequired(PathCreate);
        public readonly TextLabel Title = panel.Get<TextLabel>(At + "Panel Title/Text");
        public readonly Element Level = panel.FindRequired(At + "Panel Title/Panel Level");
        public readonly TextLabel LevelText = panel.Get<TextLabel>(At + "Panel Title/Panel Level/Text (LBL)");
        public readonly Image Emblem = panel.Get<Image>(At + "Panel Avatar/Image/Image");
        public readonly Element AutoJoinTick = panel.FindRequired(At + "Button Auto/Image");
        public readonly TextLabel Members = panel.Get<TextLabel>(At + "Panel Members/Text (LBL)");
        public readonly TextLabel Officers = panel.Get<TextLabel>(At + "Panel Officers/Text (LBL)");
        public readonly TextLabel FoundPrice = panel.Get<TextLabel>(At + "Button Create/Text (LBL) CC");
        public readonly TextLabel UpgradePrice = panel.Get<TextLabel>(At + "Button Upgrade/Text (LBL) CC");
    }

    private FormView? _form;

    private FormView Form => View(_form);

    private void LoadCreate(Element panel)
    {
        for (int i = 0; i < CreatePaths.Length; i++) arrCreate[i] = panel.FindRequired(CreatePaths[i]);
        _form = new FormView(panel);
        Press(arrCreate[CreateClose]!, vCreate);
        Press(arrCreate[CreateLeft]!, vCreateLeft);
        Press(arrCreate[CreateRight]!, vCreateRight);
        Press(arrCreate[CreateAutoJoin]!, vCreateAuto);
        Press(arrCreate[CreateFound]!, vCreateCreate);
        Press(arrCreate[CreateDisband]!, vCreateDisband);
        Press(arrCreate[CreateApply]!, vCreateApply);
        Press(arrCreate[CreateUpgrade]!, vCreateUpgrade);
    }

    /// <summary>The form edits the shown guild only for its Master looking at it.</summary>
    private bool EditMode() => OwnGuild() && cGuild.vMyGuildOrder() == 2;

    private InputField FormInput(int index) => arrCreate[index]!.Get<InputField>("");

    /// <summary>Opens the form (filled for its mode) or closes it.</summary>
    public IEnumerator vCreate() => Guarded(vCreateBody, sound: false);

    private IEnumerator vCreateBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        yield return OpenOrClose(Form.Frame, vUpdateCreate, () => cGuild.vMyGuildID() == 0 || EditMode());
    }

    /// <summary>A limit with the next level's gain: "10 <color=green>+ 10</color>", or the limit alone.</summary>
    private static string LimitText(int now, int next, bool below) =>
        below && next - now >= 1 ? N(now) + " <color=green>+ " + N(next - now) + "</color>" : N(now);

    /// <summary>Fills the form: the Master's guild in edit mode, a blank level-1 guild otherwise.</summary>
    public void vUpdateCreate()
    {
        bool edit = EditMode();
        var form = Form;
        foreach (int i in new[] { CreateFound, CreateDisband, CreateApply, CreateUpgrade }) arrCreate[i]!.SetActive(false);
        if (edit)
        {
            var g = cGuild.guildInfo;
            createAvatar = g.AVATAR;
            createAuto = g.LOCK;
            form.Title.Text = GameUI.LiteralLine((g.NAME ?? "").ToUpperInvariant());
            form.LevelText.Text = N(g.LEVEL) + " <size=30px>LVL</size>";
            form.Level.SetActive(true);
            form.Emblem.Sprite = "Game/Guild/" + N(g.AVATAR);
            FormInput(CreateName).Text = g.NAME ?? "";
            FormInput(CreateInfo).Text = g.INFO ?? "";
            FormInput(CreateMessage).Text = g.MESSAGE ?? "";
            FormInput(CreateMinTroops).Text = N(g.MINTROOPS);
            bool below = g.LEVEL < cGuild.vGuildMaxLevel();
            form.Members.Text = LimitText(cGuild.vGuildMaxMembersLvL(g.LEVEL), cGuild.vGuildMaxMembersLvL(g.LEVEL + 1), below);
            form.Officers.Text = LimitText(cGuild.vGuildMaxOfficersLvL(g.LEVEL), cGuild.vGuildMaxOfficersLvL(g.LEVEL + 1), below);
            form.AutoJoinTick.SetActive(createAuto == 0);
            int price = cGuild.vGuildUpgradeCostLvL(g.LEVEL);
            form.UpgradePrice.Text = N(price) + " <sprite=16>";
            SetColor(arrCreate[CreateUpgrade]!, g.COIN >= price ? "#A4FF00" : "#FFFFFF");
            arrCreate[CreateApply]!.SetActive(true);
            arrCreate[CreateUpgrade]!.SetActive(below);
        }
        else
        {
            createAvatar = 0;
            createAuto = 0;
            form.Title.Text = "CREATE GUILD";
            form.Level.SetActive(false);
            form.Emblem.Sprite = "Game/Guild/0";
            FormInput(CreateName).Text = "";
            FormInput(CreateInfo).Text = "";
            FormInput(CreateMessage).Text = "";
            FormInput(CreateMinTroops).Text = "0";
            form.Members.Text = N(cGuild.vGuildMaxMembersLvL(1));
            form.Officers.Text = N(cGuild.vGuildMaxOfficersLvL(1));
            form.AutoJoinTick.SetActive(true);
            form.FoundPrice.Text = N(cGuild.vGuildCreateCost()) + " <sprite=1>";
            SetColor(arrCreate[CreateFound]!, cGuild.vMyGems() >= cGuild.vGuildCreateCost() ? "#A4FF00" : "#FFFFFF");
            arrCreate[CreateFound]!.SetActive(true);
        }
    }

    public IEnumerator vCreateLeft() => Guarded(() => vCreateEmblem(-1), sound: false);

    public IEnumerator vCreateRight() => Guarded(() => vCreateEmblem(1), sound: false);

    // No wrap-around: the first and the last emblem stay where they are.
    private void vCreateEmblem(int step)
    {
        int next = createAvatar + step;
        if (next < 0 || next > Emblems - 1) return;
        createAvatar = next;
        Form.Emblem.Sprite = "Game/Guild/" + N(createAvatar);
    }

    /// <summary>Flips the lock: the tick shows while the guild is open to joining.</summary>
    public IEnumerator vCreateAuto() => Guarded(() =>
    {
        createAuto = createAuto != 0 ? 0 : 1;
        Form.AutoJoinTick.SetActive(createAuto == 0);
    }, sound: false);

    // The six form values, sent exactly as typed: the server checks them.
    private Args FormArgs(string query) => new()
    {
        type = "POST",
        query = query,
        value1 = FormInput(CreateName).Text,
        value2 = FormInput(CreateInfo).Text,
        value3 = FormInput(CreateMessage).Text,
        value4 = N(createAvatar),
        value5 = FormInput(CreateMinTroops).Text,
        value6 = N(createAuto),
    };

    /// <summary>Founds a guild for the founding price in gems.</summary>
    public IEnumerator vCreateCreate() => Guarded(() => vFormSend("guild-create", () => cGuild.vMyGuildID() == 0 && cGuild.vMyGems() >= cGuild.vGuildCreateCost(), 10), sound: false);

    /// <summary>Sends the Master's changes.</summary>
    public IEnumerator vCreateApply() => Guarded(() => vFormSend("guild-edit", EditMode, 10), sound: false);

    private IEnumerator vFormSend(string query, Func<bool> gate, int refusal)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var args = FormArgs(query);
        if (!gate()) yield break;
        string? text = null;
        yield return App.vApp(args, t => text = t);
        vFormDone(query, ScreenPatterns.Read<GameInfo>(Stage, text), refusal);
    }

    /// <summary>Buys the shown guild's next level with its Guild Coin.</summary>
    public IEnumerator vCreateUpgrade() => Guarded(vCreateUpgradeBody, sound: false);

    private IEnumerator vCreateUpgradeBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var g = cGuild.guildInfo;
        if (!EditMode() || g.LEVEL >= cGuild.vGuildMaxLevel() || g.COIN < cGuild.vGuildUpgradeCostLvL(g.LEVEL)) yield break;
        string? text = null;
        yield return App.vApp(new Args { type = "POST", query = "guild-upgrade", value1 = N(g.ID) }, t => text = t);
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
        App.userInfo = reply.userInfo;
        StartTask(vOpen());
        if (query == "guild-create") scene005?.vUpdate();
    }

    /// <summary>Disbanding is not offered: its button stays hidden and sends nothing.</summary>
    public IEnumerator vCreateDisband() => Guarded(() =>
    {
        Stage?.GetService<ILog>()?.Info("Disband");
    }, sound: false);
}
