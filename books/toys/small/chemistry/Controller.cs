/*
 * Element cards entering the trigger set touch flags, and when enough are set StartGame swaps
 * their models for copies parented to the main model and gives each copy's MoveTo a pivot. While
 * the game runs, each frame closes the tutorial and, if allowed, picks the classic form or the
 * product by camera distance. Before that, a repeating routine shows or hides the tutorial by
 * counting the visible cards. Refresh clears the flags, so the cards have to enter again.
 */
using Qel.AR;

namespace Chemistry.Promo;

/// <summary>
/// The main card of a reaction: once the element cards' models touch its model, copies of them jump onto it and glide to its two
/// pivots. Close up, its model gives way to the product of the reaction. Its tutorial shows which cards to lay out until all are seen.
/// </summary>
public sealed class Controller : Behaviour
{
    public bool TwoMarkers;
    public bool canChangeModel;
    public Texture? markerHidePlaneToReplase;
    public string markerHidePlaneName = "Plane";
    [Serialized] private string _card1tag = "Card1";
    [Serialized] private string _card3tag = "Card3";
    public SceneObject? NewCard1Child;
    public SceneObject? NewCard3Child;
    public SceneObject? card1;
    public SceneObject? card3;
    public SceneObject? cardMainChild;
    public float distanseToChangeModel = 0.15f;
    public float myCheckDelay = 0.3f;
    public SceneObject? cardMainChildFinal;
    public SceneObject? cardMainChildClasic;

    private bool _firstElement, _secondElement, _gameIsStart;
    private SceneObject? _tutorial;
    private Trackable[] tracs = [];
    private int _tracksCounter;

    public bool gameIsStart => _gameIsStart;

    private int CardsOfLayout => TwoMarkers ? 2 : 3;

    protected override void OnFirstFrame()
    {
        // Collected once, so the tutorial count covers only the trackables found here.
        tracs = Scenes.FindAll<Trackable>();
        _tutorial = Scenes.Find<TutorialController>()?.SceneObject;
        StartRoutine(CheckTutorial());
    }

    protected override void OnFrame()
    {
        if (!_gameIsStart)
            return;

        // CheckTutorial leaves the strip alone once the game runs, so it is closed here.
        if (_tutorial.IsAlive && _tutorial.ActiveSelf)
            _tutorial.SetActive(false);

        if (!canChangeModel || Camera.Main is not { } camera || !cardMainChild.IsAlive)
            return;

        // At the default 0.15, a camera 0.1 away shows the product and hides the classic form and
        // both copies; at 0.2 it is the reverse.
        bool close = Vector3.Distance(camera.Transform.Position, cardMainChild.Transform.Position) < distanseToChangeModel;
        cardMainChildFinal.IfAlive?.SetActive(close);
        cardMainChildClasic.IfAlive?.SetActive(!close);
        NewCard1Child.IfAlive?.SetActive(!close);
        NewCard3Child.IfAlive?.SetActive(!close);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.GetInParent<TagObject>() is not { } tagged)
            return;

        string tag = tagged.tagObject;
        // Three cards need both tags, in either order: Card1 alone returns below, and Card3 after
        // it lets the game start. With two markers Card1 is enough.
        if (!TwoMarkers)
        {
            if (tag == _card1tag)
                _firstElement = true;
            else if (tag == _card3tag)
                _secondElement = true;

            if (!(_firstElement && _secondElement))
            {
                _gameIsStart = false;
                return;
            }
        }
        else if (tag == _card1tag)
        {
            _firstElement = true;
        }
        else if (!_firstElement)
        {
            _gameIsStart = false;
            return;
        }

        // A further collider entering during the game must not copy the models again.
        if (_gameIsStart)
            return;

