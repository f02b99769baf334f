namespace Quelto.App;

/// <summary>Explains that what was asked for needs a child's profile, and offers to make one.</summary>
public sealed class ProfilePromtScreen : ClientScreen
{
    public Button agreeButton = null!;
    [NotSerialized] public Action? onAgree;

    protected override void OnWake()
    {
        base.OnWake();
        agreeButton.OnClick.AddListener(() => onAgree?.Invoke());
    }
}
