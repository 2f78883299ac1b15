/*
 * Maps three request names to handlers in the server's endpoint table. Game answers from the
 * account already attached to the request, while Login finds one by e-mail, checks the password
 * and only then logs the request in. Both send the account's snapshot as userInfo; Logout sends
 * none.
 */
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>The login check, the login and the logout.</summary>
internal static class CoreEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["game"] = Game;
        server.Endpoints["login"] = Login;
        server.Endpoints["logout"] = Logout;
    }

    /// <summary>The login check and the whole account; a browser without a session gets player 0.</summary>
    private static JsonObject Game(StandInRequest request)
    {
        var account = request.Account;
        if (account == null) return request.Server.Refusal(request);
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>value1 the e-mail, value2 the password.</summary>
    private static JsonObject Login(StandInRequest request)
    {
        if (request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var account = request.Server.Accounts.ByEmail(request.Values[0]);
        // An unknown e-mail and a wrong password share one message, so the reply does not tell
        // which failed. The null test must stay first, as PasswordMatches is called on the
        // account.
        if (account == null || !account.PasswordMatches(request.Values[1]))
            return request.Server.Refusal(request, "Wrong e-mail or password.");
        request.Login(account);
        var reply = request.Server.Envelope(1, request);
        reply["userID"] = account.Id;
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>
    /// Asks for neither POST nor an account, and puts 0 in userID where Login puts the account's
    /// id.
    /// </summary>
    private static JsonObject Logout(StandInRequest request)
    {
        request.Logout();
        var reply = request.Server.Envelope(1, request);
        reply["userID"] = 0;
        return reply;
    }
}