        StartGame();
        _gameIsStart = true;
    }

    /// <summary>
    /// Leaving only clears the touch flag; a running game goes on.
    /// </summary>
    protected override void OnVolumeExit(Collider other)
    {
        if (other.GetInParent<TagObject>() is not { } tagged)
            return;

        if (tagged.tagObject == _card1tag)
            _firstElement = false;
        else if (!TwoMarkers && tagged.tagObject == _card3tag)
            _secondElement = false;
    }

    public void StartGame()
    {
        // Set before any copying, since CopyOnto parents the copies to this model.
        cardMainChild = Model(SceneObject);
        var element1 = Model(card1);
        var element3 = TwoMarkers ? null : Model(card3);
        if (cardMainChild is null || element1 is null || (!TwoMarkers && element3 is null))
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->StartGame(): a card has no model", this);
            return;
        }

        if (markerHidePlaneToReplase is not null && cardMainChild.Transform.FindDeep(markerHidePlaneName)?.Get<MeshRenderer>() is { } plane)
            plane.Material.MainTexture = markerHidePlaneToReplase;

        // Switched off before the copies are made, so that they do not bring the plane along.
        element1.Transform.FindDeep(markerHidePlaneName)?.SceneObject.SetActive(false);
        element3?.Transform.FindDeep(markerHidePlaneName)?.SceneObject.SetActive(false);
        // Forms found on the model replace those set in the fields; without a
        // MainCardRefController the fields stay as they are.
        if (canChangeModel && cardMainChild.GetInChildren<MainCardRefController>() is { } forms)
            (cardMainChildClasic, cardMainChildFinal) = (forms.Clasic, forms.ForChenge);

        if (TwoMarkers)
        {
            NewCard1Child = CopyOnto(element1);
            NewCard1Child.Transform.LocalScale = Vector3.One;
        }
        else
        {
            NewCard3Child = CopyOnto(element3!);
            NewCard1Child = CopyOnto(element1);
        }

        // The copies were taken while the originals were still on, and from here they stand in for
        // them.
        card1.IfAlive?.SetActive(false);
        element1.SetActive(false);
        if (!TwoMarkers)
        {
            card3.IfAlive?.SetActive(false);
            element3!.SetActive(false);
        }

        // The lookup by name comes first, and the search through all transforms runs only when it
        // finds nothing.
        var pivot1 = Scenes.Find("pivot1")?.Transform ?? FindAnywhere("pivot1");
        var pivot2 = Scenes.Find("pivot2")?.Transform ?? FindAnywhere("pivot2");
        if (pivot1 is null || pivot2 is null)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->StartGame(): the pivots \"pivot1\" and \"pivot2\" are missing", this);
            return;
        }

        var at = NewCard1Child.Transform.Position;
        // The first copy takes the nearer pivot and the other copy the remaining one. At 0.1 from
        // pivot1 and 0.3 from pivot2 it goes to pivot1; at equal distances it goes to pivot2.
        bool nearerFirst = Vector3.Distance(at, pivot2.Position) > Vector3.Distance(at, pivot1.Position);
        Send(NewCard1Child, nearerFirst ? pivot1 : pivot2);
        Send(NewCard3Child, nearerFirst ? pivot2 : pivot1);
    }

    public void Refresh()
    {
        card1.IfAlive?.SetActive(true);
        if (!TwoMarkers)
            card3.IfAlive?.SetActive(true);

        (_firstElement, _secondElement, _gameIsStart) = (false, false, false);
        _tutorial.IfAlive?.SetActive(true);
    }

    public void Detach()
    {
    }

    /// <summary>A card's model: its page's, for a page object holds more than its model here; otherwise its first child.</summary>
    private static SceneObject? Model(SceneObject? card) => card?.Get<Trackable>()?.PrefabInstance
        ?? (card is not null && card.Transform.ChildCount > 0 ? card.Transform.GetChild(0).SceneObject : null);

    private static Transform? FindAnywhere(string name) =>
        Scenes.FindAll<Transform>().FirstOrDefault(transform => transform.SceneObject.Name == name);

    private SceneObject CopyOnto(SceneObject element)
    {
        // The copy starts at the element's position but unrotated, and keeping the world pose
        // while parenting makes the glide begin there instead of jumping.
        var copy = element.Clone(element.Transform.Position, Quaternion.Identity);
        copy.Transform.SetParent(cardMainChild!.Transform, keepWorldPose: true);
        return copy;
    }

    /// <summary>
    /// Passes over a null copy, as with two markers, where no Card3 copy is made, and over a copy
    /// without a MoveTo.
    /// </summary>
    private static void Send(SceneObject? copy, Transform target)
    {
        if (copy?.Get<MoveTo>() is { } mover)
            mover.pointToGo = target;
    }

    private IEnumerator CheckTutorial()
    {
        while (true)
        {
            yield return Wait.Seconds(myCheckDelay);
            _tracksCounter = tracs.Count(trackable => trackable.IsAlive && trackable.IsShown);
            // The strip hides only on an exact match: with two markers, two visible cards hide it,
            // while one or three show it.
            if (!_gameIsStart)
                _tutorial.IfAlive?.SetActive(_tracksCounter != CardsOfLayout);

            _tracksCounter = 0;
        }
    }
}
