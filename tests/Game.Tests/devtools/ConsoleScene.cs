using Engine;

namespace Game.Tests.devtools;

/// <summary>
/// A fresh scene with developer tools on (or off), empty registries, the engine log captured and this thread as
/// the main thread; by default the console as the scene set-up builds it. Everything is put back after.
/// </summary>
internal sealed class ConsoleScene : IDisposable
{
    private readonly ILogSink savedSink = EngineLog.Sink;

    public readonly MemoryLogSink Log = new();
    public readonly DeviceConsole? Console;

    public ConsoleScene(bool developerTools = true, bool build = true)
    {
        Reset();
        Display.Width = 1280;
        Display.Height = 720;
        EngineLog.Sink = Log;
        EngineLog.DispatchPending();
        Application.DeveloperTools = developerTools;
        if (build)
        {
            Console = DeviceConsoleScene.build();
        }
    }

    public DeviceConsole C => Console!;

    public UiInputField Field => C.commandInputField!;

    public bool Visible => C.uiContainer!.ActiveSelf;

    /// <summary>The texts of the shown lines, oldest first.</summary>
    public string[] Shown => C.logLines.Select(l => l.textUI!.Text).ToArray();

    /// <summary>The texts of the held records, oldest first.</summary>
    public string[] Records => DebugLogs.getInstance().getLogs().Select(l => l.message).ToArray();

    /// <summary>One frame with these keys pressed (and touches, when given).</summary>
    public void Frame(string[]? keys = null, Touch[]? touches = null)
    {
        Input.BeginFrame();
        foreach (string k in keys ?? [])
        {
            Input.KeyDown(k);
        }
        foreach (Touch t in touches ?? [])
        {
            Input.AddTouch(t);
        }
        Scene.Current.RunFrame(0.02f);
        Input.BeginFrame();
    }

    /// <summary>Shows the console if hidden and ends editing of the line as Enter does.</summary>
    public void Run(string line)
    {
        if (!Visible)
        {
            C.setVisible(true);
        }
        Field.Text = line;
        if (Field.IsFocused)
        {
            Field.DeactivateInputField();
        }
        else
        {
            C.OnEndEdit();
        }
    }

    public void Dispose()
    {
        Reset();
        EngineLog.Sink = savedSink;
    }

    private static void Reset()
    {
        // destroying the objects lets the console and its focused field go
        foreach (GameObject root in Scene.Current.Roots.ToArray())
        {
            root.Destroy();
        }
        Scene.Reset();
        Input.Reset();
        UiEventSystem.Reset();
        Application.Reset();
        SceneRegistry.Reset();
        EngineLog.ResetListeners();
        DebugLogs.resetStatics();
        DebugCommands.resetStatics();
    }
}
