using System.Collections.Concurrent;
using System.IO;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>The types that content can name: those of the application's own assemblies, and never any other.</summary>
[ProcessWide]
public static class ContentTypes
{
    private const string Prefix = "Quelto.";

    private static readonly ConcurrentDictionary<string, Type?> ByName = new();
    private static readonly ConcurrentDictionary<Assembly, bool> Ours = new();

    /// <summary>The engine, the layers that stand on it and, in a test run, the tests. A new book joins by being built.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [
        .. Directory.GetFiles(AppContext.BaseDirectory, Prefix + "*.dll").Order(StringComparer.Ordinal)
            .Select(path => Assembly.Load(Path.GetFileNameWithoutExtension(path)))
            .Where(assembly => RunsInWorld(assembly) || assembly.GetName().Name!.EndsWith(".Tests", StringComparison.Ordinal)),
    ];

    public static bool RunsInWorld(Assembly assembly) =>
        assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Any(metadata => metadata.Key == "RunsInWorld");

    /// <summary>
    /// The concrete type of that full name, if it is a kind of <paramref name="expected"/>. The engine's own need no namespace.
    /// </summary>
    public static Type? Find(string name, Type expected) => Named(name) is { } type && IsConcrete(type, expected) ? type : null;

    /// <summary>The type of that name, abstract or not.</summary>
    public static Type? Named(string name)
    {
        if (name.Length is 0 or > 200 || !name.All(letter => char.IsLetterOrDigit(letter) || letter is '.' or '_' or '+'))
            return null;

        var type = ByName.GetOrAdd(name, static name => typeof(Component).Assembly.GetType($"{typeof(Component).Namespace}.{name}")
            ?? Assemblies.Select(assembly => assembly.GetType(name)).FirstOrDefault(found => found is not null));
        if (type is not null)
            TypeFound?.Invoke(type);

        return type;
    }

    /// <summary>
    /// Told of each type that content names, on the thread that asked. The packer learns from it which assemblies a verdict on a
    /// piece of content rests on, so that a change to any other does not have it read again.
    /// </summary>
    public static event Action<Type>? TypeFound;

    public static IEnumerable<Type> All(Type expected) =>
        Assemblies.SelectMany(assembly => assembly.GetTypes()).Where(type => IsConcrete(type, expected));

    /// <summary>
    /// Has the engine forget what it found by reflection of the types of those assemblies and of the types made of them: their
    /// serialised members, the methods that messages, scene events and calls in content reach, the compiled access to animated
    /// members. Any one member object held keeps the runtime's own account of its type (every member that was asked for) for as
    /// long as it is held, so a closed book's types held it all until the process ended. A type asked about again is reflected on
    /// again, as on its first use.
    /// </summary>
    public static void Forget(Func<Assembly, bool> assemblies)
    {
        bool IsGone(Type? type) => type is not null && IsMadeOf(type, assemblies);

        SerializedMember.Forget(IsGone);
        SceneObject.ForgetReceivers(IsGone);
        StoredCall.Forget(member => IsGone(member.DeclaringType) || IsGone(member.ReflectedType));
        ContentReader.Forget(IsGone);
        MemberAccessor.Forget(IsGone);
    }

    /// <summary>Whether the type, or any type that it is made of (an element, a generic argument), is of one of the assemblies.</summary>
    internal static bool IsMadeOf(Type type, Func<Assembly, bool> assemblies) => assemblies(type.Assembly)
        || (type.HasElementType && IsMadeOf(type.GetElementType()!, assemblies))
        || (type.IsConstructedGenericType && type.GenericTypeArguments.Any(argument => IsMadeOf(argument, assemblies)));

    /// <summary>The name by which content knows the type.</summary>
    public static string NameOf(Type type) => type.Namespace == typeof(Component).Namespace ? type.Name : type.FullName!;

    internal static bool IsOurs(Type type) =>
        Ours.GetOrAdd(type.Assembly, static assembly => assembly.GetName().Name!.StartsWith(Prefix, StringComparison.Ordinal));

    /// <summary>A fresh instance, or null when the type cannot be made without arguments.</summary>
    internal static object? TryCreate(Type type) =>
        type.IsValueType || (!type.IsAbstract && type.GetConstructor(SerializedMember.Instance, Type.EmptyTypes) is not null)
            ? Activator.CreateInstance(type, nonPublic: true)
            : null;

    private static bool IsConcrete(Type type, Type expected) =>
        type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(expected);
}

internal static class ForgettingCaches
{
    public static void ForgetWhere<TKey, TValue>(this ConcurrentDictionary<TKey, TValue> known, Func<TKey, bool> isGone)
        where TKey : notnull
    {
        foreach (var key in known.Keys)
        {
            if (isGone(key))
                known.TryRemove(key, out _);
        }
    }
}
