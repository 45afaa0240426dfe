namespace Game;

/// <summary>Fixed captions of the account dialogs; they do not follow the language.</summary>
public static class SdkTexts
{
    public static readonly string characterName = "Tên nhân vật";
    public static readonly string giftCode = "Mã quà tặng:";
    public static readonly string ok = "OK";
    public static readonly string no = "Không";
    public static readonly string yes = "Có";
    public static readonly string pleaseWait = "Xin chờ";
    public static readonly string notice = "Thông báo";
    public static readonly string seconds = "giây";
}
