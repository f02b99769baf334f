namespace Sandbox;

/// <summary>The sandbox as a viewer: a finished build whose items can be grabbed and dragged, and nothing placed or taken away.</summary>
public sealed class Preview : ReticleHandler
{
    public Transform? castle;

    protected override void OnFirstFrame()
    {
        if (castle.IfAlive is not { } built)
            return;

        foreach (Transform child in built.Children.ToArray())
            child.SceneObject.Get<Item>()?.Place(null);
    }

    protected override void OnFrame()
    {
        if (!AimReticle())
            return;

        Item? aimed = Aim.ItemHitBy(centerRay);
        ShowReticleOver(aimed);
        if (Input.MousePressed() && !Aim.IsPointerOverInterface() && aimed is not null)
            Grab(aimed);
    }
}
