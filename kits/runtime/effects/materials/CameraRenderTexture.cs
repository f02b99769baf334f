namespace Kits.Runtime;

/// <summary>Shows what a named camera draws in the raw image of its own object.</summary>
public sealed class CameraRenderTexture : Behaviour
{
    public string cameraObjectName = "";

    protected override void OnFirstFrame()
    {
        if (cameraObjectName == "")
            Log.Info("Assign Camera Object Name For Render Texture", this);
        else if (Scenes.Find(cameraObjectName)?.Get<Camera>() is { } camera)
            Require<RawImage>().Texture = camera.TargetTexture;
        else
            Log.Error($"CameraRenderTexture: there is no camera named {cameraObjectName}.", this);
    }
}
