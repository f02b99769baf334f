/*
 * Runs the princess's cooking page, from her appearance to the served dish. CockingOnTarget
 * handles the stage, meaning animation, sound and particles, and a second after OnStart it
 * activates CockingOnCharacter, which holds the rules. The rules read the catalogue and the
 * recipe, deal a shuffled table to the RespawnGenerator, show the collected ingredients as a ring
 * and judge the selection. Both classes listen to the same EventMessanger and also meet through
 * IsCraftSuccess and ResetStart. Their crafting routines run side by side and are matched only by
 * their waits, so those delays must change together.
 */
using Princess.AIChar;
using Princess.RespaunSystem;
using Qel;
using Qel.AR;

namespace Princess.Tools
{
    /// <summary>A part of the cooking game that the page switches on when the game starts and off when it stops.</summary>
    public abstract class AActiveComponent : Behaviour
    {
        /// <summary>
        /// Null until the first activation; deactivating clears only the flag and leaves this
        /// reference in place.
        /// </summary>
        protected SceneObject? _parent;
        protected bool _isActive;

        public bool IsActive => _isActive;

        /// <summary>
        /// An override has to call the base, or IsActive stays false and handlers that test
        /// _isActive ignore their events.
        /// </summary>
        public virtual void OnActivate(SceneObject parent) => (_parent, _isActive) = (parent, true);

        public virtual void OnDeactivate() => _isActive = false;
    }
}

namespace Princess
{
    /// <summary>The ingredient catalogue of the cooking game: template name to the words that name it.</summary>
    public sealed class IngredientsDictionary
    {
        public IngredientsDictionary(string catalogue) => Ingredients = Read(catalogue);

        public Dictionary<string, string> Ingredients { get; }

        /// <summary>
        /// The recipe's ingredients and <paramref name="count"/> others drawn from the catalogue, in a random order. A catalogue with
        /// fewer others than that gives what it has, with an error line.
        /// </summary>
        public static Dictionary<string, string> CombineLists(IEnumerable<string> requiedItems, string allItems, int count)
        {
            // The text is parsed afresh on each call, so removing entries from rest uses up a
            // private copy and not a shared catalogue.
            Dictionary<string, string> rest = Read(allItems), chosen = [];
            foreach (string required in requiedItems)
            {
                // Taking the recipe's items out of rest keeps the random draw from picking them
                // again. One that the catalogue lacks is still dealt, with its template name as
                // its text.
                if (!rest.Remove(required, out string? text))
                    Log.Error($"IngredientsDictionary: the recipe's \"{required}\" is not in the catalogue.");
                chosen[required] = text ?? required;
            }

            if (rest.Count < count)
                Log.Error($"IngredientsDictionary: the catalogue has {rest.Count} ingredients beyond the recipe's, not {count}.");
            // With 14 catalogue entries and a recipe of 3, rest holds 11; ten are drawn and 13
            // come back. The bound is read again on each pass because rest shrinks, and removing
            // the drawn key prevents a repeat.
            for (int drawn = 0; drawn < count && rest.Count > 0; drawn++)
            {
                var (key, text) = rest.ElementAt(Rng.Range(0, rest.Count));
                chosen[key] = text;
                rest.Remove(key);
            }

            return MixDict(chosen);
        }

        /// <summary>
        /// Gives each key one random number and sorts by it; keys with equal numbers keep their
        /// source order, since OrderBy is stable. The field takes ingredients by position, so the
        /// shuffle counts on the new dictionary being enumerated in the order it was filled, which
        /// holds while nothing is removed from it.
        /// </summary>
        public static Dictionary<string, string> MixDict(IReadOnlyDictionary<string, string> source)
        {
            var draws = source.Keys.Select(key => (Key: key, Draw: Rng.Range(0, source.Count))).ToList();
            return draws.OrderBy(entry => entry.Draw).ToDictionary(entry => entry.Key, entry => source[entry.Key]);
        }

        /// <summary>
        /// Expects an "ingredients" array of objects with "go", the template name, and "text", the
        /// words shown. If the array is missing the result is empty, and for a repeated "go" the
        /// first entry wins.
        /// </summary>
        private static Dictionary<string, string> Read(string catalogue)
        {
            Dictionary<string, string> ingredients = [];
            foreach (JSON.ANode entry in JSON.Parse(catalogue)?["ingredients"]?.AsArray?.Children ?? [])
                ingredients.TryAdd(entry["go"].Value, entry["text"].Value);
            return ingredients;
        }
    }

