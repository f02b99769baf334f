namespace FARNOK.Books.Fonodul;

/// <summary>An ordinary page of the space book. It clears away a full-screen effect that another page has left.</summary>
public sealed class VQDefaultTrackable : ScriptedPage
{
    public override void ATrackable_OnShown()
    {
        Scenes.Find<ReplaceMaterialEffect>()?.Switch(false);
        base.ATrackable_OnShown();
    }
}
