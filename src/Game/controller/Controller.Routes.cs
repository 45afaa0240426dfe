namespace Game;

/// <summary>
/// The route tables: one 256-slot table of plain commands and one per family, filled once at start-up
/// by the area partials. A slot taken twice is a programming error and throws at once.
/// </summary>
public partial class Controller
{
    /// <summary>The four commands whose first payload byte is a sub-command.</summary>
    internal static readonly sbyte[] families =
        [Service.notLoginCommand, Service.dataCommand, Service.charCommand, Service.newCommand];

    /// <summary>
    /// A registered handler: its method name, written by the catch, the call, and the bytes its layout
    /// always reads (after the sub-command of a family) up to its last field of more than one byte, so
    /// a shorter message would fail inside it: such a message is refused before any field is read.
    /// </summary>
    internal sealed record Route(string name, Action<Message> handle, int minLength = 0)
    {
        /// <summary>Messages refused as too short since the last reset.</summary>
        public int refused;
    }

    private readonly Route?[] plainRoutes = new Route?[256];
    private readonly Route?[][] familyRoutes = [new Route?[256], new Route?[256], new Route?[256], new Route?[256]];

    private void registerRoutes()
    {
        registerLogin();
        registerData();
        registerMap();
        registerPrompts();
        registerActors();
        registerWorld();
        registerBag();
        registerItems();
        registerSummon();
        registerMonsters();
        registerPlayers();
        registerNpcs();
        registerOwnState();
        registerMenus();
        registerCombat();
        registerSocial();
        registerClan();
        registerCrafting();
        registerShop();
        registerTasks();
        registerEvents();
    }

    internal static int familyIndex(sbyte command) => Array.IndexOf(families, command);

    private void on(sbyte command, Action<DataReader> handler, int minLength = 0) =>
        on(command, new Route(handler.Method.Name, m => handler(m.reader!), minLength));

    private void on(sbyte command, Action<Message> handler) =>
        on(command, new Route(handler.Method.Name, handler));

    private void on(sbyte family, sbyte sub, Action<DataReader> handler, int minLength = 0) =>
        on(family, sub, new Route(handler.Method.Name, m => handler(m.reader!), minLength));

    private void on(sbyte family, sbyte sub, Action<Message> handler) =>
        on(family, sub, new Route(handler.Method.Name, handler));

    internal void on(sbyte command, Route route)
    {
        if (familyIndex(command) >= 0)
        {
            throw new InvalidOperationException($"command {command} is a family: register its sub-commands");
        }
        place(plainRoutes, (byte)command, route, command.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal void on(sbyte family, sbyte sub, Route route)
    {
        int index = familyIndex(family);
        if (index < 0)
        {
            throw new InvalidOperationException($"command {family} is not a family");
        }
        place(familyRoutes[index], (byte)sub, route, FormattableString.Invariant($"{family}/{sub}"));
    }

    private static void place(Route?[] table, byte slot, Route route, string numbers)
    {
        if (table[slot] is { } taken)
        {
            throw new InvalidOperationException($"message {numbers} has two handlers: {taken.name} and {route.name}");
        }
        table[slot] = route;
    }

    /// <summary>The route of a received command and (for a family) sub-command, or null.</summary>
    internal Route? routeOf(sbyte command, sbyte sub)
    {
        int index = familyIndex(command);
        return index >= 0 ? familyRoutes[index][(byte)sub] : plainRoutes[(byte)command];
    }

    /// <summary>Every registered route as "cmd" or "family/sub".</summary>
    internal IEnumerable<(string message, Route route)> routes()
    {
        for (int c = 0; c < 256; c++)
        {
            if (plainRoutes[c] is { } route)
            {
                yield return (((sbyte)c).ToString(System.Globalization.CultureInfo.InvariantCulture), route);
            }
        }
        for (int f = 0; f < families.Length; f++)
        {
            for (int s = 0; s < 256; s++)
            {
                if (familyRoutes[f][s] is { } route)
                {
                    yield return (FormattableString.Invariant($"{families[f]}/{(sbyte)s}"), route);
                }
            }
        }
    }

    /// <summary>Every registered message as "cmd" or "family/sub", with its handler's name.</summary>
    internal IEnumerable<(string message, string handler)> handledMessages() =>
        routes().Select(r => (r.message, r.route.name));

    private void clearRefusals()
    {
        foreach ((_, Route route) in routes())
        {
            route.refused = 0;
        }
    }
}
