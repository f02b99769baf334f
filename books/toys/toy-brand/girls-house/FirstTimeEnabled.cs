namespace KulmeradGirlsHouse;

/// <summary>Tells its first enabling from the later ones, for this object only and for this run only.</summary>
public sealed class FirstTimeEnabled : Behaviour
{
    public SceneEvent onFirstTimeEnabled = new();
    public SceneEvent onLaterEnabled = new();

    private bool _isFirstTimeEnabled = true;

    protected override void OnActivated()
    {
        if (!_isFirstTimeEnabled)
        {
            onLaterEnabled.Invoke();
            return;
        }

        _isFirstTimeEnabled = false;
        onFirstTimeEnabled.Invoke();
    }
}
