using Kits.Runtime;

namespace Toys.Houses;

/// <summary>
/// On the floor, names the toy that the child came to meet and lets it speak: its first line, then its two others in turn. It stays
/// silent when the floor shows something that is not a toy of the line.
/// </summary>
public sealed class ItemInfoViewer : Behaviour
{
    public SceneObject? AnimalScene;
    public Text? Text;
    public SceneObject? TextGO;
    public AudioSource? audioSource;

    // The item's own list, not a copy: each press swaps its first two lines, and the next viewer goes on from there.
    private AudioClip[] clips = [];
    private bool isView;

    public bool IsActiveViewer => isView;

    protected override void OnFirstFrame()
    {
        int index = MainManager.GetItemIndex();
        var items = MainManager.Instance.Items;
        isView = index >= 0;
        if (!isView)
            return;

        if (index >= items.Count)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): item {index} of {items.Count}", this);
            isView = false;
            return;
        }

        var item = items[index];
        Text.IfAlive?.Value = TextManager.Instance?.GetText(item.ItemName) ?? "";
        if (item.SpeakerClip is not null && audioSource.IsAlive)
            audioSource.Clip = item.SpeakerClip;

        if (item.RandomClip.Length > 0)
            clips = item.RandomClip;
    }

    public void View()
    {
        if (!isView)
            return;

        TextGO.IfAlive?.SetActive(true);
        if (audioSource is { Clip: not null } && audioSource.IsAlive)
            audioSource.Play();
        else
            Click();
    }

    public void Click()
    {
        if (!audioSource.IsAlive || clips.Length < 2)
            return;

        audioSource.Clip = clips[1];
        (clips[0], clips[1]) = (clips[1], clips[0]);
        audioSource.Play();
    }

    public void SetActiveAnimalScene(bool b)
    {
        if (isView)
            AnimalScene.IfAlive?.SetActive(b);
    }
}
