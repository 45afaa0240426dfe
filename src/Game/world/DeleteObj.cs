using Engine;

namespace Game;

/// <summary>Destroys its object after <see cref="time"/> frames; a resource object sets the count.</summary>
public sealed class DeleteObj : Component, IFrameUpdate
{
    public int time;

    public void OnFrame(float deltaTime)
    {
        if (time > 0 && --time == 0)
        {
            GameObject.Destroy();
        }
    }
}
