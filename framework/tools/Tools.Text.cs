/*
 * Transliterates Russian text into Latin letters from a table built at first use and kept from
 * then on, and joins strings between brackets.
 */
using System.Text;

namespace Qel;

public static partial class Tools
{
    private const string RussianLetters = "абвгдеёжзийклмнопрстуфхцчшщъыьэюя";
    private const string LatinSpellings = "a b v g d e yo zh z i y k l m n o p r s t u f kh ts ch sh shch ' y ' e yu ya";

    public static IReadOnlyDictionary<char, string> TranslitDictionary_RU_EN => field ??= BuildTransliteration();

    /// <summary>
    /// Tests against the table's keys, so a Cyrillic letter outside the Russian alphabet, such as
    /// "ї", does not count.
    /// </summary>
    public static bool ContainsCyrillics(string text) => text.Any(TranslitDictionary_RU_EN.ContainsKey);

    public static string TransliterateCyrillics(string text) =>
        string.Concat(text.Select(letter => TranslitDictionary_RU_EN.GetValueOrDefault(letter) ?? letter.ToString()));

    public static StringBuilder Pack(string open, char sep, char close, IEnumerable<string> data) =>
        new StringBuilder(open).AppendJoin(sep, data).Append(close);

    private static Dictionary<char, string> BuildTransliteration()
    {
        string[] spellings = LatinSpellings.Split(' ');
        // The assertion only logs; Zip would then stop at the shorter alphabet.
        Assert(spellings.Length == RussianLetters.Length, "Alphabets do not match!");

        Dictionary<char, string> table = [];
        foreach ((char letter, string latin) in RussianLetters.Zip(spellings))
        {
            table[letter] = latin;
            // Raises the first Latin letter alone: "Щ" becomes "Shch".
            table[char.ToUpperInvariant(letter)] = char.ToUpperInvariant(latin[0]) + latin[1..];
        }

        return table;
    }
}
