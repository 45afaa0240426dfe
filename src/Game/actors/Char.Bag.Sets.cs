namespace Game;

// Which equipment options count: set options by how many pieces of a group are worn, upgrade tiers by
// the item's upgrade level; and the result of a stone refine.
public partial class Char
{
    public const int SetOptionKind = 2;

    /// <summary>Option kinds 3..7 count from these upgrade levels.</summary>
    private static readonly int[] tierUpgrade = [4, 8, 12, 14, 16];

    /// <summary>The body-slot groups whose worn pieces unlock set options, in marking order.</summary>
    private static readonly int[][] setGroups = [[0, 6, 5], [2, 8, 7], [4, 3, 9]];

    /// <summary>Recomputes the active options of the equipment and the fusion slots.</summary>
    public void updateSetBonuses()
    {
        if (equipment == null)
        {
            return;
        }
        markGroup(equipment, setGroups[0]);
        markGroup(equipment, setGroups[1]);
        if (equipment.Length > 1 && equipment[1]?.options is { } opts)
        {
            bool own = equipment[1]!.classGroup == getClassGroup();
            foreach (ItemOption o in opts)
            {
                if (o.template?.type == SetOptionKind)
                {
                    o.active = (sbyte)(own ? 1 : 0);
                }
            }
        }
        markGroup(equipment, setGroups[2]);
        markGroup(fusionSlots, [0, 1, 2]);
        markActiveOptions(fusionSlots.Length > 2 ? fusionSlots[2] : null, 2);
    }

    private void markGroup(Item?[] slots, int[] group)
    {
        int worn = 0;
        foreach (int s in group)
        {
            if (s < slots.Length && slots[s] != null)
            {
                worn++;
            }
        }
        foreach (int s in group)
        {
            if (s < slots.Length)
            {
                markActiveOptions(slots[s], worn - 1);
            }
        }
    }

    /// <summary>At most maxKick set options of the item count, in option order; tier options count by upgrade.</summary>
    public void markActiveOptions(Item? item, int maxKick)
    {
        if (item?.options == null)
        {
            return;
        }
        int kicked = 0;
        foreach (ItemOption o in item.options)
        {
            o.active = 0;
            int kind = o.template?.type ?? -1;
            if (kind == SetOptionKind)
            {
                if (kicked < maxKick)
                {
                    o.active = 1;
                    kicked++;
                }
            }
            else if (kind is >= 3 and <= 7 && item.upgrade >= tierUpgrade[kind - 3])
            {
                o.active = 1;
            }
        }
    }

    /// <summary>
    /// Reply to a stone refine: the placed stones were consumed; the new stone in its bag slot, the balances
    /// (19, paid from silver alone: the silver; 20: the locked coin and the silver), and the notice.
    /// </summary>
    public void onRefineResult(DataReader msg, bool isCoin)
    {
        try
        {
            Array.Clear(LuyenDaPopup.stoneSlots);
            sbyte type = msg.readByte();
            sbyte bagSlot = msg.readByte();
            short templateId = msg.readShort();
            bool locked = msg.readBoolean(), expiring = msg.readBoolean();
            if (!isCoin)
            {
                lockedCoin = msg.readInt();
            }
            silver = msg.readInt();
            requireBagSlot(bagSlot);
            var item = new Item
            {
                containerKind = ContainerBag, index = bagSlot, template = GameTemplates.getItemTemplate(templateId),
                isLocked = locked, hasExpiry = expiring, quantity = 1,
            };
            bagItems[bagSlot] = item;
            GameScr.resultEffect = effectTemplate(53);
            clearItemSelections();
            GameScr.getInstance().updateCommandForUI();
            GameCanvas.endDialog();
            GameLog.log("typeResult: " + type);
            string got = item.template?.name ?? "";
            if (type == 1)
            {
                InfoMeObj.addInfo(LocalizedText.stoneRefineSuccess + " " + got);
            }
            else
            {
                string next = GameTemplates.getItemTemplate((short)(templateId + 1))?.name ?? "";
                InfoMeObj.addInfoWithSpeed(LocalizedText.refine + " " + next + " " + LocalizedText.refineFailedGot + " " + got, 25);
            }
            LuyenDaPopup.onRefineResult();
        }
        catch (Exception e)
        {
            GameLog.log("Char.itemBagToBox(): " + e.Message);
        }
    }

    internal static EffectTemplate? effectTemplate(int id) =>
        GameTemplates.effectTemplates is { } t && (uint)id < (uint)t.Length ? t[id] : null;
}
