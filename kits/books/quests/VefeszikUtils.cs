/*
 * Builds each message from the class, method and field names that the caller passes as text.
 * Single references are tested for being alive; arrays go through ReportEmpty first, and only
 * arrays of references then have their elements tested, since numbers cannot be null.
 */
namespace Vefeszik;

/// <summary>
/// Reports the scene references that a component's authors forgot to set, in fixed words that several books rely on. It only writes
/// error lines: nothing is thrown and nothing else changes.
/// </summary>
public static class VefeszikUtils
{
    public static void CheckField(EngineObject? field, string className, string methodName, string fieldName)
    {
        // Tests IsAlive and not just null, so a reference to an object that is no longer alive is
        // also reported as null.
        if (!field.IsAlive)
            Log.Error($"{className}::{methodName}::Error - {fieldName} is null");
    }

    public static void CheckField(EngineObject?[] field, string className, string methodName, string fieldName)
    {
        if (ReportEmpty(field.Length, className, methodName, fieldName))
            return;

        for (int i = 0; i < field.Length; i++)
        {
            // Carries on after a bad element: with gaps at 0 and 2 in an array of three, it writes
            // two lines, naming elements 0 and 2.
            if (!field[i].IsAlive)
                Log.Error($"{className}::{methodName}::Error - Element {i} of array {fieldName} is null");
        }
    }

    public static void CheckField(float[] field, string className, string methodName, string fieldName) =>
        ReportEmpty(field.Length, className, methodName, fieldName);

    public static void CheckField(int[] field, string className, string methodName, string fieldName) =>
        ReportEmpty(field.Length, className, methodName, fieldName);

    public static void CheckField(byte[] field, string className, string methodName, string fieldName) =>
        ReportEmpty(field.Length, className, methodName, fieldName);

    public static void CheckField(short[] field, string className, string methodName, string fieldName) =>
        ReportEmpty(field.Length, className, methodName, fieldName);

    public static void CheckField(double[] field, string className, string methodName, string fieldName) =>
        ReportEmpty(field.Length, className, methodName, fieldName);

    /// <summary>
    /// Returns true for length 0, after logging; the number overloads ignore the result.
    /// </summary>
    private static bool ReportEmpty(int length, string className, string methodName, string fieldName)
    {
        if (length == 0)
            Log.Error($"{className}::{methodName}::Error - Array {fieldName} is empty");

        return length == 0;
    }
}
