/*
 * Runs the crafting level on two lists indexed by material: what the hero carries and what lies in
 * the furnace. OnShown resets both, lays out the pieces and sets timers for the spoken lines and
 * the furnace's flight. A picked-up piece raises the carried count, a drop from the bar moves one
 * unit into the furnace through OnUseMaterial, and DoMagick either spends the content on a recipe
 * or hands it back. Once both the bucket and the wand have been shown, the portal opens, and
 * OnExit keeps calling CompleteLevel until it can finish. OnWake builds the flight sequence that
 * OnShown's timer later starts.
 */
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// The forge: the hero gathers the pieces of material that lie about, a magic furnace flies in, and the child feeds it materials from
/// the bar and lights it with fire. Four recipes make a bucket, a sword, a wand or a mace; with the bucket and the wand the portal
/// opens, and walking into it ends the level.
/// </summary>
public sealed class VefeszikLevelCraftController : AVefeszikLevelController
{
    /// <summary>
    /// These IDs are also positions in _results, so the scene's list must hold the bucket, the
    /// sword, the wand and the mace in this order.
    /// </summary>
    public const int BUCKET_ID = 0;
    public const int SWORD_ID = 1;
    public const int WAND_ID = 2;
    public const int MACE_ID = 3;
    /// <summary>
    /// The flight starts 33.5 seconds after the show, so the furnace lands at about 37.5 seconds.
    /// </summary>
    private const float FurnaceFlightSeconds = 4;
    private const float DropRadius = 3;
    /// <summary>
    /// Serves two waits: from the show to the bar's appearance, and from a successful craft to the
    /// appearance of its result.
    /// </summary>
    private const float ShowDelay = 3;
    private const float SmokeSeconds = 3;
    /// <summary>
    /// Pieces for one material. A fresh set is enough for any single recipe, since the mace, the
    /// most costly, takes 1, 2 and 1.
    /// </summary>
    private const int PiecesASpawn = 3;
    private const int FewPieces = 2;

    // The furnace's content of the first three materials that each recipe wants, and what it makes.
    private static readonly (int M0, int M1, int M2, int Result)[] Recipes =
        [(1, 1, 0, BUCKET_ID), (1, 1, 1, SWORD_ID), (1, 0, 1, WAND_ID), (1, 2, 1, MACE_ID)];

    [Serialized] private SceneObject? _root;
    /// <summary>
    /// Templates that the pieces are cloned from. A material's index here is also its index in
    /// _buttons, _matCounts and _inFurnace.
    /// </summary>
    [Serialized] private List<SceneObject?> _mats = [];
    [Serialized] private List<SceneObject?> _results = [];
    [Serialized] private SceneObject? _matBar;
    [Serialized] private List<VefeszikLevelCraftMaterialButton?> _buttons = [];
    [Serialized] private AudioSource? _music;
    [Serialized] private ParticleEmitter? _craftSuccessParticles;
    [Serialized] private VefeszikTrigger? _exitAreaTrigger;
    [Serialized] private SceneObject? _portal;
    [Serialized] private SceneObject? _furnace;
    [Serialized] private Transform? _furnaceStart;
    [Serialized] private Transform? _furnaceFinish;
    [Serialized] private SceneObject? _furnaceCollider;
    [Serialized] private ParticleEmitter? _furnaceSmokeParticles;
    [Serialized] private AudioSource? _furnaceSFX;
    [Serialized] private AudioClip? _furnaceFlySound;
    [Serialized] private AudioClip? _furnaceLandSound;
    [Serialized] private Transform? _spawnPoint;
    [Serialized] private AudioClip? _gezusnetNeedToCreateStuffLine;
    [Serialized] private AudioClip? _gezusnetCreatingStuffHistoryLine;
    [Serialized] private AudioClip? _gezusnetNeedToSaySpellLine;
    [Serialized] private AudioClip? _gezusnetMagicForgeLine;
    [Serialized] private AudioClip? _gezusnetTryAgainLine;
    [Serialized] private AudioClip? _gezusnetHoorayLine;
    [Serialized] private AudioClip? _gezusnetCanCookNowLine;
    [Serialized] private AudioClip? _gezusnetHaveFriendLine;
    [Serialized] private AudioClip? _gezusnetCraftFailedLine;
    [Serialized] private AudioClip? _gezusnetHaveMaceLine;
    [Serialized] private AudioClip? _gezusnetHaveWandLine;
    [Serialized] private AudioClip? _gezusnetFeedResourcesToForgeLine;
    [Serialized] private AudioClip? _gezusnetResourceCombinationsLine;
    [Serialized] private AudioClip? _pickupResourceSound;
    [Serialized] private AudioClip? _dropResourceToForgeSound;
    [Serialized] private AudioClip? _craftCompleteSound;
    [Serialized] private AudioClip? _craftFailedSound;

