namespace OrchardDrop.Game;

/// The menu's overall progress: a percentage that counts up to the store's progress and a bar
/// that follows it.
public class GetProgress : Behaviour
{
    public float progress;
    public UIText? text;
    public UIImage? line;
    public Data? _Data;

    float Target => Percent(_Data);

    /// The overall progress in percent, as the menu shows it (the records page shows the same).
    public static float Percent(Data? data) => data == null || data.ProgressTo == 0 ? 0 : Data.GameProgress / (float)data.ProgressTo * 100f;

    protected override void Awake()
    {
        _Data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        if (line != null) line.FillAmount = 0;
        Show(progress);
    }

    /// Coming back from the shop: no count-up, the final value at once.
    public void FastChange()
    {
        progress = Target;
        Show(progress);
        if (line != null) line.FillAmount = MathF.Floor(Target) / 100f;
    }

    protected override void Update()
    {
        float t = Target;
        if (t != MathF.Floor(progress))
        {
            float next = progress + (t - progress) / 15f;
            // one fifteenth never arrives: finish once the step can no longer change the shown value
            if (MathF.Abs(t - next) < 0.01f || next == progress) next = t;
            progress = next;
            Show(progress);
        }
        if (line != null) line.FillAmount += (MathF.Floor(progress) / 100f - line.FillAmount) * 0.1f;
    }

    void Show(float value)
    {
        if (text != null) text.Text = SettingsPanel.Percent(MathF.Floor(value) / 100, GameText.Of(Runtime));
    }
}
