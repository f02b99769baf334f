/*
 * Runs a round of guessing for each animal in turn, with _animalIndex naming the animal and
 * _lockedAnimal the box that frees it. OnTotemDamaged starts the box sequence, whose callbacks
 * shuffle, lower and land the boxes; OnAnimalBoxDamaged then either raises the totem again or
 * frees the animal. The freed animal walks its path, and its arrival calls OnAnimalRescued, which
 * moves on to the next or finishes the level. SetControllers has to come before OnShown, which
 * places the animals and listens for their arrival. The index outlives a lost page, but a walk
 * that was not finished does not.
 */
using static Vefeszik.VefeszikAnimalController;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// The rescue: five animals, one after another, stand as statues while a totem keeps their souls locked in boxes. Burning the totem
/// drops the boxes in a new order; burning the box of the animal that stands frees it, and its soul flies back to it. A wrong box
/// raises the totem again. When the last animal has walked off to freedom, the level is won.
/// </summary>
public sealed class VefeszikLevelRescueController : AVefeszikLevelController
{
    /// <summary>
    /// Together with the lethal delay this sets how long a box can kill: the death triggers go on
    /// at 3.5 s and off at the landing at 3.7 s, so for the last 0.2 s of the fall. A delay longer
    /// than the fall would switch them on after the landing, with nothing to switch them off until
    /// the next drop.
    /// </summary>
    public const float ANIMAL_BOX_FALL_TIME = 3.7f;
    public const float ANIMAL_BOX_FALL_LETHAL_DELAY = 3.5f;
    public const float ACCORDING_ANIMAL_SIZE_COOLDOWN = 30;
    /// <summary>
    /// Counted from the landing, so the hint about size comes 3.7 + 2 = 5.7 s after the drop
    /// begins.
    /// </summary>
    public const float ACCORDING_ANIMAL_SIZE_AFTER_DROP_DELAY = 2;
    private const float CertainDeath = 1e10f;

    [Serialized] private AudioSource? _music;
    [Serialized] private AudioSource? _sfx;
    [Serialized] private SceneObject? _root;
    [Serialized] private Transform? _gezusnetSpawnPoint;
    [Serialized] private Transform? _animalStartPoint;
    [Serialized] private List<Transform?> _animalPath = [];
    [Serialized] private VefeszikAnimalSoul? _animalSoul;
    [Serialized] private VefeszikTrigger? _waterSpellChargingTrigger;
    [Serialized] private VefeszikTrigger? _deathTrigger;
    [Serialized] private VefeszikTrigger? _gezusnetGuessTrigger;
    [Serialized] private SceneObject? _totemMesh;
    [Serialized] private SceneObject? _totemCollider;
    [Serialized] private List<VefeszikAnimalBox?> _animalBoxes = [];
    [Serialized] private List<Transform?> _dropStarts = [];
    [Serialized] private List<Transform?> _dropFinishes = [];
    [Serialized] private ParticleEmitter? _wrongBoxParticles;
    [Serialized] private AudioClip? _gezusnetSomethingKeepsTheAnimalLockedLine;
    [Serialized] private AudioClip? _gezusnetAccordingAnimalSizeLine;
    [Serialized] private AudioClip? _boxFallingSound;
    [Serialized] private AudioClip? _boxLandingSound;
    [Serialized] private AudioClip? _wrongBoxSound;
    [Serialized] private AudioClip? _rightBoxSound;

    private VefeszikTimeEventSequence? _gezusnetOnLevelShow;
    private VefeszikTimeEventSequence? _boxSequence;
    private bool _gezusnetGuessLock;
    /// <summary>
    /// The animal whose box is the right one. OnShown and OnAnimalRescued take it from the current
    /// animal; the value here only stands until then.
    /// </summary>
    private EAnimal _lockedAnimal = EAnimal.ELEPHANT;
    private bool _accordingAnimalSizeLock;
    /// <summary>
    /// True from the burning of the right box until the next animal takes its place, or until the
    /// page is lost too long.
    /// </summary>
    private bool _isAnimalFreed;
    private int _animalIndex;
    private List<VefeszikAnimalController?> _animalControllers = [];
    /// <summary>
    /// Place i falls from _dropStarts[i] to _dropFinishes[i], so this order alone decides where
    /// each box lands.
    /// </summary>
    private List<VefeszikAnimalBox?> _dropOrder = [];

