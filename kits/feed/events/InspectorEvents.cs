namespace sdk_feed.Common.Events;

/// <summary>An event that passes a whole number.</summary>
public sealed class InspectorEventInt : SceneEvent<int>;

/// <summary>An event that passes a number.</summary>
public sealed class InspectorEventFloat : SceneEvent<float>;

/// <summary>An event that passes a flag.</summary>
public sealed class InspectorEventBool : SceneEvent<bool>;
