/*
 * Shows the character creation screen and turns the player's choices into one creation request.
 * switchToMe builds the node tree first and then applies a starting gender and hair, because the
 * refresh methods work on nodes that must already exist. Most buttons go through onButton, while
 * class and suggestion buttons call their own methods; each changes the selection and then redraws
 * what depends on it. The selection and the name field are static, so they outlive close, which
 * drops the nodes. Creation runs from create through the command to onAction, where zero-based
 * choices become the one-based numbers that are sent.
 */
using System.Globalization;
using Engine;
using Engine.Skeleton;

namespace Game;

/// <summary>
/// The character-creation screen: name (with the server's suggestions), gender, hair and one of eight
/// classes; the create button sends the request and the server decides. Opened by the message handler
/// and closed when the own character arrives.
/// </summary>
public partial class CreateCharScr : Screen, ActionListener
{
    /// <summary>
    /// Id carried by createCommand; onAction ignores every other id.
    /// </summary>
    public const int actionCreate = 8000;

    // The screen's own buttons.
    public const int ButtonCreate = 0, ButtonBack = 1, ButtonBoy = 2, ButtonGirl = 3, ButtonHairPrevious = 4, ButtonHairNext = 5;
    /// <summary>The most characters a character name may have.</summary>
    public const int nameMaxLength = 14;

    /// <summary>1 boy, 0 girl.</summary>
    public static int gender;
    /// <summary>
    /// Zero-based row in the gender's hair names; the skin name and the creation request both use
    /// hairIndex + 1.
    /// </summary>
    public static int hairIndex;
    /// <summary>
    /// Zero-based index shared by classNames, classIcons, classButtons and descriptions, so their
    /// orders must agree. Neither the constructor nor close resets it.
    /// </summary>
    public static int classIndex;
    /// <summary>
    /// One field shared by successive instances: the constructor makes it only when it is null, and
    /// close leaves it in place.
    /// </summary>
    public static TextField? nameField;

    public static readonly string[] classNames =
        ["Ninja Kiếm", "Ninja Tiêu", "Ninja Kunai", "Ninja Cung", "Ninja Đao", "Ninja Quạt", "Ninja Katar", "Ninja Fukiya"];

    /// <summary>
    /// Parallel to classNames; each number completes an image path, so class 0 loads
    /// ingame/imageSM/img2599.
    /// </summary>
    public static readonly int[] classIcons = [2599, 2603, 2600, 2602, 2601, 203, 2339, 2338];

    private static CreateCharScr? instance;

    public string[] nameSuggestions = [];
    /// <summary>
    /// Index into nameSuggestions of the name put in the field; that one gets no button of its own.
    /// </summary>
    public int chosenSuggestion;
    public readonly Command createCommand;

    public GameObject? root;
    public GameObject? panelNode;
    public readonly List<GameObject> suggestionButtons = new();
    /// <summary>
    /// Filled by index from buildClassRow, so its length must not be less than that of classNames.
    /// </summary>
    public readonly ImageClickButton?[] classButtons = new ImageClickButton?[8];
    /// <summary>
    /// Slot 0 is the boy and slot 1 the girl, the reverse of the gender values; refreshGender
    /// converts between them.
    /// </summary>
    public readonly ImageClickButton?[] genderButtons = new ImageClickButton?[2];
    public readonly UiLabel?[] genderCaptions = new UiLabel?[2];
    public UiLabel? hairCaption;
    public GameObject? descriptionBox;
    public GameObject? descriptionNode;
    public GameObject? avatarNode;
    /// <summary>
    /// One array of lines per class: first the free lines counted by freeLines, then three label
    /// and value pairs, then one closing line. For class 0 these are indexes 0 to 3, 4 to 9, and
    /// 10.
    /// </summary>
    public string[][]? descriptions;

    public CreateCharScr()
    {
        nameField ??= new TextField
        {
            width = 95,
            height = 22,
            maxLength = nameMaxLength,
            inputType = 0,
            placeholder = "Nhập tên",
            isFocus = true,
        };
        // The command names this screen as its listener, so onAction must keep accepting
        // actionCreate.
        createCommand = new Command(LocalizedText.createButton, this, actionCreate);
        centerCommand = createCommand;
        gender = 0;
        hairIndex = 0;
    }

