namespace Engine;

/// <summary>
/// Everything a host draws in one frame: for each enabled camera, in increasing depth (ties keep
/// creation order), its sorted and culled world list; and the UI list of every canvas. Buffers are
/// reused, so a steady scene builds without allocating. A host may build the canvases first and leave out the world of
/// the cameras that draw into a window the UI covers whole.
/// </summary>
public sealed class FrameDrawLists
{
    private readonly List<Camera> cameras = new();
    private readonly List<DrawList> lists = new();

    /// <summary>Cameras drawn this frame.</summary>
    public int Count => cameras.Count;

    /// <summary>The i-th camera in draw order.</summary>
    public Camera CameraAt(int i) => cameras[i];

    /// <summary>The world list of the i-th camera.</summary>
    public DrawList ListAt(int i) => lists[i];

    public void Build(Scene scene)
    {
        BuildCanvases(scene);
        BuildCameras(scene);
    }

    /// <summary>The UI list of every enabled canvas, built anew where the UI changed (<see cref="UiCanvas.FrameDrawList"/>).</summary>
    public void BuildCanvases(Scene scene)
    {
        var canvases = scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled) canvases[i].FrameDrawList();
        }
    }

    /// <summary>
    /// The cameras in draw order with their world lists; with <paramref name="windowHidden"/> (something covers the
    /// whole window) the cameras that draw into the window get empty lists.
    /// </summary>
    public void BuildCameras(Scene scene, bool windowHidden = false)
    {
        cameras.Clear();
        var all = scene.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (!cam.IsActiveAndEnabled) continue;
            // Insertion keeps equal depths in creation order.
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > cam.Depth) at--;
            cameras.Insert(at, cam);
        }
        while (lists.Count < cameras.Count) lists.Add(new DrawList());
        for (int i = 0; i < cameras.Count; i++)
        {
            if (windowHidden && cameras[i].TargetTexture is not { IsReleased: false }) lists[i].Clear();
            else lists[i].Build(scene, cameras[i]);
        }
    }
}
