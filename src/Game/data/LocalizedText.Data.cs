/*
 * Holds replaceable captions, among them those Item uses for its lock, upgrade, expiry and gem
 * level texts. They are read at each call, so a changed caption shows in the next text built.
 */
namespace Game;

public partial class LocalizedText
{
    public static string locked = "";
    public static string nonLocked = "";
    public static string unstrengthened = "";
    public static string cannotBeStrengthened = "";
    public static string useSpecialItemsToStrengthen = "";
    public static string permanent = "";
    public static string month = "";
    public static string week = "";
    public static string dayUnit = "";
    public static string hour = "";
    public static string minute = "";
    public static string levelCaption = "";
    public static string[] clanBudgetLogTexts = [];
}
