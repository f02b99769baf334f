/*
 * Joins the rules in MatchGame to the chests the child sees. OnModelCreated subscribes to the
 * game, has it shuffle the types and schedules one DealChest per card; reading the start dialog
 * then calls StartGame, which closes the open cards. From there MatchGame drives the page through
 * its callbacks: ChestStateChanged moves lids and shows or hides keys, and OnWin queues the last
 * key's flight on KeyAnim, which ends in Unlock. Much of the work runs later from Tasks or
 * KeyAnim, so those steps check again that their objects are still alive.
 */
using Qel;
using Qel.Tracking;
using TARN.Gaming.Vavit;

namespace Vavit;

/// <summary>
/// The keys page: thirteen little chests show their keys, close when the child has read the start dialog, and make a memory game.
/// When every pair is found, the chest without a partner opens by itself and its key flies into the lock of the big chest.
/// </summary>
public class Trackable_VavitKeys : VavitTrackable
{
    public const string Group = "scene18";
    public const string ChestTemplate = "KeyCase_prefab";
    public const int ChestCount = 13;

    private const float LidSeconds = 0.5f;
    private const float FlightSeconds = 1.25f;
    private const float RiseHeight = 3.5f;
    private const float WinParticlesDelay = 6;

    [NotSerialized]
    public TaskQueue? KeyAnim;

    private MatchGame? _game;

    public MatchGame? Game => _game;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        LossTimeout = 10;
        KeyAnim = SceneObject.Add<TaskQueue>();
        _game = ModelPart<MatchGame>();
        if (_game is null)
            return;

        // Subscribed before any chest is dealt, because AddItem reports the card at once and that
        // first report opens the lid. The game is part of the model, so a new model brings a new
        // game to subscribe to.
        _game.ItemStateChange += ChestStateChanged;
        _game.OnSetGuessed += ChestSetGuessed;
        _game.OnWin.AddListener(OnWin);
        SetUpGame();
        OpenGroup(Group, () => _game.IfAlive?.StartGame());
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        if (!_uiController.IsAlive)
            return;

