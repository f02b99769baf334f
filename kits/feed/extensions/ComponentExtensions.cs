namespace sdk_feed.Common.Extensions;

/// <summary>Delayed actions that are routines of a component, and so end with its object's deactivation.</summary>
public static class ComponentExtensions
{
    public static void Invoke(this Behaviour context, Action? action, float delay) =>
        context.StartRoutine(ObjectExtensions.InvokeAfterDelay(action, delay));
}
