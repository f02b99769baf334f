using Quelto.Scripts.Tools;

namespace sdk_feed.Common.Extensions;

/// <summary>A delayed action as a routine, for the caller to start where it likes.</summary>
public static class ObjectExtensions
{
    public static IEnumerator InvokeAfterDelay(Action? action, float delay) => InvokeAction.Timer(delay, action);

    public static IEnumerator InvokeAfterDelay(this object obj, Action? action, float delay) => InvokeAfterDelay(action, delay);
}
