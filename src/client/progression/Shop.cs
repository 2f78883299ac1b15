using System.Globalization;
using HeroLanes.Client.Core;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The model behind the shop screen, made afresh at every rebuild: the player's VIP fields copied from the account
/// record, the server's list of offered packs (<c>VIP_SHOP</c>: "id,time,price" entries joined by ";", the entry
/// with id 0 carrying the shop's refresh time) turned into the packs the shop lists, the 20 rows of the VIP benefit
/// table for one level, the reward lines of a purchase, and the shop's own number and time texts.
/// </summary>
public sealed class Shop
{
    public int VIP_COIN;
    public int VIP_P;
    public int VIP_CD;
    public string VIP_SHOP = "";
    public GameApp? gameApp;

    // A model never linked to the game is a wiring fault: it fails with its name instead of reading an empty account.
    private UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(nameof(Shop) + ": read before it was linked to the game");

    public void vSet(GameApp? gameAppInfo)
    {
        gameApp = gameAppInfo;
        var u = U;
        VIP_COIN = u.VIP_COIN;
        VIP_P = u.VIP_P;
        VIP_CD = u.VIP_CD;
        VIP_SHOP = u.VIP_SHOP ?? "";
    }

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vVIPCoin() => VIP_COIN;
    public int vGems() => U.GEMS;
    public int vGold() => U.GOLD;
    public int vBoosts() => U.BOOSTS;
    public int vGCoin() => U.G_COIN;
    public int vElixir() => U.ELIXIR;
    public int vFCoin() => U.F_COIN;
    public int vSparks() => U.SPARKS;

    /// <summary>Seconds of VIP left; 0 once it has run out.</summary>
    public int vVIPStatus() => AccountRules.SecondsUntil(VIP_CD, vTS());

    /// <summary>The VIP level of the points alone: it stays while VIP is not active.</summary>
    public int vVIPLevel() => AccountRules.VIPLevel(VIP_P);

    /// <summary>The points at which the level after <paramref name="lvl"/> begins; 670000 from level 20 on and below 0.</summary>
    public int vVIPPoints(int lvl) => lvl is >= 0 and < AccountRules.VIPLevels ? AccountRules.VIPPoints(lvl + 1) : AccountRules.VIPPoints(AccountRules.VIPLevels);

    /// <summary>The entry of that id (id, time, price), the last one when several carry it; 0, 0, 0 without one.</summary>
    public long[] vShop(int id)
    {
        long[] result = [0, 0, 0];
        if (string.IsNullOrEmpty(VIP_SHOP)) return result;
        foreach (var entry in VIP_SHOP.Split(';'))
        {
            var f = entry.Split(',');
            // An entry of another shape, or with a field that is not a number, is skipped like a short one.
            if (f.Length != 3) continue;
            if (!AccountRules.TryLong(f[0], out var first) || !AccountRules.TryLong(f[1], out var time) || !AccountRules.TryLong(f[2], out var price)) continue;
            if (first == id) result = [first, time, price];
        }
        return result;
    }

    /// <summary>Seconds until the shop's refresh time; 0 without a header or once it is past.</summary>
    public int vShopRefresh() => AccountRules.SecondsUntil(vShop(0)[1], vTS());

    public int vShopID(int id) => (int)Math.Clamp(vShop(id)[0], int.MinValue, int.MaxValue);

    public int vShopCD(int id) => AccountRules.SecondsUntil(vShop(id)[1], vTS());

    public int vShopCoin(int id) => (int)Math.Clamp(vShop(id)[2], int.MinValue, int.MaxValue);

    /// <summary>The packs on offer in ascending id order, by the catalogue's listing rules.</summary>
    public List<ShopPack> vShopPack()
    {
        var list = new List<ShopPack>();
        for (var id = 1; id <= ShopCatalogue.LastPack; id++)
        {
            if (vShopID(id) == 0) continue;
            var row = ShopCatalogue.Pack(id);
            if (row == null) continue;
            var c = vShopCD(id);
            var p = vShopCoin(id);
            if (id == 4 && c == 0) continue;
            if (id == 21 && p <= 0) continue;
            var pack = new ShopPack
            {
                ID = id, Type = row.Type, Img = row.Img, Tips = row.Tips, Text = row.Text, CD = c,
                Name = row.Running != null && c > 0 ? row.Running : row.Name,
            };
            switch (row.Price)
            {
                case ShopPrice.FCoin: pack.FCoin = p; break;
                case ShopPrice.VIPCoin: pack.VIPCoin = p; break;
                // The bundle plus is free once its timer is over.
                default: pack.Gems = id == 2 && c == 0 ? 0 : p; break;
            }
            list.Add(pack);
        }
        return list;
    }

