/*
 * Collects name and value pairs, repeated names included, and encodes them as the body of a form
 * post.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Quelto.Engine;

/// <summary>The fields of a URL-encoded form, in the order of their adding.</summary>
public sealed class HttpForm : IEnumerable<(string Name, string Value)>
{
    private readonly List<(string Name, string Value)> _fields = [];

    public void Add(string name, string value) => _fields.Add((name, value));

    public void Add(string name, long value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    public IEnumerator<(string Name, string Value)> GetEnumerator() => _fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Escaping leaves only ASCII, so the conversion loses nothing: "a b" with "1&amp;2" becomes
    /// a+b=1%262. An empty form gives an empty array.
    /// </summary>
    internal byte[] Encode() =>
        Encoding.ASCII.GetBytes(string.Join('&',
            _fields.Select(field => $"{WebUtility.UrlEncode(field.Name)}={WebUtility.UrlEncode(field.Value)}")));
}
