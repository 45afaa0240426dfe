/*
 * Compares the messages a new Controller handles with the table in docs/protocol.md, in both
 * directions and by handler name, so a route and its table row have to change together.
 * DocumentedMessages cuts the section out of the document and reads its rows with the Row pattern,
 * after RepositoryRoot has found the folder. The other tests cover the registration rules of
 * Controller.on.
 */
using System.Text.RegularExpressions;
using Game;

namespace Game.Tests;

/// <summary>The route tables against the protocol document's list of handled messages.</summary>
public sealed partial class RouteTableTests
{
    [Fact]
    public void TheHandledMessagesAreExactlyTheDocumentedOnes()
    {
        var routed = new Controller().handledMessages().ToDictionary(m => m.message, m => m.handler);
        var documented = DocumentedMessages();

        Assert.Empty(routed.Keys.Except(documented.Keys));
        Assert.Empty(documented.Keys.Except(routed.Keys));
        foreach (var (message, handler) in documented)
        {
            Assert.True(handler == routed[message], $"{message}: the document names {handler}, the table {routed[message]}");
        }
    }

    [Fact]
    public void HandlersCarryTheirMethodNames()
    {
        var routed = new Controller().handledMessages().ToList();
        // The name of an anonymous function contains '<', so a route registered with one under its
        // own name fails here; named methods keep the document readable.
        Assert.DoesNotContain(routed, m => m.handler.Contains('<', StringComparison.Ordinal));
        Assert.Equal(routed.Count, routed.Select(m => m.message).Distinct().Count());
    }

    [Fact]
    public void ATakenSlotOrAMisplacedFamilyThrows()
    {
        var controller = new Controller();
        var route = new Controller.Route("late", _ => { });
        // Slot 127 is already taken, and the message must name both the holder and the newcomer.
        Assert.Contains("disconnectMessage and late",
            Assert.Throws<InvalidOperationException>(() => controller.on(127, route)).Message, StringComparison.Ordinal);
        Assert.Contains("loginAccepted and late",
            Assert.Throws<InvalidOperationException>(() => controller.on(-28, -123, route)).Message, StringComparison.Ordinal);
        // Command -28 is split by sub-command and takes no plain route; command 5 is the reverse
        // case.
        Assert.Throws<InvalidOperationException>(() => controller.on(-28, route));
        Assert.Throws<InvalidOperationException>(() => controller.on(5, 1, route));
    }

    private static Dictionary<string, string> DocumentedMessages()
    {
        string text = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "protocol.md"));
        int start = text.IndexOf("### Handled messages", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/protocol.md has no section of handled messages");
        // The section runs to the next heading of three or more marks, or to the end of the file
        // if none follows.
        int end = text.IndexOf("\n###", start + 1, StringComparison.Ordinal);
        string section = end < 0 ? text[start..] : text[start..end];
        var rows = new Dictionary<string, string>();
        foreach (Match m in Row().Matches(section))
        {
            Assert.True(rows.TryAdd(m.Groups[1].Value, m.Groups[2].Value), "listed twice: " + m.Groups[1].Value);
        }
        Assert.NotEmpty(rows);
        return rows;
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the test's output folder; the parent of a drive root is null, which ends the
        // search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A row such as "| 127 | disconnectMessage |" yields 127 and disconnectMessage; a family
    /// member is written as -28/-123. Heading and divider rows have no number and are passed over.
    /// </summary>
    [GeneratedRegex(@"^\| (-?\d+(?:/-?\d+)?) \| (\w+) \|", RegexOptions.Multiline)]
    private static partial Regex Row();
}
