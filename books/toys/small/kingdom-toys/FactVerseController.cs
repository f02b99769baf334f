using Kits.Runtime;

namespace Vesprunal;

/// <summary>Two buttons that tell the toys' facts and verses in turn; each press silences the one that was speaking.</summary>
public sealed class FactVerseController : Behaviour
{
    [Serialized] private SoundManager? _soundManager;
    [Serialized] private List<string> _fictList = [];
    [Serialized] private List<string> _verseList = [];
    public Button? FactButton;
    public Button? VerseButton;

    private int _curFact, _curVerse;
    private string _prevFact = "", _prevVerse = "";

    protected override void OnActivated()
    {
        if (FactButton.IsAlive)
        {
            FactButton.OnClick.RemoveAllListeners();
            FactButton.OnClick.AddListener(ClickFact);
        }

        if (VerseButton.IsAlive)
        {
            VerseButton.OnClick.RemoveAllListeners();
            VerseButton.OnClick.AddListener(ClickVerse);
        }
    }

    public void ClickFact()
    {
        Stop(_prevFact);
        Stop(_prevVerse);
        _prevFact = PlayNext(_fictList, ref _curFact, nameof(_fictList)) ?? _prevFact;
    }

    public void ClickVerse()
    {
        Stop(_prevVerse);
        Stop(_prevFact);
        _prevVerse = PlayNext(_verseList, ref _curVerse, nameof(_verseList)) ?? _prevVerse;
    }

    private void Stop(string sound)
    {
        if (sound != "")
            _soundManager.IfAlive?.StopSound(sound);
    }

    /// <summary>Plays the next name of the list, from the first again after the last, and answers it.</summary>
    private string? PlayNext(List<string> names, ref int next, string listName)
    {
        if (names.Count == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}: {listName} is empty, so there is nothing to tell", this);
            return null;
        }

        if (next >= names.Count)
            next = 0;

        string sound = names[next++];
        _soundManager.IfAlive?.PlaySound(sound);
        return sound;
    }
}
