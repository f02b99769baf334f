namespace Quelto.App;

/// <summary>Explains that what was asked for needs a child's profile, and offers to make one.</summary>
public sealed class ProfilePromtScreen : ClientScreen
{
    public Button agreeButton = null!;
    [NotSerialized] public Action? onAgree;

    protected override void OnActivated()
    {
        base.OnActivated();
        agreeButton.OnClick.AddListener(Agree);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        agreeButton.OnClick.RemoveListener(Agree);
    }

    private void Agree() => onAgree?.Invoke();
}
