using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Animation;

/// Something a clip does at a moment: calls an action, or sends a named message (with an optional
/// argument) to the animator's object, the way the game binds "TickS" or "AchivViewSound".
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, Action? action, string? message, object? argument)
    {
        Time = time;
        Action = action;
        Message = message;
        Argument = argument;
    }

    public float Time { get; }
    public Action? Action { get; }
    public string? Message { get; }
    public object? Argument { get; }

    internal void Fire(SceneObject owner)
    {
        Action?.Invoke();
        if (Message != null) owner.SendMessage(Message, Argument);
    }
}
