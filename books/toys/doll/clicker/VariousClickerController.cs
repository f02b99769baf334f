using Qel;
using Quelto.Scripts.Tools;

namespace Toys.Ranparum.Mirdumil;

/// <summary>
/// The find-and-tap game: it names one kind of object after another, and the child taps every object of that kind; the counter shows
/// how many of them were found. The objects register themselves as they start, so a kind's count is what lies in the scene.
/// </summary>
public sealed class VariousClickerController : ASingleton_MBLazy<VariousClickerController>
{
    private const float AnnouncementDelay = 1;

    [Serializable]
    public sealed class Elem
    {
        [Serialized] private string _tag = "";
        [Serialized] private SceneEvent _onStart = new();
        public int countObjects;

        public string tag => _tag;

        public SceneEvent onStart => _onStart;

        public bool Equal(string tag) => _tag == tag;

        public void Reset() => countObjects = 0;
    }

    [Serialized] private Elem[] _tags = [];
    [Serialized] private Counter? _counter;
    [Serialized] private Events _events = new();

    private int _currentTag;

    /// <summary>The kind asked for now, or none before the game and after its win.</summary>
    public Elem? current => _currentTag >= 0 && _currentTag < _tags.Length ? _tags[_currentTag] : null;

    public IReadOnlyList<Elem> tags => _tags;

    public void IncCountObjects(string tag)
    {
        if (GetElemByTag(tag) is not { } elem)
            return;

        elem.countObjects++;

        // After the win no kind is asked for, and the counter is left as the game ended.
        if (current is { } asked && asked.Equal(tag) && _counter.IsAlive)
            _counter.count++;
    }

    public bool Click(VariousClickerAdapter adapter)
    {
        // After the win there is no kind to compare with: the tap is answered as not right, and the game says nothing.
        if (current is not { } asked)
            return false;

        bool right = asked.Equal(adapter.tag);
        if (right)
        {
            _counter.IfAlive?.Inc(1);
            _events.onRight.Invoke();
        }
        else
        {
            _events.onWrong.Invoke();
        }

        return right;
    }

    public void Reset()
    {
        _currentTag = -1;
        foreach (var elem in _tags)
            elem.Reset();

        ShuffleTags();
        NextTag();
    }

    public void NextTag()
    {
        _currentTag++;
        if (current is not { } elem)
        {
            _events.onWin.Invoke();
            return;
        }

        if (_counter.IsAlive)
        {
            _counter.Reset();
            _counter.count = elem.countObjects;
        }

        StartRoutine(InvokeAction.Timer(AnnouncementDelay, elem.onStart.Invoke));
    }

    internal void ShuffleTags() => Rng.Shuffle(_tags);

    internal Elem? GetElemByTag(string elemTag) => Array.Find(_tags, elem => elem.Equal(elemTag));
}
