/*
 * Covers the path from raw input to the own character: touches go through Joystick into the
 * canvas's key flags, and updateKeys turns those flags into the character's movement and attack
 * requests. It also checks resetPopupState, which clears open windows, selection and held items,
 * and the choice of a monster by tapping. The flags, windows and character are static, so sign-in
 * state is reset around each test. The canvas is set to 480 by 270, the size the test layouts are
 * built with.
 */
namespace Game.Tests;

/// <summary>The popup reset, the touch controls of each kind and the game screen's keys.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameScrInputTests : IDisposable
{
    public GameScrInputTests()
    {
        SignInReset.Run();
        GameCanvas.width = 480;
        GameCanvas.height = 270;
    }

    public void Dispose() => SignInReset.Run();

    public static TheoryData<string> OpenFlags => new()
    {
        "isBoxOpen", "isTrading", "isStallOpen", "isSelling", "isTransferOpen", "popupShown", "luckyDrawOpen",
        "enemyListOpen", "matchListOpen", "autoSettingsOpen", "boxListOpen", "amethystMixOpen", "isZonePopupOpen", "popupOpen",
    };

    [Theory]
    [MemberData(nameof(OpenFlags))]
    public void EachOpenFlagBlocksWorldTapsAndTheResetClearsIt(string flag)
    {
        // The flag is looked up by name as a public field of GameScr, so renaming one makes its
        // row fail here until the list of names is changed too.
        var field = typeof(GameScr).GetField(flag)!;
        field.SetValue(null, true);
        Assert.True(GameScr.isAnyPopupOpen());
        Assert.False(GameScr.worldTapsOpen);
        // These get values other than zero, so the zeros checked after the reset cannot be left
        // over from the start.
        GameScr.selectedIndex = 3;
        GameScr.menuIndex = 2;
        GameScr.focusDepth = 1;
        GameScr.tabIndex = 1;
        GameScr scr = GameScr.getInstance();
        scr.centerCommand = new Command();
        GameScr.resetPopupState();
        Assert.False((bool)field.GetValue(null)!);
        Assert.False(GameScr.isAnyPopupOpen());
        Assert.Equal((0, 0, 0, 0), (GameScr.selectedIndex, GameScr.menuIndex, GameScr.focusDepth, GameScr.tabIndex));
        Assert.Null(scr.centerCommand);
    }

    [Fact]
    public void HeldItemsGoBackToTheirFreeBagCellsAndTheInfoPopupFlagClears()
    {
        Char me = Char.getMyChar();
        // An item's index names the bag cell it returns to. Cells 1, 2 and 4 are free for the held
        // items, while cell 5 is filled below to stand in the way of the blocked one.
        me.bagItems = new Item?[6];
        var picked = new Item { index = 1 };
        var source = new Item { index = 2 };
        var support = new Item { index = 4 };
        var blocked = new Item { index = 5 };
        me.bagItems[5] = new Item { index = 5 };
        GameScr.isSelling = true;
        GameScr.pickedItem = picked;
        GameScr.isTransferOpen = true;
        GameScr.transferSlots = [source, blocked, support];
        InfoPopup.isUp = true;

        GameScr.resetPopupState();

        Assert.Same(picked, me.bagItems[1]);
        Assert.Same(source, me.bagItems[2]);
        Assert.Same(support, me.bagItems[4]);
        // The item already in cell 5 is kept, as the reset returns an item to a free cell and does
        // not overwrite one. The slot that held the blocked item is emptied all the same.
        Assert.NotSame(blocked, me.bagItems[5]);
        Assert.Null(GameScr.pickedItem);
        Assert.All(GameScr.transferSlots, Assert.Null);
        Assert.False(InfoPopup.isUp);
    }

    [Fact]
    public void AnItemHeldWithoutItsWindowOpenStaysOutOfTheBag()
    {
        Char me = Char.getMyChar();
        me.bagItems = new Item?[3];
        // isSelling is not set, so the reset must not put this item in the bag even though its
        // cell 0 is free.
        GameScr.pickedItem = new Item { index = 0 };
        GameScr.resetPopupState();
        Assert.Null(me.bagItems[0]);
    }

    /// <summary>
    /// The casts cut off fractions, giving whole logical points as the pointer calls take them.
    /// </summary>
    private static (int X, int Y) Middle(HudRect r) => ((int)r.centreX, (int)r.centreY);

    public static TheoryData<int, string, int, bool, bool, bool> Touches()
    {
        var l = new HudLayout(480, 270, 0, 0);
        var data = new TheoryData<int, string, int, bool, bool, bool>();
        // The point travels inside the row's text, as in "left@60,220", and the test splits it
        // again at the '@' and the comma. Coordinates therefore follow the layout, and a moved
        // button needs no change here.
        void add(int kind, string what, HudRect at, int dir, bool left, bool right, bool up) =>
            data.Add(kind, what + "@" + (int)at.centreX + "," + (int)at.centreY, dir, left, right, up);
        add(Joystick.KindThreeButtons, "left", l.padLeft, Joystick.DirLeft, true, false, false);
        add(Joystick.KindThreeButtons, "right", l.padRight, Joystick.DirRight, false, true, false);
        add(Joystick.KindThreeButtons, "up", l.padUp, Joystick.DirUp, false, false, true);
        add(Joystick.KindTwoButtons, "left", l.padLeft, Joystick.DirLeft, true, false, false);
        add(Joystick.KindTwoButtons, "right", l.padRightOfTwo, Joystick.DirRight, false, true, false);
        add(Joystick.KindTwoButtons, "jump", l.jumpButton, Joystick.DirUp, false, false, true);
        HudRect b = l.analogBase;
        // Only the centre of a rectangle is used, so a 2 by 2 one placed at centre minus 1 marks
        // the exact middle of the stick, where no direction is given.
        add(Joystick.KindAnalog, "middle", new HudRect(b.centreX - 1, b.centreY - 1, 2, 2), Joystick.DirNone, false, false, false);
        add(Joystick.KindAnalog, "left", new HudRect(b.left - 1, b.centreY - 1, 2, 2), Joystick.DirLeft, true, false, false);
        add(Joystick.KindAnalog, "right", new HudRect(b.left + b.width - 1, b.centreY - 1, 2, 2), Joystick.DirRight, false, true, false);
        // The point is 5 right of the base's left edge and 1 below its top. The single direction
        // is up there, yet both the left and the up flag are set, which is how the stick gives a
        // diagonal jump.
        add(Joystick.KindAnalog, "up-left", new HudRect(b.left + 4, b.top, 2, 2), Joystick.DirUp, true, false, true);
        // The centre lies 61 beyond the base's right edge: a finger that slid off the stick still
        // steers, as long as the touch began on it.
        add(Joystick.KindAnalog, "far right", new HudRect(b.left + b.width + 60, b.centreY - 1, 2, 2), Joystick.DirRight, false, true, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Touches))]
    public void EachControlKindTurnsATouchIntoItsDirection(int kind, string touch, int dir, bool left, bool right, bool up)
    {
        var l = new HudLayout(480, 270, 0, 0);
        var stick = new Joystick { kind = kind, layout = l };
        string[] at = touch.Split('@')[1].Split(',');
        int x = int.Parse(at[0], System.Globalization.CultureInfo.InvariantCulture);
        int y = int.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture);
        // The touch begins on the control's own place (the analog stick's middle) and is now at the point.
        (int px, int py) = kind == Joystick.KindAnalog ? Middle(l.analogBase) : (x, y);
        // The first pair of coordinates is where the touch began and the second where it is now.
        // For the button kinds both are the same point.
        stick.read(true, px, py, x, y);
        Assert.Equal((dir, left, right, up), (stick.direction, stick.left, stick.right, stick.up));
    }

    [Fact]
    public void ATouchThatBeganOnTheWorldDoesNotSteerAndAReleaseClearsOnlyWhatTheControlsSet()
    {
        var l = new HudLayout(480, 270, 0, 0);
        var stick = new Joystick { kind = Joystick.KindThreeButtons, layout = l };
        var (lx, ly) = Middle(l.padLeft);
        // The touch begins at (240, 100), outside the controls, and only then is over the left
        // button, so it gives no direction.
        stick.read(true, 240, 100, lx, ly);
        Assert.Equal(Joystick.DirNone, stick.direction);

        GameCanvas.keyHeldFlags[6] = true; // the right arrow key is held on the keyboard
        GameCanvas.pointerPressed(lx, ly, 0);
        // An unblocked update writes the touch into held flag 4, as if the left key were down, and
        // the rest of the game reads it from there.
        stick.update(blocked: false);
        Assert.True(GameCanvas.keyHeldFlags[4]);
        Assert.Equal(Joystick.DirLeft, Screen.pressedDirection);
        GameCanvas.pointerReleased(lx, ly, 0);
        // On release the controls clear flag 4, which they set, and leave flag 6, since clearing
        // it would stop a player who still holds the key.
        stick.update(blocked: false);
        Assert.False(GameCanvas.keyHeldFlags[4]);
        Assert.True(GameCanvas.keyHeldFlags[6]);
        Assert.Equal(Joystick.DirNone, Screen.pressedDirection);

        GameCanvas.pointerPressed(lx, ly, 0);
        // The finger is on the left button again, so only the block keeps flag 4 clear.
        stick.update(blocked: true);
        Assert.False(GameCanvas.keyHeldFlags[4]);
    }

    [Fact]
    public void HeldKeysBecomeTheOwnCharactersInputAndAreIgnoredWhileLocked()
    {
        GameScr scr = GameScr.getInstance();
        Char me = Char.getMyChar();
        GameCanvas.keyHeldFlags[4] = true;
        GameCanvas.keyPressedFlags[2] = true;
        // Left comes from a held flag and up from a pressed one. The pressed flag is used up by
        // the call, so one press gives one jump request.
        scr.updateKeys();
        Assert.Equal((true, false, true), (me.inputLeft, me.inputRight, me.inputUp));
        Assert.False(GameCanvas.keyPressedFlags[2]);

        // Held flag 4 is still set from above, so the false inputs come from the lock and also
        // show that earlier input is cleared, not kept.
        Char.inputLocked = true;
        scr.updateKeys();
        Assert.Equal((false, false, false), (me.inputLeft, me.inputRight, me.inputUp));
    }

    [Fact]
    public void TheFireKeyAttacksWithoutACentreCommandAndQuickTapsCount()
    {
        GameScr scr = GameScr.getInstance();
        Char me = Char.getMyChar();
        for (int i = 0; i < 7; i++)
        {
            // The flag is set anew before each call, so the seven calls count as seven presses,
            // and the tap count ends at MaxAttackTaps.
            GameCanvas.keyPressedFlags[5] = true;
            scr.updateKeys();
        }
        Assert.True(me.autoFireRequest);
        Assert.Equal(GameScr.MaxAttackTaps, me.attackTapCount);

        scr.centerCommand = new Command();
        GameCanvas.keyPressedFlags[5] = true;
        scr.updateKeys();
        Assert.True(GameCanvas.keyPressedFlags[5]); // left for the soft keys, which perform the centre command
    }

    [Fact]
    public void ATapFocusesTheNearestMonsterWithinReach()
    {
        // The tap at x 125 is 25 from the first monster and 5 from the second, so the second wins
        // although it comes later in the list.
        GameScr.mobs.AddRange([new Mob { mobId = 0, x = 100, y = 200 }, new Mob { mobId = 1, x = 130, y = 200 }]);
        Assert.True(GameScr.focusAt(125, 180));
        Assert.Equal(1, Char.getMyChar().focusMob!.mobId);
        // At x 400 the nearest monster is 270 away, which is out of reach, so nothing is focused
        // and the result is false.
        Assert.False(GameScr.focusAt(400, 180));
        // Changing focus moves on from monster 1 to the other one, monster 0.
        GameScr.changeFocus();
        Assert.Equal(0, Char.getMyChar().focusMob!.mobId);
    }
}
