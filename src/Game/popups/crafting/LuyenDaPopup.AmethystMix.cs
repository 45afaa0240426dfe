namespace Game;

// The amethyst mix: a stone of level 11 or 12 in slot 12 with three amethysts of one kind, or nine amethysts
// of one kind, go to the game screen's mix request (110).
public partial class LuyenDaPopup
{
    /// <summary>
    /// Places the bag item at the selected index in the mix: a stone of level 11 or 12 in slot 12 (a stone there
    /// goes back), a low or mid amethyst in the first empty slot while the amethysts placed are of its kind and
    /// fewer than nine (three beside a stone). Anything else is refused.
    /// </summary>
    public static void addSelectedStone()
    {
        if (selectedBagItem() is not { template: not null } it)
        {
            return;
        }
        bool stone = isStone(it);
        if (!stone && it.template.id is not (AmethystLow or AmethystMid))
        {
            refuse(it.template.id == AmethystHigh ? LocalizedText.onlyAmethystLowMid : LocalizedText.onlyStoneOrAmethyst);
            return;
        }
        if (stone && it.template.id < 10)
        {
            GameCanvas.showOkDialog(LocalizedText.onlyStoneLevel11);
            return;
        }
        int free = Array.IndexOf(stoneSlots, null);
        if (free < 0)
        {
            refuse(LocalizedText.fullAmount);
            return;
        }
        if (stone)
        {
            Item? old = stoneSlots[MixStoneSlot];
            stoneSlots[MixStoneSlot] = null;
            place(it, MixStoneSlot);
            giveBack(old);
        }
        else if (amethystRefusal(it.template.id) is { } text)
        {
            GameCanvas.showOkDialog(text);
        }
        else
        {
            place(it, free);
        }
        rebuildSoftCommands();
    }

    /// <summary>Why another amethyst of the template may not join the mix, or none when it may.</summary>
    private static string? amethystRefusal(short templateId)
    {
        int placed = 0;
        foreach (Item? s in stoneSlots)
        {
            if (s != null && isAmethyst(s))
            {
                if (s.template!.id != templateId)
                {
                    return LocalizedText.onlySameMeteorite;
                }
                placed++;
            }
        }
        bool withStone = stoneSlots[MixStoneSlot] != null;
        return placed > 8 || (withStone && placed > 2) ? LocalizedText.tooManyAmethyst : null;
    }

    /// <summary>The mix is right: nine amethysts of one kind, or one stone above level 10 with three low or above level 11 with three mid.</summary>
    public static bool checkStoneMix()
    {
        int mid = 0, low = 0, stones = 0, stoneId = -1;
        foreach (Item? s in stoneSlots)
        {
            if (s?.template == null)
            {
                continue;
            }
            if (s.template.id == AmethystMid)
            {
                mid++;
            }
            else if (s.template.id == AmethystLow)
            {
                low++;
            }
            else if (isStone(s))
            {
                stones++;
                stoneId = s.template.id;
            }
        }
        return mid > 8 || low > 8 || (stones == 1 && low > 2 && stoneId > 9) || (stones == 1 && mid > 2 && stoneId > 10);
    }

    /// <summary>The game screen's "Begin" of the mix: the mix request, once until its reply, while the mix is right.</summary>
    public static void beginAmethystMix()
    {
        if (!checkStoneMix())
        {
            GameCanvas.showOkDialog(LocalizedText.amethystCombineRule);
            return;
        }
        if (instance is { } window && !window.takeRequestTurn())
        {
            return;
        }
        Service.getInstance().combineItems110(stoneSlots);
    }

    /// <summary>The mix's info area: its rules; the Begin caption bright while the mix is right.</summary>
    private void refreshMixInfo()
    {
        foreach (string rule in LocalizedText.refineStoneRules)
        {
            info!.text(rule, 4, LineColor);
        }
        setAlpha(mixLabel, alphaFor(checkStoneMix()));
    }
}
