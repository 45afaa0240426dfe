using Engine;

namespace Game;

/// <summary>One group-buy pack as the window draws it: its plate button, buy button, bought marker, cover and claim button.</summary>
public sealed class GroupBuyPackRow
{
    public GameObject? plate, bought, cover;
    public ImageClickButton? buy, claim;
}
