namespace OrchardDrop.Game;

/// The close button of a tutorial overlay: locked for its first frames so a tap meant for the
/// game does not dismiss it unread, then it resumes sound and play and removes the overlay.
public sealed class TapToCont : Behaviour
{
    public Button? btn;
    /// Frames left before the button unlocks.
    public int delay = 50;

    protected override void Start()
    {
        btn = GetBehaviour<Button>();
        btn?.OnClick.AddListener(OnClick);
    }

    protected override void Update()
    {
        delay -= 1;
        if (delay != 0) return;
        if (btn != null) btn.Interactable = true;
        if (Owner.ChildCount > 1) Owner.GetChild(1).SetActive(true);
    }

    public void OnClick()
    {
        Scene.Audio.UnPauseAll();
        Time.Scale = FindOfType<PusherController>()?.getActiveTS() ?? 2;
        Destroy(Owner);
    }
}
