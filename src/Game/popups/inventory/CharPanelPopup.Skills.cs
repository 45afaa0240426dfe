using System.Globalization;
using Engine;

namespace Game;

// The skills tab: the free points, a strip of the class's skills, the selected skill's description with its
// current and next level, the add-point and assign buttons; and the key-assignment view, which mirrors the game
// screen's skill buttons so the player puts the skill into one of the five shortcut slots.
public partial class CharPanelPopup
{
    /// <summary>The template left out of the strip while the skill set 1 is played.</summary>
    public const short SkillSetOneHidden = 70;

    private const int LabelColorSkill = 0x944328, ValueColor = 0xC6884E, PairLabelColor = 0x8A3117, NotLearnedColor = 0xE72626;

    private GameObject? skillTab, skillContent, skillInfoList, keyView;
    private UiScrollView? skillInfoView;
    private UiLabel? skillPointsLabel, assignCaption, addCaption;
    private ImageClickButton? assignButton, addButton;
    private UiRect? skillHighlight;
    private float skillPitch, skillContentWidth;

    /// <summary>The class skill index shown at each strip position.</summary>
    public readonly List<int> stripSkills = new();

    /// <summary>The strip position of the selected skill.</summary>
    public int selectedStripPosition;

    /// <summary>The description of the selected skill, as laid out last (kept for the tests; the build empties its own list).</summary>
    public readonly List<InfoLine> skillLines = new();

    private readonly UiImage?[] keyIcons = new UiImage?[GameScr.SkillBarSlots];
    private readonly GameObject?[] keyMarks = new GameObject?[GameScr.SkillBarSlots];

    private void forgetSkillNodes()
    {
        skillTab = skillContent = skillInfoList = keyView = null;
        skillInfoView = null;
        skillPointsLabel = assignCaption = addCaption = null;
        assignButton = addButton = null;
        skillHighlight = null;
        stripSkills.Clear();
        Array.Clear(keyIcons);
        Array.Clear(keyMarks);
    }

    /// <summary>The selected class skill's template and, when learned, the own character's level of it.</summary>
    private static (SkillTemplate? template, Skill? skill) selectedClassSkill()
    {
        Char me = Char.getMyChar();
        SkillTemplate? t = me.classTemplate?.getSkillTemplate(GameScr.selectedIndex);
        return (t, t == null ? null : me.findSkill(t));
    }

    /// <summary>The skills the strip shows: the class's, without the hidden ones and, in skill set 1, template 70.</summary>
    public static List<int> shownClassSkills(Char me)
    {
        var shown = new List<int>();
        SkillTemplate[] templates = me.classTemplate?.skillTemplates ?? [];
        for (int i = 0; i < templates.Length; i++)
        {
            if (!templates[i].isHidden && !(templates[i].id == SkillSetOneHidden && me.skillSetIndex == 1))
            {
                shown.Add(i);
            }
        }
        return shown;
    }

    /// <summary>Builds the tab once per panel build, then selects the first skill and shows it.</summary>
    public void buildSkillTab()
    {
        if (tabPane == null)
        {
            return;
        }
        bagView?.GameObject.SetActive(false);
        if (skillTab == null)
        {
            makeSkillTab();
        }
        skillTab!.SetActive(true);
        GameScr.selectedIndex = stripSkills.Count > 0 ? stripSkills[0] : 0;
        clickButSkill(GameScr.selectedIndex, 0);
    }

