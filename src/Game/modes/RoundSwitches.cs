using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// What both rounds share at the controls: the double tap and its stored force, the pause panel
/// and the sound and vibration switches.
public static class RoundSwitches
{
    /// A double tap must follow within this window (it closes at twice real time: 0.4 s).
    public const float DoubleTapWindow = 0.8f;

    /// Runs the double-tap window; true on the tap that completes a double tap.
    public static bool DoubleTapped(GameTime time, InputState input, ref float window)
    {
        float scale = time.Scale;
        if (window > 0 && scale > 0) window -= 2 * time.DeltaTime / scale;
        if (!(scale > 0 && input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)) return false;
        if (window <= 0)
        {
            window = DoubleTapWindow;
            return false;
        }
        window = 0;
        return true;
    }

    /// Releases the stored force, if there is one and play goes on; `markUse` notes the use.
    public static void ReleaseForce(Scene scene, PusherController? pc, SceneObject? badge, int? markUse = null)
    {
        int f = Data.GetDoubleTap();
        if (pc == null || pc.getEnd() || f < 0) return;
        if (markUse is { } mark) Data.MarkFunc(mark);
        badge?.SetActive(false);
        Data.SetDoubleTap(-1);
        var runtime = scene.Runtime;
        if (Data.tutorials is { } tut && tut[f + 2] == 1)
        {
            tut[f + 2] = 0;
            runtime.Time.Scale = 0;
            if (runtime.Resources.Load("Tut" + (f + 1)) is { } overlay) scene.Spawn(overlay);
        }
        Data.Save();

        if (f == 1 && pc.GetActions(1) <= 0 && ActiveBasket(scene) is { } forced && runtime.Resources.Load("FV") is { } fv)
            scene.Spawn(fv, forced.Owner);
        if (f == 2 && pc.GetActions(2) <= 0 && ActiveBasket(scene) is { } shielded && runtime.Resources.Load("Shield") is { } shield)
            scene.Spawn(shield, shielded.Owner.Parent);
        pc.setAction(f, f == 0 ? 10 : 20);
    }

    static BasketControl? ActiveBasket(Scene scene) =>
        scene.FindAllOfType<BasketControl>(includeInactive: true).FirstOrDefault(b => b.Enabled && b.Owner.Tag == "Basket");

    /// Opens the pause panel and stops time, unless play is over.
    public static void PauseStart(Scene scene, bool finish, PusherController? pc, SceneObject? panel, Template? click, bool? soundOn)
    {
        if (finish || pc == null || pc.getEnd()) return;
        scene.Audio.PauseAll();
        Feedback.Click(scene, click, soundOn);
        panel?.SetActive(true);
        scene.Runtime.Time.Scale = 0;
    }

    public static void PauseEnd(Scene scene, PusherController? pc, SceneObject? panel, Template? click, bool? soundOn)
    {
        scene.Audio.UnPauseAll();
        Feedback.Click(scene, click, soundOn);
        ResumeTime(scene, pc);
        panel?.SetActive(false);
    }

    /// Time runs again at the pusher's pace.
    public static void ResumeTime(Scene scene, PusherController? pc) => scene.Runtime.Time.Scale = pc?.getActiveTS() ?? 2;

    /// Flips the stored sound switch and its off mark; returns the new value.
    public static bool FlipSound(bool on, SceneObject? toggle)
    {
        Data.SetSound(!on);
        ShowOffMark(toggle, on);
        return !on;
    }

    /// Flips the stored vibration switch and its off mark; returns the new value.
    public static bool FlipVibro(bool on, SceneObject? toggle)
    {
        Data.SetVibro(!on);
        ShowOffMark(toggle, on);
        return !on;
    }

    /// At set-up: the stored-force badge, both switches as stored, and the canvas fitted to the window.
    public static void Restore(Scene scene, SceneObject? badge, SceneObject? soundToggle, SceneObject? vibroToggle, out bool soundOn, out bool vibroOn)
    {
        badge?.SetActive(Data.GetDoubleTap() >= 0);

        vibroOn = Data.GetVibro();
        soundOn = Data.GetSound();
        ShowOffMark(soundToggle, !soundOn);
        ShowOffMark(vibroToggle, !vibroOn);

        CanvasFit.Apply(scene);
    }

    public static void ShowOffMark(SceneObject? toggle, bool show)
    {
        if (toggle is { ChildCount: > 0 }) toggle.GetChild(0).SetActive(show);
    }
}
