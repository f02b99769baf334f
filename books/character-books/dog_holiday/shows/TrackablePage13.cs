/*
 * Dresses the mother figure of a page in the suit whose picture is tapped. OnModelCreated gathers
 * the suits and animators, hides the three numbered suits and subscribes to the click event, and
 * OnModelDestroyed unsubscribes. In between, OnClickObject turns the tapped object's name into an
 * index, and that one index picks the animator trigger, the suit to show and the value of Worn.
 * The update step fires an extra "rare" trigger at random intervals, timed by _nextRare.
 */
using Qel.AppearanceEffects;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>The dressing page: a tap on one of three dress pictures dresses the mother in it with a puff of magic.</summary>
public class TrackablePage13 : Paintable, ITrackableListener_CreateDestroy
{
    /// <summary>
    /// Order matters: entry i is the suit for Pictures[i]. The standard suit comes last, at index
    /// 3, which no picture maps to.
    /// </summary>
    public static readonly string[] SuitNames = ["Suit_01", "Suit_02", "Suit_03", "Suit_Standart"];
    private static readonly string[] AnimatedNames = ["Suit_01", "Suit_02", "Suit_03", "Mom_13str"];
    private static readonly string[] Pictures = ["Plane002", "Plane003", "Plane004"];

    public float _bgMusicVolume = 1;

    private readonly List<SceneObject> _suits = [];
    private readonly List<Animator> _animators = [];
    private float _nextRare;
    private AppearElevate? _dressingEffect;
    private bool _effectPlayed;
    private AudioSource? _audioSource;

    /// <summary>The dress now worn: 0 to 2, or 3 for the standard one.</summary>
    public int Worn { get; private set; } = 3;

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        _dressingEffect = DogPage.Child(this, "dress_magic")?.Get<AppearElevate>();
        _effectPlayed = false;
        _nextRare = Time.Now + 10 + 10 * Rng.Range(0f, 1f);
        // The lists outlive a model, so a second creation without this clearing would put the new
        // suits behind the old ones, where the dress index does not reach.
        _suits.Clear();
        _animators.Clear();
        _suits.AddRange(SuitNames.Select(name => DogPage.Child(this, name)).OfType<SceneObject>());
        _animators.AddRange(AnimatedNames.Select(name => DogPage.Child(this, name)?.GetInChildren<Animator>()).OfType<Animator>());
        foreach (SceneObject suit in _suits.Where(suit => suit.Name != "Suit_Standart"))
            SetVisibility_AllKids(suit, false);
        Worn = 3;
        // The event is static, so this must stay paired with the removal in OnModelDestroyed; a
        // leftover handler would run again for each later tap.
        ClickableObject.OnClickEvent += OnClickObject;
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        ClickableObject.OnClickEvent -= OnClickObject;
        DogPage.Close(this, _audioSource);
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        base.Trackable_Detected(isLongScinceGone);
        if (IsCreated)
            LusnutemBehaviourCtrl.MakeCurrent(this);
    }

    public void OnClickObject(SceneObject clickedObject)
    {
        if (!clickedObject.IsAlive || !IsCreated)
            return;

        if (_dressingEffect is { IsAlive: true } effect)
        {
            effect.Transform.Position = Vector3.Zero;
            // Once played, the effect plays again by being set up anew.
            effect.ReInit();
            if (!_effectPlayed)
                effect.Play();
            _effectPlayed = true;
        }
        int dress = Array.IndexOf(Pictures, clickedObject.Name);
        if (dress < 0)
            return;

        // The index counts from 0 and the triggers from 1: a tap on "Plane003" gives dress 1,
        // which fires "action2" and shows Suit_02.
        _animators.ForEach(animator => animator.IfAlive?.SetTrigger("action" + (dress + 1)));
        foreach (SceneObject suit in _suits)
            SetVisibility_AllKids(suit, false);
        if (dress < _suits.Count)
            SetVisibility_AllKids(_suits[dress], true);
        Worn = dress;
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsCreated || Time.Now < _nextRare)
            return;
        _animators.ForEach(animator => animator.IfAlive?.SetTrigger("rare"));
        // Later gaps are drawn from 8 to 18, a little shorter than the first wait of 10 to 20.
        _nextRare = Time.Now + 8 + 10 * Rng.Range(0f, 1f);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // Suit_Standart is not in this list, so the standard suit does not receive the child's
        // colouring here.
        foreach (string name in new[] { "Suit_01", "Suit_02", "Suit_03", "Veshalka" })
            foreach (Renderer renderer in DogPage.Child(this, name)?.GetAllInChildren<Renderer>(true) ?? [])
                SetTexture(renderer.SceneObject, main);
        base.Paintable_OnApplyTextures(main, textures);
    }
}
