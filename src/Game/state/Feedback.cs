using System.Collections;
using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game;

/// Sound one-shots, the coin-sound series and gated vibration, used everywhere.
public static class Feedback
{
    public const string SoundsParentName = "Sounds";

    public static SceneObject? SoundsParent(Scene scene) => scene.Find(SoundsParentName, includeInactive: true);

    /// A sound one-shot: when sound is on, spawns the template (it plays itself) under the sounds
    /// parent, or under `parent`, and removes it after `removeAfter` seconds of game time.
    /// `soundOn` overrides the store's switch for callers that keep their own copy of it.
    public static SceneObject? OneShot(Scene scene, Template? sound, float removeAfter, bool? soundOn = null, SceneObject? parent = null, bool atRoot = false)
    {
        if (sound == null || !(soundOn ?? Data.GetSound())) return null;
        var under = atRoot ? null : parent ?? SoundsParent(scene);
        var o = scene.Spawn(sound, under);
        scene.Destroy(o, removeAfter);
        return o;
    }

    /// Vibrates when vibration is on.
    public static void Vibrate(long milliseconds)
    {
        if (Data.GetVibro()) Vibro.Vibrate(milliseconds);
    }

    /// Button feedback: 55 ms of vibration and the click sound, removed after 0.5 s.
    public static void Click(Scene scene, Template? buttonSound, bool? soundOn = null)
    {
        Vibrate(55);
        OneShot(scene, buttonSound, 0.5f, soundOn);
    }

    /// Ten one-shots of the coin sound at 0.35 of their volume, one every 0.15 s, each removed
    /// after 1.5 s; the series ends 0.1 s after the tenth. Stops before a one-shot once `stop` says so.
    public static IEnumerator CoinSeries(Scene scene, Template coinSound, Func<bool>? stop = null)
    {
        for (int i = 0; i < 10; i++)
        {
            if (stop?.Invoke() == true) yield break;
            var o = OneShot(scene, coinSound, 1.5f, soundOn: true);
            if (o?.GetBehaviourInChildren<AudioSource>(includeInactive: true) is { } source) source.Volume *= 0.35f;
            if (i < 9) yield return Wait.Seconds(0.15f);
        }
        yield return Wait.Seconds(0.1f);
    }
}