    /// <summary>
    /// The rules of the cooking game: the recipe and the field's ingredients, the inventory ring of picked ones, the chosen ones, the
    /// test of a dish and the crafting that serves it or starts a new field.
    /// </summary>
    public class CockingOnCharacter : Tools.AActiveComponent
    {
        private const float RingScale = 10;

        public RespawnGenerator? RespGenerator;
        public string fullItemsAliasName = "craft_items";
        /// <summary>
        /// JSON with an "ingredients" array of template names and a "craft" entry naming the
        /// template of the finished dish.
        /// </summary>
        public TextAsset? _recipeText;
        /// <summary>
        /// Parent of the ring items. Its children are destroyed on each frame while the rules are
        /// active and the ring is closed, so nothing lasting may be placed under it.
        /// </summary>
        public SceneObject? PointInventory;
        /// <summary>
        /// Measured in the local space of PointInventory, as the items are placed by local
        /// position.
        /// </summary>
        public float inventoryRadius = 1.5f;
        public SceneObject? CraftPoint;

        private EventMessanger? EventsMes;
        private AssetProvider? _loader;
        /// <summary>
        /// Kept as raw text because CombineLists parses it again for each new table.
        /// </summary>
        private string? fullItemsJson;
        private bool _isShowInventory;
        /// <summary>
        /// Names of the chosen ring objects, which still end in "(Clone)", whereas
        /// recipeIngredients holds bare template names; Production bridges the two.
        /// </summary>
        private readonly List<string> selectIngredients = [];
        private readonly List<string> recipeIngredients = [];

        public IngredientsDictionary? IngredientsDict { get; private set; }

        /// <summary>
        /// Set when crafting starts and read two seconds later by CockingOnTarget.Cooking to pick
        /// the animation; ResetStart returns it to false.
        /// </summary>
        public bool IsCraftSuccess { get; private set; }

        public string ResultProductName { get; private set; } = "";

        /// <summary>
        /// A live view of the selection, not a copy: it changes with each switch and empties when
        /// the ring is next opened.
        /// </summary>
        public IReadOnlyList<string> Selected => selectIngredients;

        public bool IsShowingInventory => _isShowInventory;

        protected override void OnFirstFrame()
        {
            EventsMes = EventMessanger.Instance;
            _loader = GetInParent<Trackable>()?.Loader;
        }

        public override void OnActivate(SceneObject parent)
        {
            base.OnActivate(parent);
            // Activation may come before the first frame, so the messenger and the loader are
            // fetched here if OnFirstFrame has not done it yet.
            EventsMes ??= EventMessanger.Instance;
            _loader ??= GetInParent<Trackable>()?.Loader;
            Initialize();
            // Each activation needs one matching OnDeactivate. Subscribing twice would run
            // InventoryShow twice per press, opening the ring and closing it again at once.
            EventsMes.InventoryShow += InventoryShow;
            EventsMes.CraftStart += CraftStart;
            EventsMes.ItemSwitch += SwitchItem;
        }

        public override void OnDeactivate()
        {
            base.OnDeactivate();
            // During teardown the messenger may already be gone, and then there is nothing left to
            // unsubscribe from.
            if (!EventsMes.IsAlive)
                return;

            EventsMes!.InventoryShow -= InventoryShow;
            EventsMes.CraftStart -= CraftStart;
            EventsMes.ItemSwitch -= SwitchItem;
        }

        /// <summary>
        /// Loads the catalogue, then reads the recipe and deals a new table. It runs on activation
        /// and again on each reset, so what it calls must replace old state and not add to it.
        /// </summary>
        public void Initialize()
        {
            fullItemsJson = _loader?.Acquire<TextAsset>(fullItemsAliasName)?.Text;
            if (fullItemsJson is not null)
                IngredientsDict = new IngredientsDictionary(fullItemsJson);
            FillIngredientsFromJSON();
        }

        /// <summary>
        /// Prepares a new round without rebuilding the page. The generator is stopped and given a
        /// new table, but it places nothing until StartGenerator is called again.
        /// </summary>
        public void ResetStart()
        {
            IsCraftSuccess = false;
            HideInventory();
            RespGenerator.IfAlive?.StopGenerator();
            Initialize();
        }

