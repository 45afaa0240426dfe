/*
 * Builds the scrollable content of a ranking or tournament window from the rows, type, isDangKy
 * and sizeVong it finds set, so buildRows has to run again after any of them changes. It discards
 * the previous container, makes a new one as the view's content and adds a button per row, then
 * hands that button to the ranking, registration or pairing method. Those methods place texts
 * through small helpers that turn a wanted edge into a label centre, using the label's measured
 * size. Coordinates are relative to the row's centre, with y growing downwards.
 */
using System.Globalization;
using Engine;

namespace Game;

// The rows of a list, drawn by the list's type. Names and texts from the server are shown as they stand,
// never read as colour markup.
public partial class TopPopup
{
    /// <summary>
    /// Rows repeat every 38 units and a button is 36 high, which leaves a gap of 2. A width of 218
    /// puts the row's edges at -109 and 109, so texts aligned to 98 end 11 inside.
    /// </summary>
    public const int RowHeight = 38, RowWidth = 218, RowButtonHeight = 36;
    public const int PlaceColor = 0x9D764D, RowNameColor = 0x000000, AmountColor = 0xE59E7A, RowLabelColor = 0x7E784D,
        ValueColor = 0x985C58, EntrantColor = 0x943C16, StakeColor = 0xC6AD57, VersusColor = 0xF37C74;

    /// <summary>Rows of the current list that were built (a pairing list stops at half the stage).</summary>
    public int builtRows { get; private set; }