    private void makeSkillTab()
    {
        CharPanelLayout l = layout;
        int w = l.listWidth - 20;
        float top = -l.listHeight / 2f;
        skillTab = UiFactory.createContainer(tabPane!, 0, 0, w, l.listHeight, "objKyNang");
        UiLabel label = UiFactory.createText(skillTab, LocalizedText.skillPoint, 0, 0, 4, LabelColorSkill, 1);
        label.setPosition(-w / 2f + label.width / 2, top + 10);
        skillPointsLabel = UiFactory.createText(skillTab, "", 0, 0, 6, 0xFF9302, 1);
        skillPointsLabel.setPosition(-w / 2f + label.width + 10, top + 10);
        setSkillPoints();

        float stripY = top + 20 + 20;
        GameObject box = UiFactory.createSlicedImage(skillTab, 0, stripY, w + 10, 40, VisualResources.sprBagBgSub0).GameObject;
        UiScrollView strip = UiFactory.createScrollView(box, 0, 0, w + 6, 36, "rectKyNang", false);
        Sprite? cellSprite = VisualResources.sprCellKyNang[0];
        float cellW = cellSprite != null ? UiFactory.spriteWidth(cellSprite) : 24;
        skillPitch = cellW + 2;
        stripSkills.Clear();
        stripSkills.AddRange(shownClassSkills(Char.getMyChar()));
        skillContentWidth = Math.Max(w + 10, stripSkills.Count * skillPitch + 8);
        skillContent = UiFactory.createContainer(strip.GameObject, (skillContentWidth - (w + 6)) / 2, 0, skillContentWidth, 36, "listKyNang");
        strip.Content = skillContent.GetComponent<UiRect>();
        SkillTemplate[] templates = Char.getMyChar().classTemplate?.skillTemplates ?? [];
        for (int pos = 0; pos < stripSkills.Count; pos++)
        {
            int index = stripSkills[pos];
            ImageClickButton b = UiFactory.createSlicedButton(skillContent, stripX(pos), 0, cellW, cellW, cellSprite,
                new SkillListClick(this, index, pos));
            b.GameObject.Name = "skill" + pos.ToString(CultureInfo.InvariantCulture);
            if (SmallImageCache.getImage(templates[index].iconId).sprite is { } icon)
            {
                UiFactory.createImageSized(b.GameObject, 0, 0, 20, 20, icon);
            }
        }
        skillHighlight = UiFactory.createImageSized(skillContent, stripX(0), 0, cellW + 2, cellW + 2, VisualResources.sprCellKyNang[1])
            .GameObject.GetComponent<UiRect>();
        // under the cells: it rims the selected skill
        skillHighlight!.GameObject.SetAsFirstSibling();
        skillHighlight.GameObject.SetActive(false);

        float boxTop = stripY + 24;
        float boxHeight = l.listHeight - label.height - 95;
        skillInfoView = UiFactory.createScrollViewFramed(skillTab, 0, boxTop + boxHeight / 2, w + 10, boxHeight, "rectSkillInfo", true,
            VisualResources.sprBagBgSub2);

        float buttonY = l.listHeight / 2f - 15;
        assignButton = UiFactory.createSlicedPopupButton(skillTab, 35, buttonY, 60, 25, VisualResources.sprButOK, this, ActionAssignButton, 0);
        assignButton.GameObject.Name = "objButGanSkill";
        assignCaption = UiFactory.createText(assignButton.GameObject, "", 0, -2, 44, Palette.captionBrown, 1);
        assignButton.GameObject.SetActive(false);
        addButton = UiFactory.createSlicedPopupButton(skillTab, -35, buttonY, 60, 25, VisualResources.sprButOK, this, ActionAddPointButton, 0);
        addButton.GameObject.Name = "objButCongDiem";
        addCaption = UiFactory.createText(addButton.GameObject, "", 0, -2, 44, Palette.captionBrown, 1);
        addButton.GameObject.SetActive(false);
    }

    private float stripX(int pos) => -skillContentWidth / 2 + 4 + skillPitch / 2 + skillPitch * pos;

    private void setSkillPoints() => skillPointsLabel?.setText(Char.getMyChar().skillPoints.ToString(CultureInfo.InvariantCulture));

    /// <summary>A strip cell was tapped: the skill of that class index, shown at that strip position.</summary>
    public void onSkillListClick(int indexSkill, int indexPos)
    {
        selectedStripPosition = indexPos;
        clickButSkill(indexSkill, indexPos);
    }

    /// <summary>Selects a class skill: the soft commands, the two buttons, the highlight and the description.</summary>
    public void clickButSkill(int index, int indexPos)
    {
        if (!isOpen || skillTab == null)
        {
            return;
        }
        SoundManager.playSound(Screen.ClickSound, Screen.ClickVolume);
        GameScr.selectedIndex = index;
        GameScr.focusDepth = 1;
        selectedStripPosition = indexPos;
        setLCR(MenuSkills);
        canAddSkillPoint = false;
        (SkillTemplate? template, Skill? skill) = selectedClassSkill();
        GameScr screen = GameScr.getInstance();
        placeSkillButtons(screen, template);
        if (skillHighlight != null)
        {
            skillHighlight.GameObject.SetActive(template != null);
            UiFactory.setPosition(skillHighlight, stripX(indexPos), 0);
        }
        skillLines.Clear();
        if (template != null)
        {
            describeSkill(template, skill);
        }
        layoutSkillLines();
        if (assignButton != null)
        {
            assignButton.GameObject.SetActive(screen.centerCommand != null);
            assignCaption?.setText(screen.centerCommand?.caption ?? "");
        }
    }

