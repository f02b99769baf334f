/*
 * Loads generated template texts through a bundle and checks what holds for all of them: written
 * values come back unchanged, and damaged text gives an object or an error line. CsCheck draws the
 * inputs, and both properties run on one thread because their samples share one rig. Each object
 * loaded is destroyed before the next sample.
 */
using System.Globalization;
using System.Text.Json;
using CsCheck;

namespace Quelto.Engine.Tests;

public sealed class ContentPropertyTests : IDisposable
{
    private const string Card = """
        { "Quelto.Engine.Tests.Probe": { "Friend": "Face", "_secret": 2.5, "OnPoked": "Face.Take(1)", "Template": "@card",
                                         "Inner": { "Tint": "ink 0.4", "Things": "*", "Ramp": [0, 10] },
                                         "Held": { "OnPoked": "Face.Take(2)", "Friend": "Face" } },
          // A comment, and a trailing comma.
          "exposes": { "word": "Face:Probe.Word", "onPoked": "Probe.+OnPoked", },
          "children": [{ "name": "Face", "position": [1, 0.5, -2], "Quelto.Engine.Tests.Probe": { "Number": 7, "Places": "../*" } }] }
        """;

    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Values_written_in_a_template_read_back_as_they_were()
    {
        // JSON has no way to write NaN or infinity as numbers, so only finite floats are drawn.
        Gen.Select(Gen.Int, Gen.String, Gen.Float.Where(float.IsFinite)).Sample((number, word, secret) =>
        {
            // The word is serialized to escape its quotes and control characters, and the float is
            // written in a round-trip form with a point whatever the machine's culture, so exact
            // equality can be asked for below.
            string text = $$"""
                { "Quelto.Engine.Tests.Probe": { "Number": {{number}}, "Word": {{JsonSerializer.Serialize(word)}},
                  "_secret": {{secret.ToString("R", CultureInfo.InvariantCulture)}} } }
                """;
            var probe = _rig.OpenBundle(("card.template.json", text)).Load<Probe>("card");

            Assert.NotNull(probe);
            Assert.Equal((number, word, secret), (probe.Number, probe.Word, probe.Secret));
            probe.SceneObject.DestroyNow();
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void A_damaged_template_is_read_whole_or_is_none_with_an_error_line()
    {
        // Mostly characters that mean something to JSON or to the template's own notation, which
        // reach deeper into the reader than random letters would.
        const string Noise = "{}[]\":,.@#*$/\\ 0-9eE+tfnul'\n";
        Gen.Select(Gen.Int[0, Card.Length], Gen.Int[0, 3], Gen.String[Gen.Char[Noise], 1, 4]).Sample((at, kind, noise) =>
        {
            // Cuts the text short, inserts noise, removes a piece or overwrites one. The removed
            // length is clamped to what is left, so at the very end nothing is removed.
            string text = kind switch
            {
                0 => Card[..at],
                1 => Card.Insert(at, noise),
                2 => Card.Remove(at, Math.Min(noise.Length, Card.Length - at)),
                _ => Card.Remove(at, Math.Min(noise.Length, Card.Length - at)).Insert(at, noise),
            };

            // Errors pile up in the rig over the samples, so only a rise in their count shows that
            // this text was reported.
            int before = _rig.Errors.Count();
            var probe = _rig.OpenBundle(("card.template.json", text)).Load<SceneObject>("card");
            if (probe is null)
                Assert.True(_rig.Errors.Count() > before, $"Nothing was read, and nothing said so, of:\n{text}");
            else
                probe.DestroyNow();
        }, iter: 2000, threads: 1);
        _rig.AllowErrors("");
    }
}
