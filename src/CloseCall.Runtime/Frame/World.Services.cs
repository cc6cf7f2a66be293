namespace CloseCall.Runtime.Frame;

public sealed partial class World
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Registers a service the host provides (an online-service client, a trace contributor), replacing any earlier one of the type.</summary>
    public void AddService<T>(T service)
        where T : class => services[typeof(T)] = service;

    /// <summary>The service of the type, or null when the host provides none.</summary>
    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
