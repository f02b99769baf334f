/*
 * Sorts its stops once, then finds the first stop beyond the position and blends towards it from
 * the one before.
 */
namespace Quelto.Engine;

/// <summary>Colours blended along a line from 0 to 1. Without stops it is white.</summary>
public sealed class Gradient(params IEnumerable<(float At, Color Color)> stops)
{
    private readonly (float At, Color Color)[] _stops = [.. stops.OrderBy(stop => stop.At)];

    public Gradient() : this([]) { }

    public IReadOnlyList<(float At, Color Color)> Stops => _stops;

    public Color Evaluate(float at)
    {
        if (_stops.Length == 0)
            return Color.White;

        for (int i = 1; i < _stops.Length; i++)
        {
            var (from, to) = (_stops[i - 1], _stops[i]);
            // Before the first stop InverseLerp gives 0, hence the first colour; stops sharing a
            // position make a hard edge.
            if (at < to.At)
                return Color.Lerp(from.Color, to.Color, Maths.InverseLerp(from.At, to.At, at));
        }

        return _stops[^1].Color;
    }
}
