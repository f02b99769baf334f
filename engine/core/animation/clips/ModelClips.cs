namespace Quelto.Engine;

/// <summary>The clips that came with a model, which clip players and animators on or above it may ask for by name.</summary>
public sealed class ModelClips : Behaviour
{
    public List<AnimationClip> Clips = [];

    internal static IReadOnlyList<AnimationClip> Of(SceneObject target) => target.GetInChildren<ModelClips>(true)?.Clips ?? [];

    internal static AnimationClip? Find(SceneObject target, string name) =>
        Of(target).FirstOrDefault(clip => clip.Name == name && !clip.NeedsModel);

    internal static string NamesOf(SceneObject target) => string.Join(", ", Of(target).Select(clip => clip.Name).DefaultIfEmpty("none"));
}