    public static CreateCharScr getInstance() => instance ??= new CreateCharScr();

    /// <summary>
    /// Also false when the root was destroyed by something other than close, although the reference
    /// is still set.
    /// </summary>
    public static bool isOpen => instance?.root != null && !instance.root.IsDestroyed;

    /// <summary>The own character arrived: the screen closes and the singleton is forgotten.</summary>
    public static void closeIfOpen()
    {
        instance?.close();
        // The next getInstance then runs the constructor again, which puts gender and hair back to
        // 0.
        instance = null;
    }

    /// <summary>
    /// A missing table or an index outside it gives an empty caption instead of an exception.
    /// </summary>
    public static string hairName(int g, int hair)
    {
        string[][]? table = LocalizedText.hairColourNames;
        if (table == null || g < 0 || g >= table.Length || hair < 0 || hair >= table[g].Length)
        {
            return "";
        }
        return table[g][hair];
    }

    /// <summary>
    /// Falls back to 3 when the gender has no names, so the count is at least 1 and stepHair cannot
    /// wrap to -1.
    /// </summary>
    private static int hairCount(int g) =>
        LocalizedText.hairColourNames is { } t && g >= 0 && g < t.Length && t[g].Length > 0 ? t[g].Length : 3;

    /// <summary>The four skins of the avatar: head (hair + 1), leg 1, armour 1 and the class weapon 1.</summary>
    public static string[] avatarSkins(int g, int hair, int cls)
    {
        // For a boy with hair 2 and class 0 the names are "M" + partSuffixes[0] + "3", the two
        // other "M" parts ending in "1", and weaponSkinPrefixes[1] + "1". The clamp keeps the
        // weapon index within 1 to 8, so entry 0 is not used here.
        string letter = g == 1 ? "M" : "F";
        return
        [
            letter + Char.partSuffixes[0] + (hair + 1).ToString(CultureInfo.InvariantCulture),
            letter + Char.partSuffixes[1] + "1",
            letter + Char.partSuffixes[2] + "1",
            Char.weaponSkinPrefixes[Math.Clamp(cls, 0, 7) + 1] + "1",
        ];
    }

    /// <summary>Free description lines of a class: 5 for indexes 2 and 3, 3 for index 5, else 4.</summary>
    public static int freeLines(int cls) => cls is 2 or 3 ? 5 : cls == 5 ? 3 : 4;

    public override void switchToMe()
    {
        GameLog.log("CreateCharScr");
        int t = GameCanvas.tick;
        // The tick stands in for a random start: tick 7 gives hair 7 % 3 = 1 and, being odd, the
        // girl.
        hairIndex = t % 3;
        DataUpdater.getInstance().close();
        // buildUi overwrites root, so the tree of an earlier showing has to be destroyed while it
        // can still be reached.
        root?.Destroy();
        buildUi();
        base.switchToMe();
        // Must follow buildUi, since the gender refresh recolours the buttons and captions made
        // there.
        onButton(t % 2 == 1 ? ButtonGirl : ButtonBoy);
        refreshHair();
    }

    private static Sprite? sprite(string path) => Resources.LoadSprite(path);

