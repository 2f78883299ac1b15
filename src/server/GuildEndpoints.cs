using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>The guild requests the stand-in answers so far: an officer's invitation of a guildless player.</summary>
internal static class GuildEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["guild-invite"] = GuildInvite;
    }

    /// <summary>value1 the invited player's id; the invitation is kept on the invited player's record.</summary>
    private static JsonObject GuildInvite(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var guild = account.Record["GUILD"]?.GetValue<int>() ?? 0;
        var order = account.Record["GUILD_O"]?.GetValue<int>() ?? 0;
        if (guild <= 0 || order is not (1 or 2)) return request.Server.Refusal(request, "Only a guild's Master and Officers invite players.");
        if (!SocialEndpoints.TryId(request.Values[0], out var id) || id == account.Id) return request.Server.Refusal(request, "No such player.");
        var invited = request.Server.Social.Record(id);
        if (invited == null) return request.Server.Refusal(request, "No such player.");
        if ((invited["GUILD"]?.GetValue<int>() ?? 0) != 0) return request.Server.Refusal(request, "This player is in a guild already.");
        invited["GUILD_I"] = guild;
        return SocialEndpoints.Own(request, account, "The invitation was sent.");
    }
}
