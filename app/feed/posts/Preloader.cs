namespace Quelto.App.Feed;

/// <summary>Covers a post while it loads, with a bar for its download.</summary>
public sealed class Preloader : Quelto.Service.StateBehaviour
{
    public Image? progressBar;
    public RectTransform? progress;

    public void OnProgress(float fraction) => WhenLive(() =>
    {
        if (progressBar == null)
            return;

        progressBar.SceneObject.SetActive(fraction > 0);
        if (fraction > 0)
            progress?.LocalScale = new Vector3(fraction, 1, 0);
    });

    protected override void OnWake()
    {
        progressBar?.SceneObject.SetActive(false);
        base.OnWake();
    }
}