    private void buildUi()
    {
        GameObject? layer = GameCanvas.uiLayer;
        root = null;
        // With no layer to attach to, root stays null and isOpen reports false.
        if (layer == null)
        {
            return;
        }
        int w = GameCanvas.width, h = GameCanvas.height;
        root = UiFactory.createColorRect(layer, 0, 0, w, h, UiFactory.colorOf(0x312531)).GameObject;
        root.Name = "CreateCharScr";
        SelectServerScr.addLoginBackground(root, w, h);
        if (!GameCanvas.hideLogo18 && sprite("logoImg18") is { } logo)
        {
            // Positions are centres measured from the middle of the parent, so half the logo's
            // size is added to reach the top-left corner: with w = 480 and a logo 100 wide, x is
            // -240 + 50 = -190.
            UiFactory.createImage(root, -w / 2f + UiFactory.spriteWidth(logo) / 2, -h / 2f + UiFactory.spriteHeight(logo) / 2, logo);
        }
        string ui = VisualResources.getScaledUiPath();
        panelNode = UiFactory.createColorRect(root, 4, 0, 366, 195, UiFactory.colorOf(0xFAF8E1)).GameObject;
        panelNode.Name = "panel";
        // The frame is 5 units larger than the fill in both directions, so it stands out 2.5 units
        // on each side.
        UiFactory.createSlicedImage(panelNode, 0, 0, 371, 200, sprite(ui + "bagBG_0"));
        buildTitle();
        // Placed from the panel's lower right: 183 is half its width, less a gap of 10 and half
        // the button's 50, giving x = 148; likewise y = 97 - 8 - 11 = 78. Without the sprite a
        // plain coloured button keeps the action available.
        ImageClickButton create = sprite(ui + "sprButOK") is { } ok
            ? UiFactory.createSlicedButton(panelNode, 183 - 10 - 25, 97 - 8 - 11, 50, 22, ok, new ClickAction(() => onButton(ButtonCreate)))
            : UiFactory.createColorButton(panelNode, 183 - 10 - 25, 97 - 8 - 11, 50, 22, UiFactory.colorOf(0xE8C98A),
                UiFactory.colorOf(0xC8A96A), new ClickAction(() => onButton(ButtonCreate)));
        create.GameObject.Name = "btnCreate";
        UiFactory.fitCaption(UiFactory.createText(create.GameObject, "Tạo", 0, 0, 44, 0xBA5E0C, 1), create.GameObject);

        float boxShift = Midlet.scale < 2 ? 3 : 0;
        UiImage box = UiFactory.createSlicedImage(panelNode, 105 - boxShift, -18 - boxShift, 140, 120, sprite(ui + "sprCell0"));
        // Without its sprite the box gets a plain fill colour of its own.
        if (box.Sprite == null)
        {
            box.Color = UiFactory.colorOf(0xF1E6C4);
        }
        descriptionBox = box.GameObject;
        descriptionBox.Name = "objDescription";
        // Loaded before showClassInfo, which reads these lines and draws them in descriptionBox;
        // with null it would leave the box empty.
        descriptions = LocalizedText.getClassDescriptions();
        showClassInfo();
        refreshAvatar();
        buildMiddleColumn();
        buildClassRow();
    }

    private void buildTitle()
    {
        GameObject p = panelNode!;
        const float y = -97;
        UiFactory.createImageSized(p, 0, y, 373, 16, sprite("UI/imgGame/sprTabTitle1"));
        // The strip is 373 wide and ends near 186 on each side, so each cap's centre lies half its
        // own width further out and the pieces meet. A missing cap is left out, while the plate
        // and the close button have coloured replacements.
        if (sprite("UI/imgGame/sprTabTitle2") is { } capLeft)
        {
            UiFactory.createImage(p, -186 - UiFactory.spriteWidth(capLeft) / 2, y, capLeft);
        }
        if (sprite("UI/imgGame/sprTabTitle3") is { } capRight)
        {
            UiFactory.createImage(p, 186 + UiFactory.spriteWidth(capRight) / 2, y, capRight);
        }
        GameObject plate = sprite("UI/imgGame/sprTabTitle0") is { } plateSprite
            ? UiFactory.createImage(p, 0, y, plateSprite).GameObject
            : UiFactory.createColorRect(p, 0, y, 120, 20, UiFactory.colorOf(0x7B3E39)).GameObject;
        UiFactory.createTextOutlined(plate, "TẠO NHÂN VẬT", 0, 0, 7, 0xFFFCFE, 0x7B3E39, 1);
        Sprite? closeSprite = sprite("UI/imgGame/sprClosePopup");
        ImageClickButton closeButton = closeSprite != null
            ? UiFactory.createButton(p, 186 + 14, y, closeSprite, new ClickAction(() => onButton(ButtonBack)))
            : UiFactory.createColorButton(p, 186 + 14, y, 20, 20, UiFactory.colorOf(0x7B3E39), UiFactory.colorOf(0x5B1E19), new ClickAction(() => onButton(ButtonBack)));
        closeButton.GameObject.Name = "btnClose";
    }

