using System.Collections;
using HeroLanes.Client.Guilds;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Trials;

/// <summary>The guild screen's trial openers and ready conditions, for the screen trial table.</summary>
public static class GuildTrials
{
    public const string Root = PanelGuild.RootName + "/";

    /// <summary>Opens the guild screen on the own guild, then runs its actions once the page stands, each once the last let go.</summary>
    public static IEnumerator Then(TrialContext c, params Func<PanelGuild, IEnumerator>[] actions)
    {
        var guild = c.Screen<PanelGuild>();
        yield return guild.vOpen();
        yield return new WaitSeconds(0.5);
        foreach (var action in actions)
        {
            while (guild.clickStop || c.App.request) yield return null;
            yield return action(guild);
        }
    }

    /// <summary>The shown rows under a list's content (under the guild screen's root unless told otherwise).</summary>
    public static int Rows(TrialContext c, string content, bool root = true) =>
        c.Find((root ? Root : "") + content) is { ActiveInHierarchy: true } e ? e.Children.Count(r => r.ActiveSelf) : 0;

    /// <summary>Opens the war screen, then runs one of its actions once the map stands.</summary>
    public static IEnumerator War(TrialContext c, params Func<PanelWar, IEnumerator>[] actions)
    {
        var war = c.Screen<PanelWar>();
        // A waiting war reward would put the chest reveal over the panels these trials are there to show.
        if (c.Account is { } account) account["GUILD_R"] = "";
        c.App.userInfo.GUILD_R = "";
        yield return war.vOpen();
        yield return new WaitSeconds(0.5);
        foreach (var action in actions)
        {
            yield return action(war);
            yield return new WaitSeconds(0.1);
        }
    }

    /// <summary>A panel of the war screen shown and its press guard released.</summary>
    public static bool WarPanel(TrialContext c, string path) =>
        c.Shown(PanelWar.RootName + "/" + path) && !c.Screen<PanelWar>().clickStop && !c.App.request;

    /// <summary>The war map drawn from the round's record, with its clock ticked once (when it runs at all).</summary>
    public static bool WarReady(TrialContext c) =>
        c.Shown(PanelWar.RootName + "/Panel War") && !c.App.request && c.Screen<PanelWar>().cGuildWar.guildInfo.ID > 0
        && (c.Screen<PanelWar>().cd <= 0
            || c.Find(PanelWar.RootName + "/Panel Title/Text")?.GetComponent<HeroLanes.Platform.TextLabel>()?.Text.StartsWith("GUILD WAR, TIER", StringComparison.Ordinal) == true);

    /// <summary>The own guild's page with its chat rows built and grown.</summary>
    public static bool ChatReady(TrialContext c) =>
        c.Shown(Root + "Panel Guild/Panel Chat") && Rows(c, PanelGuild.PathChatRows) >= 1 && !c.App.request;
}
