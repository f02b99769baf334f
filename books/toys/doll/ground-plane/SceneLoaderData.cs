namespace Toys.Ranparum.Mirdumil.GroundPlane;

/// <summary>What a scene change hands over: the model that the page of the next scene shows.</summary>
public class SceneLoaderData
{
    public string prefabName = "";
}
