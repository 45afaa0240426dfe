using System.Globalization;
using Engine;

namespace Game;

// The requests tab and the two request counters: one row per pending request with its answer and
// delete buttons. A row is bound to its request, so it answers that request even when requests
// before it expired since the rows were built.
public partial class TeamListPopup
{
    public const int KindCaptionColor = 0xA6312C, BetColor = 0xFB675D, BetCaptionColor = 0xF9E8CC, BetCaptionOutline = 0xA37A3A;
    public const int AgreeColor = 0x935D1E, DeleteColor = 0xFFEEB1;

    /// <summary>The counters stop here.</summary>
    public const int MaxRequestCount = 100;

    /// <summary>Requests arrived since the window was last built; the party button shows a badge while it is at least 1.</summary>
    public static sbyte newRequestCount;

    /// <summary>Requests behind the requests tab's badge.</summary>
    public static sbyte unseenRequestCount;

    /// <summary>A request was queued: both counters go up, neither beyond 100.</summary>
    public static void countNewRequest()
    {
        if (newRequestCount < MaxRequestCount)
        {
            newRequestCount++;
        }
        if (unseenRequestCount < MaxRequestCount)
        {
            unseenRequestCount++;
        }
    }

    /// <summary>A trade window opened (its invitation was answered): both counters go down, neither below 0.</summary>
    public static void onTradeWindowOpened()
    {
        if (newRequestCount >= 1)
        {
            newRequestCount--;
        }
        if (unseenRequestCount >= 1)
        {
            unseenRequestCount--;
        }
    }

    /// <summary>The request rows, built on the first visit of the tab after a build and after every answer.</summary>
    public void refreshRequestList()
    {
        if (!isBuilt)
        {
            return;
        }
        if (requestRows.isBuilt)
        {
            showList(requestRows);
            return;
        }
        buildRequestRows();
    }

    private void buildRequestRows()
    {
        List<PartyMemberInfo> requests = GameScr.pendingRequests;
        GameObject content = newRowContent(requestRows, requests.Count, "listYeuCau", TabRequests);
        requestRows.buttons = new ImageClickButton?[requests.Count];
        for (int i = 0; i < requests.Count; i++)
        {
            buildRequestRow(content, i, requests[i]);
        }
    }

    private void buildRequestRow(GameObject content, int i, PartyMemberInfo request)
    {
        int index = i;
        GameObject r = rowButton(content, requestRows, i, () => onRowClick(RowRequests, index, request.name)).GameObject;
        const float x = -RowWidth / 2f + 10;
        leftPlain(r, request.name, x, -9, 17, Palette.listBrown);
        captionAndValue(r, LocalizedText.levelLabel, request.level.ToString(CultureInfo.InvariantCulture), x, 0, Palette.listBrown);
        ImageClickButton agree = DialogParts.okButton(r, RowWidth / 2f - 34, 0, new ClickAction(() => answerRow(request, ActionAccept)));
        agree.GameObject.Name = "agree";
        UiFactory.fitCaption(UiFactory.createText(agree.GameObject, LocalizedText.agree, 0, -1, 44, AgreeColor, 1), agree.GameObject);
        Sprite? delSprite = VisualResources.sprTeamXoa;
        ImageClickButton del = UiFactory.createSlicedButton(r, RowWidth / 2f - 34 - 30 - 12, 0, 24, 22, delSprite,
            new ClickAction(() => answerRow(request, ActionDelete)));
        del.GameObject.Name = "delete";
        UiFactory.createText(del.GameObject, LocalizedText.delete, 0, -1, 44, DeleteColor, 1);
        if (request.kind == PartyMemberInfo.KIND_CHALLENGE)
        {
            UiLabel bet = UiFactory.createTextOutlined(r, LocalizedText.betLabel, 0, 9, 1, BetCaptionColor, BetCaptionOutline, 1);
            bet.setPosition(x + bet.width / 2, 9);
            left(r, GameCanvas.formatNumber(request.bet) + " " + LocalizedText.silverWord, x + bet.width, 9, 4, BetColor);
        }
        string[] kinds = LocalizedText.playerRequestActions;
        UiLabel kind = UiFactory.createText(r, request.kind >= 0 && request.kind < kinds.Length ? kinds[request.kind] : "", 0, -9, 4,
            KindCaptionColor, 1);
        kind.setPosition(10 - kind.width / 2, -9);
    }

    /// <summary>An answer button of a row: the action for that request where it stands now; a request gone meanwhile only drops its row.</summary>
    private void answerRow(PartyMemberInfo request, short action)
    {
        int index = GameScr.pendingRequests.IndexOf(request);
        if (index < 0)
        {
            rebuildRequestRows();
            return;
        }
        performAction(action, (short)index);
    }

    private void rebuildRequestRows()
    {
        if (isBuilt)
        {
            requestRows.destroy();
            buildRequestRows();
        }
    }

    /// <summary>Accepts the request of row r: it leaves the list and the kind's answer goes out; a trade, clan or friend answer closes the window.</summary>
    private void acceptRequest(int r)
    {
        GameScr.selectedIndex = r;
        List<PartyMemberInfo> requests = GameScr.pendingRequests;
        if (r < 0 || r >= requests.Count)
        {
            return;
        }
        PartyMemberInfo request = requests[r];
        requests.RemoveAt(r);
        GameCanvas.endDialog();
        EngineLog.Info("acceptRequest: " + request.kind.ToString(CultureInfo.InvariantCulture));
        Service service = Service.getInstance();
        switch (request.kind)
        {
            case PartyMemberInfo.KIND_PARTY_INVITE:
                service.acceptPartyInvite(request.charId);
                break;
            case PartyMemberInfo.KIND_JOIN_REQUEST:
                service.acceptJoinTeam(request.name);
                break;
            case PartyMemberInfo.KIND_CHALLENGE:
                service.acceptGroupDuel(request.charId);
                break;
            case PartyMemberInfo.KIND_TRADE_INVITE:
                service.acceptTrade(request.charId);
                break;
            case PartyMemberInfo.KIND_CLAN_INVITE:
                service.acceptClanInvite(request.charId);
                break;
            case PartyMemberInfo.KIND_FRIEND_REQUEST:
                service.addFriend(request.name);
                break;
            case PartyMemberInfo.KIND_CLAN_JOIN_REQUEST:
                service.acceptClanRequest(request.charId);
                break;
        }
        if (request.kind is PartyMemberInfo.KIND_TRADE_INVITE or PartyMemberInfo.KIND_CLAN_INVITE
            or PartyMemberInfo.KIND_FRIEND_REQUEST or PartyMemberInfo.KIND_CLAN_JOIN_REQUEST)
        {
            back();
        }
        rebuildRequestRows();
    }

    /// <summary>Deletes the request of row r; the rows are built again.</summary>
    private void deleteRequest(int r)
    {
        List<PartyMemberInfo> requests = GameScr.pendingRequests;
        if (r >= 0 && r < requests.Count)
        {
            requests.RemoveAt(r);
            rebuildRequestRows();
        }
        GameCanvas.endDialog();
    }
}
