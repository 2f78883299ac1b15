using System.Globalization;

namespace HeroLanes.Client.Core;

/// <summary>The kinds of reward a reply's reward line names: a currency, or hero copies (<see cref="Card"/>).</summary>
public enum RewardKind
{
    Gems = 1,
    Gold = 2,
    Boosts = 3,
    GCoin = 4,
    Elixir = 5,
    FCoin = 6,
    Sparks = 7,
    Card = 10,
    VIPCoin = 20,
}

/// <summary>One reward tile of a reward pop-up.</summary>
public sealed class Info
{
    /// <summary>The reward's kind (a <see cref="RewardKind"/> number).</summary>
    public int ID;

    /// <summary>The kind's name; pop-ups pick the tile template by it.</summary>
    public string Type = "";

    /// <summary>The player's balance of that currency when the record was made; 0 for a card.</summary>
    public int Coin;

    /// <summary>The amount, or the hero id of a card.</summary>
    public int I;

    /// <summary>The amount, or the copies of a card.</summary>
    public int S;

    /// <summary>Made from reply lines, so the balance already holds the reward and the tile shows it.</summary>
    public bool Status;
}

/// <summary>
/// The reward lines of a reply's <c>userMsg</c>: "kind,amount" for a currency ("2,500" is 500 gold) and
/// "10,hero,copies" for hero copies ("10,201,3"). The shop and the inbox read them with the one parser here;
/// the inbox knows no sparks.
/// </summary>
public static class RewardLine
{
    /// <summary>
    /// The tiles of <paramref name="lines"/>, in their order, with balances read from <paramref name="userInfo"/>
    /// now (callers replace the account record first, so the balances include the rewards). Lines of kinds the
    /// pop-up does not know (a chest's line, say) add nothing. A line with a field that is not a decimal integer,
    /// or with fewer fields than its kind needs, is skipped: the rest of the pop-up still shows.
    /// </summary>
    public static List<Info> vInfoMsg(IEnumerable<string?>? lines, UserInfo? userInfo, bool shop)
    {
        var list = new List<Info>();
        if (lines == null) return list;
        foreach (var line in lines)
        {
            if (string.IsNullOrEmpty(line)) continue;
            var fields = line.Split(',');
            var values = new int[fields.Length];
            var readable = true;
            for (var i = 0; i < fields.Length && readable; i++)
                readable = int.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
            if (!readable || values.Length < 2) continue;

            var kind = values[0];
            if (IsCurrency(kind, shop))
                list.Add(new Info { ID = kind, Type = vInfoType(kind), Coin = vInfoCoin(kind, userInfo), I = values[1], S = values[1], Status = true });
            else if (kind == (int)RewardKind.Card && values.Length >= 3)
                list.Add(new Info { ID = kind, Type = vInfoType(kind), Coin = 0, I = values[1], S = values[2], Status = true });
        }
        return list;
    }

    /// <summary>A currency kind the pop-up shows: the shop's are 1..7 and 20, the inbox's the same without sparks.</summary>
    public static bool IsCurrency(int kind, bool shop) =>
        kind is >= (int)RewardKind.Gems and <= (int)RewardKind.FCoin or (int)RewardKind.VIPCoin
        || (shop && kind == (int)RewardKind.Sparks);

    /// <summary>The name of a kind; "" for a number that names none.</summary>
    public static string vInfoType(int kind) => kind switch
    {
        (int)RewardKind.Gems => "Gems",
        (int)RewardKind.Gold => "Gold",
        (int)RewardKind.Boosts => "Boosts",
        (int)RewardKind.GCoin => "GCoin",
        (int)RewardKind.Elixir => "Elixir",
        (int)RewardKind.FCoin => "FCoin",
        (int)RewardKind.Sparks => "Sparks",
        (int)RewardKind.Card => "Card",
        (int)RewardKind.VIPCoin => "VIPCoin",
        _ => "",
    };

    /// <summary>The player's balance of a currency kind in the account record; 0 for a card or an unknown number.</summary>
    public static int vInfoCoin(int kind, UserInfo? userInfo)
    {
        if (userInfo == null) return 0;
        return kind switch
        {
            (int)RewardKind.Gems => userInfo.GEMS,
            (int)RewardKind.Gold => userInfo.GOLD,
            (int)RewardKind.Boosts => userInfo.BOOSTS,
            (int)RewardKind.GCoin => userInfo.G_COIN,
            (int)RewardKind.Elixir => userInfo.ELIXIR,
            (int)RewardKind.FCoin => userInfo.F_COIN,
            (int)RewardKind.Sparks => userInfo.SPARKS,
            (int)RewardKind.VIPCoin => userInfo.VIP_COIN,
            _ => 0,
        };
    }
}
