namespace Quelto.Engine;

/// <summary>
/// Builds the objects of a template or scene file. First all objects and components are made, then their members are set, so
/// that a reference may point anywhere in the file. Nothing wakes: the result is in no scene.
/// </summary>
internal sealed class ObjectBuilder(ContentReader reader)
{
    private const int MostObjects = 50_000, MostDepth = 100;

    private static readonly string[] OwnKeys =
        ["name", "extends", "each", "active", "tag", "layer", "position", "rotation", "scale", "rect", "children", "with", "exposes", "parent"];

    private readonly List<(SceneObject Self, ContentNode Node, Action Set)> _settings = [];
    private readonly Dictionary<IContentChecked, ContentNode> _checks = [];
    private int _objectCount;

    // How far the members have been set and checked.
    private int _set, _checked;

    /// <summary>"BoxCollider#2" is the second box collider.</summary>
    public static (string Name, int Index) SplitKey(string key) =>
        key.Split('#') is [var name, var number] && int.TryParse(number, out int nth) && nth > 0 ? (name, nth - 1) : (key, 0);

    public SceneObject BuildTemplate(ContentNode node, string name) => Build([node], null, name);

    /// <summary>The scene's objects, as the children of a holder.</summary>
    public SceneObject BuildScene(ContentNode node, string name)
    {
        var holder = SceneObject.NewTemplate(name);
        foreach (var (key, value) in node.Members.Where(member => member.Key != "objects"))
            reader.ReportUnknown(value, "key of a scene called", key, ["objects"]);

        var objects = node["objects"] ?? node;
        if (!reader.Expect(objects, NodeKind.List, "a list of objects"))
            return holder;

        // An object of the list may name another object of the scene to stand under: a page that a scene object switches, say.
        List<(Transform[] Made, ContentNode Parent)> placed = [];
        foreach (var entry in objects.Items)
        {
            int before = holder.Transform.ChildCount;
            AddChildren(holder, entry["parent"] is null ? entry : entry.Without("parent"));
            if (entry["parent"] is { } parent)
                placed.Add(([.. holder.Transform.Children[before..]], parent));
        }

        foreach (var (made, parent) in placed)
        {
            reader.Self = holder;
            if (reader.Expect(parent, NodeKind.Text, "the path of an object of the scene")
                && reader.FindObject(parent, parent.Text) is { } under)
            {
                foreach (var one in made)
                {
                    if (under.Transform.IsWithin(one))
                        reader.Report(parent, $"\"{one.Name}\" cannot stand under itself.");
                    else
                        one.SetParent(under.Transform, keepWorldPose: false);
                }
            }
        }

        return holder;
    }

    public void SetMembers() => SetMembers(() => false);

    /// <summary>Sets the members one component or value at a time, and stops after the one at which the share is spent.</summary>
    /// <returns>Whether all are set and checked; if not, the next call goes on where this one stopped.</returns>
    public bool SetMembers(Func<bool> isSpent)
    {
        for (; _set < _settings.Count; _set++)
        {
            var (self, node, set) = _settings[_set];
            reader.Self = self;
            reader.Attempt(node, set);
            if (_set + 1 < _settings.Count && isSpent())
            {
                _set++;
                return false;
            }
        }

        if (_checked == 0)
            reader.ThrowIfMistaken();

        var checks = _checks.ToArray();
        for (; _checked < checks.Length; _checked++)
        {
            var (component, node) = checks[_checked];
            if (!component.IsAlive)
                continue;

            reader.Self = ((Component)component).SceneObject;
            reader.Attempt(node, () => component.Check(node, reader));
            if (_checked + 1 < checks.Length && isSpent())
            {
                _checked++;
                return false;
            }
        }

        reader.ThrowIfMistaken();
        return true;
    }

    private void AddChildren(SceneObject parent, ContentNode children)
    {
        foreach (var child in children.OneOrMany)
        {
            if (child["each"] is not { } variants)
                Build([child], parent, null);
            else
                variants.OneOrMany.ToList().ForEach(variant => Build([child.Without("each"), variant], parent, null));
        }
    }

