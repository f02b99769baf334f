namespace Qel.Misc;

/// <summary>Animates the offset or the tiling of a material's texture along one axis, for everything that uses the material.</summary>
public sealed class TileOffsetController : Behaviour
{
    public Material? TargetMaterial;
    public string Mat_TexName = Material.MainTextureProperty;
    public ETargetParameter TargetParam = ETargetParameter.Offset;
    public ETargetAxis Axis;
    public EValueChangePattern ChangePattern = EValueChangePattern.Linear;

    /// <summary>When the pattern starts over. The pattern itself runs in seconds and is not stretched to this.</summary>
    public float CycleDurationSec = 1;

    public float ValueMin;
    public float ValueMax = 1;
    public Curve? CustomFunction;

    public enum ETargetParameter
    {
        Tile,
        Offset,
    }

    public enum ETargetAxis
    {
        X,
        Y,
    }

    public enum EValueChangePattern
    {
        Off,
        Linear,
        PingPongSin,
        Custom,
    }

    public float ValueDelta => ValueMax - ValueMin;

    protected override void OnFrame()
    {
        if (ChangePattern == EValueChangePattern.Off)
            return;

        if (!TargetMaterial.IsAlive)
        {
            Log.Error("Qel.TileOffsetController: TargetMaterial not set!", SceneObject);
            Enabled = false;
            return;
        }

        float value = ValueMin + PatternAt(Time.Now % CycleDurationSec) * ValueDelta;
        if (TargetParam == ETargetParameter.Offset)
            TargetMaterial.SetTextureOffset(Mat_TexName, TargetMaterial.GetTextureOffset(Mat_TexName).WithElement((int)Axis, value));
        else
            TargetMaterial.SetTextureScale(Mat_TexName, TargetMaterial.GetTextureScale(Mat_TexName).WithElement((int)Axis, value));
    }

    private float PatternAt(float seconds) => ChangePattern switch
    {
        EValueChangePattern.Linear => seconds,
        EValueChangePattern.PingPongSin => float.SinPi(2 * seconds),
        // Without its curve a custom pattern holds the least value, where it would otherwise fail at every frame.
        EValueChangePattern.Custom => CustomFunction?.Evaluate(seconds) ?? 0,
        _ => throw new NotImplementedException($"There is no pattern {ChangePattern}."),
    };
}
