/// <summary>
/// An object hidden in the barn. The search page makes it pulse while the view rests on it and takes it when the view stays; a taken
/// object flies into the camera and is gone.
/// </summary>
public sealed class BarnObject : Behaviour
{
    private const float PulseSeconds = 2;

    public int index;
    public bool PlayEffect;
    public Color EffectColor = Color.White;
    public string ShaderColorVar = "_OutlineColor";
    public Vector2 OutlineMinMax;
    public string ShaderOutlineVar = "_Outline";
    public float DelayTake = 0.5f;
    public float DistanceTake = 0.05f;
    public SceneEvent ObjectTakenEvent = new();
    public Material? material;
    public bool taked;
    public Color defColor;
    public Renderer? rend;
    public Transform? cameraTr;
    public float timer;

    protected override void OnFirstFrame()
    {
        rend = Get<Renderer>() ?? GetInChildren<Renderer>();
        cameraTr = Camera.Main?.Transform;
    }

    /// <summary>Gives the object a material of its own, whose colour the highlight goes back to.</summary>
    public void UpdateMaterial()
    {
        rend ??= Get<Renderer>() ?? GetInChildren<Renderer>();
        if (!rend.IsAlive)
        {
            Log.Error("BarnObject: there is no renderer to highlight.", this);
            return;
        }

        material = new Material(rend.SharedMaterial);
        rend.SharedMaterial = material;
        defColor = material.GetColor(ShaderColorVar);
    }

    public void TakeObject()
    {
        if (Get<Collider>() is { } collider)
            collider.Enabled = false;
        PlayEffect = false;
        taked = true;
        ObjectTakenEvent.Invoke();
    }

    /// <summary>Rises from 0 to 1 and falls back to 0 every two seconds.</summary>
    public static float Pulse(float time)
    {
        float phase = time % PulseSeconds / PulseSeconds;
        return 1 - Math.Abs(2 * phase - 1);
    }

    protected override void OnFrame()
    {
        if (material is not null)
        {
            material.SetColor(ShaderColorVar, PlayEffect ? EffectColor : defColor);
            material.SetFloat(ShaderOutlineVar, OutlineMinMax.X + (PlayEffect ? Pulse(Time.Now) * OutlineMinMax.Y : 0));
        }

        if (!taked || (cameraTr ??= Camera.Main?.Transform) is not { } camera)
            return;

        timer += Time.Delta;
        float share = DelayTake > 0 ? Math.Clamp(timer / DelayTake, 0, 1) : 1;
        Transform.Position = Vector3.Lerp(Transform.Position, camera.Position, share);
        if (Vector3.Distance(Transform.Position, camera.Position) < DistanceTake)
            SceneObject.Destroy();
    }
}
