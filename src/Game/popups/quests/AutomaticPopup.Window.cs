/*
 * Lays out the auto-play window and ties its controls to the settings. init clears the previous
 * window, lets buildSections place the rows while the cursor y runs downwards, then sizes the list
 * and shifts it into the scroll view. Each section reads y for its own row and leaves it at the
 * start of the next, so the order of calls is the order on screen. Radios and check boxes write
 * the static settings as they are pressed, whereas the badge waits in chosenBadge and the skill
 * flags set skillsChanged, both for close to handle.
 */
using System.Globalization;
using Engine;

namespace Game;

// The auto-play window: the sliders, the auto-cast skills of each skill-bar page, and the chase, monster,
// target, pick-up, item, return, badge and revive sections, top to bottom in one scrolling list.
public partial class AutomaticPopup
{
    public const int HeaderColor = 0x864B5F, HintColor = 0xCC8B4B, OptionLabelColor = 0x57606F;
    public const int SliderLabelColor = 0x5A5D6C, ValueColor = 0x907874, BadgeTimeColor = 0xA4501A;

    /// <summary>
    /// RowGap is the step from one row's centre to the next; SectionGap is added after a section's
    /// last row.
    /// </summary>
    private const float RowGap = 24, SectionGap = 8;

    private GameObject? dim;
    private UiScrollView? view;
    private GameObject? content;
    /// <summary>
    /// The layout state of the build: left is the edge at which rows start, y the centre of the
    /// current row, growing downwards from the top of the list. Code that builds a row must leave y
    /// where the next one belongs.
    /// </summary>
    private float contentWidth, left, y;

    /// <summary>The sliders of the window, in building order.</summary>
    public readonly List<AutoSlider> sliders = new();

    /// <summary>The marks of each radio group and check box, by the setting they show.</summary>
    public readonly List<UiImage> chaseMarks = new(), monsterMarks = new(), targetMarks = new(), pickMarks = new(),
        returnMarks = new(), badgeMarks = new();
    public UiImage? foodMark, pillMark;

    /// <summary>The monster templates of the map offered, in the map's order, then -1 for all.</summary>
    public readonly List<short> monsterIds = new();

    /// <summary>The owned badges offered, in the character's order.</summary>
    public readonly List<sbyte> badgeTypes = new();

    /// <summary>Per skill-bar page built, the slots offered and their marks.</summary>
    public readonly List<(int page, int slot, UiImage mark)> skillMarks = new();

    /// <summary>Builds and shows the window from the current settings.</summary>
    public void init()
    {
        skillsChanged = cloneSliderTouched = false;
        destroyWindow();
        // Whole-number division: the quotient is 1 or more only when the canvas is at most 245
        // high, so 240 takes the short window and 300 the full one. The first test avoids dividing
        // by a height of zero.
        height = GameCanvas.height > 0 && Height / GameCanvas.height >= 1 ? ShortHeight : Height;
        Char me = Char.getMyChar();
        chosenBadge = me.badgeType;
        dim = QuestWindowParts.dimLayer("objDimAuto");
        // Without a dim layer nothing is built or shown; root stays null, and so close leaves the
        // badge alone.
        if (dim == null)
        {
            return;
        }
        GameObject frame = UiFactory.createColorRect(dim, -5, 10, Width - 12, height - 12, UiFactory.colorOf(Palette.ivory)).GameObject;
        frame.Name = "AutomaticPopup";
        root = frame;
        GameObject panel = UiFactory.createSlicedImage(frame, 0, 0, Width, height, VisualResources.sprBgCell).GameObject;
        view = UiFactory.createScrollView(panel, 0, 0, Width - 24, height - 24, "rect", true);
        QuestWindowParts.titleBar(panel, -height / 2f - 2, Width - 80, LocalizedText.auto.ToUpperInvariant(), new ClickAction(close));
        contentWidth = Width - 24;
        // The list starts with height 0 because its real height is known only after the sections
        // have been placed.
        content = UiFactory.createContainer(view.GameObject, 0, 0, contentWidth, 0, "list");
        left = -contentWidth / 2 + 8;
        y = 10;
        buildSections(me);
        int l = height - 24;
        // A generous minimum height: for l = 221 it is 221 + 110 + 200 = 531, and four owned
        // badges add 50 + 25 + 25 = 100. The next line raises it when the rows reached further
        // down, so the last row can be scrolled to.
        float h = l + l / 2 + 200 + (me.ownedBadges.Count > 0 ? 50 + me.ownedBadges.Count / 3 * 25 + 25 : 0);
        h = Math.Max(h, y + 10);
        var rect = content.GetComponent<UiRect>()!;
        rect.Size = new System.Numerics.Vector2(contentWidth, h);
        // the rows were placed from the top edge: move the list so that its top is the view's top
        foreach (GameObject child in content.Children.ToArray())
        {
            var r = child.GetComponent<UiRect>();
            if (r != null)
            {
                // Child positions count from the parent's centre. With h = 531 a row placed at 10
                // moves to -255.5, which is 10 below the top edge at -265.5. Only direct children
                // are moved, since deeper nodes follow their parents.
                r.Position = new System.Numerics.Vector2(r.Position.X, r.Position.Y - h / 2);
            }
        }
        // With h = 531 and l = 221 the list's centre goes to 155, so its top edge lies at -110.5,
        // exactly the top of the view.
        rect.Position = new System.Numerics.Vector2(0, (h - l) / 2);
        view.Content = rect;
        show();
    }