    /// <param name="layers">Descriptions of the one object; a later one overrides an earlier one.</param>
    private SceneObject Build(ContentNode[] layers, SceneObject? parent, string? name)
    {
        var extends = layers.Select(layer => layer["extends"]).LastOrDefault(node => node is not null);
        var template = extends is null
            ? null : (SceneObject?)reader.LoadAsset(extends, extends.Text, typeof(SceneObject), mustBeWhole: true);
        _objectCount += template?.Subtree().Count() ?? 1;
        if (_objectCount > MostObjects || DepthAbove(parent?.Transform) + DepthBelow(template?.Transform) > MostDepth)
            throw new ContentException(layers[0].Place, $"A file may hold {MostObjects} objects, {MostDepth} levels deep.");

        var made = template is null ? SceneObject.NewTemplate("Object") : ObjectCopier.Copy(template);
        made.Name = name ?? made.Name;
        made.Transform.SetParent(parent?.Transform, keepWorldPose: false);

        // Without its template, nearly everything said of the object would be a mistake of its own.
        foreach (var layer in layers)
            Apply(extends is not null && template is null ? layer["name"]?.Under("name") : layer, made, made, isOverride: false);

        return made;

        static int DepthAbove(Transform? transform) => transform is null ? 0 : 1 + DepthAbove(transform.Parent);

        static int DepthBelow(Transform? transform) =>
            transform is null ? 0 : 1 + transform.Children.Select(DepthBelow).DefaultIfEmpty().Max();
    }