        private void FillIngredientsFromJSON()
        {
            if (fullItemsJson is null || _recipeText is null)
            {
                Log.Error($"CockingOnCharacter on {SceneObject.Name}: the page needs its catalogue \"{fullItemsAliasName}\" and a recipe.", this);
                return;
            }

            JSON.ANode? recipe = JSON.Parse(_recipeText.Text);
            // Cleared first because a reset reads the recipe again; otherwise its names would pile
            // up and no selection could match the count.
            recipeIngredients.Clear();
            recipeIngredients.AddRange(recipe?["ingredients"]?.AsArray?.Children.Select(name => name.Value) ?? []);
            ResultProductName = recipe?["craft"]?.Value ?? "";
            if (IngredientsDict is { } catalogue)
            {
                // Only reports the mismatch: the ingredient is dealt all the same, under its
                // template name.
                foreach (string missing in recipeIngredients.Where(name => !catalogue.Ingredients.ContainsKey(name)).ToList())
                    Log.Error($"CockingOnCharacter on {SceneObject.Name}: the recipe's \"{missing}\" is not in the catalogue.", this);
            }

            // Ten decoys join the recipe, so a recipe of three gives a table of thirteen. The
            // generator's own limit decides how many lie on the field at once.
            RespGenerator.IfAlive?.Initialize(IngredientsDictionary.CombineLists(recipeIngredients, fullItemsJson, 10));
        }

        private void InventoryShow()
        {
            if (!_isActive)
                return;

            if (_isShowInventory)
            {
                HideInventory();
                RespGenerator.IfAlive?.PauseGenerator(false);
            }
            else
            {
                ShowInventory();
                RespGenerator.IfAlive?.PauseGenerator(true);
            }
        }

        /// <summary>
        /// Rebuilds the ring from what the generator has collected. The selection is emptied first,
        /// since it names objects of the previous ring. With no anchor or nothing collected, the
        /// ring stays closed and crafting is made unavailable.
        /// </summary>
        private void ShowInventory()
        {
            selectIngredients.Clear();
            int n = RespGenerator.IfAlive?.CollectObjectsCount() ?? 0;
            if (!PointInventory.IsAlive || n == 0)
            {
                _isShowInventory = false;
                EventsMes.IfAlive?.OnCraftAviable(false);
                return;
            }

            _isShowInventory = true;
            for (int i = 0; i < n; i++)
            {
                // A template that can't be loaded leaves a gap in the circle, because the angle
                // depends on i and n and not on the items created.
                if (_loader?.Acquire<SceneObject>(RespGenerator!.CollectObjectAt(i)) is not { } template)
                    continue;

                SceneObject item = template.Clone(PointInventory!.Transform);
                // Spreads the items evenly over a full turn. With four items and a radius of 1.5
                // they stand at (1.5, 0), (0, 1.5), (-1.5, 0) and (0, -1.5) in x and z.
                float a = 2 * MathF.PI * i / n;
                item.Transform.LocalScale = new Vector3(RingScale);
                item.Transform.LocalPosition = new Vector3(MathF.Cos(a) * inventoryRadius, 0, MathF.Sin(a) * inventoryRadius);
                if (item.Get<ARespawnItemHandler>() is not { } handler)
                    continue;

                handler.Initialize(RespGenerator.CollectObjectNameAt(i), RespGenerator, false);
                // The field sets collect on the same kind of handler; here a tap has to choose the
                // item instead of picking it up.
                handler.Type = ItemType.select;
                item.Get<BoxCollider>()?.IsTrigger = false;
                if (handler.SelectParticleSystemName.Length > 0 && _loader.Acquire<SceneObject>(handler.SelectParticleSystemName) is { } sparkle)
                {
                    // Parented to the item, so the sparkle moves with it and is destroyed with it
                    // when the ring is cleared.
                    Transform copy = sparkle.Clone(item.Transform).Transform;
                    (copy.LocalPosition, copy.LocalScale) = (Vector3.Zero, Vector3.One);
                }
            }
        }

        public void HideInventory()
        {
            // The flag goes down before the children are destroyed, and OnFrame then keeps the
            // anchor empty. The selection is left alone; the next opening clears it.
            _isShowInventory = false;
            ClearRing();
        }

