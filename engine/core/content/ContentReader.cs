using System.Reflection;

namespace Quelto.Engine;

/// <summary>Turns the JSON of one file into values. It goes on after a mistake, so that all of them are reported at once.</summary>
public sealed partial class ContentReader(Bundle bundle, string path)
{
    private const string TypeKey = "$type";

    private readonly List<ContentMistake> _mistakes = [];

    public Bundle Bundle => bundle;

    public IReadOnlyList<ContentMistake> Mistakes => _mistakes;

    /// <summary>The object that relative references start from; null in a file that holds no objects.</summary>
    public SceneObject? Self { get; internal set; }

    public void Report(ContentNode node, string message) => _mistakes.Add(new(node.Place, message));

    public void ReportUnknown(ContentNode node, string what, string name, IEnumerable<string> valid)
    {
        // Looking for the nearest name is slow, and a file can be nothing but unknown names.
        _mistakes.Add(ContentMistake.Unknown(node.Place, what, name, _mistakes.Count < 100 ? valid : []));
    }

    /// <summary>The default of the type after a mistake.</summary>
    public T? Read<T>(ContentNode node) => Read(node, typeof(T)) is T value ? value : default;

    /// <summary>The fallback for a key that is absent.</summary>
    public T ReadOr<T>(ContentNode? node, T fallback) => node is not null && Read(node, typeof(T)) is T value ? value : fallback;

    /// <param name="current">What the member holds now. A nested record keeps the members that the node does not mention.</param>
    public object? Read(ContentNode node, Type type, object? current = null)
    {
        if (type.IsAssignableTo(typeof(SceneEventBase)))
            return ReadEvent(node, type);
        if (node.Kind == NodeKind.Null && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return null;

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (TryReadPlain(node, type, out object? plain))
            return plain;
        if (ElementTypeOf(type) is { } element)
            return ReadList(node, type, element);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return ReadDictionary(node, type);
        if (IsReference(node, type))
            return ReadReference(node, type);

        return ReadRecord(node, type, current);
    }

    /// <summary>Fills an object in from its own JSON form if it has one, else member by member.</summary>
    public void ReadInto(ContentNode node, object target)
    {
        if (target is IContentReadable readable)
            readable.Read(node, this);
        else
            ReadMembers(node, target);
    }

    /// <summary>
    /// Sets serialised members by their names. A key that starts with "+" adds to a list or an event instead of replacing it.
    /// </summary>
    public void ReadMembers(ContentNode node, object target)
    {
        var type = target.GetType();
        if (node.Kind != NodeKind.Map && type.GetCustomAttribute<ShorthandAttribute>() is { } shorthand)
            node = node.Under(shorthand.Member);
        if (!Expect(node, NodeKind.Map, $"the members of a {type.Name} in braces"))
            return;

        foreach (var (key, value) in node.Members)
        {
            if (SerializedMember.Find(type, key.TrimStart('+')) is not { } member)
            {
                ReportUnknown(value, $"member of {type.Name} called", key, SerializedMember.Of(type).Select(known => known.Name));
                continue;
            }

            int before = _mistakes.Count;
            object? current = member.Get(target), read = Read(value, member.Type, current);
            if (_mistakes.Count == before)
                Attempt(value, () => member.Set(target, key.StartsWith('+') ? Joined(current, read) : read));
        }
    }

    /// <summary>Reports what was expected unless the node is of that kind.</summary>
    public bool Expect(ContentNode node, NodeKind kind, string expected)
    {
        if (node.Kind != kind)
            Mismatch(node, expected);

        return node.Kind == kind;
    }

    internal void ThrowIfMistaken()
    {
        if (_mistakes.Count > 0)
            throw new ContentException([.. _mistakes.Distinct()]);
    }

    /// <summary>Runs code that content drives, and turns its exception into a mistake at that place.</summary>
    internal void Attempt(ContentNode node, Action action)
    {
        try
        {
            action();
        }
        catch (ContentException nested)
        {
            _mistakes.AddRange(nested.Mistakes);
        }
        catch (Exception exception)
        {
            Report(node, $"{exception.GetBaseException().GetType().Name}: {exception.GetBaseException().Message}");
        }
    }

    private static Type? ElementTypeOf(Type type) => type.IsSZArray ? type.GetElementType()
        : type.GenericTypeArguments is [var element] && type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)) ? element : null;

    private static IList NewList(Type type, Type element, IReadOnlyList<object?> items)
    {
        if (!type.IsArray)
        {
            // Made empty and filled, since a constructor with arguments is called through code that reflection compiles for
            // it, and compiles again each time that the collector has let go of what it knows of the type.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (object? item in items)
                list.Add(item);

            return list;
        }

        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);

        return array;
    }

    private static object? Joined(object? current, object? added)
    {
        if (current is SceneEventBase earlier && added is SceneEventBase later)
            later.Stored = [.. earlier.Stored, .. later.Stored];

        return current is IList first && added is IList second
            ? NewList(added.GetType(), ElementTypeOf(added.GetType())!, [.. first.Cast<object?>(), .. second.Cast<object?>()])
            : added;
    }

    private object? Mismatch(ContentNode node, string expected)
    {
        Report(node, $"Expected {expected}, but found {node}.");
        return null;
    }

    private IList ReadList(ContentNode node, Type type, Type element)
    {
        List<object?> items = [];
        foreach (var item in node.OneOrMany)
        {
            if (IsReference(item, element) && item.Text.Split(':')[0].EndsWith('*'))
                items.AddRange(ReadMatches(item, element));
            else
                items.Add(Read(item, element));
        }

        return NewList(type, element, items);
    }

    private object? ReadDictionary(ContentNode node, Type type)
    {
        if (!Expect(node, NodeKind.Map, "keys and values in braces"))
            return null;

        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        var (keyType, valueType) = (type.GenericTypeArguments[0], type.GenericTypeArguments[1]);
        foreach (var (written, value) in node.Members)
        {
            if (Read(keyType == typeof(string) ? value.WithText(written) : value.WithWord(written), keyType) is { } key
                && Read(value, valueType) is { } read)
                dictionary[key] = read;
        }

        return dictionary;
    }

    private object? ReadRecord(ContentNode node, Type type, object? current)
    {
        if (!ContentTypes.IsOurs(type))
        {
            Report(node, $"Content cannot give a value of the type {type.Name}.");
            return null;
        }

        if (node[TypeKey] is { } named)
        {
            if (ContentTypes.Find(named.Text, type) is not { } chosen)
            {
                ReportUnknown(named, $"kind of {type.Name} called", named.Text, ContentTypes.All(type).Select(ContentTypes.NameOf));
                return null;
            }

            (type, node, current) = (chosen, node.Without(TypeKey), null);
        }

        if (type.IsAssignableTo(typeof(Component)) || type == typeof(SceneObject))
            return Mismatch(node, $"the path of an object, for a {type.Name}");

        // Assets are shared, so an inline one never writes into the one that it replaces.
        if ((current is null or EngineObject or IContentReadable ? ContentTypes.TryCreate(type) : current) is not { } record)
        {
            Report(node, $"A {type.Name} cannot be written out here."
                + (type.IsAbstract ? $" Say which kind it is with \"{TypeKey}\"." : ""));
            return null;
        }

        ReadInto(node, record);
        return record;
    }
}
