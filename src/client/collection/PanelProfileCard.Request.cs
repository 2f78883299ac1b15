using System.Collections;
using HeroLanes.Platform;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The request page (tab 5): asks friends for copies of this hero, once per cooldown. Friends answer on their
/// friends screen; the copies never arrive through this page.
/// </summary>
public partial class PanelProfileCard
{
    public const string PathCooldown = "Text Cooldown";

    private void vLoadRequest()
    {
        var page = arrPages[5]!;
        arrPage5[0] = page.FindRequired("Button Lock");
        arrPage5[1] = page.FindRequired("Button Request");
        page.Get<TextLabel>(PathCooldown);
        page.FindRequired("Panel 1");
        vFindCopies(page);
        Bind(arrPage5[0]!, vRequestLock);
        Bind(arrPage5[1]!, vRequestRequest);
    }

    /// <summary>The request offer while no cooldown runs, else the time left; drawn once, it does not count down.</summary>
    public string vRequestText(int seconds) => seconds < 1
        ? "up to <color=green>30</color><sprite=1" + N(hero.Rarity - 1) + "> in <color=yellow>12h</color>"
        : "NEXT REQUEST IN " + cVS.vFormatTime(seconds);

    /// <summary>Draws the request page: the copies bar, the card, and the offer or the cooldown.</summary>
    public IEnumerator vUpdateRequest()
    {
        var page = arrPages[5];
        if (page == null) yield break;
        vPageCopies(page, hero.Level, vHasNext(hero.Level));

        var panel = page.FindRequired("Panel 1");
        vClear(panel);
        var card = vPageCard(panel, hero.Code, false, "Button S" + N(hero.ID));
        card.FindRequired("Panel Level").SetActive(false);
        card.Get<Button>("").Interactable = false;

        int s = cVS.vRequestCD();
        page.Get<TextLabel>(PathCooldown).Text = vRequestText(s);
        arrPage5[0]!.SetActive(s >= 1);
        arrPage5[1]!.SetActive(s < 1);

        vGoldCounter();
    }

    public IEnumerator vRequestLock() => vPageLock();

    /// <summary>Posts a request for copies once the cooldown has run out. The hub is not refreshed by it.</summary>
    public IEnumerator vRequestRequest() =>
        vPageAction(() => cVS.vRequestCD() == 0,
            () => vPageSend("profilecard-request", "", false, () => vInfoThen(vUpdateRequest)));
}
