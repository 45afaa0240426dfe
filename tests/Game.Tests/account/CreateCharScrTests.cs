/*
 * Drives the character creation screen through its button numbers, real taps and keys, and
 * compares its static choices, captions and the create request it sends. OpenAt sets the step
 * counter and then shows the screen, since the opening gender and hair are drawn from that
 * counter. SignInBench supplies the connection and records the frames the tests wait for. Class,
 * gender, hair index and the name field are static and outlive one opening, so tests set what they
 * depend on. The language is static too: the constructor switches to English for the captions and
 * Dispose puts the earlier one back.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class CreateCharScrTests : IDisposable
{
    private readonly SignInBench bench = new();
    /// <summary>
    /// The field initialiser runs before the constructor body, so this holds the language from
    /// before the switch to English.
    /// </summary>
    private readonly sbyte language = LocalizedText.language;

    public CreateCharScrTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        // Changing the language number alone does not change the texts; they are loaded again
        // after each change, in Dispose as well.
        LocalizedText.loadLanguage();
    }

    public void Dispose()
    {
        LocalizedText.language = language;
        LocalizedText.loadLanguage();
        bench.Dispose();
    }

    private static CreateCharScr Screen => CreateCharScr.getInstance();

    /// <summary>
    /// The counter must be set before the switch, because the opening reads it. Step 0 gives a boy
    /// with hair 0, the starting point many tests rely on.
    /// </summary>
    private static void OpenAt(int tick)
    {
        GameCanvas.tick = tick;
        Screen.switchToMe();
    }

    /// <summary>
    /// The cases fit an even step giving gender 1, an odd one gender 0, and the hair being the step
    /// modulo 3: step 7 gives gender 0 and hair 1, step 10 gives gender 1 and hair 1.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 1, "Pink hair")]
    [InlineData(10, 1, 1, "Silver hair")]
    [InlineData(6, 1, 0, "Black hair")]
    public void OpeningDrawsGenderAndHairFromTheStepCounter(int tick, int gender, int hair, string caption)
    {
        OpenAt(tick);
        Assert.Same(Screen, GameCanvas.currentScreen);
        Assert.Equal((gender, hair), (CreateCharScr.gender, CreateCharScr.hairIndex));
        Assert.Equal(caption, Screen.hairCaption!.text);
    }

    /// <summary>
    /// Button 4 steps back and button 5 forward. From 0 back comes 2, from 2 forward comes 0, and
    /// the two cases from 1 move without wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 2)]
    [InlineData(2, 5, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(1, 5, 2)]
    public void HairWrapsAroundTheThreeStyles(int from, int button, int to)
    {
        OpenAt(0);
        CreateCharScr.hairIndex = from;
        Screen.onButton(button);
        Assert.Equal(to, CreateCharScr.hairIndex);
    }

    public static TheoryData<string, int, int, int> Taps => new()
    {
        // button tapped (opened at step 0: class 0, a boy, hair 0) -> class, gender, hair
        { "class0", 0, 1, 0 }, { "class3", 3, 1, 0 }, { "class7", 7, 1, 0 },
        { "btnGirl", 0, 0, 0 }, { "btnBoy", 0, 1, 0 }, { "btnHairPrev", 0, 1, 2 }, { "btnHairNext", 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void EachButtonActsForItself(string button, int cls, int gender, int hair)
    {
        OpenAt(0);
        // The class survives from an earlier opening, so it is set by hand; gender and hair come
        // from step 0.
        CreateCharScr.classIndex = 0;

        UiTap.On(GameObject.Find(button)!);

        // The three values are compared together, so a button that also changed a neighbouring
        // choice would fail.
        Assert.Equal((cls, gender, hair), (CreateCharScr.classIndex, CreateCharScr.gender, CreateCharScr.hairIndex));
    }

    /// <summary>
    /// Step 4 opens as a boy with hair 1, and button 5 moves it to 2. Buttons 3 and 2 then switch
    /// to girl and back with the index still 2, which names red hair in one list and yellow in the
    /// other.
    /// </summary>
    [Fact]
    public void SwitchingGenderKeepsTheHairIndexAndShowsTheOtherList()
    {
        OpenAt(4);
        Screen.onButton(5);
        Screen.onButton(3);
        Assert.Equal((0, 2), (CreateCharScr.gender, CreateCharScr.hairIndex));
        Assert.Equal("Red hair", Screen.hairCaption!.text);
        Screen.onButton(2);
        Assert.Equal("Yellow hair", Screen.hairCaption!.text);
    }

    /// <summary>
    /// Payloads are a two-byte length in hex, the name's bytes, the gender as it is, then hair and
    /// class each plus one: hair 2 and class 7 become 03 and 08. The long name is cut to 14
    /// characters, which take 19 bytes in UTF-8 because of the accented letters, hence 0013.
    /// </summary>
    public static TheoryData<int, int, int, string, string> Requests => new()
    {
        // gender, hair index, class index, name -> payload after the sub-command
        { 1, 0, 0, "Kaze", "0004 'Kaze' 01 01 01" },
        { 0, 2, 7, "A", "0001 'A' 00 03 08" },
        { 1, 1, 3, "Tên dài mười bốn", "0013 'Tên dài mười b' 01 02 04" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void TheCreateButtonSendsNameGenderHairAndClass(int gender, int hair, int cls, string name, string payload)
    {
        bench.Connect();
        OpenAt(0);
        Screen.selectClass(cls);
        // Step 0 opens as a boy, so only the girl's cases need a button press.
        if (gender == 0)
        {
            Screen.onButton(3);
        }
        CreateCharScr.hairIndex = hair;
        CreateCharScr.nameField!.input!.Text = name;
        Screen.update();

        Screen.onButton(0);

        // The leading 84 is the sub-command -124 as an unsigned byte.
        Assert.Equal(Notation.Bytes("84 " + payload), bench.Wait(-28, -124)[0].Payload);
        Assert.True(GameCanvas.newCharHintPending);
        Assert.True(GameScr.questPanelOpen);
        // Sending the request does not leave the screen.
        Assert.Same(Screen, GameCanvas.currentScreen);
    }

    /// <summary>
    /// Flag 5 is the fire key. It sends the same request as the button, but leaves the
    /// new-character hint unset, which the button and Enter do set.
    /// </summary>
    [Fact]
    public void TheFireKeyPerformsTheCreateCommandWithoutTheHint()
    {
        bench.Connect();
        OpenAt(0);
        CreateCharScr.nameField!.setText("Kaze");
        GameCanvas.keyPressedFlags[5] = true;
        Screen.updateSoftKeys();
        Assert.NotEmpty(bench.Wait(-28, -124));
        Assert.False(GameCanvas.newCharHintPending);
    }

    /// <summary>
    /// Spaces and a tab count as blank, like the empty string. The parameter named language hides
    /// the field, so Dispose still restores the language saved at the start.
    /// </summary>
    [Theory]
    [InlineData("", LocalizedText.ENGLISH, "Please enter a name for your character.")]
    [InlineData("   ", LocalizedText.VIETNAMESE, "Vui lòng nhập tên nhân vật.")]
    [InlineData("\t", LocalizedText.THAI, "กรุณาตั้งชื่อตัวละคร")]
    public void ABlankNameIsRefusedOnTheScreenAndNothingIsSent(string name, sbyte language, string message)
    {
        LocalizedText.language = language;
        LocalizedText.loadLanguage();
        bench.Connect();
        OpenAt(0);
        CreateCharScr.nameField!.input!.Text = name;

        Screen.onButton(0);
        Assert.Equal(message, GameCanvas.messageDialog!.info);
        Assert.Same(GameCanvas.messageDialog, GameCanvas.currentDialog);
        // The first refusal's dialog is closed so that the next two attempts start from the bare
        // screen.
        GameCanvas.endDialog();
        // the fire key and Enter in the field take the same road
        GameCanvas.keyPressedFlags[5] = true;
        Screen.updateSoftKeys();
        CreateCharScr.nameField.focus();
        Engine.Input.KeyDown("Return");
        CreateCharScr.nameField.input.OnFrame(0);

        Assert.Empty(bench.Of(-28, -124));
        // The absence is checked on the settled traffic too, since a frame sent by mistake could
        // arrive after the first look.
        Assert.DoesNotContain(bench.Settled(), f => f.Command == -28 && f.Sub == -124);
        Assert.False(GameCanvas.newCharHintPending);
        Assert.Same(Screen, GameCanvas.currentScreen);
    }

    [Fact]
    public void EnterInTheNameFieldCreatesAsTheButtonDoes()
    {
        bench.Connect();
        OpenAt(0);
        CreateCharScr.nameField!.setText("Kaze");
        // The update step puts the field into editing, which the next line checks before Enter is
        // pressed.
        Screen.update();
        Assert.True(CreateCharScr.nameField.isEditing);
        Assert.Equal("Character name", CreateCharScr.nameField.title);

        Engine.Input.KeyDown("Return");
        CreateCharScr.nameField.input!.OnFrame(0);

        // Seven bytes are the sub-command, the two-byte length and the four letters of the name.
        // Gender, hair and class follow them and are covered by the request test.
        Assert.Equal(Notation.Bytes("84 0004 'Kaze'").Take(7), bench.Wait(-28, -124)[0].Payload.Take(7));
        Assert.True(GameCanvas.newCharHintPending);
    }

    /// <summary>
    /// The first suggestion goes into the field and the rest become buttons named after their place
    /// in the list, so choosing number 2 leaves buttons 0 and 1. An empty list removes the buttons
    /// but keeps what the player typed.
    /// </summary>
    [Fact]
    public void SuggestionsFillTheFieldAndTheOthersBecomeButtons()
    {
        OpenAt(0);
        Screen.setNameSuggestions(["A", "B", "C"]);
        Assert.Equal("A", CreateCharScr.nameField!.text);
        Assert.Equal(["suggestion1", "suggestion2"], Screen.suggestionButtons.Select(b => b.Name));

        Screen.chooseSuggestion(2);
        Assert.Equal("C", CreateCharScr.nameField.text);
        Assert.Equal(["suggestion0", "suggestion1"], Screen.suggestionButtons.Select(b => b.Name));

        CreateCharScr.nameField.setText("mine");
        Screen.setNameSuggestions([]);
        Assert.Equal("mine", CreateCharScr.nameField.text);
        Assert.Empty(Screen.suggestionButtons);
    }

    /// <summary>
    /// The second opening uses step 1, so gender and hair are drawn anew while the class and the
    /// typed name stay.
    /// </summary>
    [Fact]
    public void AReopeningAfterARefusalKeepsTheClassAndTheName()
    {
        OpenAt(0);
        Screen.selectClass(3);
        CreateCharScr.nameField!.setText("Ren");
        OpenAt(1);
        Assert.Equal(3, CreateCharScr.classIndex);
        Assert.Equal("Ren", CreateCharScr.nameField.text);
        // The 5 is the number of free lines for class 3, as in the table of
        // FreeDescriptionLinesByClass. An exact count also shows that reopening does not add the
        // lines a second time.
        Assert.Equal(5 + 7, CountDescriptionLines());
    }

    private static int CountDescriptionLines() =>
        Screen.descriptionNode!.ChildCount;

    [Fact]
    public void TheAvatarDrawsWithTheCanvasOnItsBackgroundFeetBelowTheCentre()
    {
        var headUI = VisualResources.objHeadUI;
        Placeholders.Install();
        VisualResources.objHeadUI = null;
        // The head object and the resource generator are static, so they are restored even when an
        // assertion fails.
        try
        {
            OpenAt(0);
            AssertAvatarOnBackground();
        }
        finally
        {
            VisualResources.objHeadUI = headUI;
            Resources.Generator = new FlatPlaceholders();
            Resources.Reset(null, new ResourceManifest());
        }
    }

    private static void AssertAvatarOnBackground()
    {
        var background = Screen.avatarNode!;
        var list = UiCanvas.Of(background)!.BuildDrawList();
        var items = list.Items.ToArray();
        var back = background.GetComponent<UiRect>()!.ScreenRect;
        int at = Array.FindIndex(items, i => i.Graphic?.GameObject == background);
        var slots = items.Where(i => i.Kind == UiDrawKind.Sprite).ToArray();
        Assert.InRange(slots.Length, 3, 6);
        // A sprite that equals its own intersection with the background lies wholly inside it.
        Assert.All(slots, s => Assert.Equal(s.Rect, s.Rect.Intersect(back)));
        Assert.True(Array.FindIndex(items, i => i.Kind == UiDrawKind.Sprite) > at, "the avatar draws over its background");
        // Screen y grows downwards, so the largest bottom edge is the feet. They must stand 20 to
        // 30 units below the centre; at a scale of 2 that is 40 to 60 on screen.
        float feet = slots.Max(s => s.Rect.Bottom);
        Assert.InRange(feet, back.CenterY + 20 * Midlet.scale, back.CenterY + 30 * Midlet.scale);
    }

    /// <summary>
    /// The gender picks the M or F prefix and the head number is the hair index plus one, so hair 2
    /// gives HEAD_3. The class changes only the weapon, and the kunai's double underscore is part
    /// of its name.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "M_HEAD_2 M_LEG_1 M_ARMOR_1 WEAPON_SWORD_1")]
    [InlineData(0, 0, 2, "F_HEAD_1 F_LEG_1 F_ARMOR_1 WEAPON_KUNAI__1")]
    [InlineData(0, 2, 7, "F_HEAD_3 F_LEG_1 F_ARMOR_1 WEAPON_FLUTE_1")]
    public void TheAvatarWearsHeadLegArmourAndTheClassWeapon(int gender, int hair, int cls, string skins)
    {
        Assert.Equal(skins, string.Join(" ", CreateCharScr.avatarSkins(gender, hair, cls)));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(5, 3)]
    [InlineData(7, 4)]
    public void FreeDescriptionLinesByClass(int cls, int lines) => Assert.Equal(lines, CreateCharScr.freeLines(cls));

    [Fact]
    public void TheCloseButtonReturnsToTheSelectionAndClosesTheConnection()
    {
        bench.Connect();
        // The selection screen is shown before the creation screen so that the close button has it
        // to return to.
        bench.Screen.switchToMe();
        OpenAt(0);

        Screen.onButton(1);

        Assert.Same(bench.Screen, GameCanvas.currentScreen);
        Assert.False(CreateCharScr.isOpen);
        Assert.False(Session.getInstance().isConnected());
    }
}
