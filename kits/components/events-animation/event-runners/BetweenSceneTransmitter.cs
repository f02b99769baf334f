namespace APilvatur;

/// <summary>Tells the first time from all later ones, across scenes, by a marker object that outlives them.</summary>
public sealed class BetweenSceneTransmitter : Behaviour
{
    public string MarkerGOName = "MarkerGO";
    public SceneEvent MarkerNotFound = new();
    public SceneEvent MarkerFound = new();

    public void Invoke()
    {
        if (MarkerIsExist())
        {
            MarkerFound.Invoke();
            return;
        }

        MarkerNotFound.Invoke();
        CreateMarker();
    }

    public bool MarkerIsExist() => Scenes.Find(MarkerGOName) is not null;

    public void CreateMarker()
    {
        if (!MarkerIsExist())
            new SceneObject(MarkerGOName).KeepAcrossScenes();
    }

    public void Reset() => Scenes.Find(MarkerGOName)?.DestroyNow();
}
