/*
 * Sums weighted equations into a symmetric matrix, then solves it by elimination and back
 * substitution. Only the upper triangle is filled, and column 8 holds the right-hand side even
 * with six unknowns, when columns 6 and 7 stay zero. Solve overwrites the sums, so Add and Damp
 * must come before it, and each fit needs a fresh instance.
 */
using System.Runtime.CompilerServices;

namespace Quelto.Vision;

/// <summary>The normal equations of a linear fit with up to eight unknowns, kept on the stack.</summary>
internal struct LeastSquares(int unknowns)
{
    private const int Stride = 9;

    private Cells _cells;

    public void Add(ReadOnlySpan<float> row, float value, float weight)
    {
        Span<double> cells = _cells;
        for (int i = 0; i < unknowns; i++)
        {
            double weighted = weight * row[i];
            for (int j = i; j < unknowns; j++)
                cells[i * Stride + j] += weighted * row[j];

            cells[i * Stride + 8] += weighted * value;
        }
    }

    /// <summary>Pulls one unknown towards zero, so that what the data leave open stays as it was.</summary>
    public void Damp(int unknown, double weight) => _cells[unknown * Stride + unknown] += weight;

    public bool Solve(Span<float> solution)
    {
        Span<double> cells = _cells;
        for (int i = 0; i < unknowns; i++)
        {
            // The negated test also turns away a NaN pivot, before anything is written to the
            // solution.
            if (!(cells[i * Stride + i] > 1e-12))
                return false;

            for (int j = i + 1; j < unknowns; j++)
            {
                // By symmetry this upper cell equals the lower one to be cleared.
                double factor = cells[i * Stride + j] / cells[i * Stride + i];
                for (int k = j; k < Stride; k++)
                    cells[j * Stride + k] -= factor * cells[i * Stride + k];
            }
        }

        for (int i = unknowns - 1; i >= 0; i--)
        {
            double rest = cells[i * Stride + 8];
            for (int j = i + 1; j < unknowns; j++)
                rest -= cells[i * Stride + j] * solution[j];

            solution[i] = (float)(rest / cells[i * Stride + i]);
        }

        // The first unknown is solved last, from the others, so a non-finite value among them
        // reaches it.
        return float.IsFinite(solution[0]);
    }

    [InlineArray(8 * Stride)]
    private struct Cells
    {
        private double _first;
    }
}
