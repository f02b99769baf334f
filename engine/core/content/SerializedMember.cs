using System.Collections.Concurrent;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>A field or property that content may set and that copies carry.</summary>
[ProcessWide]
public sealed class SerializedMember
{
    internal const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, SerializedMember[]> Known = new();

    // A property's accessors are held here: reflection compiles the code that calls them on their second call, and keeps it
    // only with the accessor that it was asked for, which it would otherwise drop in a collection and compile again later.
    private readonly MethodInvoker? _getter, _setter;

    private SerializedMember(MemberInfo info)
    {
        Info = info;
        if (info is PropertyInfo property)
            (_getter, _setter) = (Invoker(property.GetGetMethod(nonPublic: true)), Invoker(property.GetSetMethod(nonPublic: true)));
    }

    public MemberInfo Info { get; }

    public string Name => Info.Name;

    public Type Type => (Info as FieldInfo)?.FieldType ?? ((PropertyInfo)Info).PropertyType;

    /// <summary>Those of base classes first.</summary>
    public static SerializedMember[] Of(Type type) => Known.GetOrAdd(type, static type => !ContentTypes.IsOurs(type) ? [] :
    [
        .. type.BaseType is { } parent ? Of(parent) : [],
        .. type.GetMembers(Instance | BindingFlags.DeclaredOnly).Where(IsSerialized).Select(info => new SerializedMember(info)),
    ]);

    public static SerializedMember? Find(Type type, string name) => Array.FindLast(Of(type), member => member.Name == name);

    public object? Get(object owner) => Info is FieldInfo field ? field.GetValue(owner)
        : (_getter ?? throw new ArgumentException($"The property {Name} cannot be read.")).Invoke(owner);

    public void Set(object owner, object? value)
    {
        if (Info is FieldInfo field)
            field.SetValue(owner, value);
        else
            (_setter ?? throw new ArgumentException($"The property {Name} cannot be set.")).Invoke(owner, value);
    }

    private static MethodInvoker? Invoker(MethodInfo? accessor) => accessor is null ? null : MethodInvoker.Create(accessor);

    private static bool IsSerialized(MemberInfo info) => info.IsDefined(typeof(SerializedAttribute), inherit: false)
        || (info is FieldInfo { IsPublic: true } field && !field.IsDefined(typeof(NotSerializedAttribute))
            && !field.FieldType.IsAssignableTo(typeof(Delegate))
                && (!field.IsInitOnly || field.FieldType.IsAssignableTo(typeof(SceneEventBase))));
}
