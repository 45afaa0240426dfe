/*
 * Follows the two scripted players through a headless client's character list, from their arrival
 * to Mai's departure and return. The whole run happens on the main thread, and each RunUntil
 * drives the client until its condition holds. The waits build on each other: Ren's walk is
 * measured from a position read just before, and Mai's return only counts after her absence was
 * seen.
 */
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The scripted valley's two other players, seen by the headless client: they appear, walk, talk and leave.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldPlayersTests
{
    [Fact]
    public void TheValleysOtherPlayersAppearMoveTalkAndLeave()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out _);
            run.Client.RunUntil(() => GameScr.chars.Count == 2, "both other players in the valley", 20);

            Game.Char ren = GameScr.findCharById(WorldPlayers.RenId)!;
            Game.Char mai = GameScr.findCharById(WorldPlayers.MaiId)!;
            Assert.Equal(("Ren", "Mai"), (ren.name, mai.name));
            Assert.Equal([WorldPlayers.RenId, WorldPlayers.MaiId], GameScr.chars.Select(c => c.charId));
            float startX = ren.x;
            run.Client.RunUntil(() => Math.Abs(ren.x - startX) >= WorldPlayers.StepPx, "Ren to walk a step");
            run.Client.RunUntil(() => ren.chatBubble != null, "Ren's balloon");
            run.Client.RunUntil(() => GameScr.findCharById(WorldPlayers.MaiId) == null, "Mai to leave the map", 20);
            // Ren must still be the same object, so Mai's departure removes her entry without
            // rebuilding his.
            Assert.Same(ren, Assert.Single(GameScr.chars));
            run.Client.RunUntil(() => GameScr.findCharById(WorldPlayers.MaiId) != null, "Mai to come back");
            Assert.Equal([WorldPlayers.RenId, WorldPlayers.MaiId], GameScr.chars.Select(c => c.charId));
            // The slash ends the number, so 2 does not match 23.
            Assert.DoesNotContain(run.Client.Log.Lines, l => l.Contains("onMessage 2/", StringComparison.Ordinal)
                || l.Contains("onMessage 3/", StringComparison.Ordinal) || l.Contains("onMessage -23/", StringComparison.Ordinal));
        });
    }
}
