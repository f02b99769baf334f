/*
 * Turns the drag of a knob into turn, gas and brake for a VQMarsInput. OnDrag keeps the knob
 * within _range of its starting place and feeds all three inputs from its new position; OnEndDrag
 * puts it back and sets all three to zero. The input is the one set in the scene, else one on this
 * object, else a newly added one.
 */
using FARNOK.Books.Fonodul;

namespace Darizem.Puzzle;

/// <summary>The car's knob: dragged away from its rest it steers and drives the rover game of the scene, and it springs back when let go.</summary>
public sealed class ControllerCar : Behaviour, IDragHandler, IEndDragHandler
{
    private const float Reach = 3;

    [Serialized] private float _range = 100;
    [Serialized] private VQMarsInput? _mi;

    private Vector3 _startPos;
    private Vector3 _currentNormal;

    public Vector3 currentNormal
    {
        get => _currentNormal;
        set { }
    }

    protected override void OnFirstFrame()
    {
        _startPos = Transform.Position;
        _mi ??= Get<VQMarsInput>() ?? SceneObject.Add<VQMarsInput>();
    }

    public void OnDrag(PointerEvent pointer)
    {
        // The pointer's position is used directly as a place for the knob, so both must be in the
        // same coordinates.
        var offset = new Vector3(pointer.Position, 0) - _startPos;
        if (offset.Length() > _range)
            offset = Vector3.Normalize(offset) * _range;

        Transform.Position = _startPos + offset;
        // Scales the knob's local position so that _range becomes Reach: with a range of 100, a
        // local X of 50 gives 50 / 100 * 3 = 1.5. The knob's rest must be its parent's origin for
        // the rest to read as zero.
        _currentNormal = Transform.LocalPosition / _range * Reach;
        _mi?.SetTurn(_currentNormal.X);
        _mi?.SetGas(_currentNormal.Y > 0 ? _currentNormal.Y : 0);
        // Gas and brake share the vertical axis and exclude each other: a Y of -1.5 gives gas 0
        // and brake 1.5.
        _mi?.SetBrake(_currentNormal.Y > 0 ? 0 : -_currentNormal.Y);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        Transform.Position = _startPos;
        _mi?.SetGas(0);
        _mi?.SetBrake(0);
        _mi?.SetTurn(0);
    }
}
