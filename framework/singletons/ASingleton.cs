namespace Qel;

/// <summary>A plain object of which there is one, made on first use.</summary>
public class ASingleton<T>
    where T : class, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();

    public static void EnsureInstance() => _ = Instance;
}
