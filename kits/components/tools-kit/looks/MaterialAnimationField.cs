namespace Pemosnot.Tools;

/// <summary>Gives some renderers one copy of a material, and lowers a number of it for as long as it is switched on.</summary>
public sealed class MaterialAnimationField : Behaviour
{
    public string _floatToAnimate = "_Opacity";
    public Renderer[] _rendererToAnimate = [];
    public float StartValue = 1;
    public float SpeedAnimation = 1;
    public Material Material = null!;

    private Material _materialChanger = null!;
    private bool isAnimate;
    private float shaderValue;

    public void Animation(int mode)
    {
        isAnimate = mode != 0;
        if (isAnimate)
            shaderValue = StartValue;
    }

    protected override void OnWake()
    {
        _materialChanger = new Material(Material);
        Array.ForEach(_rendererToAnimate, renderer => renderer.SharedMaterial = _materialChanger);
    }

    // Each field lowers its own property, so that fields of different properties can share a scene.
    protected override void OnFrame()
    {
        if (isAnimate)
            _materialChanger.SetFloat(_floatToAnimate, shaderValue -= Time.Delta * SpeedAnimation);
    }
}
