namespace dilorgel_promo;

/// <summary>Shows the mask that the last recognised marker chose.</summary>
public sealed class MasksController : Behaviour
{
    public SceneObject[] Masks = [];

    private int _currentMask;

    public int CurrentMask => _currentMask;

    protected override void OnFirstFrame()
    {
        _currentMask = Preferences.GetInt(MarkersDetection.MaskIndexKey);
        SetMask(_currentMask);
    }

    /// <summary>An index that the mask list lacks, such as one stored by another edition, shows the first mask.</summary>
    public void SetMask(int index)
    {
        if (Masks.Length == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SetMask(index): the Masks list is empty", this);
            return;
        }

        if (index < 0 || index >= Masks.Length)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SetMask(index): there is no mask {index}; showing mask 0", this);
            index = 0;
        }

        _currentMask = index;
        foreach (SceneObject mask in Masks)
            mask.IfAlive?.SetActive(false);
        Masks[index].IfAlive?.SetActive(true);
    }
}
