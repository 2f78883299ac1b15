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

    /// <summary>The request page's parts: the copies bar, the card panel and the cooldown line.</summary>
    private sealed record RequestView(CopiesView Copies, Element Card, TextLabel Cooldown);

    private RequestView _request = null!;

    private void vLoadRequest()
    {
        var page = arrPages[PageRequest]!;
        arrPage5[P5Lock] = page.FindRequired("Button Lock");
        arrPage5[P5Request] = page.FindRequired("Button Request");
        _request = new RequestView(CopiesView.Find(page), page.FindRequired("Panel 1"), page.Get<TextLabel>(PathCooldown));
        PressOrClick(arrPage5[P5Lock]!, vRequestLock);
        PressOrClick(arrPage5[P5Request]!, vRequestRequest);
    }

    /// <summary>The request offer while no cooldown runs, else the time left; drawn once, it does not count down.</summary>
    public string vRequestText(int seconds) => seconds < 1
        ? "up to <color=green>30</color><sprite=1" + N(hero.Rarity - 1) + "> in <color=yellow>12h</color>"
        : "NEXT REQUEST IN " + cVS.vFormatTime(seconds);

    /// <summary>Draws the request page: the copies bar, the card, and the offer or the cooldown.</summary>
    public IEnumerator vUpdateRequest()
    {
        if (!Loaded) yield break;
        var view = _request;
        vPageCopies(view.Copies, hero.Level, vHasNext(hero.Level));

        var panel = view.Card;
        panel.DestroyChildren();
        var card = vPageCard(panel, hero.Code, false, "Button S" + N(hero.ID));
        card.FindRequired("Panel Level").SetActive(false);
        card.Get<Button>("").Interactable = false;

        int s = cVS.vRequestCD();
        view.Cooldown.Text = vRequestText(s);
        arrPage5[P5Lock]!.SetActive(s >= 1);
        arrPage5[P5Request]!.SetActive(s < 1);

        vGoldCounter();
    }

    public IEnumerator vRequestLock() => vPageLock();

    /// <summary>Posts a request for copies once the cooldown has run out. The hub is not refreshed by it.</summary>
    public IEnumerator vRequestRequest() =>
        vPageAction(() => cVS.vRequestCD() == 0,
            () => vPageSend("profilecard-request", "", false, () => vInfoThen(vUpdateRequest)));
}
