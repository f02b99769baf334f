namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>Keeps its object inside a box in the world.</summary>
public sealed class Restraint : Behaviour
{
    public Vector3 _center;
    public Vector3 _delta;

    protected override void OnLateFrame()
    {
        Vector3 inside = Vector3.Clamp(Transform.Position, _center - _delta, _center + _delta);

        // Writing the position teleports a body, so one that is inside is left alone.
        if (inside != Transform.Position)
            Transform.Position = inside;
    }
}
