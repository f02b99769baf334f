namespace Kits.Runtime;

/// <summary>
/// Carries a body that the pointer goes down on: the body hangs on a spring from a kinematic hand, "Rigidbody dragger" at the scene
/// root, which follows the pointer at a height that the component chooses. Let go, the body falls and collides as before. The hand
/// and its spring are made on the first pick-up and kept; the component sets the spring and the drags, and reacts to each step.
/// </summary>
public abstract class HeightDrag : Behaviour
{
    private SceneObject? _hand;
    private Body? _held;
    private float _ownDrag;
    private float _ownAngularDrag;

    /// <summary>The spring on the hand, once a first body has been taken.</summary>
    protected SpringJoint? HandJoint => _hand.IfAlive?.Get<SpringJoint>();

    /// <summary>The body on the spring, while one is carried.</summary>
    public Body? Carried => _held.IfAlive;

    /// <summary>The drags that the body last taken had of its own, given back when it is let go.</summary>
    protected (float Drag, float AngularDrag) OwnDrags => (_ownDrag, _ownAngularDrag);

    protected abstract (float Spring, float Damper, float MaxDistance) SpringSettings { get; }

    /// <summary>The drag and angular drag of a carried body.</summary>
    protected abstract (float Drag, float AngularDrag) CarriedDrags { get; }

    /// <summary>The layers that a pick-up ray meets.</summary>
    protected virtual int PickLayers => Physics.DefaultLayers;

    /// <summary>How far from the camera a pick-up ray takes a body.</summary>
    protected virtual float Reach => 1000;

    /// <summary>The camera of the pick-up ray.</summary>
    protected abstract Camera? PickCamera();

    /// <summary>The camera that the carrying follows, taken when it starts.</summary>
    protected abstract Camera? CarryCamera();

    /// <summary>The hand's height over a point of the pointer's ray.</summary>
    protected abstract float HeightOver(Vector3 rayPoint);

    /// <summary>In the first step of carrying, before the body is damped.</summary>
    protected virtual void Taken() { }

    /// <summary>In every frame in which the pointer holds the body, after the hand has moved.</summary>
    protected virtual void Held() { }

    /// <summary>When the pointer lets go, before the body gets its own drags back.</summary>
    protected virtual void LettingGo() { }

    /// <summary>When the pointer has let go and the body is free.</summary>
    protected virtual void LetGo() { }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || PickCamera() is not { } camera)
            return;

        if (!Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit, Reach, PickLayers)
            || hit.Body is not { IsKinematic: false } body)
            return;

        // A body still on the spring (its drag cut short) gets its own drags back before another is taken.
        StopAllRoutines();
        FreeHeld();
        SpringJoint joint = Hand();
        _hand!.Transform.Position = hit.Point;
        (joint.Spring, joint.Damper, joint.MaxDistance) = SpringSettings;
        joint.Anchor = default;
        joint.ConnectedBody = body;
        StartRoutine(Carry(body, hit.Distance));
    }

    protected override void OnDeactivated()
    {
        // Leaving in mid-drag (the page lost) lets the body go, so that nothing stays damped on a spring to an unseen hand.
        if (_held is not null)
            FreeHeld();
    }

    private SpringJoint Hand()
    {
        if (_hand.IfAlive is { } hand)
            return hand.Require<SpringJoint>();

        _hand = new SceneObject("Rigidbody dragger");
        _hand.Add<Body>(b => b.IsKinematic = true);
        return _hand.Add<SpringJoint>();
    }

    private IEnumerator Carry(Body body, float distance)
    {
        Taken();
        _held = body;
        (_ownDrag, _ownAngularDrag) = (body.Drag, body.AngularDrag);
        (body.Drag, body.AngularDrag) = CarriedDrags;
        Camera? camera = CarryCamera();
        while (Input.MouseHeld() && body.IsAlive && camera.IsAlive && _hand.IsAlive)
        {
            Vector3 point = camera!.ScreenPointToRay(Input.MousePosition).At(distance);
            _hand!.Transform.Position = point with { Y = HeightOver(point) };
            Held();
            yield return null;
        }

        LettingGo();
        FreeHeld();
        LetGo();
    }

    private void FreeHeld()
    {
        if (_held.IfAlive is { } body)
            (body.Drag, body.AngularDrag) = (_ownDrag, _ownAngularDrag);

        if (HandJoint is { } joint)
            joint.ConnectedBody = null;

        _held = null;
    }
}
