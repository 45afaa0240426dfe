namespace Game;

// Stand-in for the NPC dialogue popup's member the command menu sets, until the dialogue lands.
public partial class NpcDialogPopup : Popup
{
    private static NpcDialogPopup? dialogInstance;

    /// <summary>The quest an automatic menu choice picked; emptied whenever a command menu opens.</summary>
    public string chosenQuest = "";

    public static NpcDialogPopup getInstance() => dialogInstance ??= new NpcDialogPopup();

    internal static void resetStatics()
    {
        dialogInstance = null;
    }
}
