/*
 * Fits a map to matches that may hold many outliers, in two stages. Random triples of matches
 * propose affine maps, and the one with the highest summed agreement becomes the start. Rounds of
 * weighing and solving then refine it: Weigh writes each match's Agreement, which Solve reads as a
 * weight, so the order matters. The matches are therefore changed in place.
 */
namespace Quelto.Vision;

/// <summary>Finds the perspective correction that takes most matches from where they were expected to where they were found.</summary>
internal static class Consensus
{
    private const int MostDraws = 120;

    /// <summary>Returns the correction, and leaves each match's agreement with it in the match.</summary>
    public static Homography Fit(Span<Match> matches, float tolerance)
    {
        var correction = Homography.Of(BestAffine(matches, tolerance * 1.5f));

        // The first rounds are generous, so that the fit can grow from an affine core into the perspective at the page's ends.
        foreach (float slack in (ReadOnlySpan<float>)[2.5f, 2, 1.5f, 1, 1])
        {
            Weigh(matches, correction, tolerance * slack);
            // Without a solution the last correction stands, and the next, stricter round weighs
            // against it.
            correction = Solve(matches) ?? correction;
        }

        Weigh(matches, correction, tolerance);
        return correction;
    }

    private static void Weigh(Span<Match> matches, in Homography correction, float tolerance)
    {
        foreach (ref var match in matches)
            match.Agreement = match.AgreementWith(correction.Map(match.Expected), tolerance);
    }

    private static Matrix3x2 BestAffine(ReadOnlySpan<Match> matches, float tolerance)
    {
        var best = Matrix3x2.Identity;
        // Starting from the identity's score means a guess must beat no motion at all.
        float bestScore = Score(matches, best, tolerance);
        uint dice = 1;
        for (int draw = 0; draw < MostDraws && matches.Length >= 3; draw++)
        {
            // The mean agreement decides how soon to stop: at 1 the loop ends at draw 6, at 0.5 at
            // draw 41.
            float share = bestScore / matches.Length;
            if (draw * share * share * share > 5)
                break;

            Match a = Draw(matches, ref dice), b = Draw(matches, ref dice), c = Draw(matches, ref dice);
            // A match drawn twice, or three in a line, spans no area and has no inverse.
            if (!Matrix3x2.Invert(Triangle(a.Expected, b.Expected, c.Expected), out var fromExpected))
                continue;

            var guess = fromExpected * Triangle(a.Found, b.Found, c.Found);
            float score = guess.GetDeterminant() is > 0.4f and < 2.5f ? Score(matches, guess, tolerance) : 0;
            if (score > bestScore)
                (best, bestScore) = (guess, score);
        }

        return best;
    }

    private static Match Draw(ReadOnlySpan<Match> matches, ref uint dice)
    {
        dice = dice * 1664525 + 1013904223;
        // The 32-bit state scaled by the length stays below it: a state of 2^31 with 10 matches
        // gives index 5.
        return matches[(int)((ulong)dice * (ulong)matches.Length >> 32)];
    }

    /// <summary>
    /// Takes (0, 0), (1, 0) and (0, 1) to a, b and c, so one inverse times another triangle links
    /// the two.
    /// </summary>
    private static Matrix3x2 Triangle(Vector2 a, Vector2 b, Vector2 c) => new(b.X - a.X, b.Y - a.Y, c.X - a.X, c.Y - a.Y, a.X, a.Y);

    private static float Score(ReadOnlySpan<Match> matches, Matrix3x2 map, float tolerance)
    {
        float score = 0;
        foreach (ref readonly var match in matches)
            score += match.AgreementWith(Vector2.Transform(match.Expected, map), tolerance);

        return score;
    }

    private static Homography? Solve(ReadOnlySpan<Match> matches)
    {
        Vector2 centre = default;
        float spread = 1, total = 0;
        foreach (ref readonly var match in matches)
            centre += match.Expected / matches.Length;
        foreach (ref readonly var match in matches)
            spread += Vector2.Distance(match.Expected, centre) / matches.Length;

        // The unknowns are departures from the identity. Multiplying through by the perspective
        // depth makes the equations linear, which puts the found position into the last two
        // coefficients.
        var fit = new LeastSquares(8);
        foreach (ref readonly var match in matches)
        {
            if (match.Agreement == 0)
                continue;

            Vector2 from = (match.Expected - centre) / spread, to = (match.Found - centre) / spread;
            total += match.Agreement * match.Trust;
            foreach (var n in (ReadOnlySpan<Vector2>)[match.Firm, match.Loose])
            {
                float along = Vector2.Dot(n, to);
                fit.Add([n.X * from.X, n.X * from.Y, n.X, n.Y * from.X, n.Y * from.Y, n.Y, -along * from.X, -along * from.Y],
                    Vector2.Dot(n, to - from), match.Agreement * match.Trust);
            }
        }

        // Damping grows with the agreeing weight and holds the two perspective terms ten times
        // harder. With no agreement it is zero, and the solve fails.
        for (int i = 0; i < 8; i++)
            fit.Damp(i, total / matches.Length * (i < 6 ? 0.01 : 0.1));

        Span<float> h = stackalloc float[8];
        if (!fit.Solve(h))
            return null;

        return Homography.Scaling(new Vector2(spread), centre)
            * new Homography(1.0 + h[0], h[1], h[2], h[3], 1.0 + h[4], h[5], h[6], h[7], 1)
            * Homography.Scaling(new Vector2(1 / spread), -centre / spread);
    }
}
