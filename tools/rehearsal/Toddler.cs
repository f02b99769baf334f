/*
 * Plays a stepped rig with random input for a stretch of unscaled time. Each round gathers the
 * points on screen that can be hit, aims at one or at a random spot, makes one gesture there
 * unless something forbidden lies under it, and then steps the rig.
 */
using Quelto.Harness;

namespace Quelto.Rehearsal;

/// <summary>Taps, drags and pinches without sense, but mostly at things that can be hit. The same seed plays the same way.</summary>
/// <param name="forbidden">Whatever would end the play too early, such as the way out of a book.</param>
public sealed class Toddler(Rig rig, int seed, Func<SceneObject, bool> forbidden)
{
    /// <summary>
    /// Every choice draws from this one sequence, so adding, dropping or reordering a draw changes
    /// all later play for a seed.
    /// </summary>
    private readonly Random _dice = new(seed);

    public void Play(float seconds)
    {
        for (float end = Time.UnscaledNow + seconds; Time.UnscaledNow < end && !Application.IsQuitRequested;)
        {
            Act();
            // Steps 1 to 23 frames, even after a gesture was withheld, so that the clock moves on
            // and the loop can end.
            rig.Step(_dice.Next(1, 24));
        }
    }

    private static bool IsInWindow(Vector2 point) => new Rect(Vector2.Zero, Window.Size).Contains(point);

    private void Act()
    {
        var targets = Targets();
        Vector2 at = Aim(targets), to = Aim(targets);
        // Parents count too, as a hit on a button's label would still press the button.
        if (Pointers.HitsAt(at).Exists(hit =>
            hit.SceneObject is { } touched && touched.GetAllInParents<Transform>().Any(above => forbidden(above.SceneObject))))
            return;

        // Of 20 rolls, 0 to 9 tap and 11 to 16 drag; the other four gestures get one each.
        switch (_dice.Next(20))
        {
            case < 10:
                rig.Tap(at);
                break;
            case 10:
                rig.Tap(at);
                rig.Tap(at);
                break;
            case < 17:
                rig.Drag(at, to, _dice.Next(3, 30));
                break;
            case 17:
                rig.TouchDown(at);
                rig.Step(_dice.Next(20, 70));
                rig.TouchUp();
                break;
            case 18:
                rig.Pinch(Window.Center, _dice.Next(40, 300), _dice.Next(40, 300));
                break;
            default:
                Input.Feed.Text(_dice.GetItems<string>(["a", "7", "<b>", " ", "🐸", "Мила"], 1)[0]);
                rig.Strike(Input.IsEditingText ? Key.Enter : Key.Space);
                break;
        }
    }

    private List<Vector2> Targets() =>
    [
        .. Scenes.FindAll<Behaviour>()
            .Where(behaviour => behaviour.IsRunning && behaviour is IPointerHandler or Collider or Collider2D
                && !forbidden(behaviour.SceneObject))
            .Where(behaviour => behaviour.Transform is RectTransform || Camera.Main is not null)
            .Select(Rig.OnScreen).Where(IsInWindow),
    ];

    /// <summary>
    /// Four times in five a target, otherwise, or when there is none, any point of the window.
    /// </summary>
    private Vector2 Aim(List<Vector2> targets) => targets.Count > 0 && _dice.Next(5) > 0
        ? targets[_dice.Next(targets.Count)]
        : Window.Size * new Vector2(_dice.NextSingle(), _dice.NextSingle());
}
