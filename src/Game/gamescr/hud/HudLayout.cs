namespace Game;

/// <summary>
/// Where every HUD element sits for a logical screen of a given size (480 units wide for a phone in
/// landscape, wider on the desktop). The top row moves down by the top info bar's offset; the left
/// column moves right by the HUD inset. docs/hud-layout.md draws the same layout.
/// </summary>
public readonly struct HudLayout
{
    public const float Margin = 4;
    public const float ButtonSize = 28;
    public const float AttackSize = 46;
    public const float SkillSize = 30;
    public const float PadButton = 34;
    public const float AnalogRadius = 34;

    public readonly int width, height;
    public readonly float inset, top;

    public HudLayout(int width, int height, float inset, float topOffset)
    {
        this.width = width;
        this.height = height;
        this.inset = inset;
        top = Margin + topOffset;
    }

    // top left: the own character
    public HudRect avatar => new(inset + Margin, top, 40, 40);
    public HudRect nameLabel => new(inset + Margin + 44, top, 96, 10);
    public HudRect levelLabel => new(inset + Margin + 2, top + 40, 36, 10);
    public HudRect hpBar => new(inset + Margin + 44, top + 13, 96, 8);
    public HudRect mpBar => new(inset + Margin + 44, top + 24, 96, 6);
    public HudRect hpLabel => new(inset + Margin + 44, top + 12, 96, 10);

    // top centre: where the player is
    public HudRect zonePanel => new(width / 2f - 60, top, 120, 24);
    public HudRect mapNameLabel => new(width / 2f - 60, top + 1, 120, 11);
    public HudRect zoneLabel => new(width / 2f - 60, top + 12, 120, 10);

    // top right: the menu and the event buttons, right to left
    public HudRect menuButton => new(width - Margin - ButtonSize, top, ButtonSize, ButtonSize);
    public HudRect topButton(int i) => new(width - Margin - ButtonSize * (i + 2) - 4 * (i + 1), top, ButtonSize, ButtonSize);

    /// <summary>The shop button, in the second row under the mail icon.</summary>
    public HudRect shopButton => topButton(4) with { top = top + ButtonSize + 4 };

    // under the menu button: the battle pass, and left of it the server's "Receive rewards" command
    public HudRect passButton => new(width - Margin - ButtonSize, top + ButtonSize + 4, ButtonSize, ButtonSize);
    public HudRect rewardCommandButton => new(width - Margin - ButtonSize - 4 - 64, top + ButtonSize + 9, 64, 18);

    // under the battle pass: the lucky draw, and left of it the check-in rewards
    public HudRect luckyDrawButton => passButton with { top = top + 2 * (ButtonSize + 4) };
    public HudRect checkInButton => topButton(0) with { top = top + 2 * (ButtonSize + 4) };

    /// <summary>The market button, left of the check-in rewards, clear of the menus that open over the NPCs near the entry.</summary>
    public HudRect marketButton => topButton(1) with { top = top + 2 * (ButtonSize + 4) };

    // bottom left: the touch controls
    public HudRect padLeft => new(inset + Margin + 4, height - Margin - PadButton - 4, PadButton, PadButton);
    public HudRect padUp => new(inset + Margin + 4 + PadButton + 4, height - Margin - 2 * PadButton - 10, PadButton, PadButton);
    public HudRect padRight => new(inset + Margin + 4 + 2 * (PadButton + 4), height - Margin - PadButton - 4, PadButton, PadButton);
    public HudRect padRightOfTwo => new(inset + Margin + 4 + PadButton + 12, height - Margin - PadButton - 4, PadButton, PadButton);
    public HudRect analogBase => new(inset + Margin + 6, height - Margin - 2 * AnalogRadius - 6, 2 * AnalogRadius, 2 * AnalogRadius);

    /// <summary>The area whose touches belong to the controls and never count as taps on the world.</summary>
    public HudRect controlArea => new(inset, height - Margin - 2 * PadButton - 16, 3 * PadButton + 28, 2 * PadButton + 16);

    // bottom right: attack, four skills around it, the jump of the two-button pad
    public HudRect attackButton => new(width - Margin - 6 - AttackSize, height - Margin - 6 - AttackSize, AttackSize, AttackSize);

    /// <summary>Skills 1 and 2 left of the attack button, 3 and 4 above it.</summary>
    public HudRect skillButton(int i)
    {
        HudRect a = attackButton;
        (float dx, float dy)[] at = [(-36, 16), (-34, -22), (2, -38), (14, -72)];
        var (x, y) = at[Math.Clamp(i, 0, 3)];
        return new(a.left + x, a.top + y, SkillSize, SkillSize);
    }

    public HudRect skillPageButton => new(attackButton.left - 30, attackButton.top - 50, 22, 18);
    public HudRect changeFocusButton => new(attackButton.left - 60, attackButton.top - 52, 22, 22);
    public HudRect autoButton => new(attackButton.left - 64, attackButton.top - 22, 22, 22);
    public HudRect jumpButton => new(attackButton.left - 80, attackButton.top + 12, 34, 34);

    // bottom centre: the mini chat (its own panel), and the chat button right of it
    public HudRect chatButton => new(width / 2f - 12 + MsgMiniPopup.panelWidth / 2f + 4, height - Margin - 22, 26, 22);

    // left, under the level: the party window, the friend and enemy lists and the players of the map
    public HudRect socialButton(int i) => new(inset + Margin + 2, top + 56 + 26 * i, 24, 24);

    /// <summary>Rows of the task panel, and each row's size.</summary>
    public const int TaskRows = 4;
    public const float TaskRowWidth = 112, TaskRowHeight = 24;

    /// <summary>Row i of the task panel, right of the social buttons, clear of the controls below.</summary>
    public HudRect taskRow(int i) => new(inset + Margin + 30, top + 56 + (TaskRowHeight + 2) * i, TaskRowWidth, TaskRowHeight);

    /// <summary>The badge of the party button: its top-right corner.</summary>
    public HudRect partyBadge => new(inset + Margin + 18, top + 52, 10, 10);

    // the mail icon, left of the world map button, while private lines are unread
    public HudRect mailButton => topButton(4);

    // under the top-up and world map buttons: the community and the guide
    public HudRect communityButton => topButton(2) with { top = top + ButtonSize + 4 };
    public HudRect guideButton => topButton(3) with { top = top + ButtonSize + 4 };
}
