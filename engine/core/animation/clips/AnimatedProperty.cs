namespace Quelto.Engine;

/// <summary>What a track keys: "position.y", "material._Color", "Image.Sprite". It finds that on an object when a clip is bound.</summary>
internal sealed class AnimatedProperty
{
    private const string Axes = "xyzwrgba";

    private readonly Func<Transform, Channel?> _bind;

    private AnimatedProperty(string text, Type? valueType, Func<Transform, Channel?> bind)
    {
        Text = text;
        ValueType = valueType;
        _bind = bind;
    }

    public string Text { get; }

    /// <summary>The type of a key's value; null for a material property, which may be a number, a vector or a colour.</summary>
    public Type? ValueType { get; }

    public bool IsRotation => Text == "rotation";

    public bool IsScale => Text.StartsWith("scale", StringComparison.Ordinal);

    public bool IsDiscrete => ValueType is not null && !MemberAccessor.Blends(ValueType);

    // One axis of the transform is what clips key most; the first such key would build its accessor on the main thread.
    private static readonly Lazy<AnimatedProperty[]> TransformAxes = new(() => [Parse("position.x"), Parse("rotation.x"), Parse("scale.x")]);

    /// <summary>Builds, on the calling thread, the accessors of the transform's single axes, once in a process.</summary>
    public static void PrepareAhead() => _ = TransformAxes.Value;

    /// <summary>Throws a <see cref="FormatException"/> that says what is wrong.</summary>
    public static AnimatedProperty Parse(string text)
    {
        if (text.StartsWith("morph.", StringComparison.Ordinal))
            return new AnimatedProperty(text, typeof(float), target => BindMorph(target, text["morph.".Length..]));

        // "Ball.x" could be a member as well as an axis, so an axis needs something with a member in front of it.
        bool hasAxis = text is [.., '.', char last] && Axes.Contains(last) && (char.IsLower(text[0]) || text.Count(c => c == '.') > 1);
        int axis = hasAxis ? Axes.IndexOf(text[^1]) % 4 : -1;
        string whole = hasAxis ? text[..^2] : text;
        if (whole.StartsWith("material.", StringComparison.Ordinal))
            return new AnimatedProperty(
                text, hasAxis ? typeof(float) : null, target => BindMaterial(target, whole["material.".Length..], axis));

        return (whole, axis) switch
        {
            ("position", -1) => new AnimatedProperty(text, typeof(Vector3), target => new PositionChannel(target)),
            ("rotation", -1) => new AnimatedProperty(text, typeof(Vector3), target => new RotationChannel(target)),
            ("scale", -1) => new AnimatedProperty(text, typeof(Vector3), target => new ScaleChannel(target)),
            ("active", -1) => new AnimatedProperty(text, typeof(bool), BindActive),
            ("position", _) => OfMember(text, typeof(Transform), nameof(Transform.LocalPosition), axis),
            ("rotation", _) => OfMember(text, typeof(Transform), nameof(Transform.LocalEulerAngles), axis),
            ("scale", _) => OfMember(text, typeof(Transform), nameof(Transform.LocalScale), axis),
            _ when whole.LastIndexOf('.') is > 0 and int dot => OfMember(text, ComponentNamed(whole[..dot]), whole[(dot + 1)..], axis),
            _ => throw new FormatException(
                $"'{text}' is none of position, rotation, scale, active, morph.Name, material._Name and Component.Member."),
        };
    }

    /// <summary>Null where the object lacks the component.</summary>
    public Channel? Bind(Transform target) => _bind(target);

    private static Type ComponentNamed(string name) => ContentTypes.Find(name, typeof(Component)) ?? throw new FormatException(
        ContentMistake.Unknown(default, "component", name, ContentTypes.All(typeof(Component)).Select(ContentTypes.NameOf)).Message);

    private static AnimatedProperty OfMember(string text, Type componentType, string member, int axis)
    {
        var accessor = MemberAccessor.Of(componentType, member);
        if (axis >= MemberAccessor.WidthOf(accessor.ValueType))
            throw new FormatException($"'{text}' names an axis that a {accessor.ValueType.Name} does not have.");

        return new AnimatedProperty(
            text,
            axis < 0 ? accessor.ValueType : typeof(float),
            target => target.SceneObject.Get(componentType) is { } component ? accessor.ChannelOn(component, axis) : null);
    }

    private static AccessorChannel BindActive(Transform target) => new(
        target,
        static self => new Vector4(self.SceneObject.ActiveSelf ? 1 : 0, 0, 0, 0),
        static (self, value) => self.SceneObject.SetActive(value.X != 0),
        axis: -1,
        isDiscrete: true);

    private static AccessorChannel? BindMorph(Transform target, string name)
    {
        if (target.Get<SkinnedMeshRenderer>() is not { } skin)
            return null;

        int index = ushort.TryParse(name, out ushort number) ? number : skin.MorphIndex(name);
        return index < 0
            ? null
            : new(skin, _ => new Vector4(skin.GetMorphWeight(index), 0, 0, 0),
                (_, value) => skin.SetMorphWeight(index, value.X), -1, false);
    }

    private static AccessorChannel? BindMaterial(Transform target, string name, int axis)
    {
        if (target.Get<Renderer>() is not { } renderer)
            return null;

        (Func<Component, Vector4> Read, Action<Component, Vector4> Write) access = name switch
        {
            "offset" => (_ => renderer.SharedMaterial.MainTextureOffset.AsVector4(),
                (_, v) => renderer.Material.MainTextureOffset = v.AsVector2()),
            "tiling" => (_ => renderer.SharedMaterial.MainTextureScale.AsVector4(),
                (_, v) => renderer.Material.MainTextureScale = v.AsVector2()),
            _ => (_ => renderer.SharedMaterial.GetVector(name), (_, v) => renderer.Material.SetVector(name, v)),
        };
        return new AccessorChannel(renderer, access.Read, access.Write, axis, isDiscrete: false);
    }
}
