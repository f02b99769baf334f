namespace Princess.RespaunSystem;

/// <summary>Where an ingredient lies: on the field, to be picked up, or in the inventory, to be chosen.</summary>
public enum ItemType
{
    collect = 0,
    select = 1,
}

/// <summary>A scene event that carries one point of the world.</summary>
[Serializable]
public class ActionEvent : SceneEvent<Vector3>;

/// <summary>The ingredient field of the princess book, as its ingredients and the cooking game see it.</summary>
public abstract class ARespawnGenerator : Behaviour
{
    public abstract int CollectObjectsCount();

    public abstract string CollectObjectAt(int index);

    public abstract string CollectObjectNameAt(int index);

    public abstract void StartGenerator();

    public abstract void StopGenerator();

    public abstract void PauseGenerator(bool isPaused);

    public abstract void Initialize(IReadOnlyDictionary<string, string> objectsWithNames);

    protected abstract void CollectItem(ARespawnItemHandler rMessage);
}

/// <summary>
/// An ingredient of the princess book: tapped on the field, it is ready for the walking princess to pick up when she walks into it;
/// in the inventory a tap chooses it; crafting sends it off to the pot. It talks to the book through the event hub.
/// </summary>
public abstract class ARespawnItemHandler : Behaviour
{
    private const float ClickDelay = 0.1f;

    // Crafting sends an ingredient that was not picked up this far down, out of sight.
    private const float SinkBy = 6;

    public bool IsAction;
    public bool IsSelect;
    public ItemType Type;
    public string ParticleSystemName = "";
    public string SelectParticleSystemName = "";
    public string Collector = "Player";
    public ActionEvent OnActionEvent = new();

    private Collider? _collider;
    private bool _isClicked;

    public IItemClick? EventsMesItems { get; private set; }

    public string IngredientName { get; private set; } = "";

    public bool IsCollect { get; private set; }

    public ARespawnGenerator? RespaunController { get; private set; }

    /// <summary>Whether the child has tapped it, so that the princess picks it up when she walks in.</summary>
    public bool IsClicked => _isClicked;

    public virtual void Initialize(string itemName, ARespawnGenerator? respaunController, bool isCollect)
    {
        _collider = Get<Collider>();
        EventsMesItems = Scenes.FindAll<Behaviour>().OfType<IItemClick>().FirstOrDefault();
        (IngredientName, RespaunController, IsCollect, IsSelect) = (itemName, respaunController, isCollect, false);
    }

    public virtual void ItemSelect()
    {
        IsSelect = !IsSelect;
        EventsMesItems?.OnItemSwitch(IsSelect, SceneObject.Name);
        if (IsSelect)
            EventsMesItems?.OnItemNameShow(IngredientName);
        Get<Qel.Misc.ScalePulse>()?.Enabled = IsSelect;
    }

    public void ItemClicked() => StartRoutine(Clicked());

    public virtual void OnTriggerAction(Collider other)
    {
        if (!RespaunController.IsAlive || !_isClicked || other.SceneObject.Tag != Collector)
            return;

        EventsMesItems?.OnItemCollect(SceneObject.Name);
        EventsMesItems?.OnItemNameShow(IngredientName);
    }

    public virtual void OnAction(SceneObject craftPoint)
    {
        if (IsAction)
            return;

        OnActionEvent.Invoke(IsCollect ? craftPoint.Transform.Position : Transform.Position - new Vector3(0, SinkBy, 0));
        IsAction = true;
    }

    protected override void OnVolumeEnter(Collider other) => OnTriggerAction(other);

    protected override void OnVolumeExit(Collider other) => _isClicked = false;

    protected override void OnContactExit(Contact contact) => _isClicked = false;

    // The collider goes off and on again, so that a princess who already stands in the ingredient walks into it anew.
    private IEnumerator Clicked()
    {
        _collider?.Enabled = false;
        yield return Wait.Seconds(ClickDelay);
        _isClicked = true;
        _collider?.Enabled = true;
    }
}
