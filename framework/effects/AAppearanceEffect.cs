namespace Qel.AppearanceEffects;

/// <summary>Makes a model appear instead of popping in. Several effects can run together on one model.</summary>
public abstract class AAppearanceEffect : Behaviour
{
    public bool PlayOnAwake;

    public abstract void Play();

    /// <summary>Sets the effect up afresh and, when it had been played, plays it again.</summary>
    public abstract void ReInit();

    /// <summary>The renderers at and below this object, without those of particles and of objects with the excluded names.</summary>
    protected IEnumerable<Renderer> SelectRenderers(bool inactiveToo, string[] excludedNames) => GetAllInChildren<Renderer>(inactiveToo)
        .Where(renderer => renderer is not ParticleRenderer && !excludedNames.Contains(renderer.SceneObject.Name));

    protected IEnumerable<Material> SelectMaterials(bool inactiveToo, string[] excludedNames) =>
        SelectRenderers(inactiveToo, excludedNames).SelectMany(renderer => renderer.Materials);
}
