namespace LevassunEncyclopedia;

/// <summary>
/// A thing on the fridge's stand. Tapped, a grocery hops, flies through its door to its place in the fridge and is counted; anything
/// else shakes its head and the child may tap again.
/// </summary>
public sealed class JXCollectItem : Behaviour
{
    private const float FlightSpeed = 20;

    public string itemType = "food";
    public string itemPlace = "item01";
    public string openDoor = "down";
    public Animator? _itemAnim;
    public JXFridgeGame? _jxFridge;
    public bool _collect;

    protected override void OnFirstFrame()
    {
        _jxFridge = Scenes.Find<JXFridgeGame>();
        _itemAnim = Transform.Parent?.SceneObject.Get<Animator>();
        _collect = false;
        if (!_itemAnim.IsAlive)
            Log.Error($"JXCollectItem: '{Name}' has no animator on its parent, so it does not wait for its hop.", this);
    }

    protected override void OnDeactivated() => StopAllRoutines();

    protected override void OnColliderPressed()
    {
        if (_jxFridge.IfAlive is not { } fridge || !JXStates.getTouch || (JXObjects.jxHelper.IfAlive?.IsSpeak() ?? false) || _collect)
            return;

        _collect = true;
        JXStates.dontTouch = true;
        JXStates.getTouch = false;
        if (itemType == "food")
        {
            _itemAnim.IfAlive?.SetTrigger("collect");
            PlaySound(4);
            fridge.OpenDoor(openDoor);
            JXObjects.jxHelper.IfAlive?.SetTrigger("right");
            StartRoutine(Collect(fridge));
        }
        else
        {
            _itemAnim.IfAlive?.SetTrigger("wrong");
            PlaySound(5);
            JXObjects.jxHelper.IfAlive?.SetTrigger("wrong");
            StartRoutine(Refuse());
        }
    }

    private static void PlaySound(int index)
    {
        if (JXObjects.HasScript)
            JXAudio.PlayClip(JXObjects.Script["SceneSounds"], index);
    }

    private IEnumerator Collect(JXFridgeGame fridge)
    {
        while (_itemAnim.IfAlive is { } hop && hop.GetCurrentState(0).Tag != "wait")
            yield return null;

        // A place that the page lacks is reported, and the item is put away where it stands so that the fridge goes on answering.
        Transform? target = Scenes.Find(itemPlace)?.Transform;
        if (target is null)
            Log.Error($"JXCollectItem: the page has no place \"{itemPlace}\" for '{Name}'.", this);

        PlaySound(6);
        while (true)
        {
            Vector3 to = target.IfAlive?.Position ?? Transform.Position;
            if (Vector3.Distance(Transform.Position, to) < 0.00001f)
                break;

            Transform.Position = Vector3.MoveTowards(Transform.Position, to, FlightSpeed * Time.SmoothDelta * Transform.WorldScale.X);
            yield return null;
        }

        if (fridge.Inside is { } inside)
            Transform.SetParent(inside, keepWorldPose: true);

        fridge.CloseDoor(openDoor);
        fridge.CollectItem();
    }

    private IEnumerator Refuse()
    {
        yield return Wait.Seconds(1.2f);
        _itemAnim.IfAlive?.SetTrigger("idle");
        JXStates.getTouch = true;
        JXStates.dontTouch = false;
        _collect = false;
    }
}
