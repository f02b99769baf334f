namespace MILSAL;

/// <summary>Gives the copies made from templates the texture that its own model wears, a moment after it starts or is asked.</summary>
public sealed class Coloriser : Behaviour
{
    protected override void OnFirstFrame() => Colorise();

    public void Colorise()
    {
        StopAllRoutines();
        StartRoutine(Colorising());
    }

    private IEnumerator Colorising()
    {
        yield return Wait.Seconds(1.5f);
        if (Get<MeshRenderer>() is not { } own || own.Material.GetTexture("_MainTex") is not { } texture)
            yield break;

        foreach (MeshRenderer renderer in Scenes.FindAll<MeshRenderer>())
            if (renderer.SceneObject.Name.Contains("Clone"))
                renderer.Material.SetTexture("_MainTex", texture);
    }
}