    private void buildSections(Char me)
    {
        GameObject list = content!;
        float half = contentWidth / 2;
        // Both potion sliders share a row, as addSlider leaves y alone; y moves on only after the
        // second.
        addSlider(list, AutoSlider.Kind.Hp, LocalizedText.autoRecoveryLabels[0], left, hpPercent);
        addSlider(list, AutoSlider.Kind.Mp, LocalizedText.autoRecoveryLabels[1], left + half, mpPercent);
        y += 32;
        AutoSlider clone = addSlider(list, AutoSlider.Kind.CloneMp, LocalizedText.autoRecoveryLabels[3], left, cloneMpPercent);
        clone.button.GameObject.Name = "objBgPerHPPhanThan";
        y += 32 + SectionGap;
        for (int p = 0; p < GameScr.SkillBarPages; p++)
        {
            addSkillPage(list, me, p);
        }
        header(list, 1, "objTextBgDuoiTheo");
        radios(list, LocalizedText.chaseOptions, 150, isChase ? 0 : 1, chaseMarks, i => isChase = i == 0);
        addMonsters(list);
        header(list, 3, "objTextBgChonMucTieu");
        radios(list, LocalizedText.targetOptions, 110, targetMode, targetMarks, i => targetMode = (sbyte)i);
        header(list, 4, "objTextBgNhatVP");
        radios(list, LocalizedText.pickUpOptions, 110, pickMode, pickMarks, i => pickMode = (sbyte)i);
        AutoSlider stone = addSlider(list, AutoSlider.Kind.Stone, LocalizedText.pickUpRocks, left, stoneLevel);
        stone.button.GameObject.Name = "objBgPerSL";
        stone.button.actionPopupDown = this;
        stone.button.idActionDown = ActionStonePressed;
        stone.button.actionPopup = this;
        stone.button.idAction = ActionStoneReleased;
        y += 32 + SectionGap;
        header(list, 5, "objTextBgDungTA");
        // The action reads foodMark when it is pressed, by which time the assignment has been
        // made. The pill box works the same way.
        foodMark = checkBox(list, LocalizedText.useItemOptions[0], left, useFood, () => { useFood = !useFood; foodMark!.GameObject.SetActive(useFood); });
        pillMark = checkBox(list, LocalizedText.useItemOptions[1], left + 150, usePill, () => { usePill = !usePill; pillMark!.GameObject.SetActive(usePill); });
        y += RowGap + SectionGap;
        plainHeader(list, LocalizedText.autoReturnToPlace, "objTextBgQuayLai");
        radios(list, [LocalizedText.yesButton, LocalizedText.noButton], 150, isReturn ? 0 : 1, returnMarks, i => isReturn = i == 0);
        addBadges(list, me);
        header(list, 6, "objTextBgHoiSinh", 5);
        AutoSlider revive = addSlider(list, AutoSlider.Kind.Revive, LocalizedText.autoRecoveryLabels[2], left, reviveCount);
        revive.button.GameObject.Name = "objBgPerSL";
        y += 32;
    }

    /// <summary>A section caption on its plate at the left edge, with its hint after it (the hint list's entry, when given).</summary>
    private void header(GameObject list, int caption, string name, int hint = -1)
    {
        // Captions 1 to 4 have the hint of the same number and other captions have none unless the
        // caller names one, as the revive section does with 5. An index outside the hint list
        // gives an empty hint.
        int h = hint >= 0 ? hint : caption switch { 1 => 1, 2 => 2, 3 => 3, 4 => 4, _ => -1 };
        string[] hints = LocalizedText.autoTabHints;
        string text = h >= 0 && h < hints.Length ? hints[h] : "";
        plainHeader(list, LocalizedText.autoTabs[caption], name, text);
    }

