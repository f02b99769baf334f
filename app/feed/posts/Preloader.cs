namespace Quelto.App.Feed;

/// <summary>Covers a post while it loads, with a bar for its download.</summary>
public sealed class Preloader : Quelto.Service.StateBehaviour
{
    public Image? progressBar;
    public RectTransform? progress;

    public void OnProgress(float fraction) => WhenLive(() =>
    {
        progressBar?.SceneObject.SetActive(fraction > 0);
        if (progressBar != null && fraction > 0)
            progress?.LocalScale = new Vector3(fraction, 1, 1);
    });

    protected override void OnWake()
    {
        progressBar?.SceneObject.SetActive(false);
        base.OnWake();
    }
}
