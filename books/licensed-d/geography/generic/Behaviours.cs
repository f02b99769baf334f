using Qel;

// The animator states of the geography pages carry these: each raises or lowers flags of the shared state when its state begins
// or ends, and the page controllers poll the flags in their next frame.
namespace Kugopok.Penpislum.Generic
{
    /// <summary>A state behaviour that changes the shared flags when its state begins, ends, or both.</summary>
    public abstract class Penpislum_FlagBehaviour : StateBehaviour
    {
        protected static Penpislum_Game_State_Singleton State => Penpislum_Game_State_Singleton.GetInstance();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entered(State, animator);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Left(State);

        protected virtual void Entered(Penpislum_Game_State_Singleton state, Animator animator)
        {
        }

        protected virtual void Left(Penpislum_Game_State_Singleton state)
        {
        }
    }

    public class Penpislum_CicleController : Penpislum_FlagBehaviour
    {
        protected override void Entered(Penpislum_Game_State_Singleton state, Animator animator) => state.cicle = true;

        protected override void Left(Penpislum_Game_State_Singleton state) => state.cicle = false;
    }

    public class Penpislum_CutSceneActivator : Penpislum_FlagBehaviour
    {
        protected override void Entered(Penpislum_Game_State_Singleton state, Animator animator)
        {
            state.cut_scene = true;
            state.timer = true;
        }
    }

    public class Penpislum_CutSceneDeactivator : Penpislum_FlagBehaviour
    {
        protected override void Entered(Penpislum_Game_State_Singleton state, Animator animator) => state.cut_scene = false;
    }

    public class Penpislum_PrePlayingActivator : Penpislum_FlagBehaviour
    {
        protected override void Entered(Penpislum_Game_State_Singleton state, Animator animator) => state.cut_scene = true;
    }

    public class Penpislum_ScaleActivator : Penpislum_FlagBehaviour
    {
        protected override void Entered(Penpislum_Game_State_Singleton state, Animator animator) => state.scale = true;
    }

    public class Penpislum_OnExitGetToPlayActivator : Penpislum_FlagBehaviour
    {
        protected override void Left(Penpislum_Game_State_Singleton state) => state.get_to_play = true;
    }

    public class Penpislum_OnExitFinishGameActivator : Penpislum_FlagBehaviour
    {
        protected override void Left(Penpislum_Game_State_Singleton state)
        {
            state.finish = true;
            state.scale = true;
        }
    }

    /// <summary>Starts the rare variant now and then: on one entry in five it sets the animator's trigger "EXP2".</summary>
    public class Penpislum_RandomeRareTriggerActivatorCore : StateBehaviour
    {
        public const string RareTrigger = "EXP2";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (Rng.Range(0, 100) < 20)
                animator.SetTrigger(RareTrigger);
        }
    }

    /// <summary>Plays one of two voice lines on the voice channel, drawn anew at every entry.</summary>
    public abstract class Penpislum_VoiceOnEnter : StateBehaviour
    {
        protected abstract string[] Lines { get; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Penpislum_Game_State_Singleton.GetInstance().PlayAudioClip(Rng.Pick(Lines), 3, false);
    }

    /// <summary>Shrinks its object to nothing while the game's end asks for it, whatever an animation does to its scale.</summary>
    public class Penpislum_Scaler : Behaviour
    {
        public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

        protected override void OnFrame()
        {
            if (state.scale)
                Transform.LocalScale = Vector3.Zero;
        }

        protected override void OnLateFrame() => OnFrame();
    }
}

namespace Noslirnem.Kugopok.Penpislum.Generic
{
    public class Penpislum_RandomeRareTriggerActivator : global::Kugopok.Penpislum.Generic.Penpislum_RandomeRareTriggerActivatorCore
    {
    }
}

namespace Kugopok.Penpislum.PalaceOfTheEmperor
{
    public class PlayAudioOnEnter : Generic.Penpislum_VoiceOnEnter
    {
        protected override string[] Lines { get; } = ["Vurribur_Napevaet", "Vurribur_Vzdoh"];
    }
}

namespace Kugopok.Penpislum.Stairs
{
    public class PlayAudioOnEnter : Generic.Penpislum_VoiceOnEnter
    {
        protected override string[] Lines { get; } = ["Rurunsi_Koshmar", "KRurunsi _NDaaaa"];
    }
}

namespace Kugopok.Penpislum.MeetingWithAborigines
{
    public class Penpislum_FinishGameActivator : Generic.Penpislum_FlagBehaviour
    {
        protected override void Left(Generic.Penpislum_Game_State_Singleton state) => state.finish = true;
    }

    public class Penpislum_OnEnterGetToPlayActivator : Generic.Penpislum_FlagBehaviour
    {
        protected override void Entered(Generic.Penpislum_Game_State_Singleton state, Animator animator)
        {
            // A lost race returns here while its refresh is still pending; the page then waits for the start button instead.
            if (!(state.is_playing && state.refresh))
                state.get_to_play = true;
        }
    }
}

namespace Kugopok.Penpislum.Hoard
{
    public class Penpislum_OnExitCicleController : Generic.Penpislum_FlagBehaviour
    {
        protected override void Left(Generic.Penpislum_Game_State_Singleton state)
        {
            state.cicle = false;
            state.cut_scene = true;
        }
    }
}
