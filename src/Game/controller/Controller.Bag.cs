namespace Game;

/// <summary>Bag and equipment: items and quantities arriving in the bag, the server's answers to item uses, the moves back to the bag, the stone
/// refine, the compaction of bag and box, and the end of the main task.</summary>
public partial class Controller
{
    private void registerBag()
    {
        on(8, bagItemAdded);
        on(9, bagQuantityAdded);
        on(11, itemUsed);
        on(15, itemBodyToBag);
        on(90, itemFushionToBag);
        on(108, itemMonToBag);
        on(19, refineResultCoin);
        on(20, refineResultSilver);
        on(Service.charCommand, -107, bagCompacted);
        on(Service.charCommand, -106, boxCompacted);
        on(Service.dataCommand, -98, mainTaskCleared);
        on(49, mainTaskFinished);
    }

    /// <summary>11: the used bag item went to its slot; then the speed and maximum HP and MP.</summary>
    private void itemUsed(DataReader r)
    {
        sbyte bagSlot = r.readByte();
        Char me = Char.getMyChar();
        me.equipFromBag(bagSlot);
        me.readSpeedAndMaxHpMp(r, "itemUsed");
        GameScr.updateInfoTabCommands();
    }

    private void bagItemAdded(DataReader r) => Char.getMyChar().onBagItemAdded(BagItemAddedMessage.read(r));

    private void bagQuantityAdded(DataReader r) => Char.getMyChar().onBagQuantityAdded(BagQuantityAddedMessage.read(r));

    private void itemBodyToBag(DataReader r) => Char.getMyChar().itemBodyToBag(r);

    private void itemFushionToBag(DataReader r) => Char.getMyChar().itemFushionToBag(r);

    private void itemMonToBag(DataReader r) => Char.getMyChar().itemMonToBag(r);

    private void refineResultCoin(DataReader r) => Char.getMyChar().onRefineResult(r, true);

    private void refineResultSilver(DataReader r) => Char.getMyChar().onRefineResult(r, false);

    private void bagCompacted(DataReader r) => Char.getMyChar().compactBag();

    private void boxCompacted(DataReader r) => Char.getMyChar().compactBox();

    private void mainTaskCleared(DataReader r) => Char.getMyChar().onMainTaskFinished();

    private void mainTaskFinished(DataReader r)
    {
        Char.getMyChar().onMainTaskFinished();
        Char.clearPendingTask();
    }
}
