using Kits.Runtime;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>An item of the packing page that the child picks by a tap and carries over the page at a fixed height.</summary>
public class DraggableItem : Behaviour
{
    public const string Tag = "SelectItem";
    public const float DragHeight = 4;

    public float MinimizeCoef = 1;
    public float duration = 1;
    public bool dragging;

    private TrackablePage8? _parent;

    protected override void OnFirstFrame()
    {
        _parent = LusnutemBehaviourCtrl.Current<TrackablePage8>();
        SceneObject.Tag = Tag;
    }

    protected override void OnFrame()
    {
        if (Input.MousePressed())
        {
            if (PointerRay.Hits(out RayHit hit) && hit.SceneObject == SceneObject)
            {
                (_parent.IfAlive ?? LusnutemBehaviourCtrl.Current<TrackablePage8>())?.PlayClickSound();
                dragging = true;
            }
        }
        else if (Input.MouseReleased() || !Input.MouseHeld())
        {
            dragging = false;
        }
        else if (dragging && PointerRay.On(new Plane(Vector3.UnitY, -DragHeight)) is { } point)
        {
            Transform.Position = point;
        }
    }

    /// <summary>Lets the item sink to the floor over <see cref="duration"/>, faster and faster.</summary>
    public IEnumerator fallItem()
    {
        Vector3 start = Transform.Position;
        for (float t = Time.Delta; t < duration; t += Time.Delta)
        {
            float p = MathF.Min(1, (t / duration) * (t / duration));
            Transform.Position = start with { Y = start.Y * (1 - p) };
            yield return null;
        }
    }
}
