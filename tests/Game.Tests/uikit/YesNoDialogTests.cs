/*
 * Checks the yes/no dialog and its account variant: button placement, choosing an answer, the
 * countdown, the automatic close and the Enter key. The constructor builds a canvas of 960 by 540
 * pixels at scale 2 and a menu layer of 480 by 270 units. Showing a dialog makes it
 * GameCanvas.currentDialog, and closing it clears that field, so tests read the field to see which
 * dialog is up. Commands made by Cmd write to the performed list, which shows what an answer set
 * off. Much of this state is static, so Dispose puts saved values back.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class YesNoDialogTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly WorldState world = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this and the snapshots below hold the
    /// values from before the constructor overwrites them.
    /// </summary>
    private readonly sbyte language = LocalizedText.language;
    private readonly (int, int) size = (GameCanvas.width, GameCanvas.height);
    private readonly GameObject? menu = GameCanvas.menuLayer;
    private readonly GameCanvas? canvasInstance = GameCanvas.instance;
    private readonly List<string> performed = new();

    public YesNoDialogTests()
    {
        UiEventSystem.Reset();
        Input.Reset();
        Display.Width = 960;
        Display.Height = 540;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<UiCanvas>().Scale = 2;
        GameCanvas.width = 480;
        GameCanvas.height = 270;
        GameCanvas.menuLayer = UiRect.Create("Menu", canvas, 0, 0, 480, 270).GameObject;
        GameCanvas.currentDialog = null;
        // The language is chosen before the load so that the load works with it; the tests expect
        // English words on the buttons.
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        VisualResources.init();
        GameScr.taskAutoActive = false;
    }

    public void Dispose()
    {
        GameCanvas.currentDialog = null;
        GameCanvas.menuLayer = menu;
        GameCanvas.instance = canvasInstance;
        (GameCanvas.width, GameCanvas.height) = size;
        LocalizedText.language = language;
        GameScr.taskAutoActive = false;
        UiEventSystem.Reset();
        Input.Reset();
        world.Dispose();
        folders.Dispose();
    }

    private sealed class Recorder : ActionListener
    {
        private readonly List<string> log;

        public Recorder(List<string> log) => this.log = log;

        public void onAction(int idAction, CommandArg? p) => log.Add("action " + idAction);
    }

    /// <summary>
    /// A null caption gives no command at all, which is how a test row leaves a slot empty.
    /// </summary>
    private Command? Cmd(string? caption, int id) => caption == null ? null : new Command(caption, new Recorder(performed), id);

    /// <summary>
    /// Index 0 is the left button, 1 the centre and 2 the right; the position is in units, not
    /// pixels.
    /// </summary>
    private static Vector2 At(YesNoDialogBase d, int i) => d.buttons[i]!.GameObject.GetComponent<UiRect>()!.Position;

    /// <summary>Shown buttons by position ("L@-44", "C@0", ...), for left, centre and right commands.</summary>
    [Theory]
    [InlineData("OK", null, null, "L@0")]
    [InlineData(null, "OK", null, "C@0")]
    [InlineData(null, null, "No", "R@0")]
    [InlineData("Yes", null, "No", "L@-44 R@44")]
    [InlineData("Yes", "Yes", null, "L@-44 C@44")]
    [InlineData(null, "OK", "Cancel", "C@-44 R@44")]
    [InlineData("Yes", "Yes", "No", "L@-44 C@-44 R@44")]
    [InlineData(null, null, null, "")]
    public void ButtonsSitOnTheRowByWhichCommandsExist(string? left, string? center, string? right, string expected)
    {
        var d = new YesNoDialog();
        // A lone command has its button at x 0, and two sit at -44 and 44. The centre button
        // therefore moves with its neighbours: to 44 beside a left one, to -44 beside a right one.
        // With all three, left and centre share -44.
        d.show("Sell this item?", Cmd(left, 1), Cmd(center, 2), Cmd(right, 3));
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            if (d.buttons[i]!.GameObject.ActiveSelf)
            {
                Assert.Equal(37, At(d, i).Y);
                shown.Add("LCR"[i] + "@" + At(d, i).X);
            }
        }
        Assert.Equal(expected, string.Join(" ", shown));
        Assert.Same(d, GameCanvas.currentDialog);
        Assert.Equal("YesNoDialog", d.root!.Name);
        Assert.Equal("Sell this item?", d.messageLabel!.text);
        foreach (var (caption, i) in new[] { (left, 0), (center, 1), (right, 2) })
        {
            if (caption != null)
            {
                Assert.Equal(caption, d.buttonLabels[i]!.text);
            }
        }
    }

    [Theory]
    [InlineData(0, "action 1")]
    [InlineData(1, "action 2")]
    [InlineData(2, "action 3")]
    [InlineData(5, "")]
    public void SelectClosesThenPerformsThatButtonsCommand(int type, string expected)
    {
        var d = new YesNoDialog();
        d.show("Quit?", Cmd("Yes", 1), Cmd("Yes", 2), Cmd("No", 3));
        // Types 0 to 2 pick the left, centre and right command. The row with type 5 matches no
        // button: the dialog still closes, but nothing is performed.
        d.select(type);
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(d.root!.ActiveSelf);
        Assert.Equal(expected, string.Join(",", performed));
    }

    [Fact]
    public void TheSceneObjectsAreBuiltOnceAndAnotherShowClosesTheCurrentDialog()
    {
        var other = new YesNoDialog();
        other.show("first", null, Cmd("OK", 1), null);
        var d = new YesNoDialog();
        d.show("second", Cmd("Yes", 1), null, Cmd("No", 3));
        Assert.False(other.root!.ActiveSelf);
        var root = d.root;
        // Counted after the first show of this dialog, so that an equal count after the next show
        // proves no nodes were added.
        int objects = CountNodes(root!);
        d.show("third", null, Cmd("OK", 1), null);
        Assert.Same(root, d.root);
        Assert.Equal(objects, CountNodes(root!));
        Assert.False(d.buttons[0]!.GameObject.ActiveSelf);
        Assert.Equal("third", d.messageLabel!.text);
    }

    /// <summary>
    /// Counts the node itself and its whole subtree; a node without children gives 1.
    /// </summary>
    private static int CountNodes(GameObject o) => 1 + o.Children.Sum(CountNodes);

    [Fact]
    public void TapsOnTheDimmedBackdropReachNothing()
    {
        var d = new YesNoDialog();
        d.show("Wait", null, Cmd("OK", 1), null);
        var hit = UiEventSystem.HitTest(new Vector2(20, 20));
        // The dialog's root is itself a touch target, so a touch beside the panel stops there and
        // does not reach what lies underneath.
        Assert.Same(d.root, hit);
        Assert.Empty(performed);
    }

    [Fact]
    public void ACountdownShowsTheSecondsAndStopsAtZero()
    {
        var d = new YesNoDialog();
        d.show(LocalizedText.serverFullQueue, null, Cmd("OK", 8882), null);
        // This has to come after show, which resets the countdown to 0, as the end of the test
        // confirms.
        d.countdownSeconds = 3;
        d.countdownTick = GameCanvas.currentTimeMillis();
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            d.update();
            seen.Add(d.messageLabel!.text[LocalizedText.serverFullQueue.Length..]);
            // Just over a second per round, so each update finds one more second gone. The first
            // update runs before any advance and still shows 3; after 0 the text stays put.
            world.Clock.Advance(1001);
        }
        Assert.Equal(new[] { "3 second", "2 second", "1 second", "0 second", "0 second", "0 second" }, seen);
        d.show("again", null, null, null);
        Assert.Equal(0, d.countdownSeconds);
    }

    [Fact]
    public void AnArmedAutomaticCloseEndsTheDialogOnThe499thStepAndSurvivesShows()
    {
        var d = new YesNoDialog { autoCloseSteps = 500 };
        d.showPleaseWait();
        Assert.Equal(LocalizedText.pleaseWait, d.messageLabel!.text);
        Assert.All(d.buttons, b => Assert.False(b!.GameObject.ActiveSelf));
        // The loop makes 498 updates and the dialog is still up; the next one, the 499th, closes
        // it.
        for (int step = 1; step < 499; step++)
        {
            d.update();
            if (step == 200)
            {
                // Showing again midway neither restarts nor cancels the count, and the command
                // performed at the end is the one given here.
                d.show("Loading map", null, Cmd("OK", 7), null);
            }
        }
        Assert.Same(d, GameCanvas.currentDialog);
        d.update();
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(0, d.autoCloseSteps);
        Assert.Equal(new[] { "action 7" }, performed);
    }

    [Fact]
    public void TheAccountDialogShowsOneOkWiredToTheCanvasCloseAction()
    {
        YesNoSDKDlg.showMessage("Wrong password");
        var d = YesNoSDKDlg.getInstance();
        Assert.Same(d, GameCanvas.currentDialog);
        Assert.Equal("YesNoSDKDlg", d.root!.Name);
        Assert.Null(d.leftCommand);
        Assert.Null(d.rightCommand);
        Assert.Equal(("OK", 8882), (d.centerCommand!.caption, d.centerCommand.actionId));
        Assert.Same(GameCanvas.instance, d.centerCommand.listener);
        Assert.True(d.buttons[1]!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, 37), At(d, 1));
        Assert.Equal("Wrong password", d.messageLabel!.text);
        Assert.Same(YesNoSDKDlg.getInstance(), d);
    }

    [Fact]
    public void PressingOkOnTheAccountDialogClosesItThroughTheCanvas()
    {
        // The OK command's listener is GameCanvas.instance, so a canvas must exist before the
        // message is shown. Dispose puts the earlier instance back.
        _ = new GameCanvas();
        YesNoSDKDlg.showMessage("Session expired");
        var d = YesNoSDKDlg.getInstance();
        Assert.True(d.root!.ActiveInHierarchy);
        d.buttons[1]!.action!.invoke();
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(d.root.ActiveSelf);
        // Shown again, the same objects come back.
        var root = d.root;
        YesNoSDKDlg.showMessage("Again");
        Assert.Same(root, d.root);
        Assert.True(root.ActiveSelf);
    }

    // how the dialog was shown, the key -> what was performed, and whether the dialog is still up
    [Theory]
    [InlineData("confirm", -5, "action 7", false)]
    [InlineData("confirm", 10, "action 7", false)]
    [InlineData("plain yes/no", -5, "", true)]
    [InlineData("confirm, then plain", -5, "", true)]
    public void EnterAnswersOnlyAConfirmationAndNeverReachesTheGameUnderTheDialog(string shown, int key, string done, bool stillUp)
    {
        // The flags are static, so a press left from elsewhere would make the last check fail.
        Array.Clear(GameCanvas.keyPressedFlags);
        if (shown.StartsWith("confirm", StringComparison.Ordinal))
        {
            GameCanvas.showConfirmDialog("Leave?", Cmd("Yes", 7)!, Cmd("No", 8)!);
        }
        // The row "confirm, then plain" passes both conditions, so the plain dialog replaces the
        // confirmation and Enter no longer answers it.
        if (shown != "confirm")
        {
            GameCanvas.showYesNoDialog("Leave?", Cmd("Yes", 7), Cmd("No", 8));
        }

        GameCanvas.currentDialog!.keyPress(key);

        Assert.Equal(done == "" ? [] : [done], performed);
        Assert.Equal(stillUp, GameCanvas.currentDialog != null);
        // The flag stays down even in the rows where the dialog ignores the key, so a key the
        // dialog does not use is still kept from the game.
        Assert.False(GameCanvas.keyPressedFlags[5]);
    }
}
