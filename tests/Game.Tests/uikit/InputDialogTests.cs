/*
 * Tests the one input dialog that the canvas holds, and the text fields it is made of. The
 * constructor loads the resources and creates the login screens before it reads the dialog from
 * the canvas. A test opens the dialog through one of its show methods, fills the fields, presses a
 * button with choose, where 1 is OK and 0 is close, and then checks the current dialog and the
 * route taken. The route is observed through small recorders at the end of the class or through
 * the requests captured by SentRequests. The field tests at the end build their own TextField on
 * the menu layer instead.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.data;
using TestServer;

namespace Game.Tests;

/// <summary>The shared input dialog and its text fields.</summary>
[Collection(GameStateCollection.Name)]
public sealed class InputDialogTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly InputDlg dlg;

    public InputDialogTests()
    {
        GameCanvas.loadResources();
        GameCanvas.createLoginScreens();
        dlg = GameCanvas.inputDialog!;
    }

    public void Dispose()
    {
        GameState.resetAll();
        folders.Dispose();
    }

    private static Vector2 at(TextField f) => f.rect!.Position;

    [Fact]
    public void ShowingItClosesTheMessageDialogFirst()
    {
        // A message dialog has to be up first, so that the test can see its root being hidden and
        // its place as current dialog being taken.
        GameCanvas.showOkDialog("x");
        var message = GameCanvas.messageDialog;

        dlg.showWithCommand("Name?", new Command("ok", 1), 0);

        Assert.Same(dlg, GameCanvas.currentDialog);
        Assert.False(message.root!.ActiveSelf);
        // The button shows the general agree text, not the caption "ok" of the command that was
        // passed.
        Assert.Equal(LocalizedText.agree, dlg.buttonCaption);
        Assert.Equal("Name?", dlg.infoLabel!.text);
        Assert.Equal(LocalizedText.agree, dlg.okLabel!.text);
    }

    [Fact]
    public void OneFieldAfterTwoHidesTheSecondAndMovesTheFirst()
    {
        // a one-field show first: the objects are built then, and later shows only refill them
        dlg.showForPopup("Amount", new RecordingPopup(new CallLog()), 7, "OK", 0);
        // The 0 and 1 before the placeholders are the input types of the two fields, which is why
        // the second one becomes a decimal field. Two fields need a height of 140 and sit 19 above
        // and below the centre.
        dlg.showTwoFields("Bet", dlg, 1001, 5, "Go", 0, 1, "name", "money");
        Assert.Equal(140, dlg.height);
        Assert.Equal(new Vector2(0, -19), at(dlg.firstField));
        Assert.Equal(new Vector2(0, 19), at(dlg.secondField));
        Assert.True(dlg.secondField.image!.GameObject.ActiveSelf);
        Assert.Equal(UiContentType.DecimalNumber, dlg.secondField.input!.ContentType);
        Assert.Equal("money", dlg.secondField.placeholder);

        // The last argument is the input type again. It turns the first field from standard to
        // decimal, which proves that reused objects take over new settings.
        dlg.showForPopup("Amount", new RecordingPopup(new CallLog()), 7, "OK", 1);

        Assert.Equal(110, dlg.height);
        Assert.Equal(new Vector2(0, -1), at(dlg.firstField));
        Assert.False(dlg.secondField.image!.GameObject.ActiveSelf);
        Assert.Equal(UiContentType.DecimalNumber, dlg.firstField.input!.ContentType);
        // Exactly one dialog object may be in the layer after three shows; a rebuild on each show
        // would leave more.
        Assert.Single(GameCanvas.menuLayer!.Children, c => c.Name == "InputDlg");
    }

    [Fact]
    public void OkWithAnEmptyFieldStillPerformsTheRouteAndTheTextStays()
    {
        var popup = new ActionPopup();
        dlg.showForPopup("Amount", popup, 7, "OK", 0);
        // A limit other than the usual one is set here to show that finishing the dialog puts it
        // back to 500.
        dlg.firstField.maxLength = 10;

        dlg.choose(1);

        // The empty text does not hold back the action: the popup gets action id 7 with index 0.
        Assert.Equal([(7, 0)], popup.Calls);
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(500, dlg.firstField.maxLength);

        dlg.showForPopup("Amount", popup, 8, "OK", 0);
        dlg.firstField.setText("12");
        dlg.choose(1);
        Assert.Equal("12", dlg.firstField.getText());
        Assert.Equal([(7, 0), (8, 0)], popup.Calls);
    }

    [Fact]
    public void TheRoutePrefersTheCommandAndCloseOnlyFinishes()
    {
        var popup = new ActionPopup();
        dlg.showForPopup("a", popup, 7, "OK", 0);
        // Close ends the dialog without calling the popup, so the recorder stays empty.
        dlg.choose(0);
        Assert.Empty(popup.Calls);
        Assert.Null(GameCanvas.currentDialog);

        // a later show by command forgets the popup route
        var listener = new CountingListener();
        dlg.showWithCommand("b", new Command("ok", listener, 42), 0);
        // Only the listener may hear this OK. The popup from the first show must stay silent, or
        // one press would run an outdated action.
        dlg.choose(1);
        Assert.Equal([42], listener.Ids);
        Assert.Empty(popup.Calls);
    }

    [Fact]
    public void AFramedShowPutsTheBackdropBehindAndFinishClearsIt()
    {
        dlg.showForPopupFramed("a", new ActionPopup(), 7, "OK", 0, true);
        GameObject backdrop = dlg.backdrop!;
        Assert.Equal("objFrame", backdrop.Name);
        Assert.True(backdrop.ActiveSelf);
        // Children are drawn in order, so being the first child of the layer is what puts the
        // backdrop behind the dialog.
        Assert.Same(backdrop, GameCanvas.menuLayer!.GetChild(0));

        dlg.choose(0);

        Assert.False(backdrop.ActiveSelf);
        // The flag must be cleared on finish, because the same dialog object serves later shows
        // that may have no frame.
        Assert.False(dlg.withFrame);
    }

    /// <summary>
    /// An empty name or amount sends nothing and closes without a message. Text that is no whole
    /// number is answered with one, and so is 99999999999, because it exceeds the largest int,
    /// 2147483647. A minus sign is accepted, so -3 is sent.
    /// </summary>
    public static TheoryData<string, string, bool, string> BetCases => new()
    {
        // name, amount -> sent, message shown
        { "Bob", "250", true, "" },
        { "Bob", "-3", true, "" },
        { "", "250", false, "" },
        { "Bob", "", false, "" },
        { "Bob", "2x", false, "invalidAmount" },
        { "Bob", "99999999999", false, "invalidAmount" },
    };

    [Theory]
    [MemberData(nameof(BetCases))]
    public void TheBetFormSendsOnlyANameAndAWholeAmount(string name, string amount, bool sends, string message)
    {
        using var sent = new SentRequests();
        // The dialog is its own listener here, so OK comes back to it as action 1001. The 5 is
        // carried along and becomes the leading short of the request.
        dlg.showTwoFields("Bet", dlg, 1001, 5, "Go", 0, 1, "name", "money");
        dlg.firstField.setText(name);
        dlg.secondField.setText(amount);

        dlg.choose(1);

        string[] got = sent.All().Select(f => f.Command + ":" + Convert.ToHexString(f.Payload)).ToArray();
        // The amount is parsed only when a request is expected, so rows such as "2x" never reach
        // int.Parse.
        string[] expected = sends
            ? ["92:" + Convert.ToHexString(PayloadWriter.New().Short(5).Utf(name).Int(int.Parse(amount)).ToArray())]
            : [];
        Assert.Equal(expected, got);
        // The message column only tells whether a message is due; the text itself is compared with
        // the localized one.
        if (message == "")
        {
            Assert.Null(GameCanvas.currentDialog);
        }
        else
        {
            Assert.Same(GameCanvas.messageDialog, GameCanvas.currentDialog);
            Assert.Equal(LocalizedText.invalidAmount, GameCanvas.messageDialog.info);
        }
    }

    [Fact]
    public void UpdateCutsTypingToTheLimit()
    {
        dlg.showWithCommand("a", new Command("ok", 1), 0);
        // The typing goes straight into the element, past the field's limit, so it is update that
        // has to cut it. Field and element must both end at 100 characters, or they would disagree
        // about the text.
        dlg.firstField.input!.TypeText(new string('x', 120));

        dlg.update();

        Assert.Equal(100, dlg.firstField.getText().Length);
        Assert.Equal(100, dlg.firstField.input.Text.Length);
    }

    [Fact]
    public void DismissEndsTheDialogAndHidesThePanel()
    {
        dlg.showWithCommand("a", new Command("ok", 1), 0);
        dlg.dismiss();
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(dlg.panel!.ActiveSelf);
    }

    /// <summary>
    /// Types 1 to 5 each have their own content type. Values outside that range, here 0, 6 and -1,
    /// fall back to Standard.
    /// </summary>
    public static TheoryData<int, UiContentType> InputTypes => new()
    {
        { 0, UiContentType.Standard },
        { 1, UiContentType.DecimalNumber },
        { 2, UiContentType.Password },
        { 3, UiContentType.Alphanumeric },
        { 4, UiContentType.EmailAddress },
        { 5, UiContentType.Name },
        { 6, UiContentType.Standard },
        { -1, UiContentType.Standard },
    };

    [Theory]
    [MemberData(nameof(InputTypes))]
    public void AFieldPassesItsInputTypeToTheElement(int inputType, UiContentType expected)
    {
        // Size and input type are set before create, which builds the element from them.
        var field = new TextField { width = 100, height = 20, inputType = inputType };
        field.create(GameCanvas.menuLayer!, 0, 0);
        Assert.Equal(expected, field.input!.ContentType);
    }

    [Fact]
    public void APasswordFieldShowsOnlyMaskCharacters()
    {
        var field = new TextField { width = 100, height = 20, inputType = 2 };
        field.create(GameCanvas.menuLayer!, 0, 0);
        field.setText("secret");
        // The mask has one character for each one typed, so six for "secret".
        Assert.Equal("******", field.textLabel!.textElement!.Text);
    }

    [Fact]
    public void SetTextWithNullLeavesTheText()
    {
        var field = new TextField { width = 100, height = 20 };
        // Text set before the element exists must be kept and handed to it by create. The later
        // null is ignored and does not empty the field.
        field.setText("kept");
        field.create(GameCanvas.menuLayer!, 0, 0);
        field.setText(null);
        field.syncText();
        Assert.Equal("kept", field.getText());
        Assert.Equal("kept", field.input!.Text);
    }

    [Fact]
    public void EndingAnEditRunsTheFieldsAction()
    {
        var action = new CountingAction();
        var field = new TextField { width = 100, height = 20, endEditAction = action };
        field.create(GameCanvas.menuLayer!, 0, 0);
        field.focus();
        Assert.True(field.isEditing);

        // The line break ends the edit, which clears isEditing and runs the action exactly once.
        field.input!.TypeText("ab\n");

        Assert.False(field.isEditing);
        Assert.Equal(1, action.Count);
    }

    private sealed class ActionPopup : Popup
    {
        /// <summary>
        /// Each call is kept as a pair in order, so a test can compare both the number of calls and
        /// their ids.
        /// </summary>
        public readonly List<(int, int)> Calls = new();
        public override void performAction(short idAction, short indexAction) => Calls.Add((idAction, indexAction));
    }

    private sealed class CountingListener : ActionListener
    {
        public readonly List<int> Ids = new();
        public void onAction(int idAction, CommandArg? p) => Ids.Add(idAction);
    }

    private sealed class CountingAction : UiAction
    {
        public int Count;
        public void invoke() => Count++;
    }
}
