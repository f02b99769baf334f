namespace Kits.Runtime;

/// <summary>The frame's touches in a form that may be kept.</summary>
public static class InputHelper
{
    public static List<Touch> GetTouches() => [.. Input.Touches];
}
