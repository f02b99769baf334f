using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace Goszusil;

/// <summary>
/// The pairs page: the main pony's spell brings up one pair after another, and after the sixth pair the page fades its details, shows
/// the common dream and the well-done panel.
/// </summary>
public sealed class PairsController : Behaviour
{
    public const int Pairs = 6;

    public int _prefabIndex;
    public List<SceneObject?> _ponysPrefabs = [];
    public float _delayTime = 1;
    public float _commonDreamDelayTime = 1.6f;
    public float _welldoneDelayTime = 2;
    public SceneObject? _commonDream;
    public CanvasGroup? _hint;
    public CanvasGroup? _welldone;
    public AudioSource? _welldoneSnd;
    public Animator? _animator;
    public GenericBobalfo.ParticlesController? _partController;
    public Animator? _partAnimator;
    public GenericBobalfo.ShadowMover? _ponyShadowMover;
    public GenericBobalfo.MaterialDetailsFader? fader;

    protected override void OnWake()
    {
        _partAnimator.IfAlive?.Enabled = false;
        _prefabIndex = 0;
        _commonDream.IfAlive?.SetActive(false);
        UiGroups.Set(_hint, 0, false);
        UiGroups.Set(_welldone, 0, false);
        fader = Get<GenericBobalfo.MaterialDetailsFader>();
        if (_ponysPrefabs.Count(template => template.IsAlive) < Pairs)
            Log.Error($"The pairs page needs {Pairs} pairs, and has {_ponysPrefabs.Count(template => template.IsAlive)}.", this);
    }

    public void StartGame()
    {
        UiGroups.Set(_hint, 0, false);
        _animator.IfAlive?.Play("Magic");
    }

    public void ShowHint()
    {
        UiGroups.Set(_hint, 1, true);
        _ponyShadowMover.IfAlive?.Enabled = false;
    }

    /// <summary>Brings up the next pair; once six have come, every call starts the ending.</summary>
    public void SpawnPair()
    {
        if (_ponysPrefabs.Count == 0)
            return;

        if (_prefabIndex > Pairs - 1)
        {
            StartRoutine(Ending(_delayTime));
            _partController.IfAlive?.PlayParticles(1);
            _partAnimator.IfAlive?.Enabled = true;
            return;
        }

        if (!this.HasIndex(_ponysPrefabs, _prefabIndex, nameof(_ponysPrefabs)) || _ponysPrefabs[_prefabIndex].IfAlive is not { } template)
            return;

        _partController.IfAlive?.PlayParticles(1);
        var pair = template.Clone(Transform.Parent);
        pair.Transform.LocalPosition = Vector3.Zero;
        _prefabIndex++;
    }

    private IEnumerator Ending(float time)
    {
        yield return Wait.Seconds(time);
        fader.IfAlive?.HideDetails();
        yield return Wait.Seconds(_commonDreamDelayTime);
        _commonDream.IfAlive?.SetActive(true);
        yield return Wait.Seconds(_welldoneDelayTime);
        UiGroups.Set(_welldone, 1, false);
        _welldoneSnd.IfAlive?.Play();
    }
}

/// <summary>The pony of a pair that belongs to it: a tap sends it walking away, and neither pony of the pair answers any more.</summary>
public sealed class CorrectPairController : Behaviour
{
    public SceneObject? _pony;
    public Animator? _ponyAnimator;
    public Transform? _destinationPoint;
    public float _moveSpeed = 1;
    public Curve _walkCurve = Curve.Constant(1);
    public Collider? _correctPairTapZone;
    public Collider? _wrongPairTapZone;
    public List<SceneObject?>? _hitParticles;
    public SceneObject? _correctPair;
    public SceneObject? _particleTap;
    public AudioSource? _walkSound;
    public AudioSource? _noSound;
    public AudioSource? _disappearSound;
    public AudioSource? _tapSound;

    protected override void OnWake()
    {
        _particleTap.IfAlive?.SetActive(false);
        _ponyAnimator = _pony.IfAlive?.Get<Animator>();
        _ponyAnimator.IfAlive?.SetBool("CanWalk", false);
        _ponyAnimator.IfAlive?.SetBool("CanSleep", false);
    }