    /// <summary>
    /// Units dropped in, by material index. They have already been taken off _matCounts, which is
    /// why a failed craft must add them back.
    /// </summary>
    private List<int> _inFurnace = [];
    /// <summary>
    /// Units that the hero carries, without the pieces still lying about. Both lists are empty
    /// until OnShown gives them the length of _mats.
    /// </summary>
    private List<int> _matCounts = [];
    private VefeszikTimeEventSequence? _seq;
    /// <summary>
    /// Set when the object is shown and not when its recipe succeeds, so the portal waits until
    /// both results are in view.
    /// </summary>
    private bool _isBuckedCrafted;
    private bool _isWandCrafted;

    public override int ProgressIndex => 2;

    public override ELevel Level => ELevel.LEVEL_CRAFT;

    public IReadOnlyList<int> MatCounts => _matCounts;

    public IReadOnlyList<int> InFurnace => _inFurnace;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelCraftController);
        VefeszikUtils.CheckField(_root, Name, "Awake", "Root");
        VefeszikUtils.CheckField([.. _mats], Name, "Awake", "Mats");
        VefeszikUtils.CheckField([.. _results], Name, "Awake", "Results");
        VefeszikUtils.CheckField(_matBar, Name, "Awake", "MatBar");
        VefeszikUtils.CheckField([.. _buttons], Name, "Awake", "Buttons");
        VefeszikUtils.CheckField(_music, Name, "Awake", "Music");
        VefeszikUtils.CheckField(_craftSuccessParticles, Name, "Awake", "CraftSuccessParticles");
        VefeszikUtils.CheckField(_exitAreaTrigger, Name, "Awake", "ExitAreaTrigger");
        VefeszikUtils.CheckField(_portal, Name, "Awake", "Portal");
        VefeszikUtils.CheckField(_furnace, Name, "Awake", "Furnace");
        VefeszikUtils.CheckField(_furnaceStart, Name, "Awake", "FurnaceStart");
        VefeszikUtils.CheckField(_furnaceFinish, Name, "Awake", "FurnaceFinish");
        VefeszikUtils.CheckField(_furnaceCollider, Name, "Awake", "FurnaceCollider");
        VefeszikUtils.CheckField(_furnaceSmokeParticles, Name, "Awake", "FurnaceSmokeParticles");
        VefeszikUtils.CheckField(_furnaceSFX, Name, "Awake", "FurnaceSFX");
        VefeszikUtils.CheckField(_furnaceFlySound, Name, "Awake", "FurnaceFlySound");
        VefeszikUtils.CheckField(_furnaceLandSound, Name, "Awake", "FurnaceLandSound");
        VefeszikUtils.CheckField(_spawnPoint, Name, "Awake", "SpawnPoint");
        VefeszikUtils.CheckField(_gezusnetNeedToCreateStuffLine, Name, "Awake", "GezusnetNeedToCreateStuffLine");
        VefeszikUtils.CheckField(_gezusnetCreatingStuffHistoryLine, Name, "Awake", "GezusnetCreatingStuffHistoryLine");
        VefeszikUtils.CheckField(_gezusnetNeedToSaySpellLine, Name, "Awake", "GezusnetNeedToSaySpellLine");
        VefeszikUtils.CheckField(_gezusnetMagicForgeLine, Name, "Awake", "GezusnetMagicForgeLine");
        VefeszikUtils.CheckField(_gezusnetTryAgainLine, Name, "Awake", "GezusnetTryAgainLine");
        VefeszikUtils.CheckField(_gezusnetHoorayLine, Name, "Awake", "GezusnetHoorayLine");
        VefeszikUtils.CheckField(_gezusnetCanCookNowLine, Name, "Awake", "GezusnetCanCookNowLine");
        VefeszikUtils.CheckField(_gezusnetHaveFriendLine, Name, "Awake", "GezusnetHaveFriendLine");
        VefeszikUtils.CheckField(_gezusnetCraftFailedLine, Name, "Awake", "GezusnetCraftFailedLine");
        VefeszikUtils.CheckField(_gezusnetHaveMaceLine, Name, "Awake", "GezusnetHaveMaceLine");
        VefeszikUtils.CheckField(_gezusnetHaveWandLine, Name, "Awake", "GezusnetHaveWandLine");
        VefeszikUtils.CheckField(_gezusnetFeedResourcesToForgeLine, Name, "Awake", "GezusnetFeedResourcesToForgeLine");
        VefeszikUtils.CheckField(_gezusnetResourceCombinationsLine, Name, "Awake", "GezusnetResourceCombinationsLine");
        VefeszikUtils.CheckField(_pickupResourceSound, Name, "Awake", "PickupResourceSound");
        VefeszikUtils.CheckField(_dropResourceToForgeSound, Name, "Awake", "DropResourceToForgeSound");
        VefeszikUtils.CheckField(_craftCompleteSound, Name, "Awake", "CraftCompleteSound");
        VefeszikUtils.CheckField(_craftFailedSound, Name, "Awake", "CraftFailedSound");

        _seq = SceneObject.Add<VefeszikTimeEventSequence>();
        _seq.AddEvent(OnFurnaceBegin, OnFurnaceDown, OnFurnaceFinish, FurnaceFlightSeconds);
        _isLevelCompleted = false;
    }

    public override void OnShown()
    {
        _root.IfAlive?.SetActive(true);
        _canvas.IfAlive?.Hide();
        PrepareHero(_spawnPoint);
        _gezusnetController.IfAlive?.Spawn();
        _furnace.IfAlive?.SetActive(false);
        _furnaceCollider.IfAlive?.SetActive(false);
        _exitAreaTrigger.IfAlive?.Init(OnExit, OnExit, null);
        _music.IfAlive?.Play();
        (_isBuckedCrafted, _isWandCrafted) = (false, false);
        // The earlier call is cancelled first, so that a second show within the delay does not
        // leave two pending.
        CancelCalls(ShowGUI);
        CallAfter(ShowDelay, ShowGUI);

        // Both lists need their new length before the spawning below, because SpawnMaterial calls
        // MatAddCount, which ignores an index beyond _matCounts.
        _matCounts = [.. Enumerable.Repeat(0, _mats.Count)];
        _inFurnace = [.. Enumerable.Repeat(0, _mats.Count)];
        foreach (SceneObject? result in _results)
            result.IfAlive?.SetActive(false);

        for (int idx = 0; idx < _mats.Count; idx++)
            SpawnMaterial(idx);

        // Calls left from an earlier show are dropped before new ones are set; otherwise old and
        // new lines would mix and the furnace would start at the old time as well.
        CancelCalls(SayCreateStuff);
        CancelCalls(SayHistoryStuff);
        CancelCalls(SayNeedToSaySpell);
        CancelCalls(SayMagicForge);
        CancelCalls(OnStartFurnace);
        CallAfter(1, SayCreateStuff);
        CallAfter(6.5f, SayHistoryStuff);
        CallAfter(18.5f, SayNeedToSaySpell);
        CallAfter(23.5f, SayMagicForge);
        // Two more lines are scheduled from there, 3 and 10 seconds later, so at 36.5 and 43.5
        // seconds after the show.
        CallAfter(33.5f, OnStartFurnace);
    }

    /// <summary>
    /// Puts the level away. Stopping the sequence keeps the flight from going on out of sight, and
    /// cancelling CompleteLevel keeps a pending exit from ending a level that is no longer shown.
    /// </summary>
    public override void OnLostTooLong()
    {
        _music.IfAlive?.Stop();
        _gezusnetController.IfAlive?.Disable();
        _canvas.IfAlive?.Hide();
        _matBar.IfAlive?.SetActive(false);
        _root.IfAlive?.SetActive(false);
        _seq?.StopSequence();
        CancelCalls(CompleteLevel);
    }

    public override void ShowGUI()
    {
        _matBar.IfAlive?.SetActive(true);
        _canvas.IfAlive?.Show();
        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
    }

    /// <summary>A material let go over the scene: it goes into the furnace when the furnace stands near where it fell.</summary>
    public void OnUseMaterial(int idx, Vector3 positionWorld)
    {
        // The cast to uint turns a negative index into a huge number (-1 becomes 4294967295), so
        // one comparison rejects both ends of the range.
        if (!_furnaceCollider.IsAlive || (uint)idx >= (uint)_inFurnace.Count)
            return;

        bool intoFurnace = Physics.OverlapSphere(positionWorld, DropRadius)
            .Any(collider => collider.Transform.IsWithin(_furnaceCollider.Transform));
        // A drop that misses changes neither list, and the material stays with the hero.
        if (!intoFurnace)
            return;

        // One unit moves from the carried count to the furnace: with two carried and none inside,
        // a drop leaves one and one.
        _inFurnace[idx]++;
        PlayFurnaceSFX(_dropResourceToForgeSound);
        MatAddCount(idx, -1);
    }

    /// <summary>Fire on the furnace: its content is weighed against the recipes.</summary>
    public void DoMagick()
    {
        // The recipes read entries 0 to 2, so a level set up with fewer materials has to stop
        // before the indexing below.
        if (_inFurnace.Count < 3)
        {
            Log.Error($"{nameof(VefeszikLevelCraftController)}::DoMagick::Error - The forge needs three materials", this);
            return;
        }

        foreach ((int m0, int m1, int m2, int result) in Recipes)
        {
            // The amounts must match exactly. A content of 1, 1, 1 passes over the bucket's 1, 1,
            // 0 and makes the sword, while 2, 1, 0 matches nothing.
            if ((_inFurnace[0], _inFurnace[1], _inFurnace[2]) != (m0, m1, m2))
                continue;

            (_inFurnace[0], _inFurnace[1], _inFurnace[2]) = (0, 0, 0);
            // The three amounts are already zero here, so the units are spent and a second fire
            // cannot make the same object from them.
            OnCraftSuccess(result);
            return;
        }

        // Reached when no recipe fits, which includes an empty furnace, as none of them asks for
        // 0, 0, 0.
        _gezusnetController.IfAlive?.Say(_gezusnetCraftFailedLine);
        for (int idx = 0; idx < _inFurnace.Count; idx++)
        {
            PlayFurnaceSFX(_craftFailedSound);
            // A failure costs the child nothing: a content of 2, 1, 0 goes back as two and one on
            // top of the carried counts. This has to come before the entry is zeroed.
            MatAddCount(idx, _inFurnace[idx]);
            _inFurnace[idx] = 0;
        }

        VefeszikEffects.Restart(_furnaceSmokeParticles);
        // A second failure within the three seconds drops the earlier stop, so that the restarted
        // smoke gets its full time.
        CancelCalls(StopFurnaceSmoke);
        CallAfter(SmokeSeconds, StopFurnaceSmoke);
    }

    /// <summary>
    /// Changes the carried count and brings the button into line with it. A cnt of 0 is a pure
    /// refresh, which SpawnMaterial relies on.
    /// </summary>
    public void MatAddCount(int idx, int cnt)
    {
        if ((uint)idx >= (uint)_matCounts.Count)
            return;

        _matCounts[idx] += cnt;
        // The count is stored by now, so a material without a living button is still counted.
        if (idx >= _buttons.Count || _buttons[idx] is not { IsAlive: true } button)
            return;

        // Going from 1 to 0 turns the button off, and the next piece picked up or handed back
        // turns it on again.
        if (_matCounts[idx] >= 1)
            button.Enable();
        else
            button.Disable();

        button.SetCount(_matCounts[idx]);
    }

    /// <summary>
    /// DoMagick passes the recipe's result here. The method that shows the object is chosen now but
    /// runs three seconds later, while the sound and the particles start at once.
    /// </summary>
    public void OnCraftSuccess(int resultID)
    {
        Action? show = resultID switch
        {
            BUCKET_ID => ShowBucket,
            SWORD_ID => ShowSword,
            WAND_ID => ShowWand,
            MACE_ID => ShowMace,
            _ => null,
        };
        if (show is null)
        {
            Log.Error($"{nameof(VefeszikLevelCraftController)}::OnCraftSuccess::Error - Wrong result ID", this);
        }
        else
        {
            // The units in the furnace are spent at this point, so the carried counts alone decide
            // whether more pieces are needed.
            TrySpawnMaterials();
            CallAfter(ShowDelay, show);
        }

        PlayFurnaceSFX(_craftCompleteSound);
        VefeszikEffects.Restart(_craftSuccessParticles);
    }

    /// <summary>When the child runs short of some material, a fresh set of every material is laid out.</summary>
    public void TrySpawnMaterials()
    {
        // Carried counts of 4, 1 and 3 lead to new pieces of all three materials because of the 1,
        // while 2, 2 and 2 do not. Pieces lying uncollected are not looked at.
        if (!_matCounts.Any(count => count < FewPieces))
            return;

        for (int idx = 0; idx < _mats.Count; idx++)
            SpawnMaterial(idx);
    }

    /// <summary>
    /// Called after the bucket and after the wand, so they can be made in either order and the
    /// second one opens the portal. The sword and the mace play no part.
    /// </summary>
    public void CheckObjective()
    {
        if (_isBuckedCrafted && _isWandCrafted)
            _portal.IfAlive?.SetActive(true);
    }

    public void ShowBucket()
    {
        _gezusnetController.IfAlive?.Say(_gezusnetCanCookNowLine);
        ShowResult(BUCKET_ID);
        // Has to be set before CheckObjective, or a bucket made after the wand would leave the
        // portal shut.
        _isBuckedCrafted = true;
        CheckObjective();
    }

    public void ShowSword()
    {
        _gezusnetController.IfAlive?.Say(_gezusnetHaveFriendLine);
        ShowResult(SWORD_ID);
    }

    public void ShowWand()
    {
        _gezusnetController.IfAlive?.Say(_gezusnetHaveWandLine);
        ShowResult(WAND_ID);
        _isWandCrafted = true;
        CheckObjective();
    }

    public void ShowMace()
    {
        _gezusnetController.IfAlive?.Say(_gezusnetHaveMaceLine);
        ShowResult(MACE_ID);
    }

    public void PlayFurnaceSFX(AudioClip? clip) => VefeszikEffects.Play(_furnaceSFX, clip);

    public void StopFurnaceSmoke() => _furnaceSmokeParticles.IfAlive?.Stop();

    public void OnSayTryAgain() => _gezusnetController.IfAlive?.Say(_gezusnetTryAgainLine);

    public void OnExit(Collider collider)
    {
        // A touch by another body, or one before the portal is open, changes nothing and leaves
        // the callbacks in place for a later try.
        if (!IsHero(collider) || !_portal.IsAlive || !_portal.IsActive)
            return;

        // With the callbacks gone, further touches cannot start the wait below over again.
        _exitAreaTrigger.IfAlive?.Init(null, null, null);
        CancelCalls(CompleteLevel);
        CallRepeating(1, 1, CompleteLevel);
    }

    /// <summary>Ends the level once the hero has finished speaking; until then it asks again every second.</summary>
    public void CompleteLevel()
    {
        if (_gezusnetController.IsAlive && _gezusnetController.IsSaying())
            return;

        // The repeating call has to end here, or FinishLevel would run again a second later.
        CancelCalls(CompleteLevel);
        FinishLevel(_root);
        _matBar.IfAlive?.SetActive(false);
    }

    private void SayCreateStuff() => _gezusnetController.IfAlive?.Say(_gezusnetNeedToCreateStuffLine);

    private void SayHistoryStuff() => _gezusnetController.IfAlive?.Say(_gezusnetCreatingStuffHistoryLine);

    private void SayNeedToSaySpell() => _gezusnetController.IfAlive?.Say(_gezusnetNeedToSaySpellLine);

    private void SayMagicForge() => _gezusnetController.IfAlive?.Say(_gezusnetMagicForgeLine);

    private void SayFeedResources() => _gezusnetController.IfAlive?.Say(_gezusnetFeedResourcesToForgeLine);

    private void SayResourceCombinations() => _gezusnetController.IfAlive?.Say(_gezusnetResourceCombinationsLine);

    private void OnStartFurnace()
    {
        // A flight that may still be running is stopped before the new one starts.
        _seq?.StopSequence();
        _seq?.StartSequence();
        _gezusnetController.IfAlive?.Say(_gezusnetHoorayLine);
        CallAfter(3, SayFeedResources);
        CallAfter(10, SayResourceCombinations);
    }

    /// <summary>
    /// First step of the flight: the furnace, hidden since OnShown, appears at its start point. Its
    /// collider stays off until OnFurnaceFinish.
    /// </summary>
    private void OnFurnaceBegin()
    {
        if (_furnace.IsAlive && _furnaceStart.IsAlive)
        {
            _furnace.SetActive(true);
            _furnace.Transform.Position = _furnaceStart.Position;
        }

        PlayFurnaceSFX(_furnaceFlySound);
        _furnaceCollider.IfAlive?.SetActive(false);
    }

    private void OnFurnaceDown(float progress)
    {
        if (!_furnace.IsAlive || !_furnaceStart.IsAlive || !_furnaceFinish.IsAlive)
            return;

        // p is the share of the way covered: between a start at height 8 and a finish at 0, a p of
        // 0.25 puts the furnace at 6. The clamp keeps it from overshooting either end.
        float p = Math.Clamp(progress, 0, 1);
        _furnace.Transform.Position = _furnaceStart.Position + ((_furnaceFinish.Position - _furnaceStart.Position) * p);
    }

    private void OnFurnaceFinish()
    {
        PlayFurnaceSFX(_furnaceLandSound);
        // Sets the exact end point, whatever position the last progress step left.
        if (_furnace.IsAlive && _furnaceFinish.IsAlive)
            _furnace.Transform.Position = _furnaceFinish.Position;

        _furnaceCollider.IfAlive?.SetActive(true);
    }

    private void ShowResult(int id)
    {
        // With a list shorter than the four IDs the object is not shown, but the caller goes on,
        // so the bucket and the wand still count towards the portal.
        if (id < _results.Count)
            _results[id].IfAlive?.SetActive(true);
    }

    // Three pieces of the material round its own object; walking into one picks it up.
    private void SpawnMaterial(int idx)
    {
        // A missing template skips the whole material, the button's refresh at the end included.
        if (_mats[idx] is not { IsAlive: true } mat)
            return;

        for (int n = 0; n < PiecesASpawn; n++)
        {
            SceneObject piece = mat.Clone(null);
            piece.SetActive(true);
            // Spreads the pieces from -2 to 1 along x and from 0 to 2 along z, at the template's
            // own height.
            var offset = new Vector3(Rng.Range(-2f, 1f), 0, Rng.Range(0f, 2f));
            piece.Transform.Position = mat.Transform.Position + offset;
            // The clone has no parent yet, so its local scale is its world scale. Copying the
            // template's world scale after the parenting below could give a wrong size.
            piece.Transform.LocalScale = mat.Transform.WorldScale;
            // Kept in the level's world where it was laid, so that it goes with the page and never lies on another one.
            if (_root.IsAlive)
                piece.Transform.SetParent(_root.Transform, keepWorldPose: true);
            // The lambda captures this call's idx and this turn's piece, so a trigger removes its
            // own piece and counts for its own material.
            piece.GetInChildren<VefeszikTrigger>()?.Init(collider => PickUp(idx, piece, collider), null, null);
        }

        // Adding zero leaves the count alone but updates the button; on a fresh show this turns it
        // off and writes 0.
        MatAddCount(idx, 0);
    }

    private void PickUp(int idx, SceneObject piece, Collider collider)
    {
        // A piece counts once, though a body may touch it again before its destruction takes effect.
        if (!piece.IsAlive || !piece.IsActive)
            return;

        _gezusnetController!.PlaySFX(_pickupResourceSound);
        piece.Destroy();
        MatAddCount(idx, 1);
    }
}
