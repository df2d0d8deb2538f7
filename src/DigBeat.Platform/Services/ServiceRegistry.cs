namespace DigBeat.Platform.Services;

/// <summary>
/// The world's services by type (audio backend, haptics, analytics, input...). Hosts put
/// real or stand-in implementations here; game code asks for them by interface.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>The registered <typeparamref name="T"/>; throws when there is none, for services the caller cannot do without.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>True when a <typeparamref name="T"/> is registered.</summary>
    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
