namespace Tutorial;

/// <summary>The two pictures of advice: how to find the floor, and how to look around.</summary>
public sealed class TutorialInfoSwitcher : Behaviour
{
    [Serialized] private SceneObject _gyroImage = null!;
    [Serialized] private SceneObject _gplaneImage = null!;
    [Serialized] private float _disableGyroImageDelay = 5;

    public void DelayedDisableGyroImage() => CallAfter(_disableGyroImageDelay, () => _gyroImage.SetActive(false));

    protected override void OnFirstFrame()
    {
        _gplaneImage.SetActive(true);
        _gyroImage.SetActive(false);
    }
}
