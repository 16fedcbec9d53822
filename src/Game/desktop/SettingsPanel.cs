namespace OrchardDrop.Game;

/// The settings panel: sound and music volume bars with their figures, fullscreen and the window
/// reset, the high-contrast outlines (and a line saying so when there is no sound device). Every change goes to the runtime's
/// SettingsKeeper, which writes the file and tells the window.
public sealed class SettingsPanel : Behaviour
{
    public const float VolumeStep = 0.1f;
    public UIImage? SoundBar, MusicBar;
    public UIText? SoundValue, MusicValue, FullscreenLabel, TextSizeLabel, LanguageLabel, MotionLabel;
    public UIText? OutlinesLabel;
    /// Heard after every change, at the sound volume just set.
    public Template? ClickSound;

    SettingsKeeper Keeper => SettingsKeeper.Of(Runtime);
    GameSettings S => Keeper.Current;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (SoundBar != null) SoundBar.FillAmount = S.SoundVolume;
        if (MusicBar != null) MusicBar.FillAmount = S.MusicVolume;
        var texts = GameText.Of(Runtime);
        if (SoundValue != null) SoundValue.Text = Percent(S.SoundVolume, texts);
        if (MusicValue != null) MusicValue.Text = Percent(S.MusicVolume, texts);
        if (FullscreenLabel != null) FullscreenLabel.Text = texts[S.Fullscreen ? "settings.fullscreenOn" : "settings.fullscreenOff"];
        if (LanguageLabel != null) LanguageLabel.Text = texts.Format("settings.language", "name", texts.Language.Name);
        if (TextSizeLabel != null) TextSizeLabel.Text = TextSizeTexts.LabelFor(S.TextSize, texts);
        if (OutlinesLabel != null) OutlinesLabel.Text = texts[S.HighContrast ? OutlineTexts.On : OutlineTexts.Off];
        if (MotionLabel != null) MotionLabel.Text = texts[Keeper.ReducedMotion ? MotionTexts.On : MotionTexts.Off];
    }

    public static string Percent(float volume, GameText texts) =>
        texts.Format("settings.percent", "value", MathF.Round(volume * 100).ToString("0", texts.Culture));

    static float Stepped(float v, int by) => MathF.Round(Math.Clamp(v + by * VolumeStep, 0, 1) * 10) / 10;

    public void StepSound(int by) => SetSound(Stepped(S.SoundVolume, by));
    public void StepMusic(int by) => SetMusic(Stepped(S.MusicVolume, by));

    public void SetSound(float v) { Keeper.Change(S with { SoundVolume = v }); Refresh(); Click(); }
    public void SetMusic(float v) { Keeper.Change(S with { MusicVolume = v }); Refresh(); Click(); }

    public void FlipFullscreen() { Keeper.Change(S with { Fullscreen = !S.Fullscreen }); Refresh(); Click(); }

    /// The next larger text size, after the largest the smallest; the whole interface shows it at once.
    public void StepTextSize()
    {
        var sizes = GameSettings.TextSizes;
        Keeper.Change(S with { TextSize = sizes[(Array.IndexOf(sizes, S.TextSize) + 1) % sizes.Length] });
        Refresh();
        Click();
    }
    public void FlipOutlines() { Keeper.Change(S with { HighContrast = !S.HighContrast }); Refresh(); Click(); }
    /// The player's choice from now on, whatever the system prefers.
    public void FlipReducedMotion() { Keeper.Change(S with { ReducedMotion = !Keeper.ReducedMotion }); Refresh(); Click(); }

    public void ResetWindow() { Keeper.ResetWindow(); Refresh(); Click(); }

    /// The next language (English, Deutsch, Español, round again), kept in the settings; this
    /// window reads it at once, the rest of the game from the next screen it opens.
    public void NextLanguage()
    {
        var choice = LanguageChoice.Of(Runtime);
        choice.Choose(choice.Current.Next);
        Refresh();
        Click();
    }

    void Click() => Feedback.OneShot(Scene, ClickSound, 0.5f);
}
