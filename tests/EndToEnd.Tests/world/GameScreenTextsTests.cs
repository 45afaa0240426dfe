using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The game screen as a player meets it (headless, in the scripted valley, with the window's own glyph
/// widths): the side menu's captions read on their icons and stay inside them, and the menu lies whole on
/// the screen; so does the server selection's age badge. At the default window and at a small and a large start.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameScreenTextsTests
{
    /// <summary>Where a node is drawn, in window pixels; it must lie inside the window.</summary>
    private static void Inside(string what, UiRect? rect, List<string> failures)
    {
        if (rect == null)
        {
            failures.Add(what + " is not drawn");
            return;
        }
        RectF r = rect.ScreenRect;
        const float slack = 0.5f;
        if (r.X < -slack || r.Y < -slack || r.Right > Display.Width + slack || r.Bottom > Display.Height + slack)
        {
            failures.Add(FormattableString.Invariant($"{what} ({r.X:0.0}..{r.Right:0.0} x {r.Y:0.0}..{r.Bottom:0.0}) runs past the window ({Display.Width} x {Display.Height})"));
        }
    }

    [FontsTheory]
    [MemberData(nameof(ScreenChecks.Sizes), MemberType = typeof(ScreenChecks))]
    public void TheSideMenuAndTheBadgeReadAndLieWholeOnTheScreen(int width, int height) =>
        ScreenChecks.Walk(failures => Walk(width, height, failures));

    private static void Walk(int width, int height, List<string> failures)
    {
        using var server = new ScriptedServer();
        var script = new SignInScript();
        script.Characters["demo"] = "Hikari";
        new WorldScript().Install(server, script);
        script.Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var client = new ClientDriver(width, height);
        Placeholders.Install();
        SelectServerScr.serverListHost = list.BaseAddress;
        client.Start();
        client.RunUntil(() => GameCanvas.selectServerScreen is { buttons: [not null, ..] }, "the server selection");
        Inside("the age badge", GameObject.Find("logo18")?.GetComponent<UiRect>(), failures);

        SDKPopup.getInstance().setSavedAccount(SDKPopup.typeAccount, "demo", "demo123");
        GameCanvas.selectServerScreen!.performButton(0);
        client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries == 1 && !GameCanvas.waitScreenShown, "the valley", 30);

        GameScr.openMainMenu();
        // the slide in takes a few frames of the engine's time
        for (int i = 0; i < 60; i++)
        {
            client.Host.RunFrames(1);
        }
        Assert.Same(ListMenu.getInstance(), GameCanvas.currentOverlay);
        Inside("the side menu", ListMenu.getInstance().panel, failures);
        failures.AddRange(ScreenChecks.LowContrast("side menu"));
        failures.AddRange(ScreenChecks.TextsOutside("side menu"));
    }
}
