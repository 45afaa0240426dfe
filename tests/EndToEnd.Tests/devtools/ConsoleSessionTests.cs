/*
 * Runs the whole client headless and checks its developer console twice: with the option on,
 * through a sign-in against a scripted server, and with it off. Both bodies run through
 * ClientDriver.OnMainThread, which waits for them and rethrows a failure on the test's thread. The
 * option, the log store and the command history are static, so the first test sets the option
 * before the client starts and puts them all back in its finally block.
 */
using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client with developer tools on, headless, signing in against the scripted server with its console.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ConsoleSessionTests
{
    [Fact]
    public void TheSessionsLogLinesShowInTheConsoleAndNoneCarriesThePassword()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var server = new ScriptedServer();
            var script = new SignInScript();
            script.Install(server);
            using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
            using var client = new ClientDriver();
            try
            {
                Application.DeveloperTools = true;
                SelectServerScr.serverListHost = list.BaseAddress;
                client.Start();
                // The download must also have ended: a host count of one alone could be seen while
                // the list is still being fetched.
                client.RunUntil(() => SelectServerScr.commands != null && Midlet.serverHosts.Length == 1 && !SelectServerScr.listDownloading,
                    "the server selection");
                DeviceConsole console = GameObject.Find(DeviceConsoleScene.objectName)!.GetComponent<DeviceConsole>()!;
                // The console starts closed, yet the log lines checked below are collected while
                // it is hidden.
                Assert.False(console.uiContainer!.ActiveSelf);

                GameCanvas.selectServerScreen!.performButton(0);
                SDKPopup popup = SDKPopup.getInstance();
                popup.accountField.setText("demo");
                popup.passwordField.setText("demo123");
                popup.performAction(1, 0);
                client.RunUntil(() => CreateCharScr.isOpen, "the creation screen");

                // the session's lines, some written on its own threads, reached the view on the main thread
                string[] shown = console.logLines.Select(l => l.textUI!.Text).ToArray();
                Assert.Contains(shown, l => l.StartsWith("aaa: connect ...", StringComparison.Ordinal));
                Assert.Contains("aaa: NetworkInit", shown);   // the connect thread's line
                Assert.Contains("aaa: loginPyxo: demo", shown);

                // the back-quote key opens it; a typed command runs through the input field
                client.Host.PressKey("BackQuote");
                client.Host.RunFrames(1);
                Assert.True(console.uiContainer.ActiveSelf);
                Assert.True(console.commandInputField!.IsFocused);
                foreach (char c in "logc")
                {
                    // No frame runs between these characters and Return, so the single frame below
                    // has to take in the text and submit it.
                    Input.AddTyped(c);
                }
                client.Host.PressKey("Return");
                client.Host.RunFrames(1);
                // Read after the command ran, when the store holds one entry more than the command
                // counted: 41 held here means it printed 40.
                int held = DebugLogs.getInstance().getLogs().Count;
                shown = console.logLines.Select(l => l.textUI!.Text).ToArray();
                Assert.Equal(["$ logc", "There are " + (held - 1) + " reported logs."], shown[^2..]);
                Assert.Equal("", console.commandInputField.Text);

                // Message and stack trace are joined so that one search covers both; the view and
                // the command history are searched separately below.
                Assert.DoesNotContain(DebugLogs.getInstance().getLogs(), l => (l.message + l.stackTrace).Contains("demo123", StringComparison.Ordinal));
                Assert.DoesNotContain(shown, l => l.Contains("demo123", StringComparison.Ordinal));
                Assert.DoesNotContain(DebugCommands.getInstance().getCommandHistory(), h => h.Contains("demo123", StringComparison.Ordinal));
            }
            finally
            {
                // Runs while the client still exists, as the using variables are disposed later;
                // the null check covers a failure before the console was made.
                GameObject.Find(DeviceConsoleScene.objectName)?.Destroy();
                Application.DeveloperTools = false;
                DebugLogs.resetStatics();
                DebugCommands.resetStatics();
                EngineLog.ResetListeners();
            }
        });
    }

    [Fact]
    public void WithoutTheOptionTheClientHasNoConsoleAndRecordsNothing()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var client = new ClientDriver();
            client.Start();
            client.Host.PressKey("BackQuote");
            client.Host.RunFrames(2);
            // Shows that the client really started, so the nulls below do not just mean that
            // nothing ran.
            Assert.NotNull(GameObject.Find("Canvas"));
            Assert.Null(GameObject.Find(DeviceConsoleScene.objectName));
            Assert.Null(DebugLogs.instance);
            Assert.Null(DebugCommands.instance);
        });
    }
}
