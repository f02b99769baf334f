using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.Bridge;

/// <summary>The bridge: the child chooses the sound boards; with exactly those chosen the go button sends the traveller over.</summary>
public class Penpislum_GameController : Behaviour
{
    public Animator? animator;
    public SceneObject? help_desk;
    public SceneObject? finish_desk;
    public SceneObject? fail_desk;
    public SceneObject? go_button;
    public SceneObject?[] boards = [];
    public List<SceneObject?> true_boards = [];
    public List<SceneObject?> crash_boards = [];
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public List<SceneObject?> highlighted_boards = [];

    protected override void OnFirstFrame()
    {
        highlighted_boards = [];
        state.count = 0;
        EnableStartGameUI(false);
        DeskRules.Show(finish_desk, false);
        EnableFailUI(false);
        EnableGameplayUI(false);
    }

    public void StartGame()
    {
        state.is_playing = true;
        foreach (SceneObject? board in boards)
            board.IfAlive?.Get<BoxCollider>()?.Enabled = true;
    }

    public void GoOut()
    {
        // The button is pressed once; the crossing is asked for only while the chosen boards can carry the traveller.
        if (!state.is_playing || state.success || !CanCross)
            return;
        animator.IfAlive?.SetTrigger("YES");
        state.PlayAudioClip("Fenvadu_Da", 3, false);
        EnableGameplayUI(false);
        state.success = true;
    }

    public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

    public void EnableGameplayUI(bool shown) => DeskRules.Show(go_button, shown);

    public void EnableFailUI(bool shown) => DeskRules.Show(fail_desk, shown);

    public void EnableFinishUI() => DeskRules.Show(finish_desk, true);

    /// <summary>Every sound board is chosen and no broken one.</summary>
    public bool CanCross => true_boards.All(Chosen) && !crash_boards.Any(Chosen);

    protected override void OnFrame()
    {
        if (state.finish)
        {
            EnableFinishUI();
            return;
        }
        if (state.get_to_play && !state.is_playing)
        {
            EnableStartGameUI(true);
            EnableGameplayUI(false);
        }
        if (state.is_playing)
        {
            state.get_to_play = state.fail = false;
            EnableStartGameUI(false);
            EnableFailUI(false);
        }
        if (!state.get_to_play && !state.is_playing)
        {
            EnableStartGameUI(false);
            EnableGameplayUI(false);
        }
        if (state.success)
            state.is_playing = state.get_to_play = false;
        if (state.fail)
            EnableFailUI(true);
        // While playing, the button shows exactly while the boards allow the crossing: choosing a broken board or unchoosing a
        // sound one takes it away again.
        if (state.is_playing)
            EnableGameplayUI(CanCross);
    }

    private static bool Chosen(SceneObject? board) => board.IfAlive?.Get<Penpislum_HighlightController>()?.highlighted == true;
}

/// <summary>A board of the bridge: a tap chooses it or, when chosen, unchooses it; a broken one makes the traveller object.</summary>
public class Penpislum_HighlightController : Behaviour
{
    public bool highlighted;
    public Material? highlight;
    public Material? original_material;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public bool crash;
    public Animator? animator;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || Camera.Main is not { } camera)
            return;
        if (!Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit) || hit.SceneObject != SceneObject)
            return;
        if (highlighted)
        {
            state.PlayAudioClip("Jump_04", 1, false);
            highlighted = false;
            Paint(original_material);
            state.count--;
            return;
        }
        if (crash)
        {
            animator.IfAlive?.SetTrigger("NO");
            state.PlayAudioClip("Fenvadu_Net", 3, false);
        }
        state.PlayAudioClip("Jump_04", 1, false);
        state.count++;
        highlighted = true;
        Paint(highlight);
    }

    private void Paint(Material? look)
    {
        if (look is not null && GetInChildren<Renderer>() is { } renderer)
            renderer.SharedMaterial = look;
    }
}
