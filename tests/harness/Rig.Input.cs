/*
 * Reports pointer and key events to Input.Feed and then steps the world, so that its frames see
 * them. Tap and Drag chain TouchDown, TouchMove and TouchUp. Callers who use those three
 * themselves keep that order, since the later two look the finger up in Input.Touches.
 */
namespace Quelto.Harness;

// A user's hands, in window pixels. Each gesture steps the frames that it takes.
public partial class Rig
{
    public void Hover(Vector2 at)
    {
        Input.Feed.Move(0, at);
        Step();
    }

    public void TouchDown(Vector2 at, int finger = 0)
    {
        Input.Feed.Down(finger, at);
        Step();
    }

    public void TouchMove(Vector2 to, int frames = 1, int finger = 0)
    {
        // A finger that is not down starts at the target itself. With 4 frames the reports lie at
        // 1/4, 1/2, 3/4 and the whole way.
        var from = Input.Touches.ToArray().Where(touch => touch.FingerId == finger).Select(touch => touch.Position).FirstOrDefault(to);
        for (int i = 1; i <= frames; i++)
        {
            Input.Feed.Move(finger, Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
    }

    public void TouchUp(int finger = 0)
    {
        Input.Feed.Up(finger, Input.Touches.ToArray().FirstOrDefault(touch => touch.FingerId == finger).Position);
        Step();
    }

    public void Tap(Vector2 at)
    {
        TouchDown(at);
        TouchUp();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        TouchDown(from);
        TouchMove(to, frames);
        TouchUp();
    }

    /// <summary>Two fingers side by side, whose distance changes from one width to the other.</summary>
    public void Pinch(Vector2 center, float fromWidth, float toWidth, int frames = 12)
    {
        // With 12 frames this steps 14 times: down at 0, moves at 1 to 12, up at 13. Both fingers
        // report before the step, so they share a frame.
        for (int i = 0; i <= frames + 1; i++)
        {
            var half = new Vector2(Maths.Lerp(fromWidth, toWidth, (float)i / frames) / 2, 0);
            Action<int, Vector2> report = i == 0 ? Input.Feed.Down : i <= frames ? Input.Feed.Move : Input.Feed.Up;
            report(0, center - half);
            report(1, center + half);
            Step();
        }
    }

    public void Strike(Key key)
    {
        Input.Feed.Key(key, down: true);
        Input.Feed.Key(key, down: false);
        Step(2);
    }
}
