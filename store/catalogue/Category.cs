/*
 * Reads categories of four types from JSON and keeps one object for each id. LoadCategoriesGroup
 * creates an object for a new id and reads into the existing one for a known id, so references to
 * it stay valid over a reload. Each read takes the "default" block first and the block of the
 * application's language after it, so that translated texts come last and win.
 */
namespace Qel.Store.Data;

/// <summary>A category, brand, publisher or subject, with its texts in the application's language.</summary>
public sealed class Category : JSON.ISerializable
{
    private static readonly string[] CommonKeys = ["name", "logo", "banners", "description", "sort_index"];
    /// <summary>
    /// These five further keys belong to fields that are read for publishers only. CommonKeys has
    /// to stay declared above, because static fields are initialised in the order of the text.
    /// </summary>
    private static readonly string[] PublisherKeys = [.. CommonKeys, "slogan", "address1", "address2", "phone", "site"];

    public readonly int Id;
    public readonly EType CategoryType;
    public readonly Dictionary<string, JSON.ANode> JSONFields = [];
    /// <summary>
    /// Reading the JSON does not touch this list, so it outlasts a reload.
    /// </summary>
    public readonly List<Product> Products = [];
    public int SortIndex;
    public string? Name;
    public string? Logo;
    public string? Description;
    public string? Slogan;
    public string? Address1;
    public string? Address2;
    public string? PhoneNumber;
    public string? WebSiteUrl;
    public string[]? Banners;
    public string[]? HashTags;

    public Category(int id, EType cType, JSON.ANode arg)
    {
        (Id, CategoryType) = (id, cType);
        // The id and type must be set before this call, because the type decides which fields are
        // read and checked, and both appear in the warnings.
        JsonReadFrom_LanguageDependant(arg);
    }

    public enum EType
    {
        Category,
        Publisher,
        Brand,
        EducationSubject,
    }

    /// <summary>
    /// The type applies to new entries only; an id that is already in the container keeps its type.
    /// Types whose ids may overlap therefore need separate containers, or an entry of one would be
    /// read into an object of the other.
    /// </summary>
    public static void LoadCategoriesGroup(JSON.ANode node, EType catType, Dictionary<int, Category> container)
    {
        if (node is not JSON.Class members)
        {
            Log.Error($"Category node is not a class! {node.ToJSON()}");
            return;
        }

        foreach (var (key, member) in members)
        {
            // A key that is not a number costs only its own entry, and the loop goes on with the
            // next.
            if (!int.TryParse(key, out int id))
                Log.Error($"Category node key is not an int! {node.ToJSON()}");
            else if (container.TryGetValue(id, out var known))
                known.JsonReadFrom_LanguageDependant(member);
            else
                container[id] = new Category(id, catType, member);
        }
    }

    public void JsonReadFrom_LanguageDependant(JSON.ANode arg)
    {
        JsonReadFrom(arg["default"]);
        // With no language set, or no block under its id, the default texts stand.
        if (LocalizationManager.Instance.AppLanguage is { } language && arg.GetOneOf(language.Id) is { } translated)
            JsonReadFrom(translated);
        // The check runs after both reads, so a text that is empty in the default block but filled
        // by the translation is not reported.
        if (Config.Instance.ExtendedJsonCheck)
            Check();
    }

    public void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        JSON.TryReadString(node, ref Name, "name");
        JSON.TryReadString(node, ref Logo, "logo");
        JSON.TryReadStrings(node, ref Banners, "banners");
        JSON.TryReadString(node, ref Description, "description");
        JSON.TryReadInt(node, ref SortIndex, "sort_index");
        JSON.TryReadStrings(node, ref HashTags, "hashtags");
        // For other types these keys are not read, and the fields stay null.
        if (CategoryType == EType.Publisher)
        {
            JSON.TryReadString(node, ref Slogan, "slogan");
            JSON.TryReadString(node, ref Address1, "address1");
            JSON.TryReadString(node, ref Address2, "address2");
            JSON.TryReadString(node, ref PhoneNumber, "phone");
            JSON.TryReadString(node, ref WebSiteUrl, "site");
        }

        JSON.TryReadClassesChildren(node, JSONFields, CategoryType == EType.Publisher ? PublisherKeys : CommonKeys);
    }

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) => throw new NotImplementedException("Categories are only read.");

    /// <summary>
    /// Publishers are exempt, and a plain category may lack a description: an empty one is reported
    /// only for brands and subjects.
    /// </summary>
    public void Check()
    {
        if (CategoryType == EType.Publisher)
            return;

        CheckStringField(nameof(Name), Name);
        CheckStringField(nameof(Logo), Logo);
        if (CategoryType != EType.Category)
            CheckStringField(nameof(Description), Description);
    }

    public override string ToString() => $"Category[ Id: {Id}, Type: {CategoryType}, Name: {Name} ]";

    private void CheckStringField(string fieldName, string? fieldData)
    {
        if (fieldData == "")
            Log.Warning($"Qel.Store.Data.Category.Check: {CategoryType}({Id}) has no {fieldName.ToLowerInvariant()}!");
    }
}
