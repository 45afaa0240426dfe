/*
 * Builds the card-flip window and plays each flip as an animation stepped by update. init lays out
 * the panel, tabs and buttons, and buildBoard makes the cards and the frame for one category.
 * During a flip updateRun moves the frame and sends the request, onFlipResult stores the answer in
 * static arrays, and showResult places the icons and starts the picked card turning. updateReveal
 * starts the others later, and updateTurningCards moves each card toward its targetScale until the
 * ninth finished card calls onAllOpen. The selected slot and the reveal time are shared through
 * GameScr.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

// The window, its three boards, the run of the frame, the turning cards and the reveal of a result.
public partial class LatHinhPopup
{
    public const string BackItems = "UI/imgGame/card-up", BackFashion = "UI/imgGame/sprThoiTrangLH", BackMounts = "UI/imgGame/card-thu",
        FaceSprite = "UI/imgGame/sprDownLH", GlowSprite = "UI/imgGame/sprHLitemLH", FrameSprite = "UI/imgGame/sprcardfocus";

    public const int PanelColor = 0xFBF8E0, TabCaptionColor = 0xFFE3C5, FlipsColor = 0x8E341A;

    /// <summary>A card turns by this much of its width per step; during a series by the faster step.</summary>
    public const float TurnStep = 0.1f, SeriesTurnStep = 0.5f;

    /// <summary>After a result the other cards turn this long after it; during a series sooner.</summary>
    public const long RevealDelay = 1000, SeriesRevealDelay = 500;

    /// <summary>
    /// Indexed by category, as tabIcons is, so the order must match CategoryItems, CategoryFashion
    /// and CategoryMounts.
    /// </summary>
    private static readonly string[] boardNames = ["LatHinh", "ThoiTrang", "ThuCuoi"];
    private static readonly string[] tabIcons = ["UI/imgicontab/iconShop/iCon1_", "UI/imgicontab/iconShop/iCon3_", "UI/imgicontab/iconBag/iCon4_"];

    private GameObject? panel, board, frame, tabHighlight, glow, prizeIcon;
    private readonly ImageClickButton?[] cards = new ImageClickButton?[CardCount];
    /// <summary>
    /// Set when a card's width reaches 0, which is how updateTurningCards tells the first half of a
    /// turn from the second.
    /// </summary>
    private readonly bool[] faceShown = new bool[CardCount];
    /// <summary>
    /// The X scale each card is moving toward: 0 starts a turn, initialScale.X brings it back to
    /// full width. A card whose scale equals its target is at rest.
    /// </summary>
    private readonly float[] targetScale = new float[CardCount];
    private readonly GameObject?[] cardIcons = new GameObject?[CardCount];
    /// <summary>
    /// The resting scales. Turning cards return to the first, and the pulse is added to the second,
    /// so neither animation drifts.
    /// </summary>
    private Vector3 initialScale = Vector3.One, prizeIconScale = Vector3.One;
    private ImageClickButton? startButton, tenButton;
    private UiLabel? startLabel, flipsLabel, highlightCaption;
    private UiImage? highlightIcon;
    private float pulse;
    private sbyte pulseDirection = 1;
    private float tabWidth, tabHeight, panelWidth, panelHeight;

    /// <summary>The cards of the board shown.</summary>
    public IReadOnlyList<ImageClickButton?> cardButtons => cards;

    /// <summary>The frame stands on this card; -1 while hidden.</summary>
    public int frameCard { get; private set; } = -1;

    /// <summary>Card i shows its face.</summary>
    public bool isFaceUp(int i) => faceShown[i];

    /// <summary>Card i shows a prize icon.</summary>
    public bool hasPrizeIcon(int i) => cardIcons[i] != null && cardIcons[i]!.ActiveSelf;

    /// <summary>
    /// Looking at the start button is enough, because showButtons switches both buttons together.
    /// </summary>
    public bool buttonsShown => startButton != null && startButton.GameObject.ActiveSelf;

    public string boardName => board?.Name ?? "";

    /// <summary>Builds the window on the items' board and shows it.</summary>
    public void init()
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        // The instance is reused, so a window left from an earlier init is torn down before its
        // fields are overwritten.
        destroyObjects();
        Sprite? back = Resources.LoadSprite(BackItems);
        cardWidth = (int)UiFactory.spriteWidth(back);
        cardHeight = (int)UiFactory.spriteHeight(back);
        // 3 * cardHeight + 56 is exactly the panel height worked out below (board 3 * cardHeight +
        // 6, plus 50), so the small sizes apply when the normal panel would be taller than the
        // screen.
        smallScreen = GameCanvas.height < 3 * cardHeight + 56;
        if (smallScreen)
        {
            (cardWidth, cardHeight, buttonWidth, buttonHeight) = (34, 50, 48, 18);
        }
        else
        {
            (buttonWidth, buttonHeight) = (60, 22);
        }
        // Each card takes a cell 2 wider and higher than itself, hence the 6 for three cells.
        // Small cards of 34 × 50 give a board of 108 × 156 and a panel of 130 × 206.
        boardWidth = 3 * cardWidth + 6;
        boardHeight = 3 * cardHeight + 6;
        // The dimmer covers the whole screen and is the root of the window. A tap on it only hides
        // the item panel; it does not close the window.
        ImageClickButton dim = UiFactory.createColorPopupClickButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.7f),
            Color.Black.WithAlpha(0.7f), this, (sbyte)ActionOutside, 0);
        root = dim.GameObject;
        root.Name = "LatHinhPopup";
        panelWidth = boardWidth + 22;
        panelHeight = boardHeight + 50;
        panel = UiFactory.createColorRect(root, 0, 4, panelWidth, panelHeight, UiFactory.colorOf(PanelColor)).GameObject;
        // The panel takes taps itself, so one that misses its buttons does not count as a tap on
        // the dimmer behind it.
        panel.GetComponent<UiImage>()!.RaycastTarget = true;
        UiFactory.createSlicedImage(panel, 0, 0, panelWidth + 5, panelHeight + 5, VisualResources.sprBagBg0).RaycastTarget = false;
        UiFactory.createPopupButton(panel, panelWidth / 2, -panelHeight / 2, VisualResources.sprClosePopup!, this, ActionClose, 0).GameObject.Name = "close";
        buildTabs();
        // Centre of the first cell, measured from the panel's centre with y growing downward. On a
        // small screen this gives x = 18 - 54 = -36 and y = 2 + (-103 + 26 + 1) = -74. Both must
        // be set before buildBoard, which places the board from them.
        firstX = (cardWidth + 2) / 2f - boardWidth / 2f;
        firstY = (smallScreen ? 2 : 0) + (-panelHeight / 2 + (cardHeight + 2) / 2f + 1);
        buildBoard(CategoryItems);
        // Top edge of the first cell plus the board's height; the small layout gives -74 - 26 +
        // 156 = 56. The flips label and the buttons are stacked below this line.
        float boardBottom = firstY - (cardHeight + 2) / 2f + boardHeight;
        flipsLabel = UiFactory.createText(panel, LocalizedText.remainingFlips + flipsLeft, 0, 0, 4, FlipsColor, 1);
        flipsLabel.setPosition(0, boardBottom + 10 + flipsLabel.height / 2);
        float buttonY = boardBottom + 10 + flipsLabel.height + buttonHeight / 2f;
        startButton = UiFactory.createSlicedPopupButton(panel, -(buttonWidth / 2f) - 3, buttonY, buttonWidth, buttonHeight, VisualResources.sprButOK,
            this, ActionStart, 0);
        startButton.GameObject.Name = "objStart";
        startLabel = UiFactory.fitCaption(UiFactory.createText(startButton.GameObject, LocalizedText.select, 0, -1, 44, Palette.captionBrown, 1),
            startButton.GameObject);
        tenButton = UiFactory.createSlicedPopupButton(panel, buttonWidth / 2f + 3, buttonY, buttonWidth, buttonHeight, VisualResources.sprButOK,
            this, ActionTenFlips, 0);
        tenButton.GameObject.Name = "objTenFlips";
        UiFactory.fitCaption(UiFactory.createText(tenButton.GameObject, LocalizedText.flipTimes10, 0, -1, 44, Palette.captionBrown, 1), tenButton.GameObject);
        picked = -1;
        show();
        // close does not reset the run fields, so an interrupted run must be stopped here or
        // update would carry it on in the new window.
        runPos = -1;
        GameScr.flipRevealTime = -1;
        busy = false;
    }

    private void buildTabs()
    {
        Sprite? tab = VisualResources.sprTabShop[0], lit = VisualResources.sprTabShop[1];
        tabWidth = UiFactory.spriteWidth(tab);
        tabHeight = UiFactory.spriteHeight(tab);
        // The list is 9 higher than the three tabs, which are stacked without gaps from its top.
        // With h = 30 the list is 99 high and the tab centres lie at -34.5, -4.5 and 25.5.
        // selectTab repeats this sum to move the highlight.
        float h = tabHeight, listHeight = 3 * (h + 3);
        GameObject list = UiFactory.createContainer(panel!, panelWidth / 2 + tabWidth / 2 + 2.5f, -panelHeight / 2 + listHeight / 2 + h / 2, tabWidth,
            listHeight, "objListTab");
        string[] captions = categoryTexts;
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by all its lambdas. Capturing i itself would make
            // each tab call selectTab(3), which is rejected.
            int index = i;
            ImageClickButton button = UiFactory.createSlicedButton(list, 0, i * h + h / 2 - listHeight / 2, tabWidth, h, tab,
                new ClickAction(() => selectTab(index)));
            button.GameObject.Name = "tab" + i.ToString(CultureInfo.InvariantCulture);
            UiFactory.createImageSized(button.GameObject, -3, 2, 15, 15, tabIcon(i, 0)).RaycastTarget = false;
            UiFactory.fitCaption(UiFactory.createText(button.GameObject, i < captions.Length ? captions[i] : "", -2, -8, 48, TabCaptionColor, 1),
                button.GameObject);
        }
        float w1 = UiFactory.spriteWidth(lit);
        // One lit tab with its own icon and caption lies over the list, and selectTab moves it
        // rather than changing the tabs beneath.
        UiImage highlight = UiFactory.createSlicedImage(list, w1 / 2 - tabWidth / 2 + 0.5f, h / 2 - listHeight / 2, w1, h, lit);
        highlight.RaycastTarget = false;
        tabHighlight = highlight.GameObject;
        highlightIcon = UiFactory.createImageSized(tabHighlight, -3, 2, 18, 18, tabIcon(0, 1));
        highlightIcon.RaycastTarget = false;
        highlightCaption = UiFactory.fitCaption(UiFactory.createText(tabHighlight, captions.Length > 0 ? captions[0] : "", -2, -8, 48, 0xFFFFFF, 1),
            tabHighlight);
    }

    /// <summary>
    /// The suffix picks the picture: 0 for the plain tab, 1 for the lit one, so tab 2 lit loads
    /// "UI/imgicontab/iconBag/iCon4_1".
    /// </summary>
    private static Sprite? tabIcon(int tab, int lit) => Resources.LoadSprite(tabIcons[tab] + lit.ToString(CultureInfo.InvariantCulture));

    private static Sprite? backOf(int c) => Resources.LoadSprite(c switch { CategoryFashion => BackFashion, CategoryMounts => BackMounts, _ => BackItems });

    /// <summary>A category's tab: the board of that category, the pick and any result forgotten. Taken at any time.</summary>
    public void selectTab(int index)
    {
        if (!isBuilt || index < 0 || index > 2)
        {
            return;
        }
        // The old board has to go first, because buildBoard overwrites the board field and the old
        // container could no longer be reached.
        clear();
        float h = tabHeight, listHeight = 3 * (h + 3), w1 = UiFactory.spriteWidth(VisualResources.sprTabShop[1]);
        if (tabHighlight != null)
        {
            UiFactory.setPosition(tabHighlight, w1 / 2 - tabWidth / 2, index * h + h / 2 - listHeight / 2);
            if (highlightIcon != null)
            {
                UiFactory.setSprite(highlightIcon, tabIcon(index, 1));
            }
            string[] captions = categoryTexts;
            highlightCaption?.setText(index < captions.Length ? captions[index] : "");
        }
        startLabel?.setText(LocalizedText.select);
        buildBoard((sbyte)index);
    }

    /// <summary>Forgets the cards and the prizes and destroys the board with its frame.</summary>
    private void clear()
    {
        // With no prizes on the board the next start begins a flip instead of resetting the board.
        prizeIds = null;
        board = QuestWindowParts.destroy(board);
        // These are children of the board and went with it, so only the references are dropped.
        frame = glow = prizeIcon = null;
        Array.Clear(cards);
        Array.Clear(cardIcons);
        Array.Clear(faceShown);
        frameCard = -1;
    }

    private void buildBoard(sbyte c)
    {
        category = c;
        // The board's centre is placed so that its top edge meets the top of the first cell: in
        // the small layout -74 + 78 - 26 = -22, and -22 - 78 = -100 = -74 - 26.
        board = UiFactory.createContainer(panel!, 0, firstY + boardHeight / 2f + 3 - (cardHeight + 2) / 2f - 3, boardWidth, boardHeight, boardNames[c]);
        Sprite? back = backOf(c);
        for (int i = 0; i < CardCount; i++)
        {
            var (x, y) = cardPosition(i);
            // The card's index comes back through performAction as indexAction and so reaches
            // pickCard.
            ImageClickButton card = UiFactory.createSlicedPopupButton(board, x, y, cardWidth, cardHeight, back, this, ActionCard, (short)i);
            card.GameObject.Name = "card" + i.ToString(CultureInfo.InvariantCulture);
            cards[i] = card;
            initialScale = card.GameObject.LocalScale;
            // The target equals the current scale, so a new card does not start turning.
            targetScale[i] = initialScale.X;
            faceShown[i] = false;
        }
        UiImage f = UiFactory.createSlicedImage(board, 0, 0, cardWidth + 5, cardHeight + 5, Resources.LoadSprite(FrameSprite));
        f.RaycastTarget = false;
        frame = f.GameObject;
        frame.Name = "sprcardfocus";
        frame.SetActive(false);
        frameCard = -1;
    }

    /// <summary>The centre of card i in the board.</summary>
    private (float x, float y) cardPosition(int i) =>
        (firstX + (cardWidth + 2) * (i % 3), -boardHeight / 2f + (cardHeight + 2) / 2f + 1 + (i / 3) * (cardHeight + 2));

    private void moveFrame(int i)
    {
        if (frame == null || i < 0 || i >= CardCount)
        {
            return;
        }
        var (x, y) = cardPosition(i);
        UiFactory.setPosition(frame, x, y);
        frame.SetActive(true);
        // The glow and prize icons are added to the board after the frame, so it is moved to the
        // end again to be drawn over them.
        frame.SetAsLastSibling();
        frameCard = i;
    }

    private void showButtons(bool shown)
    {
        startButton?.GameObject.SetActive(shown);
        tenButton?.GameObject.SetActive(shown);
    }

    /// <summary>A flip result (-28/-61): the card values, the prizes and the flips left, then the reveal; a refusal resets the board.</summary>
    public void onFlipResult(CardFlipResult result)
    {
        if (!result.isOk)
        {
            // resetBoard leaves prizeIds alone, so its callers clear it first. The flips left are
            // not reduced on a refusal.
            prizeIds = null;
            resetBoard();
            GameCanvas.endDialog();
            return;
        }
        // The slot indexes the arrays below, so a value outside 0 to 8 falls back to card 0.
        if (GameScr.selectedSlot < 0 || GameScr.selectedSlot >= CardCount)
        {
            GameScr.selectedSlot = 0;
        }
        string[] values = new string[CardCount];
        short[] ids = new short[CardCount];
        for (int i = 0; i < CardCount; i++)
        {
            // These value texts are picked at random on the client and do not come from the
            // result.
            values[i] = priceSteps[SysUtil.random(priceSteps.Length)];
            ids[i] = result.prizeIds[i];
        }
        // Money belongs to the picked card only and replaces the id sent for it. With 50000 won on
        // slot 4, ids[4] becomes 12 and values[4] the formatted amount.
        if (result.money >= 1)
        {
            values[GameScr.selectedSlot] = GameCanvas.formatNumber(result.money);
            ids[GameScr.selectedSlot] = MoneyPrize;
        }
        cardValues = values;
        prizeIds = ids;
        // Starts the wait that updateReveal measures. The prizes are stored by now, as showResult
        // and the item panel read them.
        GameScr.flipRevealTime = GameCanvas.currentTimeMillis();
        flipsLeft--;
        GameCanvas.endDialog();
        showResult();
    }

    /// <summary>The prizes on the cards: the picked card's glow and icon show and it turns at once; the others wait for the reveal.</summary>
    public void showResult()
    {
        short[]? ids = prizeIds;
        if (ids == null || board == null)
        {
            return;
        }
        int pick = GameScr.selectedSlot;
        for (int i = 0; i < CardCount && i < ids.Length; i++)
        {
            short p = ids[i];
            // Money is tested first, since its id 12 is also >= 0 and would otherwise be looked up
            // as an item. Negative ids have no picture.
            Sprite? picture = p == MoneyPrize ? VisualResources.sprIconMoney[0] : p >= 0 ? RewardIcons.itemSprite(p) : null;
            if (picture == null || cards[i] == null)
            {
                continue;
            }
            var (x, y) = cardPosition(i);
            if (i == pick)
            {
                // Created before the icon, so that the icon is drawn on top of the glow.
                UiImage g = DialogParts.natural(board, x, y, Resources.LoadSprite(GlowSprite));
                g.RaycastTarget = false;
                glow = g.GameObject;
                glow.Name = "sprHLitemLH";
            }
            UiImage icon = DialogParts.natural(board, x, y, picture);
            icon.RaycastTarget = false;
            icon.GameObject.Name = "prize";
            cardIcons[i] = icon.GameObject;
            if (i == pick)
            {
                prizeIcon = icon.GameObject;
                prizeIconScale = prizeIcon.LocalScale;
                // Only the target is set; the turn itself is made by the following updates.
                targetScale[i] = 0;
                showPrizeInfo();
            }
            else
            {
                // Hidden until updateReveal, or the prize would show on a card still lying face
                // down.
                icon.GameObject.SetActive(false);
            }
        }
        openedCount = 0;
    }

    /// <summary>Every card back to its back, the prizes and the item panel gone, idle with "Select".</summary>
    public void resetBoard()
    {
        Sprite? back = backOf(category);
        for (int i = 0; i < CardCount; i++)
        {
            if (cards[i] is { } card && card.image != null)
            {
                UiFactory.setSprite(card.image, back);
                // The scale jumps back without animation, and the target set below matches it, so
                // updateTurningCards leaves the card alone.
                card.GameObject.LocalScale = initialScale;
            }
            faceShown[i] = false;
            targetScale[i] = initialScale.X;
            cardIcons[i] = QuestWindowParts.destroy(cardIcons[i]);
        }
        glow = QuestWindowParts.destroy(glow);
        // It is the same object as the picked card's entry in cardIcons, destroyed in the loop
        // above.
        prizeIcon = null;
        GameScr.flipRevealTime = -1;
        runPos = -1;
        runCounter = 0;
        // A series keeps the pick, because pressStart refuses to begin the next flip without one.
        if (autoFlips <= 0)
        {
            picked = -1;
        }
        openedCount = 0;
        busy = false;
        frame?.SetActive(false);
        frameCard = -1;
        hideItemPanel();
        startLabel?.setText(LocalizedText.select);
    }

    public override void update()
    {
        updateRun();
        if (glow != null && !glow.IsDestroyed)
        {
            Vector3 e = glow.LocalEulerAngles;
            glow.LocalEulerAngles = e with { Z = e.Z + 10 };
        }
        if (prizeIcon != null && !prizeIcon.IsDestroyed)
        {
            // The icon swells by up to about 0.2 over its resting scale and back in steps of 0.02,
            // roughly ten updates each way.
            prizeIcon.LocalScale = new Vector3(prizeIconScale.X + pulse, prizeIconScale.Y + pulse, prizeIconScale.Z);
            pulse += pulseDirection * 0.02f;
            if (pulse <= 0 || pulse >= 0.2f)
            {
                pulseDirection = (sbyte)-pulseDirection;
            }
        }
        updateTurningCards();
        updateReveal();
    }

    /// <summary>The frame makes one lap of the board, a card every three steps, and the request goes out when it is back on the pick.</summary>
    private void updateRun()
    {
        // Idle, or already back on the pick with the counter used up. At the start the frame is
        // also on the pick, but the counter is 10, so the run goes on.
        if (runPos < 0 || (runCounter <= 0 && runPos == picked))
        {
            return;
        }
        // The counter runs on below zero, where % 3 still gives 0 at each multiple of 3. From 10
        // the frame moves at 9, 6, 3, 0, -3 and so on to -15: nine moves, which bring it back to
        // the pick on the 26th update.
        if (runCounter % 3 == 0)
        {
            runPos = (sbyte)(runPos == CardCount - 1 ? 0 : runPos + 1);
            moveFrame(runPos);
        }
        runCounter--;
        if (runCounter < 0 && runPos == picked)
        {
            // Ends the run before sending, so the request goes out once.
            runPos = -1;
            sendFlip();
        }
    }

    private void updateTurningCards()
    {
        float step = autoFlips > 0 ? SeriesTurnStep : TurnStep;
        for (int i = 0; i < CardCount; i++)
        {
            if (cards[i] is not { } card)
            {
                continue;
            }
            Vector3 s = card.GameObject.LocalScale;
            float target = targetScale[i];
            if (s.X == target)
            {
                continue;
            }
            float x = s.X + Math.Sign(target - s.X) * step;
            // Snaps to the target when within 0.02 or when the step went past it. The exact
            // comparisons with the target depend on this, as repeated float steps may never hit
            // it.
            if (Math.Abs(target - x) <= 0.02f || Math.Sign(target - x) != Math.Sign(target - s.X))
            {
                x = target;
            }
            card.GameObject.LocalScale = s with { X = x };
            if (x != target)
            {
                continue;
            }
            // At width 0 the picture changes unseen and the card is sent back to full width. From
            // a scale of 1 each half takes ten updates at 0.1, or two at 0.5 in a series.
            if (!faceShown[i])
            {
                faceShown[i] = true;
                if (card.image != null)
                {
                    UiFactory.setSprite(card.image, Resources.LoadSprite(FaceSprite));
                }
                targetScale[i] = initialScale.X;
            }
            else if (++openedCount == CardCount)
            {
                onAllOpen();
            }
        }
    }

    /// <summary>A while after the result the other eight cards turn and show their prizes.</summary>
    private void updateReveal()
    {
        long since = GameScr.flipRevealTime;
        // A negative time means nothing is waiting. A result at 5000 is revealed from 6000 on, or
        // from 5500 in a series.
        if (since < 0 || GameCanvas.currentTimeMillis() - since < (autoFlips > 0 ? SeriesRevealDelay : RevealDelay))
        {
            return;
        }
        // Cleared so that the reveal happens once per result; otherwise each update would set the
        // targets to 0 again.
        GameScr.flipRevealTime = -1;
        for (int i = 0; i < CardCount; i++)
        {
            // The picked card was already set turning by showResult.
            if (i == GameScr.selectedSlot || cards[i] == null)
            {
                continue;
            }
            targetScale[i] = 0;
            cardIcons[i]?.SetActive(true);
        }
    }

    private void destroyObjects()
    {
        // Used by both init and close. The board goes first, then the root with the rest of the
        // window, and the references are dropped so that the null checks elsewhere see no window.
        clear();
        root = QuestWindowParts.destroy(root);
        panel = tabHighlight = null;
        startButton = tenButton = null;
        startLabel = flipsLabel = highlightCaption = null;
        highlightIcon = null;
        infoPanel = null;
        pulse = 0;
        pulseDirection = 1;
    }
}
