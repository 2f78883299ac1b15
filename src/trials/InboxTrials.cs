using System.Collections;
using HeroLanes.Client.Social;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Trials;

/// <summary>
/// The inbox's states to try and capture over the hub: the calendar of the sample account (days claimed, the
/// next one claimable, later ones), the conversations, the reward mail, the pop-up of a day just claimed, the
/// news with its newest article open and the gift-code page with a code typed.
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
        return !inbox.clickStop && inbox.inboxTab == Array.IndexOf(PanelInbox.Pages, page) + 1 && context.Shown(PanelInbox.PathRoot + "/" + page)
            && context.Find(PanelInbox.PathRoot + "/" + list) is { Children.Count: > 0 };
    }

    /// <summary>The news page once its newest article is open and its card groups have taken their sizes.</summary>
    public static bool NewsShown(TrialContext context)
    {
        var inbox = context.Screen<PanelInbox>();
        if (!Drawn(context, "Panel News", PanelInbox.PathNewsList) || inbox.newsTab <= 0) return false;
        if (!context.Marks.ContainsKey("news")) context.Marks["news"] = context.Now;
        return context.Since("news") >= 0.3;
    }

    /// <summary>Opens the gift-code page and types a code, as a player about to press OK.</summary>
    public static IEnumerator Code(TrialContext context)
    {
        yield return Open(context, 5);
        var inbox = context.Screen<PanelInbox>();
        while (inbox.clickStop || !context.Shown(PanelInbox.PathRoot + "/Panel Code")) yield return null;
        inbox.arrTop[6]!.Get<HeroLanes.Platform.InputField>("").Text = "WELCOME";
    }

    public static bool CodeShown(TrialContext context) =>
        context.Shown(PanelInbox.PathRoot + "/Panel Code") && !context.Screen<PanelInbox>().clickStop
        && context.Screen<PanelInbox>().arrTop[6]?.GetComponent<HeroLanes.Platform.InputField>()?.Text.Length > 0;

    public static bool PopupShown(TrialContext context) =>
        context.Shown(PanelInbox.PathRoot + "/" + PanelInbox.PathPopup) && !context.Screen<PanelInbox>().clickStop;
}
