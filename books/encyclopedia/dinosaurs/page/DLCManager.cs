using Qel;
using Qel.AR;

namespace Dinosaurs;

/// <summary>Fetches assets by name from a page's bundles. Whatever is absent is null.</summary>
public static class DLCManager
{
    public static SceneObject? GetSceneObject(Trackable trackable, string name) => trackable.Loader?.Acquire<SceneObject>(name);

    public static TextAsset? GetTextAsset(Trackable trackable, string name) => trackable.Loader?.Acquire<TextAsset>(name);

    public static AudioClip? GetAudioClip(Trackable trackable, string name) => trackable.Loader?.Acquire<AudioClip>(name);

    internal static Texture? GetTexture(Trackable trackable, string name) => trackable.Loader?.Acquire<Texture>(name);

    internal static JSON.ANode? GetJson(Trackable trackable, string name) =>
        GetTextAsset(trackable, name) is { } file ? JSON.Parse(file.Text) : null;

    /// <summary>For a template that the page cannot do without: its absence is an error.</summary>
    internal static SceneObject? Spawn(Trackable trackable, string name, Transform? parent, bool keepWorldPose = false)
    {
        var template = GetSceneObject(trackable, name);
        if (template is null)
            Log.Error($"The page's bundles have no template \"{name}\".", trackable);

        return template?.Clone(parent, keepWorldPose);
    }

    extension(Component part)
    {
        /// <summary>The page above, or for a canvas that lies beside the pages, the one in view.</summary>
        internal Trackable Page => part.GetInParent<Trackable>() ?? Trackable.FirstTrackingTrackable ?? Trackable.FirstInstantiatedTrackable
            ?? throw new InvalidOperationException($"{part.Name} needs a page to load from, and none is open.");
    }
}
