using Kits.Runtime;

namespace Book.VEDASRER_MOTHERS_DAY;

public delegate void ClickEvent(SceneObject clickedObject);

/// <summary>A tappable part of a model: tells the book's pages when a press lands first on its object.</summary>
public class ClickableObject : Behaviour
{
    public static event ClickEvent? OnClickEvent;

    protected override void OnFrame()
    {
        if (Input.MousePressed() && OnClickEvent is { } handlers && PointerRay.Hits(out RayHit hit)
            && hit.Collider.SceneObject == SceneObject)
            handlers(SceneObject);
    }
}

/// <summary>Plays a particle system near its object when an animation event names it.</summary>
public class ParticleEvents : Behaviour
{
    public void ParticlesEvent_Play(string goPath)
    {
        if (Qel.Tools.GOFind(Transform.Parent?.SceneObject, goPath)?.GetInChildren<ParticleEmitter>() is { } particles)
            particles.Play();
        else
            Log.Error($"ParticleEvents: no particle system at \"{goPath}\".", SceneObject);
    }
}

public enum EAxis { X, Y, Z }

/// <summary>Turns its object steadily about one axis.</summary>
public class Spiral : Behaviour
{
    public EAxis Axis = EAxis.Y;
    public float DegreesPerSec = 90;
    public Space SpinSpace = Space.Self;

    protected override void OnFrame()
    {
        Vector3 axis = Axis switch { EAxis.X => Vector3.UnitX, EAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        Transform.Rotate(axis, DegreesPerSec * Time.Delta, SpinSpace);
    }
}