    private void placeSkillButtons(GameScr screen, SkillTemplate? template)
    {
        if (addButton == null || assignButton == null)
        {
            return;
        }
        float y = layout.listHeight / 2f - 15;
        bool targetFree = template != null && template.id is >= 67 and <= 72;
        if (screen.leftCommand == null || targetFree)
        {
            addButton.GameObject.SetActive(false);
            UiFactory.setPosition(assignButton.GameObject, 0, y);
            return;
        }
        canAddSkillPoint = true;
        addButton.GameObject.SetActive(true);
        addCaption?.setText(screen.leftCommand.caption);
        if (screen.centerCommand != null)
        {
            UiFactory.setPosition(addButton.GameObject, -35, y);
            UiFactory.setPosition(assignButton.GameObject, 35, y);
        }
        else
        {
            UiFactory.setPosition(addButton.GameObject, 0, y);
        }
    }

    /// <summary>The description lines of a skill, learned or not, as in the tab.</summary>
    private void describeSkill(SkillTemplate template, Skill? skill)
    {
        int w = layout.listWidth - 20;
        float x0 = -w / 2f;
        float y = 15;
        skillLines.Add(new InfoLine(template.name, 35, 0, y, (sbyte)1));
        y = 33 - 12;
        foreach (string line in template.descriptionLines ?? [])
        {
            y += 12;
            skillLines.Add(new InfoLine(line, 4, ValueColor, x0, y, false));
        }
        string[] kinds = LocalizedText.skillTypeLabels;
        y += 12;
        skillLines.Add(new InfoLine(template.type >= 0 && template.type < kinds.Length ? kinds[template.type] : "", 4, ValueColor, x0, y, false));
        Skill? last;
        string max = template.maxPoint.ToString(CultureInfo.InvariantCulture);
        if (skill != null)
        {
            y += 12;
            skillLines.Add(new InfoLine(LocalizedText.maxLevel + ": ", 4, PairLabelColor, x0, y, false));
            skillLines.Add(new InfoLine(max, 4, ValueColor, x0, y, true));
            if (skill.point >= template.maxPoint)
            {
                y += 12;
                skillLines.Add(new InfoLine(LocalizedText.maxLevelReached, 22, x0, y));
                y = addSkillLevelLines(skill, x0, y);
                last = skill;
            }
            else
            {
                y += 12;
                skillLines.Add(new InfoLine(LocalizedText.currentLevel + skill.point.ToString(CultureInfo.InvariantCulture), 22, x0, y));
                y = addSkillLevelLines(skill, x0, y);
                y = addSkillOptionLines(skill, x0, y);
                Skill? next = nextLevel(template, skill);
                y += 12;
                skillLines.Add(new InfoLine(LocalizedText.nextLevel + (next?.point ?? skill.point + 1).ToString(CultureInfo.InvariantCulture), 10, x0, y));
                if (next != null)
                {
                    y = addSkillLevelLines(next, x0, y);
                }
                last = next;
            }
        }
        else
        {
            y += 12;
            skillLines.Add(new InfoLine(LocalizedText.maxLevel + ": " + max, 4, ValueColor, x0, y, false));
            y += 12;
            skillLines.Add(new InfoLine(LocalizedText.notLearned, 4, NotLearnedColor, x0, y, false));
            last = template.skills.Length > 1 ? template.skills[1] : template.skills.Length == 1 ? template.skills[0] : null;
            if (last != null)
            {
                y = addSkillLevelLines(last, x0, y);
            }
        }
        if (last != null)
        {
            addSkillOptionLines(last, x0, y);
        }
    }

    /// <summary>The level record after the given one in the template, none at the end.</summary>
    private static Skill? nextLevel(SkillTemplate template, Skill skill)
    {
        int at = Array.IndexOf(template.skills, skill);
        if (at < 0)
        {
            at = Array.FindIndex(template.skills, s => s.point == skill.point);
        }
        return at >= 0 && at + 1 < template.skills.Length ? template.skills[at + 1] : null;
    }

