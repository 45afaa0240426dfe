using TestServer;

namespace EndToEnd.Tests;

/// <summary>The scripted world behind a server list, as the windowed world tests start the client
/// against it: the quick-play account plays Hikari in the valley.</summary>
internal sealed class WindowedWorld : IDisposable
{
    public readonly ScriptedServer Server = new();
    public readonly SignInScript Script = new();
    public readonly WorldScript World;
    public readonly SignInHttp List;

    public WindowedWorld()
    {
        Script.Characters["quick1"] = "Hikari";
        World = new WorldScript().Install(Server, Script);
        Script.Install(Server);
        List = new SignInHttp(SignInHttp.ListOf(("Local", Server.Host, Server.Port, null)));
    }

    /// <summary>The client in its window, asking this world's server list.</summary>
    public WindowedProgram.Running StartClient(WindowedProgram program) =>
        program.Start("--server-list", List.BaseAddress, "--frames", "7200");

    public void Dispose()
    {
        List.Dispose();
        Server.Dispose();
    }
}