    /// <summary>The 20 benefit rows for VIP level <paramref name="lvl"/> (0..20).</summary>
    public List<ShopVIP> vShopVIP(int lvl)
    {
        lvl = Math.Clamp(lvl, 0, AccountRules.VIPLevels);
        var list = new List<ShopVIP>();
        for (var r = 1; r <= AccountRules.VIPBenefits; r++)
        {
            var row = ShopCatalogue.Benefit(r);
            var value = AccountRules.VIPBenefit(r, lvl);
            string str;
            if (lvl >= row.From) str = row.YesNo ? "<sprite=37>" : row.Format.Replace("%%1%%", N(value));
            else
                str = (row.YesNo ? "" : row.Format.Replace("%%1%%", N(AccountRules.VIPBenefit(r, row.From))))
                      + " <size=22px>(VIP " + N(row.From) + ")</size>";
            list.Add(new ShopVIP { ID = r, Img = row.Img, Text = row.Text, Str = str, Value = value });
        }
        return list;
    }

    /// <summary>The owned hero's record, or a level-1 record of that id; the last 11-field entry of the id wins.</summary>
    public string vHeroStr(int id)
    {
        var result = N(id) + ",1,0,0,0,0,0,0,0,0,0";
        var cards = U.CARDS;
        if (string.IsNullOrEmpty(cards)) return result;
        foreach (var entry in cards.Split(';'))
        {
            if (AccountRules.FieldCount(entry) != 11) continue;
            var comma = entry.IndexOf(',');
            if (AccountRules.TryInt(entry[..comma], out var first) && first == id) result = entry;
        }
        return result;
    }

    public string vInfoType(int kind) => RewardLine.vInfoType(kind);

    /// <summary>The balance of a reward kind; VIP coins are the copy taken when the model was set.</summary>
    public int vInfoCoin(int kind) => kind == (int)RewardKind.VIPCoin ? VIP_COIN : RewardLine.vInfoCoin(kind, U);

    /// <summary>The tiles of a purchase reply's lines, with the shop's kinds (sparks included).</summary>
    public List<Info> vInfoMsg(IEnumerable<string?>? lines)
    {
        var list = RewardLine.vInfoMsg(lines, U, shop: true);
        foreach (var info in list)
            if (info.ID == (int)RewardKind.VIPCoin) info.Coin = VIP_COIN;
        return list;
    }

    /// <summary>The shop's number text: the number below 100000, then thousands and "K", then millions and "M".</summary>
    public string vFormat(long x) => x >= 1000000 ? N(x / 1000000) + "M" : x >= 100000 ? N(x / 1000) + "K" : N(x);

    /// <summary>Two units led by the largest, a zero second unit left off after days and hours ("1d", "1h", "5m 0s").</summary>
    public string vFormatTime(long sec)
    {
        if (sec <= 0) return "0s";
        long d = sec / 86400, h = sec % 86400 / 3600, m = sec % 3600 / 60, s = sec % 60;
        if (d > 0) return h > 0 ? N(d) + "d " + N(h) + "h" : N(d) + "d";
        if (h > 0) return m > 0 ? N(h) + "h " + N(m) + "m" : N(h) + "h";
        if (m > 0) return N(m) + "m " + N(s) + "s";
        return N(s) + "s";
    }

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    /// <summary>As <see cref="vFormatHHMMSS"/> with the hours of the day and the whole days in front ("1d 01:00:00").</summary>
    public string vFormatDHHMMSS(long sec)
    {
        if (sec <= 0) return "00:00:00";
        long d = sec / 86400;
        var clock = Two(sec % 86400 / 3600) + ":" + Two(sec % 3600 / 60) + ":" + Two(sec % 60);
        return d > 0 ? N(d) + "d " + clock : clock;
    }

