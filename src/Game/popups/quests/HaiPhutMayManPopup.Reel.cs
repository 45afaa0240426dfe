/*
 * Builds the lucky draw window and runs it step by step: a panel with the draw's figures on the
 * left, a reel of five name slots on the right. build creates the objects, and refresh writes the
 * last stored state into the labels. A spin begins in startXoSo, turns in spin on each update,
 * learns its winner from setResult and finishes in endSpin, which asks for fresh state. The flags
 * spinning, landing, isCool and refreshPending decide what a step may do, and refreshPending holds
 * back the countdown and its requests until the next state arrives.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

// The window's two halves, the reel of names and its spin down to the winner, the countdown and the guide.
public partial class HaiPhutMayManPopup
{
    /// <summary>
    /// The sprite path without its last digit: "0" is appended for the empty bar and "1" for its
    /// fill.
    /// </summary>
    public const string ExpBar = "UI/bag/sprExp";

    /// <summary>
    /// The pitch of 30 must agree with the steps in homes, because a wrapped slot is placed by the
    /// pitch and endSpin snaps to multiples of it.
    /// </summary>
    public const int Slots = 5, SlotPitch = 30, SlotWidth = 128;
    public const int PanelColor = 0xFBF8E0, FrameColor = 0xD9AD8A, InnerColor = 0xE4C3A0, CaptionColor = 0x94422A, ValueColor = 0xCC7540,
        PlayersColor = 0xFD4819, CountdownColor = 0x2A934C, CountdownOutline = 0x656565, SlotColor = 0x923D16;

    /// <summary>The reel's speed in units per step at a spin's start, its least speed, and the slow-down per step.</summary>
    public const float StartSpeed = 20, LeastSpeed = 2, SlowDown = 0.3f;

    /// <summary>
    /// speed is the distance a slot moves down in one update; it falls until it no longer exceeds
    /// minSpeed.
    /// </summary>
    public float speed, minSpeed;
    /// <summary>
    /// spinning holds from startXoSo until the reel stops. landing is set once the winner's name is
    /// on a slot, and that slot is then landingSlot.
    /// </summary>
    public bool spinning, landing;
    public string[]? nameXoSo;
    /// <summary>
    /// nextName is the index of the name the next wrapping slot receives. indexWin is -1 while the
    /// winner is unknown, and the reel keeps turning until it is set.
    /// </summary>
    public int nextName, indexWin, landingSlot;

    /// <summary>The slots' places on the reel, and where each stands at rest.</summary>
    public readonly float[] positions = new float[Slots];
    /// <summary>
    /// The middle entry, 0, is the centre line where the winner stops; the last, 60, is also the
    /// limit at which a slot wraps to the top.
    /// </summary>
    public static readonly float[] homes = [-60, -30, 0, 30, 60];

    private readonly UiLabel?[] slotLabels = new UiLabel?[Slots];
    private readonly GameObject?[] slotObjects = new GameObject?[Slots];
    /// <summary>
    /// labelScale is the resting scale taken from slot 0 when the reel is built; labelTarget is the
    /// scale update eases the landed label towards.
    /// </summary>
    private Vector3 labelScale = Vector3.One, labelTarget = Vector3.One;
    private GameObject? dim, left, right, guide;
    private UiLabel? flyLabel;
    private float flyOffset;
    private ImageClickButton? normalButton, vipButton, joinButton;
    private UiLabel? countdownLabel, percentLabel, totalLabel, myLabel, playersLabel, winnerLabel, stakeLabel, winLabel, titleLabel;
    private UiImage? fill;

    /// <summary>The names on the slots, slot 0 first.</summary>
    public IEnumerable<string> slotNames => slotLabels.Select(l => l?.text ?? "");

    public string countdownShown => countdownLabel?.text ?? "";

    public bool joinShown => joinButton != null && joinButton.GameObject.ActiveSelf;

    public bool kindButtonsShown => normalButton != null && normalButton.GameObject.ActiveSelf;

    public string winnerShown => winnerLabel?.text ?? "";

    public bool isGuideShown => GameObject.IsAlive(guide);

    /// <summary>
    /// Null when no win text is in flight, including after its object has been destroyed along with
    /// the window.
    /// </summary>
    public string? flyingText => flyLabel != null && GameObject.IsAlive(flyLabel.gameObject) ? flyLabel.text : null;

    /// <summary>Whether a slot's label reads its text as markup; the draw's names never do.</summary>
    public bool slotReadsMarkup(int i) => slotLabels[i]?.textElement?.RichText ?? false;

    private void build(string[] playerList)
    {
        // Clears references left by an earlier window before new objects replace them. The caller
        // must have checked that popupLayer exists, and root must be created before the halves
        // that hang under it.
        destroyObjects();
        GameObject layer = GameCanvas.popupLayer!;
        dim = QuestWindowParts.dimLayer("HaiPhutMayManDim");
        root = UiFactory.createContainer(layer, 0, 0, 340, 200, "HaiPhutMayMan");
        left = half(-80, "objPopup", true);
        right = half(80, "objPopupInven", false);
        titleLabel = QuestWindowParts.titleBar(root, -91, 240, GameScr.currentChatName ?? "", new ClickAction(() => onButton(ButtonClose)));
        buildStatePanel(left);
        buildReel(right, playerList);
        // Runs last because it fills labels that the two panel builders have just created with
        // empty text.
        refresh();
    }

    /// <summary>
    /// mirrored changes only the size of the colour backing, 162 by 188 against 160 by 190; the
    /// background sprite is placed the same way for both halves.
    /// </summary>
    private GameObject half(float x, string name, bool mirrored)
    {
        GameObject h = UiFactory.createContainer(root!, x, 10, 170, 200, name);
        UiFactory.createColorRect(h, 0, 0, mirrored ? 162 : 160, mirrored ? 188 : 190, UiFactory.colorOf(PanelColor));
        UiImage bg = UiFactory.createSlicedImage(h, 0, 0, 170, 200, VisualResources.sprBagBg1);
        bg.RaycastTarget = false;
        return h;
    }

    /// <summary>
    /// The rows start at -b / 2, the bar's left edge, so captions and bar line up. The buttons go
    /// through onButton, and the join button there performs the screen's centre command, which asks
    /// for the stake.
    /// </summary>
    private void buildStatePanel(GameObject panel)
    {
        UiFactory.createColorRect(panel, 0, -21, 138, 102, UiFactory.colorOf(FrameColor));
        UiFactory.createColorRect(panel, 0, -21, 136, 100, UiFactory.colorOf(InnerColor));
        float b = UiFactory.spriteWidth(Resources.LoadSprite(ExpBar + "0"));
        // A bar sprite without a width would collapse the bar and the row offsets, so 120 stands
        // in for it.
        b = b > 0 ? b : 120;
        // the rows fit the inner frame (-72 to 30)
        countdownLabel = UiFactory.createTextOutlined(panel, countdownText, 0, -58, 34, CountdownColor, CountdownOutline, 1);
        QuestWindowParts.leftText(panel, LocalizedText.winRate, -b / 2, -42, 4, CaptionColor);
        percentLabel = UiFactory.createTextOutlined(panel, "", 0, -42, 35, 0xFAEFC2, 0x6C3610, 1);
        UiImage bar = UiFactory.createImageSized(panel, 0, -31, b, 8, Resources.LoadSprite(ExpBar + "0"));
        bar.RaycastTarget = false;
        fill = UiFactory.createImageSized(bar.GameObject, 0, 0, b, 8, Resources.LoadSprite(ExpBar + "1"));
        // Filled mode is what lets refresh show the win chance through FillAmount without resizing
        // the bar.
        fill.Mode = UiImageMode.Filled;
        fill.RaycastTarget = false;
        totalLabel = valueRow(panel, LocalizedText.totalBet, -b / 2, -17, true);
        myLabel = valueRow(panel, LocalizedText.yourBet, -b / 2, -3, true);
        playersLabel = valueRow(panel, LocalizedText.playersBet, -b / 2, 11, false);
        Sprite?[] chosen = VisualResources.sprButChonChar;
        // Sprite 0 marks the chosen draw and sprite 1 the other. typeLucky is set from the state
        // before the window is built, so the marking matches the figures shown.
        normalButton = kindButton(panel, -25, chosen[typeLucky == KindNormal ? 0 : 1], LocalizedText.normalMode, ButtonNormal);
        vipButton = kindButton(panel, 25, chosen[typeLucky == KindVip ? 0 : 1], LocalizedText.vipMode, ButtonVip);
        joinButton = UiFactory.createSlicedButton(panel, 0, 75, 60, 22, VisualResources.sprButOK, new ClickAction(() => onButton(ButtonJoin)));
        joinButton.GameObject.Name = "objJoin";
        UiFactory.fitCaption(UiFactory.createText(joinButton.GameObject, LocalizedText.participate, 0, -1, 44, Palette.captionBrown, 1), joinButton.GameObject);
        UiFactory.createSlicedButton(panel, -53, 77, 18, 18, VisualResources.sprHelp, new ClickAction(() => onButton(ButtonHelp))).GameObject.Name = "objHelp";
    }

    private ImageClickButton kindButton(GameObject panel, float x, Sprite? sprite, string caption, int type)
    {
        ImageClickButton button = UiFactory.createSlicedButton(panel, x, 45, 44, 22, sprite, new ClickAction(() => onButton(type)));
        button.GameObject.Name = type == ButtonNormal ? "objNormal" : "objVip";
        button.colorClick = Color.White;
        UiFactory.createText(button.GameObject, caption, 0, 0, 0, SlotColor, 1);
        return button;
    }

    /// <summary>A caption with its value after it (and money icon 0 after the value); gives the value.</summary>
    private static UiLabel valueRow(GameObject panel, string caption, float x, float y, bool money)
    {
        UiLabel c = QuestWindowParts.leftText(panel, caption, x, y, 4, CaptionColor);
        UiLabel v = QuestWindowParts.leftText(panel, "", x + c.width, y, 4, money ? ValueColor : PlayersColor);
        if (money)
        {
            UiImage icon = UiFactory.createImageSized(v.gameObject, 0, 0, 11, 8, VisualResources.sprIconMoney[0]);
            icon.RaycastTarget = false;
            icon.GameObject.Name = "money";
        }
        return v;
    }

    /// <summary>
    /// The panel's second half also holds the last round's winner, stake and win, which showWinner
    /// fills later.
    /// </summary>
    private void buildReel(GameObject panel, string[] playerList)
    {
        UiImage frame = UiFactory.createColorRect(panel, 0, -21, 138, 92, UiFactory.colorOf(FrameColor));
        // The mask hides slots outside the frame. The frame reaches 46 from its centre and a slot
        // 28 high at 60 spans 46 to 74, so a slot at either end is out of view.
        frame.GameObject.AddComponent<UiMask>();
        UiFactory.createColorRect(frame.GameObject, 0, 0, 136, 90, UiFactory.colorOf(InnerColor));
        Sprite? cell = DialogParts.scaled("sprCellQS0");
        for (int i = 0; i < Slots; i++)
        {
            positions[i] = homes[i];
            UiImage slot = UiFactory.createSlicedImage(frame.GameObject, 0, homes[i], SlotWidth, 28, cell);
            slot.GameObject.Name = "obj " + i.ToString(CultureInfo.InvariantCulture);
            slotObjects[i] = slot.GameObject;
            // The names go to the three visible slots: playerList[0] to slot 1 at -30, [1] to slot
            // 2 at 0 and [2] to slot 3 at 30. The outer slots, and those a short list does not
            // reach, stay blank.
            string name = i is >= 1 and <= 3 && i - 1 < playerList.Length ? playerList[i - 1] : "";
            slotLabels[i] = UiFactory.createPlainText(slot.GameObject, name, 0, 0, 41, SlotColor, 1);
        }
        labelScale = slotLabels[0]!.gameObject.LocalScale;
        labelTarget = labelScale;
        UiFactory.createSlicedImage(frame.GameObject, 0, 0, 136, 30, DialogParts.scaled("sprCellFocus")).RaycastTarget = false;
        UiFactory.createSlicedImage(frame.GameObject, 0, -33, 136, 25, DialogParts.scaled("sprShadow")).RaycastTarget = false;
        UiImage low = UiFactory.createSlicedImage(frame.GameObject, 0, 33, 136, 25, DialogParts.scaled("sprShadow"));
        low.RaycastTarget = false;
        low.GameObject.LocalEulerAngles = new Vector3(0, 0, 180);
        UiLabel w = QuestWindowParts.leftText(panel, LocalizedText.firstRoundWinner, -64, 34, 4, CaptionColor);
        winnerLabel = UiFactory.createPlainText(panel, "", 0, 34, 4, PlayersColor, 1);
        winnerLabel.gameObject.Name = "winner";
        winnerLabel.setPosition(-64 + w.width, 34);
        stakeLabel = valueRow(panel, LocalizedText.alreadyBet, -64, 49, true);
        winLabel = valueRow(panel, LocalizedText.winLabel, -64, 64, true);
    }

    /// <summary>The state's texts, and the countdown while it does not tick.</summary>
    private void refresh()
    {
        titleLabel?.setText(GameScr.currentChatName ?? "");
        // While the countdown ticks, updateCountdown writes this label instead.
        if (!isCool)
        {
            countdownLabel?.setText(countdownText);
        }
        percentLabel?.setText(percentWin1.ToString(CultureInfo.InvariantCulture) + "%");
        if (percentLabel != null && fill != null)
        {
            float b = fill.GameObject.GetComponent<UiRect>()!.Width;
            // Sets the percentage against the bar's right end: with a bar 120 wide and a label 20
            // wide its centre goes to 50. The bar is clamped to full, but the text shows the
            // number as received.
            percentLabel.setPosition(b / 2 - percentLabel.width / 2, percentLabel.gameObject.GetComponent<UiRect>()!.Y);
            fill.FillAmount = Math.Clamp(percentWin1 / 100f, 0, 1);
        }
        setValue(totalLabel, GameCanvas.formatNumber(totalMoney));
        setValue(myLabel, GameCanvas.formatNumber(myMoney));
        setValue(playersLabel, numPlayer.ToString(CultureInfo.InvariantCulture));
        showWinner(winner);
    }

    private void showWinner(string name)
    {
        if (winnerLabel != null)
        {
            // X is the label's centre, so the left edge is worked out before the text changes.
            // From centre 20 and width 40 the edge is 0; a new width of 60 then puts the centre at
            // 30.
            float x = winnerLabel.gameObject.GetComponent<UiRect>()!.X - winnerLabel.width / 2;
            winnerLabel.setText(name);
            winnerLabel.setPosition(x + winnerLabel.width / 2, 34);
        }
        setValue(stakeLabel, GameCanvas.formatNumber(XuThamGia));
        setValue(winLabel, GameCanvas.formatNumber(xuThang));
    }

    /// <summary>A value after its caption, its left edge kept; its money icon centred 6 after its end.</summary>
    private static void setValue(UiLabel? value, string text)
    {
        if (value == null)
        {
            return;
        }
        UiRect r = value.gameObject.GetComponent<UiRect>()!;
        float leftEdge = r.X - value.width / 2;
        value.setText(text);
        value.setPosition(leftEdge + value.width / 2, r.Y);
        if (value.gameObject.Children.FirstOrDefault(c => c.Name == "money") is { } icon)
        {
            // 5.5 is half the icon's width of 11, so the gap of 6 lies between the text and the
            // icon's left edge. For a value 40 wide the icon's centre is 31.5 from the value's
            // centre.
            UiFactory.setPosition(icon, value.width / 2 + 6 + 5.5f, 0);
        }
    }

    /// <summary>-31/7 kind 2: the spin of this draw starts with its names; ignored before the window or for the other draw.</summary>
    public void startXoSo(sbyte type, string[] names)
    {
        if (!isBuilt || type != typeLucky)
        {
            return;
        }
        GameLog.log("startXoSo");
        speed = StartSpeed;
        landing = false;
        minSpeed = LeastSpeed;
        // Forgets the previous winner, so the reel cannot land before setResult gives an index
        // into the new names.
        indexWin = -1;
        nextName = 0;
        spinning = true;
        showButtons(false);
        countdownLabel?.setText("");
        // An empty list leaves the slot texts alone, and then whatever index the result brings is
        // out of range and ends the spin.
        nameXoSo = names;
    }

    /// <summary>
    /// -31/7 kind 3: the winner's stake, the win and the winner's index. An index outside the spin's names
    /// ends the spin at once without a winner.
    /// </summary>
    public void setResult(int moneyThamGia, int moneyWin, int index)
    {
        if (!isBuilt)
        {
            return;
        }
        // Only stored here; the labels change when the reel lands or the next refresh runs.
        XuThamGia = moneyThamGia;
        xuThang = moneyWin;
        landing = false;
        indexWin = index;
        isCool = false;
        // Without this check an index that nextName never reaches would keep the reel turning
        // forever. A result that comes while nothing spins is just stored.
        if (spinning && (nameXoSo == null || index < 0 || index >= nameXoSo.Length))
        {
            GameLog.log("startXoSo: winner " + index + " outside " + (nameXoSo?.Length ?? 0) + " names");
            indexWin = -1;
            spinning = false;
            endSpin();
        }
    }

    /// <summary>
    /// Hidden during a spin, so the player can neither stake nor switch draws from the window until
    /// endSpin shows them again.
    /// </summary>
    private void showButtons(bool shown)
    {
        joinButton?.GameObject.SetActive(shown);
        normalButton?.GameObject.SetActive(shown);
        vipButton?.GameObject.SetActive(shown);
    }

    /// <summary>
    /// The join check comes first and the countdown last. On the step where the reel lands, endSpin
    /// has already set refreshPending, so updateCountdown sends no second request.
    /// </summary>
    public override void update()
    {
        updateJoin();
        if (spinning && isBuilt)
        {
            spin();
        }
        if (landingSlot >= 0 && landingSlot < Slots && slotLabels[landingSlot] is { } label && label.gameObject.LocalScale != labelTarget)
        {
            // Moves a share of the remaining distance each step: a DeltaTime of 0.02 gives 0.5,
            // half the way. The clamp stops a long frame from overshooting.
            float k = Math.Clamp(Time.DeltaTime * 25, 0, 1);
            label.gameObject.LocalScale = Vector3.Lerp(label.gameObject.LocalScale, labelTarget, k);
        }
        updateFlyingLabel();
        updateCountdown();
    }

    /// <summary>
    /// Leaves the button alone during a spin, when showButtons has hidden it, and shows it while no
    /// countdown runs.
    /// </summary>
    private void updateJoin()
    {
        if (joinButton == null || spinning)
        {
            return;
        }
        if (!isCool)
        {
            joinButton.GameObject.SetActive(true);
            return;
        }
        long s = (endTime - GameCanvas.currentTimeMillis()) / 1000;
        // Whole seconds are compared: with timeLock 5 the button is there at 6000 ms and gone at
        // 5999 ms, when s becomes 5. The label changes colour in that same second and keeps it
        // until endSpin.
        joinButton.GameObject.SetActive(s > timeLock);
        if (s == timeLock)
        {
            countdownLabel?.setColor(UiFactory.colorOf(CaptionColor));
        }
    }

    /// <summary>One step of the reel: it slows to its least speed; once the winner's name has wrapped onto a slot, that slot stops on the centre line.</summary>
    private void spin()
    {
        if (speed > minSpeed)
        {
            speed -= SlowDown;
        }
        for (int i = 0; i < Slots; i++)
        {
            positions[i] += speed;
            // The slot stops only at the least speed. If the winner is known while the reel is
            // still fast, the slot passes the centre, wraps and comes round again with the same
            // name.
            if (landing && i == landingSlot && speed <= LeastSpeed && positions[i] > 0)
            {
                positions[i] = 0;
                place(i);
                spinning = false;
                onSpinLanded();
                return;
            }
            if (positions[i] >= homes[Slots - 1])
            {
                // The next slot in index order, slot 0 after slot 4, is the one now topmost, so
                // the wrapped slot goes one pitch above it. On the first step at 19.7, slot 4
                // reaches 79.7, slot 0 stands at -40.3, and slot 4 goes to -70.3.
                positions[i] = positions[(i + 1) % Slots] - SlotPitch;
                // Tested before the label is written, so the slot that becomes landingSlot
                // receives the winner's name just below.
                if (!landing && indexWin != -1 && nextName == indexWin)
                {
                    landing = true;
                    landingSlot = i;
                    minSpeed = LeastSpeed;
                }
                if (nameXoSo is { Length: > 0 } names)
                {
                    slotLabels[i]?.setText(names[Math.Min(nextName, names.Length - 1)]);
                    // Once landing, nextName stays on the winner, so slots wrapping afterwards
                    // show that name too and a second lap keeps it.
                    if (!landing)
                    {
                        nextName = (nextName + 1) % names.Length;
                    }
                }
            }
            place(i);
        }
        countdownLabel?.setText(countdownText);
    }

    private void place(int i)
    {
        if (slotObjects[i] is { } slot && !slot.IsDestroyed)
        {
            UiFactory.setPosition(slot, 0, positions[i]);
        }
    }

    /// <summary>
    /// Runs after spinning is cleared, with landingSlot on the centre line. It shows the result
    /// setResult stored, then hands over to endSpin.
    /// </summary>
    private void onSpinLanded()
    {
        if (right != null)
        {
            UiSpriteEffect.spawn(right, PassBattlePopup.UnlockEffect, 0, 0, 80, 80, false, "effUnlock");
        }
        SoundManager.playSound(PassBattlePopup.UnlockSound, 1);
        string name = nameXoSo != null && indexWin >= 0 && indexWin < nameXoSo.Length ? nameXoSo[indexWin] : "";
        showWinner(name);
        if (slotLabels[landingSlot] is { } label)
        {
            // Enlarges the winner's label at once, from scale 1 to 3 for example; update then
            // eases it back to the resting scale.
            label.gameObject.LocalScale = labelScale + new Vector3(2, 2, 1);
            labelTarget = labelScale;
        }
        // Only the player's own name is lowered, so the winner's name matches when the server
        // sends it in lower case.
        if (name.Length > 0 && name == Char.getMyChar().name.ToLowerInvariant() && right != null)
        {
            QuestWindowParts.destroy(flyLabel?.gameObject);
            flyLabel = UiFactory.createStyledText(right, "+" + xuThang.ToString(CultureInfo.InvariantCulture), 0, 0, 28, 1);
            flyLabel.gameObject.Name = "flying";
            flyOffset = 0;
        }
        endSpin();
    }

    /// <summary>The reel rests: the slots snap to the pitch, the buttons return, and fresh state is asked for.</summary>
    private void endSpin()
    {
        countdownLabel?.setText("");
        countdownLabel?.setColor(UiFactory.colorOf(CountdownColor));
        showButtons(true);
        for (int i = 0; i < Slots; i++)
        {
            // Truncating towards zero drops what a slot has beyond a multiple of the pitch: 31.5
            // becomes 30 and -31.5 becomes -30. The landed slot stays at 0.
            positions[i] = SlotPitch * MathF.Truncate(positions[i] / SlotPitch);
            place(i);
        }
        // The countdown stays stopped until the requested state, or a countdown event, starts it
        // again.
        isCool = false;
        requestState();
    }

    /// <summary>
    /// The text rises by 1 each step. Past -40 it loses 0.05 of its alpha per step, so full opacity
    /// is gone in 20 steps, and past -80 it is removed.
    /// </summary>
    private void updateFlyingLabel()
    {
        if (flyLabel is not { } label || !GameObject.IsAlive(label.gameObject))
        {
            return;
        }
        label.setPosition(0, flyOffset);
        flyOffset -= 1;
        if (flyOffset < -40 && label.textElement is { } text)
        {
            label.setColor(text.Color.WithAlpha(Math.Max(0, text.Color.A - 0.05f)));
        }
        if (flyOffset < -80)
        {
            QuestWindowParts.destroy(label.gameObject);
            flyLabel = null;
        }
    }

    /// <summary>
    /// The countdown ticks while it runs and asks for fresh state at its end; whether it runs or not, a
    /// refresh goes out when 9 seconds or more remain and the whole seconds are a multiple of 5. Never two
    /// before the next state.
    /// </summary>
    private void updateCountdown()
    {
        // An outstanding request also pauses the ticking text; showState clears the flag and works
        // the text out anew.
        if (refreshPending || !isBuilt)
        {
            return;
        }
        if (isCool)
        {
            countdownText = formatCountdown(stateTime, time);
            countdownLabel?.setText(countdownText);
            // The text is empty once less than a second remains. During a spin no request is made
            // here, since endSpin makes its own.
            if (!spinning && countdownText.Length == 0)
            {
                requestState();
                return;
            }
        }
        long r = endTime - GameCanvas.currentTimeMillis();
        // At 45300 ms the whole seconds are 45, so a request goes out. 9 is no multiple of 5, so
        // the last of these requests falls in the tenth second before the end.
        if (r >= 9000 && r / 1000 % 5 == 0)
        {
            requestState();
        }
    }

    /// <summary>-31/7 kind 1: the guide over the window, its text split at line feeds.</summary>
    public void showGuide(string text)
    {
        if (!isBuilt)
        {
            return;
        }
        // Removes an open guide first, so repeated events do not stack guides over each other.
        guide = QuestWindowParts.destroy(guide);
        UiImage shade = UiFactory.createColorRect(root!, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.5f));
        // The shade covers the whole canvas and takes the clicks, so the window's buttons cannot
        // be pressed beneath the guide.
        shade.RaycastTarget = true;
        guide = shade.GameObject;
        guide.Name = "guide";
        UiImage panel = UiFactory.createSlicedImage(guide, 0, 20, 260, 150, VisualResources.sprBgCell);
        QuestWindowParts.titleBar(panel.GameObject, -77, 170, LocalizedText.guide, new ClickAction(() => onButton(ButtonGuideClose)));
        UiScrollView view = UiFactory.createScrollView(panel.GameObject, 0, 6, 236, 126, "rect", true);
        string[] lines = text.Split('\n');
        int n = lines.Length;
        GameObject list = UiFactory.createContainer(view.GameObject, 0, 0, 236, Math.Max(12 * n, 126), "list");
        view.Content = list.GetComponent<UiRect>();
        for (int i = 0; i < n; i++)
        {
            UiFactory.createPlainText(list, lines[i], 0, 12 * i - 6 * n + 6, 4, CaptionColor, 1);
        }
    }

    /// <summary>
    /// Only root and dim are destroyed by name; the halves, labels, buttons and guide hang under
    /// root, so dropping their references is enough. The spin flags are not touched here, and close
    /// resets them itself.
    /// </summary>
    private void destroyObjects()
    {
        root = QuestWindowParts.destroy(root);
        dim = QuestWindowParts.destroy(dim);
        left = right = guide = null;
        flyLabel = null;
        normalButton = vipButton = joinButton = null;
        countdownLabel = percentLabel = totalLabel = myLabel = playersLabel = winnerLabel = stakeLabel = winLabel = titleLabel = null;
        fill = null;
        Array.Clear(slotLabels);
        Array.Clear(slotObjects);
        nameXoSo = null;
    }
}
