namespace Kestrola.Platform.Services;

/// <summary>Services a host provides to components (the content loader, the location service, ...).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> m_Services = [];

    public void Register<T>(T service) where T : class => m_Services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public T? Get<T>() where T : class => m_Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
