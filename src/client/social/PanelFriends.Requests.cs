using System.Collections;

namespace HeroLanes.Client;

// The card-request and disciple tabs. Until their lists and rows are built these tabs show their pages with
// the counters only, fetch nothing and their buttons do nothing.
public partial class PanelFriends
{
    public IEnumerator vGetDataRequests(int id)
    {
        yield break;
    }

    public void vUpdateRequests()
    {
        vUpdateGold();
        vShowPage("Panel Requests");
    }

    public IEnumerator vRequestsSendAll()
    {
        yield break;
    }

    public IEnumerator vGetDataDisciples(int id)
    {
        yield break;
    }

    public void vUpdateDisciples() => vShowPage("Panel Disciples");

    public IEnumerator vDisciplesClaim(int ID)
    {
        yield break;
    }

    public IEnumerator vDisciplesChest()
    {
        yield break;
    }

    public IEnumerator vDisciplesInvite()
    {
        yield break;
    }
}
