/*
 * Drives the auto-play settings through their static fields on AutomaticPopup, the stored record
 * and the open window. The record tests write bytes or call saveAuto, then loadAuto, and compare
 * the stored bytes, the settings joined into one string, and the messages that the bench captured.
 * The window tests open the popup by its UI id or through the settings menu, tap or drag a
 * control, and read the static fields back. Settings, templates and mobs are process-wide state,
 * so the class belongs to the game state collection and sets its fixtures up anew for every test
 * case.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The auto-play settings: the record "saveAuto" stored and read back (older short layouts and damaged
/// ones too), the requests they send, and the window: its radios, check boxes, sliders and skills, and
/// what closing it stores and sends.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AutoPlaySettingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the tables object exists before the bench is
    /// built, and the constructor replaces the monster templates after both. Dispose undoes this in
    /// reverse, the bench first.
    /// </summary>
    private readonly KeptTables tables = new();
    private readonly PopupBench bench = new();
    private readonly Char me;

    public AutoPlaySettingsTests()
    {
        me = bench.Me;
        GameTemplates.mobTemplates = [new MobTemplate { mobTemplateId = 0, name = "Wolf" }, new MobTemplate { mobTemplateId = 1, name = "Bat" }];
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Gives null when no record is stored, which keeps a missing record apart from an empty one.
    /// The bytes come back unsigned, so a stored -1 reads as 0xFF.
    /// </summary>
    private static byte[]? Stored() => Rms.loadData(AutomaticPopup.recordName) is { } d ? SysUtil.toBytes(d) : null;

    private static void Store(params byte[] bytes) => Rms.saveData(AutomaticPopup.recordName, SysUtil.toSBytes(bytes));

    /// <summary>
    /// The order here is the order of the expected strings in Records: HP, MP, monster, target,
    /// pick-up, chase, food, revives, pills, stone, return. Changing it means rewriting those
    /// strings too.
    /// </summary>
    private static string Settings() => string.Join(" ", AutomaticPopup.hpPercent, AutomaticPopup.mpPercent, AutomaticPopup.mobTemplateId,
        AutomaticPopup.targetMode, AutomaticPopup.pickMode, AutomaticPopup.isChase, AutomaticPopup.useFood, AutomaticPopup.reviveCount,
        AutomaticPopup.usePill, AutomaticPopup.stoneLevel, AutomaticPopup.isReturn);

    /// <summary>
    /// The record stores skillId, while the skill bar's pages refer to templateId. The two are
    /// therefore given different numbers, such as 50 and 5, so that a mix-up of them shows.
    /// </summary>
    private void LearnSkill(short skillId, short templateId, int type)
    {
        var template = new SkillTemplate { id = templateId, type = type, iconId = -1, name = "Skill " + templateId };
        me.skills.Add(new Skill { template = template, skillId = skillId });
    }

    [Fact]
    public void TheRecordHoldsEveryFieldAndComesBackAsItWasStored()
    {
        // The ids 0x102 and 0x203 have two different bytes each, as has monster 0x107, so a
        // swapped byte order or a dropped high byte would change the record.
        LearnSkill(0x102, 5, 1);
        LearnSkill(0x203, 6, 2);
        (AutomaticPopup.hpPercent, AutomaticPopup.mpPercent, AutomaticPopup.mobTemplateId) = (35, 60, 0x107);
        (AutomaticPopup.targetMode, AutomaticPopup.pickMode, AutomaticPopup.isChase) = (2, 0, false);
        (AutomaticPopup.useFood, AutomaticPopup.reviveCount, AutomaticPopup.usePill) = (true, 7, true);
        (AutomaticPopup.stoneLevel, AutomaticPopup.isReturn) = (11, false);

        AutomaticPopup.saveAuto();

        // Read in order: a leading 0, HP 35, MP 60, two skills of three bytes (id 0x0102 then 0,
        // id 0x0203 then 0), monster 0x0107, target 2, pick-up 0, chase 0, food 1, revives 7,
        // pills 1, stone 11, return 0. That makes 14 fixed bytes plus three per skill, 20 here.
        Assert.Equal([0, 35, 60, 2, 0x01, 0x02, 0, 0x02, 0x03, 0, 0x01, 0x07, 2, 0, 0, 1, 7, 1, 11, 0], Stored());
        // After the sub-command 06 come the pick-up mode 00 and the stone level 0B, which is 11.
        // Taking the messages also empties the list, so the same check after the load sees a
        // second, separate request.
        Assert.Equal(["-31: 06000B"], bench.Messages.TakeSent());
        string saved = Settings();
        // Clears the settings between saving and loading. Without it the comparison would pass
        // even if loadAuto read nothing.
        AutomaticPopup.resetStatics();

        AutomaticPopup.loadAuto();

        Assert.Equal(saved, Settings());
        Assert.True(Char.autoHpOn && Char.autoMpOn);
        Assert.Equal(["-31: 06000B"], bench.Messages.TakeSent());
    }

    /// <summary>
    /// A cut record keeps the fields read before the cut: with three skills announced and one
    /// present, HP 30 and MP 40 stay but the monster remains -1. The older layout ends cleanly
    /// after the revives, so it logs no failure. In the last case 0x7F is 127 and becomes 100, 0x81
    /// is -127 and becomes 0, target 9 becomes 2, pick-up 0xFF is -1 and becomes 0, and stone 20
    /// becomes 11.
    /// </summary>
    public static TheoryData<string, byte[], string, bool> Records => new()
    {
        // the record -> the settings after the load (HP, MP, monster, target, pick-up, chase, food, revives, pills, stone, return), its failure logged
        { "the first eleven fields (an older layout)", [0, 30, 40, 0, 0, 5, 1, 2, 0, 1, 9], "30 40 5 1 2 False True 9 True 4 False", false },
        { "cut in the skills", [0, 30, 40, 3, 0, 1, 0], "30 40 -1 0 1 True False 0 True 4 False", true },
        { "cut in the monster", [0, 30, 40, 0, 0], "30 40 -1 0 1 True False 0 True 4 False", true },
        { "values out of their ranges", [0, 0x7F, 0x81, 0, 0, 1, 9, 0xFF, 0, 0, 0x7F, 0, 20, 0], "100 0 1 2 0 False False 100 False 11 False", false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void AShortOrDamagedRecordKeepsWhatItHoldsAndTheRestAsItWas(string record, byte[] bytes, string settings, bool failure)
    {
        // The name serves to label the case in the test report; the discard keeps the parameter in
        // use.
        _ = record;
        (AutomaticPopup.usePill, AutomaticPopup.stoneLevel, AutomaticPopup.isReturn) = (true, 4, false);
        // The three settings that the older layout lacks were just given values other than those
        // in the window tests' expected strings, so a load that reset them would be noticed.
        Store(bytes);

        AutomaticPopup.loadAuto();

        Assert.Equal(settings, Settings());
        Assert.Equal(failure, bench.Messages.Log.Lines.Any(l => l.EndsWith("ERROR LOAD AUTO", StringComparison.Ordinal)));
        // One request goes out even when the load fails halfway, because a record was there.
        // Compare the test without a record, where none is sent.
        Assert.Single(bench.Messages.TakeSent());
    }

    [Fact]
    public void WithoutARecordThePotionsKeepTheirDefaultsAndNothingIsSent()
    {
        // 70 differs from the expected 20, and both switches start off, so the test proves that
        // the load itself sets the defaults and turns the potions on.
        AutomaticPopup.hpPercent = AutomaticPopup.mpPercent = 70;
        Char.autoHpOn = Char.autoMpOn = false;

        AutomaticPopup.loadAuto();

        Assert.Equal((20, 20), (AutomaticPopup.hpPercent, AutomaticPopup.mpPercent));
        Assert.True(Char.autoHpOn && Char.autoMpOn);
        Assert.Empty(bench.Messages.TakeSent());
    }

    [Fact]
    public void EachSkillListReadsTheRecordAgainAndACharacterWithoutSkillsStoresNone()
    {
        AutomaticPopup.hpPercent = 0;
        AutomaticPopup.saveAuto();
        // The fourth byte is the skill count. With 0 there the monster id follows at once, which
        // leaves the 14 fixed bytes.
        Assert.Equal(0, Stored()![3]);
        Assert.Equal(14, Stored()!.Length);
        Store([0, 55, 0, 0, 0xFF, 0xFF, 0, 1, 1, 0, 0]);

        // The record was replaced behind the settings' back, so HP 55 can come only from a fresh
        // read set off by this message. The percentages also decide the switches: 55 turns HP on,
        // 0 turns MP off.
        bench.Messages.Receive(Frame.Family(-30, -125, PayloadWriter.New().Byte(40).Int(500).Int(100).Short(0).Byte(0)));

        Assert.Equal((55, 0), (AutomaticPopup.hpPercent, AutomaticPopup.mpPercent));
        Assert.True(Char.autoHpOn);
        Assert.False(Char.autoMpOn);
    }

    private static AutomaticPopup Window => AutomaticPopup.getInstance();

    private static void OpenFromTheSettingsMenu()
    {
        GameScr.getInstance().actionPerform(GameScr.ActionSettingsMenu, null);
        ListMenu.getInstance().select(0);
    }

    /// <summary>
    /// Every row starts from "True 0 0 1 False False True" and differs from it in the one setting
    /// tapped. For the monsters the entry is a position in the list, not an id: entry 2 is the
    /// closing -1.
    /// </summary>
    public static TheoryData<string, int, string> Choices => new()
    {
        // the radio group or check box, the entry tapped -> the settings (chase, monster, target, pick-up, food, pills, return)
        { "chase", 1, "False 0 0 1 False False True" },
        { "monster", 1, "True 1 0 1 False False True" },
        { "monster", 2, "True -1 0 1 False False True" },
        { "target", 2, "True 0 2 1 False False True" },
        { "pick-up", 0, "True 0 0 0 False False True" },
        { "food", 0, "True 0 0 1 True False True" },
        { "pills", 0, "True 0 0 1 False True True" },
        { "return", 1, "True 0 0 1 False False False" },
    };

    /// <summary>Scrolls the window's list so that the button stands in the middle of the view, then taps it.</summary>
    private static void TapInView(ImageClickButton button)
    {
        UiScrollView view = Window.root!.GetComponentInChildren<UiScrollView>()!;
        // The distance from the button's centre to the view's centre is added to the content's
        // position. The button moves with the content and so ends at the view's centre.
        float dy = view.GameObject.GetComponent<UiRect>()!.LogicalCenter.Y - button.GameObject.GetComponent<UiRect>()!.LogicalCenter.Y;
        view.Content!.Position += new System.Numerics.Vector2(0, dy);
        PopupBench.Tap(button);
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void ARadioOrCheckBoxWritesItsSettingAtOnceAndShowsOnlyItsMark(string group, int entry, string settings)
    {
        GameScr.addMob(new Mob(0, false, false, false, false, false, false, 0, 0, 10, 1, 10, 100, 24, 5, 0, false, false, false, false));
        GameScr.addMob(new Mob(1, false, false, false, false, false, false, 1, 0, 10, 1, 10, 140, 24, 5, 0, false, false, false, false));
        GameScr.addMob(new Mob(2, false, false, false, false, false, false, 0, 0, 10, 1, 10, 180, 24, 5, 0, false, false, false, false));
        AutomaticPopup.mobTemplateId = 0;
        OpenFromTheSettingsMenu();
        Assert.Same(Window, GameCanvas.currentPopup);
        // The three mobs have templates 0, 1 and 0. The repeated 0 is listed once, and -1 is added
        // after the real ids.
        Assert.Equal([0, 1, -1], Window.monsterIds.Select(i => (int)i));

        List<UiImage> marks = group switch
        {
            "chase" => Window.chaseMarks,
            "monster" => Window.monsterMarks,
            "target" => Window.targetMarks,
            "pick-up" => Window.pickMarks,
            "return" => Window.returnMarks,
            "food" => [Window.foodMark!],
            _ => [Window.pillMark!],
        };
        // A mark is a child of its button, so the tap goes to the parent.
        TapInView(marks[entry].GameObject.Parent!.GetComponent<ImageClickButton>()!);

        Assert.Equal(settings, string.Join(" ", AutomaticPopup.isChase, AutomaticPopup.mobTemplateId, AutomaticPopup.targetMode,
            AutomaticPopup.pickMode, AutomaticPopup.useFood, AutomaticPopup.usePill, AutomaticPopup.isReturn));
        // Food and pills have a single mark and no neighbours to switch off, so the check for one
        // lit mark applies to the radio groups.
        if (marks.Count > 1)
        {
            Assert.Equal(Enumerable.Range(0, marks.Count).Select(i => i == entry), marks.Select(m => m.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void AMapWithoutMonstersOffersNoneAndThePreferredOneStays()
    {
        AutomaticPopup.mobTemplateId = 1;
        GameScr.doOpenUI(GameScr.UiAutoSettings);

        // With no mobs even the -1 entry is left out. Closing must then not write a choice back,
        // or the stored monster 1 would be lost.
        Assert.Empty(Window.monsterIds);
        Assert.Empty(Window.monsterMarks);
        Window.close();
        Assert.Equal(1, AutomaticPopup.mobTemplateId);
    }

    /// <summary>
    /// The stone level counts from 0 but its box from 1. A pointer at 1.2 is held at position 100,
    /// giving 100 * 11 / 100 = 11 and the text "12"; at 0.5 the position 50 gives 550 / 100 = 5 and
    /// "6".
    /// </summary>
    public static TheoryData<AutoSlider.Kind, float, int, string> Slides => new()
    {
        // the slider, the pointer from its left end as a share of its width -> the setting and its box
        { AutoSlider.Kind.Stone, 1.2f, 11, "12" },
        { AutoSlider.Kind.Stone, -0.3f, 0, "1" },
        { AutoSlider.Kind.Stone, 0.5f, 5, "6" },
        { AutoSlider.Kind.Hp, 0.5f, 50, "50%" },
        { AutoSlider.Kind.CloneMp, 1f, 100, "100%" },
        { AutoSlider.Kind.Revive, 0.25f, 25, "25" },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void AHeldSliderFollowsThePointerWithoutScrollingTheWindow(AutoSlider.Kind kind, float at, int value, string text)
    {
        GameScr.doOpenUI(GameScr.UiAutoSettings);
        AutoSlider slider = Window.sliders.First(s => s.kind == kind);
        UiScrollView view = Window.root!.GetComponentInChildren<UiScrollView>()!;
        float left = slider.button.GameObject.GetComponent<UiRect>()!.LogicalCenter.X - slider.width / 2;

        // Pressing switches the scroll view off at once, before any update. The value follows in
        // update while isClick is set, and the release followed by another update leaves the view
        // enabled again.
        slider.button.OnPointerDown(new UiPointerEventData());
        Assert.False(view.Enabled);
        slider.button.isClick = true;
        GameCanvas.pointerX[0] = (int)Math.Round(left + slider.width * at);
        Window.update();
        slider.button.OnPointerUp(new UiPointerEventData());
        Window.update();

        int stored = kind switch
        {
            AutoSlider.Kind.Stone => AutomaticPopup.stoneLevel,
            AutoSlider.Kind.Hp => AutomaticPopup.hpPercent,
            AutoSlider.Kind.CloneMp => AutomaticPopup.cloneMpPercent,
            _ => AutomaticPopup.reviveCount,
        };
        // the pointer lands on a whole window pixel: the value may come out one below the share
        Assert.InRange(stored, value - 1, value);
        Assert.Equal(AutoSlider.textOf(kind, (sbyte)stored), slider.valueText.text);
        // At or beyond an end the text is compared exactly. Between the ends rounding may cost one
        // step, so the text is checked against the value really stored.
        if (at is <= 0 or >= 1)
        {
            Assert.Equal(text, slider.valueText.text);
        }
        Assert.True(view.Enabled);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(50f, 50)]
    [InlineData(99.9f, 99)]
    [InlineData(140f, 100)]
    public void TheSliderPositionIsTheIntegerShareOfTheTrackLeftOfThePointer(float pointer, int position)
    {
        // With the centre at 50 and a width of 100 the track starts at 0. The fraction is cut, not
        // rounded: 99.9 gives 99, and its stone level is 99 * 11 / 100 = 10, so the top level 11
        // needs the full 100.
        Assert.Equal(position, AutoSlider.positionAt(pointer, 50, 100));
        Assert.Equal((sbyte)(position * 11 / 100), AutoSlider.valueOf(AutoSlider.Kind.Stone, position));
    }

    [Fact]
    public void ClosingStoresTheRecordAndSendsOnlyWhatChanged()
    {
        me.ownedBadges.Add(new OwnedBadge(1, 3600));
        me.ownedBadges.Add(new OwnedBadge(4, 0));
        GameTemplates.badgeTemplates = [new BadgeTemplate { type = 1, name = "Hero" }, new BadgeTemplate { type = 4, name = "Trader" }];
        me.setBadge(1);
        LearnSkill(50, 5, 1);
        // The page slot holds the template id 5, not the skill id 50. This slot is the one whose
        // auto flag the skill's mark sets below.
        GameScr.skillPages[0][1] = 5;
        Char.autoHpOn = false;

        GameScr.doOpenUI(GameScr.UiAutoSettings);
        Assert.Equal([1, 4], Window.badgeTypes.Select(b => (int)b));
        Assert.Equal([true, false], Window.badgeMarks.Select(m => m.GameObject.ActiveSelf));
        Window.close();

        // nothing changed: the record and the pick-up choice only
        Assert.Equal(["-31: 060100"], bench.Messages.TakeSent());
        Assert.NotNull(Stored());
        Assert.True(Char.autoHpOn);
        WindowListTests.AssertBackToPlay();

        GameScr.doOpenUI(GameScr.UiAutoSettings);
        TapInView(Window.badgeMarks[1].GameObject.Parent!.GetComponent<ImageClickButton>()!);
        var (_, _, skillMark) = Window.skillMarks.Single();
        TapInView(skillMark.GameObject.Parent!.GetComponent<ImageClickButton>()!);
        Assert.True(GameScr.skillPagesAuto[0][1]);
        // A press without a drag is enough to have the clone's MP sent on closing, although its
        // value stays at 20, the 14 in the last message.
        Window.sliders.First(s => s.kind == AutoSlider.Kind.CloneMp).button.OnPointerDown(new UiPointerEventData());
        PopupBench.Tap(PopupBench.CloseButton(Window));

        List<string> sent = bench.Messages.TakeSent();
        // The order matters here: the new badge 4 first, then the pick-up choice with the stone
        // level, then one message per skill bar page, and the clone's MP last.
        Assert.Equal(["-31: 0904", "-31: 060100"], sent.Take(2));
        Assert.Equal(GameScr.SkillBarPages, sent.Count(s => s.StartsWith("-30: BD", StringComparison.Ordinal)));
        Assert.Equal("-31: 1914", sent[^1]);
        Assert.Equal(4, me.badgeType);
        WindowListTests.AssertBackToPlay();
    }
}
