using System.IO;
using System.Xml;
using System.Xml.Linq;

namespace Quelto.Vision;

/// <summary>A book's targets on disk: "name.xml" lists them, and "name.dat" beside it holds their data.</summary>
public static class TargetDataset
{
    public static string CompanionOf(string xmlPath) => Path.ChangeExtension(xmlPath, ".dat");

    /// <summary>The contents of the two files.</summary>
    public static (byte[] Xml, byte[] Companion) Encode(IReadOnlyCollection<TargetData> targets)
    {
        var list = new MemoryStream();
        new XElement("dataset", targets.Select(target =>
            new XElement("target", new XAttribute("name", target.Name), new XAttribute("kind", target.Kind)))).Save(list);
        return (list.ToArray(), TargetFile.Write(targets));
    }

    /// <summary>
    /// Writes each file beside its place and then moves it there, since a loaded dataset reads its pictures from its file as long
    /// as it is in use: the move leaves that reader the file that it checked.
    /// </summary>
    public static void Save(string xmlPath, IReadOnlyCollection<TargetData> targets)
    {
        var (xml, companion) = Encode(targets);
        Replace(CompanionOf(xmlPath), companion);
        Replace(xmlPath, xml);
    }

    /// <summary>The targets, whose pictures and features stay in the companion file until they are wanted.</summary>
    /// <exception cref="IOException">One of the files cannot be read.</exception>
    /// <exception cref="InvalidDataException">One of them is damaged, or they do not belong together.</exception>
    public static IReadOnlyList<TargetData> Load(string xmlPath)
    {
        byte[] xml = File.ReadAllBytes(xmlPath);
        return Matched(xml, TargetFile.Open(CompanionOf(xmlPath)));
    }

    /// <exception cref="InvalidDataException">One of the files is damaged, or they do not belong together.</exception>
    public static IReadOnlyList<TargetData> Decode(byte[] xml, byte[] companion) => Matched(xml, TargetFile.Read(companion));

    private static void Replace(string path, byte[] bytes)
    {
        string draft = path + ".draft";
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, path, overwrite: true);
    }

    private static IReadOnlyList<TargetData> Matched(byte[] xml, TargetData[] targets)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(xml));
            var listed = XElement.Load(reader).Elements("target").Select(target => (string?)target.Attribute("name"));
            return listed.SequenceEqual(targets.Select(target => target.Name))
                ? targets
                : throw new InvalidDataException("The dataset lists other targets than its data file holds.");
        }
        catch (XmlException error)
        {
            throw new InvalidDataException($"The dataset's list is damaged: {error.Message}", error);
        }
    }
}
