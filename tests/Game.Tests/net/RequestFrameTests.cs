/*
 * Runs requests of Service and SdkService against a connection that only stores messages, and
 * compares the encoded frames with expected ones written in a small text notation. RequestState
 * sets the static values the requests read before a test starts and puts them back when the test
 * instance is disposed. A row's delegate makes the call, CapturingConnection collects the
 * messages, Session.encodeFrame turns them into bytes, and Frames turns the notation into the same
 * hex form. Further tests cover the please-wait dialog, the message factories and the shared
 * instances.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests;

/// <summary>
/// Byte-exact frames of the requests. Expected frames are written "command: payload", the payload as
/// hex bytes with 'quoted' text standing for its UTF-8 bytes; " | " separates frames, "" means nothing
/// is sent. The state a request reads is fixed by <see cref="RequestState"/>.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RequestFrameTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each row, so each request starts from freshly set values
    /// and nothing a previous row changed, such as the current screen, carries over.
    /// </summary>
    private readonly RequestState state = new();

    /// <summary>
    /// Runs after a failed test too, so the changed statics do not leak into the other classes of
    /// the collection.
    /// </summary>
    public void Dispose() => state.Dispose();

    /// <summary>
    /// The table may be built before any RequestState exists, so whatever depends on that state
    /// belongs inside the delegate, as the sendFpsReport rows do with the current screen. Numbers
    /// are cut to the width of their field: selectSkill(70000) sends 70000 - 65536 = 4464, 1170.
    /// Speeds are multiplied by 10 and cut toward zero, so -0.35 becomes -3, FD, and 13 becomes
    /// 130, 82. sendAttack picks its command from the lists that are filled: 60 for monsters only,
    /// 61 for characters only, 4 or 73 for both depending on the last argument.
    /// </summary>
    public static TheoryData<string, Action<Service, SdkService>, string> Rows => new()
    {
        // account requests: version "1.4.8", server 1 of the list, whose fourth field is 9
        { "loginWithName", (_, k) => k.loginWithName(2, ""), "-29: 81 02 0000 0005 '1.4.8' 01" },
        { "loginWithToken", (_, k) => k.loginWithToken(1, "tok"), "-29: 81 01 0003 'tok' 0005 '1.4.8' 01" },
        { "loginWithAccount", (_, k) => k.loginWithAccount(3, "al", "pw"), "-29: 81 03 0002 'al' 0002 'pw' 0005 '1.4.8' 01" },
        { "registerAccount", (_, k) => k.registerAccount("e", "p", "n", "s", "b", "", 1), "-29: 85 0001 'e' 0001 'p' 0001 'n' 0001 's' 0001 'b' 0000 01" },
        { "registerAccountVerified", (_, k) => k.registerAccountVerified(300, "e", "p", "n", "s", "b", "", 0), "-29: 86 012C 0001 'e' 0001 'p' 0001 'n' 0001 's' 0001 'b' 0000 00" },
        { "requestInAppPacks", (_, k) => k.requestInAppPacks(), "-29: 87" },
        { "sendInApp", (_, k) => k.sendInApp("rcpt", "p1"), "-29: 01 0004 'rcpt' 0002 'p1'" },
        { "sendCheckPC ascii version", (_, k) => k.sendCheckPC(4), "-33: 0005 '1.4.8' 01 09" },
        { "sdk setClientType", (_, k) => k.setClientType(), "-29: 83 00 04 0002 'id' 00 09" },

        // login, data sets, upkeep
        { "setClientType art scale 4.7 as 4", (s, _) => s.setClientType(), "-29: 83 02 04 0002 'id' 01 09" },
        { "login empty password", (s, _) => s.login(0, "qp", "", "1.4.8"), "-29: 81 00 0002 'qp' 0000 0005 '1.4.8' 01" },
        { "loginToken sends the client type first", (s, _) => s.loginToken("tk", "1.4.8"), "-29: 83 02 04 0002 'id' 01 09 | -29: 81 0002 'tk' 0005 '1.4.8' 01" },
        { "checkPC sends the client type first", (s, _) => s.checkPC(), "-29: 83 02 04 0002 'id' 01 09 | -33: 0005 '1.4.8' 01 09" },
        { "requestRegister", (s, _) => s.requestRegister(), "-29: 00" },
        { "saveCharPC", (s, _) => s.saveCharPC(), "-31: 12 0002 'pc' 0003 '1.0' 0004 'wifi' 0006 'window' 0000" },
        { "updateData", (s, _) => s.updateData(), "-28: 86" },
        { "updateMap", (s, _) => s.updateMap(), "-28: 87" },
        { "updateSkill", (s, _) => s.updateSkill(), "-28: 88" },
        { "updateItem", (s, _) => s.updateItem(), "-28: 89" },
        { "updateBattlePass", (s, _) => s.updateBattlePass(), "-28: C5" },
        { "updateMapTemplate", (s, _) => s.updateMapTemplate(), "-28: C1" },
        { "requestItemInMapTemplate", (s, _) => s.requestItemInMapTemplate(), "-28: C0" },
        { "clientOk", (s, _) => s.clientOk(), "-28: 9B" },
        { "requestMapTemplate", (s, _) => s.requestMapTemplate(300), "-28: 95 012C" },
        { "downloadMonsterTemplate low byte", (s, _) => s.downloadMonsterTemplate(300), "-28: 92 2C" },
        { "requestImage", (s, _) => s.requestImage(-2), "-28: 8D FFFFFFFE" },
        { "requestWaypoint", (s, _) => s.requestWaypoint(), "-28: C6" },
        { "request_imgEffAuto low byte", (s, _) => s.request_imgEffAuto(3, 0x1FF), "-28: 7A 03 FF" },
        { "requestCongDong", (s, _) => s.requestCongDong(1, 4), "-28: 97 01 04" },
        { "sendPing", (s, _) => s.sendPing(), "126:" },
        { "sendFpsReport on the game screen", (s, _) => { GameCanvas.currentScreen = GameScr.getInstance(); s.sendFpsReport(60, 1000); }, "-31: 25 003C 03E8 3C" },
        { "sendFpsReport elsewhere", (s, _) => { GameCanvas.currentScreen = new Screen(); s.sendFpsReport(60, 1000); }, "" },
        { "createChar utf-8 byte count", (s, _) => s.createChar("Mỹ", 1, 2, 3), "-28: 84 0004 'Mỹ' 01 02 03" },

        // movement, combat, skills, settings
        { "sendMyPosition", (s, _) => s.sendMyPosition(300, -2, true), "1: 012C FFFE 01" },
        { "sendMyMove speeds times 10 cut", (s, _) => s.sendMyMove(300, 5, -0.35f, 13f, 9), "1: 012C 0005 FD 82" },
        { "sendSummonPosition", (s, _) => s.sendSummonPosition(1, 2, false), "-31: 17 0001 0002 00" },
        { "sendSummonMove", (s, _) => s.sendSummonMove(1, 2, 0.5f, -1.29f, 0), "-31: 17 0001 0002 05 F4" },
        { "requestChangeMap", (s, _) => s.requestChangeMap(), "-17:" },
        { "changeZone index -1", (s, _) => s.changeZone(5, -1), "28: 05 FF" },
        { "doChangeKenh", (s, _) => s.doChangeKenh(3), "-31: 1A 03" },
        { "joinMatch low byte", (s, _) => s.joinMatch(257), "100: 01" },
        { "charMapAction70", (s, _) => s.charMapAction70(7), "-30: BA 07" },
        { "requestPlayers", (s, _) => s.requestPlayers(new[] { CharWithId(7), CharWithId(-1) }), "25: 02 00000007 FFFFFFFF" },
        { "sendAttack both on a monster", (s, _) => s.sendAttack(Mobs(5, 300), new[] { CharWithId(7) }, 1), "4: 02 05 2C 00000007" },
        { "sendAttack both on a character", (s, _) => s.sendAttack(Mobs(5), new[] { CharWithId(7), null }, 2), "73: 01 05 00000007 FFFFFFFF" },
        { "sendAttack monsters only", (s, _) => s.sendAttack(Mobs(5), Array.Empty<Char?>(), 2), "60: 01 05" },
        { "sendAttack characters only", (s, _) => s.sendAttack(Mobs(), new[] { CharWithId(7), CharWithId(8) }, 1), "61: 00000007 00000008" },
        { "sendAttack without focus", (s, _) => s.sendAttack(Mobs(5), new[] { CharWithId(7) }, 0), "" },
        { "sendAttack no targets", (s, _) => s.sendAttack(Mobs(), Array.Empty<Char?>(), 1), "" },
        { "selectSkill low 16 bits", (s, _) => s.selectSkill(70000), "41: 1170" },
        { "useBuffSkill facing left", (s, _) => s.useBuffSkill(), "74: FF" },
        { "summonAttackMob", (s, _) => s.summonAttackMob(513, -3), "117: 0201 FD" },
        { "summonAttackChar", (s, _) => s.summonAttackChar(513, -1), "120: 0201 FFFFFFFF" },
        { "teleportToMob low byte", (s, _) => s.teleportToMob(0x1234), "119: 34" },
        { "buffLive", (s, _) => s.buffLive(9), "-30: B1 00000009" },
        { "pickItem", (s, _) => s.pickItem(0x1234), "-14: 1234" },
        { "returnToTown", (s, _) => s.returnToTown(), "-9:" },
        { "reviveInPlace", (s, _) => s.reviveInPlace(), "-10:" },
        { "changePkMode", (s, _) => s.changePkMode(3), "-30: A3 03" },
        { "addPotentialPoint", (s, _) => s.addPotentialPoint(2, 300), "-30: 93 02 012C" },
        { "addSkillPoint", (s, _) => s.addSkillPoint(300, 5), "-30: 94 012C 05" },
        { "sendSaveSkill", (s, _) => s.sendSaveSkill(new sbyte[] { 4, -1 }, new[] { true, false, true }, 2), "-30: BD 02 04 01 FF 00 02" },
        { "sendSaveSkill empty page", (s, _) => s.sendSaveSkill(Array.Empty<sbyte>(), Array.Empty<bool>(), 1), "-30: BD 00 01" },
        { "loadRMS", (s, _) => s.loadRMS(2), "-30: BF 02" },
        { "chooseClone", (s, _) => s.chooseClone(1), "-31: 14 01" },
        { "setAutoSkill", (s, _) => s.setAutoSkill(true), "-31: 26 01" },
        { "sendAutoPercent", (s, _) => s.sendAutoPercent(50), "-31: 19 32" },
        { "sendAutoPickSetting stone level", (s, _) => s.sendAutoPickSetting(2), "-31: 06 02 0B" },
        { "changeBadge", (s, _) => s.changeBadge(4), "-31: 09 04" },

        // items, storage, stalls, trade
        { "useItem index -1", (s, _) => s.useItem(-1), "11: FF" },
        { "useItemCount", (s, _) => s.useItemCount(3, 300), "11: 03 012C" },
        { "useItemChangeMap", (s, _) => s.useItemChangeMap(2, 7), "12: 02 0007" },
        { "itemBodyToBag", (s, _) => s.itemBodyToBag(4), "15: 04" },
        { "itemFushionToBag", (s, _) => s.itemFushionToBag(1), "90: 01" },
        { "itemMonToBag", (s, _) => s.itemMonToBag(2), "108: 02" },
        { "discardItem", (s, _) => s.discardItem(5), "-12: 05" },
        { "itemBoxToBag", (s, _) => s.itemBoxToBag(6), "16: 06" },
        { "itemBagToBox", (s, _) => s.itemBagToBox(7), "17: 07" },
        { "sortBag", (s, _) => s.sortBag(), "-30: 95" },
        { "sortBox", (s, _) => s.sortBox(), "-30: 96" },
        { "depositCoin", (s, _) => s.depositCoin(1000), "-30: 97 000003E8" },
        { "withdrawCoin", (s, _) => s.withdrawCoin(1), "-30: 98 00000001" },
        { "splitItemStack", (s, _) => s.splitItemStack(3, 10), "-28: AB 03 0000000A" },
        { "requestItemInfo low bytes", (s, _) => s.requestItemInfo(3, 300), "42: 03 2C" },
        { "requestItemPlayer", (s, _) => s.requestItemPlayer(7, 2), "94: 00000007 00 02" },
        { "requestItemPlayerFunshion", (s, _) => s.requestItemPlayerFunshion(7, 2), "94: 00000007 01 02" },
        { "requestItem", (s, _) => s.requestItem(35), "-30: 99 23" },
        { "buyItem quantity 0 as 1", (s, _) => s.buyItem(2, 5, 0), "13: 02 05 0001" },
        { "buyItem quantity low 16 bits", (s, _) => s.buyItem(2, 5, 65536 + 300), "13: 02 05 012C" },
        { "sellItem quantity below 1", (s, _) => s.sellItem(4, -5), "14: 04 00000001" },
        { "requestStallItems all sellers", (s, _) => s.requestStallItems("", 2), "91: 00 0000 02" },
        { "requestStallMode1", (s, _) => s.requestStallMode1(), "91: 01" },
        { "requestStallMode2", (s, _) => s.requestStallMode2(), "91: 02" },
        { "sellToMarket", (s, _) => s.sellToMarket(It(9), 5000), "102: 09 00001388" },
        { "requestStallItemInfo", (s, _) => s.requestStallItemInfo(77, ""), "104: 0000004D 0000" },
        { "buyStallItem", (s, _) => s.buyStallItem(77, "ab"), "105: 0000004D 0002 'ab'" },
        { "inviteTrade", (s, _) => s.inviteTrade(7), "43: 00000007" },
        { "acceptTrade", (s, _) => s.acceptTrade(8), "44: 00000008" },
        { "tradeLockItems skips empty slots", (s, _) => s.tradeLockItems(100, new[] { null, It(3, qty: 2), null, It(9, qty: 300), null }), "45: 00000064 02 03 0002 09 012C" },
        { "tradeLockItems nothing offered", (s, _) => s.tradeLockItems(5, new Item?[2]), "45: 00000005 00" },
        { "tradeAccept", (s, _) => s.tradeAccept(), "46:" },
        { "cancelTrade", (s, _) => s.cancelTrade(), "57:" },

        // upgrading and crafting
        { "upgradeItem empty stone slots as FF", (s, _) => s.upgradeItem(It(1), new[] { It(4), null, null }, true), "21: 01 01 04 FF FF" },
        { "refineStoneByCoin no stones", (s, _) => s.refineStoneByCoin(new Item?[3]), "19:" },
        { "refineStoneBySilver filled slots only", (s, _) => s.refineStoneBySilver(new[] { It(4), null, It(6) }), "20: 04 06" },
        { "combineItems110 first of 10 or 11, then 455 and 456", (s, _) => s.combineItems110(new[] { It(1, 10), It(2, 455), It(3, 10), null, It(4, 456), It(5, 457), It(6, 11) }), "110: 01 02 04" },
        { "combineItems110 without 10 or 11", (s, _) => s.combineItems110(new[] { It(7, 12), It(8, 456) }), "110: 08" },
        { "splitItemRequest", (s, _) => s.splitItemRequest(It(3)), "22: 03" },
        { "splitStoneA takes 455 to 457", (s, _) => s.splitStoneA(It(1), new[] { It(2, 455), It(5, 457), It(7, 454), null, It(4, 456) }), "111: 01 02 05 04" },
        { "splitStoneB 20 crystals", (s, _) => s.splitStoneB(It(1), Crystals(20, extra: It(40, 455))), "112: 01 0A0B0C0D0E0F101112131415161718191A1B1C1D" },
        { "splitStoneB 19 crystals", (s, _) => s.splitStoneB(It(1), Crystals(19)), "" },
        { "refineScroll counts selected", (s, _) => s.refineScroll(It(1), new[] { It(3, sel: true), It(4), null, It(5, sel: true) }), "111: 01 02 03 05" },
        { "refineItem", (s, _) => s.refineItem(It(1), new[] { It(2), It(3) }), "113: 01 02 03" },
        { "doKhamNgoc selected first and third", (s, _) => s.doKhamNgoc(1, 2, new[] { It(3, sel: true), null, It(5, sel: true), It(6) }, true), "124: 01 02 01 02 03 05" },
        { "doLuyenNgoc", (s, _) => s.doLuyenNgoc(2, new[] { It(3), It(4, sel: true) }, 1), "125: 02 01 01 04" },
        { "doConvertUpgrade", (s, _) => s.doConvertUpgrade(1, 2, 3), "-28: A8 01 02 03" },
        { "doLuyenTruc", (s, _) => s.doLuyenTruc(2, false), "-31: 13 02 00" },
        { "requestItemGem", (s, _) => s.requestItemGem(5), "-31: 1C 05" },
        { "doThaoNgoc", (s, _) => s.doThaoNgoc(5), "-31: 1D 05" },
        { "doGotNgoc", (s, _) => s.doGotNgoc(5), "-31: 1E 05" },

        // party, friends, duels, chat, rankings
        { "inviteParty", (s, _) => s.inviteParty("ab"), "79: 0002 'ab'" },
        { "acceptPartyInvite", (s, _) => s.acceptPartyInvite(7), "80: 00000007" },
        { "refusePartyInvite", (s, _) => s.refusePartyInvite(), "56:" },
        { "requestJoinTeam", (s, _) => s.requestJoinTeam("a"), "23: 0001 'a'" },
        { "acceptJoinTeam", (s, _) => s.acceptJoinTeam("a"), "24: 0001 'a'" },
        { "createTeam", (s, _) => s.createTeam(), "-30: A8" },
        { "requestTeamInfo", (s, _) => s.requestTeamInfo(), "-30: B3" },
        { "lockTeam", (s, _) => s.lockTeam(true), "-30: B4 01" },
        { "moveMember", (s, _) => s.moveMember(2), "-30: AA 02" },
        { "assignLeader", (s, _) => s.assignLeader(1), "-30: A9 01" },
        { "handOverLeader", (s, _) => s.handOverLeader(1), "-30: A9 01" },
        { "leaveTeam", (s, _) => s.leaveTeam(), "83:" },
        { "addFriend", (s, _) => s.addFriend("a"), "59: 0001 'a'" },
        { "removeFriend", (s, _) => s.removeFriend("a"), "-30: AD 0001 'a'" },
        { "requestFriendList", (s, _) => s.requestFriendList(), "-30: AB" },
        { "requestEnemyList", (s, _) => s.requestEnemyList(), "-30: AC" },
        { "viewInfo chat ban before id", (s, _) => s.viewInfo("abc", -1, false, 0), "93: 0003 'abc' 00 FFFFFFFF 00" },
        { "inviteDuel", (s, _) => s.inviteDuel(7), "65: 00000007" },
        { "acceptDuel", (s, _) => s.acceptDuel(7), "66: 00000007" },
        { "declareVendetta", (s, _) => s.declareVendetta(7), "68: 00000007" },
        { "acceptGroupDuel", (s, _) => s.acceptGroupDuel(7), "99: 00000007" },
        { "acceptInviteGTChien", (s, _) => s.acceptInviteGTChien(7), "106: 00000007" },
        { "answerInvite81", (s, _) => s.answerInvite81(7), "81: 00000007" },
        { "chat", (s, _) => s.chat("hi"), "-23: 0002 'hi'" },
        { "chatWorld", (s, _) => s.chatWorld("hi"), "-21: 0002 'hi'" },
        { "chatPrivate empty recipient", (s, _) => s.chatPrivate("", "hi"), "-22: 0000 0002 'hi'" },
        { "chatParty", (s, _) => s.chatParty("hi"), "-20: 0002 'hi'" },
        { "chatClan", (s, _) => s.chatClan("hi"), "-19: 0002 'hi'" },
        { "sendWish joins with a blank", (s, _) => s.sendWish("A", "B", 1), "-21: 0003 'A B' 01" },
        { "requestRanked", (s, _) => s.requestRanked(2, "x"), "121: 02 0001 'x'" },

        // clan
        { "clanPlease", (s, _) => s.clanPlease(7), "-30: C3 00000007" },
        { "acceptClanInvite", (s, _) => s.acceptClanInvite(7), "-30: C2 00000007" },
        { "acceptClanRequest", (s, _) => s.acceptClanRequest(7), "-30: C4 00000007" },
        { "inviteClan", (s, _) => s.inviteClan(7), "-30: C1 00000007" },
        { "requestClanInfo", (s, _) => s.requestClanInfo(), "-28: 8F" },
        { "requestClanMember", (s, _) => s.requestClanMember(), "-28: 90" },
        { "requestClanNotice", (s, _) => s.requestClanNotice(), "-28: 8E" },
        { "requestClanLog", (s, _) => s.requestClanLog(), "-28: A0" },
        { "createClan", (s, _) => s.createClan(), "-28: A0" },
        { "requestClanItem", (s, _) => s.requestClanItem(), "-28: 91" },
        { "setClanRole utf-8 byte count", (s, _) => s.setClanRole("Đạt", 2), "-28: A2 0006 'Đạt' 02" },
        { "useClanItem clicked cell", (s, _) => s.useClanItem(), "-28: C4 03" },
        { "giveClanItem clicked cell then name", (s, _) => s.giveClanItem("x"), "-28: B8 03 0001 'x'" },
        { "clanAction62", (s, _) => s.clanAction62(1), "-28: C2 01" },
        { "dialogAction68", (s, _) => s.dialogAction68(), "-28: BC" },
        { "setClanText", (s, _) => s.setClanText("t"), "-28: A1 0001 't'" },
        { "clanMemberAction93", (s, _) => s.clanMemberAction93("a"), "-28: A3 0001 'a'" },
        { "clanAction92", (s, _) => s.clanAction92(), "-28: A4" },
        { "clanAction91", (s, _) => s.clanAction91(), "-28: A5" },
        { "inputCoinClan", (s, _) => s.inputCoinClan(500), "-28: A6 000001F4" },
        { "clanCoinAction89", (s, _) => s.clanCoinAction89(1), "-28: A7 00000001" },
        { "clanMemberAction87", (s, _) => s.clanMemberAction87("a"), "-28: A9 0001 'a'" },
        { "clanMemberAction70", (s, _) => s.clanMemberAction70("a"), "-28: BA 0001 'a'" },
        { "clanAction69", (s, _) => s.clanAction69(), "-28: BB" },

        // menus, dialogs, tasks, rewards, events, battle pass
        { "openMenuUI", (s, _) => s.openMenuUI(300), "40: 012C" },
        { "menu", (s, _) => s.menu(9, 0, 2), "29: 09 00 02" },
        { "getTask without option", (s, _) => s.getTask(7, 2, -1), "47: 07 02" },
        { "getTask with option 0", (s, _) => s.getTask(7, 2, 0), "47: 07 02 00" },
        { "chooseMenuId", (s, _) => s.chooseMenuId(300), "34: 012C" },
        { "sendInputText", (s, _) => s.sendInputText(1, "ab"), "92: 0001 0002 'ab'" },
        { "sendInputTextMoney", (s, _) => s.sendInputTextMoney(1001, "a", 50), "92: 03E9 0001 'a' 00000032" },
        { "confirmServerDialog", (s, _) => s.confirmServerDialog(5), "107: 05" },
        { "dataAction98", (s, _) => s.dataAction98(), "-28: 9E" },
        { "dataAction97 id before name", (s, _) => s.dataAction97("a", 7), "-28: 9F 00000007 0001 'a'" },
        { "rewardPB", (s, _) => s.rewardPB(), "-28: AE" },
        { "doThachDau", (s, _) => s.doThachDau(1), "-28: 93 01" },
        { "menuAction79", (s, _) => s.menuAction79(), "-28: B1" },
        { "requestHudAction", (s, _) => s.requestHudAction(0), "-28: B3 00" },
        { "requestDiemDanh", (s, _) => s.requestDiemDanh(), "-31: 0A" },
        { "getRewardGift", (s, _) => s.getRewardGift(5), "-31: 0B 05" },
        { "doBoSung", (s, _) => s.doBoSung(), "-31: 0C" },
        { "doBuyGoiMuaChung", (s, _) => s.doBuyGoiMuaChung(1), "-31: 0D 01" },
        { "getRewardFromListGift", (s, _) => s.getRewardFromListGift(3), "-31: 10 03" },
        { "openLottery", (s, _) => s.openLottery(3), "-31: 07 00 03" },
        { "requestHelpXoSo", (s, _) => s.requestHelpXoSo(3), "-31: 07 01 03" },
        { "joinLottery", (s, _) => s.joinLottery(101, "", 2), "92: 0065 0000 02" },
        { "lathinh picked card low byte", (s, _) => s.lathinh(1), "-28: C3 04 01" },
        { "requestBattlePassInfo", (s, _) => s.requestBattlePassInfo(), "-31: 08" },
        { "requestBattlePass season last", (s, _) => s.requestBattlePass(1, 0), "-31: 00 00 01" },
        { "unlockPassTrack", (s, _) => s.unlockPassTrack(1, 0), "-31: 00 00 01" },
        { "unlockPassBattle season last", (s, _) => s.unlockPassBattle(1, 2), "-31: 02 02 01" },
        { "buyLevelPassBattle season last", (s, _) => s.buyLevelPassBattle(0, 2, 15), "-31: 05 02 0F 00" },
        { "nhanQuaPassBattle all", (s, _) => s.nhanQuaPassBattle(1), "-31: 03 01" },
        { "nhanQuaPassBattle one cell season last", (s, _) => s.nhanQuaPassBattle(1, 0, 7), "-31: 11 00 07 01" },
    };

    /// <summary>
    /// The name serves only the failure text. A row uses one of the two services and ignores the
    /// other, and a request that sends several messages lists their frames in sending order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_request_goes_out_as_its_frame(string name, Action<Service, SdkService> request, string expected)
    {
        var sent = new CapturingConnection();
        // Both services write to the same connection, so the comparison need not know which of
        // them the row called.
        request(new Service(sent), new SdkService(sent));

        // Encoding happens after the request has returned, so the frames show what the messages
        // hold at that moment. With no message the join gives an empty string, which equals the
        // expected value of rows that must send nothing.
        string actual = string.Join(" | ", sent.Messages.Select(m => Hex(Session.encodeFrame(m)!)));
        // A plain string comparison is enough because both sides are upper-case hex joined by the
        // same separator. The row name is in the text since a mismatch in hex alone would not tell
        // which request failed.
        Assert.True(Frames(expected) == actual, name + ": expected " + Frames(expected) + ", got " + actual);
    }

    /// <summary>
    /// Requests that put up the waiting dialog and still send. Several get arrays holding only null
    /// or no items, which is enough for their frame to go out, but splitStoneB needs its 20
    /// crystals or it would show a notice instead.
    /// </summary>
    public static TheoryData<string, Action<Service>> PleaseWaitFirst => new()
    {
        { "buyItem", s => s.buyItem(2, 5, 1) },
        { "sellItem", s => s.sellItem(4, 1) },
        { "upgradeItem", s => s.upgradeItem(It(1), new Item?[] { null }, false) },
        { "refineStoneByCoin", s => s.refineStoneByCoin(new Item?[1]) },
        { "refineStoneBySilver", s => s.refineStoneBySilver(new Item?[1]) },
        { "combineItems110", s => s.combineItems110(new Item?[1]) },
        { "splitItemRequest", s => s.splitItemRequest(It(3)) },
        { "splitStoneA", s => s.splitStoneA(It(1), new Item?[1]) },
        { "splitStoneB", s => s.splitStoneB(It(1), Crystals(20)) },
        { "refineScroll", s => s.refineScroll(It(1), new Item?[1]) },
        { "refineItem", s => s.refineItem(It(1), Array.Empty<Item>()) },
    };

    /// <summary>
    /// Guards the order inside the request: the dialog must still be the current one once the
    /// message has been handed over, so nothing after the sending may close or replace it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PleaseWaitFirst))]
    public void The_please_wait_message_stays_up_after_the_request(string name, Action<Service> request)
    {
        var sent = new CapturingConnection();
        request(new Service(sent));

        // Exactly one message shows that putting up the dialog neither blocks the request nor
        // sends it twice.
        Assert.Single(sent.Messages);
        // Compares references with Assert.True rather than Assert.Same, which takes no text, so
        // that a failure can name the request.
        Assert.True(ReferenceEquals(GameCanvas.currentDialog, GameCanvas.messageDialog), name);
        Assert.Equal(LocalizedText.pleaseWait, GameCanvas.messageDialog.info);
        // The waiting message offers no centre command, whereas the notice about missing crystals
        // has one.
        Assert.Null(GameCanvas.messageDialog.centerCommand);
    }

    /// <summary>
    /// The notice reuses the dialog object of the waiting message, so only its text and its centre
    /// command tell the two apart. A check of the dialog reference alone would pass in both cases.
    /// </summary>
    [Fact]
    public void Too_few_crystals_replace_the_please_wait_message_with_the_notice()
    {
        // 19 items of template 454 and one of template 455 make 20 items in all, so the request
        // must count by template and not by filled slots. The null that Crystals puts in front
        // also has to be passed over.
        var sent = new CapturingConnection();
        new Service(sent).splitStoneB(It(1), Crystals(19, extra: It(40, 455)));

        Assert.Empty(sent.Messages);
        Assert.True(ReferenceEquals(GameCanvas.currentDialog, GameCanvas.messageDialog));
        Assert.Equal(LocalizedText.transferNeedsCrystals, GameCanvas.messageDialog.info);
        Assert.NotNull(GameCanvas.messageDialog.centerCommand);
    }

    /// <summary>
    /// Each result is a whole frame: the command byte, a two-byte length and the payload, here just
    /// the sub-command. E3000181 is command -29, length 1 and -127 as 81.
    /// </summary>
    [Fact]
    public void The_family_factories_put_the_sub_command_first()
    {
        // The connection is needed only to construct the service; the factories return their
        // message and leave sending it to the caller.
        var service = new Service(new CapturingConnection());
        Assert.Equal("E3000181", Hex(Session.encodeFrame(service.createNotLoginMessage(-127))!));
        Assert.Equal("E4000186", Hex(Session.encodeFrame(service.createDataMessage(-122))!));
        // Called on the type because this factory is static, unlike the other three: E2 is -30 and
        // A9 is -87.
        Assert.Equal("E20001A9", Hex(Session.encodeFrame(Service.createCharMessage(-87))!));
        Assert.Equal("E1000125", Hex(Session.encodeFrame(service.createNewMessage(37))!));
    }

    /// <summary>
    /// Asking twice must give the same Service, and both services must hold the one Session object
    /// as their connection, so that their requests leave through the same session.
    /// </summary>
    [Fact]
    public void The_single_service_goes_through_the_game_session()
    {
        Assert.Same(Service.getInstance(), Service.getInstance());
        Assert.Same(Session.getInstance(), Service.getInstance().connection);
        Assert.Same(Session.getInstance(), SdkService.getInstance().connection);
    }

    /// <summary>
    /// The index is what the frames carry, while the template number only decides which items some
    /// requests accept: It(5, 457) is sent by splitStoneA as 05. A negative template, the default,
    /// leaves the item without one, which suits requests that go by index alone. The quantity
    /// matters to the trade rows, where It(9, qty: 300) becomes 09 012C.
    /// </summary>
    private static Item It(int index, short template = -1, bool sel = false, int qty = 0) => new()
    {
        index = index,
        template = template < 0 ? null : new ItemTemplate(template, 0, 0, "", "", 0, 0, 0, false),
        isSelected = sel,
        offeredQuantity = qty,
    };

    /// <summary>Transfer crystals (template 454) in slots 10 onwards, with one more item after them.</summary>
    private static Item?[] Crystals(int count, Item? extra = null) =>
        Enumerable.Range(10, count).Select(i => It(i, 454)).Append(extra).Prepend(null).ToArray();

    /// <summary>
    /// Sets only the id, which the requests write as four bytes; -1 comes out as FFFFFFFF, the same
    /// bytes sendAttack sends for a null character.
    /// </summary>
    private static Char CharWithId(int id) => new() { charId = id };

    /// <summary>
    /// Ids are shorts, but sendAttack sends one byte for each monster, so 300 appears as 2C. Called
    /// without arguments it gives the empty list of the rows that have no monster.
    /// </summary>
    private static Mob[] Mobs(params short[] ids) => ids.Select(id => new Mob { mobId = id }).ToArray();

    /// <summary>
    /// Expected and actual frames both pass through here, which keeps letter case and spacing equal
    /// on the two sides.
    /// </summary>
    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>Turns "cmd: payload | ..." into the hex of whole frames.</summary>
    private static string Frames(string notation)
    {
        // Splitting an empty string would still yield one empty frame without a colon, and cutting
        // it at index -1 would throw, so the notation for nothing sent is answered before that.
        if (notation.Length == 0)
        {
            return "";
        }
        // The text is split before quotes are looked at, so a quoted text must not contain a bar
        // with a space on each side.
        return string.Join(" | ", notation.Split(" | ").Select(frame =>
        {
            // The first colon ends the command, so a later one inside quoted text does no harm.
            int colon = frame.IndexOf(':', StringComparison.Ordinal);
            // Commands are written as signed numbers from -128 to 127, and a value outside that
            // range throws. -29 ends up as the byte E3 in the header.
            sbyte command = sbyte.Parse(frame[..colon], System.Globalization.CultureInfo.InvariantCulture);
            var payload = new List<byte>();
            // The quoted form is tried first, so letters such as a to f within quotes are taken as
            // text and not as hex. Anything that fits neither form is skipped, spaces included, so
            // hex groups may be spaced freely. A text cannot contain an apostrophe, because that
            // would end it.
            foreach (Match token in Regex.Matches(frame[(colon + 1)..], "'([^']*)'|([0-9A-Fa-f]+)"))
            {
                // The length before a text is not computed but written out in the row, so a
                // request that counts characters instead of bytes is caught: 'Mỹ' has two
                // characters but needs 0004, one byte for M and three for ỹ. A hex group must have
                // an even number of digits, or the conversion throws.
                payload.AddRange(token.Groups[1].Success
                    ? Encoding.UTF8.GetBytes(token.Groups[1].Value)
                    : Convert.FromHexString(token.Groups[2].Value));
            }
            // The length has 16 bits, high byte first, so this notation reaches payloads of at
            // most 65535 bytes. A request without payload, such as "126:", gives 7E0000.
            byte[] header = { unchecked((byte)command), (byte)(payload.Count >> 8), (byte)payload.Count };
            return Hex(header.Concat(payload).ToArray());
        }));
    }
}

/// <summary>Keeps what a request hands over instead of sending it.</summary>
internal sealed class CapturingConnection : Connection
{
    /// <summary>
    /// In sending order, which the rows with two frames rely on.
    /// </summary>
    public List<Message> Messages { get; } = new();

    /// <summary>
    /// Reports a connection from the start, so a request that asks first is not held back.
    /// </summary>
    public bool isConnected() => true;

    public void setHandler(MessageHandler messageHandler)
    {
    }

    /// <summary>
    /// Opens nothing, so the tests that use this class need no server.
    /// </summary>
    public void connect(string host, int port)
    {
    }

    /// <summary>
    /// Keeps the message object itself and not a copy, so a change made to it after sending would
    /// show in the compared frame.
    /// </summary>
    public void sendMessage(Message message) => Messages.Add(message);

    /// <summary>The messages sent so far as "command: hex payload", then forgotten.</summary>
    public List<string> Take()
    {
        // A message without payload has null data, hence the empty array, and appears as "46: "
        // with the blank kept. Unlike the frames above, this form leaves out the length. ToList
        // has to run the query here, before the list is cleared; left lazy, it would find no
        // messages.
        var list = Messages.Select(m => m.command + ": " + Convert.ToHexString(SysUtil.toBytes(m.getData() ?? []))).ToList();
        Messages.Clear();
        return list;
    }

    public void close()
    {
    }
}

/// <summary>Fixed values of the state that requests read, restored afterwards.</summary>
internal sealed class RequestState : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the values from
    /// before the constructor overwrites them.
    /// </summary>
    private readonly sbyte language = LocalizedText.language;
    private readonly string deviceId = DeviceInfo.UniqueIdentifier;
    private readonly int frameRate = Application.TargetFrameRate;
    /// <summary>
    /// Created before the constructor body and disposed last, so it covers the whole setup and the
    /// whole restoring.
    /// </summary>
    private readonly DeviceFolders folders = new();

    public RequestState()
    {
        // a canvas with its message dialog, for the requests that show the please-wait message first
        _ = new GameCanvasProbe();
        GameCanvas.loadResources();
        // The values from here on show up in the expected frames, so changing one means changing
        // the rows that contain it. In setClientType the 2 is the byte after 83.
        Service.platformCode = 2;
        // Not a whole number, so that the frame shows the cut: 4.7 is sent as 04, where rounding
        // would give 05.
        Midlet.artScale = 4.7f;
        Midlet.serverIndex = 1;
        // The server index 1 picks the 9 that closes the client type and version frames; a request
        // using the first entry would send 00 instead.
        Midlet.serverExtras = new[] { 0, 9 };
        LocalizedText.language = 1;
        // Sent with its byte count in front, as 0002 and the two letters.
        DeviceInfo.UniqueIdentifier = "id";
        // The sendFpsReport row passes 60 as well, so its frame holds that value twice, as the
        // short 003C and as the byte 3C.
        Application.TargetFrameRate = 60;
        // The clan item requests take the cell from here and not from an argument, which is the 03
        // in both of their rows.
        ClanPopup.selectedCell = 3;
        // Sent by sendAutoPickSetting after its argument, as 0B.
        AutomaticPopup.stoneLevel = 11;
        // Larger than a byte, so that the cut is visible: 260 is 0x104 and lathinh sends 04.
        GameScr.selectedSlot = 260;
        // Facing left, which useBuffSkill sends as FF.
        Char.getMyChar().dir = -1;
    }

    /// <summary>
    /// The order matters: the dialog is closed while the canvas state still exists, then the game's
    /// statics are reset, and only then are the saved values written back, so that they have the
    /// last word over whatever the reset sets.
    /// </summary>
    public void Dispose()
    {
        // Many requests open no dialog, so there may be none to close.
        GameCanvas.currentDialog?.close();
        GameState.resetAll();
        LocalizedText.language = language;
        DeviceInfo.UniqueIdentifier = deviceId;
        Application.TargetFrameRate = frameRate;
        folders.Dispose();
    }
}
