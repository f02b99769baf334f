namespace Kits.Runtime;

/// <summary>A bus on which a signal's exact type is its channel. Receivers are called inside the sender's call.</summary>
public sealed class ProcessSignal : IDisposable
{
    public static readonly ProcessSignal Default = new();

    private readonly Dictionary<int, List<IRecieve>> signals = new(new FastDict());

    public void Add(IRecieve recieve, Type type)
    {
        if (!signals.TryGetValue(Identity(type), out var receivers))
            signals[Identity(type)] = receivers = [];

        receivers.Add(recieve);
    }

    public void Remove(IRecieve recieve, Type type) => signals.GetValueOrDefault(Identity(type))?.Remove(recieve);

    /// <summary>Registers the object for every signal type that it can receive.</summary>
    public void Add(object obj)
    {
        foreach (var type in AcceptedBy(obj))
            Add((IRecieve)obj, type);
    }

    public void Remove(object obj)
    {
        foreach (var type in AcceptedBy(obj))
            Remove((IRecieve)obj, type);
    }

    /// <summary>Walks the live list: a receiver that leaves during the send makes the one after it miss this signal.</summary>
    public void Send<T>(T val)
    {
        if (!signals.TryGetValue(Identity(typeof(T)), out var receivers))
            return;

        for (int i = 0, count = receivers.Count; i < count && i < receivers.Count; i++)
            (receivers[i] as IReceive<T>)?.HandleSignal(val);
    }

    public void Dispose() => signals.Clear();

    // Two types may share a number; a receiver of the other type is then passed over by the send.
    private static int Identity(Type type) => type.TypeHandle.Value.GetHashCode();

    private static IEnumerable<Type> AcceptedBy(object obj) => obj.GetType().GetInterfaces()
        .Where(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IReceive<>))
        .Select(face => face.GenericTypeArguments[0]);

    /// <summary>Numbers are equal when they are, and each is its own hash.</summary>
    public sealed class FastDict : IEqualityComparer<int>
    {
        public bool Equals(int x, int y) => x == y;

        public int GetHashCode(int obj) => obj;
    }
}
