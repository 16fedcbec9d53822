using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Tests.Core;

namespace OrchardDrop.Engine.Tests.Animation;

/// Receives animation events sent as messages.
sealed class EventSink : Behaviour
{
    public readonly List<string> Received = new();
    public void TickS() => Received.Add("TickS");
    public void AchivViewSound(float time) => Received.Add($"AchivViewSound({time})");
}

/// One animated object "Widget" (with a child "Panel") stepped at 1/16 s frames, a time exact in binary.
sealed class AnimWorld
{
    public const float Frame = 1f / 16f;
    public readonly HeadlessHost Host;
    public SceneObject Widget = null!;
    public Animator Anim = null!;

    public AnimWorld(Action<Animator> states)
    {
        Host = TestWorld.Start(s =>
        {
            Widget = s.Create("Widget");
            s.Create("Panel", Widget);
            Widget.AddBehaviour<EventSink>();
            Anim = Widget.AddBehaviour<Animator>();
            states(Anim);
        });
        Host.FrameTime = Frame;
    }

    public Runtime Runtime => Host.Runtime;
    public void Run(int frames) => Host.RunFrames(frames);

    /// A clip moving the object's local x from 0 to `length` over `length` seconds.
    public static AnimationClip Move(string name, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).Add(Track.Position().Key(0, default).Key(length, new(length, 0, 0)));

    public float X => Widget.Transform.LocalPosition.X;
}
