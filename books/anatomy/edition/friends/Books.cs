using System.Collections;
using Kits.Runtime;
using Qel;

namespace Anatomy.Farfarlu;

/// <summary>Drags a loose body that the finger lands on at a fixed height, on a spring, with a sound as it is taken.</summary>
public sealed class TouchConroller : Behaviour
{
    private const float Reach = 1000;
    private static readonly LayerMask AllButIgnored = -5;

    public float height;
    public float k_Spring = 50;
    public float k_Damper = 5;
    public float k_Drag = 10;
    public float k_AngularDrag = 5;
    public float k_Distance = 0.2f;
    public bool k_AttachToCenterOfMass;
    public SpringJoint? m_SpringJoint;
    public AudioClip? _takeBook;

    private AudioSource? _audio;
    private SpringGrip? _grip;

    /// <summary>The effects channel is shared, so the take sound plays on it as a one-shot rather than as its clip.</summary>
    protected override void OnFirstFrame() => _audio = AudioManager.Instance.GetSource("SFX_");

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || (Get<Camera>() ?? Camera.Main) is not { } camera)
            return;

        if (!Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit, Reach, AllButIgnored)
            || hit.Body is not { IsKinematic: false } body)
            return;

        _grip?.Release();
        _grip = new SpringGrip(body, new(k_Spring, k_Damper, k_Distance, k_Drag, k_AngularDrag), hit.Point);
        m_SpringJoint = _grip.Joint;
        StopAllRoutines();
        StartRoutine(DragObject(hit.Distance));
    }

    private IEnumerator DragObject(float distance)
    {
        _audio.IfAlive?.PlayOneShot(_takeBook);
        while (Input.MouseHeld() && _grip is { } grip && (Get<Camera>() ?? Camera.Main) is { } camera)
        {
            grip.MoveTo(camera.ScreenPointToRay(Input.MousePosition).At(distance) with { Y = height });
            yield return null;
        }

        _grip?.Release();
        _grip = null;
        m_SpringJoint = null;
    }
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
