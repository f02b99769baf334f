using Qel.AR.Tracking;

namespace Qel.Tracking;

/// <summary>The choice of tracking engine: it knows how to put that engine's camera controller on the scene's camera.</summary>
public abstract class AARProvider
{
    public static AARProvider? Default { get; set; }

    public abstract void SpawnARCamera();

    public virtual void EnsureARCamera()
    {
        if (AARCameraController.Instance is null)
            SpawnARCamera();
    }
}
