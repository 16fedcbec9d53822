using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;

namespace OrchardDrop.Game.Tests.Effects;

/// An empty scene with a seeded clock at time scale 1, for effects built by hand.
sealed class EffectStage
{
    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    public EffectStage(int seed = 7, Action<Scene>? build = null)
    {
        Runtime = new Runtime(seed) { Log = _ => { } };
        Runtime.RegisterScene("Effects", s => build?.Invoke(s));
        Scene = Runtime.StartScene("Effects");
        Host = new HeadlessHost(Runtime);
    }

    public SceneObject Add(string name, SceneObject? parent = null) => Scene.Create(name, parent);
}
