namespace Quelto.Engine;

/// <summary>
/// A component that plays clips on its object, advanced once a frame between the frame and late-frame callbacks, or else once each
/// physics step, so that what it moves keeps pace with the bodies.
/// </summary>
public abstract class ClipDriver : Behaviour
{
    private static readonly ActiveSet<ClipDriver> Running = new();

    /// <summary>Whether it goes on while game time is slowed or paused.</summary>
    public bool UsesUnscaledTime;

    /// <summary>Advances after each physics step, by the step's time, instead of once a frame.</summary>
    public bool StepsWithPhysics;

    private ClipMixer? _mixer;

    private protected ClipDriver()
    {
    }

    internal ClipMixer Mixer => _mixer ??= new ClipMixer(SceneObject);

    private protected abstract void Advance(float delta);

    protected override void OnActivated()
    {
        Running.Add(this);
        World.Schedule(FramePhase.Animation, AdvanceAll);
        World.Schedule(FramePhase.Physics, AdvanceAll);
    }

    protected override void OnDeactivated() => Running.Remove(this);

    private static void AdvanceAll()
    {
        foreach (ClipDriver driver in Running)
        {
            if (driver.StepsWithPhysics != Time.InPhysicsStep)
                continue;

            try
            {
                driver.Advance(Time.InPhysicsStep ? Time.PhysicsStep : driver.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, driver);
            }
        }
    }
}
