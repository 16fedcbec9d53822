namespace OrchardDrop.Game;

/// The note a tap on the locked Daily button flashes: how long until the Daily round opens. It
/// shows fully for a moment, then fades, like the other warnings; it never catches touches.
public sealed class DailyWait : Behaviour
{
    const float DailyHours = 3;

    public UIImage? img;
    public UIText? text;
    public float opacity;

    protected override void Start()
    {
        img = GetBehaviour<UIImage>();
        text = Owner.GetBehaviourInChildren<UIText>(includeInactive: true);
    }

    /// `elapsed` is the fraction of the wait that has passed.
    public void Show(float elapsed)
    {
        if (text != null) text.Text = Line(elapsed, GameText.Of(Runtime));
        opacity = 20;
    }

    protected override void Update()
    {
        opacity += (0 - opacity) * 0.025f;
        if (img != null) img.Color = img.Color.WithAlpha(opacity);
    }

    /// "Daily opens in 2 h 41 min" on two lines, rounded up to the minute.
    public static string Line(float elapsed, GameText texts)
    {
        double seconds = Math.Max(0, (1 - (double)elapsed) * DailyHours * 3600);
        int minutes = (int)Math.Ceiling(seconds / 60 - 1e-3); // the fraction comes in single precision
        var c = texts.Culture;
        string wait = minutes < 1 ? texts["daily.wait.moment"]
            : minutes < 60 ? texts.Format("daily.wait.minutes", "minutes", minutes.ToString(c))
            : texts.Format("daily.wait.hours", "hours", (minutes / 60).ToString(c), "minutes", (minutes % 60).ToString("00", c));
        return texts.Format("daily.opensIn", "wait", wait);
    }
}
