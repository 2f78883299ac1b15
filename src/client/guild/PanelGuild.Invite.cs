using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The invite dialog: an Officer or the Master invites a player by number.
public partial class PanelGuild
{
    private InputField InviteInput => arrInvite[1]!.Get<InputField>("");

    /// <summary>Opens or closes the invite dialog; only an Officer or the Master of the shown own guild opens it.</summary>
    public IEnumerator vInvite() => Guarded(vInviteBody);

    private IEnumerator vInviteBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var dialog = Part(PathInvite);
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
        SetColor(arrInvite[2]!, InviteInput.Text.Length == 0 ? "#7092BC" : "#A4FF00");
        yield break;
    }

    /// <summary>Sends the invitation as typed; any answer shows in the information dialog.</summary>
    public IEnumerator vInviteSend()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            if (!OwnGuild() || cGuild.vMyGuildOrder() <= 0) yield break;
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            string id = InviteInput.Text;
            if (id.Length > 0 && gameApp != null)
            {
                string? text = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "guild-invite", value1 = id }, t => text = t);
                StartTask(vInfo(12, 0, 0, ReplyMessage(ScreenPatterns.Read<GameInfo>(Stage, text))));
                Stage?.Input.Focus(InviteInput);
                yield return null;
                InviteInput.Text = "";
                yield return null;
                Stage?.Input.Focus(null);
                Part(PathInvite).SetActive(false);
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }
}
