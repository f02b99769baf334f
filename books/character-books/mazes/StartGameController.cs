using Kits.Runtime;

namespace korponnil;

/// <summary>
/// The dot-to-dot puzzle: a tap picks a star, the next tap tries to join it to another. A right pair draws a line and moves on to the
/// new star; a wrong one draws a wrong line and keeps the star. Solved when no star has a connection left; failed when the child
/// arrives at a star with none left while others remain.
/// </summary>
public sealed class StartGameController : Behaviour
{
    public List<Star> allStars = [];
    public SceneObject? CorrectLineGo;
    public SceneObject? incorrectLineGo;
    public Transform? proxyToLine;
    public Star? firstSelectedStar;
    public Star? secondSelectedStar;
    public SceneEvent OnWin = new();
    public SceneEvent OnFail = new();

    public void ClickOnStar(SceneObject star)
    {
        if (star.IfAlive?.Get<Star>() is not { } tapped)
            return;

        if (firstSelectedStar is null)
        {
            firstSelectedStar = tapped;
            tapped.OnSelection.Invoke();
            return;
        }

        secondSelectedStar = tapped;
        TryConnection(firstSelectedStar, tapped);
    }

    public void Restart()
    {
        firstSelectedStar = null;
        secondSelectedStar = null;
        if (proxyToLine.IsAlive)
        {
            foreach (Transform line in proxyToLine.Children.ToArray())
                line.SceneObject.Destroy();
        }

        allStars.ForEach(star => star.RestartStar());
    }

    private void TryConnection(Star from, Star to)
    {
        if (!from.trueStars.Contains(to))
        {
            DrawLine(incorrectLineGo, from, to);
            return;
        }

        DrawLine(CorrectLineGo, from, to);
        from.DeleteStar(to);
        to.DeleteStar(from);
        from.OnUnSelection.Invoke();
        firstSelectedStar = to;
        to.OnSelection.Invoke();
        secondSelectedStar = null;

        if (allStars.TrueForAll(star => star.trueStars.Count == 0))
        {
            OnWin.Invoke();
            to.OnUnSelection.Invoke();
        }
        else if (to.trueStars.Count == 0)
        {
            OnFail.Invoke();
        }
    }

    private void DrawLine(SceneObject? template, Star from, Star to)
    {
        if (template is null)
        {
            Log.Error($"{nameof(StartGameController)} on {SceneObject.Name}: a line template is missing", this);
            return;
        }

        SceneObject line = template.Clone(from.Transform.Position, Quaternion.Identity, proxyToLine);
        line.Get<TweenOnCoroutine>()?.GoToDestination(to.Transform);
    }
}
