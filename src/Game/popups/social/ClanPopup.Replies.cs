namespace Game;

// The server's clan replies, applied to the own clan, the members and the characters, and shown in
// the window when it is open.
public partial class ClanPopup
{
    /// <summary>The clan's information: stored and the current tab rebuilt; without a clan the own clan goes and the server's texts show.</summary>
    public static void onClanInfo(ClanInfoReply reply)
    {
        if (reply.noClanTexts is { } texts)
        {
            Char.clanInfo = null;
            getInstance().setNoClanTexts(texts);
            return;
        }
        ClanInfo clan = Char.clanInfo ??= new ClanInfo();
        clan.name = reply.name;
        clan.chiefName = reply.chiefName;
        clan.memberCount = reply.memberCount;
        clan.level = reply.level;
        clan.exp = reply.exp;
        clan.maxExp = reply.maxExp;
        clan.budget = reply.budget;
        clan.maintenanceFee = reply.maintenanceFee;
        clan.upgradeFee = reply.upgradeFee;
        clan.openedSlots = reply.openedSlots;
        clan.trainingLeft = reply.trainingLeft;
        clan.orderUsesLeft = reply.orderUsesLeft;
        clan.foundedDate = reply.foundedDate;
        clan.notice = reply.notice;
        clan.extraText = reply.extraText;
        getInstance().refresh();
    }

    /// <summary>The members replace the list and are sorted.</summary>
    public static void onMembers(ClanMemberReply[] list)
    {
        members.Clear();
        foreach (ClanMemberReply m in list)
        {
            members.Add(new ClanMember(m.classId, m.level, m.type, m.name, m.pointClan, m.isOnline) { weeklyPoint = m.weeklyPoint });
        }
        sortMembers();
    }

    /// <summary>The warehouse's cells become the own clan's items.</summary>
    public static void onWarehouse(ClanCellReply[] cells)
    {
        ClanInfo clan = Char.clanInfo ??= new ClanInfo();
        var items = new Item?[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            ClanCellReply c = cells[i];
            if (c.templateId < 0)
            {
                continue;
            }
            items[i] = new Item
            {
                template = GameTemplates.getItemTemplate(c.templateId),
                index = i,
                isLocked = c.isLocked,
                upgrade = c.upgrade,
                quantity = c.quantity,
            };
        }
        clan.warehouse = items;
        getInstance().refreshWarehouse();
    }

    public static void onClanLog(string log)
    {
        (Char.clanInfo ??= new ClanInfo()).parseClanText(log);
        getInstance().refresh();
    }

    public static void onNotice(string notice)
    {
        (Char.clanInfo ??= new ClanInfo()).notice = notice;
        if (GameScr.tabIndex == TabInfo)
        {
            getInstance().createThongTin(true, null);
        }
    }

    /// <summary>After a contribution: the own silver and the clan budget.</summary>
    public static void onBudget(int silver, int budget)
    {
        Char.getMyChar().silver = silver;
        (Char.clanInfo ??= new ClanInfo()).budget = budget;
        if (GameScr.tabIndex == TabInfo)
        {
            getInstance().createThongTin(true, null);
        }
    }

    /// <summary>A character left the clan: the members are dropped, the character loses its clan, and the own character its clan too.</summary>
    public static void onMemberLeft(int charId)
    {
        members.Clear();
        Char me = Char.getMyChar();
        Char? c = me.charId == charId ? me : GameScr.findCharById(charId);
        if (c != null)
        {
            c.clanName = "";
            c.clanRole = 0;
        }
        if (ReferenceEquals(c, me))
        {
            Char.clanInfo = null;
        }
        getInstance().refresh();
    }

    /// <summary>The own character joined or founded a clan; its information is asked for.</summary>
    public static void onJoinedClan(string name, sbyte role)
    {
        Char me = Char.getMyChar();
        me.clanName = name;
        me.clanRole = role;
        Service.getInstance().requestClanInfo();
    }

    /// <summary>A clan invites the own clan to the clan war: yes joins it.</summary>
    public static void askClanWar(string inviter) =>
        GameCanvas.showYesNoDialogFor(inviter + LocalizedText.clanWarInvite, GameCanvas.instance, 88842, null, GameCanvas.actionCloseDialog, null);

    /// <summary>Another player's clan challenges the own clan for a stake of silver: yes accepts.</summary>
    public static void askClanChallenge(int charId, string name, int stake) =>
        GameCanvas.showYesNoDialogFor(name + LocalizedText.clanChallengeWith + GameCanvas.formatNumber(stake) + LocalizedText.clanChallengeSilver,
            GameScr.getInstance(), GameScr.ActionAcceptClanChallenge, new CommandArg(charId), GameScr.ActionCloseDialog, null);
}
