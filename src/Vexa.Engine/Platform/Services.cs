namespace Vexa.Engine.Platform;

/// <summary>
/// The device services the game asks for (haptics, notifications, share sheet, web view, address
/// opener, reachability, audio output and the online clients) and the host's options. Hosts put their
/// implementations in; tests put recording fakes in. What the game itself keeps for a run is in
/// <see cref="WorldState"/>.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is installed");
}
