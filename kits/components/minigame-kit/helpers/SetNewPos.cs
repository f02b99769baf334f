namespace VisronmosCommon;

/// <summary>Puts an object at a fixed world or local position.</summary>
public sealed class SetNewPos : Behaviour
{
    public bool globalPos;
    public bool localPos;
    public Vector3 position;
    public SceneObject gameObj = null!;

    public void SetPosition()
    {
        if (globalPos)
            gameObj.Transform.Position = position;
        else if (localPos)
            gameObj.Transform.LocalPosition = position;
    }
}
