/*
 * Turns a component's field or property, found by name, into compiled delegates that animation
 * channels read and write through. A lookup returns the accessor cached for the component type and
 * name, or finds the member and compiles one: a pair working on Vector4 for numeric types, a pair
 * working on objects for the rest. An accessor holds no component itself; ChannelOn joins its
 * delegates to one live target, so a single compilation serves all targets of the type.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>Compiled access to a component's member as four numbers, so that animating it boxes nothing.</summary>
[ProcessWide]
internal sealed class MemberAccessor
{
    private static readonly ConcurrentDictionary<(Type, string), MemberAccessor> Known = new();

    /// <summary>
    /// Either this is set or both _read and _write are, never a mixture; ChannelOn relies on that
    /// when it falls through to the numeric pair.
    /// </summary>
    private readonly Func<Component, Channel>? _objectChannel;
    private readonly Func<Component, Vector4>? _read;
    private readonly Action<Component, Vector4>? _write;

    private MemberAccessor(MemberInfo member)
    {
        ParameterExpression component = Expression.Parameter(typeof(Component));
        // The delegates accept any Component, so the cast comes first. It goes to the declaring
        // type, which may be a base of the type that was asked for.
        MemberExpression access = Expression.MakeMemberAccess(Expression.Convert(component, member.DeclaringType!), member);
        // Has to be set before the writers are built, since FromNumbers and the object writer's
        // cast both take their target type from it.
        ValueType = access.Type;

        Func<Component, T> Reader<T>(Func<Expression, Expression> convert) =>
            Expression.Lambda<Func<Component, T>>(convert(access), component).Compile();

        Action<Component, T> Writer<T>(Func<Expression, Expression> convert)
        {
            ParameterExpression value = Expression.Parameter(typeof(T));
            return Expression.Lambda<Action<Component, T>>(Expression.Assign(access, convert(value)), component, value).Compile();
        }

        if (WidthOf(ValueType) > 0)
        {
            _read = Reader<Vector4>(ToNumbers);
            _write = Writer<Vector4>(FromNumbers);
            return;
        }

        Func<Component, object?> read = Reader<object?>(value => Expression.Convert(value, typeof(object)));
        Action<Component, object?> write = Writer<object?>(value => Expression.Convert(value, ValueType));
        // The delegates are shared, but each target gets its own ObjectChannel and with it its own
        // list of known values.
        _objectChannel = target => new ObjectChannel(target, read, write);
    }

    public Type ValueType { get; }

    /// <summary>Reaches what content may set: serialised members, and the public setters that events may call.</summary>
    public static MemberAccessor Of(Type component, string name) =>
        Known.GetOrAdd((component, name), static key => new MemberAccessor(Find(key.Item1, key.Item2)));

    internal static void Forget(Func<Type, bool> isGone) => Known.ForgetWhere(key => isGone(key.Item1));

    /// <summary>How many numbers a value of the type is made of; 0 for one that is not numeric.</summary>
    public static int WidthOf(Type type) =>
        type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(bool) || type.IsEnum ? 1
        : type == typeof(Vector2) ? 2
        : type == typeof(Vector3) ? 3
        : type == typeof(Vector4) || type == typeof(Color) ? 4
        : 0;

    /// <summary>Whether there are values between two of the type's.</summary>
    public static bool Blends(Type type) => WidthOf(type) > 0 && type != typeof(bool) && !type.IsEnum;

    /// <summary>
    /// A negative axis means the whole value, otherwise 0 to 3 picks one number. Object members
    /// ignore the axis. Bools and enums become discrete channels, since a mean of two of them has
    /// no meaning.
    /// </summary>
    public Channel ChannelOn(Component target, int axis) =>
        _objectChannel?.Invoke(target) ?? new AccessorChannel(target, _read!, _write!, axis, !Blends(ValueType));

    private static MemberInfo Find(Type component, string name)
    {
        // Array.Find takes the first match, so a serialised member wins over a property of the
        // same name. Init-only fields are left out because the compiled assignment needs a
        // writable member.
        MemberInfo[] open =
        [
            .. SerializedMember.Of(component).Select(member => member.Info).Where(info => info is not FieldInfo { IsInitOnly: true }),
            .. component.GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(p => p.CanRead && p.GetSetMethod() is not null),
        ];
        return Array.Find(open, member => member.Name == name) ?? throw new FormatException(
            ContentMistake.Unknown(default, $"member of {component.Name} called", name, open.Select(member => member.Name)).Message);
    }

    private static Expression ToNumbers(Expression value)
    {
        Expression Part(string name) => Expression.PropertyOrField(value, name);
        Expression zero = Expression.Constant(0f);
        IEnumerable<Expression> numbers = WidthOf(value.Type) > 1 ? PartsOf(value.Type).Select(Part)
            : value.Type == typeof(bool) ? [Expression.Condition(value, Expression.Constant(1f), zero)]
            : [Expression.Convert(value, typeof(float))];
        // Three zeros pad the shortest case and Take cuts the surplus: a Vector2 of (3, 4) becomes
        // (3, 4, 0, 0), and a float of 5 becomes (5, 0, 0, 0).
        return New(typeof(Vector4), [.. numbers.Concat([zero, zero, zero]).Take(4)]);
    }

    private static string[] PartsOf(Type type) =>
        type == typeof(Color) ? ["R", "G", "B", "A"] : new[] { "X", "Y", "Z", "W" }[..WidthOf(type)];

    private static NewExpression New(Type type, Expression[] numbers) =>
        Expression.New(type.GetConstructor([.. numbers.Select(number => number.Type)])!, numbers);

    private Expression FromNumbers(Expression packed)
    {
        Expression[] numbers = [.. PartsOf(typeof(Vector4)).Select(name => Expression.Field(packed, name))];
        // Reverses ToNumbers and drops the padding. Any number but 0 gives true, and conversion to
        // an int truncates, so a blended 2.7 is written as 2.
        return WidthOf(ValueType) > 1 ? New(ValueType, numbers[..WidthOf(ValueType)])
            : ValueType == typeof(bool) ? Expression.NotEqual(numbers[0], Expression.Constant(0f))
            : Expression.Convert(numbers[0], ValueType);
    }
}
