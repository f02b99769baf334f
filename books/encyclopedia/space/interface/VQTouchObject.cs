namespace FARNOK.Books.Fonodul;

/// <summary>Names its object while a finger is on it, for scenes that are not aimed at.</summary>
public sealed class VQTouchObject : Behaviour
{
    protected override void OnColliderPressed()
    {
        if (!VQSceneState.isLoaded)
            return;

        if (VQSceneState.isLayers)
            VQObjects.vqRaycast?.SetLayerObject(Transform.Parent, Name);
        else
            VQObjects.vqGUI?.ShowNameOf(Name);
    }

    protected override void OnColliderReleased()
    {
        if (!VQSceneState.isLayers)
            VQObjects.vqGUI?.ResetLabel();
    }
}
