using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The invite dialog: an Officer or the Master invites a player by number.
public partial class PanelGuild
{
    private static readonly string[] InvitePaths = ["Panel Invite/Button X", "Panel Invite/Panel/InputField (LBL) ID", "Panel Invite/Panel/Button OK"];

    private Element? _invite;

    private Element InviteDialog => View(_invite);

    private void LoadInvite(Element panel)
    {
        for (int i = 0; i < InvitePaths.Length; i++) arrInvite[i] = panel.FindRequired(InvitePaths[i]);
        _invite = panel.FindRequired(PathInvite);
        Press(arrTop[TopInvite]!, vInvite);
        Press(arrInvite[InviteClose]!, vInvite);
        Press(arrInvite[InviteSend]!, vInviteSend);
        InviteInput.OnValueChanged.AddListener(_ => StartTask(vInviteInput()));
    }

    private InputField InviteInput => arrInvite[InviteId]!.Get<InputField>("");

    /// <summary>Opens or closes the invite dialog; only an Officer or the Master of the shown own guild opens it.</summary>
    public IEnumerator vInvite() => Guarded(vInviteBody, sound: false);

    private IEnumerator vInviteBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var dialog = InviteDialog;
        if (dialog.ActiveSelf)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            dialog.SetActive(false);
        }
        else if (OwnGuild() && cGuild.vMyGuildOrder() > 0)
        {
            dialog.SetActive(true);
        }
    }

    /// <summary>The send button reads blue while the field is empty, green once it holds text.</summary>
    public IEnumerator vInviteInput()
    {
        SetColor(arrInvite[InviteSend]!, InviteInput.Text.Length == 0 ? "#7092BC" : "#A4FF00");
        yield break;
    }

    /// <summary>Sends the invitation as typed; any answer shows in the information dialog.</summary>
    public IEnumerator vInviteSend() => Exclusive(vInviteSendBody);

    // A player who may not invite lets the guard go at once, without the pauses.
    private IEnumerator vInviteSendBody()
    {
        if (!OwnGuild() || cGuild.vMyGuildOrder() <= 0) yield break;
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        string id = InviteInput.Text;
        if (id.Length > 0)
        {
            string? text = null;
            yield return App.vApp(new Args { type = "POST", query = "guild-invite", value1 = id }, t => text = t);
            StartTask(vInfo(12, 0, 0, ReplyMessage(ScreenPatterns.Read<GameInfo>(Stage, text))));
            yield return vEmptyField(InviteInput);
            InviteDialog.SetActive(false);
        }
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }
}