    /// <summary>The requirement of a level and, for an active skill, its targets, MP, area and cooldown.</summary>
    public float addSkillLevelLines(Skill skill, float x0, float y)
    {
        y += 12;
        bool low = Char.getMyChar().level < skill.levelNeed;
        string requirement = LocalizedText.requirementLevel + " " + skill.levelNeed.ToString(CultureInfo.InvariantCulture) + "</color>";
        skillLines.Add(low ? new InfoLine(requirement, 10, x0, y) : new InfoLine(requirement, 4, ValueColor, x0, y, false));
        if (skill.template?.type == 0)
        {
            return y;
        }
        (string label, string value)[] pairs =
        [
            (LocalizedText.skillEffect, skill.maxFight.ToString(CultureInfo.InvariantCulture)),
            (LocalizedText.skillMpCost, skill.manaUse.ToString(CultureInfo.InvariantCulture)),
            (LocalizedText.skillArea, skill.dx.ToString(CultureInfo.InvariantCulture)),
            (LocalizedText.skillCooldown, skill.getCooldownText() + " " + LocalizedText.second),
        ];
        foreach (var (label, value) in pairs)
        {
            y += 12;
            skillLines.Add(new InfoLine(label + ": ", 4, PairLabelColor, x0, y, false));
            skillLines.Add(new InfoLine(value, 4, ValueColor, x0, y, true));
        }
        return y;
    }

    /// <summary>The options of a level: a long text wraps over several rows; a short one shows its label and, after
    /// it, the value that followed the colon.</summary>
    public float addSkillOptionLines(Skill skill, float x0, float y)
    {
        int width = layout.listWidth - 20 + 20;
        foreach (SkillOption option in skill.options)
        {
            string text = option.getText();
            if (FontBook.textWidth(text) > width)
            {
                foreach (string line in FontBook.wrapText(text, width))
                {
                    y += 12;
                    skillLines.Add(new InfoLine(line, 4, ValueColor, x0, y, false));
                }
                continue;
            }
            y += 12;
            string[] parts = text.Split(':');
            if (parts.Length < 2)
            {
                GameLog.log("111111111111111111111: " + text + "   " + (option.template?.id ?? -1));
                skillLines.Add(new InfoLine(text, 4, ValueColor, x0, y, false));
                continue;
            }
            skillLines.Add(new InfoLine(parts[0], 4, ValueColor, x0, y, false));
            skillLines.Add(new InfoLine(parts[1], 4, ValueColor, x0, y, true));
        }
        return y;
    }

    /// <summary>The description lines as labels in a new content node, scrolled to the top.</summary>
    private void layoutSkillLines()
    {
        if (skillInfoView == null)
        {
            return;
        }
        UiRect view = skillInfoView.GameObject.GetComponent<UiRect>()!;
        float viewHeight = view.Size.Y, width = view.Size.X;
        int rows = skillLines.Count(l => !l.followsPrevious);
        float height = Math.Max(viewHeight, 12 * rows + 15);
        skillInfoList?.Destroy();
        skillInfoList = UiFactory.createContainer(skillInfoView.GameObject, 0, topOf(height, viewHeight), width, height, "listSkillInfo");
        skillInfoView.Content = skillInfoList.GetComponent<UiRect>();
        placeLines(skillInfoList, skillLines, -height / 2);
    }

    /// <summary>Text lines as labels, y from the content's top: an appended line right after the one before it,
    /// anchor 2 right-aligned at x, 1 centred, else left-aligned.</summary>
    internal static void placeLines(GameObject parent, List<InfoLine> lines, float top)
    {
        InfoLine? previous = null;
        foreach (InfoLine line in lines)
        {
            if (line.text == null)
            {
                continue;
            }
            UiLabel label = line.color != 0
                ? UiFactory.createText(parent, line.text, 0, 0, line.style, line.color, 1)
                : UiFactory.createStyledText(parent, line.text, 0, 0, line.style, 1);
            float w = label.width, y = top + line.y;
            float x = line.followsPrevious && previous != null ? previous.x + previous.width + w / 2
                : line.anchor == 2 ? line.x - w / 2
                : line.anchor == 1 ? line.x
                : line.x + w / 2;
            label.setPosition(x, y);
            if (line.followsPrevious && previous != null)
            {
                line.x = previous.x + previous.width;
            }
            line.width = w;
            previous = line;
        }
    }

    /// <summary>Panel actions 16 and 17: the assign button performs the centre command; the add button sends one
    /// point when the selected skill is learned, below its maximum and a point is free.</summary>
    public void onSkillButton(int type)
    {
        GameScr screen = GameScr.getInstance();
        if (type == 0)
        {
            screen.centerCommand?.perform();
            return;
        }
        (SkillTemplate? template, Skill? skill) = selectedClassSkill();
        if (screen.leftCommand != null && template != null && skill != null && skill.point < template.maxPoint
            && Char.getMyChar().skillPoints > 0)
        {
            Service.getInstance().addSkillPoint(template.id, 1);
            GameScr.updateInfoTabCommands();
        }
    }

