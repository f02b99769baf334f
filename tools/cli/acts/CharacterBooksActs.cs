using Quelto.Rehearsal;
using Zarlibur_Math;

namespace Quelto.Tool;

/// <summary>
/// The picture books' pages played past their openings: the living alphabet's letters walked into with the phone, and the doll's
/// cave game won for its crystal.
/// </summary>
internal sealed class CharacterBooksActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new("alphabet2_ru/living-letters", seed =>
        {
            var page = Stage.OpenPage("alphabet2_ru/living", seed);
            var overview = page.View;
            var letters = Scenes.FindAll<Book.Alphabet2Ru.LetterBehavior>().OrderBy(letter => letter.Name, StringComparer.Ordinal).ToList();

            // The phone lowered into one letter after another, and lifted out again.
            foreach (var letter in letters.Skip(seed % letters.Count).Take(2))
            {
                HoldCameraAt(page, letter.Transform.Position + new Vector3(0, 0.45f, 0));
                page.Run(0.5f);
                page.MoveCamera(overview);
            }

            HoldCameraAt(page, letters[(seed + 2) % letters.Count].Transform.Position + new Vector3(0, 0.45f, 0));
            return page;
        }),
        new("doll-maths/cave-won", seed =>
        {
            var page = Stage.OpenPage("doll-maths/cave", seed);
            var game = page.Find<str5SceneController>();
            page.Until(() => page.Shows("tap the same toy in the cave"), seconds: 5);
            page.Press("Play");
            for (int i = 0; i < 3; i++)
            {
                page.Until(() => game._TaskProps.Any(task => task.IsActive), seconds: 6);
                int before = game._RightCount;
                var task = game._TaskProps[game._CurrentVariant];
                page.Tap(game._VariantProps.Single(answer => answer.Name == task.Name));
                page.Until(() => game._RightCount == before + 1, seconds: 8);
            }

            page.Until(() => game._Crystal!.IsActive, seconds: 10);
            return page;
        }),
    ];

    /// <summary>Lowers the phone until the camera stands at the point, as a child does who holds it over a letter.</summary>
    private static void HoldCameraAt(Stage page, Vector3 point)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Vector3 camera = Camera.Main!.Transform.Position;
            page.MoveCamera(page.View with
            {
                Focus = page.View.Focus + (point - camera) with { Y = 0 },
                Distance = page.View.Distance * (point.Y - page.View.Focus.Y) / MathF.Max(camera.Y - page.View.Focus.Y, 0.01f)
            });
        }
    }
}
