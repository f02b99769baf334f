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

    public static void Save(string xmlPath, IReadOnlyCollection<TargetData> targets)
    {
        var (xml, companion) = Encode(targets);
        File.WriteAllBytes(CompanionOf(xmlPath), companion);
        File.WriteAllBytes(xmlPath, xml);
    }

    /// <exception cref="IOException">One of the files cannot be read.</exception>
    /// <exception cref="InvalidDataException">One of them is damaged, or they do not belong together.</exception>
    public static IReadOnlyList<TargetData> Load(string xmlPath) =>
        Decode(File.ReadAllBytes(xmlPath), File.ReadAllBytes(CompanionOf(xmlPath)));

    /// <exception cref="InvalidDataException">One of the files is damaged, or they do not belong together.</exception>
    public static IReadOnlyList<TargetData> Decode(byte[] xml, byte[] companion)
    {
        var targets = TargetFile.Read(companion);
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
