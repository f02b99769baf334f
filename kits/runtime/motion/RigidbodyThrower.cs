using Quelto.Scripts.Tools;

namespace Kits.Runtime;

/// <summary>A body that the child picks up and flings with a swipe. It is back in its place two seconds later.</summary>
[Requires(typeof(Body))]
public class RigidbodyThrower : Behaviour
{
    private const float Reach = 100;
    private const float FollowRate = 80;
    private const float FlightSeconds = 2;

    public string respawnName = "";

    /// <summary>How far from the camera it is held, in near clip distances.</summary>
    public float offset = 0.5f;
    public float minSwipeDelta = 5;

    private bool isHolding;
    private bool isThrown;
    private Vector2 throwInputStartPosition;

    private Body Body => Require<Body>();

    protected override void OnActivated()
    {
        // Being hidden has ended the wait that would have brought it back.
        if (isThrown || isHolding)
            Reset();
    }

    protected override void OnFrame()
    {
        if (isThrown || Input.Touches is not [var touch, ..] || Camera.Main is not { } camera)
            return;

        if (isHolding)
            Carry(touch, camera);
        else if (touch.Phase == TouchPhase.Began && PointerRay.Hits(out var hit, Reach) && hit.SceneObject == SceneObject)
            PickUp(touch);
    }

    public void Reset()
    {
        // A return still waiting from an earlier throw would otherwise cut the next throw short.
        StopAllRoutines();
        (isThrown, isHolding, Body.UseGravity) = (false, false, false);
        var respawn = Scenes.Objects(includeInactive: true).Where(place => place.Name == respawnName).MaxBy(place => place.IsActive);
        WorldPose.Of(respawn?.Transform ?? Transform).Rest(Body);
        if (respawn is null)
            Log.Error($"RigidbodyThrower: there is no object \"{respawnName}\" to return to.", this);
        else
            Transform.SetParent(respawn.Transform);
    }

    private void PickUp(Touch touch)
    {
        (isHolding, throwInputStartPosition) = (true, touch.Position);
        Transform.SetParent(null);
    }

    private void Carry(Touch touch, Camera camera)
    {
        Vector3 newPosition = camera.ScreenToWorldPoint(touch.Position, offset * camera.NearClip);
        Transform.Position = Vector3.LerpClamped(Transform.Position, newPosition, Time.Delta * FollowRate);
        if (touch.IsOver)
            Throw(touch.Position - throwInputStartPosition, camera.Transform);
        else if (touch.Delta.Length() < minSwipeDelta)
            throwInputStartPosition = touch.Position;
    }

    private void Throw(Vector2 swipe, Transform eye)
    {
        Vector3 direction = eye.Forward + eye.TransformDirection(swipe.Normalized.WithZ());
        Body.AddForce(direction.Normalized * swipe.Length());
        (isThrown, isHolding, Body.UseGravity) = (true, false, true);
        StartRoutine(InvokeAction.Timer(FlightSeconds, Reset));
    }
}
