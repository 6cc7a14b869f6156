namespace Escapade.Engine.Tests.Web;

/// <summary>
/// Loopback network tests keep thread-pool threads busy with sockets; they run on their own, after
/// the rest, so tests that wait for background work elsewhere are not slowed by them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetworkCollection
{
    public const string Name = "Loopback network";
}