        protected override void OnFrame()
        {
            if (_isActive && !_isShowInventory)
                ClearRing();
        }

        private void ClearRing()
        {
            if (PointInventory.IsAlive)
                GameObjectTools.DestroyChildren(PointInventory!.Transform);
        }

        /// <summary>
        /// Follows the choosing and unchoosing of ring items. A name is stored once, so repeated
        /// events can't raise the count, and crafting becomes available from the second distinct
        /// ingredient.
        /// </summary>
        private void SwitchItem(bool isSelect, string name)
        {
            if (isSelect)
            {
                if (!selectIngredients.Contains(name))
                    selectIngredients.Add(name);
                if (selectIngredients.Count >= 2)
                    EventsMes.IfAlive?.OnCraftAviable(true);
            }
            else
            {
                selectIngredients.Remove(name);
            }
        }

        private void CraftStart()
        {
            AIPlaceTargetWithTouch.StopMove(true);
            if (!_isActive || selectIngredients.Count == 0)
                return;

            // Judged before the routine starts, because the princess's animation reads the result
            // later. For a recipe of egg and milk, "milk(Clone)" and "egg(Clone)" succeed in
            // either order, since the last seven characters are cut off; a third pick or a wrong
            // one fails.
            IsCraftSuccess = Production(recipeIngredients, selectIngredients);
            StartRoutine(Crafting());
            RespGenerator.IfAlive?.ClearObjects();
        }

        /// <summary>Ring items are named after their template with "(Clone)" after it.</summary>
        public static bool Production(IReadOnlyList<string> recipe, IReadOnlyList<string> materials) =>
            materials.Count > 0 && materials.Count == recipe.Count
            && materials.All(name => name.Length >= 7 && recipe.Contains(name[..^7]));

