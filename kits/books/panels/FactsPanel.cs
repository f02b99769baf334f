/*
 * Leafs through a list of facts, with currentFactNum as the state that everything shown follows.
 * The arrows move it through Leaf, which checks the range, and RefreshFact then brings text, sound
 * and arrows in line with it; opening the panel refreshes too. Subclasses turn the keys into words
 * and sounds.
 */
using Kits.Runtime;

namespace Fivasdil;

/// <summary>The keys of one fact's text and sound.</summary>
public sealed class Facts
{
    public string FactTextId = "Fact";
    public string FactSoundId = "Sound";
}

/// <summary>Shows and speaks one fact at a time, with arrows to leaf through them. A subclass finds the words and sounds.</summary>
public abstract class FactsPanel : Behaviour
{
    public List<Facts> factsList = [];
    public Button? leftButton;
    public Button? rightButton;
    public Text? factsText;
    public int currentFactNum;

    protected override void OnFirstFrame()
    {
        leftButton?.OnClick.AddListener(LeftButtonClickHandler);
        rightButton?.OnClick.AddListener(RightButtonClickHandler);
    }

    public void SwitchActive()
    {
        if (SceneObject.ActiveSelf)
            Deactivate();
        else
            Activate();
    }

    public void Activate()
    {
        SceneObject.SetActive(true);
        RefreshFact();
    }

    public void Deactivate() => SceneObject.SetActive(false);

    public void LeftButtonClickHandler() => Leaf(-1);

    public void RightButtonClickHandler() => Leaf(1);

    /// <summary>
    /// Moves the index only; text, sound and arrows follow at the next RefreshFact.
    /// </summary>
    public void curFactNumReset() => currentFactNum = 0;

    public void RefreshFact()
    {
        if (!this.HasIndex(factsList, currentFactNum, nameof(factsList)))
            return;

        // Puts the content back to height 0, so a scroll offset left by the previous fact does not
        // carry over.
        if (GetInChildren<ScrollView>()?.Content is { } content)
            content.LocalPosition = new Vector3(content.LocalPosition.X, 0, 0);

        factsText?.Value = TextOf(factsList[currentFactNum].FactTextId);
        // Leaf moves by one, so the fact just left is one of these two neighbours.
        foreach (int neighbour in new[] { currentFactNum - 1, currentFactNum + 1 }.Where(HasFact))
            StopSound(factsList[neighbour].FactSoundId);

        PlaySound(factsList[currentFactNum].FactSoundId);
        // With three facts, index 0 leaves only the right arrow usable, index 2 only the left.
        leftButton?.Interactable = HasFact(currentFactNum - 1);
        rightButton?.Interactable = HasFact(currentFactNum + 1);
    }

    protected abstract string TextOf(string key);

    protected abstract void PlaySound(string name);

    protected abstract void StopSound(string name);

    private bool HasFact(int index) => index >= 0 && index < factsList.Count;

    private void Leaf(int by)
    {
        // No wrapping: at either end the fact stays and its sound does not restart.
        if (!HasFact(currentFactNum + by))
            return;

        currentFactNum += by;
        RefreshFact();
    }
}
