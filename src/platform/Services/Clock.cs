namespace HeroLanes.Platform.Services;

/// <summary>The system clock in UTC. Game code reads the time only through this, so tests can fix it.</summary>
public interface IClock
{
    /// <summary>UTC Unix seconds.</summary>
    long UnixSeconds { get; }
}

public sealed class SystemClock : IClock
{
    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}

/// <summary>A clock that tests set by hand.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(long unixSeconds = 1_700_000_000) => UnixSeconds = unixSeconds;

    public long UnixSeconds { get; set; }

    public void Advance(long seconds) => UnixSeconds += seconds;
}
