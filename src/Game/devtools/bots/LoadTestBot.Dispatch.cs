/*
 * Routes server messages to the methods that apply them to the bot's state. onMessage counts a
 * message, gives it a reader and calls dispatch, which switches on the command; commands -28, -29
 * and -30 carry a second byte, on which onDataCommand, onNotLoginCommand and onCharCommand decide
 * in turn. One reader is passed down the whole path, so fields must be read in the order they were
 * sent. Exceptions are logged in onMessage, or in onDataCommand for its own cases, and changes
 * made before the throw stay.
 */
namespace Game;

// The bot's handling of what the server sends, by command and family; each case makes one call into the
// area that handles it (LoadTestBot.Dispatch.<Area>.cs, after the game's Controller.<Area>.cs), and the
// layouts the game reads too are parsed by the game's message records. Commands without a case are ignored.
public sealed partial class LoadTestBot
{
    /// <summary>Messages handled, for the driver's figures.</summary>
    public long handledCount;

    public void onMessage(Message msg)
    {
        // Counted before the dispatch, so messages that fail or have no case are in the figure
        // too.
        handledCount++;
        try
        {
            // A message without a body gets an empty reader, so handlers need no null check.
            // Commands such as 48, 49 and -10 read nothing from it.
            DataReader r = msg.reader ?? new DataReader([]);
            dispatch(msg.command, r, msg);
        }
        catch (Exception e)
        {
            GameLog.log("ERROR " + msg.command);
            GameLog.logException(e);
        }
    }

    public void update() => tick();

    /// <summary>
    /// r stands at the first byte after the command. msg goes along for onDataCommand, two of whose
    /// cases take the whole message.
    /// </summary>
    private void dispatch(sbyte command, DataReader r, Message msg)
    {
        switch (command)
        {
            case 0:
                charDied(r);
                break;
            case 5:
                itemAppears(r);
                break;
            case 6:
                myExpGained(r);
                break;
            case 7:
                bagQuantitySet(r);
                break;
            case 8:
                onBagItem(r);
                break;
            case 9:
                bagQuantityAdded(r);
                break;
            case 10:
            case -12:
                // Commands 10 and -12 share one handler, so a change to its layout affects both.
                bagSlotEmptied(r);
                break;
            case 11:
                itemUsed(r);
                break;
            case 13:
                moneySet(r);
                break;
            case 15:
                // Twin of case 108: the layout is the same, with an unsigned slot, but here the
                // item leaves the equipment array and there the pets array.
                myChar.itemBackToBag(ItemBackToBagData.read(r, signedSlot: false), myChar.equipment);
                break;
            case 18:
                bagQuantityUsed(r);
                break;
            case 19:
            case 20:
                // One layout reader serves both commands; isCoin is true for 19 and false for 20.
                myChar.onRefineResult(RefineResultData.read(r, isCoin: command == 19));
                break;
            case 26:
                myStatusValues(r);
                break;
            case 27:
                charPulledToMob(r);
                break;
            case 39:
                onConfirm(r);
                break;
            case 40:
                onMenu(r);
                break;
            case 47:
                onMainTask(r);
                break;
            case 48:
                mainTaskStepDone();
                break;
            case 49:
                mainTaskFinished();
                break;
            case 50:
                mainTaskCountSet(r);
                break;
            case 51:
                mobHpSet(r);
                break;
            case 52:
                myPositionSet(r);
                break;
            case 62:
                charDamaged(r);
                break;
            case 64:
                fastMove(r);
                break;
            case 71:
                myExpDebtReduced(r);
                break;
            case 72:
                myCharDiedInDebt(r);
                break;
            case 75:
                dummyAdded(r);
                break;
            case 77:
                dummyRemoved(r);
                break;
            case 78:
                mobTurnsIntoItem(r);
                break;
            case 85:
                mobDisabled(r);
                break;
            case 86:
                mobCannotMove(r);
                break;
            case 88:
                charRevivedAtReturnPoint(r);
                break;
            case 94:
                requestItemPlayer(r);
                break;
            case 102:
                itemSold(r);
                break;
            case 108:
                myChar.itemBackToBag(ItemBackToBagData.read(r, signedSlot: false), myChar.pets);
                break;
            case 122:
                serverAddMobs(r);
                break;
            case -1:
                mobHp(r);
                break;
            case -3:
                mobAttacksMe(r);
                break;
            case -4:
                mobKilled(r);
                break;
            case -5:
                mobRespawn(r);
                break;
            case -6:
                itemDroppedByChar(r);
                break;
            case -10:
                myChar.liveFromDead();
                break;
            case -11:
                myCharDied(r);
                break;
            case -14:
                itemPickedByMe(r);
                break;
            case -15:
                itemRemoved(r);
                break;
            case -16:
                resetForMapChange();
                break;
            case -18:
                onMapEntry(r);
                break;
            case -28:
                onDataCommand(r, msg);
                break;
            case -29:
                onNotLoginCommand(r);
                break;
            case -30:
                onCharCommand(r);
                break;
            case -31:
                // The byte is read and dropped; nothing in the bot's state changes.
                r.readByte();
                break;
        }
    }

