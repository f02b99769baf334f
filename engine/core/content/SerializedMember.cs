using System.Collections.Concurrent;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>A field or property that content may set and that copies carry.</summary>
[ProcessWide]
public sealed class SerializedMember
{
    internal const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, SerializedMember[]> Known = new();

    private SerializedMember(MemberInfo info) => Info = info;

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

    public object? Get(object owner) => Info is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)Info).GetValue(owner);

    public void Set(object owner, object? value)
    {
        if (Info is FieldInfo field)
            field.SetValue(owner, value);
        else
            ((PropertyInfo)Info).SetValue(owner, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    private static bool IsSerialized(MemberInfo info) => info.IsDefined(typeof(SerializedAttribute), inherit: false)
        || (info is FieldInfo { IsPublic: true } field && !field.IsDefined(typeof(NotSerializedAttribute))
            && !field.FieldType.IsAssignableTo(typeof(Delegate))
                && (!field.IsInitOnly || field.FieldType.IsAssignableTo(typeof(SceneEventBase))));
}
