using Kugopok.Penpislum.Generic;
using Qel;

// The geography pages' small flag parts whose own types carry no namespace.
namespace Books.LicensedD.Geography;

public class Penpislum_CicleDeactivator : Penpislum_FlagBehaviour
{
    protected override void Entered(Penpislum_Game_State_Singleton state, Animator animator) => state.cicle = false;
}

public class Penpislum_OnExitFinishController : Penpislum_FlagBehaviour
{
    protected override void Left(Penpislum_Game_State_Singleton state) => state.finish = true;
}

/// <summary>Opens the meeting page's help desk when the introduction ends during its cut scene.</summary>
public class MeetingWithAborigens_HelpDeskActivator : Penpislum_FlagBehaviour
{
    protected override void Left(Penpislum_Game_State_Singleton state)
    {
        if (state.cut_scene)
            state.cicle = true;
    }
}

public class Penpislum_ShippingActivator : Penpislum_FlagBehaviour
{
    protected override void Left(Penpislum_Game_State_Singleton state) => state.pull = true;
}

/// <summary>Hands out the next ball when the thrower's waiting state ends with the next cycle armed, once per arming.</summary>
public class Penpislum_NewBallOnExit : Penpislum_FlagBehaviour
{
    protected override void Left(Penpislum_Game_State_Singleton state)
    {
        if (!state.timer)
            return;
        state.cicle = true;
        state.calculate = true;
        state.timer = false;
    }
}

/// <summary>An animation event or a button offers the page's game.</summary>
public class Penpislum_OnEventGetToPlayController : Behaviour
{
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    public void ActivateGetToPlayState() => state.get_to_play = true;
}

/// <summary>An animation event arms the page's next condition.</summary>
public class Penpislum_OnEventConditoinController : Behaviour
{
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    public void GetCondition() => state.timer = true;
}

public class Penpislum_BoutleActivator : Behaviour
{
    public SceneObject? boutle;
    public SceneObject? probka;

    public void ActivateBoutle()
    {
        boutle.IfAlive?.SetActive(true);
        probka.IfAlive?.SetActive(true);
    }
}

/// <summary>Asks for the pull whenever something enters its trigger.</summary>
public class Penpislum_AbstractPullActivator : Behaviour
{
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnVolumeEnter(Collider other) => state.pull = true;
}

/// <summary>Asks for the push when something enters its trigger, once the shot has been judged.</summary>
public class Penpislum_AbstractPushActivator : Behaviour
{
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnVolumeEnter(Collider other)
    {
        if (state.success || state.fail)
            state.push = true;
    }
}

/// <summary>Puts its object at the one place where the book's star belongs.</summary>
public class Penpislum_StarCorrector : Behaviour
{
    public static readonly Vector3 Place = new(4.733334f, 59.83f, 0);

    protected override void OnFirstFrame() => Transform.Position = Place;
}

/// <summary>Mirrors the shared flags for whoever inspects the page; nothing reads them.</summary>
public class Penpislum_GAMEPLAY_STATE_MACHINE_MONITOR : Behaviour
{
    public bool USED;
    public bool cicle;
    public bool calculate;
    public int count;
    public bool fail;
    public bool success;
    public bool finish;
    public bool refresh;
    public bool get_to_play;
    public bool is_playing;
    public bool cat_scene;
    public bool timer;
    public bool pull;
    public bool push;
    public Penpislum_Game_State_Singleton? state;

    protected override void OnFirstFrame() => state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnFrame()
    {
        if (state is not { } s)
            return;
        USED = s.used;
        cicle = s.cicle;
        calculate = s.calculate;
        count = s.count;
        fail = s.fail;
        finish = s.finish;
        refresh = s.refresh;
        get_to_play = s.get_to_play;
        cat_scene = s.cut_scene;
        success = s.success;
        timer = s.timer;
        pull = s.pull;
        push = s.push;
        is_playing = s.is_playing;
    }
}
