namespace Qel.AppearanceEffects;

/// <summary>Lends some materials a shader that blends their look with another, and gives them back what they had.</summary>
internal sealed class ShaderFade
{
    private readonly List<(Material Live, Material Saved)> _materials = [];

    public void Begin(string effect, string shaderName, IEnumerable<Material> materials, Action<Material> setUp)
    {
        Shader blend = Shader.Find(shaderName)
            ?? throw new InvalidOperationException($"TARN::{effect}: Failed to find shader {shaderName}");
        foreach (Material live in materials)
        {
            var saved = new Material(live);
            _materials.Add((live, saved));

            // Glass and leaves must stay see-through and two-sided under the borrowed shader.
            live.Shader = blend;
            live.Queue = saved.Queue;
            RenderState state = saved.State;
            (live.Blend, live.Cull, live.DepthWrite, live.DepthTest) = (state.Blend, state.Cull, state.DepthWrite, state.DepthTest);
            setUp(live);
        }

        Show(0);
    }

    public void Show(float phase)
    {
        foreach ((Material live, _) in _materials)
            live.SetFloat("_Blend", 1 - Math.Min(phase, 1));
    }

    /// <summary>Makes main textures that were assigned meanwhile, such as a child's colouring, part of what is given back.</summary>
    public void KeepNewTextures()
    {
        foreach ((Material live, Material saved) in _materials.Where(pair => pair.Live.MainTexture != pair.Saved.MainTexture))
        {
            saved.MainTexture = live.MainTexture;
            saved.MainTextureOffset = live.MainTextureOffset;
            saved.MainTextureScale = live.MainTextureScale;
        }
    }

    public void Restore()
    {
        foreach ((Material live, Material saved) in _materials)
        {
            live.Shader = saved.Shader;
            live.CopyPropertiesFrom(saved);
        }

        _materials.Clear();
    }
}
