namespace Rensivok;

/// <summary>
/// Shows models with their second texture layout while the page exists. The meshes are shared assets, so the first layout goes back
/// when the component goes, and later users of the same mesh see it unchanged.
/// </summary>
public sealed class uvSwitch : Behaviour
{
    public SceneObject[] _Obj = [];
    public List<Vector2[]> uv1 = [];

    private readonly List<Mesh> _switched = [];

    protected override void OnFirstFrame()
    {
        foreach (var obj in _Obj)
        {
            if (obj?.Get<SkinnedMeshRenderer>()?.Mesh is not { } mesh)
                continue;

            if (!mesh.HasSecondUvs)
            {
                Log.Error($"{nameof(uvSwitch)}: the mesh of '{obj.Name}' has no second texture layout.", this);
                continue;
            }

            uv1.Add(mesh.GetUvs());
            mesh.SetUvs(mesh.SecondUvs);
            _switched.Add(mesh);
        }
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < _switched.Count; i++)
            _switched[i].SetUvs(uv1[i]);

        Log.Info("Destroyed", this);
    }
}
