/*
 * Serialises option templates and then item templates, each list behind its count, in the fixed
 * order ToArray writes them.
 */
namespace TestServer;

/// <summary>The item data set (reply -119 and record "item"): option templates and item templates.</summary>
public sealed class ItemDataSet
{
    public int Version = 1;
    public List<Option> Options = [];
    public List<Item> Items = [];

    public sealed record Option(string Text, int Kind);

    public sealed record Item(int Type, int Gender, string Name, string Description, int Level, int IconId, int Part,
        bool Stackable, int Extra, bool UseMany);

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Int(Version).Byte(Options.Count);
        foreach (Option o in Options)
        {
            w.Utf(o.Text).Byte(o.Kind);
        }
        // The item count is a short while the option count above is one byte, so a set can hold
        // many hundreds of items but at most 255 options.
        w.Short(Items.Count);
        foreach (Item i in Items)
        {
            w.Byte(i.Type).Byte(i.Gender).Utf(i.Name).Utf(i.Description).Byte(i.Level).Short(i.IconId).Short(i.Part)
                .Bool(i.Stackable).Byte(i.Extra).Bool(i.UseMany);
        }
        return w.ToArray();
    }
}
