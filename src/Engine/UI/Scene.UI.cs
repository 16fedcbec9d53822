using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Core;

public sealed partial class Scene
{
    UIInput? _ui;

    /// The scene's interface: canvases, layout, touches on interface elements.
    public UIInput UI => _ui ??= new UIInput(this);
}
