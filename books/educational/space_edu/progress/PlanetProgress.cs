/*
 * Progress is kept as two bit masks, bit n standing for fact or question n, so marking the same
 * one twice still counts once.
 */
using System.Numerics;

namespace SpaceEduNew;

/// <summary>The progress of one planet: which of its five facts were read and which of its questions were answered right.</summary>
public sealed class PlanetProgress : Behaviour
{
    public string PlanetId = "";
    public int PlanetIndex;
    public int ReadedFacts;
    public int CompleteQuestion;
    public bool IsCompleted;

    public int ReadedFactsCount => GetFlagsCount(ReadedFacts);

    public int CompleteQuestionCount => GetFlagsCount(CompleteQuestion);

    /// <summary>
    /// The cast lets bit 31, the sign bit, count like the others; a mask of 22 (binary 10110) gives
    /// 3.
    /// </summary>
    public static int GetFlagsCount(int mask) => BitOperations.PopCount((uint)mask);

    public void SetFactReaded(int n) => ReadedFacts |= Bit(n);

    public void SetQuestionCompleted(int n) => CompleteQuestion |= Bit(n);

    public bool IsFactReaded(int n) => (ReadedFacts & Bit(n)) != 0;

    public bool IsQuestionCompleted(int n) => (CompleteQuestion & Bit(n)) != 0;

    protected override void OnFirstFrame()
    {
        if (SceneDataObject.PlanetsProgress is { } table && PlanetIndex >= 0 && PlanetIndex < table.Length && table[PlanetIndex] != this)
            (ReadedFacts, CompleteQuestion) = (table[PlanetIndex].ReadedFacts, table[PlanetIndex].CompleteQuestion);
    }

    /// <summary>
    /// Outside 0 to 31 the mask is empty, so setting changes nothing and testing gives false; a
    /// bare shift by 32 would wrap round to bit 0.
    /// </summary>
    private static int Bit(int n) => n is >= 0 and < 32 ? 1 << n : 0;
}
