namespace Quelto.Engine;

/// <summary>The places in a frame where an area of the engine does its work, in the order in which they come.</summary>
public enum FramePhase
{
    /// <summary>Input and posted work have arrived; devices and loads are polled.</summary>
    Devices,

    /// <summary>Once for each physics step, after <c>OnPhysicsStep</c>.</summary>
    Physics,

    /// <summary>Pointer events for UI and colliders, before <c>OnFrame</c>.</summary>
    Pointer,

    /// <summary>After <c>OnFrame</c>, delayed calls and routines.</summary>
    Navigation,
    Timeline,
    Animation,

    /// <summary>After <c>OnLateFrame</c>: particles, trails.</summary>
    Effects,
    Layout,
    Audio,

    /// <summary>Everything has its final place. End-of-frame routines and destruction follow.</summary>
    Render,
}

/// <summary>The frame loop. There is one world in a process; a host or the test harness steps it.</summary>
public static class World
{
    private static Action?[] _steps = new Action?[(int)FramePhase.Render + 1];

    /// <summary>Has the step run in that phase of every frame from now on. Scheduling it again changes nothing.</summary>
    public static void Schedule(FramePhase phase, Action step)
    {
        foreach (var scheduled in Delegate.EnumerateInvocationList(_steps[(int)phase]))
        {
            if (scheduled == step)
                return;
        }

        _steps[(int)phase] += step;
    }

    public static void Unschedule(FramePhase phase, Action step) => _steps[(int)phase] -= step;

    /// <summary>Runs one frame of logic, a sixtieth of a second.</summary>
    public static void Step()
    {
        MainThread.Require();
        Workers.FrameBegins();
        NamedInstantiations.FrameBegins();
        try
        {
            StepLogic();
        }
        finally
        {
            NamedInstantiations.FrameEnds();
            Workers.FrameEnds();
        }
    }

    private static void StepLogic()
    {
        Time.BeginFrame();
        Input.BeginFrame();
        MainThread.RunPosted();
        Run(FramePhase.Devices);
        Behaviour.RunFirstFrames();

        while (Time.TakePhysicsStep())
        {
            Time.InPhysicsStep = true;
            Behaviour.RunPhysicsStep();
            Run(FramePhase.Physics);
            Routine.Resume(WaitKind.PhysicsStep);
            Time.InPhysicsStep = false;
        }

        Log.Guard(Pointers.Dispatch);
        Run(FramePhase.Pointer);
        Behaviour.RunFirstFrames();
        Behaviour.RunFrame();
        DelayedCall.RunDue();
        Routine.Resume(WaitKind.Frame);
        Behaviour.RunFirstFrames();
        Run(FramePhase.Navigation);
        Run(FramePhase.Timeline);
        Run(FramePhase.Animation);
        Behaviour.RunLateFrame();
        Run(FramePhase.Effects);
        Run(FramePhase.Layout);
        Run(FramePhase.Audio);
        Run(FramePhase.Render);
        Routine.Resume(WaitKind.EndOfFrame);
        EngineObject.DestroyDue();
        Resources.ReleaseIfDue();
        Texture.LetGoOfUnshown();
        NativeHeap.GiveBackIfMuchIsFree();
    }

    /// <summary>Ends the world in good order: components hear of it, scenes are destroyed, workers finish, preferences are saved.</summary>
    public static void Shutdown()
    {
        if (Application.IsQuitting)
            return;

        Application.AnnounceQuit();
        Scenes.DestroyAll();
        Workers.Shutdown();
        Preferences.Close();
    }

    private static void Run(FramePhase phase) => Log.GuardEach(_steps[(int)phase]);
}
