using System.Collections.Concurrent;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>
/// Where a type's callbacks come among those of others: lower is earlier. Games are at 0, the engine's own components before them.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order => order;
}

/// <summary>Components that are added along with this one where the object lacks them.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(params Type[] types) : Attribute
{
    public Type[] Types => types;
}

/// <summary>
/// The callbacks of <see cref="Behaviour"/> that are dispatched only to overriders; each is named as its method, less the "On".
/// </summary>
[Flags]
internal enum Callback
{
    None = 0,
    Frame = 1 << 0,
    LateFrame = 1 << 1,
    PhysicsStep = 1 << 2,
    VolumeEnter = 1 << 3,
    VolumeStay = 1 << 4,
    VolumeExit = 1 << 5,
    ContactEnter = 1 << 6,
    ContactStay = 1 << 7,
    ContactExit = 1 << 8,
    ColliderPressed = 1 << 9,
    ColliderDragged = 1 << 10,
    ColliderReleased = 1 << 11,
    ColliderHovered = 1 << 12,
    ColliderHoverEnded = 1 << 13,
    RootMotion = 1 << 14,
    OverlayPass = 1 << 15,
    AfterCameraRender = 1 << 16,
    CameraImage = 1 << 17,
}

/// <summary>What the engine needs to know of a component class, worked out once.</summary>
[ProcessWide]
internal sealed class ComponentType
{
    private const int EngineOrder = -100_000;

    private static readonly ConcurrentDictionary<Type, ComponentType> Known = new();

    private ComponentType(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order
            ?? (type.Assembly == typeof(Component).Assembly ? EngineOrder : 0);
        Required = [.. type.GetCustomAttributes<RequiresAttribute>().SelectMany(requires => requires.Types)];
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                && method.Name.StartsWith("On", StringComparison.Ordinal) && Enum.TryParse(method.Name.AsSpan(2), out Callback callback))
            {
                Callbacks |= callback;
            }
        }
    }

    public int Order { get; }

    public Type[] Required { get; }

    public Callback Callbacks { get; }

    public static ComponentType Of(Type type) => Known.GetOrAdd(type, static type => new ComponentType(type));
}