        /// <summary>
        /// Plays the crafting in steps: the ring items go to the craft point, the outcome particles
        /// follow at 2 seconds, the dish or the reset at 2.5, and the buttons change at 4.5.
        /// </summary>
        private IEnumerator Crafting()
        {
            Log.Info("Crafting start");
            SceneObject? place = null;
            if (CraftPoint.IsAlive && _loader?.Acquire<SceneObject>("Spawn_place_particles_prefab") is { } particles)
            {
                place = particles.Clone(CraftPoint!.Transform);
                (place.Transform.LocalPosition, place.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
            }

            if (PointInventory.IsAlive && CraftPoint.IsAlive)
            {
                // The list is copied first, so a handler that moves its item to another parent
                // can't disturb the loop.
                foreach (Transform child in PointInventory!.Transform.Children.ToList())
                    child.SceneObject.Get<ARespawnItemHandler>()?.OnAction(CraftPoint!);
            }

            // The same wait as in CockingOnTarget.Cooking, so the particles and the princess's
            // reaction come together.
            yield return Wait.Seconds(2);
            string outcome = IsCraftSuccess ? "success" : "fail";
            // The effect prefab must contain children with these exact names, such as
            // "Spawn_particles_1_success"; one that is absent is skipped.
            foreach (string name in new[] { $"Spawn_particles_1_{outcome}", $"Spawn_particles_2_{outcome}" })
                place?.Transform.FindDeep(name)?.SceneObject.GetInChildren<ParticleEmitter>()?.Play();
            HideInventory();
            yield return Wait.Seconds(0.5f);

            if (IsCraftSuccess)
            {
                AIPlaceTargetWithTouch.StopMove(true);
                if (CraftPoint.IsAlive && _loader?.Acquire<SceneObject>(ResultProductName) is { } dish)
                {
                    Transform served = dish.Clone(CraftPoint!.Transform).Transform;
                    (served.LocalPosition, served.LocalRotation, served.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
                }
            }
            else
            {
                // Must come after Cooking has read IsCraftSuccess at 2 seconds, as this sets it to
                // false. The routine itself carries on to the button changes below.
                ResetStart();
            }

            yield return Wait.Seconds(2);
            // Reached after success and failure alike: the inventory and craft buttons go off and
            // only the reset is offered.
            EventsMes.IfAlive?.OnInventoryAviable(false);
            EventsMes.IfAlive?.OnCraftAviable(false);
            EventsMes.IfAlive?.OnResetAviable(true);
        }
    }

    /// <summary>
    /// The cooking page: the princess comes up with her sounds and sparkles, reacts to the ring, the chosen ingredients and a tap,
    /// cooks when the craft button is pressed, and the reset button starts the page anew.
    /// </summary>
    public class CockingOnTarget : Behaviour
    {
        private const string MagicName = "Magic_particle_";

        // The background track waits this long after the princess appears: the page's 8000, read as milliseconds.
        private const float MusicDelay = 8;

        /// <summary>
        /// The page's own toggle, flipped on each InventoryShow event and not read from the rules'
        /// IsShowingInventory.
        /// </summary>
        public bool isInventoryVisible;
        public Trackable? trackable;
        public StringActionEvent OnShowIngredientName = new();

        private CockingOnCharacter? _craftController;
        private AICharacter? _character;
        /// <summary>
        /// Created by this page from the trackable's aliases and released by it, separately from
        /// the Trackable.Loader that the rules use.
        /// </summary>
        private AssetProvider? _loader;
        /// <summary>
        /// Filled in Appearing, so hand magic has nothing to play before the princess has appeared.
        /// </summary>
        private readonly List<ParticleEmitter> _handMagic = [];
        private EventMessanger? EventsMes;

        protected override void OnFirstFrame() => EventsMes ??= EventMessanger.Instance;

        /// <summary>
        /// Subscribes before the rules do, as they are activated only later from Appearing. Each
        /// call needs a matching OnStop, or the handlers would run twice per event.
        /// </summary>
        public void OnStart()
        {
            EventsMes ??= EventMessanger.Instance;
            EventsMes.CraftStart += CraftStart;
            EventsMes.ResetStart += ResetStart;
            EventsMes.CharClick += CharacterClicked;
            EventsMes.ItemNameShow += ClickItem;
            EventsMes.InventoryShow += InventoryShow;
            EventsMes.OnResetAviable(false);

            _craftController = GetInChildren<CockingOnCharacter>();
            _character = GetInChildren<AICharacter>();
            trackable = GetInParent<Trackable>();
            // The bundles of an earlier start are released before their provider is replaced,
            // because afterwards no reference would be left to free them through.
            _loader?.Bundles_Free();
            _loader = trackable is null ? null : new AssetProvider(trackable.BundleAliases, trackable.ResourcesSubfolder);
            _loader?.Bundles_Request();
            StartRoutine(Appearing());
        }

        public void OnStop()
        {
            if (EventsMes.IsAlive)
            {
                EventsMes!.CraftStart -= CraftStart;
                EventsMes.ResetStart -= ResetStart;
                EventsMes.CharClick -= CharacterClicked;
                EventsMes.ItemNameShow -= ClickItem;
                EventsMes.InventoryShow -= InventoryShow;
            }

            if (TDialogsController.Instance is { } dialogs)
                dialogs.Reset();
            if (AIPlaceTargetWithTouch.Instant is not null)
                AIPlaceTargetWithTouch.StopMove(false);
            // Also cancels an Appearing still in its first second, which would otherwise activate
            // the parts after the page has stopped. Deactivating a part that was never activated
            // does no harm, since removing an absent handler has no effect.
            StopAllRoutines();
            foreach (Tools.AActiveComponent part in GetAllInChildren<Tools.AActiveComponent>())
                part.OnDeactivate();
            foreach (string channel in new[] { "AUX", "BG_MELODIES", "BG_MUSIC" })
                StopMusic(channel);
        }

        protected override void OnDestroyed() => _loader?.Bundles_Free();

        /// <summary>
        /// The type selects a channel's source, whose clip is replaced, so each channel holds one
        /// sound at a time. The delay is in seconds. A clip that can't be loaded is logged and
        /// leaves the channel as it was.
        /// </summary>
        public void SendAudio(AssetProvider? loader, string audio, string type, float delay = 0)
        {
            if (loader?.Acquire<AudioClip>(audio) is not { } clip)
            {
                Log.Error("CockingCharacterController: Failed to acquire music track by name " + audio);
                return;
            }

            AudioSource source = AudioManager.Instance.GetSource(type);
            source.Clip = clip;
            source.PlayDelayed(delay);
        }

        /// <summary>
        /// The lookup may give null for a channel without a source, and then there is nothing to
        /// stop.
        /// </summary>
        public void StopMusic(string type) => AudioManager.Instance.GetSource(type, false)?.Stop();

        /// <summary>
        /// The opening scene, one second after OnStart. The parts are activated last, when the
        /// princess has been triggered and made the placement target; that step deals the first
        /// table of ingredients.
        /// </summary>
        private IEnumerator Appearing()
        {
            yield return Wait.Seconds(1);
            _character.IfAlive?.ChangeTrigger("appear");
            SendAudio(_loader, "Princess_appear", "AUX");
            SendAudio(_loader, "Tap_cook", "BUTTON");
            SendAudio(_loader, "Dirivi Roduv", "BG_MUSIC", MusicDelay);
            StartRoutine(StartParticles());
            // Emptied first because each start of the page runs this again and would add the same
            // emitters twice.
            _handMagic.Clear();
            _handMagic.AddRange(GetAllInChildren<ParticleEmitter>().Where(magic => magic.SceneObject.Name.Contains(MagicName)));
            if (AIPlaceTargetWithTouch.Instant is { } placer)
            {
                placer.DelTarget();
                placer.SetTarget(_character?.SceneObject);
                AIPlaceTargetWithTouch.StopMove(false);
            }

            foreach (Tools.AActiveComponent part in GetAllInChildren<Tools.AActiveComponent>())
                part.OnActivate(SceneObject);
        }

        private IEnumerator StartParticles()
        {
            if (_loader?.Acquire<SceneObject>("GreenUltimateNova") is not { } template)
                yield break;

            SceneObject copy = template.Clone(Transform);
            (copy.Transform.LocalPosition, copy.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            yield return Wait.Seconds(10);
            // The effect may have been destroyed with the page during the ten seconds, hence the
            // check.
            copy.IfAlive?.Destroy();
        }

        private void InventoryShow()
        {
            isInventoryVisible = !isInventoryVisible;
            AIPlaceTargetWithTouch.StopMove(isInventoryVisible);
            if (isInventoryVisible)
                _character.IfAlive?.ChangeTrigger("cooking_time");
        }

        /// <summary>
        /// The gesture is kept for an open ring, while the hand magic and the ingredient's name
        /// follow each click.
        /// </summary>
        private void ClickItem(string name)
        {
            if (isInventoryVisible)
                _character.IfAlive?.ChangeTrigger("Gesture_01");
            StartRoutine(HandMagic());
            OnShowIngredientName.Invoke(name);
        }

        /// <summary>
        /// The upper bound is excluded, as the indexing in CombineLists requires, so the triggers
        /// are snap_1 to snap_3.
        /// </summary>
        private void CharacterClicked() => _character.IfAlive?.ChangeTrigger("snap_" + Rng.Range(1, 4));

        private void CraftStart()
        {
            SendAudio(_loader, "Tap_cook", "BUTTON");
            StartRoutine(Cooking());
        }

        private IEnumerator Cooking()
        {
            StartRoutine(HandMagic());
            yield return Wait.Seconds(2);
            // By now the rules have judged the dish: 1 plays for success, 2 for failure or when
            // there is no controller. The state returns to 0 half a second later.
            _character.IfAlive?.ChangeState("Cook", _craftController?.IsCraftSuccess == true ? 1 : 2);
            yield return Wait.Seconds(0.5f);
            _character.IfAlive?.ChangeState("Cook", 0);
        }

        private IEnumerator HandMagic()
        {
            yield return Wait.Seconds(0.75f);
            // Skips emitters that are destroyed or still playing, so quick successive clicks don't
            // restart an effect.
            foreach (ParticleEmitter magic in _handMagic.Where(magic => magic.IsAlive && !magic.IsPlaying))
                magic.Play();
        }

        private void ResetStart()
        {
            // The rules are reset before the page is rebuilt: afterwards they belong to the model being taken down, whose assets
            // the restart has already let go (reading the catalogue from them then only logged an error at every "Again").
            _craftController.IfAlive?.ResetStart();
            trackable.IfAlive?.Trackable_ReStart();
            // The new round begins with nothing collected or chosen, so all three buttons go off,
            // and the princess may be moved again.
            EventsMes.IfAlive?.OnInventoryAviable(false);
            EventsMes.IfAlive?.OnCraftAviable(false);
            EventsMes.IfAlive?.OnResetAviable(false);
            AIPlaceTargetWithTouch.StopMove(false);
        }
    }
}
