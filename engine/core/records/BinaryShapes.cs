using System.Reflection;

namespace Quelto.Engine;

/// <summary>What a stored record of a type holds, as the writer and the reader of binary records both see it.</summary>
internal static class BinaryShapes
{
    /// <summary>The library that our record classes are said to come from.</summary>
    public const string LibraryName = "Quelto.Records";

    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string EnumMember = "value__";
    public const string ListItems = "_items";
    public const string ListCount = "_size";
    public const string ListVersion = "_version";

    private const int MostDepth = 32;
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>The code of a value that is written as it is, or null for one that is a record of its own.</summary>
    public static byte? PrimitiveCode(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => null,
        TypeCode.Boolean => 1,
        TypeCode.Byte => 2,
        TypeCode.Char => 3,
        TypeCode.Double => 6,
        TypeCode.Int16 => 7,
        TypeCode.Int32 => 8,
        TypeCode.Int64 => 9,
        TypeCode.SByte => 10,
        TypeCode.Single => 11,
        TypeCode.DateTime => 13,
        TypeCode.UInt16 => 14,
        TypeCode.UInt32 => 15,
        TypeCode.UInt64 => 16,
        _ when type == typeof(TimeSpan) => 12,
        _ => null,
    };

    /// <summary>A class's name as a record gives it: nested classes after a "+", a list with its item's full name.</summary>
    public static string NameOf(Type type)
    {
        if (type.IsArray)
            return NameOf(type.GetElementType()!) + "[]";
        if (IsList(type))
            return $"System.Collections.Generic.List`1[[{QualifiedName(type.GetGenericArguments()[0])}]]";

        return type.FullName!;
    }

    private static string QualifiedName(Type type) =>
        $"{NameOf(type)}, {(PrimitiveCode(type) is not null || type == typeof(string) || IsList(type) ? CoreLibrary : LibraryName)}";

    /// <summary>
    /// The members of a record, in the order they are written: the class's own fields, public or not, as it declares them, then
    /// those of its base classes, named after their class. Events, delegates, references to scene things and fields marked
    /// <see cref="NonSerializedAttribute"/> are never stored.
    /// </summary>
    public static IEnumerable<(string Name, FieldInfo Field)> Members(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (var field in level.GetFields(Declared).OrderBy(field => field.MetadataToken))
            {
                var kind = field.FieldType;
                bool skipped = field.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(kind)
                    || typeof(SceneEventBase).IsAssignableFrom(kind) || typeof(EngineObject).IsAssignableFrom(kind);
                if (!skipped)
                    yield return (level == type ? field.Name : $"{level.Name}+{field.Name}", field);
            }
        }
    }

    /// <summary>Throws when a type holds something that a stored record cannot, naming it.</summary>
    public static void Check(Type type) => Check(type, type.Name, 0);

    private static void Check(Type type, string where, int depth)
    {
        if (depth > MostDepth)
            throw new ArgumentException($"{where} nests records deeper than {MostDepth}; a record cannot hold itself.");
        if (PrimitiveCode(type) is not null || type == typeof(string) || type.IsEnum)
            return;
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1)
                throw new ArgumentException($"{where} is an array of more than one dimension, which a record does not hold.");

            Check(type.GetElementType()!, where + "[]", depth + 1);
            return;
        }

        if (IsList(type))
        {
            Check(type.GetGenericArguments()[0], where + "[]", depth + 1);
            return;
        }

        bool plain = !type.IsAbstract && !type.IsInterface && !type.IsGenericType && type != typeof(object) && type != typeof(decimal)
            && !typeof(IEnumerable).IsAssignableFrom(type)
            && (type.IsValueType || type.GetConstructor(AnyInstance, Type.EmptyTypes) is not null);
        if (!plain)
            throw new ArgumentException($"{where} is a {type.Name}, which a stored record does not hold.");

        foreach (var (name, field) in Members(type))
            Check(field.FieldType, $"{where}.{name}", depth + 1);
    }
}
