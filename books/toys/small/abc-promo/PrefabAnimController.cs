namespace ABC_2_0_promo;

/// <summary>Plays a content model's entrance, then its idle, each time the model is shown.</summary>
public sealed class PrefabAnimController : Behaviour
{
    public string appearClip = "appear";
    public string idleClip = "idle";

    protected override void OnActivated() => PlayAnims();

    public void PlayAnims()
    {
        if (GetInChildren<ClipPlayer>() is not { } player)
            return;

        player.PlayQueued(appearClip);
        player.PlayQueued(idleClip);
    }
}