    /// <param name="self">Where the description's relative references start: for an exposed member that is not the target.</param>
    private void Apply(ContentNode? node, SceneObject target, SceneObject self, bool isOverride, int aliasDepth = 0)
    {
        if (node is null || !reader.Expect(node, NodeKind.Map, "an object in braces"))
            return;

        foreach (var (key, value) in node.Members)
        {
            reader.Self = self;
            reader.Attempt(value, () => Apply(key, value, target, self, isOverride, aliasDepth));
        }

        // Only a component that requires others can have lost one to the description, and most require nothing: the list, which
        // the pass may add to, is copied only when one does.
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (ComponentType.Of(components[i].GetType()).Required.Length == 0)
                continue;

            foreach (var component in components.ToArray()[i..])
            {
                if (ComponentType.Of(component.GetType()).Required.Length > 0)
                    reader.Attempt(node, () => target.AddRequiredBy(component));
            }

            break;
        }
    }

    private void Apply(string key, ContentNode value, SceneObject target, SceneObject self, bool isOverride, int aliasDepth)
    {
        switch (key)
        {
            case "extends" when !isOverride:
                break;
            case "extends" or "each":
                reader.Report(value, $"\"{key}\" cannot stand here, since the object exists already.");
                break;
            case "name":
                target.Name = reader.ReadOr(value, target.Name);
                break;
            case "tag":
                target.Tag = reader.ReadOr(value, target.Tag);
                break;
            case "layer":
                target.Layer = reader.ReadLayer(value);
                break;
            case "active":
                target.SetActive(reader.ReadOr(value, true));
                break;
            case "position":
                SetPositionLater(self, value, target);
                break;
            case "rotation":
                target.Transform.LocalEulerAngles = value.Kind == NodeKind.Number
                    ? new(0, reader.Read<float>(value), 0) : reader.Read<Vector3>(value);
                break;
            case "scale":
                target.Transform.LocalScale = reader.Read<Vector3>(value);
                break;
            case "rect":
                ApplyComponent("RectTransform", value, target, self);
                break;
            case "children":
                AddChildren(target, value);
                break;
            case "with" when reader.Expect(value, NodeKind.Map, "paths of children, each with its changes"):
                foreach (var (path, changes) in value.Members)
                {
                    if (FindWithin(target, changes, path) is { } inner)
                        Apply(changes, inner, inner, isOverride: true);
                }

                break;
            case "parent":
                reader.Report(value, "\"parent\" places an object of a scene's own list under another; here it cannot stand.");
                break;
            case "exposes":
                target.Exposed = new(target.Exposed ?? []);
                foreach (var (alias, destinations) in value.Members)
                    target.Exposed[alias] = destinations;

                break;
            case var _ when target.Exposed?.GetValueOrDefault(key) is { } destinations && aliasDepth < 8:
                foreach (var destination in destinations.OneOrMany)
                    ApplyExposed(destination, value, target, self, aliasDepth + 1);

                break;
            // A component type without a namespace may begin with a small letter.
            case [>= 'a' and <= 'z', ..] when !key.Contains('.') && ContentTypes.Find(key.Split('#')[0], typeof(Component)) is null:
                reader.ReportUnknown(value, "key", key, OwnKeys.Concat(target.Exposed?.Keys.ToArray() ?? []));
                break;
            default:
                ApplyComponent(key, value, target, self);
                break;
        }
    }

    // Apart from the method that reads every key, whose every call would otherwise make room for what the lambda holds.
    private void SetPositionLater(SceneObject self, ContentNode value, SceneObject target) =>
        _settings.Add((self, value, () => target.Transform.LocalPosition = reader.Read<Vector3>(value)));

    private SceneObject? FindWithin(SceneObject target, ContentNode node, string path)
    {
        reader.Self = target;
        return reader.FindObject(node, path);
    }

    /// <summary>
    /// A destination is "Path:key" or "Path:Component.Member"; without "Path:" it is on the object itself. A destination in braces
    /// is a description of the object itself in which "$" stands for the value: with it a template gives an object a component
    /// only when the alias is used.
    /// </summary>
    private void ApplyExposed(ContentNode destination, ContentNode value, SceneObject target, SceneObject self, int aliasDepth)
    {
        if (destination.Kind == NodeKind.Map)
        {
            Apply(destination.Replacing("$", value), target, self, isOverride: true, aliasDepth);
            return;
        }

        int colon = destination.Text.LastIndexOf(':');
        if (FindWithin(target, destination, destination.Text[..Math.Max(colon, 0)]) is not { } inner)
            return;

        string[] words = destination.Text[(colon + 1)..].Split('.');
        int keyLength = Math.Max(1, Enumerable.Range(1, words.Length)
            .LastOrDefault(count => TypeFor(string.Join('.', words[..count]), inner) is not null));
        var nested = words[keyLength..].Reverse().Aggregate(value, (node, member) => node.Under(member));
        Apply(nested.Under(string.Join('.', words[..keyLength])), inner, self, isOverride: true, aliasDepth);
    }

    /// <summary>A component that the object has already may be named without its namespace.</summary>
    private static Type? TypeFor(string key, SceneObject target) => SplitKey(key).Name is var name
        ? ContentTypes.Find(name, typeof(Component)) ?? target.Components.Select(component => component.GetType())
            .FirstOrDefault(type => type.Name == name)
        : null;

    private void ApplyComponent(string key, ContentNode value, SceneObject target, SceneObject self)
    {
        var (name, index) = SplitKey(key);
        if (TypeFor(key, target) is not { } type)
        {
            reader.ReportUnknown(value, "component type", name, ContentTypes.All(typeof(Component)).Select(ContentTypes.NameOf));
            return;
        }

        var component = type.IsAssignableTo(typeof(Transform))
            ? target.Add(type) : target.Components.Where(other => other.GetType() == type).ElementAtOrDefault(index);
        if (value.Kind == NodeKind.Null)
        {
            component?.DestroyNow();
            return;
        }

        if (component is null)
            target.Attach(component = (Component)Activator.CreateInstance(type, nonPublic: true)!);
        if (component is IContentChecked checkable)
            _checks[checkable] = value;

        _settings.Add((self, value, () => reader.ReadInto(value, component)));
    }
}
