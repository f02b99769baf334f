/*
 * Turns tracks of written notes into one recording. Render has Parse split each track into words,
 * which become pitches in hertz with a length in seconds, and takes the longest track as the
 * length of the tune. It then walks each track along a running start time and mixes in every pitch
 * as a function of time that Play builds for the instrument. Scaling to Volume comes last, over
 * the whole mix.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quelto.Art;

internal enum TuneInstrument
{
    Marimba,
    Bell,
    Pluck,
    Flute,
    Bass,
    Shaker,
}

/// <summary>One player's notes, such as "C4 E4:2 - C4+G4:.5 |": a length in beats after the colon, a rest, a chord, a bar line.</summary>
internal sealed record TuneTrack(TuneInstrument Instrument, string Notes, float Volume = 1);

/// <summary>A ".tune.json" file: music, or a jingle. In a loop the shorter tracks repeat until the longest ends.</summary>
internal sealed partial class Tune
{
    private const float Release = .35f;

    public float Tempo { get; init; } = 120;
    public bool Loop { get; init; } = true;
    public float Volume { get; init; } = .5f;
    public required TuneTrack[] Tracks { get; init; }

    public Recording Render()
    {
        var scores = Tracks.Select(track => (track, notes: Parse(track.Notes))).ToList();
        // A track of no length is refused here, since in a loop its start would never advance and
        // the loop below would not end.
        if (scores.Count == 0 || scores.Any(score => score.notes.Sum(note => note.Seconds) <= 0))
            throw new ArtException("A tune needs a tempo and tracks, each with notes.");

        float length = scores.Max(score => score.notes.Sum(note => note.Seconds));
        var recording = new Recording(Loop ? length : length + Release);
        foreach (var (track, notes) in scores)
        {
            float start = 0;
            // In a loop the index wraps round the notes; otherwise each is played once at most.
            // The millisecond of slack keeps rounding in the summed times from starting one more
            // note at the very end.
            for (int i = 0; start < length - .001f && (Loop || i < notes.Count); start += notes[i++ % notes.Count].Seconds)
            {
                var (pitches, seconds) = notes[i % notes.Count];
                foreach (float pitch in pitches)
                    recording.Mix(start, seconds + Release, Play(track, pitch, seconds));
            }
        }

        return recording.ScaledTo(Volume);
    }

    private static Func<float, float> Play(TuneTrack track, float pitch, float held)
    {
        var dice = new Dice(0);
        return time =>
        {
            float sample = track.Instrument switch
            {
                TuneInstrument.Marimba => Partial(1, 6) + .3f * Partial(4, 22) + .08f * Partial(9.2f, 50),
                TuneInstrument.Bell => Partial(1, 2.6f) + .3f * Partial(2, 4) + .12f * Partial(4.2f, 9),
                TuneInstrument.Pluck => .8f * Partial(1, 5) + .4f * Partial(2, 8) + .22f * Partial(3, 12) + .1f * Partial(4, 18),
                TuneInstrument.Flute => Math.Min(1, time / .05f) * (.7f + .06f * float.SinPi(10 * time))
                    * (Partial(1, .6f) + .18f * Partial(2, 1)),
                TuneInstrument.Bass => Partial(1, 3) + .4f * Partial(2, 5) + .12f * Partial(3, 8),
                _ => dice.Between(-.5f, .5f) * MathF.Exp(-55 * time),
            };
            // The first 4 ms fade in. The level then holds until the note's length is over and
            // falls to nothing within Release, by a cube: halfway through it is at 1/8.
            return sample * track.Volume * Math.Min(1, time / .004f) * MathF.Pow(Math.Clamp(1 - (time - held) / Release, 0, 1), 3);

            float Partial(float multiple, float decay) =>
                pitch * multiple < Recording.Rate / 2 ? float.SinPi(2 * pitch * multiple * time) * MathF.Exp(-decay * time) : 0;
        };
    }

    private List<(float[] Pitches, float Seconds)> Parse(string notes) =>
    [
        .. notes.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries).Select(word =>
        {
            var note = Note().Match(word);
            if (!note.Success)
                throw new ArtException($"'{word}' is not a note. Write C4, F#4:2, Bb3:.5, C4+E4 or - for a rest.");

            // At a tempo of 120, ":.5" gives .5 * 60 / 120 = .25 seconds. A rest captures no
            // pitch, so it only moves the start on.
            float beats = note.Groups["beats"].Success ? float.Parse(note.Groups["beats"].Value, CultureInfo.InvariantCulture) : 1;
            return (note.Groups["pitch"].Captures.Select(pitch => Hertz(pitch.Value)).ToArray(), beats * 60 / Tempo);
        }),
    ];

    private static float Hertz(string name)
    {
        // The place in the string counts semitones above C, so A4 is 9 + 48 = 57 and gives 440 Hz.
        int semitone = "C D EF G A B".IndexOf(name[0]) + (name[1] == '#' ? 1 : name[1] == 'b' ? -1 : 0) + 12 * (name[^1] - '0');
        return 440 * MathF.Pow(2, (semitone - 57) / 12f);
    }

    [GeneratedRegex(@"^(-|((?<pitch>[A-G][#b]?[0-9])\+?)+)(:(?<beats>[0-9]*\.?[0-9]+))?$")]
    private static partial Regex Note();
}