    private void plainHeader(GameObject list, string caption, string name, string hint = "")
    {
        // This label exists only to measure the caption, since the plate's width depends on it. It
        // is destroyed once the plate is made, and the caption is created again as the plate's
        // child.
        UiLabel label = UiFactory.createText(list, caption, 0, 0, 45, HeaderColor, 1);
        float plateWidth = label.width + 16;
        UiImage plate = UiFactory.createSlicedImage(list, left + plateWidth / 2, y, plateWidth, 16, Resources.LoadSprite("UI/tuDong/sprBgText"));
        plate.GameObject.Name = name;
        label.gameObject.Destroy();
        UiFactory.createText(plate.GameObject, caption, 0, 0, 45, HeaderColor, 1);
        if (hint.Length > 0)
        {
            float x = left + plateWidth + 6;
            UiLabel note = QuestWindowParts.leftText(list, hint, x, y, 46, HintColor);
            if (x + note.width > contentWidth / 2)
            {
                // too long for the caption's row: it takes the next one
                y += 16;
                // setPosition takes the label's centre, so half its width is added to keep the
                // text's left edge at left.
                note.setPosition(left + note.width / 2, y);
            }
        }
        y += RowGap;
    }

    /// <summary>A row of radios, each a mark and its text, <paramref name="pitch"/> apart; a choice writes its setting at once.</summary>
    private void radios(GameObject list, string[] options, float pitch, int chosen, List<UiImage> marks, Action<int> choose)
    {
        marks.Clear();
        for (int i = 0; i < options.Length; i++)
        {
            // A closure over i itself would see its value after the loop; the copy gives each
            // option its own number.
            int index = i;
            marks.Add(option(list, options[i], left + pitch * i, i == chosen, () =>
            {
                choose(index);
                QuestWindowParts.showOnly(marks, index);
            }));
        }
        y += RowGap + SectionGap;
    }

    private UiImage checkBox(GameObject list, string text, float x, bool set, Action flip) => option(list, text, x, set, flip);

    private UiImage option(GameObject list, string text, float x, bool set, Action act)
    {
        // Mark and text are both placed on the current y, which is not advanced here; callers that
        // wrap options into several rows change y around the call.
        UiImage mark = QuestWindowParts.markBox(list, x + 7, y, set, new ClickAction(act));
        QuestWindowParts.leftText(list, text, x + 18, y, 4, OptionLabelColor);
        return mark;
    }

    /// <summary>The auto-cast flags of one skill-bar page: an icon per offered slot, its check box on it.</summary>
    private void addSkillPage(GameObject list, Char me, int page)
    {
        var slots = new List<(int slot, SkillTemplate template)>();
        // A slot is offered when it holds a nonzero id, the character has a skill with that id and
        // its template's type is 1 to 4. A page with no such slot gets no header and takes no
        // space.
        sbyte[] ids = GameScr.skillPages[page];
        for (int slot = 0; slot < ids.Length; slot++)
        {
            if (ids[slot] == 0)
            {
                continue;
            }
            SkillTemplate? t = me.skills.Find(s => s.template != null && s.template.id == ids[slot])?.template;
            if (t != null && t.type is >= 1 and <= 4)
            {
                slots.Add((slot, t));
            }
        }
        if (slots.Count == 0)
        {
            return;
        }
        string caption = LocalizedText.autoTabs[0] + (page > 0 ? " " + LocalizedText.clone + " " + page.ToString(CultureInfo.InvariantCulture) : "");
        plainHeader(list, caption, "objTextBgKyNang" + page.ToString(CultureInfo.InvariantCulture));
        int k = slots.Count;
        y += 6;
        for (int i = 0; i < k; i++)
        {
            (int slot, SkillTemplate t) = slots[i];
            int p = page, s = slot;
            // Centres k icons at a pitch of 60: three icons stand at -60, 0 and 60, a single one
            // at 0.
            float x = 30 - 30 * k + 60 * i;
            Sprite? icon = SmallImageCache.getImage(t.iconId).sprite;
            var toggle = new ClickAction(() => toggleSkill(p, s));
            GameObject button = UiFactory.createImageButton(list, x, y, 30, 30, icon, toggle);
            button.Name = "skill" + slot.ToString(CultureInfo.InvariantCulture);
            // Icon and mark get the same toggle, so a press on either flips the flag.
            UiImage mark = QuestWindowParts.markBox(button, 20, 18, GameScr.skillPagesAuto[page][slot], toggle);
            skillMarks.Add((page, slot, mark));
        }
        y += 30 + SectionGap;
    }

