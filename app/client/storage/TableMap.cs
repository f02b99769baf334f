/*
 * Derives a table's SQL from a row class by reflection, so that the class is the only description
 * of its table. Columns is read once per map, and the names, the key and the create statements are
 * built from it on each access. Names come out already quoted, ready to be put into a statement.
 */
using System.Reflection;

namespace Quelto.Client;

/// <summary>
/// Each trait is a separate bit, so one property can combine several.
/// </summary>
[Flags]
internal enum ColumnTraits
{
    PrimaryKey = 1,
    Indexed = 2,
    Unique = 4,

    /// <summary>Stored encrypted.</summary>
    Secret = 8,
}

/// <summary>Gives a row's property more than a name and a type.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class ColumnAttribute(ColumnTraits traits) : Attribute
{
    public ColumnTraits Traits => traits;
}

/// <summary>The table of a row type: named after the type, with a column for each property in the order of declaration.</summary>
internal sealed class TableMap(Type row)
{
    public string Name => $"\"{row.Name}\"";

    /// <summary>
    /// Reflection promises no order of properties; sorting by metadata token gives that of
    /// declaration.
    /// </summary>
    public Column[] Columns { get; } =
        [.. row.GetProperties().OrderBy(property => property.MetadataToken).Select(property => new Column(property))];

    /// <summary>
    /// Throws for a row type without exactly one primary key, such as Table.Schema.
    /// </summary>
    public Column Key => Columns.Single(column => column.Is(ColumnTraits.PrimaryKey));

    public string ColumnList => string.Join(", ", Columns.Select(column => column.Name));

    /// <summary>
    /// The table comes first, since its indexes need it. Bundle.Name gives CREATE UNIQUE INDEX IF
    /// NOT EXISTS "Bundle_Name" ON "Bundle"("Name").
    /// </summary>
    public IEnumerable<string> CreateStatements => Columns.Where(column => column.Is(ColumnTraits.Indexed | ColumnTraits.Unique))
        .Select(column => $"CREATE {(column.Is(ColumnTraits.Unique) ? "UNIQUE " : "")}INDEX IF NOT EXISTS "
            + $"\"{row.Name}_{column.Property.Name}\" ON {Name}({column.Name})")
        .Prepend($"CREATE TABLE IF NOT EXISTS {Name} ({string.Join(", ", Columns.Select(column => column.Definition))})");

    public sealed record Column(PropertyInfo Property)
    {
        private readonly ColumnTraits _traits = Property.GetCustomAttribute<ColumnAttribute>()?.Traits ?? default;

        public string Name => $"\"{Property.Name}\"";

        public string Definition => $"{Name} {SqlType}{(Is(ColumnTraits.PrimaryKey) ? " primary key not null" : "")}";

        private string SqlType => Type.GetTypeCode(Property.PropertyType) switch
        {
            TypeCode.Int64 => "bigint",
            TypeCode.String => "varchar",
            TypeCode.DateTime => "datetime",
            _ => "integer",
        };

        /// <summary>
        /// True if the column has at least one of the given traits, not necessarily all.
        /// </summary>
        public bool Is(ColumnTraits anyOf) => (_traits & anyOf) != 0;
    }
}