    /// <summary>Rebuilds the rows of the list shown.</summary>
    public void buildRows()
    {
        // The old container goes and the count returns to 0 before the check for a view, so a call
        // without a window leaves no reference to destroyed rows.
        listContainer?.Destroy();
        listContainer = null;
        builtRows = 0;
        if (view == null || root == null)
        {
            return;
        }
        Sprite?[] medals = [Resources.LoadSprite("UI/imgGame/sprRankIcon0"), Resources.LoadSprite("UI/imgGame/sprRankIcon1"),
            Resources.LoadSprite("UI/imgGame/sprRankIcon2")];
        // The first medal's width serves as the width of the place column: ranking and
        // registration rows shift their left texts by it, whichever medal or number a row shows.
        float m = UiFactory.spriteWidth(medals[0]);
        int n = rows.Count;
        // The content is at least as high as the visible list, so a short list still starts at the
        // top.
        int h = Math.Max(RowHeight * n, listHeight);
        // The container is placed by its centre; moving it down by half the excess height keeps
        // its top at the view's top. With a listHeight of 200 and 10 rows, h is 380, the centre is
        // 90 and the top is 90 - 190 = -100, the view's own top.
        listContainer = UiFactory.createContainer(view.GameObject, 0, (h - listHeight) / 2f, listWidth, h, "list");
        view.Content = listContainer.GetComponent<UiRect>();
        int half = sizeVong / 2;
        for (int i = 0; i < n; i++)
        {
            // 19 is half of RowHeight and must change with it. With h = 380, row 0 is centred at
            // -171 and row 1 at -133.
            ImageClickButton button = UiFactory.createSlicedButton(listContainer, 0, -h / 2f + 19 + RowHeight * i, RowWidth, RowButtonHeight,
                VisualResources.sprFriendBg, null);
            button.sprClick = VisualResources.sprFriendBgF;
            GameObject row = button.GameObject;
            row.Name = "row" + i.ToString(CultureInfo.InvariantCulture);
            ListRow r = rows[i];
            if (type == TypeTournament)
            {
                if (isDangKy)
                {
                    placeNumber(row, i, m);
                    registrationRow(row, r, m);
                }
                else
                {
                    pairingRow(row, i, r);
                }
            }
            else
            {
                placeMark(row, i, m, medals);
                leftTop(row, r.name, m - 98, -13, 0, RowNameColor);
                rankingRow(row, r, m);
            }
            builtRows++;
            // Tested after the count goes up, so the last pairing is included: a sizeVong of 16
            // gives half = 8 and the loop ends after row 7. Fewer rows than half simply run out.
            if (type == TypeTournament && !isDangKy && i + 1 == half)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Adds what follows the name for each ranking type; a type without a case keeps just its place
    /// and name.
    /// </summary>
    private void rankingRow(GameObject row, ListRow r, float m)
    {
        switch (type)
        {
            case TypeRich:
                // The icon takes no raycasts, so it does not catch a click meant for the row
                // button under it.
                UiFactory.createImageSized(row, m - 93, 8, 10, 10, VisualResources.sprIconMoney[2]).RaycastTarget = false;
                leftMiddle(row, r.score.ToString(CultureInfo.InvariantCulture), m - 93 + 7, 8, AmountColor);
                break;
            case TypeLevel:
                levelLine(row, r, m);
                if (!string.IsNullOrEmpty(r.info))
                {
                    rightBottom(row, [(r.info, RowLabelColor)], 98, 11);
                }
                break;
            case TypeClan:
                levelLine(row, r, m);
                rightTop(row, [(LocalizedText.rankingLeaderLabel, RowLabelColor), (r.leader ?? "", ValueColor)], 98, -15);
                rightBottom(row, [(LocalizedText.rankingMembersLabel, RowLabelColor), (r.info ?? "", ValueColor)], 98, 11);
                break;
            case TypeChest:
                // The info stands between two caption pieces and is joined with them into one
                // label, hence one colour for the whole line.
                leftBottom(row, [(LocalizedText.rankingChestTexts[0] + (r.info ?? "") + LocalizedText.rankingChestTexts[1], RowLabelColor)], m - 98, 11);
                break;
        }
    }

    /// <summary>"Lv: " and the level in the left column, on the lower line.</summary>
    private static void levelLine(GameObject row, ListRow r, float m) =>
        leftBottom(row, [(LocalizedText.rankingLevelLabel, RowLabelColor), (r.extra.ToString(CultureInfo.InvariantCulture), ValueColor)], m - 98, 11);

    private static void registrationRow(GameObject row, ListRow r, float m)
    {
        leftTop(row, r.name, m - 98, -15, 0, EntrantColor);
        UiFactory.createImageSized(row, m - 93, 8, 10, 10, VisualResources.sprIconMoney[1]).RaycastTarget = false;
        leftMiddle(row, r.score.ToString(CultureInfo.InvariantCulture), m - 93 + 7, 8 - 1.5f, StakeColor);
        rightTop(row, [(LocalizedText.rankingLeaderLabel, RowLabelColor), (r.leader ?? "", ValueColor)], 98, -15);
    }

    private void pairingRow(GameObject row, int i, ListRow r)
    {
        GameLog.log("aaaaaaaaaaaaaaaaaaaa: " + i.ToString(CultureInfo.InvariantCulture) + "   " + r.opponent.ToString(CultureInfo.InvariantCulture));
        // The index comes with the row's data, so it is range-checked before use; outside the
        // list, the entrant is shown alone in the middle. The lookup covers the full list, so an
        // opponent may be a row beyond half that gets no button itself.
        if (r.opponent >= 0 && r.opponent < rows.Count)
        {
            ListRow other = rows[r.opponent];
            leftTop(row, r.name, -98, -13, 0, EntrantColor);
            leftBottom(row, [(r.leader ?? "", ValueColor)], -98, 13);
            UiFactory.createText(row, LocalizedText.versus, 0, 0, 0, VersusColor, 1);
            rightTop(row, [(other.name ?? "", EntrantColor)], 98, -13, 0);
            rightBottom(row, [(other.leader ?? "", ValueColor)], 98, 13);
        }
        else
        {
            UiLabel name = plain(row, r.name ?? "", 0, EntrantColor);
            // Half the label's height is added so that its top edge, not its centre, lies at -13;
            // a height of 12 gives a centre of -7.
            name.setPosition(0, -13 + name.height / 2);
            UiLabel leader = plain(row, r.leader ?? "", 4, ValueColor);
            leader.setPosition(0, 13 - leader.height / 2);
        }
    }

    /// <summary>Rows 0 to 2 get a medal, the others their place number.</summary>
    private static void placeMark(GameObject row, int i, float m, Sprite?[] medals)
    {
        if (i < medals.Length)
        {
            // Half of this medal's own width is added so that its left edge is at -103 even when
            // the medals differ in width.
            DialogParts.natural(row, UiFactory.spriteWidth(medals[i]) / 2 - 103, 0, medals[i]).RaycastTarget = false;
            return;
        }
        placeNumber(row, i, m);
    }

    /// <summary>
    /// The zero-based index is shown from 1, centred in the column that the first medal's width
    /// defines.
    /// </summary>
    private static void placeNumber(GameObject row, int i, float m) =>
        UiFactory.createText(row, (i + 1).ToString(CultureInfo.InvariantCulture), m / 2 - 103, 0, 24, PlaceColor, 1);

    // ---- texts placed by an edge: the left edge and the top or the bottom of the upper or lower line ----

    private static UiLabel plain(GameObject row, string text, sbyte style, int color) =>
        UiFactory.createPlainText(row, text, 0, 0, style, color, 1);

    private static void leftTop(GameObject row, string? text, float left, float top, sbyte style, int color)
    {
        UiLabel l = plain(row, text ?? "", style, color);
        l.setPosition(left + l.width / 2, top + l.height / 2);
    }

    /// <summary>
    /// Here y is the label's centre, unlike in the neighbouring helpers, which lets an amount line
    /// up with the icon beside it.
    /// </summary>
    private static void leftMiddle(GameObject row, string text, float left, float y, int color)
    {
        UiLabel l = plain(row, text, 4, color);
        l.setPosition(left + l.width / 2, y);
    }

    /// <summary>Texts side by side from a left edge, their bottoms on a line.</summary>
    private static void leftBottom(GameObject row, (string text, int color)[] parts, float left, float bottom)
    {
        float x = left;
        foreach (var (text, color) in parts)
        {
            UiLabel l = plain(row, text, 4, color);
            l.setPosition(x + l.width / 2, bottom - l.height / 2);
            x += l.width;
        }
    }

    /// <summary>Texts side by side ending at a right edge, their tops on a line.</summary>
    private static void rightTop(GameObject row, (string text, int color)[] parts, float right, float top, sbyte style = 4) =>
        rightAligned(row, parts, right, top, true, style);

    private static void rightBottom(GameObject row, (string text, int color)[] parts, float right, float bottom) =>
        rightAligned(row, parts, right, bottom, false, 4);

    /// <summary>
    /// Works in two passes, because the starting x is known only once all widths are summed. With
    /// right = 98 and widths 30 and 20, x starts at 48, the centres are 63 and 88, and the last
    /// label ends at 98. The top flag decides whether edge is the labels' upper or lower side.
    /// </summary>
    private static void rightAligned(GameObject row, (string text, int color)[] parts, float right, float edge, bool top, sbyte style)
    {
        var labels = new UiLabel[parts.Length];
        float total = 0;
        for (int j = 0; j < parts.Length; j++)
        {
            labels[j] = plain(row, parts[j].text, style, parts[j].color);
            total += labels[j].width;
        }
        float x = right - total;
        foreach (UiLabel l in labels)
        {
            l.setPosition(x + l.width / 2, top ? edge + l.height / 2 : edge - l.height / 2);
            x += l.width;
        }
    }
}
