using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// Placeholder for the streak and pattern step of a catch; the real one comes with the achievements.
public static partial class FruitStreaks
{
    public static void OnCatch(BasketControl basket, SceneObject caught) { }
}
