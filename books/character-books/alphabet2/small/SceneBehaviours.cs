using Kits.Runtime;

namespace Book.Alphabet2Ru;

/// <summary>Turns its object steadily about its own axes.</summary>
public class Rotator : Behaviour
{
    public Vector3 RotationPerSecond;

    protected override void OnFrame() => Transform.Rotate(RotationPerSecond * Time.Delta, Space.Self);
}

/// <summary>Bobs its object between its resting height and <see cref="Amplitude"/> above it, twice in every 2π seconds.</summary>
public class UpDown : Behaviour
{
    public float Amplitude;

    protected override void OnFrame() =>
        Transform.LocalPosition = Transform.LocalPosition with { Y = Amplitude * MathF.Abs(MathF.Sin(Time.Now)) };
}

/// <summary>Turns the normals of a named object's own mesh inside out, so that it is lit from within; the winding stays.</summary>
public class FlipNormals : Behaviour
{
    public string GO = "";

    protected override void OnFirstFrame()
    {
        if (Qel.Tools.GOFind(null, GO)?.Get<MeshRenderer>() is not { Mesh: { } shared } renderer)
        {
            Log.Error($"FlipNormals: there is no object \"{GO}\" with a mesh.", SceneObject);
            return;
        }
        Mesh own = shared.Copy();
        renderer.Mesh = own;
        Qel.Tools.FlipNormals(own, false, true);
    }
}

/// <summary>Numbered scene events that animation events run by their index.</summary>
public class AnimationEventManager : Behaviour
{
    public SceneEvent?[] animationEvent = [];

    public void RunEvent(int index)
    {
        if (this.HasIndex(animationEvent, index, nameof(animationEvent)))
            animationEvent[index]?.Invoke();
    }
}

/// <summary>Marks an object of a page as one of its letters.</summary>
public class LetterMarker : Behaviour;
