using Kits.Feed;

namespace sdk_feed.Common.Transform;

/// <summary>Shifts, grows and turns its object by chance, once. Each range is added to what the object has.</summary>
public sealed class FeedTransformSetter : Behaviour
{
    [Serialized] private Vector3 _position_min;
    [Serialized] private Vector3 _position_max;
    [Serialized] private Vector3 _rotate_min;
    [Serialized] private Vector3 _rotate_max;
    [Serialized] private float _scale_min;
    [Serialized] private float _scale_max;

    public static Vector3 GetPosition(Vector3 aim, Vector3 delta) => aim + delta;

    public static Vector3 GetScale(Vector3 aim, float delta) => aim + new Vector3(delta);

    /// <summary>The sum of the four components, which is not one turn after the other.</summary>
    public static Quaternion GetRotation(Quaternion aim, Quaternion delta) => aim + delta;

    protected override void OnFirstFrame()
    {
        Transform.PlaceInParent = GetPosition(Transform.PlaceInParent, Placement.Between(_position_min, _position_max));
        Transform.LocalScale = GetScale(Transform.LocalScale, Rng.Range(_scale_min, _scale_max));
        Transform.LocalRotation *= Quaternion.Euler(Placement.Between(_rotate_min, _rotate_max));
    }
}
