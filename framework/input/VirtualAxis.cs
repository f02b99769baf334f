namespace Qel;

/// <summary>A named value that an on-screen control writes and a game reads.</summary>
public sealed class VirtualAxis(string name, float value = 0)
{
    public string Name { get; } = name;

    public float Value { get; set; } = value;

    /// <summary>A dead zone round 0; what lies beyond it is stretched to reach from 0 to 1 again.</summary>
    public static float Treshold(float valSigned01, float treshold) =>
        treshold == 1 ? 0 : MathF.CopySign(Math.Clamp((Math.Abs(valSigned01) - treshold) / (1 - treshold), 0, 1), valSigned01);

    /// <summary>A dead zone round 0; what lies beyond it stays as it is.</summary>
    public static float Cutoff(float valSigned01, float treshold) => Math.Abs(valSigned01) < treshold ? 0 : valSigned01;

    public void SetValue(float val) => Value = val;
}
