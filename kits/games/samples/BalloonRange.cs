/*
 * Each throw starts a timer, any pop before it runs out sets a shared flag, and the reload reads
 * that flag to report a miss and then clears it.
 */
using Kits.Runtime;
using Qel.Gaming;

namespace Kits.Games.Samples;

/// <summary>Pops the balloons that a slingshot's ball touches, and puts the ball back after each throw.</summary>
public sealed class BalloonRange : Behaviour
{
    public PullThrower Sling = null!;
    public ColliderEventCatcher[] Balloons = [];
    public SceneObject Burst = null!;
    public float FlightSeconds = 1.2f;
    public SceneEvent OnPop = new();
    public SceneEvent OnMiss = new();
    public SceneEvent OnReload = new();

    private bool _hasHit;

    protected override void OnFirstFrame()
    {
        // Taken before the page's first throw, so that every reload returns the ball to this same
        // pose.
        WorldPose loaded = WorldPose.Of(Sling.Item.Transform);
        Sling.OnThrow.AddListener(() => CallAfter(FlightSeconds, () => Reload(loaded)));
        foreach (ColliderEventCatcher balloon in Balloons)
            balloon.OnTriggerEnterEvent += (_, _) => Pop(balloon.SceneObject);
    }

    private void Pop(SceneObject balloon)
    {
        _hasHit = true;
        Burst.Clone(balloon.Transform.Position, Quaternion.Identity, Transform);
        balloon.SetActive(false);
        OnPop.Invoke();
    }

    private void Reload(WorldPose loaded)
    {
        Sling.Item.Velocity = Vector3.Zero;
        Sling.Item.IsKinematic = true;
        loaded.ApplyTo(Sling.Item.Transform);
        OnReload.Invoke();
        // Judged once per reload: a flight that pops two balloons raises OnPop twice and OnMiss
        // not at all.
        if (!_hasHit)
            OnMiss.Invoke();

        _hasHit = false;
    }
}
