using Dinosaurs;

namespace Mosmugit;

/// <summary>Puts the page's model away while the child looks for another place for it.</summary>
public sealed class SetPosController : Behaviour
{
    [Serialized] private DinosaursDefaultTrackble _trackable = null!;

    // A page has other children before its model, such as its shadow.
    private SceneObject? Model => _trackable.PrefabInstance;

    public void Hide()
    {
        if (Model is null)
            return;

        Model.SetActive(false);
        Qel.AudioManager.Instance.DestroyAllSources();
    }

    public void Show() => Model?.SetActive(true);
}
