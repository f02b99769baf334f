using MorlipanKosdigok;

namespace Morlipan_Tatuzes;

/// <summary>
/// The three-part story: it follows three states of the page's animator; the first part ends with the start message, whose button
/// lets the story go on, and the last with the closing message.
/// </summary>
public sealed class S11P23_Tatuzes : Behaviour
{
    public string part1anim = "";
    public string part2anim = "";
    public string part3anim = "";
    public SceneEvent State1 = new();
    public SceneEvent State2 = new();
    public string msg_start = "s11p23_budrelam_start";
    public string msg_end = "s11p23_budrelam_end";
    public Animator? anim;

    private SceneObject? _messages;

    protected override void OnFirstFrame()
    {
        anim = GetInChildren<Animator>();
        _messages = MessageHandOff.Find();
        StartRoutine(Part1());
    }

    public void GameStart()
    {
        MessageHandOff.Clear(_messages);
        State1.Invoke();
        StartRoutine(Part2());
    }

    // The continuations bound to the pop-ups must not outlive the page.
    protected override void OnDestroyed()
    {
        MessageHandOff.Unbind(_messages, GameStart);
        MessageHandOff.Unbind(_messages, ClearButtons);
        anim = null;
    }

    private IEnumerator Part1()
    {
        yield return StateWait.For(anim, part1anim);
        MessageManager.Instance.ShowMessage(msg_start);
        MessageHandOff.Bind(_messages, GameStart);
    }

    private IEnumerator Part2()
    {
        yield return StateWait.For(anim, part2anim);
        State2.Invoke();
        yield return StateWait.For(anim, part3anim);
        MessageManager.Instance.ShowMessage(msg_end);
        MessageHandOff.Bind(_messages, ClearButtons);
    }

    private void ClearButtons() => MessageHandOff.Clear(_messages);
}
