namespace Mekires;

/// <summary>Whether the book's main cycle has ended, shared by the animator's states and the scene's controller.</summary>
[ProcessWide]
public sealed class MainCicleStateSingleton
{
    private static MainCicleStateSingleton? _instance;

    public bool __USING;
    public bool end;
    public int loop;

    public static MainCicleStateSingleton GetInstance() => _instance ??= new MainCicleStateSingleton();

    public void Refresh() => (__USING, end, loop) = (false, false, 0);
}

/// <summary>On the cycle's state: the first time the animator leaves it, the cycle has ended.</summary>
public sealed class OnExitCicleController : StateBehaviour
{
    private readonly MainCicleStateSingleton state = MainCicleStateSingleton.GetInstance();

    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer)
    {
        if (state.loop++ == 0)
            state.end = true;
    }
}

/// <summary>On the last state: whenever the animator leaves it, the end table is due.</summary>
public sealed class EndTableOnExit : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer)
    {
        var state = MainCicleStateSingleton.GetInstance();
        state.end = true;
        Log.Info($"ON EXIT {(state.end ? "True" : "False")}");
    }
}
