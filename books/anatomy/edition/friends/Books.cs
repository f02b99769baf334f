using System.Collections;
using Kits.Runtime;
using Qel;

namespace Anatomy.Farfarlu;

/// <summary>Drags a loose body that the finger lands on at a fixed height, on a spring, with a sound as it is taken.</summary>
public sealed class TouchConroller : FixedHeightDrag
{
    public bool k_AttachToCenterOfMass;
    public AudioClip? _takeBook;

    private AudioSource? _audio;

    public SpringJoint? m_SpringJoint => HandJoint;

    /// <summary>
    /// The effects channel is shared and outlives the page: a channel of its own, made again by each new model, would clash with the
    /// one the model before made. The take sound therefore plays on it as a one-shot rather than as its clip.
    /// </summary>
    protected override void OnFirstFrame() => _audio = AudioManager.Instance.GetSource("SFX_");

    protected override void Taken() => _audio.IfAlive?.PlayOneShot(_takeBook);
}

/// <summary>Counts the books taken: each brings the next, the power meter rises at the second and fifth, and the seventh wins.</summary>
public sealed class TriggerBooks : Behaviour
{
    public const int BooksToWin = 7;

    public SceneObject? _parentBooks;
    public string _tagBook = "book";
    public List<SceneObject> _listBooks = [];
    public SceneObject? _power;
    public SceneObject? _power1;
    public SceneObject? _power2;
    public AudioClip? _win;
    public int _count;

    private AudioSource? _audio;

    protected override void OnFirstFrame()
    {
        _listBooks = [.. _parentBooks?.Transform.Children.Select(child => child.SceneObject) ?? []];
        _audio = Get<AudioSource>();
        if (_listBooks.Count <= BooksToWin)
            Log.Error($"The books game needs {BooksToWin} books and a final object under its parent; it has {_listBooks.Count}.", this);
    }

    public void BookTaked(SceneObject gm)
    {
        // The seventh book ends the game: later calls, and a game without its eight objects, do nothing.
        if (_count >= BooksToWin || _listBooks.Count <= BooksToWin)
            return;

        _count++;
        _listBooks[_count].SetActive(true);
        gm.SetActive(false);
        switch (_count)
        {
            case 2:
                _power?.SetActive(false);
                _power1?.SetActive(true);
                _audio?.Play();
                break;
            case 5:
                _power1?.SetActive(false);
                _power2?.SetActive(true);
                _audio?.Play();
                break;
            case BooksToWin:
                _audio?.Clip = _win;
                _audio?.Play();
                break;
        }
    }
}