    /// <summary>The ceiling of cur / max × 100; 0 for a max of 0 or less.</summary>
    public float vPercentage(float cur, float max) => max <= 0 ? 0 : MathF.Ceiling(cur / max * 100);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Two(long v) => v.ToString("00", CultureInfo.InvariantCulture);
}

/// <summary>One pack as the shop lists it.</summary>
public sealed class ShopPack
{
    public int ID;
    public int Type;
    public string Name = "";
    public string Text = "";
    public string Tips = "";
    public string Img = "";
    public int CD;
    public int VIPCoin;
    public int Gems;
    public int FCoin;
}

/// <summary>One row of the VIP benefit table for one level.</summary>
public sealed class ShopVIP
{
    public int ID;
    public string Img = "";
    public string Text = "";
    public string Str = "";
    public int Value;
}

public enum ShopPrice { FCoin, Gems, VIPCoin }

/// <summary>The shop's catalogue: the packs that exist and the texts of the VIP benefit rows.</summary>
public static class ShopCatalogue
{
    public const int LastPack = 23;

    public sealed record PackRow(int Type, ShopPrice Price, string Img, string Name, string? Running = null, string Tips = "", string Text = "");

    public sealed record BenefitRow(string Text, string Img, int From, string Format, bool YesNo = false);

    private const string Rare = "<color=#73FBF7>RARE</color>";
    private const string EpicAndLegendary = Rare + ", <color=#FF77FF>EPIC</color> and <color=#FF9933>LEGENDARY</color>";

    private static string Odds(string common, string rare, string epic, string legendary) =>
        "Drop chance of heroes by\nrarity:\n<color=#BEBDBD>Common</color> - " + common + "\n<color=#52AAFF>Rare</color> - " + rare +
        "\n<color=#FF77FF>Epic</color> - " + epic + "\n<color=#FFA500>Legendary</color> - " + legendary;

    private static string Bonus(string amount, string vip, string guildBoosts) =>
        "Bonus Rewards:\n" + amount + " <sprite=22>\n" + amount + " <sprite=3>\n" + vip + " <color=#FFE82E>VIP</color>\n\nFor guild members:\n" +
        amount + " <sprite=16>\n" + guildBoosts + " <sprite=15>";

    private static PackRow Resource(ShopPrice price, string img, string amount, int sprite, string tips = "") =>
        new(4, price, img, amount + " <sprite=" + sprite + ">", amount + " <color=#57FE00>+ " + amount + "</color> <sprite=" + sprite + ">", tips);

    private static readonly Dictionary<int, PackRow> Packs = new()
    {
        [1] = new(1, ShopPrice.FCoin, "summon", "BUNDLE", null, Odds("69%", "30%", "1%", "none"), "COMMON and " + Rare),
        [2] = new(2, ShopPrice.Gems, "summon2", "BUNDLE PLUS", null, Odds("none", "82%", "16%", "2%"), EpicAndLegendary),
        [4] = new(3, ShopPrice.Gems, "summon2", "BUNDLE EPIC", null, Odds("none", "64%", "32%", "4%"), EpicAndLegendary + "\n<color=#FFFF00></color>"),
        [11] = Resource(ShopPrice.VIPCoin, "gems1", "150", 1, Bonus("300", "6h", "10")),
        [12] = Resource(ShopPrice.VIPCoin, "gems2", "350", 1, Bonus("300", "12h", "20")),
        [13] = Resource(ShopPrice.VIPCoin, "gems3", "750", 1, Bonus("750", "1 day", "40")),
        [14] = Resource(ShopPrice.VIPCoin, "gems4", "2000", 1, Bonus("2000", "3 day", "100")),
        [15] = Resource(ShopPrice.Gems, "gold1", "25000", 2),
        [16] = Resource(ShopPrice.Gems, "gold2", "100000", 2),
        [17] = Resource(ShopPrice.Gems, "elixir1", "650", 15),
        [18] = Resource(ShopPrice.Gems, "elixir2", "5000", 15),
        [21] = new(4, ShopPrice.VIPCoin, "offer", "Extra Slot", null, "Bonus Rewards:\n50000 <sprite=2>\n1000 <sprite=14>\n5000 <sprite=15>"),
        [22] = new(4, ShopPrice.Gems, "sparks", "2500 <sprite=23>"),
        [23] = new(4, ShopPrice.Gems, "sparks", "25000 <sprite=23>"),
    };

