namespace Tutorial;

/// <summary>The button that brings the dinosaur and the planet to life.</summary>
public sealed class TutorialSwitchComponent : Behaviour
{
    [Serialized] private SceneObject _prefabWithDinoAndSpace = null!;

    public void SpawnClick() => _prefabWithDinoAndSpace.SetActive(true);
}
