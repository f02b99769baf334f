/*
 * Takes the offset from the total time, so the speed of the flow does not depend on the frame
 * rate.
 */
namespace Dinosaurs;

/// <summary>Lets the texture of water flow.</summary>
public sealed class WaterScrollerScript : Behaviour
{
    public float scrollSpeed = -0.08f;

    protected override void OnFrame()
    {
        Camera.Main?.DepthTextureMode = DepthTextureMode.Depth;
        Require<Renderer>().SharedMaterial.MainTextureOffset = new Vector2(0.1f, 1) * (Time.Now * scrollSpeed);
    }
}
