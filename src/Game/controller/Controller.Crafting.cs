namespace Game;

/// <summary>The crafting windows' replies: upgrade, dismantle, the split's transfer level, gem inlay, gems socketed, removed and polished, gem levelling.</summary>
public partial class Controller
{
    private void registerCrafting()
    {
        on(21, upgradeResult, 13);
        on(22, splitResult);
        on(112, transferLevel);
        on(124, gemInlayResult, 13);
        on(125, gemLevelResult, 13);
        on(Service.newCommand, 28, socketedGems);
        on(Service.newCommand, 29, gemsRemoved);
        on(Service.newCommand, 30, gemPolished);
    }

    private void upgradeResult(DataReader r) => UpgradePopup.onUpgradeResult(UpgradeResult.read(r));

    private void splitResult(DataReader r)
    {
        GameLog.log("SPLIT");
        TachHPPopup.readSplitResult(SplitResult.read(r));
    }

    /// <summary>112: a bag cell and the new upgrade level of the item in it.</summary>
    private void transferLevel(DataReader r)
    {
        int cell = r.readUnsignedByte();
        int level = r.readByte();
        TachHPPopup.onTransferLevel(cell, level);
    }

    private void gemInlayResult(DataReader r) => KhamNgocPopup.onInlayResult(InlayResult.read(r));

    private void gemLevelResult(DataReader r) => LuyenNgocPopup.onLevelResult(GemLevelResult.read(r));

    private void socketedGems(DataReader r) => ThaoNgocPopup.onSocketedGems(SocketedGems.read(r));

    private void gemsRemoved(DataReader r) => ThaoNgocPopup.onRemoveResult(RemovedGems.read(r));

    /// <summary>-31/30: the polished gem's bag cell.</summary>
    private void gemPolished(DataReader r) => GotNgocPopup.onPolishResult(r.readUnsignedByte());
}
