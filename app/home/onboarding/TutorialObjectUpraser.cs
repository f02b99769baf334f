using Kits.Runtime;

namespace Tutorial;

/// <summary>Grows an object in, each time that it is switched on.</summary>
public sealed class TutorialObjectUpraser : Behaviour
{
    [Serialized] private Transform _targetObject = null!;
    [Serialized] private Vector3 _startScale = Vector3.Zero;
    [Serialized] private Vector3 _targetMidScale = Vector3.One;

    /// <summary>In seconds.</summary>
    [Serialized] private float _lerpCreationSpeed = 1;

    protected override void OnActivated()
    {
        StopAllRoutines();
        StartRoutine(Glide.During(_lerpCreationSpeed, share =>
            _targetObject.LocalScale = Vector3.Lerp(_startScale, _targetMidScale, share)));
    }
}
