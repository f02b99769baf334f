/*
 * Keeps the score of one game, which the items reach through GetInstance. Activation zeroes the
 * count and takes the ObjectSpawner of the same object, so it must come before StartSpawning. A
 * press of worth calls IncrementScore and then PlaySoundOnClick, and that order lets the second
 * tell the winning press by the count.
 */
using Kits.Runtime;
using sdk_feed.Common.Sounds;

namespace sdk_feed.Games.UniversalClicker;

/// <summary>Counts the presses on items of worth, and at the target clears the field and announces the win.</summary>
public sealed class GameManager : Behaviour
{
    public SceneEvent onWinEvent = new();
    public SceneEvent onItemClickEvent = new();
    public SceneEvent onItemWrong = new();
    public SceneEvent onItemRight = new();
    public int toCollect = 15;
    public string itemTag = "";
    public bool destroyWithDelay;
    public float destroyDelay = 1;
    public Text collectedText = null!;
    public Image progressBarForeground = null!;
    public FeedSoundContainer feedSoundContainer = null!;

    /// <summary>The sound that any item drew last.</summary>
    [NotSerialized] public int lastId = -1;

    private ObjectSpawner _objectSpawner = null!;
    private int _collected;

    public static GameManager GetInstance { get; private set; } = null!;

    /// <summary>For the stage to set. While it is true, presses are ignored.</summary>
    public bool GameFinished { get; set; }

    protected override void OnActivated()
    {
        (GetInstance, _collected, _objectSpawner) = (this, 0, SceneObject.Require<ObjectSpawner>());
        progressBarForeground.FillAmount = 0;
    }

    protected override void OnDestroyed()
    {
        // A newer manager may already hold the instance and must not lose it.
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null!;
    }

    public void StartSpawning() => _objectSpawner.StartSpawning();

    public void StopSpawning() => _objectSpawner.StopSpawning();

    /// <summary>
    /// A sound without a clip keeps a blank entry, so that the places match those in Sounds.
    /// </summary>
    public List<string> SoundNames() => [.. feedSoundContainer.Sounds.Select(sound => sound.clip?.Name ?? "")];

    /// <summary>The winning press is silent.</summary>
    public void PlaySoundOnClick(int index)
    {
        var names = SoundNames();
        if (_collected != toCollect && this.HasIndex(names, index, "the list of sounds"))
            feedSoundContainer.Play(names[index]);
    }

    public void IncrementScore()
    {
        _collected++;
        progressBarForeground.FillAmount = (float)_collected / toCollect;
        collectedText.Value = $"{_collected}/{toCollect}";
        // Equality lets the win come once: with 15 to collect, the fifteenth press passes and a
        // sixteenth would only change the display.
        if (_collected != toCollect)
            return;

        feedSoundContainer.StopAll();
        StopSpawning();
        DestroyAllSpawnedItems();
        onWinEvent.Invoke();
    }

    public void DestroyAllSpawnedItems()
    {
        // Even a delay of 0 goes through the item's own routine, so its effect and its event are
        // not skipped.
        foreach (var item in Scenes.FindAllWithTag(itemTag))
            item.Get<SpawnedObjectController>()?.DestroyWithDelay(destroyWithDelay ? destroyDelay : 0);
    }
}
