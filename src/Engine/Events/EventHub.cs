namespace Engine.Events;

/// <summary>Named event channels and value assets of a host.</summary>
public sealed class EventHub
{
    readonly Host _host;

    internal EventHub(Host host) => _host = host;

    internal Host Host => _host;
}
