namespace Morlipan_Tatuzes;

/// <summary>One two-faced tile of the pairs game. It turns and shrinks its parent, the tile's root, and reports presses.</summary>
public sealed class S6P12_Chunk : Behaviour
{
    private const float Facing = 0.99f;
    private const float Gone = 0.1f;
    private const float ShrinkRate = 3;
    private const float PartnerSeconds = 0.5f;

    public static event Action<S6P12_Chunk>? OnClick;

    public int id;
    public float rotation_speed = 200;
    public bool inprogress;
    public bool interactable = true;
    public SceneObject? effect_chunk_right, effect_chunk_wrong;

    private Transform Tile => Transform.Parent ?? Transform;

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

    public bool Compare(S6P12_Chunk obj) => id == obj.id;

    public void Rotate180(float delay, bool playFX) => StartRoutine(HalfTurn(delay));

    public void FadeOut(float delay) => StartRoutine(Fade(delay));

    public void PlayFX(bool right, float delay, S6P12_Chunk paar) => StartRoutine(Effects(right, paar));

    protected override void OnColliderPressed()
    {
        if (OnClick is not null && !inprogress)
            OnClick(this);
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

    internal IEnumerator Fade(float delay)
    {
        yield return Wait.Seconds(delay);
        while (Tile.LocalScale.LengthSquared() > Gone)
        {
            Tile.LocalScale = Vector3.MoveTowards(Tile.LocalScale, Vector3.Zero, ShrinkRate * Time.Delta);
            yield return null;
        }

        SceneObject.SetActive(false);
    }

    internal IEnumerator Effects(bool right, S6P12_Chunk partner)
    {
        yield return null;
        while (inprogress)
            yield return null;

        (right ? effect_chunk_right : effect_chunk_wrong).IfAlive?.SetActive(true);
        StartRoutine(PartnerEffect(right, partner));
        yield return Wait.Seconds(PartnerSeconds);
        effect_chunk_right.IfAlive?.SetActive(false);
        effect_chunk_wrong.IfAlive?.SetActive(false);
    }

    private static IEnumerator PartnerEffect(bool right, S6P12_Chunk partner)
    {
        if (!partner.IsAlive)
            yield break;

        (right ? partner.effect_chunk_right : partner.effect_chunk_wrong).IfAlive?.SetActive(true);
        yield return Wait.Seconds(PartnerSeconds);
        partner.effect_chunk_right.IfAlive?.SetActive(false);
        partner.effect_chunk_wrong.IfAlive?.SetActive(false);
    }
}
