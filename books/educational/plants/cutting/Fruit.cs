namespace SDK_Custom.Books.Sonzunnok;

/// <summary>A thrown thing of the cutting game. The finger that slides over it cuts it into two halves that fly apart and fall.</summary>
public sealed class Fruit : Behaviour, IPointerEnterHandler
{
    private const string HalvesLayer = "Fruit";

    public bool IsFruit;
    public SceneObject? leftPart;
    public SceneObject? rightPart;
    public float minForceX = 200;
    public float maxForceX = 500;
    public float minForceY = 130;
    public float maxForceY = 160;
    public float gravityScale = 100;
    public float minTorque = 1000;
    public float maxTorque = 3000;

    public Action<SceneObject>? OnHitAction;

    private RectTransform? _rectTransform;
    private Body2D? _leftObjRigidbody;
    private Body2D? _rightObjRigidbody;

    protected override void OnActivated() => _rectTransform = Transform as RectTransform;

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!SceneObject.IsActive)
            return;

        SceneObject.SetActive(false);
        _leftObjRigidbody = Half(leftPart, -1);
        _rightObjRigidbody = Half(rightPart, 1);
        OnHitAction?.Invoke(SceneObject);
    }

    /// <summary>One half at the whole's place, pushed out to its side and up or down, and spun the other way from its twin.</summary>
    private Body2D? Half(SceneObject? template, float side)
    {
        if (!template.IsAlive)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no template for its {(side < 0 ? "left" : "right")} half.", this);
            return null;
        }

        SceneObject half = template.Clone(Transform.Parent);
        if (half.Transform is RectTransform rect && _rectTransform is not null)
            rect.AnchoredPosition = _rectTransform.AnchoredPosition;

        half.Transform.LocalRotation = Quaternion.Identity;
        int layer = Layers.Find(HalvesLayer);
        if (layer >= 0)
            half.Layer = layer;

        if (!half.TryGet(out Body2D? body))
        {
            Log.Error($"{GetType().Name}: the half {template.Name} has no {nameof(Body2D)} to fall with.", this);
            return null;
        }

        body.GravityScale = gravityScale;
        body.AddForce(new Vector2(side * Rng.Range(minForceX, maxForceX), -Rng.Range(minForceY, maxForceY)), ForceMode.Impulse);
        body.AddTorque(-side * Rng.Range(minTorque, maxTorque), ForceMode.Impulse);
        return body;
    }
}
