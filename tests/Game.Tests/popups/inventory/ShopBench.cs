using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The bench of the shop and box tests: the popup bench with a bag of ten cells, a few item templates
/// (put back when it ends), the frames of the shop's replies, and the window's own parts to tap.
/// </summary>
internal sealed class ShopBench : IDisposable
{
    public const short Sword = 0, HpPotion = 2, MpPotion = 3, Ticket = 340;

    public readonly PopupBench Popups = new(bagCells: 10);
    private readonly KeptTables tables = new();
    private readonly List<(string key, ItemTemplate? was)> templates = [];

    public ShopBench()
    {
        Template(Sword, 0, "Short sword", level: 1);
        Template(HpPotion, 16, "HP potion", stack: true);
        Template(MpPotion, 17, "MP potion", stack: true);
        Template(Ticket, 20, "Flip ticket", stack: true);
        Me.level = 10;
    }

    public MessageBench Messages => Popups.Messages;

    public Char Me => Popups.Me;

    public static ItemListPopup Shop => ItemListPopup.getInstance();

    /// <summary>Registers a template for the test; the one there before comes back at the end.</summary>
    public ItemTemplate Template(short id, byte type, string name, bool stack = false, short level = 0, string description = "", sbyte gender = 2)
    {
        string key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        templates.Add((key, GameTemplates.itemTemplatesById.GetValueOrDefault(key)));
        var t = new ItemTemplate(id, type, gender, name, description, level, (short)(100 + id), 0, stack);
        GameTemplates.putItemTemplate(t);
        return t;
    }

    /// <summary>An item of a registered template in a slot of a container.</summary>
    public static Item Of(short template, int slot, int quantity = 1, int kind = ItemListPopup.UiBag) =>
        new() { template = GameTemplates.getItemTemplate(template), index = slot, quantity = quantity, containerKind = kind };

    public void Receive(Frame frame) => Messages.Receive(frame);

    public List<string> Sent() => Messages.TakeSent();

    public static Frame OpenUi(int type) => WorldShop.OpenUi(type);

    /// <summary>33: a shop list of (index, template) entries.</summary>
    public static Frame List(int type, params (int index, short template)[] entries) =>
        WorldShop.ShopList(type, entries.Select(e => new WorldShop.Offer(e.index, e.template, 0, 0, 0)).ToArray());

    /// <summary>31: the box silver and its slots, (template, quantity) or none; items of these templates carry no upgrade.</summary>
    public static Frame Box(int silver, params (short template, int quantity)?[] slots)
    {
        PayloadWriter w = PayloadWriter.New().Int(silver).Byte(slots.Length);
        foreach (var s in slots)
        {
            if (s is not { } item)
            {
                w.Short(-1);
                continue;
            }
            w.Short(item.template).Bool(false);
            // the fields the client reads for the template: an upgrade byte for equipment, mounts, gems and scrolls
            var probe = new Item { template = GameTemplates.getItemTemplate(item.template) };
            if (probe.isEquipment() || probe.isMountItem() || probe.isGem() || probe.isScroll())
            {
                w.Byte(0);
            }
            if (probe.isGem())
            {
                w.Int(0);
            }
            w.Bool(false).Short(item.quantity);
        }
        return Frame.Plain(WorldShop.BoxCommand, w);
    }

    public static Frame Move(sbyte command, int from, int to) => Frame.Plain(command, PayloadWriter.New().Byte(from).Byte(to));

    /// <summary>42: details of an item, permanent, with the given value, options and (for a shop list) prices.</summary>
    public static Frame Details(int type, int index, int value = 0, int price = 0, int coin = 0, int gold = 0, params (int option, int param)[] options)
    {
        PayloadWriter w = PayloadWriter.New().Byte(type).Byte(index).Bool(false).Int(-1).Int(value).Int(0).Byte(options.Length);
        foreach (var (option, param) in options)
        {
            w.Short(option).Short(param);
        }
        if (ItemDetails.isPricedList(type))
        {
            w.Int(price).Int(coin).Int(gold);
        }
        return Frame.Plain(WorldShop.DetailsCommand, w);
    }

    /// <summary>The shop window opened by the server on a list: 30, the request, the list.</summary>
    public void OpenShop(int type, params (int index, short template)[] entries)
    {
        Receive(OpenUi(type));
        Receive(List(type, entries));
        Sent();
    }

    /// <summary>The box opened by the server on its contents.</summary>
    public void OpenBox(int silver, params (short template, int quantity)?[] slots)
    {
        Receive(OpenUi(ItemListPopup.UiBox));
        Receive(Box(silver, slots));
        Sent();
    }

    /// <summary>What a grid shows: per cell the template id its icon stands for (the bench's icons are 100 + id), "." for an empty cell.</summary>
    public static string ShopCells() => Cells(Shop.shopContent, "item");

    public static string BagCells() => Cells(Shop.bagContent, null);

    private static string Cells(GameObject? content, string? prefix)
    {
        if (content == null)
        {
            return "";
        }
        var cells = new List<string>();
        foreach (GameObject c in content.Children)
        {
            if (c.GetComponent<ImageClickButton>() == null || (prefix != null && !c.Name.StartsWith(prefix, StringComparison.Ordinal)))
            {
                continue;
            }
            GameObject? icon = c.Children.FirstOrDefault(o => o.Name.StartsWith("icon ", StringComparison.Ordinal));
            cells.Add(icon == null ? "." : (int.Parse(icon.Name[5..], System.Globalization.CultureInfo.InvariantCulture) - 100)
                .ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(" ", cells);
    }

    /// <summary>The text of the message dialog, when one is up.</summary>
    public static string? DialogText() => GameCanvas.currentDialog switch
    {
        YesNoDialog d => d.info,
        InputDlg d => d.info,
        _ => null,
    };

    /// <summary>The text of a text entry by its name, in the language loaded now; none for none. Tables of cases name
    /// their texts so, as they are made before the bench loads the language.</summary>
    public static string? TextOf(string? key) =>
        key == null ? null : (string?)LocalizedText.getEntryFields()[key].GetValue(null);

    /// <summary>Types into the shared input dialog's field.</summary>
    public static void Type(string text) => GameCanvas.inputDialog!.firstField.setText(text);

    public void Dispose()
    {
        Popups.Dispose();
        foreach (var (key, was) in Enumerable.Reverse(templates))
        {
            if (was != null)
            {
                GameTemplates.itemTemplatesById[key] = was;
            }
            else
            {
                GameTemplates.itemTemplatesById.Remove(key);
            }
        }
        tables.Dispose();
    }
}
