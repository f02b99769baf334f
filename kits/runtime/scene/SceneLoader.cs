namespace Kits.Runtime;

/// <summary>Lets scene events load a scene.</summary>
public sealed class SceneLoader : Behaviour
{
    public void LoadScene(int sceneIndex) => Scenes.Load(sceneIndex);

    /// <summary>By name, since a book's scene has no index.</summary>
    public void ReloadScene() => Scenes.Load(Scenes.Active.Name);
}
