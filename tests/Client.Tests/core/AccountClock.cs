using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// A server link whose account record the test fills, on a hand-set clock: server time is always <see cref="Now"/>.
/// The clock is the hero models' static one, so the classes that use this join the "HeroClock" collection.
/// </summary>
public abstract class AccountClock : IDisposable
{
    protected const long Now = 1_700_000_500;

    protected readonly GameApp App = new() { gameTS = 2_000, cTS = 1_500 };

    protected AccountClock() => HeroPlus.Clock = new ManualClock(1_700_000_000);

    protected UserInfo User => App.userInfo;

    protected VS Vs => new() { gameApp = App };

    protected MyClass Hub => new() { gameApp = App };

    public void Dispose()
    {
        HeroPlus.Clock = new SystemClock();
        GC.SuppressFinalize(this);
    }
}
