/*
 * Gives scene events small operations to call: raising one of several events by index, and
 * placing, scaling, turning or reparenting a current object. Invoke remembers its index in state,
 * from which ChangeState picks the next one. SetObject chooses what the object operations act on,
 * and without a live object they do nothing.
 */
using Kits.Runtime;
using System.Globalization;

namespace Pemosnot.Tools;

/// <summary>A switch between two of several events, and operations by which events can place and toggle objects.</summary>
public sealed class AdvancedControlObject : Behaviour
{
    public int FirstState;
    public int EndState = 1;
    public SceneObject? currentObject;
    public SceneEvent[] States = [];

    private readonly Dictionary<Transform, Vector3> savePositions = [];
    private int state;

    private Transform? Current => currentObject.IfAlive?.Transform;

    /// <summary>
    /// The invariant culture makes the point the decimal mark on any machine, so "1,0.5,2" gives
    /// (1, 0.5, 2). Text that is not a number throws.
    /// </summary>
    public static Vector3 StringToVector3(string str) =>
        new([.. str.Split(',').Select(number => float.Parse(number, CultureInfo.InvariantCulture))]);

    public void Invoke(int index)
    {
        state = index;
        if (this.HasIndex(States, index, nameof(States)))
            States[index].Invoke();
    }

    /// <summary>
    /// Any state but FirstState leads back to it: with 0 and 1, a state of 3 gives 0.
    /// </summary>
    public void ChangeState() => Invoke(state == FirstState ? EndState : FirstState);

    public void ChangeStateEnable(SceneObject gobject) => gobject.SetActive(!gobject.ActiveSelf);

    public void ChangeStateEnable(Behaviour behaviour) => behaviour.Enabled = !behaviour.Enabled;

    public void SetObject(SceneObject gobject) => currentObject = gobject;

    public void SetScaleObject(string scale) => Current?.LocalScale = StringToVector3(scale);

    public void SetPositionObject(string position) => Current?.LocalPosition = StringToVector3(position);

    public void SetRotationObject(string position) => Current?.LocalEulerAngles = StringToVector3(position);

    public void SetPositionObjectOnTag(string tag)
    {
        if (Scenes.FindWithTag(tag) is { } tagged)
            Current?.Position = tagged.Transform.Position;
    }

    public void SetParentObjectOnTag(string tag)
    {
        if (Scenes.FindWithTag(tag) is { } tagged)
            Current?.SetParent(tagged.Transform);
    }

    public void SavePosition(Transform transform) => savePositions[transform] = transform.Position;

    /// <summary>
    /// A transform that was never saved is given its own position, and so stays put.
    /// </summary>
    public void ReturnPosition(Transform transform) => transform.Position = savePositions.GetValueOrDefault(transform, transform.Position);

    protected override void OnFirstFrame() => state = FirstState;
}
