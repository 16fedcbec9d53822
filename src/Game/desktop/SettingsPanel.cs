using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// The settings panel: sound and music volume bars with their figures, fullscreen and the window
/// reset (and a line saying so when there is no sound device). Every change goes to the runtime's
/// SettingsKeeper, which writes the file and tells the window.
public sealed class SettingsPanel : Behaviour
{
    public const float VolumeStep = 0.1f;
    public UIImage? SoundBar, MusicBar;
    public UIText? SoundValue, MusicValue, FullscreenLabel, MotionLabel;
    /// Heard after every change, at the sound volume just set.
    public Template? ClickSound;

    SettingsKeeper Keeper => SettingsKeeper.Of(Runtime);
    GameSettings S => Keeper.Current;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (SoundBar != null) SoundBar.FillAmount = S.SoundVolume;
        if (MusicBar != null) MusicBar.FillAmount = S.MusicVolume;
        if (SoundValue != null) SoundValue.Text = Percent(S.SoundVolume);
        if (MusicValue != null) MusicValue.Text = Percent(S.MusicVolume);
        if (FullscreenLabel != null) FullscreenLabel.Text = S.Fullscreen ? "Fullscreen: on" : "Fullscreen: off";
        if (MotionLabel != null) MotionLabel.Text = Keeper.ReducedMotion ? MotionTexts.On : MotionTexts.Off;
    }

    public static string Percent(float volume) => $"{MathF.Round(volume * 100):0}%";

    static float Stepped(float v, int by) => MathF.Round(Math.Clamp(v + by * VolumeStep, 0, 1) * 10) / 10;

    public void StepSound(int by) => SetSound(Stepped(S.SoundVolume, by));
    public void StepMusic(int by) => SetMusic(Stepped(S.MusicVolume, by));

    public void SetSound(float v) { Keeper.Change(S with { SoundVolume = v }); Refresh(); Click(); }
    public void SetMusic(float v) { Keeper.Change(S with { MusicVolume = v }); Refresh(); Click(); }

    public void FlipFullscreen() { Keeper.Change(S with { Fullscreen = !S.Fullscreen }); Refresh(); Click(); }

    /// The player's choice from now on, whatever the system prefers.
    public void FlipReducedMotion() { Keeper.Change(S with { ReducedMotion = !Keeper.ReducedMotion }); Refresh(); Click(); }

    public void ResetWindow() { Keeper.ResetWindow(); Refresh(); Click(); }

    void Click() => Feedback.OneShot(Scene, ClickSound, 0.5f);
}