    private void onNotLoginCommand(DataReader r)
    {
        sbyte sub = r.readByte();
        GameLog.log("subcmd Notlogin: " + sub);
        // Other sub commands end with the log line above.
        if (sub == -127)
        {
            string text = r.readUTF();
            GameLog.log("LOGIN: " + text);
            // the server answers a login it accepts with the data-set versions; this text is its refusal
            fail("login refused: " + BotTally.printable(text));
        }
    }

    private void onDataCommand(DataReader r, Message msg)
    {
        // Read outside the try, so a missing sub byte is reported by onMessage. Later failures are
        // caught below, where the log can name the sub command.
        sbyte sub = r.readByte();
        try
        {
            switch (sub)
            {
                case -124:
                    // The answer is a new character with a generated name; the second and fourth
                    // arguments vary from bot to bot, and the + 1 shifts the last one's range up
                    // by one.
                    createChar(generateCharName(), SysUtil.random(2), 1, SysUtil.random(6) + 1);
                    break;
                case -123:
                    onVersions(r);
                    break;
                case -122:
                    downloadSet(r, 0);
                    break;
                case -121:
                    downloadSet(r, 1);
                    break;
                case -120:
                    downloadSet(r, 2);
                    break;
                case -119:
                    downloadSet(r, 3);
                    break;
                case -59:
                    // The set index does not follow from the sub command: -122 to -119 give 0 to
                    // 3, while 4 belongs to -59.
                    downloadSet(r, 4);
                    break;
                case -98:
                    // The same step as mainTaskFinished for command 49, so either message raises
                    // the number by one.
                    myChar.mainTaskNumber++;
                    break;
                case -63:
                    // Takes msg instead of r, but msg.reader is the same object, so the sub byte
                    // is already consumed when the method starts reading.
                    onMapTemplates(msg);
                    break;
                case -58:
                    onWaypoints(msg);
                    break;
            }
        }
        catch (Exception e)
        {
            // Logs the message text without a stack trace and swallows the exception, so onMessage
            // sees a normal return.
            GameLog.log("ERROR: " + sub + " " + e.Message);
        }
    }

    private void onCharCommand(DataReader r)
    {
        // There is no try here: a failing handler is logged by onMessage under command -30,
        // without the sub command. A sub command without a case is ignored.
        sbyte sub = r.readByte();
        switch (sub)
        {
            case -55:
                myCharInfo(r);
                break;
            case 115:
                updateInfoMe(r);
                break;
            case -123:
                myMoneyHpMp(r);
                break;
            case -54:
                myClassChanged(r);
                break;
            case -125:
                mySkillsLoaded(r);
                break;
            case -124:
                myExpAndPotentials(r);
                break;
            case -109:
                potentialRaised(r);
                break;
            case -102:
                skillBookUsed(r);
                break;
            case -91:
                bagSizeChanged(r);
                break;
            case -122:
                // The sent value replaces hp as it is; maxHp is not consulted. The same holds for
                // mp below.
                myChar.hp = r.readInt();
                break;
            case -121:
                myChar.mp = r.readInt();
                break;
            case -105:
                moneyIntoBox(r);
                break;
            case -104:
                moneyOutOfBox(r);
                break;
            case -72:
                // Sets the amount, where -71 below adds to it: with 50 held, a sent 20 gives 20
                // here and 70 there.
                myChar.moneyC = r.readInt();
                break;
            case -71:
                myChar.moneyC += r.readInt();
                break;
            case -59:
                anyCharHpMax(r);
                break;
            case -80:
                equipmentSlotEmptied(r);
                break;
            case -94:
                npcStateChanged(r);
                break;
            case -90:
                hiddenNpcShows();
                break;
        }
    }

    /// <summary>A count that is negative is none; one that needs more bytes than remain is refused.</summary>
    private static int count(DataReader r, int n, int leastBytesEach)
    {
        // Both 0 and -3 come back as 0, so a loop over the result runs zero times and the bytes
        // left are not checked.
        if (n <= 0)
        {
            return 0;
        }
        // With n = 5 and leastBytesEach = 4, at least 20 bytes must remain. The check comes before
        // the caller loops or allocates for n entries.
        GameTemplates.requireCount(r, n, leastBytesEach);
        return n;
    }
}
