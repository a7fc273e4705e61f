namespace Dustline.Platform.Core;

/// <summary>The services a host provides to components (preference store, controls, audio, ads…), by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Add<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Takes the service away if it is still the one registered for its type.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, service))
            _services.Remove(typeof(T));
    }

    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }

    public T? Find<T>() where T : class => TryGet<T>(out var service) ? service : null;
}
