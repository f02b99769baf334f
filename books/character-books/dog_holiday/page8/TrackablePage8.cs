/*
 * Runs one packing game over a model that Trackable_Instantiate_Prefab searches for its parts,
 * noting where each item starts. A tap on the lid, seen in Trackable_OnUpdate, switches on the
 * box's catching volume. From then on BoxTrigger counts what lands, and calls PlayItemFallSound
 * and DoOnWin here. Both it and the items find the page through
 * LusnutemBehaviourCtrl.CurrentTarget, so OnDetected must make the page current before play.
 * StartGame undoes all that a game changed.
 */
using Kits.Runtime;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// The packing page: the child colours it, taps the glowing lid to open the box, and drags the items in; with five inside the
/// page is won and offers another game.
/// </summary>
public class TrackablePage8 : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_DetectLose, IButtonListener
{
    public const string ActionButton = "Action";
    private const string LidName = "Box002";

    /// <summary>
    /// An item's pose relative to its parent, taken from the fresh model. Scale is not kept,
    /// because StartGame sets it to one.
    /// </summary>
    public sealed record Draggable(SceneObject Item, Vector3 StartPos, Quaternion StartRot);

    private Animator? _boxAnimator;
    private SceneObject? _boxLid;
    private SceneObject? _boxCollider;
    private SceneObject? _winPanel;
    private SceneObject? _playAgainButton;
    private bool _isWin;
    private Draggable[] _draggables = [];
    private AudioSource? _audioSource;
    public float _bgMusicVolume = 1;

    public bool IsWin => _isWin;
    /// <summary>
    /// The catching volume's active flag is the only record of the open box: the lid tap sets it,
    /// and StartGame or a new model clears it.
    /// </summary>
    public bool IsOpen => _boxCollider is { IsAlive: true, ActiveSelf: true };

    protected override SceneObject? Trackable_Instantiate_Prefab()
    {
        SceneObject? model = base.Trackable_Instantiate_Prefab();
        if (model is null)
            return null;

        // Taken before the child can drag anything, and replaced as a whole, so items of an
        // earlier model drop out.
        _draggables = [.. model.GetAllInChildren<DraggableItem>()
            .Select(item => new Draggable(item.SceneObject, item.Transform.LocalPosition, item.Transform.LocalRotation))];
        _boxLid = Tools.GOFind(model, LidName);
        _boxCollider = Tools.GOFind(model, "box_collider");
        _boxAnimator = Tools.GOFind(model, "Box_New")?.GetInChildren<Animator>(true);
        // Logs each missing part by name and goes on, since later uses of these fields skip a part
        // that is null.
        foreach (var (missing, name) in new[] { (_boxLid is null, LidName), (_boxCollider is null, "box_collider"),
            (_boxAnimator is null, "Box_New") }.Where(check => check.Item1))
            Log.Error($"TrackablePage8: the model has no \"{name}\".", SceneObject);

        _boxAnimator.IfAlive?.SetTrigger("appear");
        LidParticles?.Play();
        // Items dropped on the shut box must not count, so the volume stays off until the lid is
        // tapped.
        _boxCollider.IfAlive?.SetActive(false);

        // The panel belongs to the scene and outlives the model. It and its button are looked up
        // only while still unknown, so StartGame is attached once and a press does not run it
        // twice.
        _winPanel ??= DogPage.FindInScene(this, "WinPanel");
        if (_playAgainButton is null && _winPanel is { } panel)
        {
            _playAgainButton = Tools.GOFind(panel, "PlayAgain");
            _playAgainButton?.Get<Button>()?.OnClick.AddListener(StartGame);
        }
        _winPanel.IfAlive?.SetActive(false);
        return model;
    }

    private ParticleEmitter? LidParticles => _boxLid.IfAlive?.GetInChildren<ParticleEmitter>(true);

    /// <summary>Puts every item back, closes the box and starts a new game; the win button of other pages leaves this one alone.</summary>
    public void StartGame()
    {
        if (!IsCreated || !ReferenceEquals(LusnutemBehaviourCtrl.CurrentTarget, this))
            return;

        foreach (Draggable draggable in _draggables.Where(draggable => draggable.Item.IsAlive))
        {
            draggable.Item.Transform.LocalPosition = draggable.StartPos;
            draggable.Item.Transform.LocalRotation = draggable.StartRot;
            // BoxTrigger shrinks a landed item to its MinimizeCoef; without this it would stay
            // small in the next game.
            draggable.Item.Transform.LocalScale = Vector3.One;
            // An item still falling would otherwise carry its speed away from the restored spot.
            if (draggable.Item.Get<Body>() is { } body)
                body.Velocity = Vector3.Zero;
        }
        _boxAnimator.IfAlive?.SetTrigger("restart");
        LidParticles?.Play();
        // The tap that opened the box switched this collider off; the lid must be hit again to
        // open the new game's box.
        if (_boxLid.IfAlive?.Get<BoxCollider>() is { } lid)
            lid.Enabled = true;
        _boxCollider.IfAlive?.SetActive(false);
        _winPanel.IfAlive?.SetActive(false);
        // A new game is not won yet: hiding and showing the page must not bring the last game's panel back.
        _isWin = false;
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        // The hit object is known by its name alone, so the model's lid must keep the name in
        // LidName.
        if (!IsCreated || !Input.MousePressed() || !PointerRay.Hits(out RayHit hit) || hit.SceneObject.Name != LidName)
            return;

        DogPage.Play(this, "LooseShirt", DogPage.MiscChannel);
        // With its collider off the lid takes no second tap, and no longer stands between the
        // pointer and the items.
        if (hit.SceneObject.Get<BoxCollider>() is { } lid)
            lid.Enabled = false;
        if (LidParticles is { } particles)
        {
            particles.Stop(true, clear: true);
        }
        _boxAnimator.IfAlive?.SetTrigger("dis_cap");
        _boxCollider.IfAlive?.SetActive(true);
    }

    public void PlayClickSound() => DogPage.Play(this, "Click", DogPage.ClicksChannel);

    public void PlayItemFallSound() => DogPage.Play(this, "Item Inbox", DogPage.MiscChannel);

    /// <summary>
    /// Called by BoxTrigger 0.4 seconds after the fifth item lands. The flag outlasts OnLost, which
    /// hides the panel, so that OnDetected can show it again.
    /// </summary>
    public void DoOnWin()
    {
        _isWin = true;
        DogPage.Play(this, "WinShirt", DogPage.MiscChannel);
        _winPanel.IfAlive?.SetActive(true);
    }

    public void OnModelCreated(ITrackable sender)
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        DogPage.Close(this, _audioSource);
        // The manager may already be gone when the page is torn down; then there is nothing to
        // unsubscribe from.
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    public void OnDetected(ITrackable sender)
    {
        if (IsCreated)
            LusnutemBehaviourCtrl.MakeCurrent(this);
        if (_isWin)
            _winPanel.IfAlive?.SetActive(true);
    }

    public void OnLost(ITrackable sender) => _winPanel.IfAlive?.SetActive(false);

    public void OnButtonClick(string buttonName)
    {
    }
}
