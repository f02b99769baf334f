namespace Kits.Feed;

/// <summary>Turns a body's gravity and kinematic flags off while it is flown, until the last of overlapping flights has ended.</summary>
internal sealed class BodyHold
{
    private readonly Dictionary<Body, (bool UseGravity, bool IsKinematic, int Flights)> _held = [];

    public void Take(Body body)
    {
        _held[body] = _held.TryGetValue(body, out var held)
            ? held with { Flights = held.Flights + 1 }
            : (body.UseGravity, body.IsKinematic, 1);
        (body.UseGravity, body.IsKinematic) = (false, false);
    }

    public void Release(Body body)
    {
        if (!_held.Remove(body, out var held))
            return;

        if (held.Flights > 1)
            _held[body] = held with { Flights = held.Flights - 1 };
        else
            (body.UseGravity, body.IsKinematic) = (held.UseGravity, held.IsKinematic);
    }

    /// <summary>For flights that were stopped before their end.</summary>
    public void ReleaseAll()
    {
        foreach (var (body, held) in _held.Where(entry => entry.Key.IsAlive))
            (body.UseGravity, body.IsKinematic) = (held.UseGravity, held.IsKinematic);

        _held.Clear();
    }
}
