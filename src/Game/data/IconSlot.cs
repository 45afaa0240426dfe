using Engine;

namespace Game;

/// <summary>A panel icon whose small image was still downloading when the icon was made.</summary>
public class IconSlot
{
    public UiImage img;
    public short id;

    public IconSlot(UiImage img, short id)
    {
        this.img = img;
        this.id = id;
    }
}
