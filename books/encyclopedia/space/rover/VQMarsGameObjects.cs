namespace FARNOK.Books.Fonodul;

/// <summary>Hands the objects of the Mars page to the rover game, which outlives the page.</summary>
public sealed class VQMarsGameObjects : Behaviour
{
    public SceneObject[] marsObjects = [];

    protected override void OnFirstFrame() => VQObjects.vqMarsGame?.SetObjects(marsObjects);
}
