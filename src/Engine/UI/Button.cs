using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.UI;

/// Clicks when a touch that began on it is lifted on it while it is interactable (its own switch
/// and every group above it). While pressed it shrinks a little and darkens its images; when not
/// interactable it draws dimmed. Needs a touchable graphic (an image) on it or below it.
public sealed class Button : Behaviour
{
    public UIEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    public float PressedScale { get; set; } = 0.94f;
    public Color4 PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color4 DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// Held down with the touch still over it.
    public bool IsPressed { get; internal set; }
    /// Interactable here and in every group above, as of the last layout.
    public bool IsInteractable { get; internal set; } = true;

    /// The opacity it was last laid out with (its groups' opacity multiplied down to it).
    public float LaidOutAlpha { get; internal set; }
    /// The frame of its last layout; a button not laid out this frame is not on screen.
    public long LaidOutFrame { get; internal set; } = -1;

    internal float VisualScale => IsPressed ? PressedScale : 1;
    internal Color4 VisualTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : Color4.White;

    /// Runs the click handlers as a click would.
    public void Click()
    {
        if (!Interactable) return;
        OnClick.Invoke(e => Runtime.ReportError($"Button click on '{Owner.Name}' failed", e));
    }
}
