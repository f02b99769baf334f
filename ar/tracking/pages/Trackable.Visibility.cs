/*
 * Shows and hides a page's model by switching the component kinds held in VisibilityControl, and
 * remembers what was asked for single objects between switches. SetVisibility handles one object
 * and notes it if hidden; Trackable_SetModelVisible switches the whole tree, honouring those notes
 * and the exceptions. Both end in SetVisibilityMain. UpdateTypes has to run first, because until
 * then the list of kinds is empty and switching changes nothing.
 */
using System.Diagnostics.CodeAnalysis;

namespace Qel.AR;

// A model is shown and hidden by switching components, never by deactivating objects, so that its scripts keep running.
public partial class Trackable
{
    private readonly HashSet<SceneObject> _hiddenObjs = [];
    /// <summary>
    /// Both the single and the whole-model switch leave these objects as they are, so adding one
    /// freezes its present state.
    /// </summary>
    private readonly HashSet<SceneObject> _setVisExceptions = [];

    public bool IsShown { get; protected set; }

    public bool IsAlreadyShownFirstTime { get; protected set; }

    public void SetVisibility(string objname, bool isVisible)
    {
        if (GOFind(objname) is { } found)
            SetVisibility(found, isVisible);
        else
            Log.Error($"Qel.AR.SetVisibility: At: {Name}: Failed to find scene object by \"{objname}\"", SceneObject);
    }

    /// <summary>What is hidden this way stays hidden, however often the model is shown, until it is shown this way.</summary>
    public void SetVisibility(SceneObject? go, bool isVisible, bool showEvenIfModeIsHidden = false)
    {
        if (!IsGiven(go, "Qel.AR.SetVisibility: At"))
            return;

        if (_setVisExceptions.Contains(go))
        {
            Log.Warning($"Qel.AR.SetVisibility: At {Name}: tries to modify visibility of an object marked as visibility exception. "
                + "No big deal, but we thought you should know.", go);
            return;
        }

        if (isVisible)
            _hiddenObjs.Remove(go);
        else
            _hiddenObjs.Add(go);

        // Hiding takes effect at once, but showing waits while the model is hidden: the object has
        // left _hiddenObjs, so the next Trackable_SetModelVisible(true) turns it on.
        // showEvenIfModeIsHidden skips that wait.
        if (!isVisible || IsShown || showEvenIfModeIsHidden)
            SetVisibilityMain(go, isVisible);
    }

    public void SetVisibility_List(IEnumerable<SceneObject?> objects, bool isVisible)
    {
        foreach (SceneObject? go in objects)
            SetVisibility(go, isVisible);
    }

    public void SetVisibility_AllKids(
        SceneObject? go, bool isVisible, bool searchByRenderer = true, bool affectParticles = true, bool overrideModelDisplay = false)
    {
        if (!IsGiven(go, "ARC: SetVisibility_AllKids: At"))
            return;

        // The search by renderer passes over objects that carry only a collider, and
        // affectParticles counts in that search alone. An object with two renderers comes up
        // twice, and the second pass just repeats the first.
        SceneObject[] family = searchByRenderer
            ? [.. go.GetAllInChildren<Renderer>().Where(found => affectParticles || found is not ParticleRenderer)
                .Select(found => found.SceneObject)]
            : WithActiveKids(go);
        foreach (SceneObject member in family)
            SetVisibility(member, isVisible, overrideModelDisplay);
    }

    public void VisibilityException_Add(SceneObject? go)
    {
        if (IsGiven(go, "ARC: VisibilityException_Add: _script at"))
            _setVisExceptions.Add(go);
    }

    public void VisibilityException_Remove(SceneObject? go)
    {
        if (IsGiven(go, "ARC: VisibilityException_Remove: _script at"))
            _setVisExceptions.Remove(go);
    }

    public virtual void VisibilityException_AddAllKids(SceneObject root) => Array.ForEach(WithActiveKids(root), VisibilityException_Add);

    public virtual void VisibilityException_RemoveAllKids(SceneObject root) =>
        Array.ForEach(WithActiveKids(root), VisibilityException_Remove);

    protected virtual void Trackable_SetModelVisible(bool visible)
    {
        // Set before the listeners run, so that a SetVisibility call from one of them is judged by
        // the new state.
        IsShown = visible;
        if (visible && !IsAlreadyShownFirstTime)
        {
            Subscriptions_ShowFirstTime.Call(listener => listener.OnShownFirstTime(this));
            IsAlreadyShownFirstTime = true;
        }

        Subscriptions_ShowHide.Call(visible ? listener => listener.OnModelShown(this) : listener => listener.OnModelHidden(this));

        // A destroyed object that stayed in a set would keep its meshes and textures in memory.
        _hiddenObjs.RemoveWhere(go => !go.IsAlive);
        _setVisExceptions.RemoveWhere(go => !go.IsAlive);
        // Walks the tree after the listeners, so an object they hide in OnModelShown is already
        // noted and stays off. Union keeps an instance that lies under the page from being
        // switched twice.
        foreach (SceneObject go in SceneObject.Subtree().Union(PrefabInstance?.Subtree() ?? []).ToArray())
        {
            // The notes count only when showing: if A is noted as hidden and B is not, showing
            // turns on B alone, while hiding turns off both.
            if (!_setVisExceptions.Contains(go) && !(visible && _hiddenObjs.Contains(go)))
                SetVisibilityMain(go, visible);
        }
    }

    /// <summary>
    /// Union brings in the root even when it is inactive. A dead root is returned alone, so that
    /// the caller's IsGiven check reports it.
    /// </summary>
    private static SceneObject[] WithActiveKids(SceneObject root) =>
        root.IsAlive ? [.. root.Subtree(includeInactive: false).Union([root])] : [root];

    private bool IsGiven([NotNullWhen(true)] SceneObject? go, string caller)
    {
        if (!go.IsAlive)
            Log.Error($"{caller} {Name}: null passed as argument.", SceneObject);

        return go.IsAlive;
    }

    private void SetVisibilityMain(SceneObject go, bool isVisible)
    {
        foreach (Type kind in VisibilityControl.Types)
        {
            switch (go.Get(kind))
            {
                // A shown body has to follow its target.
                case Body body:
                    body.IsKinematic = isVisible;
                    break;
                case Behaviour behaviour:
                    behaviour.Enabled = isVisible;
                    break;
            }
        }
    }

    /// <summary>The kinds of component that go on and off with the model.</summary>
    public sealed class VisibilityControlSettings
    {
        /// <summary>
        /// A change here has no effect until UpdateTypes runs again.
        /// </summary>
        public string[] ComponentTypeNames = [nameof(Renderer), nameof(Collider)];

        public Type[] Types { get; private set; } = [];

        /// <summary>Resolves the names as content does, passing over those that name nothing.</summary>
        public void UpdateTypes(SceneObject owner)
        {
            List<Type> accepted = [];
            foreach (string name in ComponentTypeNames)
            {
                if (ContentTypes.Named(name) is not { } kind)
                    continue;

                if (kind.IsAssignableTo(typeof(Behaviour)))
                    accepted.Add(kind);
                else
                    Log.Error($"Qel.AR.Trackable: Visibility Control: \"{name}\" is not supported", owner);
            }

            Types = [.. accepted];
        }
    }
}