        KeyAnim.IfAlive?.Clear(cease: false, triggerPersistentEventsNow: true);
        CloseGroup(Group);
    }

    private void SetUpGame()
    {
        // With the default SetSize of 2, 13 cards need (13 + 1) / 2 = 7 sets, so types run from 0
        // to 6. The deck of 14 loses one card, which leaves one type with an odd count and so one
        // chest without a partner. Settings the game rejects give an empty array, and no chest is
        // dealt.
        int[] types = _game!.Shuffle(ChestCount);
        if (Loader?.Acquire<SceneObject>(ChestTemplate) is not { } template)
        {
            Log.Error($"Trackable_VavitKeys: the page has no template \"{ChestTemplate}\".", SceneObject);
            return;
        }

        for (int i = 0; i < types.Length; i++)
        {
            // place and type are fresh variables in each pass. The delayed lambda would otherwise
            // share i, which has reached types.Length by the time it runs.
            int place = i + 1;
            int type = types[i];
            Tasks.Add(new Task.DelayedAction(Rng.Range(0f, 1f), () => DealChest(template, place, type), doAnyway: true));
        }
    }

    private void DealChest(SceneObject template, int place, int type)
    {
        // This runs up to a second after it was scheduled, so the model or its game may be gone by
        // now.
        if (PrefabInstance is not { } model || !_game.IsAlive)
            return;
        if (Tools.GOFind(model, $"p{place}") is not { } spot)
        {
            Log.Error($"Trackable_VavitKeys: the model has no place \"p{place}\".", SceneObject);
            return;
        }

        SceneObject chest = template.Clone(spot.Transform);
        chest.Transform.LocalPosition = Vector3.Zero;
        chest.Transform.LocalRotation = Quaternion.Identity;
        chest.Transform.LocalScale = Vector3.One;
        if (chest.GetInChildren<MatchGameItem>(true) is not { } card)
        {
            Log.Error($"Trackable_VavitKeys: \"{ChestTemplate}\" has no MatchGameItem.", SceneObject);
            return;
        }

        // The type must be set before AddItem, since the game compares ItemType when it judges a
        // set.
        card.ItemType = type;
        // Key names count from 1 and types from 0: type 0 shows MESH_Key_03.001 and type 6 shows
        // MESH_Key_03.007.
        if (Tools.GOFind(chest, $"MESH_Key_03.00{type + 1}") is { } key)
            key.SetActive(true);
        else
            Log.Error($"Trackable_VavitKeys: the chest has no key \"MESH_Key_03.00{type + 1}\".", SceneObject);

        // A new card has IsClosed false, so the game lists it as open and calls ChestStateChanged
        // before AddItem returns. The lid markers and the key must therefore be in place by this
        // point.
        _game.AddItem(card);
        Tasks.Add(new Task.DelayedAction(1.5f, () => card.IfAlive?.Open()));
    }

    private void ChestStateChanged(MatchGameItem card)
    {
        SceneObject chest = card.SceneObject;
        if (Tools.GOFind(chest, "cap") is not { } lid || Tools.GOFind(chest, "cap_open") is not { } open
            || Tools.GOFind(chest, "cap_closed") is not { } closed)
        {
            Log.Error("Trackable_VavitKeys: a chest lacks \"cap\", \"cap_open\" or \"cap_closed\".", SceneObject);
            return;
        }

        SceneObject? keys = Tools.GOFind(chest, "keys_2");
        // MatchGameItem changes IsClosed before it tells the game, so this reads the new state,
        // not the one being left.
        if (card.IsClosed)
        {
            MoveLid(lid.Transform, open.Transform, closed.Transform);
            // Started on the card, not on the page, because MatchGameItem.Open stops the card's
            // routines. A chest reopened within the half second thus cancels the hiding, and its
            // keys don't vanish under an open lid.
            card.StartRoutine(HideLater(keys));
        }
        else
        {
            PlaySound($"key_{Rng.Range(1, 4)}");
            MoveLid(lid.Transform, closed.Transform, open.Transform);
            keys?.SetActive(true);
        }
    }

    /// <summary>
    /// The lid travels between the two marker poses read here, not from wherever it stands. The
    /// clamp in the tween keeps the easing from carrying it past either marker.
    /// </summary>
    private void MoveLid(Transform lid, Transform from, Transform to)
    {
        (Vector3 fromPosition, Quaternion fromRotation) = (from.LocalPosition, from.LocalRotation);
        (Vector3 toPosition, Quaternion toRotation) = (to.LocalPosition, to.LocalRotation);
        Tasks.Add(new Task.Tween(0, LidSeconds, x =>
        {
            if (!lid.IsAlive)
                return;

            float e = Maths.Clamp01(Tools.F.SmoothSlide01(x, 2));
            lid.LocalPosition = Vector3.Lerp(fromPosition, toPosition, e);
            lid.LocalRotation = Quaternion.Slerp(fromRotation, toRotation, e);
        }));
    }

    private static IEnumerator HideLater(SceneObject? keys)
    {
        yield return Wait.Seconds(LidSeconds);
        keys.IfAlive?.SetActive(false);
    }

    // A found pair simply stays open.
    private void ChestSetGuessed(MatchGameItem[] cards)
    {
    }

    private void OnWin()
    {
        // The win comes when fewer unfound cards are left than make a set. With pairs and 13
        // chests that is after six finds, when 12 are guessed and one remains.
        MatchGameItem? last = Scenes.FindAll<MatchGameItem>().FirstOrDefault(card => !card.IsGuessed);
        SceneObject? key = last is null ? null : Tools.GOFind(last.SceneObject, "keys_2");
        SceneObject? bone = PrefabInstance is { } model ? Tools.GOFind(model, ".../Chest/.../Bone001") : null;
        if (last is null || key is null || bone is null || KeyAnim is null)
        {
            Log.Error("Trackable_VavitKeys: the win needs an unpaired chest with \"keys_2\" and the big chest's \"Bone001\".", SceneObject);
            return;
        }

        // The poses are read once, in world space, when the game is won; the flight keeps to them
        // even if the chest or the bone moves meanwhile.
        Vector3 start = key.Transform.Position;
        Vector3 top = start + RiseHeight * Vector3.UnitY;
        Vector3 lockAt = bone.Transform.Position;
        Quaternion r2 = key.Transform.Rotation;
        Quaternion r3 = bone.Transform.Rotation * Quaternion.Euler(-90, 90, 180);

        KeyAnim.Queue(new Task.DelayedAction(0.5f, () =>
        {
            // The game is already finished, so this Open is not judged as a move, but
            // ChestStateChanged still lifts the lid and makes the hidden keys visible for the
            // flight.
            last.IfAlive?.Open();

            // Out of the chest but under the model, not the scene's root: the page's world moves with the camera, and a key left
            // at the root would drift off the page and outlive its model.
            key.IfAlive?.Transform.SetParent(PrefabInstance?.Transform, keepWorldPose: true);
        }));
        // The rise passes no rotations, so Fly leaves the key's turn alone; only the second leg
        // turns it from r2 to r3.
        KeyAnim.Queue(new Task.Tween(0.5f, FlightSeconds, x => Fly(key, start, top, null, null, x)));
        var intoLock = new Task.Tween(0, FlightSeconds, x => Fly(key, top, lockAt, r2, r3, x));
        intoLock.OnEnd += () => Unlock(key, bone);
        KeyAnim.Queue(intoLock);
    }

    private static void Fly(SceneObject key, Vector3 from, Vector3 to, Quaternion? fromTurn, Quaternion? toTurn, float x)
    {
        if (!key.IsAlive)
            return;

        float e = Maths.Clamp01(Tools.F.SmoothSlide01(x, 1.25f));
        key.Transform.Position = Vector3.Lerp(from, to, e);
        if (fromTurn is { } r2 && toTurn is { } r3)
            key.Transform.Rotation = Quaternion.Slerp(r2, r3, e);
    }

    private void Unlock(SceneObject key, SceneObject bone)
    {
        if (!bone.IsAlive || PrefabInstance is not { } model)
            return;

        // Hung on the bone in its present pose, the key follows when the chest's clip moves that
        // bone.
        key.IfAlive?.Transform.SetParent(bone.Transform, keepWorldPose: true);
        Tools.GOFind(model, "Chest")?.GetInChildren<ClipPlayer>(true)?.Play();
        Tasks.Add(new Task.DelayedAction(WinParticlesDelay, () =>
        {
            // The model is looked up afresh after the six seconds, as it may have been destroyed
            // in between.
            if (PrefabInstance is { } shown)
                Tools.GOFind(shown, "[ps]Win")?.GetInChildren<ParticleEmitter>(true)?.Play();
        }));
        _uiController.IfAlive?.ShowMessage(Group, EndDialog, null);
    }
}
