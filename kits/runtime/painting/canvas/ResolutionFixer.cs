namespace Kits.Runtime;

/// <summary>Frees its first child and puts it where the middle of the screen is, counted in pixels. It still owns that child.</summary>
public sealed class ResolutionFixer : Behaviour
{
    private Transform? childTranform;

    protected override void OnFirstFrame()
    {
        childTranform = Transform.Children.FirstOrDefault();
        if (childTranform is null)
        {
            Log.Error("ResolutionFixer: there is no child to place.", this);
            return;
        }

        childTranform.SetParent(null);
        childTranform.LocalScale = Vector3.One;
        childTranform.SetPose(new Vector3(Window.Width / 2f, Window.Height / 2f, 0), Quaternion.Identity);
    }

    protected override void OnDestroyed() => childTranform.IfAlive?.SceneObject.Destroy();
}
