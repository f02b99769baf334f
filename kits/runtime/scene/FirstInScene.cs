namespace Kits.Runtime;

/// <summary>A singleton of which the first to wake stays, while a later one destroys its whole object. None is made on demand.</summary>
public abstract class FirstInScene<T> : Behaviour
    where T : FirstInScene<T>
{
    public static T? Instance { get => field.IfAlive; private set; }

    protected override void OnWake()
    {
        if (Instance is null)
            Instance = (T)this;
        else
            SceneObject.Destroy();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
