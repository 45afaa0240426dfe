using Engine;

namespace Game;

/// <summary>
/// The developer console: a log view of every engine log line, styled by kind, a one-line command input with
/// a history, and the built-in commands. The back-quote key or a three-finger touch shows and hides it. It
/// exists only while <see cref="Application.DeveloperTools"/> is on; the scene set-up fills its fields before
/// the component is added.
/// </summary>
public sealed partial class DeviceConsole : Component, IFrameUpdate
{
    /// <summary>The view keeps its newest lines within this many characters.</summary>
    public const int maxLogChars = 15000;

    public GameObject? uiContainer;
    public GameObject? logContainer;
    public UiInputField? commandInputField;
    public bool autoFocusInputField = true;
    public Color headerColour = Color.White;
    public string headerText = "";
    public DeviceLogUI? logTemplate;
    public DeviceLogUI? warningLogTemplate;
    public DeviceLogUI? errorLogTemplate;
    public DeviceLogUI? assertLogTemplate;
    public DeviceLogUI? exceptionLogTemplate;
    public DeviceLogUI? exceptionStackTraceTemplate;

    public readonly List<DeviceLogUI> logLines = new();
    public int logChars;
    public int historyIndex;
    public bool touch0Held;
    public bool touch1Held;

    private bool started;

    /// <summary>True once started: the view is filled and the commands are registered.</summary>
    public bool isStarted => started;

    protected override void OnAttached()
    {
        if (!Application.DeveloperTools)
        {
            // A player's client has no console: the component takes itself off again.
            GameObject.RemoveComponent(this);
            return;
        }
        started = true;
        logLines.Clear();
        historyIndex = 0;
        printHeader();
        DebugLogs logs = DebugLogs.getInstance();
        foreach (DebugLogs.Log log in logs.getLogs())
        {
            addLog(log, "");
        }
        logs.OnLogAdded += onLogAdded;
        logs.OnLogsCleared += onLogsCleared;
        registerCommands();
    }

    protected override void OnDestroyed()
    {
        if (!started)
        {
            return;
        }
        started = false;
        DebugLogs? logs = DebugLogs.instance;
        if (logs != null)
        {
            logs.OnLogAdded -= onLogAdded;
            logs.OnLogsCleared -= onLogsCleared;
        }
        DebugCommands? commands = DebugCommands.instance;
        commands?.unregister("plogs");
        commands?.unregister("setAF");
    }

    public void OnFrame(float deltaTime)
    {
        if (!started)
        {
            return;
        }
        if (commandInputField != null)
        {
            historyKeys();
        }
        toggleGestures();
        layOut();
    }

    /// <summary>Runs the typed line: the end-of-editing handler of the input field.</summary>
    public void OnEndEdit()
    {
        if (uiContainer == null || !uiContainer.ActiveInHierarchy || commandInputField == null)
        {
            return;
        }
        string text = commandInputField.Text;
        int lineFeed = text.IndexOf('\n');
        if (lineFeed >= 0)
        {
            text = text.Remove(lineFeed, 1);
        }
        if (text.Length == 0)
        {
            return;
        }
        string[] words = text.Split(' ');
        string typedWord = words[0];
        EngineLog.Info(string.Format("$ {0}", text));
        DebugCommands commands = DebugCommands.getInstance();
        bool found;
        try
        {
            found = commands.execute(words);
        }
        catch (Exception e)
        {
            // a failing command shows in the view; the console goes on
            EngineLog.Exception(e);
            found = true;
        }
        if (!found)
        {
            EngineLog.Warning(string.Format("{0}: Command Not Found", typedWord));
        }
        historyIndex = commands.getCommandHistory().Count;
        commandInputField.Text = "";
        focusInput();
    }

    public void setVisible(bool visible)
    {
        uiContainer?.SetActive(visible);
        if (commandInputField != null)
        {
            commandInputField.Text = "";
            if (!visible)
            {
                // a hidden field keeps no focus, so the game's keys steer again
                commandInputField.DeactivateInputField();
            }
        }
        if (visible)
        {
            focusInput();
        }
    }

    public void focusInput()
    {
        if (autoFocusInputField && commandInputField != null)
        {
            commandInputField.Select();
            commandInputField.ActivateInputField();
        }
    }

    public void onLogAdded(DebugLogs.Log log) => addLog(log, "");

    public void onLogsCleared()
    {
        clearLines();
        printHeader();
    }

    private void historyKeys()
    {
        UiInputField field = commandInputField!;
        IReadOnlyList<string> history = DebugCommands.getInstance().getCommandHistory();
        if (keyDown("UpArrow") && historyIndex > 0)
        {
            historyIndex--;
            field.Text = history[historyIndex];
        }
        else if (keyDown("DownArrow") && historyIndex < history.Count)
        {
            historyIndex++;
            field.Text = historyIndex == history.Count ? "" : history[historyIndex];
        }
    }

    private void toggleGestures()
    {
        if (keyDown("BackQuote"))
        {
            toggle();
        }
        int count = Input.TouchCount;
        if (count >= 1)
        {
            touch0Held = heldAfter(touch0Held, Input.GetTouch(0).Phase);
        }
        if (count >= 2)
        {
            touch1Held = heldAfter(touch1Held, Input.GetTouch(1).Phase);
        }
        if (count == 3 && touch0Held && touch1Held && Input.GetTouch(2).Phase == TouchPhase.Began)
        {
            toggle();
        }
    }

    private static bool heldAfter(bool held, TouchPhase phase) => held ? phase != TouchPhase.Ended : phase == TouchPhase.Began;

    private void toggle() => setVisible(!(uiContainer?.ActiveInHierarchy ?? false));

    private static bool keyDown(string name)
    {
        IReadOnlyList<string> keys = Input.KeysDownThisFrame;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == name)
            {
                return true;
            }
        }
        return false;
    }
}
