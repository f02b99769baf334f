using Qel.Gaming.Helpers;

namespace Kits.Games.Samples;

/// <summary>Answers a post's buttons on a page, where there is no feed. Its children are the guests, of whom one shows at a time.</summary>
public sealed class GuestStand : Behaviour, IFeedPanel
{
    public void Restart() => SpawnAR(Transform.GetChild(0).Name);

    public void Back() => RemoveAR();

    public void SpawnAR(string templateName)
    {
        RemoveAR();
        Transform.Find(templateName)?.SceneObject.SetActive(true);
    }

    public void RemoveAR() => Array.ForEach(Transform.Children, guest => guest.SceneObject.SetActive(false));
}
