namespace Kits.Runtime;

/// <summary>Finds what the child keeps in the middle of the picture until a ring has filled.</summary>
public class Finder : Behaviour
{
    public Image? progressImage;
    public float progressSpeed = 1;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } camera || !Physics.CastRay(camera.ViewportPointToRay(new Vector2(0.5f)), out var hit))
            return;

        var lookedObject = hit.SceneObject;
        if (lookedObject.Name.Contains(nameof(Foundable), StringComparison.Ordinal))
        {
            if (progressImage.IsAlive && (progressImage.FillAmount += Time.Delta * progressSpeed) < 1)
                return;

            lookedObject.Get<Foundable>()?.Find();
        }

        progressImage.IfAlive?.FillAmount = 0;
    }
}