    public override int ProgressIndex => 3;

    public override ELevel Level => ELevel.LEVEL_RESCUE;

    public EAnimal LockedAnimal => _lockedAnimal;

    public int AnimalIndex => _animalIndex;

    public bool IsAnimalFreed => _isAnimalFreed;

    /// <summary>The boxes in the order of the last drop, a landing place each.</summary>
    public IReadOnlyList<VefeszikAnimalBox?> DropOrder => _dropOrder;

    public IReadOnlyList<VefeszikAnimalController?> Animals => _animalControllers;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelRescueController);
        VefeszikUtils.CheckField(_music, Name, "Awake", "Music");
        VefeszikUtils.CheckField(_sfx, Name, "Awake", "SFX");
        VefeszikUtils.CheckField(_root, Name, "Awake", "Root");
        VefeszikUtils.CheckField(_gezusnetSpawnPoint, Name, "Awake", "GezusnetSpawnPoint");
        VefeszikUtils.CheckField(_animalStartPoint, Name, "Awake", "AnimalStartPoint");
        VefeszikUtils.CheckField([.. _animalPath], Name, "Awake", "AnimalPath");
        VefeszikUtils.CheckField(_animalSoul, Name, "Awake", "AnimalSoul");
        VefeszikUtils.CheckField(_waterSpellChargingTrigger, Name, "Awake", "WaterSpellChargingTrigger");
        VefeszikUtils.CheckField(_deathTrigger, Name, "Awake", "DeathTrigger");
        VefeszikUtils.CheckField(_gezusnetGuessTrigger, Name, "Awake", "GezusnetGuessTrigger");
        VefeszikUtils.CheckField(_totemMesh, Name, "Awake", "TotemMesh");
        VefeszikUtils.CheckField(_totemCollider, Name, "Awake", "TotemCollider");
        VefeszikUtils.CheckField([.. _animalBoxes], Name, "Awake", "AnimalBoxes");
        VefeszikUtils.CheckField([.. _dropStarts], Name, "Awake", "DropStarts");
        VefeszikUtils.CheckField([.. _dropFinishes], Name, "Awake", "DropFinishes");
        VefeszikUtils.CheckField(_wrongBoxParticles, Name, "Awake", "WrongBoxParticles");
        VefeszikUtils.CheckField(_gezusnetSomethingKeepsTheAnimalLockedLine, Name, "Awake", "GezusnetSomethingKeepsTheAnimalLockedLine");
        VefeszikUtils.CheckField(_gezusnetAccordingAnimalSizeLine, Name, "Awake", "GezusnetAccordingAnimalSizeLine");
        VefeszikUtils.CheckField(_boxFallingSound, Name, "Awake", "BoxFallingSound");
        VefeszikUtils.CheckField(_boxLandingSound, Name, "Awake", "BoxLandingSound");
        VefeszikUtils.CheckField(_wrongBoxSound, Name, "Awake", "WrongBoxSound");
        VefeszikUtils.CheckField(_rightBoxSound, Name, "Awake", "RightBoxSound");

        _gezusnetOnLevelShow = AddAppearance();
        _boxSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        _boxSequence.AddEvent(OnStartBoxSequence, OnBoxSequenceProgress, OnFinishBoxSequence, ANIMAL_BOX_FALL_TIME);
        (FirstShow, _gezusnetGuessLock, _accordingAnimalSizeLock, _isAnimalFreed) = (true, false, false, false);
        (_animalIndex, _lockedAnimal, _isLevelCompleted) = (0, EAnimal.ELEPHANT, false);
    }

    /// <summary>
    /// Takes the animals in the order in which they are to be freed, as a list of the level's own.
    /// </summary>
    public void SetControllers(VefeszikGezusnetController? hero, IEnumerable<VefeszikAnimalController?> animals)
    {
        SetGezusnetController(hero);
        _animalControllers = [.. animals];
    }

    /// <summary>
    /// Null once the index has passed the last animal: with five animals, index 4 gives the last
    /// and index 5 gives none. Callers therefore have to allow for null.
    /// </summary>
    private VefeszikAnimalController? CurrentAnimal =>
        _animalIndex >= 0 && _animalIndex < _animalControllers.Count ? _animalControllers[_animalIndex] : null;

    public override void OnShown()
    {
        _root.IfAlive?.SetActive(true);
        if (_music.IsAlive)
        {
            _music.Stop();
            _music.Play();
        }

        _wrongBoxParticles.IfAlive?.Stop(true, clear: true);
        _animalSoul.IfAlive?.DisableParticles();
        PrepareHero(_gezusnetSpawnPoint);
        _deathTrigger.IfAlive?.Init(OnPlayerFall, null, null);
        _waterSpellChargingTrigger.IfAlive?.Init(OnWaterChargingAreaEnter, OnWaterChargingAreaEnter, OnWaterChargingAreaExit);
        _gezusnetGuessTrigger.IfAlive?.Init(OnGezusnetGuessArea, null, null);

        // Each animal is enabled for its set-up and disabled after it, which leaves all of them
        // away until the current one is enabled below.
        foreach (VefeszikAnimalController? animal in _animalControllers)
        {
            if (!animal.IsAlive)
                continue;

            animal.Enable();
            if (_animalStartPoint.IsAlive)
            {
                animal.SetPositionWorld(_animalStartPoint.Position);
                animal.SetRotationWorld(_animalStartPoint.Rotation);
            }

            animal.SetPatrollingPath(_animalPath);
            // Taking off a handler that is not there does nothing, so this pair leaves exactly one
            // however often the level is shown. With two, a single arrival would raise the index
            // twice and skip an animal.
            animal.OnDestinationReachedDelegates -= OnAnimalRescued;
            animal.OnDestinationReachedDelegates += OnAnimalRescued;
            animal.Disable();
        }

        // The totem's own active flag tells how far the round had come. If it stands, the boxes
        // are put away after their set-up; if it was burnt before the page was lost, they stay
        // out.
        bool totemStands = _totemMesh.IsAlive && _totemMesh.ActiveSelf;
        foreach (VefeszikAnimalBox? box in _animalBoxes)
        {
            if (!box.IsAlive)
                continue;

            box.Enable();
            box.OnInit();
            if (totemStands)
                box.Disable();
        }

        // Brings out the animal the index points to, not the first, so animals already rescued
        // stay away after a return.
        if (!_isAnimalFreed && CurrentAnimal is { IsAlive: true } current)
        {
            current.Enable();
            _lockedAnimal = current.GetAnimal();
        }

        Arrive(_gezusnetOnLevelShow, FirstShow);
    }

    /// <summary>
    /// Undoes OnLost for the one animal that was out; after the win there is none to bring back.
    /// </summary>
    public override void OnShownBackSoon()
    {
        base.OnShownBackSoon();
        if (!_isLevelCompleted)
            CurrentAnimal.IfAlive?.Enable();
    }

    public override void OnLost()
    {
        CurrentAnimal.IfAlive?.Disable();
        base.OnLost();
    }

    /// <summary>
    /// Puts the level away but keeps _animalIndex. Only the arrival handlers are taken off here,
    /// and the next OnShown adds them again.
    /// </summary>
    public override void OnLostTooLong()
    {
        _gezusnetController.IfAlive?.Disable();
        foreach (VefeszikAnimalController? animal in _animalControllers)
        {
            if (!animal.IsAlive)
                continue;

            animal.Enable();
            animal.OnDestinationReachedDelegates -= OnAnimalRescued;
            animal.Disable();
        }

        // An animal lost on its walk is frozen again and its box has to be burnt once more. If the
        // flag stayed true, OnShown would not bring the animal out, and OnAnimalBoxDamaged would
        // ignore the right box.
        if (_isAnimalFreed && CurrentAnimal is { IsAlive: true } current)
        {
            current.Enable();
            current.Freeze();
            current.Disable();
            _isAnimalFreed = false;
        }

        _root.IfAlive?.SetActive(false);
        _canvas.IfAlive?.Hide();
        _music.IfAlive?.Pause();
    }

    protected override void OnDestroyed()
    {
        // The animals stand free in the scene; a level made afresh brings its own.
        foreach (VefeszikAnimalController? animal in _animalControllers)
        {
            if (animal.IsAlive)
            {
                animal.OnDestinationReachedDelegates -= OnAnimalRescued;
                VefeszikResourceManager.RemoveController(animal);
            }
        }
    }

    public override void ShowGUI()
    {
        _canvas.IfAlive?.Show();
        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
    }

    public void OnTotemDamaged()
    {
        HideTotem();
        // Stopping first makes a totem burnt during a fall begin a whole new drop with a new
        // order.
        _boxSequence?.StopSequence();
        _boxSequence?.StartSequence();
    }

    /// <summary>
    /// Compares the burnt box's animal with _lockedAnimal. The wrong box is dealt with before the
    /// freed check, so it raises the totem even while a freed animal is walking.
    /// </summary>
    public void OnAnimalBoxDamaged(EAnimal animal)
    {
        if (animal != _lockedAnimal)
        {
            VefeszikEffects.Restart(_wrongBoxParticles);

            PlaySFX(_wrongBoxSound);
            HideAnimalBoxes();
            ShowTotem();
            return;
        }

        // A second hit on the right box is ignored; otherwise the sound and the soul's flight
        // would start again.
        if (_isAnimalFreed)
            return;

        PlaySFX(_rightBoxSound);
        CurrentAnimal.IfAlive?.Unfreeze();
        _isAnimalFreed = true;
        // The soul flies from the box to the start point, where OnShown placed the animal. If no
        // living box matches, the flight is left out but the animal is still freed.
        VefeszikAnimalBox? box = _animalBoxes.FirstOrDefault(candidate => candidate.IsAlive && candidate.GetAnimal() == animal);
        if (box.IsAlive && _animalStartPoint.IsAlive)
            _animalSoul.IfAlive?.Travel(box.Transform.Position, _animalStartPoint.Position);
    }

    /// <summary>
    /// Harms only the hero, known by the very object that carries his collider. Other things under
    /// a box, and a hero already dead, are passed over.
    /// </summary>
    public void OnBoxPush(SceneObject? prey)
    {
        if (!_gezusnetController.IsAlive || _gezusnetController.IsDead() || prey is null
            || !ReferenceEquals(prey, _gezusnetController.GetColliderSceneObject()))
            return;

        _gezusnetController.OnDamage(new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.MELEE, CertainDeath));
    }

    /// <summary>
    /// Called when the walking animal reaches the end of its path. It is disabled before the index
    /// moves, because CurrentAnimal reads the index and would already mean the next one. The totem
    /// and the boxes are left as they are.
    /// </summary>
    public void OnAnimalRescued()
    {
        CurrentAnimal.IfAlive?.Disable();
        _animalIndex++;
        // With five animals the last arrival takes the index from 4 to 5, and the level is won.
        if (_animalIndex >= _animalControllers.Count)
        {
            FinishLevel(_root);
            return;
        }

        CurrentAnimal.IfAlive?.Enable();
        _isAnimalFreed = false;
        if (CurrentAnimal.IsAlive)
            _lockedAnimal = CurrentAnimal.GetAnimal();
    }

    /// <summary>A fresh random order of the boxes, drawn without putting back.</summary>
    public void ShuffleAnimalBoxes()
    {
        List<VefeszikAnimalBox?> undrawn = [.. _animalBoxes];
        var order = new List<VefeszikAnimalBox?>(undrawn.Count);
        for (int left = undrawn.Count; left > 0; left--)
        {
            // The pick has to stay below left, since the places from left on are used up.
            int pick = Rng.Range(0, left);
            order.Add(undrawn[pick]);
            // The last undrawn box fills the gap. From A, B, C a pick of 0 takes A and leaves C,
            // B; a pick of 1 then takes B, and C comes last. Each box is drawn once, and
            // _animalBoxes keeps its own order.
            undrawn[pick] = undrawn[left - 1];
        }

        _dropOrder = order;
    }

    public void ShowAnimalBoxes()
    {
        foreach (VefeszikAnimalBox? box in _animalBoxes)
            box.IfAlive?.Enable();
    }

    public void HideAnimalBoxes()
    {
        foreach (VefeszikAnimalBox? box in _animalBoxes)
            box.IfAlive?.Disable();
    }

    /// <summary>
    /// Mesh and collider are separate objects and have to change together, or the totem would be
    /// seen without being solid, or the reverse. OnShown reads the mesh's flag to learn whether the
    /// totem stands.
    /// </summary>
    public void ShowTotem()
    {
        _totemMesh.IfAlive?.SetActive(true);
        _totemCollider.IfAlive?.SetActive(true);
    }

    public void HideTotem()
    {
        _totemMesh.IfAlive?.SetActive(false);
        _totemCollider.IfAlive?.SetActive(false);
    }

    public void EnableBoxPush()
    {
        foreach (VefeszikAnimalBox? box in _animalBoxes)
            box.IfAlive?.EnableDeathTrigger();
    }

    public void PlaySFX(AudioClip? clip) => VefeszikEffects.Play(_sfx, clip);

    /// <summary>
    /// Without a living hero it returns before the lock is set, so the next landing can still bring
    /// the hint. Once spoken, it rests for 30 s.
    /// </summary>
    public void SayAccordingAnimalSize()
    {
        if (_accordingAnimalSizeLock || !_gezusnetController.IsAlive || _gezusnetController.IsDead())
            return;

        _gezusnetController.Say(_gezusnetAccordingAnimalSizeLine);
        _accordingAnimalSizeLock = true;
        CallAfter(ACCORDING_ANIMAL_SIZE_COOLDOWN, UnlockAccordingAnimalSize);
    }

    public void UnlockAccordingAnimalSize() => _accordingAnimalSizeLock = false;

    public void OnWaterChargingAreaEnter(Collider collider) => ChargeWaterAt(collider, _waterSpellChargingTrigger!.Transform.Position);

    public void OnWaterChargingAreaExit(Collider collider) => StopChargingWater(collider);

    /// <summary>
    /// Spoken once in the life of this level object: the lock is cleared in OnWake and not in
    /// OnShown, so a page found again stays silent.
    /// </summary>
    public void OnGezusnetGuessArea(Collider collider)
    {
        if (!IsHero(collider) || _gezusnetGuessLock)
            return;

        _gezusnetGuessLock = true;
        _gezusnetController!.Say(_gezusnetSomethingKeepsTheAnimalLockedLine);
    }

    private void OnStartBoxSequence()
    {
        // The order has to be drawn first, because the loop below and each later progress step
        // place the boxes by it.
        ShuffleAnimalBoxes();
        ShowAnimalBoxes();
        // The shortest of the three lists sets the limit: with five boxes but four starts, the
        // fifth box is not placed.
        for (int i = 0; i < _dropOrder.Count && i < _dropStarts.Count && i < _dropFinishes.Count; i++)
        {
            if (_dropOrder[i] is not { IsAlive: true } box || !_dropStarts[i].IsAlive || !_dropFinishes[i].IsAlive)
                continue;

            box.SetPositionWorld(_dropStarts[i]!.Position);
            box.ShowShadow(_dropFinishes[i]!.Position);
            // Clears a trigger left on by an earlier drop that was cut short, so that the box is
            // harmless until the lethal delay has passed.
            box.DisableDeathTrigger();
        }

        PlaySFX(_boxFallingSound);

        // A drop begun again (the totem burnt anew within 3.5 s) would otherwise turn lethal at the earlier drop's time, while
        // its boxes are still on their way down.
        CancelCalls(EnableBoxPush);
        CallAfter(ANIMAL_BOX_FALL_LETHAL_DELAY, EnableBoxPush);
    }

    private void OnBoxSequenceProgress(float progress)
    {
        for (int i = 0; i < _dropOrder.Count && i < _dropStarts.Count && i < _dropFinishes.Count; i++)
        {
            // Moves the box along a straight line: from height 10 to height 0, a progress of 0.25
            // puts it at 7.5, and a progress of 1 exactly at the finish.
            if (_dropOrder[i] is { IsAlive: true } box && _dropStarts[i].IsAlive && _dropFinishes[i].IsAlive)
                box.SetPositionWorld(_dropStarts[i]!.Position + ((_dropFinishes[i]!.Position - _dropStarts[i]!.Position) * progress));
        }
    }

    private void OnFinishBoxSequence()
    {
        CallAfter(ACCORDING_ANIMAL_SIZE_AFTER_DROP_DELAY, SayAccordingAnimalSize);
        PlaySFX(_boxLandingSound);
        foreach (VefeszikAnimalBox? box in _animalBoxes)
        {
            // Ends the lethal moment at the landing, so that the hero can walk up to the boxes
            // lying there.
            box.IfAlive?.DisableDeathTrigger();
            box.IfAlive?.HideShadow();
        }
    }
}
