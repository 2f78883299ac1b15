using HeroLanes.Client.Core;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The members the three mode models with a coin shop share (<see cref="Journey"/>, <see cref="ThePit"/>,
/// <see cref="DarkTower"/>): the kept <c>GameApp</c> and its clock, the coin, gem and gold balances, the percentage, the season timer,
/// the mode shop string's readers, the owned-hero lookups and the number and time texts. A model copies its own
/// fields in <c>vSet</c> and names its coin, season and shop fields to the members here.
/// </summary>
public abstract class ModeModel
{
    /// <summary>The scene's server link, kept by <c>vSet</c> for the live balance reads and the clock.</summary>
    public GameApp? gameApp;

    /// <summary>The mode coin balance as <c>vSet</c> copied it.</summary>
    protected abstract int Coin { get; }

    /// <summary>The mode's season time (server Unix seconds).</summary>
    protected abstract long SeasonTime { get; }

    /// <summary>The mode's <c>ModeShopString</c>.</summary>
    protected abstract string Shop { get; }

    /// <summary>The current account record, read at call time; a model that was never linked fails with its name.</summary>
    protected UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(GetType().Name + ": read before it was linked to the game");

    /// <summary><c>ServerTime</c>: client UTC seconds plus the server's clock offset.</summary>
    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vCoin() => Coin;

    public int vGems() => U.GEMS;

    public int vGold() => U.GOLD;

    public float vPercentage(long cur, long max) => AccountRules.Percentage(cur, max);

    /// <summary>Seconds until the season time; 0 once past.</summary>
    public int vSeason() => ModeRules.Season(SeasonTime, vTS());

    /// <summary>Slot <paramref name="id"/> of the shop (0 the header): slot, item, amount, price; four zeros without one.</summary>
    public long[] vShop(int id) => ModeRules.ShopEntry(Shop, id);

    /// <summary>Seconds until the shop's next automatic refresh; 0 once past.</summary>
    public int vShopRefresh() => ModeRules.ShopRefresh(Shop, vTS());

    /// <summary>The slot number: <paramref name="id"/> when the slot has an entry, else 0.</summary>
    public int vShopID(int id) => ModeRules.Int(vShop(id)[0]);

    /// <summary>The slot's item: 1 the mode's bulk item, above 10 a hero id.</summary>
    public int vShopCard(int id) => ModeRules.Int(vShop(id)[1]);

    public int vShopAmount(int id) => ModeRules.Int(vShop(id)[2]);

    /// <summary>The slot's price; 0 or less is not for sale.</summary>
    public int vShopCoin(int id) => ModeRules.Int(vShop(id)[3]);

    public bool vHeroSet(long id) => ModeRules.HeroSet(U.CARDS, id);

    public string vHeroStr(long id) => ModeRules.HeroStr(U.CARDS, id);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);
}
