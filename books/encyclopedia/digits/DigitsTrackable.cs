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

    private readonly List<SceneObject> _results = [];

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender) => RemoveResultTemplate();

    /// <summary>Each call puts one more result model on the card.</summary>
    public void ShowResult()
    {
        PrefabInstance?.SetActive(false);
        if (LoadAndInstantiate(resultTemplate, Transform) is not { } shown)
            return;

        _results.Add(shown);
        int[] result = DigitsCalculator.Instance.Result;
        for (int i = 0, place = result.Length - 1; result.Length <= 2 && i < result.Length; i++, place++)
        {
            // The places are looked for in this card's own result: a search of the whole scene would put every card's digits
            // on the first card.
            if (this.HasIndex(digitsTemplates, result[i], nameof(digitsTemplates))
                && this.HasIndex(digitsPlaceName, place, nameof(digitsPlaceName)))
                LoadAndInstantiate(digitsTemplates[result[i]], shown.Transform.FindDeep(digitsPlaceName[place]) ?? shown.Transform);
        }

        // The card may be out of sight just now.
        SetVisibility_AllKids(shown, IsShown);
    }

    /// <summary>
    /// Gives the card its own model back. A new sum starts with this, or the cards would go on showing the last result until they
    /// were lost for long enough.
    /// </summary>
    public void HideResult()
    {
        if (_results.Count == 0)
            return;

        _results.ForEach(shown => shown.IfAlive?.Destroy());
        _results.Clear();
        PrefabInstance?.SetActive(true);
    }

    /// <summary>
    /// Taking a card with the result away starts the next sum. Only the result models go: the card's other children, such as its
    /// shadow, stay.
    /// </summary>
    public void RemoveResultTemplate()
    {
        if (_results.Exists(shown => shown.IsAlive) && IsRunning && DigitsCalculator.InstanceExists)
            DigitsCalculator.Instance.SetToFirstStep();
    }
}
