using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>A component of the scene content whose start and per-frame steps do nothing; the settings it
/// once held are the server link's configuration now.</summary>
public class Config : Behaviour
{
}
