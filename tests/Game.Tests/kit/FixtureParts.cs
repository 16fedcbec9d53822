using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests;

/// Art-free stand-ins the round fixtures build their scenes from.
static class FixtureParts
{
    /// A one-shot sound template with a silent clip, named after what it stands for.
    public static Template Sound(string name) =>
        new(name, o => o.AddBehaviour<AudioSource>(a => a.Clip = new AudioClip(name, new float[8], 8000)));

    /// An animator whose states do nothing but exist, the first one the default.
    public static Animator States(params string[] names)
    {
        var a = new Animator();
        foreach (var n in names) a.State(n, new AnimationClip(n, 0.5f));
        return a;
    }

    /// A switch whose first child is its "off" mark.
    public static SceneObject Toggle(SceneObject ui, string name)
    {
        var t = UIFactory.Rect(ui, name, Vector2.Zero, new Vector2(50, 50)).Owner;
        UIFactory.Rect(t, "Off", Vector2.Zero, new Vector2(50, 50));
        return t;
    }
}
