/*
 * Takes the message page from its help desk to the sent bottle through flags in the shared state.
 * StartGame raises is_playing, Send triggers the animation and raises cicle, and OnFrame shows the
 * closing desk once finish is up.
 */
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.Message;

/// <summary>The message in a bottle: the send button starts the sending, and the page ends with the bottle gone.</summary>
public class Penpislum_GameController : Behaviour
{
    public Animator? animator;
    public SceneObject? help_desk;
    public SceneObject? finish_desk;
    public SceneObject? send_button;
    public SceneObject? boutle;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnFirstFrame() => state.get_to_play = true;

    public void StartGame() => state.is_playing = true;

    public void Send()
    {
        animator.IfAlive?.SetTrigger("SEND");
        state.cicle = true;
    }

    public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

    public void EnableGameplayUI(bool shown) => DeskRules.Show(send_button, shown);

    protected override void OnFrame()
    {
        DeskRules.Apply(state, help_desk, EnableGameplayUI);
        // Comes after DeskRules.Apply, which is handed the same method: the last call decides, so
        // the button stays hidden once the message is sent.
        if (state.cicle)
            EnableGameplayUI(false);
        if (state.finish)
        {
            DeskRules.Show(finish_desk, true);
            boutle.IfAlive?.SetActive(false);
        }
    }
}
