using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>
/// What the battle screen's tests share: the hub reached with the sample login before each test, the battle screen
/// read below its root, the sounds it played, and the arena opponent the battles are fought against.
/// </summary>
public abstract class PanelPVPScreenTests : HubScreenTests
{
    protected const string P = "Canvas/Panel PVP/";

    protected PanelPVPScreenTests()
        : base(P) => ReachHub();

    protected PanelPVP Screen => _rig.Controller<PanelPVP>();

    /// <summary>The battle engine of the screen.</summary>
    protected PVP B => Screen.pvp;

    protected UserInfo Me => Hub.gameApp!.userInfo;

    protected int Played(string clip) => _rig.Audio.Played.Count(p => p.Clip == "Audio/" + clip);

    /// <summary>Olaf, warlord 3, with a squad of eight level-8 heroes.</summary>
    protected static UserInfo Opponent() => new()
    {
        ID = 4242, USER = "Olaf", WL = 3, WLLIST = "3,12,0,0,0,0,0,0,0,0,0",
        DECK = "202,204,206,402,405,602,605,802",
        CARDS = "202,8,0,0,0,0,0,0,0,0,0;204,8,0,0,0,0,0,0,0,0,0;206,8,0,0,0,0,0,0,0,0,0;402,8,0,0,0,0,0,0,0,0,0;405,8,0,0,0,0,0,0,0,0,0;602,8,0,0,0,0,0,0,0,0,0;605,8,0,0,0,0,0,0,0,0,0;802,8,0,0,0,0,0,0,0,0,0",
    };
}