    /// <summary>The game screen's "Mass add": OK of its "Enter points" dialog sends that many points to the selected
    /// skill when they are free.</summary>
    private void addSkillPoints()
    {
        (SkillTemplate? template, Skill? skill) = selectedClassSkill();
        if (template == null || skill == null)
        {
            return;
        }
        if (PointEntry.check(GameCanvas.inputDialog?.firstField.getText(), Char.getMyChar().skillPoints, sbyte.MaxValue, out int n))
        {
            Service.getInstance().addSkillPoint(template.id, n);
        }
    }

    /// <summary>The skills came again (-30/-125): the free points, and the selected skill described anew.</summary>
    public void refreshSkillPoints()
    {
        if (!isOpen || skillTab == null)
        {
            return;
        }
        setSkillPoints();
        if (GameScr.menuIndex == MenuSkills)
        {
            clickButSkill(GameScr.selectedIndex, selectedStripPosition);
        }
    }

    // ---- the key-assignment view ----

    /// <summary>"Assign": the panes hide, and the five shortcut slots stand where the game screen's buttons are.</summary>
    public void ganSkill()
    {
        if (!isOpen)
        {
            return;
        }
        closeKeyAssignment();
        tabPane?.SetActive(false);
        equipPane?.SetActive(false);
        tabColumn?.SetActive(false);
        hideDetailPanels();
        int w = GameCanvas.width, h = GameCanvas.height;
        keyView = UiFactory.createContainer(root!, 0, 0, w, h, "ganSkill");
        HudLayout hud = GameScr.hasInstance ? GameScr.getInstance().hud.layoutNow : new HudLayout(w, h, 0, 0);
        for (int slot = 0; slot < GameScr.SkillBarSlots; slot++)
        {
            HudRect r = slot == 0 ? hud.attackButton : hud.skillButton(slot - 1);
            (float x, float y) = r.nodePosition(w, h);
            Sprite? look = slot == 0 ? VisualResources.sprFight[0] : VisualResources.sprBgSkill[0];
            ImageClickButton b = UiFactory.createSlicedPopupButton(keyView, x, y, r.width, r.height, look, this, ActionKeySlot, (short)slot);
            b.GameObject.Name = "Skill " + slot.ToString(CultureInfo.InvariantCulture);
            Skill? skill = GameScr.skillBar[slot];
            if (skill?.template != null && SmallImageCache.getImage(skill.template.iconId).sprite is { } icon)
            {
                keyIcons[slot] = slot == 0
                    ? UiFactory.createImageSized(b.GameObject, 0, -0.7f, 40, 40, icon)
                    : UiFactory.createImage(b.GameObject, 0, 0, icon);
                if (VisualResources.sprClosePopup is { } mark)
                {
                    float up = slot == 0 ? 5 : 0;
                    GameObject m = UiFactory.createImagePopupButton(b.GameObject, r.width / 2, -r.height / 2 - up, 16, 16, mark, this,
                        (sbyte)ActionRemoveKey, (short)slot);
                    m.Name = "remove";
                    keyMarks[slot] = m;
                }
            }
        }
    }

    /// <summary>The key-assignment view is open.</summary>
    public bool isAssigningKey => keyView != null && GameObject.IsAlive(keyView);

    private void closeKeyAssignment()
    {
        if (keyView == null)
        {
            return;
        }
        keyView.Destroy();
        keyView = null;
        Array.Clear(keyIcons);
        Array.Clear(keyMarks);
        tabPane?.SetActive(true);
        equipPane?.SetActive(true);
        tabColumn?.SetActive(true);
    }

    /// <summary>Panel action 9: the selected skill goes into the slot (out of any other slot that had it), the page
    /// is sent, and the panes come back.</summary>
    private void assignToSlot(int slot)
    {
        if ((uint)slot >= GameScr.SkillBarSlots)
        {
            return;
        }
        (_, Skill? skill) = selectedClassSkill();
        GameScr.putSkillInSlot(slot, skill);
        closeKeyAssignment();
    }

    /// <summary>Panel action 27: the slot empties and the page is sent; the view stays open.</summary>
    private void removeFromSlot(int slot)
    {
        if ((uint)slot >= GameScr.SkillBarSlots)
        {
            return;
        }
        GameScr.putSkillInSlot(slot, null);
        keyMarks[slot]?.Destroy();
        keyMarks[slot] = null;
        keyIcons[slot]?.GameObject.Destroy();
        keyIcons[slot] = null;
    }
}
