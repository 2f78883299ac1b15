using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>A component of the scene content whose start and per-frame steps do nothing: the game speaks to
/// its server by HTTP requests only, and nothing opens a socket.</summary>
public class SocketIO : Behaviour
{
}
