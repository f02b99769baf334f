/*
 * Offers a button that OnClick switches off and only Show switches on again, with an indicator
 * that reads its progress from a provider in every frame. Show also drops the provider, so
 * progress has to be requested after it.
 */
using Qel;

namespace Quelto.App;

/// <summary>The button under a game hero. It takes one click until it is shown again, and can show a download's progress.</summary>
public sealed class ExtraButton : Behaviour
{
    public SceneObject content = null!;
    public Button button = null!;
    public Text title = null!;
    public SceneObject loadIndicator = null!;
    public Image loadProgress = null!;

    [NotSerialized] public Action? onClick;

    private IProgressProvider? progressProvider;

    public string Title
    {
        get => title.Value;
        set => title.Value = value;
    }

    public void Show()
    {
        HideProgress();
        button.Interactable = true;
        content.SetActive(true);
    }

    public void Hide()
    {
        button.Interactable = false;
        content.SetActive(false);
    }

    public void OnClick()
    {
        // Switched off before the handler runs, so that a handler which calls Show leaves the
        // button ready for the next click.
        button.Interactable = false;
        onClick?.Invoke();
    }

    public void ShowProgress(IProgressProvider provider) => Follow(provider);

    public void HideProgress() => Follow(null);

    protected override void OnFrame()
    {
        if (progressProvider != null)
            loadProgress.FillAmount = progressProvider.GetProgress();
    }

    private void Follow(IProgressProvider? provider)
    {
        progressProvider = provider;
        loadIndicator.SetActive(provider != null);
        // Starts from empty, so the last provider's fill does not linger.
        loadProgress.FillAmount = 0;
    }
}
