using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Anything that puts meshes on the screen. It is asked once for each camera and once for the overlay pass.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

/// <summary>
/// Collects what one pass draws and puts it in order: opaque things by queue and near to far, then the others by sorting
/// order, queue and far to near.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCall> _calls = [];
    private readonly List<Place> _places = [];
    private Frustum _frustum;
    private Vector3 _eye;
    private Vector3 _forward;
    private Place? _sequence;
    private bool _isSequenceSmooth;

    /// <summary>Null in the overlay pass, which follows all cameras and whose units are screen pixels.</summary>
    public Camera? Camera { get; private set; }

    public int Count => _calls.Count;

    /// <summary>
    /// Whether a call may have edges that only more samples a pixel smooth: anything but the graphics of a screen's canvas, which are
    /// upright rectangles and shapes whose shader smooths their own edges.
    /// </summary>
    public bool HasRoughEdges { get; private set; }

    /// <summary>
    /// While set, calls cover the camera's whole view, as its <see cref="Camera.BackgroundCover"/> does: their edges lie outside the
    /// picture, so they need no more samples a pixel than one.
    /// </summary>
    internal bool IsFillingView { get; set; }

    internal ReadOnlySpan<DrawCall> Unsorted => CollectionsMarshal.AsSpan(_calls);

    /// <summary>The call at a place in the drawing order.</summary>
    internal ref DrawCall this[int place] => ref CollectionsMarshal.AsSpan(_calls)[_places[place].Index];

    public bool Shows(int layer) => Camera is null || Camera.CullingMask.Contains(layer);

    /// <summary>Whether any of a box in the world may be in view.</summary>
    public bool Sees(in Bounds bounds) => Camera is null || _frustum.Touches(bounds);

    /// <param name="call">What to draw.</param>
    /// <param name="sortingOrder">Among transparent things, a higher order is drawn later.</param>
    /// <param name="centre">The point whose distance counts; the mesh's origin unless given.</param>
    public void Add(in DrawCall call, int sortingOrder = 0, Vector3? centre = null)
    {
        if (call.IndexCount <= 0)
            return;

        Place place = _sequence ?? PlaceOf(call.Material.Queue, sortingOrder, centre ?? call.Matrix.Translation);
        _places.Add(place with { Index = _calls.Count });
        _calls.Add(call);
        HasRoughEdges |= !IsFillingView && !(_sequence is not null && _isSequenceSmooth);
        if (Camera is null || call.Shader is not null)
            return;

        // Each further pass of the shader follows right after, in the same place of the order.
        IReadOnlyList<Shader> passes = call.Material.Shader.Passes;
        for (int i = 0; i < passes.Count; i++)
        {
            _places.Add(place with { Index = _calls.Count });
            _calls.Add(call with { Shader = passes[i] });
        }
    }

    /// <summary>Until <see cref="EndSequence"/>, calls count as one transparent thing and keep the order in which they are added.</summary>
    /// <param name="sortingOrder">Among transparent things, a higher order is drawn later.</param>
    /// <param name="centre">The point whose distance counts.</param>
    /// <param name="isSmooth">The calls are upright on the screen and smooth their own edges, as a screen canvas's graphics do.</param>
    public void BeginSequence(int sortingOrder, Vector3 centre, bool isSmooth = false) =>
        (_sequence, _isSequenceSmooth) = (PlaceOf(RenderQueue.Transparent, sortingOrder, centre), isSmooth);

    public void EndSequence() => (_sequence, _isSequenceSmooth) = (null, false);

    internal void Begin(Camera? camera)
    {
        Clear();
        Camera = camera;
        if (camera is null)
            return;

        (_eye, _forward) = (camera.Transform.Position, camera.Transform.Forward);
        _frustum = new Frustum(camera.WorldToCamera * camera.Projection);
    }

    internal void Sort() => CollectionsMarshal.AsSpan(_places).Sort();

    internal void Clear()
    {
        _calls.Clear();
        _places.Clear();
        (_sequence, _isSequenceSmooth) = (null, false);
        (HasRoughEdges, IsFillingView) = (false, false);
        Camera = null;
    }

    private Place PlaceOf(int queue, int sortingOrder, Vector3 centre)
    {
        float distance = Camera switch
        {
            null => 0,
            { IsOrthographic: true } => Vector3.Dot(centre - _eye, _forward),
            _ => Vector3.DistanceSquared(centre, _eye),
        };
        return queue <= RenderQueue.LastOpaque
            ? new Place(long.MinValue, queue, distance, 0)
            : new Place(sortingOrder, queue, -distance, 0);
    }

    private readonly record struct Place(long Order, int Queue, float Distance, int Index) : IComparable<Place>
    {
        public int CompareTo(Place other)
        {
            if (Order != other.Order)
                return Order.CompareTo(other.Order);
            if (Queue != other.Queue)
                return Queue.CompareTo(other.Queue);

            int byDistance = Distance.CompareTo(other.Distance);
            return byDistance != 0 ? byDistance : Index - other.Index;
        }
    }
}
