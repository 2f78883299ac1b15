using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// A server link whose account record the test fills, on a hand-set clock: server time is always <see cref="Now"/>.
/// The clock is the link's own game clock, which the models read.
/// </summary>
public abstract class AccountClock
{
    protected const long Now = 1_700_000_500;

    protected readonly GameApp App = new() { gameTS = 2_000, cTS = 1_500, HeroPlus = new HeroPlus(new ManualClock(1_700_000_000)) };

    protected UserInfo User => App.userInfo;

    protected VS Vs => new() { gameApp = App };

    protected MyClass Hub => new() { gameApp = App };
}
