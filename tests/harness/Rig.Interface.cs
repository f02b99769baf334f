/*
 * Finds texts and widgets as a user would see them, and presses or types into them through the
 * same input feed as the other gestures. Press gathers candidates from VisibleTexts and from
 * object names, and PressFirstReachable taps the first for which PointOn finds a point, scrolling
 * if it must. A point counts only if the topmost hit there leads to a press handler that belongs
 * to the candidate.
 */
using System.Text.RegularExpressions;

namespace Quelto.Harness;

public partial class Rig
{
    /// <summary>The words that can be read on the screen or scrolled to, without their mark-up.</summary>
    public IReadOnlyList<string> ShownTexts => [.. VisibleTexts().Select(Words).Where(words => words != "")];

    /// <summary>Whether a text that can be read, on a canvas or in the scene, contains these words.</summary>
    public bool Shows(string words) => ShownTexts.Any(shown => shown.Contains(words));

    /// <summary>The triangles that a graphic gives the canvas now, made afresh if it has changed.</summary>
    public static GraphicMesh MeshOf(Graphic graphic) => graphic.CurrentMesh();

    /// <summary>
    /// Taps the widget that has this label or object name, with real pointer input and after scrolling to it.
    /// Fails if there is none that a finger could reach.
    /// </summary>
    public void Press(string labelOrName)
    {
        Canvas.UpdateAll();
        Component[] texts = [.. VisibleTexts().Cast<Component>()];
        // The order is the preference: exact labels, then object names, then labels that merely
        // contain the words. So "Play" goes to a text "Play" before an object named Play, and to
        // "Play again" last.
        SceneObject[] candidates =
        [
            .. texts.Where(text => Words((IText)text) == labelOrName).Select(text => text.SceneObject),
            .. Scenes.FindAll<RectTransform>().Where(rect => rect.Name == labelOrName).Select(rect => rect.SceneObject),
            .. texts.Where(text => Words((IText)text).Contains(labelOrName)).Select(text => text.SceneObject),
        ];
        if (candidates.Length == 0)
            throw new InvalidOperationException($"Nothing is labelled or named \"{labelOrName}\". Shown: {string.Join(" | ", ShownTexts)}");

        PressFirstReachable(candidates);
    }

    public void Press(Component widget)
    {
        Canvas.UpdateAll();
        PressFirstReachable([widget.SceneObject]);
    }

    /// <summary>Types into the field that has the keyboard. A line feed is Enter and "\b" is Backspace.</summary>
    public void Type(string text)
    {
        if (!Input.IsEditingText)
            throw new InvalidOperationException("No field has the keyboard. Press one first.");

        // The capturing group keeps the separators as pieces: "ab\nc" gives "ab", "\n" and "c".
        // The empty pieces that arise between neighbouring separators are dropped.
        foreach (string piece in Regex.Split(text, "([\n\b])").Where(piece => piece != ""))
        {
            if (piece is "\n" or "\b")
            {
                Strike(piece == "\n" ? Key.Enter : Key.Backspace);
                continue;
            }

            Input.Feed.Text(piece);
            Step();
        }
    }

    /// <summary>Strikes a key while another is held.</summary>
    public void Strike(Key key, Key holding)
    {
        // The held key stays down through both frames that the inner strike steps.
        Input.Feed.Key(holding, down: true);
        Strike(key);
        Input.Feed.Key(holding, down: false);
        Step();
    }

    private static string Words(IText text)
    {
        var reader = new RichText();
        // Mark-up is parsed unless a canvas text has it switched off, in which case its tags are
        // read as plain words.
        reader.Read(text.Value, new TextStyle { RichText = text is not Text { RichText: false } });
        IEnumerable<int> codePoints = reader.Letters.Select(letter => letter.CodePoint).Where(code => code != RichText.IconCodePoint);
        return string.Concat(codePoints.Select(char.ConvertFromUtf32)).Trim();
    }

