/*
 * Fills the store's lookup tables from parsed JSON. LoadCategories rebuilds the category, brand
 * and publisher tables, then links the products already present to the new records.
 * AddStoreItemList turns one list into groups and enters their products in the flat tables, either
 * as heroes or as ordinary products. The flat tables and Groups refer to the same Product objects,
 * so ClearProducts empties them together.
 */
namespace Qel.Store;

// The catalogue's collections, built from the main cache's files.
public sealed partial class StoreManager
{
    /// <summary>The groups that have products, by <see cref="ProductKeyString"/>.</summary>
    public Dictionary<string, StoreGroup> Groups { get; } = [];

    /// <summary>The current showcase's products, without the heroes.</summary>
    public Dictionary<int, Product> Products { get; } = [];

    /// <summary>The products of all showcases, without the heroes.</summary>
    public Dictionary<int, Product> AllProducts { get; } = [];

    public Dictionary<int, Product> Heroes { get; } = [];
    public Dictionary<int, Category> Categories { get; } = [];
    public Dictionary<int, Category> Brands { get; } = [];
    public Dictionary<int, Category> Publishers { get; } = [];

    /// <summary>The aliases of the GUI bundles that products have registered.</summary>
    public List<string> StoreBundles { get; } = [];

    /// <summary>
    /// The list name is part of the key because ids are unique only within a list: "books-12" and
    /// "games-12" are different groups.
    /// </summary>
    public static string ProductKeyString(string type, int id) => $"{type}-{id}";

    internal static string DataStorageKey_StoreItem(int id) => $"StoreItem_{id}";

    /// <summary>
    /// The three tables must be filled before the loop over the products, which links them to the
    /// records. When no groups are loaded yet, the loop does nothing.
    /// </summary>
    internal void LoadCategories(JSON.ANode node)
    {
        Load("categories", Category.EType.Category, Categories);
        Load("brands", Category.EType.Brand, Brands);
        Load("publishers", Category.EType.Publisher, Publishers);

        // After a change of language the products must lead to the new records, and those back to the products.
        foreach (var product in Groups.Values.SelectMany(group => group.Products.Values))
        {
            product.ItemDescription.InitCategoryReferences();
            product.InitCategories();
        }

        void Load(string key, Category.EType type, Dictionary<int, Category> table)
        {
            // Emptied first, so records that the new node no longer has do not linger from the
            // previous language.
            table.Clear();
            Category.LoadCategoriesGroup(node[key], type, table);
        }
    }

    internal void AddStoreItemList(string listName, JSON.ANode list)
    {
        const string Where = "Qel.Store.StoreManager.AddStoreItemList";
        // Decided by the list's name, so a list is either all heroes or all ordinary products.
        bool areHeroes = Config.Instance.ItemTypes_Heroes.Contains(listName);
        // A list without an "items" object is treated as empty.
        foreach (var (key, node) in list["items"].AsObject ?? [])
        {
            if (!int.TryParse(key, out int id))
            {
                Log.Error($"{Where}: Group key is not an int: {key}");
                continue;
            }

            var group = new StoreGroup(id, node, this, listName);
            // A group without products is dropped before it is registered, which keeps the promise
            // made for Groups.
            if (group.Products.Count == 0)
                continue;

            string groupKey = ProductKeyString(listName, id);
            if (Groups.ContainsKey(groupKey))
                Log.Error($"{Where}: Duplicate StoreGroup! Id: {id}");

            // A repeated key is reported, and the later group takes the place of the earlier one.
            Groups[groupKey] = group;
            if (areHeroes)
            {
                Enter(group.GetProductsForCurShowcase(), Heroes, $"{Where}: Duplicate Heroes!", node);
            }
            else
            {
                Enter(group.GetProductsForCurShowcase(), Products, $"{Where}: Duplicate Product!", node);
                // Takes all the group's products, while the line above takes only the current
                // showcase's. A product outside the showcase is therefore found in AllProducts but
                // not in Products.
                Enter(group.Products.Values, AllProducts, $"{Where}(AllProducts): Duplicate Product!", node);
            }
        }
    }

    /// <summary>
    /// Enters products by id. On a repeated id the later product wins after a warning, so the order
    /// in which lists are added decides which one is found.
    /// </summary>
    private static void Enter(IEnumerable<Product> products, Dictionary<int, Product> table, string onDuplicate, JSON.ANode group)
    {
        foreach (var product in products)
        {
            if (table.ContainsKey(product.Id))
                Log.Warning($"{onDuplicate} Id: {product.Id} GroupNode: {group.ToJSON()}");

            table[product.Id] = product;
        }
    }

    /// <summary>
    /// Categories, brands and publishers stay, as LoadCategories clears those itself.
    /// </summary>
    private void ClearProducts()
    {
        Products.Clear();
        AllProducts.Clear();
        Heroes.Clear();
        Groups.Clear();
    }
}
