/*
 * Keeps one 32-bit mask per layer, where a set bit marks a layer to ignore; Ignore writes both
 * layers' masks, so the order of a pair never matters.
 */
namespace Quelto.Engine;

/// <summary>Which pairs of layers meet. At first all do.</summary>
public sealed class LayerMatrix
{
    private readonly int[] _ignored = new int[32];

    public void Ignore(int first, int second, bool ignore = true)
    {
        _ignored[first] = ignore ? _ignored[first] | (1 << second) : _ignored[first] & ~(1 << second);
        _ignored[second] = ignore ? _ignored[second] | (1 << first) : _ignored[second] & ~(1 << first);
    }

    public bool Ignores(int first, int second) => (_ignored[first] & (1 << second)) != 0;

    internal bool Lets(Component a, Component b) => !Ignores(a.SceneObject.Layer, b.SceneObject.Layer);

    /// <summary>
    /// Inverted, so set bits are the layers that do meet; an untouched layer gives -1, all 32 bits.
    /// </summary>
    internal int PartnersOf(int layer) => ~_ignored[layer];
}
