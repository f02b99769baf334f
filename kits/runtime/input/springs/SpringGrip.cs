namespace Kits.Runtime;

/// <summary>A hand that holds a body on a spring, and damps the body for as long as it holds it.</summary>
public sealed class SpringGrip
{
    private readonly Body _body;
    private readonly SceneObject _hand;
    private readonly float _ownDrag;
    private readonly float _ownAngularDrag;

    /// <param name="at">Where the body is held; by default at its origin.</param>
    public SpringGrip(Body body, Settings settings, Vector3? at = null)
    {
        (_body, _ownDrag, _ownAngularDrag) = (body, body.Drag, body.AngularDrag);
        (body.Drag, body.AngularDrag) = (settings.Drag, settings.AngularDrag);

        _hand = new SceneObject("Rigidbody dragger", body.Transform);
        _hand.Transform.Position = at ?? body.Transform.Position;
        _hand.Add<Body>(hand => hand.IsKinematic = true);
        _hand.Add<SpringJoint>(joint =>
        {
            (joint.Spring, joint.Damper, joint.MaxDistance) = (settings.Spring, settings.Damper, settings.MaxDistance);
            joint.Anchor = settings.Anchor;
            joint.ConnectedBody = body;
        });
    }

    /// <summary>The spring between the hand and the body.</summary>
    public SpringJoint Joint => _hand.Require<SpringJoint>();

    public readonly record struct Settings(
        float Spring, float Damper, float MaxDistance, float Drag, float AngularDrag, Vector3 Anchor = default);

    /// <summary>Call it in every frame: the hand is a child of the body, which carries it off.</summary>
    public void MoveTo(Vector3 point) => _hand.Transform.Position = point;

    public void Release()
    {
        if (!_body.IsAlive || !_hand.IsAlive)
            return;

        (_body.Drag, _body.AngularDrag) = (_ownDrag, _ownAngularDrag);
        _hand.Require<SpringJoint>().Enabled = false;
        _hand.Destroy();
    }
}
