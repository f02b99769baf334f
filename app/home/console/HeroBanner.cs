/*
 * Raises the animator's flag with the new text and leaves a timer to lower it after five seconds;
 * HidePanel can also be called sooner.
 */
using Quelto.Scripts.Tools;

namespace Quelto.App;

/// <summary>Shows a hero's greeting for a few seconds.</summary>
public sealed class HeroBanner : Behaviour
{
    private const float Seconds = 5;

    public Animator animator = null!;
    public Text title = null!;

    public void ShowPanel(string text)
    {
        title.Value = text;
        animator.SetBool("show", true);
        StartRoutine(InvokeAction.Timer(Seconds, HidePanel));
    }

    public void HidePanel() => animator.SetBool("show", false);
}
