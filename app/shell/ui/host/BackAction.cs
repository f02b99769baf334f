namespace Quelto.UI;

/// <summary>A panel over a screen that the back key closes in its own way while it is shown, such as a photo waiting to be kept.</summary>
public sealed class BackAction : Behaviour, IModal
{
    public SceneEvent OnBack = new();

    public void Dismiss() => OnBack.Invoke();
}
