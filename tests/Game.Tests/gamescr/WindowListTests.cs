/*
 * Opens popups as the game does and checks the static state they share: the GameScr.windows list,
 * GameCanvas.currentPopup, the open flags and the gates for world taps and the joystick. WindowOf
 * and Open turn the name in a theory row into a popup, Flag reads the matching GameScr property,
 * and AssertBackToPlay is the common check that nothing is left behind. The popups come mostly
 * from getInstance, so a mode or an open window outlives the call that set it. For that reason the
 * class sits in an xUnit collection, whose tests do not run in parallel with one another, and
 * disposes its bench after each test.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// The game screen's one list of open windows: each open flag is its window, every way out of a window
/// leaves the screen to play, and the reset to login closes the list last first, giving items back.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WindowListTests : IDisposable
{
    private readonly PopupBench bench = new();
    private readonly Char me;

    public WindowListTests() => me = bench.Me;

    public void Dispose() => bench.Dispose();

    /// <summary>The popup behind a flag, in the mode that sets it.</summary>
    private static Popup WindowOf(string flag)
    {
        // These flags belong to popups with more than one mode, so the mode field is set before
        // the popup is handed back. With the field off, show would open the same popup and leave
        // the flag false.
        switch (flag)
        {
            case "isBoxOpen":
                ItemListPopup box = ItemListPopup.getInstance();
                box.showsBox = true;
                return box;
            case "enemyListOpen":
                FriendListPopup list = FriendListPopup.getInstance();
                list.showsEnemies = true;
                return list;
            case "amethystMixOpen":
                LuyenDaPopup mix = LuyenDaPopup.getInstance();
                mix.amethystMix = true;
                return mix;
        }
        return flag switch
        {
            "isTrading" => TradePopup.getInstance(),
            "isStallOpen" => GianHangPopup.getInstance(),
            "isSelling" => BanVatPhamPopup.getInstance(),
            "isTransferOpen" => ChuyenHoaPopup.getInstance(),
            "luckyDrawOpen" => HaiPhutMayManPopup.getInstance(),
            "matchListOpen" => MatchListPopup.getInstance(),
            "autoSettingsOpen" => AutomaticPopup.getInstance(),
            "isZonePopupOpen" => ZoneChannelPopup.getInstance(),
            "popupOpen" => InfoPopup.getInstance(),
            _ => throw new ArgumentException(flag),
        };
    }

    /// <summary>
    /// Reflection finds the flag as a public static property, hence the null target. A name that
    /// GameScr does not have gives a null property and the read throws, so a renamed flag fails its
    /// row instead of passing unnoticed.
    /// </summary>
    private static bool Flag(string flag) => (bool)typeof(GameScr).GetProperty(flag)!.GetValue(null)!;

    /// <summary>
    /// A name here has to exist twice: as a case in WindowOf and as a property of GameScr. The bool
    /// is the value expected of GameScr.popupShown while the window is open.
    /// </summary>
    public static TheoryData<string, bool> Flags => new()
    {
        // flag, and whether its window steers with the screen's soft commands
        { "isBoxOpen", false }, { "isTrading", false }, { "isStallOpen", false }, { "isSelling", false },
        { "isTransferOpen", false }, { "luckyDrawOpen", true }, { "enemyListOpen", true }, { "matchListOpen", true },
        { "autoSettingsOpen", false }, { "amethystMixOpen", false }, { "isZonePopupOpen", false }, { "popupOpen", false },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void EachFlagIsSetExactlyWhileItsWindowIsOpenAndTheWindowHoldsTheWorld(string flag, bool softCommands)
    {
        Popup window = WindowOf(flag);
        // For the flags with a mode, WindowOf has already set the mode, so this also shows that
        // the mode alone does not raise the flag without an open window.
        Assert.False(Flag(flag));

        window.show();
        Assert.True(Flag(flag));
        Assert.True(GameScr.isAnyPopupOpen());
        Assert.Equal(softCommands, GameScr.popupShown);
        Assert.False(GameScr.worldTapsOpen);
        Assert.True(GameScr.joystickHeld);

        // the state reset that other windows run leaves this one open, and so its flag
        GameScr.resetPopupState();
        Assert.True(Flag(flag));

        window.close();
        Assert.False(Flag(flag));
        AssertBackToPlay();
    }

    [Fact]
    public void TheFlagsOfAModeAreClearWhileThePopupIsOpenInAnother()
    {
        // No mode field is set before these calls, unlike in WindowOf, so the popups open in their
        // other mode and the three flags have to stay false.
        ItemListPopup.getInstance().show();
        FriendListPopup.getInstance().show();
        LuyenDaPopup.getInstance().show();
        Assert.False(GameScr.isBoxOpen || GameScr.enemyListOpen || GameScr.amethystMixOpen);
        // the friend list steers with the screen's commands in either mode; the shop covers the world in a shop as in
        // the box, and so does the refine
        Assert.True(GameScr.popupShown);
        // The popups are closed one at a time: after the friend list two windows still hold the
        // world, after the item list one does, and only the last close releases it.
        FriendListPopup.getInstance().close();
        Assert.True(GameScr.isAnyPopupOpen());
        ItemListPopup.getInstance().close();
        Assert.True(GameScr.isAnyPopupOpen());
        LuyenDaPopup.getInstance().close();
        Assert.False(GameScr.isAnyPopupOpen());
    }

    [Fact]
    public void TheChatInputHoldsTheWorldWhileOpen()
    {
        // The chat input is not checked through the window flags above; it has its own flag,
        // chatOpen, which isAnyPopupOpen must also take into account.
        GameScr.getInstance().openChat();
        Assert.True(GameScr.chatOpen && GameScr.isAnyPopupOpen());
        ChatTextField.getInstance().choose(1);
        Assert.False(GameScr.chatOpen);
        AssertBackToPlay();
    }

    /// <summary>
    /// Opens a window by the entry point that fills it, not by a bare show. A name other than the
    /// two tested here falls through to the info popup, so a new window needs its own branch before
    /// it is added to WaysOut.
    /// </summary>
    private static Popup Open(string window)
    {
        if (window == "world map")
        {
            WorldMapPopup.getInstance().init(null, null, false);
            return WorldMapPopup.getInstance();
        }
        if (window == "shop")
        {
            ItemListPopup.doOpenUI(ItemListPopup.UiShopA);
            return ItemListPopup.getInstance();
        }
        InfoPopup.getInstance().show("Title", "c4Line", false);
        return InfoPopup.getInstance();
    }

    /// <summary>
    /// The pairs are listed by hand because not every way applies to every window: the answer to a
    /// server menu is tried on the info popup alone.
    /// </summary>
    public static TheoryData<string, string> WaysOut => new()
    {
        { "world map", "close button" }, { "world map", "Escape" }, { "world map", "reset to login" },
        { "info popup", "close button" }, { "info popup", "Escape" }, { "info popup", "reset to login" },
        { "info popup", "the answer to a server menu" },
        { "shop", "close button" }, { "shop", "Escape" }, { "shop", "reset to login" },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOutOfAWindowLeavesTheScreenToPlay(string window, string way)
    {
        Popup popup = Open(window);
        Assert.Same(popup, GameCanvas.currentPopup);
        Assert.Equal([popup], GameScr.windows);
        // The root is taken before the window closes, so the final check still has the object to
        // look at whatever closing does to popup.root.
        GameObject root = popup.root!;

        // A way without a case here would do nothing, and AssertBackToPlay would then fail because
        // the popup is still in the list.
        switch (way)
        {
            case "close button":
                PopupBench.Tap(PopupBench.CloseButton(popup));
                break;
            case "Escape":
                GameCanvas.escapePressed();
                break;
            case "reset to login":
                GameCanvas.resetToLogin();
                break;
            case "the answer to a server menu":
                bench.Messages.Canvas!.onAction(88819, new CommandArg(3));
                break;
        }

        AssertBackToPlay();
        // A destroyed root and a root that is merely inactive both pass. IsAlive is asked first so
        // that ActiveInHierarchy is not read from a destroyed object.
        Assert.False(GameObject.IsAlive(root) && root.ActiveInHierarchy, window + " is still drawn");
    }

    [Fact]
    public void TheOwnDeathClosesTheCharacterPanel()
    {
        CharPanelPopup.getInstance().show();
        bench.Messages.Receive(-11, "00 0032 0018");
        // Death is reached by stepping the character after the message, not at the moment it
        // arrives. The limit of 50 steps turns a death that never comes into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 50 && me.state != Char.STATE_DEAD; i++)
        {
            me.update();
        }
        Assert.Equal(Char.STATE_DEAD, me.state);
        Assert.Empty(GameScr.windows);
        Assert.Null(GameCanvas.currentPopup);
        Assert.False(GameScr.isAnyPopupOpen());
    }

    /// <summary>A window that notes when it closes.</summary>
    private sealed class NotingPopup(string name, List<string> closed) : Popup
    {
        public override bool coversWorld => true;

        /// <summary>
        /// The name is noted before the base method runs, so the list records the order in which
        /// close was called.
        /// </summary>
        public override void close()
        {
            closed.Add(name);
            base.close();
        }
    }

    [Fact]
    public void TheResetToLoginClosesTheWindowsLastFirstAndEachGivesItsItemsBack()
    {
        var closed = new List<string>();
        var picked = new Item { index = 1 };
        var source = new Item { index = 2 };
        var support = new Item { index = 4 };
        // The opening order is first, listing, transfer, last. The two noting windows enclose the
        // two that hold items, so the reset has to go through the whole list to close both ends.
        new NotingPopup("first", closed).show();
        BanVatPhamPopup.getInstance().show();
        GameScr.pickedItem = picked;
        ChuyenHoaPopup.getInstance().show();
        GameScr.transferSlots = [source, null, support];
        new NotingPopup("last", closed).show();

        GameCanvas.resetToLogin();

        Assert.Equal(["last", "first"], closed);
        // An item returns to the bag cell given by its index: 1 for the picked item, 2 and 4 for
        // the transfer items. The empty middle slot gives nothing back, and cells 0, 3 and 5 stay
        // empty.
        Assert.Equal([null, picked, source, null, support, null], me.bagItems);
        Assert.Null(GameScr.pickedItem);
        Assert.All(GameScr.transferSlots, Assert.Null);
        AssertBackToPlay();
    }

    [Fact]
    public void TheStateResetGivesHeldItemsBackToTheirFreeCellsOnlyWhileTheirWindowIsOpen()
    {
        var picked = new Item { index = 1 };
        var source = new Item { index = 2 };
        var blocked = new Item { index = 5 };
        // Cell 5 is filled with a different item of the same index, so the transfer item that
        // belongs there finds its place taken.
        me.bagItems[5] = new Item { index = 5 };
        GameScr.pickedItem = picked;
        GameScr.transferSlots = [source, blocked, null];
        ChuyenHoaPopup.getInstance().show();
        // The four values start away from zero, so the zeros checked below can only come from the
        // reset.
        GameScr.selectedIndex = 3;
        GameScr.menuIndex = 2;
        GameScr.focusDepth = 1;
        GameScr.tabIndex = 1;
        GameScr.getInstance().centerCommand = new Command();

        GameScr.resetPopupState();

        // the listing was not open: its item stays out of the bag
        Assert.Null(me.bagItems[1]);
        Assert.Same(source, me.bagItems[2]);
        // The item already in cell 5 is not overwritten, though the transfer slot that held the
        // other one is cleared all the same.
        Assert.NotSame(blocked, me.bagItems[5]);
        Assert.Null(GameScr.pickedItem);
        Assert.All(GameScr.transferSlots, Assert.Null);
        Assert.Equal((0, 0, 0, 0), (GameScr.selectedIndex, GameScr.menuIndex, GameScr.focusDepth, GameScr.tabIndex));
        Assert.Null(GameScr.getInstance().centerCommand);
        Assert.True(GameScr.isTransferOpen);
    }

    [Fact]
    public void AWindowShownAgainMovesOnTopAndAWindowNotCurrentLeavesTheSlotAlone()
    {
        TradePopup trade = TradePopup.getInstance();
        GianHangPopup stall = GianHangPopup.getInstance();
        trade.show();
        stall.show();
        trade.show();
        // Showing a window that is already open moves its entry instead of adding a second:
        // [trade], then [trade, stall], then [stall, trade].
        Assert.Equal([stall, trade], GameScr.windows);

        stall.close();
        // The stall was not the current popup, so closing it must only take it out of the list.
        // Clearing currentPopup here would leave the trade window open but unreachable through it.
        Assert.Same(trade, GameCanvas.currentPopup);
        Assert.Equal([trade], GameScr.windows);
        trade.close();
        AssertBackToPlay();
    }

    [Fact]
    public void TheWorldMapBlocksTapsButLeavesTheWorldDrawn()
    {
        WorldMapPopup.getInstance().init(null, null, false);
        // The map does not count as a popup that covers the world, so these checks stay false, yet
        // the tap and joystick gates react as they do for other windows. Code that asks only
        // isAnyPopupOpen will not notice an open map.
        Assert.False(GameScr.isAnyPopupOpen() || GameScr.isPopupOrMenuOpen());
        Assert.False(GameScr.worldTapsOpen);
        Assert.True(GameScr.joystickHeld);
    }

    /// <summary>
    /// Checks the list, the current popup and the gates separately, because a window can leave one
    /// of them set while the others are clear. It is internal so that other test classes in the
    /// assembly can end with the same check.
    /// </summary>
    internal static void AssertBackToPlay()
    {
        Assert.Empty(GameScr.windows);
        Assert.Null(GameCanvas.currentPopup);
        Assert.False(GameScr.isAnyPopupOpen(), "a window still holds the world");
        Assert.False(GameScr.popupShown);
        Assert.True(GameScr.worldTapsOpen, "world taps are still blocked");
        Assert.False(GameScr.joystickHeld);
    }
}
