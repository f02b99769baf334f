namespace Vefeszik;

/// <summary>A place where the hero has something to say: the first time he walks in, he says it, and the place goes out.</summary>
public sealed class KufekakInfoZone : Behaviour
{
    [Serialized] private VefeszikTrigger? _trigger;
    [Serialized] private AudioClip? _infoClip;

    private VefeszikGezusnetController? _gezusnet;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_trigger, nameof(KufekakInfoZone), "Awake", "Trigger");
        VefeszikUtils.CheckField(_infoClip, nameof(KufekakInfoZone), "Awake", "InfoClip");
    }

    public void OnInit(VefeszikGezusnetController hero)
    {
        SceneObject.SetActive(true);
        _gezusnet = hero;
        _trigger.IfAlive?.Init(OnEnter, null, null);
    }

    public void OnEnter(Collider collider)
    {
        if (!_gezusnet.IsAlive || !ReferenceEquals(collider.SceneObject, _gezusnet.GetColliderSceneObject()))
            return;

        _gezusnet.Say(_infoClip);
        SceneObject.SetActive(false);
    }
}
