namespace Quelto.Painter;

/// <summary>
/// A model to trace: its outline is the mesh's vertices joined in pairs, and its features are points sampled along those edges and
/// rounded to a lattice of <see cref="m_Quality"/> steps per mesh unit. It shows a wire outline until it is done, and then itself.
/// </summary>
public sealed class PainterGameModel : Behaviour
{
    public Mesh? m_Mesh;
    public float m_MeshScale = 1;
    public float m_Quality = 10;
    public float m_DistanceBetweenSegments = 0.0625f;
    public Int2[] m_VertexConnections = [];
    public Transform? m_WireModelContainer;
    public float m_WireThickness = 0.025f;
    public LineRenderer? m_LineRendererPrefab;
    public List<Vector3> m_Features = [];
    public SceneEvent m_OnDone = new();
    public SceneObject? m_WireModel;
    public SceneObject? m_StandardModel;

    private HashSet<Vector3> m_FeatureSet = [];

    public bool m_IsDone { get; private set; }

    // Content names only the outline; the features and the wire are made from it once, when the model loads.
    protected override void OnWake()
    {
        if (m_Features.Count == 0)
            GenerateFeatures();
        else
            _Update();
    }

    protected override void OnFirstFrame()
    {
        m_WireModel?.SetActive(true);
        m_StandardModel?.SetActive(false);
    }

    public void SetModelActive(bool active)
    {
        if (!active)
        {
            m_IsDone = false;
            m_WireModel?.SetActive(true);
            m_StandardModel?.SetActive(false);
        }

        SceneObject.SetActive(active);
    }

    public void Done()
    {
        if (m_IsDone)
            return;

        m_IsDone = true;
        Trigger();
    }

    public void Trigger()
    {
        m_WireModel?.SetActive(false);
        m_StandardModel?.SetActive(true);
        m_OnDone.Invoke();
    }

    public bool OverlapPoint(Vector3 position, out Vector3 result)
    {
        result = _GetRoundedVector3(Transform.InverseTransformPoint(position));
        return m_FeatureSet.Contains(result);
    }

    /// <summary>How much of the outline the points cover, how many of them lie on it, and how well the two agree.</summary>
    public void CalculateResult(IEnumerable<Vector3> points, out float progress, out float accuracyRatio, out float result)
    {
        HashSet<Vector3> drawn = [.. points.Select(point => _GetRoundedVector3(Transform.InverseTransformPoint(point)))];
        int hits = drawn.Count(m_FeatureSet.Contains);
        progress = Ratio(hits, m_FeatureSet.Count);
        accuracyRatio = Ratio(hits, drawn.Count);
        result = Ratio(hits, m_FeatureSet.Count + drawn.Count - hits);
    }

    public void GenerateFeatures()
    {
        if (!_Validate(out int index))
        {
            Log.Error(index < 0 ? $"{Name}: an outline needs a mesh."
                : $"{Name}: the outline's connection {index} names a vertex that the mesh does not have.", this);
            return;
        }

        m_Features = [.. _GenerateVertices().Select(_GetRoundedVector3).Distinct()];
        if (m_WireModelContainer.IsAlive && m_LineRendererPrefab.IsAlive)
            LayWire(m_WireModelContainer, m_LineRendererPrefab);

        _Update();
    }

    /// <summary>Fails without a mesh (index −1) or at the first connection to a vertex that is not there.</summary>
    private bool _Validate(out int index)
    {
        index = -1;
        if (m_Mesh is null)
            return false;

        index = Array.FindIndex(m_VertexConnections, pair => !IsVertex(pair.X) || !IsVertex(pair.Y));
        return index < 0;

        bool IsVertex(int vertex) => vertex >= 0 && vertex < m_Mesh.VertexCount;
    }

    private List<Vector3> _GenerateVertices()
    {
        List<Vector3> vertices = [];
        foreach (Int2 pair in m_VertexConnections)
            _ConnectWithSegments(vertices, Corner(pair.X), Corner(pair.Y));

        return vertices;

        Vector3 Corner(int vertex) => m_Mesh!.Vertices[vertex].Position * m_Quality;
    }

    private void _ConnectWithSegments(List<Vector3> vertices, Vector3 a, Vector3 b)
    {
        _TryAddPoint(vertices, a);
        _TryAddPoint(vertices, b);
        int between = (int)MathF.Ceiling(Vector3.Distance(a, b) / (m_DistanceBetweenSegments * m_Quality) - 1);
        for (int i = 1; i <= between; i++)
            _TryAddPoint(vertices, Vector3.Lerp(a, b, i / (between + 1f)));
    }

    private static bool _TryAddPoint(List<Vector3> vertices, Vector3 point)
    {
        if (vertices.Exists(known => _IsApproximatelyVector3(known, point)))
            return false;

        vertices.Add(point);
        return true;
    }

    private static bool _IsApproximatelyVector3(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    /// <summary>Each coordinate to the nearest whole number, a half going to the even one.</summary>
    private static Vector3 _GetRoundedVector3(Vector3 vector) =>
        new(MathF.Round(vector.X), MathF.Round(vector.Y), MathF.Round(vector.Z));

    private void LayWire(Transform container, LineRenderer template)
    {
        foreach (Transform old in container.Children.ToList())
            old.SceneObject.DestroyNow();

        foreach (Int2 pair in m_VertexConnections)
        {
            LineRenderer wire = template.Clone(container);
            wire.SceneObject.SetActive(true);
            wire.WidthMultiplier = m_WireThickness;
            wire.SetPositions([m_Mesh!.Vertices[pair.X].Position, m_Mesh.Vertices[pair.Y].Position]);
        }
    }

    private void _Update()
    {
        m_FeatureSet = [.. m_Features];
        Transform.LocalScale = new Vector3(m_MeshScale / m_Quality);
        foreach (MeshRenderer shape in Transform.Children.Select(child => child.Get<MeshRenderer>()).OfType<MeshRenderer>())
            (shape.Mesh, shape.Transform.LocalScale) = (m_Mesh, new Vector3(m_Quality));

        m_WireModelContainer.IfAlive?.LocalScale = new Vector3(m_Quality);
    }

    private static float Ratio(int part, int whole) => whole > 0 ? Math.Clamp((float)part / whole, 0, 1) : 0;
}
