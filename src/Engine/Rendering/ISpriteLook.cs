namespace OrchardDrop.Engine.Rendering;

/// How a runtime's world sprites are drawn, a service on the runtime read as each frame's draw list
/// is built: with Outlined, a sprite that has an outlined copy (Sprite.Outlined) is drawn as that
/// copy. Only the look changes; nothing the simulation reads does.
public interface ISpriteLook
{
    bool Outlined { get; }
}
