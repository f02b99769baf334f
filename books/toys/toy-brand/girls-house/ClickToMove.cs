/*
 * Turns a tap on the floor into a walk of the hero. OnPointerClick checks the tap, stores the
 * destination, turns the hero at once or through the Turn routine, starts her action animation and
 * then the Walk routine. Walk moves her step by step until she is near enough and hands her back
 * to PlayIdleAnim. Turn and Walk run side by side on this object, so stopping its routines ends
 * both.
 */
using Books.Toys.Promotions;

namespace KulmeradGirlsHouse;

/// <summary>
/// The floor of the walking mode: a tap on the floor itself turns the princess away from the spot, as her model faces backwards, and
/// walks her straight there; within the threshold she stands idle again. A new tap starts afresh from where she is.
/// </summary>
public sealed class ClickToMove : Behaviour, IPointerClickHandler
{
    public HeroTap? Hero;
    public SceneObject? TapObject;
    public float TapObjDeactiveDelay;
    public float _WalkSpeed = 0.3f;
    public float _RotationSpeed = 1;
    public float _MoveThreshold = 10;
    public float _RotationThreshold = 1;
    public bool freezeY = true;
    public bool _smoothRotation;

    private Vector3 _destinationPoint;
    private string _floorName = "";

    public Vector3 Destination => _destinationPoint;

    protected override void OnFirstFrame()
    {
        _destinationPoint = Transform.Position;
        _floorName = SceneObject.Name;
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (!Hero.IsAlive || !Hero.canRaycast || Camera.Main is not { } camera)
            return;

        // The first thing the ray hits must bear the name this floor had on its first frame, so a
        // tap on anything with another name is ignored.
        if (!Physics.CastRay(camera.ScreenPointToRay(eventData.Position), out var hit) || hit.SceneObject.Name != _floorName)
            return;

        StopAllRoutines();
        var hero = Hero.Transform;
        // With freezeY the target takes the hero's own height, so a hit at height 0 does not pull
        // a hero at height 2 down.
        _destinationPoint = freezeY ? hit.Point with { Y = hero.Position.Y } : hit.Point;
        if (_smoothRotation)
        {
            // The direction runs from the target to the hero: from 0 towards 5 on Z it is -5,
            // which turns her front away from the spot.
            StartRoutine(Turn(Quaternion.Look(hero.Position - _destinationPoint, Vector3.UnitY)));
        }
        else
        {
            var facing = StraightWalk.Facing(hero.Position, _destinationPoint).EulerAngles;
            hero.Rotation = Quaternion.Euler(0, facing.Y, 0);
        }

        // Ends the idle routine that plays rare moves, which could otherwise break into the walk.
        Hero.StopAllRoutines();
        Hero.SyncAnimsList(Hero.ActionAnimStateName);
        if (TapObject.IsAlive)
        {
            TapObject.SetActive(true);
            if (TapObjDeactiveDelay > 0)
                CallAfter(TapObjDeactiveDelay, DeactiveTapObj);
        }

        StartRoutine(Walk());
    }

    public void ChangeWalkSpeed(float newMoveSpeed) => _WalkSpeed = newMoveSpeed;

    public void ChangeRotationSpeed(float newRotationSpeed) => _RotationSpeed = newRotationSpeed;

    public void DeactiveTapObj() => TapObject.IfAlive?.SetActive(false);

    private IEnumerator Walk()
    {
        while (Hero.IsAlive)
        {
            // Checked before each step, so at the default of 10 a tap 9 units away leaves her in
            // place and goes straight to idle.
            if (Vector3.Distance(Hero.Transform.Position, _destinationPoint) < _MoveThreshold)
            {
                Hero.PlayIdleAnim();
                // Also ends a turn that is still unfinished, so she keeps the angle reached so
                // far.
                StopAllRoutines();
                yield break;
            }

            StraightWalk.Step(Hero.Transform, _destinationPoint, _WalkSpeed);
            yield return null;
        }
    }

    private IEnumerator Turn(Quaternion target)
    {
        float t = 0;
        while (Hero.IsAlive && Quaternion.Angle(Hero.Transform.LocalRotation, target) > _RotationThreshold)
        {
            // The weight grows every frame: at speed 1 it is 0.01, then 0.02, and is scaled by the
            // frame time. Each blend starts from the present rotation, so the turn begins gently.
            t += _RotationSpeed * 0.01f;
            Hero.Transform.LocalRotation = Quaternion.SlerpClamped(Hero.Transform.LocalRotation, target, t * Time.Delta);
            yield return null;
        }
    }
}
