using Kits.Runtime;

namespace Morlipan_Tatuzes;

/// <summary>One thing to fetch on the choose-the-path page, with its slot, its picture and the wrong path that goes with it.</summary>
public sealed class ObjectInfo
{
    public Image? Image;
    public Sprite? ObjectSprite;
    public SceneObject? Object;
    public SceneObject? Effect;
    public Collider? WrongPath;
}

/// <summary>
/// Choose the path: a hint marker walks over the path starts, the child taps one, and the pup walks that path. A right path ends
/// with a fetched thing, a wrong one with a sad pup; then the pup comes back, until every thing is fetched. The paths' ends call
/// <see cref="TakeObject"/>, <see cref="WrongPath"/>, <see cref="Respawn"/> and <see cref="CheckEndGame"/> as each path requires.
/// </summary>
public sealed class S5P13_Control : Behaviour
{
    private const float Reach = 10;

    public Collider[] Colliders = [];
    public Pemosnot.Tools.TransformPathMove? TransformPathMove;
    public ObjectInfo[] ObjectsInfo = [];
    public Animator? TatuzesAnimator;
    public string STRWalk = "Walk";
    public SceneObject? ColliderEffect;
    public ParticleEmitter[] ArrowParticle = [];
    public float DelayEffectClick = 1;
    public float DelayToRespawn = 1;
    public Transform? RespawnPos;
    public SceneEvent OnColliderClick = new();
    public SceneEvent OnObjectTaken = new();
    public SceneEvent RespawnEvent = new();
    public SceneEvent GameEnd = new();
    public List<Collider> viewColliders = [];
    public bool canClick;
    public int clickIndex;
    public int numberCollider;
    public float timer;
    public Quaternion startRot;
    public int CountObjectTaken;

    private Camera? _camera;
    private bool _reportedNoStart;

    private bool AllTaken => CountObjectTaken >= ObjectsInfo.Length;

    protected override void OnFirstFrame()
    {
        _camera = Camera.Main;
        startRot = TatuzesAnimator.IfAlive?.Transform.Rotation ?? Quaternion.Identity;
        viewColliders = [.. Colliders.Where(collider => collider.IsAlive)];
    }

    public void StartGame()
    {
        foreach (var start in Colliders.Where(collider => collider.IsAlive))
            start.SceneObject.SetActive(true);
        canClick = true;
        ColliderEffect.IfAlive?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!canClick)
            return;

        if (Input.MousePressed() && PointerRay.Hits(out var hit, Reach, _camera))
            Tapped(hit.Collider);
        if (!canClick)
            return;

        viewColliders.RemoveAll(collider => !collider.IsAlive);
        if (viewColliders.Count == 0)
        {
            // The scene must leave a path to choose until the end; without one the hint has nowhere to go.
            if (!_reportedNoStart)
                Log.Error("S5P13_Control: there is no path start left to choose.", this);
            _reportedNoStart = true;
            return;
        }

        timer += Time.Delta;
        if (timer > DelayEffectClick)
        {
            timer = 0;
            numberCollider = (numberCollider + 1) % viewColliders.Count;
            ShowHintAt(viewColliders[numberCollider]);
            foreach (var particles in ArrowParticle.Where(particles => particles.IsAlive))
                particles.Play();
        }
    }

    public void TakeObject(int index)
    {
        if (!this.HasIndex(ObjectsInfo, index, nameof(ObjectsInfo)))
            return;

        var info = ObjectsInfo[index];
        if (this.HasIndex(Colliders, clickIndex, nameof(Colliders)) && Colliders[clickIndex] is { IsAlive: true } tapped)
        {
            tapped.SceneObject.SetActive(false);
            viewColliders.Remove(tapped);
        }

        if (info.WrongPath.IsAlive)
        {
            viewColliders.Remove(info.WrongPath);
            info.WrongPath.SceneObject.SetActive(false);
        }

        info.Effect.IfAlive?.SetActive(true);
        TatuzesAnimator.IfAlive?.SetTrigger("Happy");
        info.Image.IfAlive?.Sprite = info.ObjectSprite;
        CountObjectTaken++;
        OnObjectTaken.Invoke();
    }

    public void WrongPath() => TatuzesAnimator.IfAlive?.SetTrigger("Sad");

    public void Respawn()
    {
        if (!AllTaken)
            StartRoutine(ComeBack());
    }

    public void CheckEndGame()
    {
        if (!AllTaken)
            return;

        canClick = false;
        GameEnd.Invoke();
    }

    public void Walking(bool walk) => TatuzesAnimator.IfAlive?.SetBool(STRWalk, walk);

    private void Tapped(Collider collider)
    {
        if (!int.TryParse(collider.SceneObject.Name, System.Globalization.NumberStyles.None, null, out int path)
            || path >= Colliders.Length || Colliders[path] != collider)
            return;

        clickIndex = path;
        ShowHintAt(collider);
        OnColliderClick.Invoke();
        canClick = false;
        ColliderEffect.IfAlive?.SetActive(false);
        TransformPathMove.IfAlive?.Move(clickIndex);
    }

    private void ShowHintAt(Collider collider)
    {
        if (ColliderEffect.IsAlive && collider.IsAlive)
            ColliderEffect.Transform.Position = collider.Transform.Position;
    }

    private IEnumerator ComeBack()
    {
        yield return Wait.Seconds(DelayToRespawn);
        if (TatuzesAnimator.IsAlive && RespawnPos.IsAlive)
            (TatuzesAnimator.Transform.Position, TatuzesAnimator.Transform.Rotation) = (RespawnPos.Position, startRot);
        RespawnEvent.Invoke();
        if (AllTaken)
            yield break;

        canClick = true;
        numberCollider = 0;
        ColliderEffect.IfAlive?.SetActive(true);
        viewColliders.RemoveAll(collider => !collider.IsAlive);
        if (viewColliders.Count > 0)
            ShowHintAt(viewColliders[0]);
    }
}
