using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Physics;

/// A trigger entry or collision, delivered after the physics step to the behaviours of both objects.
public readonly record struct Contact(SceneObject Other, int OtherLayer, float RelativeSpeed, Vector2 Point, Vector2 Normal);
