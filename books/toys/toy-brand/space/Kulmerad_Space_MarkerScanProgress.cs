using Qel;
using Toys.Shared;

namespace Toys.Houses.Kulmerad_Space;

/// <summary>
/// Which markers' tutorials the child has already seen on this device: their indices, in the order they were completed, as decimal
/// integers joined by the separator ("0;2;1").
/// </summary>
public sealed class Kulmerad_Space_MarkerScanProgress : Behaviour
{
    public SceneObject? initialTutorialObject;
    public SceneObject?[] additionalTutorials = [];
    public SceneObject?[] toSetActiveOnComplete = [];
    public SceneObject? completedTutorialObject;
    public string playerPrefsKey = "Kulmerad_Space_Tutorials";
    public char valuesSeparator = ';';

    private readonly List<int> completedTutorialsList = [];

    public IReadOnlyList<int> CompletedTutorials => completedTutorialsList;

    protected override void OnFirstFrame()
    {
        if (SavedUnlocks.ReadIndices(UnlockStore.Encoded, playerPrefsKey, valuesSeparator, this) is not { } stored)
        {
            initialTutorialObject.IfAlive?.SetActive(true);
            return;
        }

        completedTutorialsList.AddRange(stored);

        // A record written for a longer list of markers, or damaged, names indices that this scene lacks: they are passed over.
        foreach (int index in completedTutorialsList)
        {
            if (index >= 0 && index < toSetActiveOnComplete.Length)
                toSetActiveOnComplete[index].IfAlive?.SetActive(true);
        }
    }

    public void CompleteTutorial(int index)
    {
        if (completedTutorialsList.Contains(index))
        {
            completedTutorialObject.IfAlive?.SetActive(true);
            return;
        }

        if (index < 0 || index >= additionalTutorials.Length)
            return;

        additionalTutorials[index].IfAlive?.SetActive(true);
        completedTutorialsList.Add(index);
        SavedUnlocks.WriteIndices(UnlockStore.Encoded, playerPrefsKey, valuesSeparator, completedTutorialsList);
    }

    /// <summary>What is shown stays until the scene starts again.</summary>
    public void ResetProgress() => SavedUnlocks.Delete(UnlockStore.Encoded, playerPrefsKey);

    public bool IsTutorialCompleted(int index) => completedTutorialsList.Contains(index);
}