    private void buildMiddleColumn()
    {
        GameObject p = panelNode!;
        nameField!.title = LocalizedText.characterName ?? "";
        nameField.create(p, -20, -62);
        if (nameField.image != null)
        {
            nameField.image.GameObject.Name = "nameField";
        }
        // Enter in the name field creates, as the button does.
        TextField.linkForm(new ClickAction(() => onButton(ButtonCreate)), nameField);
        // Suggestions that arrived before the panel existed get their buttons here, once both the
        // panel and the field are ready.
        showNameSuggestions();
        string[] captions = [LocalizedText.boyLabel ?? "", LocalizedText.girlLabel ?? ""];
        for (int i = 0; i < 2; i++)
        {
            Sprite? spr = sprite("UI/createChar/sprButChonChar0");
            float bw = spr != null ? UiFactory.spriteWidth(spr) : 44, bh = spr != null ? UiFactory.spriteHeight(spr) : 22;
            // Relies on ButtonGirl being ButtonBoy + 1. The local gives each click action its own
            // id; the loop variable itself is shared by all the lambdas.
            int button = ButtonBoy + i;
            ImageClickButton b = UiFactory.createSlicedButton(p, -20 - 24 + 48 * i, 18, bw, bh, spr, new ClickAction(() => onButton(button)));
            b.GameObject.Name = i == 0 ? "btnBoy" : "btnGirl";
            genderButtons[i] = b;
            genderCaptions[i] = UiFactory.fitCaption(UiFactory.createText(b.GameObject, captions[i], 0, 0, 0, 0xB28172, 1), b.GameObject);
        }
        hairCaption = UiFactory.createText(p, "", -20, 44, 44, 0xC16B78, 1);
        Sprite? arrow = sprite("UI/imgGame/sprArr");
        for (int i = 0; i < 2; i++)
        {
            // Relies on ButtonHairNext being ButtonHairPrevious + 1.
            int button = ButtonHairPrevious + i;
            GameObject a = UiFactory.createImageButton(p, -20 - 30 + 60 * i, 44, 25, 25, null, new ClickAction(() => onButton(button)));
            a.Name = i == 0 ? "btnHairPrev" : "btnHairNext";
            if (arrow != null)
            {
                UiImage img = UiFactory.createImage(a, 0, 0, arrow);
                if (i == 0)
                {
                    // Both buttons use the same arrow image; a negative x scale mirrors it for the
                    // previous button.
                    img.GameObject.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
                }
            }
        }
    }