    /// <summary>
    /// Flips the flag in the game screen's own array at once and notes that close has to send the
    /// shortcuts. Flipping a flag back does not clear skillsChanged.
    /// </summary>
    private void toggleSkill(int page, int slot)
    {
        bool on = !GameScr.skillPagesAuto[page][slot];
        GameScr.skillPagesAuto[page][slot] = on;
        skillsChanged = true;
        foreach ((int p, int s, UiImage mark) in skillMarks)
        {
            if (p == page && s == slot)
            {
                mark.GameObject.SetActive(on);
            }
        }
    }

    /// <summary>One radio per monster template of the map, in the map's order, then all; none on a map without monsters.</summary>
    private void addMonsters(GameObject list)
    {
        header(list, 2, "objTextBgChonQuai");
        monsterIds.Clear();
        monsterMarks.Clear();
        // Several monsters on the map can share a template, so each id is taken once, at its first
        // appearance.
        foreach (Mob m in GameScr.mobs)
        {
            short id = (short)m.templateId;
            if (!monsterIds.Contains(id))
            {
                monsterIds.Add(id);
            }
        }
        if (monsterIds.Count == 0)
        {
            y += SectionGap;
            return;
        }
        monsterIds.Add(-1);
        for (int i = 0; i < monsterIds.Count; i++)
        {
            short id = monsterIds[i];
            int index = i;
            string name = id == -1 ? LocalizedText.allOption : GameTemplates.getMobTemplate(id)?.name ?? "";
            float x = left + 100 * (i % 3);
            float rowY = y + RowGap * (i / 3);
            float keep = y;
            // option places itself on the field y, so y is set to the option's row for the call
            // and put back after it. The rows are counted once, below the loop.
            y = rowY;
            // When the preferred template is not among this map's monsters, no radio is marked and
            // the setting stays until one is chosen.
            monsterMarks.Add(option(list, name, x, id == mobTemplateId, () =>
            {
                mobTemplateId = monsterIds[index];
                QuestWindowParts.showOnly(monsterMarks, index);
            }));
            y = keep;
        }
        // Adding 2 before dividing rounds the row count up: 3 entries take one row, 4 take two.
        y += RowGap * ((monsterIds.Count + 2) / 3) + SectionGap;
    }

    /// <summary>One radio per owned badge, three a row, with its name and its time left under it.</summary>
    private void addBadges(GameObject list, Char me)
    {
        badgeTypes.Clear();
        badgeMarks.Clear();
        if (me.ownedBadges.Count == 0)
        {
            return;
        }
        header(list, 7, "objTextBgHuyHieu", -1);
        for (int i = 0; i < me.ownedBadges.Count; i++)
        {
            OwnedBadge b = me.ownedBadges[i];
            badgeTypes.Add(b.type);
            int index = i;
            float x = left + 105 * (i % 3);
            float keep = y;
            y += 25 * (i / 3);
            badgeMarks.Add(option(list, GameTemplates.getBadgeTemplate(b.type)?.name ?? "", x, b.type == chosenBadge, () =>
            {
                // Only the window's own choice changes here; close compares it with the badge
                // worn, then wears and sends it.
                chosenBadge = badgeTypes[index];
                QuestWindowParts.showOnly(badgeMarks, index);
            }));
            // The time left hangs 11 below the name, which is why badge rows are 25 apart and the
            // section ends with 6 extra.
            QuestWindowParts.leftText(list, GameCanvas.formatExpiry(b.time), x + 18, y + 11, 4, BadgeTimeColor);
            y = keep;
        }
        y += 25 * ((me.ownedBadges.Count + 2) / 3) + SectionGap + 6;
    }

    /// <summary>Turns the list's dragging and hit-testing off while a slider is held, and back on.</summary>
    private void holdScroll(bool held)
    {
        if (view == null || view.IsDestroyed)
        {
            return;
        }
        // Both are switched together: the view's own dragging and the image through which it
        // receives the pointer.
        view.Enabled = !held;
        if (view.GameObject.GetComponent<UiImage>() is { } image)
        {
            image.RaycastTarget = !held;
        }
    }

    /// <summary>
    /// Drops the nodes and each reference to them. The frame hangs under dim, so destroying dim
    /// takes it along and root only needs clearing. sliders must be emptied too, because update
    /// walks it. monsterIds and badgeTypes are cleared by the sections that fill them.
    /// </summary>
    private void destroyWindow()
    {
        dim = QuestWindowParts.destroy(dim);
        root = null;
        view = null;
        content = null;
        sliders.Clear();
        skillMarks.Clear();
        chaseMarks.Clear();
        monsterMarks.Clear();
        targetMarks.Clear();
        pickMarks.Clear();
        returnMarks.Clear();
        badgeMarks.Clear();
        foodMark = pillMark = null;
        infoLines.Clear();
    }
}