    protected override void OnFirstFrame() =>
        (_walkSound, _noSound, _disappearSound, _tapSound) = (PairSounds.Of(this, 0), PairSounds.Of(this, 1), PairSounds.Of(this, 2), PairSounds.Of(this, 3));

    protected override void OnColliderPressed()
    {
        _tapSound.IfAlive?.Play();
        _noSound.IfAlive?.Stop();
        _particleTap.IfAlive?.SetActive(true);
        _correctPair.IfAlive?.SetActive(false);
        _correctPairTapZone.IfAlive?.Enabled = false;
        _wrongPairTapZone.IfAlive?.Enabled = false;
        foreach (var hint in _hitParticles ?? [])
            hint.IfAlive?.SetActive(false);

        _ponyAnimator.IfAlive?.Play("Walk");
        _walkSound.IfAlive?.Play();
        if (_pony.IfAlive is not { } pony || _destinationPoint.IfAlive is not { } destination)
            return;

        pony.Transform.LookAt(destination.Position);
        StartRoutine(Walk(pony.Transform, destination));
    }

    private IEnumerator Walk(Transform pony, Transform destination)
    {
        while (pony.IsAlive && destination.IsAlive && Vector3.DistanceSquared(pony.Position, destination.Position) >= 1e-10f)
        {
            pony.Position = Vector3.MoveTowards(pony.Position, destination.Position, _moveSpeed * _walkCurve.Evaluate(Time.Delta));
            yield return Wait.EndOfFrame;
        }

        _ponyAnimator.IfAlive?.Play("Stop");
        _walkSound.IfAlive?.Stop();
        yield return Wait.Seconds(0.5f);
        _disappearSound.IfAlive?.Play();
    }
}

/// <summary>The pony of a pair that does not belong to it: a tap makes it shake its head, and says "no" a moment after the last tap.</summary>
public sealed class WrongPairController : Behaviour
{
    public SceneObject? _pony;
    public Animator? _ponyAnimator;
    public AudioSource? _noSound;
    public AudioSource? _tapSound;
    public float _noSoundDelay = 1;

    protected override void OnWake() => _ponyAnimator = _pony.IfAlive?.Get<Animator>();

    protected override void OnFirstFrame() => (_noSound, _tapSound) = (PairSounds.Of(this, 1), PairSounds.Of(this, 3));

    protected override void OnColliderPressed()
    {
        _tapSound.IfAlive?.Play();
        if (_ponyAnimator.IfAlive is { } animator)
        {
            animator.Rebind();
            animator.Play("No");
        }

        _noSound.IfAlive?.Stop();
        StopAllRoutines();
        StartRoutine(SayNo());
    }

    private IEnumerator SayNo()
    {
        yield return Wait.Seconds(_noSoundDelay);
        _noSound.IfAlive?.Play();
    }
}

/// <summary>The right pony's clip closes the pair: the pair goes, and the main pony casts the spell that brings the next.</summary>
public sealed class PonyPairsAnimEvents : Behaviour
{
    public SceneObject? _parentObject;
    public SceneObject? _kigaviPony;
    public Animator? _kigaviAnimator;
    public float _waitingTime = 1;

    protected override void OnWake()
    {
        _kigaviPony = Scenes.FindWithTag("animator");
        _kigaviAnimator = _kigaviPony.IfAlive?.Get<Animator>();
    }

    public void CorrectPair() => StartRoutine(Close());

    private IEnumerator Close()
    {
        yield return Wait.Seconds(_waitingTime);
        _parentObject.IfAlive?.Destroy();
        _kigaviAnimator.IfAlive?.Play("Magic");
    }
}

/// <summary>The sounds of a pair, by their place in the nearest sound list above: walk, "no", disappear, tap.</summary>
internal static class PairSounds
{
    public static AudioSource? Of(Component pony, int index) =>
        pony.GetInParent<GenericBobalfo.AudioController>() is { } sounds && index < sounds._audioSource.Count ? sounds._audioSource[index] : null;
}
