using Qel.AR;

namespace Anatomy;

/// <summary>A plain page of the anatomy books: its template and bundles come wholly from the scene.</summary>
public sealed class AnatomyTrackable : Trackable
{
    protected override void Trackable_OnStart()
    {
    }
}