    /// <summary>The catalogue row of a pack id, or null for an id the shop never lists.</summary>
    public static PackRow? Pack(int id) => Packs.GetValueOrDefault(id);

    /// <summary>The ids of every catalogue pack, ascending.</summary>
    public static IEnumerable<int> PackIds => Packs.Keys.Order();

    private static readonly BenefitRow[] Benefits =
    [
        new("<color=#FFFF45>Gems</color> every day", "Icons/gems", 1, "<color=#55FF00>%%1%%</color> <sprite=1>"),
        new("<color=#FFFF45>Boosts</color> every day", "Icons/boosts", 1, "<color=#55FF00>+%%1%%</color> <sprite=14>"),
        new("<color=#FFFF45>Gold</color> in PVP battles", "Icons/gold", 1, "<color=#55FF00>+%%1%%%</color> <sprite=2>"),
        new("<color=#FFFF45>Heroes Boost</color> cost less", "Icons/boosts", 1, "<color=#55FF00>%%1%%%</color> <sprite=14>"),
        new("Daily Bonus <color=#FFFF45>multiplication</color>", "Icons/gift", 1, "<color=#55FF00>%%1%%</color>", true),
        new("<color=#FFFF45>Free refresh</color> in Campaign Shop", "Game/Skills/24", 1, "<color=#55FF00>%%1%%</color>"),
        new("<color=#FFFF45>Free refresh</color> in Grand Tower\nShop", "Game/Skills/24", 2, "<color=#55FF00>%%1%%</color>"),
        new("<color=#FFFF45>Free refresh</color> in Conquest Shop", "Game/Skills/24", 2, "<color=#55FF00>%%1%%</color>"),
        new("Additional <color=#FFFF45>shuffle hand</color> in\nConquest Tower", "Game/Stats/8", 4, "<color=#55FF00>%%1%%</color>"),
        new("<color=#FFFF45>Premium Gift</color> every day", "Icons/gift", 4, "<color=#55FF00>%%1%%</color>", true),
        new("Additional <color=#FFFF45>Life</color> in Grand Tower", "Game/Stats/9", 5, "<color=#55FF00>%%1%%</color>", true),
        new("<color=#FFFF45>Attempts</color> in Conquest Tower", "Icons/axe", 7, "<color=#55FF00>+%%1%%</color>"),
        new("Gold cost to <color=#FFFF45>Level-up</color>\nheroes less", "Game/Skills/31", 8, "<color=#55FF00>%%1%%%</color>"),
        new("<color=#FFFF45>Attempts</color> in Campaign", "Icons/axe", 10, "<color=#55FF00>+%%1%%</color>"),
        new("<color=#FFFF45>Evolve</color> costs less", "Icons/evolve", 11, "<color=#55FF00>%%1%%%</color>"),
        new("<color=#FFFF45>Reborn</color> returns souls", "Icons/reborn", 13, "<color=#55FF00>%%1%%%</color>"),
        new("<color=#FFFF45>Open chests</color> time less", "Game/Chest/c5", 15, "<color=#55FF00>%%1%%%</color>"),
        new("HP to your <color=#FFFF45>Warlord</color>", "Icons/wl", 17, "<color=#55FF00>+%%1%%</color> <sprite=20>"),
        new("VIP <color=#FFFF45>emojis</color>", "Game/Emoticons/smile", 19, "<color=#55FF00>%%1%%</color>", true),
        new("Medal <color=#FFFF45>VIP 20</color>", "Icons/medals", 20, "<color=#55FF00>%%1%%</color>", true),
    ];

    /// <summary>The text row of benefit <paramref name="r"/> (1..20).</summary>
    public static BenefitRow Benefit(int r) => Benefits[r - 1];
}
