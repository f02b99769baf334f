using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quelto.Engine;

/// <summary>
/// Copies an object with its children and serialised members. References that point inside the original point inside the copy.
/// </summary>
[ProcessWide]
internal sealed class ObjectCopier
{
    // Records that refer to each other in a ring are cut off here.
    private const int MostDepth = 16;

    private static readonly ConcurrentDictionary<Type, Func<IDictionary, IDictionary>> EmptyMakers = new();

    private readonly Dictionary<EngineObject, EngineObject> _copies;
    private readonly List<(Component Original, Component Copy)> _components;

    // The objects whose structure is still to be copied, the next on top; and how many components have their members.
    private readonly Stack<(SceneObject Original, Transform? Parent)> _unmade = [];
    private int _filled;

    private ObjectCopier(SceneObject original)
    {
        // Sized at once, since growing them step by step would make garbage of every smaller size.
        var (objects, components) = Count(original.Transform);
        (_copies, _components) = (new(objects + components), new(components));
        _unmade.Push((original, null));
    }

    /// <summary>The copy of the original, once its structure is begun.</summary>
    public SceneObject? Result { get; private set; }

    /// <summary>The copy is in no scene.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        var copier = Begin(original);
        copier.Continue(() => false);
        return copier.Result!;
    }

    /// <summary>A copy that <see cref="Continue"/> makes in steps. Until it is whole it is in no scene, and nothing of it wakes.</summary>
    public static ObjectCopier Begin(SceneObject original) => new(original);

    /// <summary>
    /// Copies an object's structure, then a component's members, at a time, and stops after the one at which the share is spent.
    /// The structure is whole before any member is copied, so that every reference inside the original finds its copy.
    /// </summary>
    /// <returns>Whether the copy is whole.</returns>
    public bool Continue(Func<bool> isSpent)
    {
        while (_unmade.TryPop(out var next))
        {
            var copy = CopyObject(next.Original, next.Parent);
            Result ??= copy;
            for (int i = next.Original.Transform.ChildCount - 1; i >= 0; i--)
                _unmade.Push((next.Original.Transform.GetChild(i).SceneObject, copy.Transform));

            if (isSpent())
                return false;
        }

        for (; _filled < _components.Count; _filled++)
        {
            var (from, to) = _components[_filled];
            CopyMembers(from, to, 0);
            to.CopyStateFrom(from, this);
            if (_filled + 1 < _components.Count && isSpent())
            {
                _filled++;
                return false;
            }
        }

        return true;
    }

    /// <summary>The copy of something inside the original; anything else stays itself.</summary>
    public T? Remap<T>(T? reference) where T : EngineObject =>
        reference is null ? null : (T)_copies.GetValueOrDefault(reference, reference);

    private static (int Objects, int Components) Count(Transform transform)
    {
        var (objects, components) = (1, transform.SceneObject.Components.Count);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var (inner, theirs) = Count(transform.GetChild(i));
            (objects, components) = (objects + inner, components + theirs);
        }

        return (objects, components);
    }

    /// <summary>The object and its components, without their members or children.</summary>
    private SceneObject CopyObject(SceneObject original, Transform? parent)
    {
        var copy = SceneObject.NewTemplate(original.Name);
        (copy.Tag, copy.Layer, copy.Exposed) = (original.Tag, original.Layer, original.Exposed);
        copy.SetActive(original.ActiveSelf);
        _copies[original] = copy;
        foreach (var component in original.Components)
        {
            var twin = component is Transform
                ? copy.Add(component.GetType()) : (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (twin is not Transform)
                copy.Attach(twin);

            _copies[component] = twin;
            _components.Add((component, twin));
        }

        copy.Transform.SetParent(parent, keepWorldPose: false);
        return copy;
    }

    /// <param name="shallow">Whether <paramref name="to"/> is a member-for-member copy of <paramref name="from"/>, whose members
    /// are still the original's own: then none of them is what a constructor put there, and each is copied as well.</param>
    private void CopyMembers(object from, object to, int depth, bool shallow = false)
    {
        foreach (var member in SerializedMember.Of(from.GetType()))
        {
            object? value = member.Get(from);
            object? fresh = member.Type.IsValueType || shallow ? null : member.Get(to);
            member.Set(to, CopyValue(value, fresh, depth) ?? (shallow ? value : null));
        }
    }

    /// <param name="fresh">What the copy's constructor put there. It stays where the value is nothing that content could have
    /// given.</param>
    private object? CopyValue(object? value, object? fresh, int depth)
    {
        if (value is EngineObject reference)
            return Remap(reference);
        // A number, a switch or a word is its own copy: the box that holds it is already apart from the original's.
        if (value is null or string or Curve or Gradient or bool or int or float or double or Enum || ReferenceEquals(value, fresh))
            return value;
        if (depth > MostDepth)
            return fresh;

        var type = value.GetType();
        if (type.IsValueType && SerializedMember.Of(type).Length == 0)
            return value;

        switch (value)
        {
            case SceneEventBase sceneEvent:
                return CopyEvent(sceneEvent, fresh, depth);
            case Array { Rank: 1 } array:
                var items = (Array)array.Clone();
                for (int i = 0; i < items.Length && !type.GetElementType()!.IsPrimitive; i++)
                    items.SetValue(CopyItem(items.GetValue(i), depth), i);

                return items;
            case IList list when IsGeneric(type, typeof(List<>)):
                var listCopy = (IList)Activator.CreateInstance(type)!;
                foreach (object? item in list)
                    listCopy.Add(CopyItem(item, depth));

                return listCopy;
            case IDictionary dictionary when IsGeneric(type, typeof(Dictionary<,>)):
                var dictionaryCopy = EmptyLike(dictionary);
                foreach (DictionaryEntry entry in dictionary)
                    dictionaryCopy[CopyItem(entry.Key, depth)!] = CopyItem(entry.Value, depth);

                return dictionaryCopy;
        }

        // A value with a JSON form of its own may keep what it read in private fields.
        bool shallow = type.IsValueType || value is IContentReadable;
        object? record = shallow ? ShallowCopy(value)
            : !ContentTypes.IsOurs(type) ? null
            : fresh?.GetType() == type ? fresh
            : ContentTypes.TryCreate(type);
        if (record is not null)
            CopyMembers(value, record, depth + 1, shallow);

        return record ?? fresh;
    }

    // Apart from the rest, whose every call would otherwise make room for what the lambda holds.
    private SceneEventBase CopyEvent(SceneEventBase sceneEvent, object? fresh, int depth)
    {
        var twin = (SceneEventBase)(fresh ?? ContentTypes.TryCreate(sceneEvent.GetType())!);
        twin.Stored = [.. sceneEvent.Stored.Select(call =>
            call with { Target = Remap(call.Target)!, Constants = (object?[]?)CopyValue(call.Constants, null, depth) })];
        twin.CopySwitches(sceneEvent);
        return twin;
    }

    private object? CopyItem(object? item, int depth) => CopyValue(item, null, depth + 1) ?? item;

    /// <summary>
    /// An empty dictionary of the same kind and comparer. The maker for each type is kept, since a call through reflection would be
    /// compiled anew whenever the collector has let go of what reflection knows of the type.
    /// </summary>
    private static IDictionary EmptyLike(IDictionary dictionary) => EmptyMakers.GetOrAdd(dictionary.GetType(), static type =>
        typeof(ObjectCopier).GetMethod(nameof(EmptyOf), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type.GenericTypeArguments).CreateDelegate<Func<IDictionary, IDictionary>>())(dictionary);

    private static IDictionary EmptyOf<TKey, TValue>(IDictionary dictionary) where TKey : notnull =>
        new Dictionary<TKey, TValue>(((Dictionary<TKey, TValue>)dictionary).Comparer);

    private static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = nameof(MemberwiseClone))]
    private static extern object ShallowCopy(object value);
}
