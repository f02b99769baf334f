namespace Books.SeriesB;

/// <summary>
/// A two-faced tile of the pups' pairs grids. It turns its parent, the tile's root, a half turn about its upright; its picture is
/// the texture of the one face that the template leaves without one. Each book's tile type has its own press event.
/// </summary>
public abstract class TurningTile<TSelf> : Behaviour where TSelf : TurningTile<TSelf>
{
    private const float Facing = 0.99f;
    private const float PartnerSeconds = 0.5f;

    /// <summary>Presses on any tile of this book's type, while something listens and the tile is not turning.</summary>
    public static event Action<TSelf>? OnClick;

    public int id;
    public float rotation_speed = 200;
    public bool inprogress;
    public bool interactable = true;
    public SceneObject? effect_chunk_right, effect_chunk_wrong;

    protected Transform Tile => Transform.Parent ?? Transform;

    public void SetImg(Texture tex)
    {
        foreach (var renderer in GetAllInChildren<Renderer>())
        {
            if (renderer.Material.GetTexture(Material.MainTextureProperty) is null)
            {
                renderer.Material.SetTexture(Material.MainTextureProperty, tex);
                break;
            }
        }

        id = tex.InstanceId;
    }

    public void EnableInteract(bool enable)
    {
        interactable = enable;
        foreach (var collider in GetAllInChildren<Collider>())
            collider.Enabled = enable;
    }

    public bool IsInteractable() => interactable;

    public bool Compare(TSelf obj) => id == obj.id;

    public void Rotate180(float delay, bool playFX) => StartRoutine(HalfTurn(delay));

    public void PlayFX(bool right, float delay, TSelf paar) => StartRoutine(Effects(right, paar));

    protected override void OnColliderPressed()
    {
        if (OnClick is not null && !inprogress)
            OnClick((TSelf)this);
    }

    internal IEnumerator HalfTurn(float delay)
    {
        while (inprogress)
            yield return null;

        inprogress = true;
        yield return Wait.Seconds(delay);
        var from = Tile.LocalRotation;
        var target = from * Quaternion.AngleAxis(from.Y >= 0 ? -180 : 180, Vector3.Up);
        while (MathF.Abs(Quaternion.Dot(Tile.LocalRotation, target)) < Facing)
        {
            Tile.LocalRotation = Quaternion.RotateTowards(Tile.LocalRotation, target, rotation_speed * Time.Delta);
            yield return Wait.EndOfFrame;
        }

        Tile.LocalRotation = target;
        inprogress = false;
    }

    internal IEnumerator Effects(bool right, TSelf partner)
    {
        yield return null;
        while (inprogress)
            yield return null;

        (right ? effect_chunk_right : effect_chunk_wrong).IfAlive?.SetActive(true);
        StartRoutine(partner.PlayPaar(right));
        yield return Wait.Seconds(PartnerSeconds);
        effect_chunk_right.IfAlive?.SetActive(false);
        effect_chunk_wrong.IfAlive?.SetActive(false);
    }

    /// <summary>The partner's matching effect, for half a second.</summary>
    public IEnumerator PlayPaar(bool right)
    {
        if (!this.IsAlive)
            yield break;

        (right ? effect_chunk_right : effect_chunk_wrong).IfAlive?.SetActive(true);
        yield return Wait.Seconds(PartnerSeconds);
        effect_chunk_right.IfAlive?.SetActive(false);
        effect_chunk_wrong.IfAlive?.SetActive(false);
    }
}
