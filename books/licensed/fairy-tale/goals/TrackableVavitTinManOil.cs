/*
 * Keeps one flag per joint, matched by index to the Joints table, and a latch for the finished
 * state. Creating the model clears both; after that a released tap goes from Trackable_OnUpdate to
 * OnClick, which casts a ray, sets the animator trigger of the joint it hit and marks that joint.
 * The tap that sets the fifth flag also fires the closing animation and the end dialog.
 */
using Kits.Runtime;
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>The oiling page: the child taps the tin man's five dry joints; each oiled one moves again, and all five set him free.</summary>
public class TrackableVavitTinManOil : VavitTrackable
{
    public const string Group = "scene19";

    private const float TapReach = 1000;

    private static readonly (string Collider, string Trigger)[] Joints =
    [
        ("[col]head_collider", "head"), ("[col]l_leg_collider", "l_leg"), ("[col]r_leg_collider", "r_leg"),
        ("[col]l_arm_collider", "l_arm"), ("[col]r_arm_collider", "r_arm"),
    ];

    [NotSerialized]
    public Animator? model_animator;

    private readonly bool[] _oiled = new bool[Joints.Length];
    private bool full;

    public bool IsFull => full;

    public int OiledCount => _oiled.Count(oiled => oiled);

    public override void OnModelCreated(ITrackable sender)
    {
        // The base call comes first because it looks up _uiController, which the next line needs
        // to show the dialog.
        base.OnModelCreated(sender);
        _uiController.IfAlive?.ShowMessage(Group, StartDialog, null);
        model_animator = GetInChildren<Animator>(true);
        Array.Clear(_oiled);
        full = false;
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        CloseGroup(Group);
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (IsCreated && Input.MouseReleased())
            OnClick();
    }

    private void OnClick()
    {
        if (OiledCount < Joints.Length && PointerRay.Current() is { } ray && Physics.CastRay(ray, out RayHit hit, TapReach))
        {
            PlaySound("oil");
            for (int i = 0; i < Joints.Length; i++)
            {
                // An oiled joint is passed over, so tapping it again neither restarts its
                // animation nor raises OiledCount.
                if (_oiled[i] || hit.SceneObject.Name != Joints[i].Collider)
                    continue;

                model_animator.IfAlive?.SetTrigger(Joints[i].Trigger);
                _oiled[i] = true;
                hit.SceneObject.GetInChildren<ParticleEmitter>(true)?.Stop();
            }
        }

        // full lets this run once per model, since later taps still reach this line with a count
        // of five.
        if (OiledCount == Joints.Length && !full)
        {
            full = true;
            model_animator.IfAlive?.SetTrigger("full");
            _uiController.IfAlive?.ShowMessage(Group, EndDialog, null);
        }
    }
}
