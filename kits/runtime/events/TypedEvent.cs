namespace Kits.Runtime;

/// <summary>A scene event with one argument, from which the kit's own kinds are declared.</summary>
public class TypedEvent<T> : SceneEvent<T>;

public sealed class IntEvent : TypedEvent<int>;

public sealed class FloatEvent : TypedEvent<float>;

public sealed class StringEvent : TypedEvent<string>;

public sealed class ObjectEvent : TypedEvent<EngineObject>;
