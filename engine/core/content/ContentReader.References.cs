/*
 * Finds the assets, objects and components that content names in text. ReadReference handles one
 * reference and ReadMatches a pattern in a list; both split off the component, look the object up
 * from Self and leave the choice on it to Pick. A name that leads nowhere adds a mistake to the
 * reader's list and gives null or nothing, so callers need not report it again.
 */
namespace Quelto.Engine;

// "@name" is an asset. An object is ".", "Child/Path", "../Sibling", "/From/The/Top" or "#Name", the nearest of that name.
// ":Type" after either picks a component, and in a list a path may end in "*".
public sealed partial class ContentReader
{
    /// <summary>The asset or template of that name: beside this file, elsewhere in its bundle, or built in.</summary>
    public EngineObject? LoadAsset(ContentNode node, string name, Type type, bool mustBeWhole = false)
    {
        name = name.TrimStart('@');
        EngineObject? found = null;
        // Loading can itself add mistakes through Attempt. The count tells these apart from a name
        // that was simply not found, so that a broken asset is not also called unknown.
        int before = _mistakes.Count;
        // The built-in resources are asked only if the bundle returns null; an exception from the
        // bundle ends the lookup.
        Attempt(node, () => found = bundle.Resolve(name, type, path, mustBeWhole) ?? Resources.Resolve(name, type, mustBeWhole));
        if (found is null && _mistakes.Count == before)
        {
            string what = type == typeof(SceneObject) ? "template" : type.IsAssignableTo(typeof(Component))
                ? $"template with a {type.Name} called" : type.Name;
            ReportUnknown(node, what, name, bundle.NamesOf(type).Concat(Resources.Bundle.NamesOf(type)));
        }

        return found;
    }

    /// <summary>The object at a path that starts from <see cref="Self"/>.</summary>
    public SceneObject? FindObject(ContentNode node, string objectPath)
    {
        if (Self is null)
        {
            Report(node, $"\"{objectPath}\" names an object, but this file has none. An asset is written \"@{objectPath}\".");
            return null;
        }

        // "#Panel/Row/Icon" is cut once, into "Panel", which is searched for by nearness, and
        // "Row/Icon", which is a path from there.
        var found = objectPath switch
        {
            ['/', .. var rest] => Self.Transform.Root.Find(rest),
            ['#', .. var rest] => rest.Split('/', 2) is var steps
                ? Nearest(Self.Transform, steps[0])?.Find(steps.ElementAtOrDefault(1)) : null,
            _ => Self.Transform.Find(objectPath),
        };
        if (found is null)
            ReportUnknown(node, "object at", objectPath, Self.Transform.Root.SceneObject.Subtree().Select(other => "#" + other.Name));

        return found?.SceneObject;
    }

    /// <summary>
    /// Searches the object and what lies below it, then repeats this from each parent, so a match
    /// under the same parent beats one further up. Above the root it ends with null.
    /// </summary>
    private static Transform? Nearest(Transform? from, string name) =>
        from is null ? null : from.Name == name ? from : from.Find(name) ?? from.FindDeep(name) ?? Nearest(from.Parent, name);

    /// <summary>
    /// An asset with a JSON form of its own needs the "@", because plain text may be that form. For
    /// other assets any text counts as a name.
    /// </summary>
    private static bool IsReference(ContentNode node, Type type) => node.Kind == NodeKind.Text
        && (type.IsInterface || type.IsAssignableTo(typeof(EngineObject)))
        && (node.Text.StartsWith('@') || !type.IsAssignableTo(typeof(Asset)) || !type.IsAssignableTo(typeof(IContentReadable)));

    private static (string Path, string? Component) SplitReference(string reference) =>
        reference.LastIndexOf(':') is var colon and >= 0 ? (reference[..colon], reference[(colon + 1)..]) : (reference, null);

    private EngineObject? ReadReference(ContentNode node, Type type)
    {
        // Asset names are passed on whole, so a colon in one does not split off a component.
        if (type.IsAssignableTo(typeof(Asset)))
            return LoadAsset(node, node.Text, type);

        var (target, component) = SplitReference(node.Text);
        if (target.StartsWith('@') && component is null)
            return LoadAsset(node, target, type);

        var owner = target.StartsWith('@') ? (SceneObject?)LoadAsset(node, target, typeof(SceneObject)) : FindObject(node, target);
        return owner is null ? null : Pick(node, owner, component, type);
    }

    /// <summary>
    /// The caller has checked for the "*", which is cut off here unseen. "Row/Item*:Button" looks
    /// among the direct children of "Row" for names that start with "Item", and picks the Button on
    /// each.
    /// </summary>
    private IEnumerable<EngineObject?> ReadMatches(ContentNode node, Type type)
    {
        var (pattern, component) = SplitReference(node.Text);
        int slash = pattern.LastIndexOf('/');
        if (FindObject(node, pattern[..(slash + 1)]) is not { } parent)
            return [];

        var matches = parent.Transform.Children.Where(child =>
            child.Name.StartsWith(pattern[(slash + 1)..^1], StringComparison.Ordinal)).ToList();
        if (matches.Count == 0)
            Report(node, $"No object matches \"{pattern}\".");

        return matches.Select(child => Pick(node, child.SceneObject, component, type));
    }

    /// <summary>
    /// The object itself or one of its components. A component is named as "Type", or "Type#2" for the second of its kind.
    /// </summary>
    private EngineObject? Pick(ContentNode node, SceneObject owner, string? component, Type type)
    {
        if (component is null && type.IsInstanceOfType(owner))
            return owner;

        var (name, index) = ObjectBuilder.SplitKey(component ?? "");
        // A named component must also be of the wanted type. With an empty name the type alone
        // decides, and the index counts only those that pass.
        var found = owner.Components.Where(candidate =>
            type.IsInstanceOfType(candidate) && (name == "" || IsKindOf(candidate.GetType(), name)))
            .ElementAtOrDefault(index);
        if (found is null)
            ReportUnknown(node, $"component on \"{owner.Name}\" of the type", component
                ?? type.Name, owner.Components.Select(other => other.GetType().Name));

        return found;

        // Climbs the base classes, so the name of a base type also finds a component derived from
        // it.
        static bool IsKindOf(Type? type, string name) =>
            type is not null && (type.Name == name || type.FullName == name || IsKindOf(type.BaseType, name));
    }
}
