namespace Pemosnot.Tools;

/// <summary>Lets its object outlive scene loads.</summary>
public sealed class DontDestroyThisGO : Behaviour
{
    protected override void OnWake() => SceneObject.KeepAcrossScenes();
}
