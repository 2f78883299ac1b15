using System.Collections;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client;

/// <summary>
/// The inbox's states to try and capture over the hub: the calendar of the sample account (days claimed, the
/// next one claimable, later ones), the reward mail, and the pop-up of a day just claimed.
/// </summary>
public static class InboxTrials
{
    /// <summary>Opens the inbox from the hub's button on tab <paramref name="tab"/>.</summary>
    public static IEnumerator Open(TrialContext context, int tab)
    {
        context.Screen<PanelInbox>().inboxTab = tab;
        if (context.Main.panelMain is { } hub) yield return hub.vInbox();
    }

    /// <summary>Opens the calendar, then claims the next day once it is drawn, as a player's press would.</summary>
    public static IEnumerator Claim(TrialContext context)
    {
        yield return Open(context, 1);
        var inbox = context.Screen<PanelInbox>();
        while (!Drawn(context, "Panel DailyBonus", PanelInbox.PathBonusList)) yield return null;
        // The next day is due on a fresh sample account; after 21 days a run starts again at day 1.
        yield return inbox.vBonus(inbox.cInbox.ClaimedDays() + 1);
    }

    /// <summary>The page is shown with its list drawn, and no press or load is under way.</summary>
    public static bool Drawn(TrialContext context, string page, string list)
    {
        var inbox = context.Screen<PanelInbox>();
        return !inbox.clickStop && context.Shown(PanelInbox.PathRoot + "/" + page)
            && context.Find(PanelInbox.PathRoot + "/" + list) is { Children.Count: > 0 };
    }

    public static bool PopupShown(TrialContext context) =>
        context.Shown(PanelInbox.PathRoot + "/" + PanelInbox.PathPopup) && !context.Screen<PanelInbox>().clickStop;
}
