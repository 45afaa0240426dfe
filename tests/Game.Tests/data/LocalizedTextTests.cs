/*
 * Checks LocalizedText, whose static entry fields loadLanguage fills according to the language
 * code and the GameCanvas.altWording flag. Tests set both through load, then read entries by field
 * or by key through getEntryFields, the table that reset also uses to null the entries before and
 * after a test. That state outlives a test, so the class joins GameStateCollection and puts the
 * log sink back. Further tests cover the class descriptions, which need the code but no load, the
 * SdkTexts captions, which ignore the language, and the JSON resources the texts are stored in.
 */
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class LocalizedTextTests : IDisposable
{
    /// <summary>
    /// Keeps the text of each log line and drops its level, since the test that uses it looks for
    /// one exact line.
    /// </summary>
    private sealed class ListSink : ILogSink
    {
        public readonly List<string> Lines = new();

        public void Write(LogLevel level, string text) => Lines.Add(text);
    }

    /// <summary>The length of every list and list of lists, as the screens read them.</summary>
    private static readonly Dictionary<string, int> listLengths = new()
    {
        ["pleaseWaitDots"] = 4,
        ["languageNames"] = 3,
        ["rankTitles"] = 5,
        ["schoolNames"] = 5,
        ["elementNames"] = 4,
        ["enterSchoolHint"] = 1,
        ["hairColourNames"] = 2,
        ["mobKindNames"] = 4,
        ["deathOptions"] = 3,
        ["mainMenuButtons"] = 9,
        ["eventButtons"] = 4,
        ["eventButtonsNoGift"] = 3,
        ["eventButtonsShort"] = 2,
        ["stallButtons"] = 2,
        ["pkModeNames"] = 4,
        ["menuItems"] = 17,
        ["homeButtons"] = 3,
        ["charPanelTabs"] = 5,
        ["skillTypeLabels"] = 5,
        ["statLabels"] = 24,
        ["fameLabels"] = 20,
        ["elementAttributeLabels"] = 7,
        ["genderLabels"] = 2,
        ["equipSlotNames"] = 10,
        ["boostKindNames"] = 2,
        ["elementNamesShort"] = 5,
        ["statHintsStrength"] = 4,
        ["statHintsChakra"] = 4,
        ["statNames"] = 4,
        ["equipSlotLabels"] = 24,
        ["skillSlotNames"] = 2,
        ["gradeNames"] = 4,
        ["charPanelTabsAlt"] = 5,
        ["optionStatNames"] = 16,
        ["itemCategoryLabels"] = 4,
        ["autoRecoveryLabels"] = 4,
        ["placeNames"] = 6,
        ["autoTabs"] = 8,
        ["autoTabHints"] = 6,
        ["chaseOptions"] = 2,
        ["targetOptions"] = 3,
        ["pickUpOptions"] = 3,
        ["useItemOptions"] = 2,
        ["chatBlockOptions"] = 2,
        ["controlModes"] = 3,
        ["settingLabels"] = 2,
        ["shopTabs"] = 5,
        ["stallTabs"] = 2,
        ["marketTabs"] = 2,
        ["stallCategoryTabs"] = 2,
        ["stallSellRules"] = 6,
        ["transformRules"] = 3,
        ["transformTabs"] = 2,
        ["refineStoneTabs"] = 2,
        ["splitStoneTabs"] = 2,
        ["refineStoneHints"] = 3,
        ["upgradeHints"] = 4,
        ["engraveHints"] = 4,
        ["gemRefineHints"] = 2,
        ["gemSharpenHints"] = 2,
        ["gemRemoveHints"] = 2,
        ["poleRefineHints"] = 2,
        ["upgradeResultTexts"] = 4,
        ["engraveResultTexts"] = 2,
        ["refineStoneRules"] = 3,
        ["poleRequirementLines"] = 3,
        ["stoneHintLines"] = 2,
        ["teamListTabs"] = 4,
        ["clanTabs"] = 3,
        ["rankingTabs"] = 3,
        ["rankingChestTexts"] = 2,
        ["friendListTabs"] = 2,
        ["clanInfoTabs"] = 4,
        ["clanInfoLabels"] = 13,
        ["clanBudgetLogTexts"] = 7,
        ["playerActionNames"] = 13,
        ["clanRankNames"] = 5,
        ["clanRankTags"] = 4,
        ["clanActionNames"] = 9,
        ["memberActionNames"] = 3,
        ["clanDeputyRanks"] = 2,
        ["chatChannelPublic"] = 2,
        ["chatChannelParty"] = 2,
        ["chatChannelWorld"] = 1,
        ["chatChannelClan"] = 2,
        ["teamListTabsAlt"] = 4,
        ["clanSecretArtRequirements"] = 5,
        ["playerRequestActions"] = 7,
        ["chatChannelNames"] = 4,
        ["arenaActions"] = 3,
        ["autoAcceptOptions"] = 2,
        ["partyRequestLockOptions"] = 2,
        ["questTypeTabs"] = 2,
        ["findQuestGiverTexts"] = 4,
        ["mysteriousQuestLines"] = 9,
        ["rewardPackTabs"] = 3,
        ["cardFlipTabs"] = 3,
        ["levelMilestoneLabels"] = 8,
        ["battlePassExpHint"] = 2,
        ["activatePackLines"] = 4,
        ["unlockPackPrompts"] = 2,
        ["passLevelUpPrompt"] = 2,
        ["passLevelUpPromptAlt"] = 2,
        ["giftKindLabels"] = 9,
        ["rewardPackTabsAlt"] = 3,
        ["rewardRowLabels"] = 7,
        ["packKindNames"] = 2,
        ["groupPurchaseHint"] = 2,
        ["passPackGiftLabels"] = 2,
        ["communityButtons"] = 2,
    };

    /// <summary>Entries that only the Vietnamese load sets.</summary>
    private static readonly string[] vietnameseOnly =
    {
        "shopTabs", "teamListTabs", "charPanelTabs", "charPanelTabsAlt", "stallTabs", "rewardPackTabs", "clanTabs",
        "rankingTabs", "cardFlipTabs", "mainMenuButtons", "eventButtonsShort", "equipSlotLabels", "itemCategoryLabels",
        "communityButtons", "poleRequirementLines", "stoneHintLines", "loginGiftReminder", "selectSkillBookToUse",
        "perform", "questMenuReminder", "offline", "playerOffline", "handbookTitle", "accountVerifiedCheckEmail",
        "youNeedToBuy", "autoReturnToPlace", "skillPointsAdded", "potentialPointsAdded", "tapForAutoQuest",
    };

    /// <summary>
    /// The initializer runs before the constructor body and before a test can install its own sink,
    /// so this is the sink that was there before the test.
    /// </summary>
    private readonly ILogSink savedSink = EngineLog.Sink;

    /// <summary>
    /// Clearing here as well as in Dispose makes a test independent of texts that another class in
    /// the collection has loaded.
    /// </summary>
    public LocalizedTextTests() => reset();

    public void Dispose()
    {
        reset();
        EngineLog.Sink = savedSink;
    }

    /// <summary>
    /// Brings back the state of a first start: no texts, no chosen language and both screen flags
    /// off. Without it, an entry that a load fails to set would still hold the text of an earlier
    /// test and pass unnoticed.
    /// </summary>
    private static void reset()
    {
        // The entries are static fields, so both SetValue and GetValue take null as the object.
        foreach (var field in LocalizedText.getEntryFields().Values)
        {
            field.SetValue(null, null);
        }

        // -1 is the unchosen code. loadLanguage replaces it with a language of its own choice, as
        // the first-start tests show.
        LocalizedText.language = -1;
        GameCanvas.altWording = false;
        SelectServerScr.showLanguageList = false;
    }

    /// <summary>
    /// Sets the two inputs before loading, because the texts are built during loadLanguage and a
    /// later change of either has no effect on them. Entries from an earlier load are not cleared,
    /// and some tests rely on that by loading twice.
    /// </summary>
    private static void load(sbyte code, bool altWording = false)
    {
        LocalizedText.language = code;
        GameCanvas.altWording = altWording;
        LocalizedText.loadLanguage();
    }

    /// <summary>
    /// A key that is not in the table throws KeyNotFoundException, so a misspelt key fails the test
    /// instead of looking like an unset entry, which gives null.
    /// </summary>
    private static object? entry(string key) => LocalizedText.getEntryFields()[key].GetValue(null);

    [Fact]
    public void TheTableHoldsSixHundredFortySixEntriesOfThreeKinds()
    {
        // Counts the entries by field type: 536 + 93 + 17 = 646. Adding or removing an entry means
        // changing the matching number here.
        var kinds = LocalizedText.getEntryFields().Values.GroupBy(f => f.FieldType).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(536, kinds[typeof(string)]);
        Assert.Equal(93, kinds[typeof(string[])]);
        Assert.Equal(17, kinds[typeof(string[][])]);
        // The names of the list entries must match the keys of listLengths in both directions, so
        // a new list needs a length there and a removed one must leave it. Both sides are sorted
        // because neither order matters.
        var listKeys = LocalizedText.getEntryFields().Values.Where(f => f.FieldType != typeof(string)).Select(f => f.Name);
        Assert.Equal(listLengths.Keys.Order(StringComparer.Ordinal), listKeys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(LocalizedText.VIETNAMESE)]
    [InlineData(LocalizedText.ENGLISH)]
    [InlineData(LocalizedText.THAI)]
    public void EveryEntryIsSetWithItsListLengthAfterAFirstLoad(sbyte code)
    {
        // The constructor has just nulled the entries, so whatever is found here was set by this
        // one load.
        load(code);
        var faults = new List<string>();
        foreach (var (key, field) in LocalizedText.getEntryFields())
        {
            var value = field.GetValue(null);
            // Flattens the three kinds of entry into one sequence of texts. An inner list without
            // elements becomes a null, and an unset entry falls to the last arm and becomes one
            // too, so both are reported below. An empty outer list yields no texts at all, and the
            // length check catches it instead.
            IEnumerable<string?> texts = value switch
            {
                string text => new[] { text },
                string[] list => list,
                string[][] lists => lists.SelectMany(inner => inner.Length == 0 ? new string?[] { null } : inner),
                _ => new string?[] { null },
            };
            // For a list of lists this is the number of inner lists. Their own lengths may differ
            // by language and are not checked here.
            if (value is Array array && array.Length != listLengths[key])
            {
                faults.Add(key + " has " + array.Length + " elements");
            }

            // Stored texts can name a word in braces that the load replaces, so a brace left in
            // the result means a word was not filled in.
            if (texts.Any(t => t == null || t.Contains('{') || t.Contains('}')))
            {
                faults.Add(key + " is absent or holds an unresolved word");
            }
        }

        // Faults are collected instead of asserted one by one, so a single run can report several
        // broken entries.
        Assert.Empty(faults);
    }

    /// <summary>
    /// Calls loadLanguage directly, because load would set a code first. The log line must carry
    /// -1, so it has to be written before the loader replaces the code with VIETNAMESE.
    /// </summary>
    [Fact]
    public void FirstStartLogsTheUnchosenCodeAndLoadsVietnamese()
    {
        var sink = new ListSink();
        EngineLog.Sink = sink;
        LocalizedText.loadLanguage();
        Assert.Contains("aaa: loadLanguage: -1", sink.Lines);
        Assert.Equal(LocalizedText.VIETNAMESE, LocalizedText.language);
        Assert.Equal("Đóng", LocalizedText.close);
        Assert.Equal("CẨM NANG", LocalizedText.handbookTitle);
    }

    /// <summary>
    /// The same unchosen code as above, but with the language list showing the choice falls on
    /// Thai. The chosen code is written back to LocalizedText.language, not just used for the load.
    /// </summary>
    [Fact]
    public void FirstStartWithTheLanguageListShownLoadsThai()
    {
        SelectServerScr.showLanguageList = true;
        LocalizedText.loadLanguage();
        Assert.Equal(LocalizedText.THAI, LocalizedText.language);
        Assert.Equal("เหรียญ", LocalizedText.silverWord);
    }

    /// <summary>
    /// These entries hold on to what the Vietnamese load gave them, so a player who changes
    /// language keeps seeing Vietnamese there until the texts are cleared. The order of the two
    /// loads matters: with the second one alone the entries get other texts, as the next test
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(LocalizedText.ENGLISH)]
    [InlineData(LocalizedText.THAI)]
    public void VietnameseOnlyEntriesKeepTheirVietnameseTextsAfterAnotherLoad(sbyte code)
    {
        load(LocalizedText.VIETNAMESE);
        var vietnamese = vietnameseOnly.ToDictionary(k => k, entry);
        load(code);
        foreach (var key in vietnameseOnly)
        {
            // Compares references, not contents: the second load must leave the field alone, and
            // even an equal new list would fail.
            Assert.Same(vietnamese[key], entry(key));
        }

        Assert.Equal("CẨM NANG", LocalizedText.handbookTitle);
        Assert.Equal(new[] { "DƯỢC PHẨM", "VẬT PHẨM", "HỖ TRỢ", "TRANG PHỤC", "TRANG SỨC" }, LocalizedText.shopTabs);
        // An ordinary entry has changed, which proves that the second load really ran. Without
        // this check, a load that did nothing would pass the loop above.
        Assert.NotEqual("Đóng", LocalizedText.close);
    }

    /// <summary>
    /// After reset the entries are null, so the English load has no Vietnamese text to keep and
    /// supplies its own "HANDBOOK". A Vietnamese load afterwards still replaces it.
    /// </summary>
    [Fact]
    public void AFirstEnglishLoadStillGivesTheVietnameseOnlyEntriesATextOfTheirLength()
    {
        load(LocalizedText.ENGLISH);
        Assert.Equal("HANDBOOK", LocalizedText.handbookTitle);
        Assert.Equal(24, LocalizedText.equipSlotLabels.Length);
        load(LocalizedText.VIETNAMESE);
        Assert.Equal("CẨM NANG", LocalizedText.handbookTitle);
    }

    /// <summary>
    /// Each row is code, alternative wording flag, key and expected text. The flag must reach texts
    /// that contain a changed word as well as the word itself: "xu" becomes "KNB khóa", so "Rút xu"
    /// becomes "Rút KNB khóa". The English and Thai rows set the flag and still expect the normal
    /// words.
    /// </summary>
    public static TheoryData<sbyte, bool, string, string> wordings => new()
    {
        { LocalizedText.VIETNAMESE, false, "silverWord", "xu" },
        { LocalizedText.VIETNAMESE, true, "silverWord", "KNB khóa" },
        { LocalizedText.VIETNAMESE, true, "goldWord", "KNB" },
        { LocalizedText.VIETNAMESE, true, "goldName", "KNB" },
        { LocalizedText.VIETNAMESE, false, "withdrawSilver", "Rút xu" },
        { LocalizedText.VIETNAMESE, true, "withdrawSilver", "Rút KNB khóa" },
        { LocalizedText.VIETNAMESE, true, "questDefeatElite", "NV Hạ Tinh Anh" },
        { LocalizedText.VIETNAMESE, true, "chatCostGold", "Cần tiêu phí 5 KNB để chat" },
        { LocalizedText.VIETNAMESE, false, "notEnoughSilverOrCoinUpgrade", "Bạn không đủ xu hoặc Yên để nâng cấp trang bị" },
        { LocalizedText.VIETNAMESE, true, "notEnoughSilverOrCoinUpgrade", "Bạn không đủ KNB khóa hoặc Sao để nâng cấp trang bị" },
        { LocalizedText.ENGLISH, false, "silverWord", "silver" },
        { LocalizedText.ENGLISH, true, "silverWord", "silver" },
        { LocalizedText.ENGLISH, true, "withdrawSilver", "Withdraw silver" },
        { LocalizedText.ENGLISH, true, "chatCostGold", "5 Gold is required to chat" },
        { LocalizedText.THAI, true, "coinWord", "เยน" },
        { LocalizedText.THAI, true, "withdrawSilver", "ถอนเหรียญ" },
    };

    [Theory]
    [MemberData(nameof(wordings))]
    public void TheAlternativeWordingChangesWordsAndComposedTextsInVietnameseOnly(sbyte code, bool altWording, string key, string expected)
    {
        load(code, altWording);
        Assert.Equal(expected, entry(key));
    }

    /// <summary>
    /// Covers words inside lists and inner lists, which the rows above do not reach.
    /// </summary>
    [Fact]
    public void ComposedListElementsFollowTheWordingAndClearingTheFlagWaitsForTheNextLoad()
    {
        load(LocalizedText.VIETNAMESE, altWording: true);
        Assert.Equal("Siêu Thú", LocalizedText.mobKindNames[3]);
        Assert.Equal("Tóc trắng", LocalizedText.hairColourNames[1][1]);
        Assert.Equal("Phí khai mở: 1.000.000 KNB khóa gia tộc.", LocalizedText.clanSecretArtRequirements[0][1]);
        // Clearing the flag leaves the loaded texts as they are, since they were composed during
        // the load. The new wording appears after the next loadLanguage, so code that changes the
        // flag must load again.
        GameCanvas.altWording = false;
        Assert.Equal("KNB khóa", LocalizedText.silverWord);
        LocalizedText.loadLanguage();
        Assert.Equal("Tà Thú", LocalizedText.mobKindNames[3]);
        Assert.Equal("Tóc bạc", LocalizedText.hairColourNames[1][1]);
        Assert.Equal("-Giá bán không thấp hơn 10.000 xu", LocalizedText.stallSellRules[1]);
    }

    /// <summary>
    /// Each row is code, key, index and expected text, where index -1 stands for an entry that is a
    /// plain string. Trailing spaces are part of the text, as in "Revived in ", because a value can
    /// be joined on behind it. Some English and Thai rows expect Vietnamese text: those loads give
    /// it, and the test pins it.
    /// </summary>
    public static TheoryData<sbyte, string, int, string> spotValues => new()
    {
        { LocalizedText.VIETNAMESE, "requirementLevel", -1, "Yêu cầu: <color=#ffb166>cấp" },
        { LocalizedText.VIETNAMESE, "elementAttributeLabels", 4, "Thuộc tính: <color=#2e4084>Ám</color>" },
        { LocalizedText.VIETNAMESE, "revivedIn", -1, "Hồi sinh sau " },
        { LocalizedText.VIETNAMESE, "schoolNames", 4, "Kuraisono" },
        { LocalizedText.VIETNAMESE, "languageNames", 0, "Tiếng Việt" },
        { LocalizedText.VIETNAMESE, "statLabels", 23, "Kháng ám: " },
        { LocalizedText.ENGLISH, "revivedIn", -1, "Revived in " },
        { LocalizedText.ENGLISH, "secondsSuffix", -1, " seconds" },
        { LocalizedText.ENGLISH, "serverFullQueue", -1, "Server is full. You are transferred to a queue. The system will auto login later " },
        { LocalizedText.ENGLISH, "fold", -1, "Gập " },
        { LocalizedText.ENGLISH, "statLabels", 23, "Kháng ám: " },
        { LocalizedText.ENGLISH, "languageNames", 0, "vietnamese" },
        { LocalizedText.ENGLISH, "elementNamesShort", 4, "Ám" },
        { LocalizedText.ENGLISH, "elementAttributeLabels", 4, "Attribute: Dark" },
        { LocalizedText.ENGLISH, "schoolNames", 4, "Kuraisono" },
        { LocalizedText.THAI, "upgradeSuccess", -1, "Nâng cấp thành công" },
        { LocalizedText.THAI, "statLabels", 23, "Kháng ám: " },
        { LocalizedText.THAI, "clanRankTags", 0, "(TT)" },
        { LocalizedText.THAI, "languageNames", 2, "ภาษาไทย" },
        { LocalizedText.THAI, "evilBeastName", -1, "สัตว์ร้าย" },
    };

    [Theory]
    [MemberData(nameof(spotValues))]
    public void TextsAreKeptAsTheSystemWritesThem(sbyte code, string key, int index, string expected)
    {
        load(code);
        var value = entry(key);
        // The cast accepts flat lists only. A row that names a list of lists would throw here, so
        // such entries are checked in tests of their own.
        Assert.Equal(expected, index < 0 ? value : ((string[])value!)[index]);
    }

    /// <summary>
    /// The inner length is the number of lines a caption is split into, so it can change with the
    /// language: "Bán vật", "phẩm" takes two lines where "Sell items" takes one. Code that draws
    /// these lists has to read the inner length instead of assuming it.
    /// </summary>
    [Fact]
    public void ListsThatDifferByLanguageKeepTheirOwnInnerLengths()
    {
        load(LocalizedText.VIETNAMESE);
        Assert.Equal(new[] { new[] { "Cấp" }, new[] { "Cấp " } }, LocalizedText.passPackGiftLabels);
        Assert.Equal(new[] { new[] { "Gian hàng" }, new[] { "Bán vật", "phẩm" } }, LocalizedText.stallButtons);
        Assert.Equal("- Mp tối đa", LocalizedText.optionStatNames[0][0]);
        load(LocalizedText.ENGLISH);
        Assert.Equal(new[] { new[] { "Normal pack's gift", "level " }, new[] { "VIP pack's gift", "level " } }, LocalizedText.passPackGiftLabels);
        Assert.Equal(new[] { new[] { "Stall" }, new[] { "Sell items" } }, LocalizedText.stallButtons);
        Assert.Equal("Mp", LocalizedText.optionStatNames[0][0]);
    }

    /// <summary>
    /// The load must build its arrays anew. If it handed out arrays it keeps, a change made by one
    /// caller would come back after the next load.
    /// </summary>
    [Fact]
    public void EachLoadGivesNewListsSoACallersChangeDoesNotLast()
    {
        load(LocalizedText.ENGLISH);
        var first = LocalizedText.pleaseWaitDots;
        first[0] = "changed";
        // Changes an inner array as well, so copying just the outer list would not be enough to
        // pass.
        LocalizedText.hairColourNames[0][0] = "changed";
        LocalizedText.loadLanguage();
        Assert.NotSame(first, LocalizedText.pleaseWaitDots);
        Assert.Equal("Please wait", LocalizedText.pleaseWaitDots[0]);
        Assert.Equal("Orange hair", LocalizedText.hairColourNames[0][0]);
    }

    /// <summary>
    /// Code 5 matches no language. The words come from the Thai set while composed texts and plain
    /// entries keep their English values, so silverWord is Thai but withdrawSilver still reads
    /// "Withdraw silver". The English load before it is what gives those entries a value to keep.
    /// </summary>
    [Fact]
    public void AnUnknownCodeSetsThaiWordsAndLeavesTheRestAsItWas()
    {
        load(LocalizedText.ENGLISH);
        load(5);
        Assert.Equal("เหรียญ", LocalizedText.silverWord);
        Assert.Equal("Withdraw silver", LocalizedText.withdrawSilver);
        Assert.Equal("Close", LocalizedText.close);
        // The class descriptions have no such fallback: an unknown code gives null, which a caller
        // must be ready for.
        Assert.Null(LocalizedText.getClassDescriptions());
    }

    [Theory]
    [InlineData(LocalizedText.VIETNAMESE, "Hệ: ", "Học viện: ", "Tiềm năng ưu tiên: ")]
    [InlineData(LocalizedText.ENGLISH, "type: ", "Academy: ", "Potential priority: ")]
    [InlineData(LocalizedText.THAI, "คลาส: ", "สถาบัน: ", "ศักยภาพพิเศษ: ")]
    public void ClassDescriptionsHaveTheirLineCountsBeforeTheLabels(sbyte code, string element, string academy, string potential)
    {
        // Sets the code without loading, because getClassDescriptions reads nothing else from the
        // language state.
        LocalizedText.language = code;
        var lists = LocalizedText.getClassDescriptions()!;
        // Each class starts with its own number of description lines, followed by seven more
        // elements, so the positions of the labels shift. The first class has 4 lines: 11
        // elements, with the element label at 4, the academy label at 6, the academy name at 7 and
        // the potential label at 8. The third has 5 lines, which moves each of these one further.
        int[] descriptionLines = { 4, 4, 5, 5, 4, 3, 4, 4 };
        string[] academies = { "Hinonaga", "Hinonaga", "Mizuteri", "Mizuteri", "Kaminari", "Kaminari", "Kuraisono", "Kuraisono" };
        Assert.Equal(8, lists.Length);
        for (var c = 0; c < 8; c++)
        {
            var n = descriptionLines[c];
            Assert.Equal(n + 7, lists[c].Length);
            Assert.Equal(element, lists[c][n]);
            Assert.Equal(academy, lists[c][n + 2]);
            Assert.Equal(academies[c], lists[c][n + 3]);
            Assert.Equal(potential, lists[c][n + 4]);
        }
    }

    [Fact]
    public void ClassDescriptionsAreANewListEveryCallAndReadOnlyTheCode()
    {
        // No load here either, and the null check at the end depends on it: close would hold a
        // text if getClassDescriptions had loaded the entries.
        LocalizedText.language = LocalizedText.VIETNAMESE;
        var first = LocalizedText.getClassDescriptions()!;
        first[2][0] = "changed";
        // The second call must not see the change made to the first result, so the lists are built
        // on each call and a caller may alter its own.
        var second = LocalizedText.getClassDescriptions()!;
        Assert.Equal("Di chuyển nhanh, kỹ năng Trói buộc ", second[2][0]);
        // The index of this label equals the number of description lines: 5 for the third class
        // and 3 for the sixth. In the eighth class, with 4 lines, index 3 is still description
        // text.
        Assert.Equal("Hệ: ", second[2][5]);
        Assert.Equal("Hệ: ", second[5][3]);
        Assert.Equal("khám phá.", second[7][3]);
        Assert.Null(LocalizedText.close);
    }

    [Theory]
    [InlineData(LocalizedText.VIETNAMESE)]
    [InlineData(LocalizedText.ENGLISH)]
    [InlineData(LocalizedText.THAI)]
    public void AccountCaptionsStayVietnamese(sbyte code)
    {
        // The load changes the language, but the SdkTexts captions are separate from the entries
        // and must not follow it.
        load(code);
        Assert.Equal("giây", SdkTexts.seconds);
        Assert.Equal("Thông báo", SdkTexts.notice);
        Assert.Equal("Mã quà tặng:", SdkTexts.giftCode);
    }

    /// <summary>Every string of a text resource (words, entries, class descriptions), with where it stands.</summary>
    private static IEnumerable<(string Where, string Text)> resourceStrings(string name)
    {
        // The resource name is built from the language name, such as "texts/vi.json". A wrong name
        // gives a null stream, and Parse then throws instead of returning an empty result.
        using var stream = typeof(LocalizedText).Assembly.GetManifestResourceStream("texts/" + name + ".json")!;
        using var doc = System.Text.Json.JsonDocument.Parse(stream);
        var found = new List<(string, string)>();
        // Walks the JSON depth first and builds the path on the way, adding ".name" for a property
        // and "[0]" for an array element, so a failure can say where a text stands. Numbers,
        // booleans and nulls fall through the switch and are left out.
        void walk(System.Text.Json.JsonElement e, string where)
        {
            switch (e.ValueKind)
            {
                case System.Text.Json.JsonValueKind.String:
                    found.Add((where, e.GetString()!));
                    break;
                case System.Text.Json.JsonValueKind.Array:
                    int i = 0;
                    foreach (var item in e.EnumerateArray()) walk(item, where + "[" + i++ + "]");
                    break;
                case System.Text.Json.JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject()) walk(p.Value, where + "." + p.Name);
                    break;
            }
        }
        walk(doc.RootElement, name);
        // GetString has already made ordinary strings, so the list stays usable after the document
        // is disposed here.
        return found;
    }

    /// <summary>
    /// Unicode can write é as one character, U+00E9, or as e followed by the separate accent
    /// U+0301. The two look alike but compare as different strings, and this test demands the first
    /// form for stored texts.
    /// </summary>
    [Fact]
    public void EveryTextIsStoredPrecomposed()
    {
        var texts = new[] { "vi", "en", "th" }.SelectMany(resourceStrings).ToList();
        // The account captions are constants or fields in code, not in the JSON resources, so they
        // are added by reflection.
        texts.AddRange(typeof(SdkTexts).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string)).Select(f => ("SdkTexts." + f.Name, (string)f.GetValue(null)!)));
        // Guards the check below, which would pass on an empty list if the walk found nothing.
        // Lower the bound if texts are removed on purpose.
        Assert.True(texts.Count > 1800, "only " + texts.Count + " texts found");
        // Two conditions, because a text can fail either one: it holds a separate accent
        // character, or TextComposition does not regard it as composed.
        var decomposed = texts.Where(t => t.Text.Any(TextComposition.IsCombiningAccent) || !TextComposition.IsComposed(t.Text))
            .Select(t => t.Where + ": " + t.Text).ToList();
        Assert.True(decomposed.Count == 0, "texts with separate accents:\n" + string.Join("\n", decomposed));
    }
}
