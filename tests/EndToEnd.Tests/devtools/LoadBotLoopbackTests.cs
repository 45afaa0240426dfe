/*
 * Steps the load-test bots inside the test process against a server on loopback: three of them
 * through to a kill, then 500 to bound the growth in threads. The constructor resets the game's
 * static state and points it at a temporary folder; each test then sets the server and the bot
 * count and calls stepUntil, which advances the bots on the test's own thread. Results are read
 * from MainTest's static lists and the server's counters. Because that state is static, the class
 * shares a collection with other game-state tests, so they do not run in parallel.
 */
using Engine;
using Game;
using TestServer;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// Bots against the scripted server's load mode over loopback: they log in, create their characters,
/// take the shared data sets once, enter the training field, walk to the wolves and fight them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LoadBotLoopbackTests : IDisposable
{
    /// <summary>
    /// Given to both the bots and the server, which refuses a login whose password differs.
    /// </summary>
    private const string Password = "24680";

    private readonly ITestOutputHelper output;
    private readonly string root = Path.Combine(Path.GetTempPath(), "bots-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the name from before the
    /// test replaces it.
    /// </summary>
    private readonly string? savedMainThread = Main.mainThreadName;

    public LoadBotLoopbackTests(ITestOutputHelper output)
    {
        this.output = output;
        // Comes first so that the reset cannot undo the settings made below.
        GameState.resetAll();
        Application.PersistentDataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(Application.PersistentDataPath);
        Main.mainThreadName = Thread.CurrentThread.Name ?? "Main";
        // Keeps the thread's name and mainThreadName equal: a named thread lends its name, an
        // unnamed one becomes "Main".
        Thread.CurrentThread.Name ??= Main.mainThreadName;
        Time.Reset(new SystemClock());
        LocalizedText.loadLanguage();
        BotSettings.botPassword = Password;
        MainTest.isActive = () => true;
    }

    public void Dispose()
    {
        GameState.resetAll();
        Main.mainThreadName = savedMainThread;
        try
        {
            // A folder that cannot be deleted because of an IOException is left behind and does
            // not fail the test.
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Runs the driver's fixed step until the condition holds or the time is up.</summary>
    private static bool stepUntil(Func<bool> done, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            // Stepping and checking alternate on one thread, so the condition reads the bots
            // between steps, and it is tested at least once after each step.
            MainTest.stepBots();
            if (done())
            {
                return true;
            }
            // Leaves the network a little time and keeps the loop under about 500 steps a second.
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// A snapshot of each bot for the failure message, since a timeout by itself only yields false;
    /// -1 stands for no focused mob or no current skill.
    /// </summary>
    private string describe() => string.Join("\n", MainTest.listController.Select(b =>
        b.userName + " map " + b.mapId + " at " + (int)b.myChar.x + "," + (int)b.myChar.y + " state " + b.myChar.state
        + " nodes " + b.walkNodes.Length + " mobs " + b.mobs.Count + " focus " + (b.myChar.mobFocus?.id ?? -1)
        + " path " + b.isFollowingPath + "/" + b.pathPoints.Count + " skill " + (b.myChar.currentSkill?.skillId ?? -1)
        + " weapon " + b.myChar.hasWeapon()))
        + "\nended: " + string.Join(", ", MainTest.endedReasons.Select(kv => kv.Key + " " + kv.Value));

    [Fact]
    public void Bots_log_in_enter_the_field_and_fight_the_wolves()
    {
        using var server = new LoadServer(password: Password);
        MainTest.server = () => (server.Host, server.Port);
        MainTest.maxPlayer = 3;

        // The count is needed as well, because All is true for an empty list and the wait would
        // end before a bot exists.
        bool inWorld = stepUntil(() => MainTest.listController.Count == 3 && MainTest.listController.All(b => b.inWorld),
            TimeSpan.FromSeconds(20));
        output.WriteLine(describe());
        Assert.True(inWorld, describe());
        Assert.Equal(3, server.LoggedIn);
        Assert.Equal(["bot0", "bot1", "bot2"], MainTest.listController.Select(b => b.userName).Order());
        Assert.All(MainTest.listController, b =>
        {
            Assert.Equal(LoadWorld.FieldId, b.mapId);
            Assert.NotEmpty(b.walkNodes);
            Assert.Equal(8, b.mobs.Count);
            Assert.StartsWith("az", b.myChar.name);
        });

        // the weapon came in the bag: each bot asked to put it on, and the server's answer equipped it
        int kills() => MainTest.listController.Sum(b => b.kills);
        // The sum is taken anew after each step, so the first kill by any of the bots ends the
        // wait.
        bool fought = stepUntil(() => kills() > 0, TimeSpan.FromSeconds(40));
        output.WriteLine(describe());
        Assert.True(fought, describe());
        // One bot must meet all three conditions; the others may still be walking.
        Assert.Contains(MainTest.listController, b => b.myChar.hasWeapon() && b.attacksSent > 0 && b.firstAttackAfter > 0);
        Assert.Empty(MainTest.endedReasons);
    }

    [Fact]
    public void Five_hundred_bots_enter_the_world_without_a_thread_of_their_own()
    {
        using var server = new LoadServer(password: Password);
        MainTest.server = () => (server.Host, server.Port);
        MainTest.maxPlayer = 500;
        MainTest.startRate = 2000;
        // Counts the whole process, server included, so it is taken once the server is up and
        // before the first step creates bots.
        int threadsBefore = System.Diagnostics.Process.GetCurrentProcess().Threads.Count;

        bool inWorld = stepUntil(() => MainTest.listController.Count == 500 && MainTest.listController.All(b => b.inWorld),
            TimeSpan.FromSeconds(60));
        // Taken while the bots are still connected, so threads they hold would show in the
        // difference.
        int threadsAfter = System.Diagnostics.Process.GetCurrentProcess().Threads.Count;
        output.WriteLine("threads " + threadsBefore + " -> " + threadsAfter + "; in the world "
            + MainTest.listController.Count(b => b.inWorld) + "; ended: " + string.Join(", ", MainTest.endedReasons));

        Assert.True(inWorld);
        // The server's own count confirms what the bots report about themselves.
        Assert.Equal(500, server.InWorld);
        // two threads a bot would be 1,000; the bots' reads and writes share the thread pool with the server's
        Assert.True(threadsAfter - threadsBefore < 100, threadsBefore + " -> " + threadsAfter);
        Assert.Empty(MainTest.endedReasons);
    }
}
