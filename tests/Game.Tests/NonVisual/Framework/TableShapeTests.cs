using Brindlow;

namespace Game.Tests.NonVisual.Framework;

/// <summary>The written-out table shapes: each column's cell lands in the row property of its name, once.</summary>
public class TableShapeTests
{
    public static TheoryData<string> Tables => [.. TableCatalog.Shapes.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_column_is_stored_in_the_row_property_of_its_name_and_of_its_type(string name)
    {
        var shape = TableCatalog.ShapeByName[name];
        var table = shape.NewTable();
        Assert.IsType(shape.TableType, table);
        var row = shape.NewRow();
        Assert.Equal(TableCatalog.RowTypeOf(shape.TableType), row.GetType());
        for (var c = 0; c < shape.Columns.Length; c++)
        {
            var property = row.GetType().GetProperty(shape.Columns[c])!;
            Assert.Equal(property.PropertyType == typeof(int), shape.IsInt(c));
            if (shape.IsInt(c))
            {
                shape.SetInt(row, c, 1000 + c);
            }
            else
            {
                shape.SetText(row, c, $"cell {c}");
            }
        }

        // Read back after all are set, so that two columns writing one property show.
        for (var c = 0; c < shape.Columns.Length; c++)
        {
            var value = row.GetType().GetProperty(shape.Columns[c])!.GetValue(row);
            Assert.Equal(shape.IsInt(c) ? 1000 + c : $"cell {c}", value);
        }

        Assert.IsAssignableFrom<System.Collections.IList>(shape.NewRows());
    }
}
