using System.Runtime.CompilerServices;

namespace Kits.Feed;

/// <summary>How the kit's adapters find a service that the stage did not hand them.</summary>
internal static class SceneLookup
{
    public static T? OrFirstInScene<T>(this T? assigned, Component asker, string typeName, [CallerMemberName] string operation = "")
        where T : Component
    {
        var found = assigned.IfAlive ?? asker.InStage<T>();
        if (found is null)
            Log.Warning($"{asker.Signature(operation)}: Object with type {typeName} is not found!", asker);

        return found;
    }

    /// <summary>The first of a kind in the asker's stage, where a post's round looks first, else anywhere in the scenes.</summary>
    public static T? InStage<T>(this Component asker) where T : class =>
        asker.GetInParent<sdk_feed.Common.PostsBehavior.FeedCommonPostBehavior>()?.GetInChildren<T>() ?? Scenes.Find<T>();

    /// <summary>The active ones of a kind in the asker's stage, else in the scenes.</summary>
    public static T[] AllInStage<T>(this Component asker) where T : class =>
        asker.GetInParent<sdk_feed.Common.PostsBehavior.FeedCommonPostBehavior>()?.GetAllInChildren<T>() ?? Scenes.FindAll<T>();

    /// <summary>The beginning of a log line: the object, the component and the operation.</summary>
    public static string Signature(this Component component, [CallerMemberName] string operation = "") =>
        $"[{component.SceneObject.Name}] {component.GetType().Name}->{operation}()";
}
