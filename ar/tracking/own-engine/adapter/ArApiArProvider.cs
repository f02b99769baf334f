/*
 * Puts the own engine's controller on the main camera unless one exists.
 */
using Qel.Tracking;

namespace ArApi.Tracking;

/// <summary>Chooses the own engine.</summary>
public sealed class ArApiArProvider : AARProvider
{
    public override void SpawnARCamera() => ArApiCameraController.EnsureArApiInstance();
}
