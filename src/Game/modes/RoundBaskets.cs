using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// Putting a basket copy into play: both rounds do it, with slightly different collider sets.
static class RoundBaskets
{
    /// Opaque sprites, boxes and ropes on, every capsule but the first on, polygons and edges on when
    /// asked, and the catching control enabled.
    public static void Wake(SceneObject basket, bool polygons, bool edges)
    {
        foreach (var sr in basket.GetBehavioursInChildren<SpriteRenderer>(true)) sr.Color = Color4.White;
        foreach (var c in basket.GetBehavioursInChildren<BoxCollider>(true)) c.Enabled = true;
        foreach (var r in basket.GetBehavioursInChildren<Rope>(true)) r.Enabled = true;
        if (polygons)
            foreach (var c in basket.GetBehavioursInChildren<PolygonCollider>(true)) c.Enabled = true;
        var capsules = basket.GetBehavioursInChildren<CapsuleCollider>(true);
        foreach (var c in capsules) c.Enabled = true;
        if (capsules.Count > 0) capsules[0].Enabled = false;
        if (edges)
            foreach (var c in basket.GetBehavioursInChildren<EdgeCollider>(true)) c.Enabled = true;
        if (Control(basket) is { } bc) bc.Enabled = true;
    }

    /// The BasketControl on the basket's first child, if any.
    public static BasketControl? Control(SceneObject basket) =>
        basket.ChildCount > 0 ? basket.GetChild(0).GetBehaviour<BasketControl>() : null;
}
