namespace OrchardDrop.Game;

/// The skip button of the continue window: declines the continue.
public class Skip : Behaviour
{
    public Button? btn;
    public ArcadeControl? ac;

    protected override void Start()
    {
        ac = FindOfType<ArcadeControl>();
        btn = GetBehaviour<Button>();
        btn?.OnClick.AddListener(Click);
    }

    public void Click() => ac?.Skip();
}
