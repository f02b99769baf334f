namespace Quelto.Engine;

/// <summary>
/// A camera's own sky. A camera draws the sky of this component on its object when it has one, else the scene's
/// <see cref="Scene"/> when it clears to <see cref="CameraClear.Sky"/>; the sky lies behind everything and stays clear of fog.
/// </summary>
public sealed class Sky : Behaviour
{
    /// <summary>Usually of the "Sky" shader, which is seen from inside a sphere round the eye.</summary>
    public Material? Material;

    /// <summary>The scene's sky, for the cameras that clear to it and have none of their own.</summary>
    public static Material? Scene { get; set; }

    /// <summary>The sky that a camera draws behind its picture, if any.</summary>
    internal static Material? Of(Camera camera)
    {
        if (camera.Clear is CameraClear.Depth or CameraClear.Nothing)
            return null;
        if (camera.SceneObject.TryGet(out Sky? own) && own.IsRunning && own.Material.IfAlive is { } material)
            return material;

        return camera.Clear == CameraClear.Sky ? Scene.IfAlive : null;
    }
}
