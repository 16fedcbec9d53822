using System.Collections;

namespace OrchardDrop.Game;

/// The loader: fits the interface, starts the advertising service, waits a moment and loads the
/// main menu in the background while `text` shows the percentage. It leaves the time scale alone.
public sealed class MainAwake : Behaviour
{
    public const string NextScene = SceneNames.Main;
    public const float WaitSeconds = 3f;

    public UIText? text;
    public SceneLoad? main;
    public string gameId = DefaultGameId;

    /// Our advertising game identifier.
    public const string DefaultGameId = "orchard-drop-desktop";

    /// The percentage shown for a load progress (0..1): 112 per unit, so it reads 100 before the
    /// last stretch of the load (activation) has finished.
    public static int Percent(float progress) => (int)MathF.Floor(MathF.Min(progress * 112f, 100f));

    protected override void Awake() => CanvasFit.Apply(Scene);

    protected override void Start()
    {
        VideoService.Start(Runtime, gameId);
        StartSequence(Loading());
    }

    IEnumerator Loading()
    {
        yield return Wait.Seconds(WaitSeconds);
        main = Runtime.LoadSceneAsync(NextScene);
        yield return Wait.Until(() => main.IsDone);
    }

    protected override void Update()
    {
        if (main != null && text != null) text.Text = Percent(main.Progress).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
