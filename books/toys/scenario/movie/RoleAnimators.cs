/*
 * Drives one western role's model as a unit: MovieSceneData sends act numbers, state names and
 * stops here, and they reach the cloth now worn and up to two environment objects through
 * Animators(). The cloth index decides which actor's animator is reached, so choose the cloth
 * before setting indexes or playing. StopAnimation leaves speeds at 0 until PlayAnimation restores
 * them.
 */
namespace Virukas;

/// <summary>
/// A role's model in a western movie: it holds every actor's cloth and shows one, and plays, freezes and steers the animators of that
/// cloth and of the environment together.
/// </summary>
public sealed class RoleAnimators : Behaviour
{
    public SceneObject?[] Actors = [];
    public int _currentActiveCloth;
    public SceneObject? EnvironmentObject;
    public SceneObject? SecondEnvironmentObject;
    public SceneObject? Mutation;
    public SceneObject?[] FxObjects = [];

    public SceneObject? CurrentCloth => _currentActiveCloth >= 0 && _currentActiveCloth < Actors.Length ? Actors[_currentActiveCloth] : null;

    public void ActivateCloth(int indexClothForActive)
    {
        if (indexClothForActive < 0 || indexClothForActive >= Actors.Length)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->ActivateCloth({indexClothForActive}): there are {Actors.Length} cloths", this);
            return;
        }

        // Hiding comes first, while CurrentCloth still reads the old index; choosing the cloth
        // already worn, say 2 while 2 is current, thus ends with it shown.
        CurrentCloth.IfAlive?.SetActive(false);
        Actors[indexClothForActive].IfAlive?.SetActive(true);
        _currentActiveCloth = indexClothForActive;
    }

    public void UpdateIndexes(string paramName, int paramValue)
    {
        foreach (var animator in Animators())
            animator.SetInteger(paramName, paramValue);
    }

    public void PlayAnimation(string stateName)
    {
        // StopAnimation leaves the speed at 0, and PlayState does not raise it, so without this
        // the new state would stand still.
        foreach (var animator in Animators())
            animator.Speed = 1;

        PlayState(stateName);
    }

    public void PlayState(string stateName)
    {
        foreach (var animator in Animators())
            animator.Play(stateName);
    }

    /// <summary>Freezes the model where it is, and undoes its transformation; the state's name is not needed.</summary>
    public void StopAnimation(string stateName)
    {
        foreach (var animator in Animators())
            animator.Speed = 0;

        // The counter is static, shared by the roles and raised by TransformationObject; each undo
        // takes one off, so from 1 it falls to 0 and the next stop skips this block.
        if (Mutation.IsAlive && MovieSceneData.MutationCounter != 0)
        {
            Mutation.SetActive(false);
            CurrentCloth.IfAlive?.SetActive(true);
            MovieSceneData.MutationCounter--;
        }

        if (FxObjects.Length > 0)
            KillAllFxObjects();
    }

    public void KillAllFxObjects()
    {
        foreach (var effect in FxObjects)
            effect.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// Evaluated lazily, so each loop looks up the current cloth anew; dead objects and those
    /// without an Animator are skipped.
    /// </summary>
    private IEnumerable<Animator> Animators()
    {
        if (CurrentCloth?.IfAlive?.Get<Animator>() is { } cloth)
            yield return cloth;
        if (EnvironmentObject?.IfAlive?.Get<Animator>() is { } environment)
            yield return environment;
        if (SecondEnvironmentObject?.IfAlive?.Get<Animator>() is { } second)
            yield return second;
    }
}
