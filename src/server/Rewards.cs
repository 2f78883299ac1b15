using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// Hands one reward of a reward line's kind to an account: the currencies by their kind number (1 gems, 2 gold,
/// 3 boosts, 4 Bonuses Coin, 5 elixir, 6 friend coins, 7 sparks, 20 VIP coins) and hero copies (kind 10). Every
/// rule that gives a currency or a card by kind gives it here, so each sum is held to the field's range.
/// </summary>
internal static class Rewards
{
    /// <summary>The account field of a currency kind, or null for a kind that is no currency.</summary>
    public static string? FieldOf(int kind) => kind switch
    {
        1 => "GEMS", 2 => "GOLD", 3 => "BOOSTS", 4 => "G_COIN", 5 => "ELIXIR", 6 => "F_COIN", 7 => "SPARKS", 20 => "VIP_COIN",
        _ => null,
    };

    /// <summary>
    /// Gives <paramref name="amount"/> of a currency, or for kind 10 <paramref name="copies"/> of hero
    /// <paramref name="amount"/>; returns its reward line ("kind,amount" or "10,hero,copies"), or null when nothing
    /// was given (an amount of 0 or less, an unknown kind).
    /// </summary>
    public static string? Give(JsonObject record, int kind, long amount, long copies = 0)
    {
        if (FieldOf(kind) is { } field)
        {
            if (amount <= 0) return null;
            Field.AddInt(record, field, amount);
            return Field.N(kind) + "," + Field.N(amount);
        }
        if (kind != 10 || amount <= 0 || copies <= 0) return null;
        AccountCards.AddCopies(record, amount, copies);
        return "10," + Field.N(amount) + "," + Field.N(copies);
    }
}
