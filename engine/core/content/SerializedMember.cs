using System.Collections.Concurrent;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>A field or property that content may set and that copies carry.</summary>
[ProcessWide]
public sealed class SerializedMember
{
    internal const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, SerializedMember[]> Known = new();

    // A property of a class is reached through delegates bound to its accessors. Reflection would compile code of its own for
    // each accessor on its second call, in whichever frame that falls, and the first copy of a figure calls hundreds of them.
    private readonly IAccessors? _accessors;

    // Those of a value, and any accessor that no delegate can be bound to.
    private readonly MethodInvoker? _getter, _setter;

    private SerializedMember(MemberInfo info)
    {
        Info = info;
        if (info is not PropertyInfo property)
            return;

        var (getter, setter) = (property.GetGetMethod(nonPublic: true), property.GetSetMethod(nonPublic: true));
        _accessors = Bound(property, getter, setter);
        if (_accessors is null)
            (_getter, _setter) = (Invoker(getter), Invoker(setter));
    }

    private interface IAccessors
    {
        bool CanGet { get; }

        bool CanSet { get; }

        object? Get(object owner);

        /// <returns>Whether the value was of the property's type, or nothing.</returns>
        bool TrySet(object owner, object? value);

        void Bind(MethodInfo? getter, MethodInfo? setter);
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

    internal static void Forget(Func<Type, bool> isGone) => Known.ForgetWhere(isGone);

    public static SerializedMember? Find(Type type, string name) => Array.FindLast(Of(type), member => member.Name == name);

    public object? Get(object owner)
    {
        if (Info is FieldInfo field)
            return field.GetValue(owner);
        if (_accessors is { CanGet: true } accessors)
            return accessors.Get(owner);

        return (_getter ?? throw new ArgumentException($"The property {Name} cannot be read.")).Invoke(owner);
    }

    public void Set(object owner, object? value)
    {
        if (Info is FieldInfo field)
            field.SetValue(owner, value);
        else if (_accessors is { CanSet: true } accessors)
        {
            // A value of another type is converted, or refused, as reflection does.
            if (!accessors.TrySet(owner, value))
                ((PropertyInfo)Info).SetValue(owner, value);
        }
        else
            (_setter ?? throw new ArgumentException($"The property {Name} cannot be set.")).Invoke(owner, value);
    }

    private static MethodInvoker? Invoker(MethodInfo? accessor) => accessor is null ? null : MethodInvoker.Create(accessor);

    /// <returns>Null for a property of a value, or of a kind that no delegate holds.</returns>
    private static IAccessors? Bound(PropertyInfo property, MethodInfo? getter, MethodInfo? setter)
    {
        if (property.DeclaringType is not { IsValueType: false, ContainsGenericParameters: false } owner
            || property.PropertyType is { IsByRef: true } or { IsPointer: true } or { IsByRefLike: true }
            || property.GetIndexParameters().Length > 0)
            return null;

        try
        {
            var type = typeof(Accessors<,>).MakeGenericType(owner, property.PropertyType);
            var accessors = (IAccessors)Activator.CreateInstance(type)!;
            accessors.Bind(getter, setter);

            // Instances for different types share their code, which is compiled on its first run rather than ahead. A pair bound
            // to nothing runs each method once, here, with the type's other preparations, so that the first copy need not.
            var idle = (IAccessors)Activator.CreateInstance(type)!;
            _ = (idle.CanGet, idle.CanSet, idle.Get(null!), idle.TrySet(null!, null));
            return accessors;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static bool IsSerialized(MemberInfo info) => info.IsDefined(typeof(SerializedAttribute), inherit: false)
        || (info is FieldInfo { IsPublic: true } field && !field.IsDefined(typeof(NotSerializedAttribute))
            && !field.FieldType.IsAssignableTo(typeof(Delegate))
                && (!field.IsInitOnly || field.FieldType.IsAssignableTo(typeof(SceneEventBase))));

    private sealed class Accessors<TOwner, TValue> : IAccessors
        where TOwner : class
    {
        private Func<TOwner, TValue>? _get;
        private Action<TOwner, TValue>? _set;

        public bool CanGet => _get is not null;

        public bool CanSet => _set is not null;

        public void Bind(MethodInfo? getter, MethodInfo? setter) =>
            (_get, _set) = (getter?.CreateDelegate<Func<TOwner, TValue>>(), setter?.CreateDelegate<Action<TOwner, TValue>>());

        public object? Get(object owner) => _get is { } get ? get((TOwner)owner) : null;

        public bool TrySet(object owner, object? value)
        {
            // Nothing is the value's default, as reflection takes it.
            if (_set is null || value is not TValue and not null)
                return false;

            _set((TOwner)owner, value is null ? default! : (TValue)value);
            return true;
        }
    }
}
