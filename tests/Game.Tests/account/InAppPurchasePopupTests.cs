/*
 * Exercises the gold pack popup from the HUD press to the confirmed purchase, with a recording
 * store in place of a real one. A press asks the server for the packs, receivePacks answers, and
 * the popup starts the store with the product ids. A tapped pack starts a purchase and the
 * spinner; Deliver plays the store's side, and the receipt goes to the server and is held as
 * unacknowledged until the server's notice (-26) arrives. The pack lists, the store and the
 * connection are static, so the constructor sets the last two afresh and openWithThree brings the
 * popup to a known state.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The gold packs opened from the HUD's top-up button and filled by the server's list, bought through a
/// recording store: the buttons in list order, the store started with the packs' ids, the receipt and
/// product id sent, the purchase confirmed to the store only on the server's notice, and the waiting
/// ended by the notice, a failure, a store that is not ready, or the close.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InAppPurchasePopupTests : IDisposable
{
    private const string Receipt = "RCPT-7f3a-secret-receipt";
    private readonly PopupBench bench = new();
    private readonly RecordingStore store = new();

    public InAppPurchasePopupTests()
    {
        // The recording store, the bench's connection and the game screen must be in place before
        // a test opens the popup. The screen matters because a notice confirms purchases only in
        // the world, and the empty address matters because a named page would open instead of the
        // popup.
        PlatformServices.inAppStore = store;
        SdkService.useConnection(bench.Messages.Sent);
        GameScr.getInstance().switchToMe();
        GameCanvas.topUpUrl = "";
    }

    public void Dispose() => bench.Dispose();

    private static InAppPurchasePopup popup => InAppPurchasePopup.getInstance();

    /// <summary>
    /// Taking the messages also empties the record, so each call returns only what was sent since
    /// the one before.
    /// </summary>
    private List<string> sent() => bench.Messages.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    /// <summary>
    /// Returns the bare payload, without a frame, so that receivePacks can also be given a
    /// malformed one such as a negative count.
    /// </summary>
    private static PayloadWriter packs(params (int gold, string price, string id)[] list)
    {
        PayloadWriter w = PayloadWriter.New().Byte(list.Length);
        foreach (var p in list)
        {
            w.Int(p.gold).Utf(p.price).Utf(p.id);
        }
        return w;
    }

    /// <summary>
    /// Prices are plain numbers as the server sends them; the popup adds the dollar sign.
    /// </summary>
    private static readonly (int, string, string)[] three = [(100, "1", "gold.100"), (500, "5", "gold.500"), (1000, "10", "gold.1000")];

    private void receivePacks(PayloadWriter w) => bench.Messages.Receive(Frame.Family(-29, -121, w));

    /// <summary>The HUD's top-up button, as a press on it does.</summary>
    private static void pressTopUp() => GameScr.getInstance().performAction(GameScr.HudTopUp, 0);

    private void openWithThree()
    {
        pressTopUp();
        receivePacks(packs(three));
        // Drops whatever the opening sent, so that tests count only the messages of the purchase
        // itself.
        bench.Messages.TakeSent();
    }

    private static string[] texts(GameObject node)
    {
        var labels = new List<UiText>();
        node.GetComponentsInChildren(labels);
        return labels.Select(l => l.Text).ToArray();
    }

    /// <summary>
    /// An overlay that is missing, destroyed or inactive counts as no spinner, so the check also
    /// works after the popup has closed.
    /// </summary>
    private static bool spinnerShown => popup.waitingOverlay is { IsDestroyed: false } o && o.ActiveInHierarchy;

    public static TheoryData<string, int[], string[], string[]> PackLists => new()
    {
        { "three packs", [100, 500, 1000], ["1", "5", "10"], ["gold.100", "gold.500", "gold.1000"] },
        { "none", [], [], [] },
        { "a negative count", [], [], [] },
    };

    /// <summary>
    /// The three lists run in parallel: one index gives a pack's gold, price and product id. The
    /// popup stays closed here, so the lists are filled without it. A count of -3 gives empty
    /// lists, not a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(PackLists))]
    public void APackListFillsTheThreeListsInReplyOrder(string name, int[] gold, string[] price, string[] ids)
    {
        PayloadWriter w = name == "a negative count" ? PayloadWriter.New().Byte(-3) : packs(gold.Select((g, i) => (g, price[i], ids[i])).ToArray());
        receivePacks(w);
        Assert.Equal(gold, InAppPurchasePopup.packGold);
        Assert.Equal(price, InAppPurchasePopup.packPrice);
        Assert.Equal(ids, InAppPurchasePopup.packProductId);
    }

    /// <summary>
    /// Pack 7 arrives whole and only pack 8 is broken, yet the old three packs remain. The lists
    /// must therefore be swapped only after the last pack has been read.
    /// </summary>
    [Fact]
    public void AListCutInItsLastPackIsLoggedAndKeepsTheListBefore()
    {
        receivePacks(packs(three));
        // the last pack stops inside its gold amount
        bench.Messages.ReceiveCut(Frame.Family(-29, -121, packs((7, "7", "gold.7"), (8, "8", "gold.8"))), 13);
        Assert.True(bench.Messages.LoggedFailureOf("inAppPackList"));
        Assert.Equal([100, 500, 1000], InAppPurchasePopup.packGold!);
    }

    [Fact]
    public void ThreePacksShowLeftToRightWithTheirPicturesGoldAndPrices()
    {
        pressTopUp();
        Assert.True(InAppPurchasePopup.isOpenNow);
        // The byte 87 is -121 unsigned, the same sub-command that the server's list answers with.
        Assert.Equal(["-29:87"], sent());
        receivePacks(packs(three));

        List<ImageClickButton> buttons = popup.packButtons;
        Assert.Equal(3, buttons.Count);
        // A sprite does not tell its path here, so each button's sprite is matched by reference
        // against the three pack pictures; an unknown sprite makes First throw.
        Assert.Equal(["sdk/InApp/Pack_1", "sdk/InApp/Pack_2", "sdk/InApp/Pack_3"],
            buttons.Select(b => b.image!.Sprite).Select(s => Enumerable.Range(1, 3).Select(i => "sdk/InApp/Pack_" + i)
                .First(p => ReferenceEquals(Resources.LoadSprite(p), s))));
        float[] xs = buttons.Select(b => b.GameObject.GetComponent<UiRect>()!.Position.X).ToArray();
        Assert.True(xs[0] < xs[1] && xs[1] < xs[2], string.Join(", ", xs));
        Assert.Equal([["100", "1$"], ["500", "5$"], ["1000", "10$"]], buttons.Select(b => texts(b.GameObject)));
        var images = new List<UiImage>();
        buttons[0].GameObject.GetComponentsInChildren(images);
        Assert.Contains(images, i => ReferenceEquals(i.Sprite, Resources.LoadSprite(InAppPurchasePopup.GoldIcon)));
        // One start with the three ids together, made once the list has arrived.
        Assert.Equal([["gold.100", "gold.500", "gold.1000"]], store.Starts);
    }

    /// <summary>
    /// The pack lists survive the close, so the second opening draws them at once without a
    /// request. The store is started again with the same ids, and a later list still replaces the
    /// buttons, here two for three.
    /// </summary>
    [Fact]
    public void ASecondOpeningAsksNothingAndStartsTheStoreAgainAndANewListReplacesTheOld()
    {
        openWithThree();
        PopupBench.Tap(PopupBench.ButtonOn(popup, Resources.LoadSprite(InAppPurchasePopup.CloseSprite)));
        Assert.False(InAppPurchasePopup.isOpenNow);
        WindowListTests.AssertBackToPlay();

        pressTopUp();
        Assert.Empty(sent());
        Assert.Equal(3, popup.packButtons.Count);
        Assert.Equal(2, store.Starts.Count);
        Assert.Equal(store.Starts[0], store.Starts[1]);

        receivePacks(packs((9, "0.99", "gold.small"), (90, "9", "gold.big")));
        Assert.Equal(["gold.small", "gold.big"], InAppPurchasePopup.packProductId!);
        Assert.Equal([["9", "0.99$"], ["90", "9$"]], popup.packButtons.Select(b => texts(b.GameObject)));
    }

    [Fact]
    public void AReceiptGoesToTheServerAndTheStoreHearsOfItOnlyOnTheServersNotice()
    {
        openWithThree();
        PopupBench.Tap(popup.packButtons[1]);
        Assert.True(spinnerShown);
        Assert.Equal(["gold.500"], store.Purchases);

        StorePurchase bought = store.Deliver("gold.500", Receipt);
        // The expected message is built separately: a byte 1, the receipt, then the product id,
        // both as UTF strings with their length in front.
        var w = new DataWriter();
        w.writeByte(1);
        w.writeUTF(Receipt);
        w.writeUTF("gold.500");
        Assert.Equal(["-29:" + Bytes.ToHex(w.toByteArray()!)], sent());
        // The server has not answered yet, so the store must not be told. The purchase counts as
        // unacknowledged, which lets it be sent again later.
        Assert.Empty(store.Confirmed);
        Assert.Equal(1, InAppPurchasePopup.unacknowledgedCount);
        Assert.True(spinnerShown, "the spinner turns until the server's notice");
        Assert.DoesNotContain(bench.Messages.Log.Lines, l => l.Contains(Receipt, StringComparison.Ordinal));
        // The purchase's own text form must leave the receipt out, or logging the object would
        // write it to the log.
        Assert.DoesNotContain(Receipt, bought.ToString(), StringComparison.Ordinal);

        bench.Messages.Receive(-26, PayloadWriter.New().Utf("500 gold added"));
        // The notice confirms the very purchase that was delivered, empties the unacknowledged
        // count, ends the waiting, closes the popup and shows its text in a dialog.
        Assert.Equal([bought], store.Confirmed);
        Assert.Equal(0, InAppPurchasePopup.unacknowledgedCount);
        Assert.False(InAppPurchasePopup.isOpenNow);
        Assert.False(popup.loading);
        Assert.Equal("500 gold added", Assert.IsType<YesNoDialog>(GameCanvas.currentDialog).info);
        Assert.DoesNotContain(bench.Messages.Log.Lines, l => l.Contains(Receipt, StringComparison.Ordinal));
    }

    /// <summary>
    /// The store hands the same purchase over twice, but one message is sent and one entry is held.
    /// A notice outside the game screen, such as a greeting, must not be taken for the answer to a
    /// purchase.
    /// </summary>
    [Fact]
    public void ANoticeOutsideTheWorldConfirmsNothingAndAPurchaseHandedOverTwiceIsSentOnce()
    {
        openWithThree();
        PopupBench.Tap(popup.packButtons[0]);
        store.Deliver("gold.100", Receipt);
        store.Deliver("gold.100", Receipt);
        Assert.Single(sent());

        GameCanvas.selectServerScreen!.switchToMe();
        bench.Messages.Receive(-26, PayloadWriter.New().Utf("Welcome back"));
        Assert.Empty(store.Confirmed);
        Assert.Equal(1, InAppPurchasePopup.unacknowledgedCount);

        // the next entry into the world sends it again; the notice there answers it
        InAppPurchasePopup.resendUnacknowledged();
        Assert.Single(sent());
        GameScr.getInstance().switchToMe();
        bench.Messages.Receive(-26, PayloadWriter.New().Utf("100 gold added"));
        Assert.Single(store.Confirmed);
    }

    public static TheoryData<string> WaitingEnds => new() { "purchase failure", "store not ready", "close" };

    [Theory]
    [MemberData(nameof(WaitingEnds))]
    public void TheWaitingEndsWithoutTheServer(string how)
    {
        // This has to be set before the popup opens, since the store is started when the pack list
        // arrives.
        store.ReadyOnStart = how != "store not ready";
        openWithThree();
        PopupBench.Tap(popup.packButtons[2]);
        switch (how)
        {
            case "purchase failure":
                Assert.True(spinnerShown);
                // A failed purchase ends the waiting quietly: the popup stays open for another try
                // and no dialog appears.
                store.Listener!.onPurchaseFailed("gold.1000", "UserCancelled");
                Assert.True(InAppPurchasePopup.isOpenNow);
                Assert.Null(GameCanvas.currentDialog);
                break;
            case "store not ready":
                // With a store that is not ready the tap goes no further than a dialog: no
                // purchase is started, and the popup stays open behind the message.
                Assert.Empty(store.Purchases);
                Assert.Equal(LocalizedText.storeUnavailable, Assert.IsType<YesNoDialog>(GameCanvas.currentDialog).info);
                Assert.True(InAppPurchasePopup.isOpenNow);
                break;
            case "close":
                popup.close();
                Assert.False(InAppPurchasePopup.isOpenNow);
                break;
        }
        Assert.False(popup.loading);
        Assert.False(spinnerShown);
        Assert.Empty(sent());
    }

    /// <summary>
    /// The desktop store replaces the recording one before the opening, so it is the one that gets
    /// started. Its failure is looked for in the log after the callbacks have run, and a tap then
    /// gives the same dialog as any store that is not ready.
    /// </summary>
    [Fact]
    public void TheDesktopStoreIsNeverReadySoATapSaysSoAndSendsNothing()
    {
        PlatformServices.inAppStore = new DesktopInAppStore();
        openWithThree();
        PlatformServices.runCallbacks();
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("Purchasing failed to initialize. Reason: " + DesktopInAppStore.unavailable, StringComparison.Ordinal));

        PopupBench.Tap(popup.packButtons[0]);
        Assert.False(spinnerShown);
        Assert.Equal(LocalizedText.storeUnavailable, Assert.IsType<YesNoDialog>(GameCanvas.currentDialog).info);
        Assert.Empty(sent());
    }

    /// <summary>
    /// UiTap returns the object that took the tap. Before a purchase the dim background swallows
    /// taps beside the panel; during one the overlay lies above the whole popup, so even the close
    /// button cannot be reached.
    /// </summary>
    [Fact]
    public void TheDimmedBackgroundTakesTapsAndDoesNothingWaitingOrNot()
    {
        openWithThree();
        // a tap near the screen's corner, beside the panel
        Assert.Same(popup.root!.FindChild("dim"), UiTap.At(8, 8));
        Assert.True(InAppPurchasePopup.isOpenNow);
        Assert.False(popup.loading);

        PopupBench.Tap(popup.packButtons[0]);
        // while waiting the overlay takes every tap, the close button's too
        Assert.Same(popup.waitingOverlay, UiTap.On(popup.root.FindChild("panel")!.FindChild("btnClose")!));
        Assert.Same(popup.waitingOverlay, UiTap.At(8, 8));
        Assert.True(popup.loading);
        Assert.True(InAppPurchasePopup.isOpenNow);
        Assert.Equal(["gold.100"], store.Purchases);
    }

    /// <summary>
    /// A non-empty address takes the place of the popup. A file address is not opened, and the
    /// press does not fall back to the popup or ask for packs either.
    /// </summary>
    [Fact]
    public void ANamedTopUpPageOpensInsteadAndOnlyAsAWebAddress()
    {
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;
        try
        {
            GameCanvas.topUpUrl = "https://example.com/pay";
            pressTopUp();
            GameCanvas.topUpUrl = "file:///etc/passwd";
            pressTopUp();
            Assert.Equal(["https://example.com/pay"], opener.Opened);
            Assert.False(InAppPurchasePopup.isOpenNow);
            Assert.Empty(sent());
        }
        finally
        {
            // Dispose in this class does not touch the opener, so the test restores it itself,
            // even after a failed assertion.
            Application.UrlOpener = new NullUrlOpener();
        }
    }
}
