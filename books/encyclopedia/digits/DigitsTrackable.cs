using Kits.Runtime;
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace FARNOK.Books.Digits;

/// <summary>A card of the calculator, on which a result can take the place of its own model.</summary>
public sealed class DigitsTrackable : Trackable, ITrackableListener_CreateDestroy
{
    /// <summary>The templates of 0 to 9.</summary>
    public string[] digitsTemplates = [];

    /// <summary>Objects of the result's template: the place of a single digit, of the tens and of the units.</summary>
    public string[] digitsPlaceName = [];

    public string resultTemplate = "";

    private SceneObject? _result;

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender) => RemoveResultTemplate();

    public void ShowResult()
    {
        HideResult();
        PrefabInstance?.SetActive(false);
        _result = LoadAndInstantiate(resultTemplate, Transform);
        int[] result = DigitsCalculator.Instance.Result;
        if (_result is null || result.Length > 2)
            return;

        for (int i = 0, place = result.Length - 1; i < result.Length; i++, place++)
        {
            if (this.HasIndex(digitsTemplates, result[i], nameof(digitsTemplates))
                && this.HasIndex(digitsPlaceName, place, nameof(digitsPlaceName)))
                LoadAndInstantiate(digitsTemplates[result[i]], _result.Transform.FindDeep(digitsPlaceName[place]) ?? _result.Transform);
        }

        // The card may be out of sight just now.
        SetVisibility_AllKids(_result, IsShown);
    }

    public void HideResult()
    {
        if (!_result.IsAlive)
            return;

        _result.Destroy();
        _result = null;
        PrefabInstance?.SetActive(true);
    }

    /// <summary>Taking a card with the result away starts the next sum.</summary>
    public void RemoveResultTemplate()
    {
        if (_result.IsAlive && IsRunning && DigitsCalculator.InstanceExists)
            DigitsCalculator.Instance.SetToFirstStep();
    }
}
