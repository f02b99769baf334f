namespace Mosmugit;

/// <summary>Blurs the camera's picture as if it were under water.</summary>
public sealed class WaterImageEffects : Behaviour
{
    public Material? EffectMaterial;
    public int Iterations;

    /// <summary>How many times the picture is halved first.</summary>
    public int DownRes;

    protected override void OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        int width = Math.Max(1, source.Width >> DownRes), height = Math.Max(1, source.Height >> DownRes);
        var current = RenderTexture.Borrow(width, height);
        Graphics.Blit(source, current);
        for (int i = 0; i < Iterations; i++)
        {
            var next = RenderTexture.Borrow(width, height);
            Graphics.Blit(current, next, EffectMaterial);
            RenderTexture.Return(current);
            current = next;
        }

        Graphics.Blit(current, destination);
        RenderTexture.Return(current);
    }
}
