/*
 * Start calls the stored factory for a fresh enumerator and hands it to Run, which stops the
 * previous routine first. A factory replaced during a run therefore counts from the next Start.
 */
namespace SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

/// <summary>A holder whose routine takes no argument.</summary>
public sealed class CoroutineObject(Behaviour owner, Func<IEnumerator> routine) : CoroutineObjectInterface(owner)
{
    public Func<IEnumerator> routine { get; set; } = routine;

    /// <summary>
    /// Narrows the return type so that Start can follow in one chain; the cast holds because the
    /// base returns this.
    /// </summary>
    public override CoroutineObject Subscribe(Action completeCallback) => (CoroutineObject)base.Subscribe(completeCallback);

    public void Start() => Run(routine());
}

/// <summary>A holder whose routine takes one argument.</summary>
public sealed class CoroutineObject<T>(Behaviour owner, Func<T, IEnumerator> routine) : CoroutineObjectInterface(owner)
{
    public Func<T, IEnumerator> routine { get; set; } = routine;

    public override CoroutineObject<T> Subscribe(Action completeCallback) => (CoroutineObject<T>)base.Subscribe(completeCallback);

    public void Start(T argument) => Run(routine(argument));
}
