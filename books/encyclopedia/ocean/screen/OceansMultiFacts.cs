/*
 * Pages through the facts of one animal, by button or by swipe. TryLoad picks the animal's list
 * and goes back to page 0, OnOpened shows that page, and later turns go through TurnPage, which
 * moves currentFactNum if a fact lies there. RefreshFact draws whatever page the number names, so
 * the number has to be set before it is called.
 */
using Kits.Runtime;

namespace Zosmave;

/// <summary>The keys of a fact's text and narration.</summary>
public sealed class Facts
{
    public string FactTextId = "Fact";
    public string FactSoundId = "Sound";
}

/// <summary>An animal's facts. With <see cref="useAutoID"/> their texts are the prefix and 1, 2, 3...</summary>
public sealed class AnimalsFacts
{
    public string id = "";
    public bool useAutoID;
    public string prefix = "";
    public List<Facts> facts = [];
}

/// <summary>Reads out facts about the current animal, a page each.</summary>
public sealed class OceansMultiFacts : AnimalPanel
{
    public List<AnimalsFacts> animalsFactsList = [];
    public SceneObject factsPanel = null!;
    public Button? leftButton;
    public Button? rightButton;
    public Text? factsText;
    public SoundManager? soundManager;

    private List<Facts> currentFactsList = [];
    private int currentFactNum;

    protected override SceneObject Panel => factsPanel;

    protected override void OnActivated()
    {
        base.OnActivated();
        SwipeDetector.OnSwipe += OnSwipe;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        SwipeDetector.OnSwipe -= OnSwipe;
    }

    protected override void OnFirstFrame()
    {
        leftButton?.OnClick.AddListener(() => TurnPage(-1));
        rightButton?.OnClick.AddListener(() => TurnPage(1));
    }

    /// <summary>
    /// Changes the number alone; the page on screen stays until RefreshFact runs.
    /// </summary>
    public void curFactNumReset() => currentFactNum = 0;

    public void RefreshFact()
    {
        if (!this.HasIndex(currentFactsList, currentFactNum, "facts"))
            return;

        // Without this a new page would open as far down as the last one had been scrolled.
        if (GetInChildren<ScrollView>()?.Content is { } content)
            content.LocalPosition = new Vector3(content.LocalPosition.X, 0, 0);

        Facts fact = currentFactsList[currentFactNum];
        factsText?.Value = TextOf(fact.FactTextId);
        Silence(leftButton, Neighbour(-1));
        Silence(rightButton, Neighbour(1));
        soundManager?.PlaySound(fact.FactSoundId);

        // After a turn the page just left is one of the two neighbours, so stopping both silences
        // it before the new narration starts. A null neighbour marks an end of the list, where the
        // button is disabled.
        void Silence(Button? towards, Facts? neighbour)
        {
            towards?.Interactable = neighbour is not null;
            if (neighbour is not null)
                soundManager?.StopSound(neighbour.FactSoundId);
        }
    }

    protected override bool TryLoad(string id)
    {
        currentFactNum = 0;
        if (animalsFactsList.Find(candidate => candidate.id == id) is not { } animal)
            return false;

        currentFactsList = animal.facts;
        // Writes the keys into the facts themselves: a prefix of "whale" gives "whale1" for index
        // 0 and "whale2" for index 1. The sound keys stay as they were set.
        for (int i = 0; animal.useAutoID && i < animal.facts.Count; i++)
            animal.facts[i].FactTextId = $"{animal.prefix}{i + 1}";

        return true;
    }

    protected override void OnOpened() => RefreshFact();

    /// <summary>
    /// Null past either end: on page 0 a step of -1 asks for index -1, which ElementAtOrDefault
    /// answers with null.
    /// </summary>
    private Facts? Neighbour(int step) => currentFactsList.ElementAtOrDefault(currentFactNum + step);

    private void OnSwipe(SwipeData swipe)
    {
        if (swipe.Direction is SwipeDirection.Left or SwipeDirection.Right)
            TurnPage(swipe.Direction == SwipeDirection.Left ? -1 : 1);
    }

    private void TurnPage(int step)
    {
        if (Neighbour(step) is null)
            return;

        currentFactNum += step;
        RefreshFact();
    }
}
