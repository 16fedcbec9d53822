using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Core;

public sealed partial class Scene
{
    public const string MainCameraTag = "MainCamera";
    Camera? _camera;

    /// The scene's main camera: the first Camera that woke, or one made on first use (an object
    /// named "Main Camera" tagged "MainCamera" at the origin).
    public Camera Camera
    {
        get
        {
            if (_camera is { IsRemoved: false }) return _camera;
            _camera = FindOfType<Camera>(includeInactive: true);
            if (_camera != null) return _camera;
            var o = Create("Main Camera");
            o.Tag = MainCameraTag;
            _camera = o.AddBehaviour<Camera>();
            return _camera;
        }
    }

    internal void AdoptCamera(Camera camera)
    {
        if (_camera is not { IsRemoved: false }) _camera = camera;
    }

    /// The window's size in pixels, which the host keeps current.
    public Screen Screen => Screen.Of(Runtime);
}
