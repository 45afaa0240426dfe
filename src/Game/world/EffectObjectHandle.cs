using Engine;
using Engine.Skeleton;

namespace Game;

/// <summary>One pooled effect or pet object; a user holds it while it is shown and gives it back by hiding it.</summary>
public class EffectObjectHandle
{
    public GameObject obj;
    /// <summary>Pet id for pet entries, 1 for effect entries.</summary>
    public int id;
    public bool shown;
    public GameObject tran;
    /// <summary>The skeleton animation of effect entries; none for pets.</summary>
    public SkeletonAnimation? skeleton;

    public EffectObjectHandle(GameObject obj, int id)
    {
        this.obj = obj;
        tran = obj;
        this.id = id;
    }

    public void setShown(bool isShown)
    {
        shown = isShown;
        if (GameObject.IsAlive(obj))
        {
            obj.SetActive(isShown);
        }
    }
}
