namespace QuarryRig.Engine.Hosting;

/// <summary>
/// Services a host hands to the game that the engine itself knows nothing of (a device's
/// advertising client, its native bridge): looked up by type, the first that fits.
/// </summary>
public sealed class ServiceSet(IEnumerable<object>? services = null)
{
    private readonly List<object> services = [.. services ?? []];

    public T? Get<T>() where T : class
    {
        foreach (var s in services)
            if (s is T t)
                return t;
        return null;
    }

    public void Add(object service) => services.Add(service);
}
