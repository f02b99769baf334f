using Kits.Runtime;
using Quelto.Scripts.Tools;

namespace APilvatur;

/// <summary>A line of subtitles.</summary>
public sealed class Replic
{
    /// <summary>Seconds for each character.</summary>
    public float appearTime;

    public float timeOutStart;

    /// <summary>Seconds from its start until it is cleared; with 0 it stays.</summary>
    public float duration;

    /// <summary>The key of its text.</summary>
    public string index = "";

    public bool shown;
    public Text UiText = null!;

    public void Show() => (UiText.Enabled, shown) = (true, true);

    public void Hide() => UiText.Enabled = false;
}

/// <summary>Types out subtitles, each at its time.</summary>
public sealed class BoneAnimTextAdder : Behaviour
{
    public List<Replic> replics = [];

    private float timeIn;

    protected override void OnFrame()
    {
        timeIn += Time.Delta;
        foreach (var replic in replics)
        {
            if (!replic.shown && replic.timeOutStart < timeIn)
                Begin(replic);
        }
    }

    /// <summary>Starts the subtitles from the beginning.</summary>
    public void InitReplics()
    {
        // What is left of the last run would type into, or clear, the lines of the new one.
        StopAllRoutines();
        timeIn = 0;
        foreach (var replic in replics)
        {
            HideReplic(replic);
            replic.Hide();
            replic.shown = false;
        }
    }

    public void HideReplic(Replic r) => r.UiText.Value = "";

    private static IEnumerator Type(Replic replic, string text)
    {
        for (int length = 0; length <= text.Length; length++)
        {
            yield return Wait.Seconds(replic.appearTime);
            replic.UiText.Value = text[..length];
        }
    }

    private void Begin(Replic replic)
    {
        HideReplic(replic);
        replic.Show();
        var typewriter = StartRoutine(Type(replic, BookTexts.Get(replic.index, this)));
        if (replic.duration <= 0)
            return;

        StartRoutine(InvokeAction.Timer(replic.duration, () =>
        {
            StopRoutine(typewriter);
            HideReplic(replic);
        }));
    }
}