    private static List<IText> VisibleTexts()
    {
        var window = new Rect(Vector2.Zero, Window.Size);
        // Texts in the scene are not tested against the window or the camera's view, only for
        // being active, coloured and not empty.
        List<IText> texts = [.. Scenes.FindAll<Text3D>().Where(text => text.IsRunning && text.Color.A > 0 && text.Bounds.Size != default)];
        foreach (Canvas canvas in Canvas.All.Where(canvas => canvas.StandsAlone))
        {
            foreach (CanvasItem item in canvas.ReadItems())
            {
                if (item.Graphic is not Text text || item.Alpha * text.Color.A <= 0)
                    continue;

                Rect area = CanvasItem.Around(text.Extent, item.ToCanvas);
                // Inside a scroll view the clip alone decides, so a text scrolled out of sight
                // still counts while the view itself shows. Elsewhere the text must overlap its
                // clip.
                Rect reach = text.GetInParent<ScrollView>() == null ? item.Clip?.Intersection(area) ?? area : item.Clip ?? area;
                // The window is measured in pixels, so only a canvas without a camera can be
                // compared with it.
                bool isInWindow = canvas.EventCamera != null || window.Overlaps(CanvasItem.Around(reach, canvas.Transform.LocalToWorld));
                if (area.Height > 0 && reach.Width * reach.Height > 0 && isInWindow)
                    texts.Add(text);
            }
        }

        return texts;
    }

    private void PressFirstReachable(SceneObject[] candidates)
    {
        foreach (SceneObject candidate in candidates)
        {
            if (PointOn(candidate) is not { } point)
                continue;

            Tap(point);
            return;
        }

        // The first point is the candidate's centre, and only the first candidate is reported.
        string cover = Pointers.HitsAt(PointsOver(candidates[0]).First()).FirstOrDefault().SceneObject?.Path ?? "nothing";
        throw new InvalidOperationException($"A press cannot reach a pointer handler on {candidates[0]}. At its centre lies {cover}.");
    }

    private static Vector2? PointOn(SceneObject target)
    {
        if (ReachablePoint(target) is { } point)
            return point;

        // Goes from the innermost scroll view outwards, since a list may itself lie in a page that
        // scrolls. The views stay scrolled even if no point is found.
        for (var view = target.GetInParent<ScrollView>(); view?.Content != null; view = view.Transform.Parent?.GetInParent<ScrollView>())
        {
            Vector2 centre = target.Transform is RectTransform rect ? rect.Rect.Center : default;
            RectTransform window = view.Viewport ?? view.RectTransform;
            Vector3 inWorld = target.Transform.TransformPoint(new Vector3(centre, 0));
            Vector2 away = window.InverseTransformPoint(inWorld).AsVector2() - window.Rect.Center;
            // Moves the content against the offset, which brings the target to the middle of the
            // view. A target 300 units below it has an offset of -300, so the content rises by
            // 300.
            view.Content.AnchoredPosition -= new Vector2(view.Horizontal ? away.X : 0, view.Vertical ? away.Y : 0);
            // Keeps the content from being pulled past its ends, so the first and last items of a
            // list may stop short of the middle.
            view.NormalizedPosition = Vector2.Clamp(view.NormalizedPosition, Vector2.Zero, Vector2.One);
        }

        return ReachablePoint(target);
    }

    private static Vector2? ReachablePoint(SceneObject target)
    {
        SceneObject? handler = PressHandlerOf(target);
        foreach (Vector2 point in PointsOver(target).Where(new Rect(Vector2.Zero, Window.Size).Contains))
        {
            SceneObject? taker = PressHandlerOf(Pointers.HitsAt(point).FirstOrDefault().SceneObject);
            // Accepts a label whose handler is the button around it, and a named container whose
            // handler is a child. A handler of something lying on top matches neither.
            if (taker != null && (taker == handler || taker.Transform.IsWithin(target.Transform)))
                return point;
        }

        return null;
    }

    private static SceneObject? PressHandlerOf(SceneObject? hit) =>
        Pointers.FindHandler<IPointerDownHandler>(hit) ?? Pointers.FindHandler<IPointerClickHandler>(hit);

    private static IEnumerable<Vector2> PointsOver(SceneObject target)
    {
        if (target.Transform is not RectTransform rect)
            return [Camera.Main?.WorldToScreenPoint(target.Transform.Position).AsVector2() ?? default];

        // The middle comes first, then points nearer the edges, for a widget that is partly
        // covered. On one 100 by 40 they start at (50, 20), (15, 20), (85, 20) and (50, 6) from
        // its minimum corner.
        float[] shares = [0.5f, 0.15f, 0.85f];
        return shares.SelectMany(y => shares.Select(x => rect.LocalToScreen(rect.Rect.Min + rect.Size * new Vector2(x, y))));
    }
}