    private void buildClassRow()
    {
        for (int i = 0; i < classNames.Length; i++)
        {
            Sprite? bg = sprite("UI/createChar/sprBgIcon" + (i == classIndex ? "1" : "0"));
            // A copy for the lambda: capturing i itself would make every button select 8, the
            // value left after the loop.
            int index = i;
            // The eight buttons are 36 apart and centred on x = -20, from -146 for class 0 to 106
            // for class 7.
            ImageClickButton b = UiFactory.createSlicedButton(panelNode!, (i - 3.5f) * 36 - 20, 72, 35, 35, bg, new ClickAction(() => selectClass(index)));
            b.GameObject.Name = "class" + i.ToString(CultureInfo.InvariantCulture);
            if (sprite("ingame/imageSM/img" + classIcons[i].ToString(CultureInfo.InvariantCulture)) is { } icon)
            {
                UiImage img = UiFactory.createImage(b.GameObject, 0, 0, icon);
                img.GameObject.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -35);
            }
            classButtons[i] = b;
        }
    }

    private void setClassSprite(int index, bool selected)
    {
        // An index outside the row is ignored, as is a button that is missing or already
        // destroyed.
        ImageClickButton? b = index >= 0 && index < classButtons.Length ? classButtons[index] : null;
        if (b?.image != null && !b.IsDestroyed)
        {
            b.image.Sprite = sprite("UI/createChar/sprBgIcon" + (selected ? "1" : "0"));
        }
    }

    public void onButton(int t)
    {
        switch (t)
        {
            case ButtonCreate:
                create();
                break;
            case ButtonBack:
                backToServers();
                break;
            case ButtonBoy:
                chooseGender(1);
                break;
            case ButtonGirl:
                chooseGender(0);
                break;
            case ButtonHairPrevious:
                stepHair(-1);
                break;
            case ButtonHairNext:
                stepHair(1);
                break;
        }
    }

    private void create()
    {
        // Checked before the command so that a refused name leaves newCharHintPending untouched.
        // onAction checks again because the same command is also the screen's centerCommand and
        // can be performed without passing here.
        if (refuseBlankName())
        {
            return;
        }
        createCommand.perform();
        GameCanvas.newCharHintPending = true;
    }

    /// <summary>
    /// Closes the nodes but keeps the singleton, unlike closeIfOpen, so getInstance returns this
    /// same object with its choices.
    /// </summary>
    private void backToServers()
    {
        close();
        GameCanvas.selectServerScreen?.showAgain();
        Session.getInstance().close();
    }

    private void chooseGender(int value)
    {
        gender = value;
        refreshGender();
    }

    /// <summary>The previous or next hair of the gender, wrapping round.</summary>
    private void stepHair(int step)
    {
        // With three hairs, stepping back from 0 gives -1 and then 2, and stepping forward from 2
        // gives 3 and then 0.
        int n = hairCount(gender);
        hairIndex += step;
        if (hairIndex < 0)
        {
            hairIndex = n - 1;
        }
        else if (hairIndex >= n)
        {
            hairIndex = 0;
        }
        refreshHair();
    }

    public void refreshGender()
    {
        // Turns the gender value into a button slot: gender 1 is slot 0, gender 0 is slot 1.
        int chosen = gender == 1 ? 0 : 1;
        for (int i = 0; i < 2; i++)
        {
            bool on = i == chosen;
            if (genderButtons[i]?.image is { } image)
            {
                // Here suffix 0 is the chosen look and 1 the other, the opposite of the class
                // buttons' sprBgIcon.
                image.Sprite = sprite("UI/createChar/sprButChonChar" + (on ? "0" : "1"));
            }
            genderCaptions[i]?.setColor(UiFactory.colorOf(on ? Palette.captionPurple : 0xB28172));
        }
        // The hair names are listed per gender, so the caption changes even though the index stays
        // the same.
        hairCaption?.setText(hairName(gender, hairIndex));
        refreshAvatar();
    }

    public void refreshHair()
    {
        GameLog.log("indexHair: " + hairIndex.ToString(CultureInfo.InvariantCulture));
        hairCaption?.setText(hairName(gender, hairIndex));
        refreshAvatar();
    }

    public void selectClass(int index)
    {
        // The old button is cleared before the new one is marked, so choosing the current class
        // again still ends with it marked.
        setClassSprite(classIndex, false);
        setClassSprite(index, true);
        // Set before the two calls below, which read classIndex rather than a parameter.
        classIndex = index;
        refreshAvatar();
        showClassInfo();
    }

    public void onAction(int idAction, CommandArg? p)
    {
        if (idAction != actionCreate || refuseBlankName())
        {
            return;
        }
        GameScr.questPanelOpen = true;
        SettingPopup.saveSetting();
        nameField?.syncText();
        // Hair and class are sent counted from 1, so the first of each goes out as 1; gender goes
        // out unchanged as 0 or 1.
        Service.getInstance().createChar(nameField?.getText() ?? "", gender, hairIndex + 1, classIndex + 1);
    }

    /// <summary>An empty or blank name is refused here with a message; nothing is sent.</summary>
    public bool refuseBlankName()
    {
        nameField?.syncText();
        // A missing field reads as null and is therefore refused like a blank name.
        if (!string.IsNullOrWhiteSpace(nameField?.getText()))
        {
            return false;
        }
        GameCanvas.showOkDialog(LocalizedText.nameRequired ?? "");
        return true;
    }

    public override void update()
    {
        if (nameField != null)
        {
            // Set again on every update, so focus taken from the name field does not last while
            // this screen runs.
            nameField.isFocus = true;
            nameField.syncText();
        }
    }

    /// <summary>
    /// Overridden with an empty body, so the base screen's key handling does not run here.
    /// </summary>
    public override void keyPress(int keyCode)
    {
    }

    /// <summary>
    /// Drops the node references but keeps nameSuggestions, the name field and the selection, which
    /// the next buildUi draws again. The classButtons array still points at old buttons, which is
    /// why setClassSprite tests IsDestroyed.
    /// </summary>
    public void close()
    {
        root?.Destroy();
        root = null;
        panelNode = null;
        descriptionBox = null;
        descriptionNode = null;
        avatarNode = null;
        descriptions = null;
        suggestionButtons.Clear();
    }

    public void showClassInfo()
    {
        // The text is rebuilt from nothing on each call, so lines of the previous class cannot
        // remain under the new ones.
        descriptionNode?.Destroy();
        descriptionNode = null;
        if (descriptionBox == null || descriptionBox.IsDestroyed)
        {
            return;
        }
        descriptionNode = UiFactory.createContainer(descriptionBox, 0, 0, 140, 120, "objRectTextInfo");
        string[] lines = descriptions != null && classIndex < descriptions.Length ? descriptions[classIndex] : [];
        int n = freeLines(classIndex);
        // The box is 140 by 120 around its centre, so its top-left corner is (-70, -60) and the
        // text starts at (-66, -56).
        const float left = -70 + descriptionMargin;
        float y = -60 + descriptionMargin;
        // One size is worked out from all the lines together, so the whole description shares it.
        int size = descriptionFontSize(lines, n);
        for (int i = 0; i < n && i < lines.Length; i++)
        {
            UiLabel line = leftLabel(lines[i], 0x95421D, left, y, size);
            // Advances by the height of the label just made, not by a fixed pitch.
            y += line.height;
        }
        y += 2;
        for (int row = 0; row < 3; row++)
        {
            // Labels sit at even offsets after the free lines and values right behind them: class
            // 5 has 3 free lines, so its labels are at 3, 5 and 7 and its values at 4, 6 and 8.
            int at = n + 2 * row;
            if (at >= lines.Length)
            {
                break;
            }
            UiLabel label = leftLabel(lines[at], 0x95421D, left, y, size);
            if (at + 1 < lines.Length)
            {
                // The value starts where its label ends, so x depends on the label's measured
                // width.
                leftLabel(lines[at + 1], 0xB55712, left + label.width, y, size);
            }
            y += label.height + 2;
        }
        // The closing line comes after the free lines and the six entries of the three pairs;
        // shorter arrays simply lack it.
        if (n + 6 < lines.Length)
        {
            leftLabel(lines[n + 6], 0xB55712, left, y, size);
        }
    }

    /// <summary>Units the description keeps from its box's edges.</summary>
    public const float descriptionMargin = 4;

    /// <summary>The description's font size: the style's, made smaller when its widest line would cross the box's margin.</summary>
    private static int descriptionFontSize(string[] lines, int n)
    {
        int size = UiFactory.textStyles[39].sizeFor(Midlet.scale);
        float widest = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            // a label row is its label and its value side by side
            bool labelOfRow = i >= n && i < n + 6 && (i - n) % 2 == 0;
            string line = labelOfRow && i + 1 < lines.Length ? lines[i] + lines[i + 1] : lines[i];
            // A value was already measured joined to its label in the step before, so it is not
            // measured again alone.
            if (i >= n && i < n + 6 && (i - n) % 2 == 1)
            {
                continue;
            }
            widest = Math.Max(widest, UiFactory.measureWidth(line, 39, size));
        }
        float room = 140 - 2 * descriptionMargin;
        // Scales in proportion and rounds down, never below 1: the room is 140 - 8 = 132, so size
        // 20 with a widest line of 165 becomes 20 * 132 / 165 = 16.
        return widest > room ? Math.Max(1, (int)(size * room / widest)) : size;
    }

    /// <summary>A label whose top-left corner is at (x, y) in the description node.</summary>
    private UiLabel leftLabel(string text, int color, float x, float y, int size)
    {
        UiLabel label = UiFactory.createText(descriptionNode!, text, 0, 0, 39, color, 1);
        // The size has to be set before the position, which is worked out from the label's width
        // and height at that size.
        label.setFontSize(size);
        // Labels are positioned by their centre, so half the size is added to bring the top-left
        // corner to (x, y).
        label.setPosition(x + label.width / 2, y + label.height / 2);
        return label;
    }

    public void refreshAvatar()
    {
        // The backdrop and the figure are made anew for every change of gender, hair or class; the
        // figure is a child of the backdrop and goes with it.
        avatarNode?.Destroy();
        avatarNode = null;
        if (panelNode == null || panelNode.IsDestroyed)
        {
            return;
        }
        Sprite? bg = sprite("UI/createChar/sprBgChar");
        avatarNode = bg != null ? UiFactory.createImage(panelNode, -125, -20, bg).GameObject
            : UiFactory.createColorRect(panelNode, -125, -20, 90, 120, UiFactory.colorOf(0xE9DDB5)).GameObject;
        avatarNode.Name = "objBgChar";
        // Takes the prefab already held by VisualResources and loads it by path only when there is
        // none. If both are missing, the backdrop stays without a figure.
        GameObject? avatar = (VisualResources.objHeadUI ?? Resources.LoadPrefab("Char/headUI"))?.Instantiate(avatarNode);
        if (avatar == null)
        {
            return;
        }
        avatar.Name = "objAvatar";
        avatar.Layer = UiFactory.UiLayer;
        UiFactory.setPosition(avatar, 0, 25);
        float s = 1.5f * Midlet.scale;
        avatar.LocalScale = new System.Numerics.Vector3(s, s, 1);
        SkeletonAnimation? anim = avatar.GetComponent<SkeletonAnimation>() ?? avatar.GetComponentInChildren<SkeletonAnimation>();
        if (anim == null)
        {
            return;
        }
        // The skeleton wears one skin at a time, so head, leg, armour and weapon are merged into a
        // single new skin.
        var skin = new Skin("my new skin");
        foreach (string name in avatarSkins(gender, hairIndex, classIndex))
        {
            skin.AddSkin(anim.Skeleton.Data.FindSkin(name));
        }
        anim.Skeleton.SetSkin(skin);
        // Needed after the skin change: the slots take their attachments from the new skin before
        // the transforms are updated and the animation starts.
        anim.Skeleton.SetSlotsToSetupPose();
        anim.Skeleton.UpdateWorldTransform();
        anim.SetAnimation("stand", true);
    }

    public void setNameSuggestions(string[] listGoiY)
    {
        nameSuggestions = listGoiY;
        // A new list starts at its first name, which showNameSuggestions puts straight into the
        // field.
        chosenSuggestion = 0;
        showNameSuggestions();
    }

    public void showNameSuggestions()
    {
        foreach (GameObject b in suggestionButtons)
        {
            b.Destroy();
        }
        suggestionButtons.Clear();
        // An empty list leaves whatever is in the field. This comes before the panel check, so the
        // field is filled even when no buttons can be drawn.
        if (nameSuggestions.Length > 0 && chosenSuggestion < nameSuggestions.Length)
        {
            nameField?.setText(nameSuggestions[chosenSuggestion]);
        }
        if (panelNode == null || panelNode.IsDestroyed || nameField == null)
        {
            return;
        }
        float y = -62 + 20;
        Sprite? spr = sprite("UI/createChar/sprGoiY");
        for (int i = 0; i < nameSuggestions.Length; i++)
        {
            // The chosen name is already in the field, and skipping it leaves no gap because y
            // advances only for drawn buttons: with three names and the second chosen, the others
            // sit at -42 and -22.
            if (i == chosenSuggestion)
            {
                continue;
            }
            int index = i;
            ImageClickButton b = UiFactory.createSlicedButton(panelNode, -20, y, nameField.width, 17, spr, new ClickAction(() => chooseSuggestion(index)));
            b.GameObject.Name = "suggestion" + i.ToString(CultureInfo.InvariantCulture);
            UiFactory.fitCaption(UiFactory.createStyledText(b.GameObject, nameSuggestions[i], 0, 0, 6, 1), b.GameObject);
            suggestionButtons.Add(b.GameObject);
            y += 20;
        }
    }

    public void chooseSuggestion(int index)
    {
        GameLog.log("doClickGoiY: " + index.ToString(CultureInfo.InvariantCulture));
        // The redraw puts this name in the field and gives the name chosen before it a button
        // again.
        chosenSuggestion = index;
        showNameSuggestions();
    }

    /// <summary>
    /// Returns the static state to its starting values, including classIndex, which the constructor
    /// leaves alone; the next constructor call then makes a fresh name field.
    /// </summary>
    internal static new void resetStatics()
    {
        gender = 0;
        hairIndex = 0;
        classIndex = 0;
        nameField = null;
        instance = null;
    }
}
