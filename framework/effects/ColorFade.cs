namespace Qel.AppearanceEffects;

/// <summary>Takes the colours of some materials from one start colour to their own, or to a given end colour.</summary>
internal sealed class ColorFade(IEnumerable<Material> materials, Color start, Color? end = null)
{
    private readonly (Material Material, Color End)[] _targets =
        [.. materials.Where(each => each.HasProperty(Material.ColorProperty)).Select(each => (each, end ?? each.Color))];

    public void Show(float phase)
    {
        foreach ((Material material, Color final) in _targets)
            material.Color = phase >= 1 ? final : Color.Lerp(start, final, phase);
    }
}
