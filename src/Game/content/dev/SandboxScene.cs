/*
 * Assembles the sandbox field from scene objects and holds the one routine that puts fruits into
 * it. Build makes a single SandboxScore early, because the ground, pushers, basket, fruits and
 * counters all share it, and it carries the setup that the pushers and fruits read. The pushers,
 * the starting crowd and the HUD's button all create fruits through SpawnFruit, which raises the
 * live and spawned counts. SpawnFruit checks no limit itself, so the pushers and the button
 * compare LiveFruits with MaxFruits before calling it.
 */
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Content;

/// Our development test bed: pushers at the top drop fruits that fall and bounce; a kinematic
/// basket follows the first touch; catches and losses are counted, with sparkles and a sound for
/// each catch, a goal bar and a button that drops a handful more.
public static partial class SandboxScene
{
    public const string Name = "Sandbox";
    public const float TopY = 9, GroundY = -9.5f, BasketWallHeight = 1.2f;

    public static void Build(Scene s) => Build(s, new SandboxSetup());

    public static void Build(Scene s, SandboxSetup setup)
    {
        BuildCamera(s);
        BuildBackground(s);
        var score = s.Create("Sandbox").AddBehaviour<SandboxScore>(x => x.Setup = setup);
        score.Sound = BuildSound(score.Owner);
        score.Sparkles = BuildSparkles(s);

        float half = ViewMapping.FieldWidth / 2;
        // Each side wall is 0.5 thick and centred 0.25 outside the field, so its inner face lies
        // exactly on the field's edge at x = -3.5 or 3.5.
        Wall(s, "Wall", new Vector2(-half - 0.25f, 0), new Vector2(0.5f, 24));
        Wall(s, "Wall", new Vector2(half + 0.25f, 0), new Vector2(0.5f, 24));
        Wall(s, "Ceiling", new Vector2(0, TopY + 2.5f), new Vector2(ViewMapping.FieldWidth + 1, 0.5f));

        var ground = s.Create("Ground");
        ground.Tag = Tags.Ground;
        ground.Layer = FieldLayers.Field;
        ground.Transform.Position = new Vector3(0, GroundY, 0);
        ground.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(ViewMapping.FieldWidth + 2, 1); c.IsTrigger = !setup.SolidFloor; });
        ground.AddBehaviour<SandboxGround>(g => g.Score = score);

        foreach (var x in new[] { -2.2f, 0f, 2.2f })
        {
            var pusher = s.Create("Pusher");
            pusher.Tag = Tags.Pusher;
            pusher.Transform.Position = new Vector3(x, TopY, 0);
            pusher.AddBehaviour<SandboxPusher>(p => p.Score = score);
        }

        BuildBasket(s, score);

        // a starting crowd on a grid above the basket, so nobody starts inside anybody else
        for (int i = 0; i < setup.StartFruits; i++)
        {
            // With the default MaxRadius of 0.45 the step is 0.99, a little more than the widest
            // fruit's 0.9, and (7 - 0.99) / 0.99 gives 6 per row. Fruit 0 starts at x = -2.76,
            // fruit 5 at 2.19, and fruit 6 opens the next row at y = -4.01. StartFruits is not
            // held to MaxFruits.
            float step = setup.MaxRadius * 2.2f;
            // At least one per row: a very large radius would otherwise give 0, and the remainder
            // and division below would throw.
            int perRow = Math.Max(1, (int)((ViewMapping.FieldWidth - step) / step));
            var at = new Vector2(-half + step * (0.75f + i % perRow), -5 + step * (i / perRow));
            SpawnFruit(s, score, at);
        }
        BuildHud(s, score);
    }

    static void BuildBasket(Scene s, SandboxScore score)
    {
        var basket = s.Create("Basket");
        basket.Tag = Tags.Basket;
        basket.Layer = FieldLayers.Basket;
        basket.Transform.Position = new Vector3(0, SandboxBasket.Y, 0);
        basket.AddBehaviour<Body>(b => b.Kind = BodyKind.Kinematic);
        float w = SandboxBasket.HalfWidth;
        Part(s, basket, "Bottom", new Vector2(0, 0), new Vector2(2 * w, 0.2f), trigger: false);
        float h = BasketWallHeight;
        Part(s, basket, "Left", new Vector2(-w + 0.1f, h / 2), new Vector2(0.2f, h), trigger: false);
        Part(s, basket, "Right", new Vector2(w - 0.1f, h / 2), new Vector2(0.2f, h), trigger: false);
        // In the basket's own coordinates the trigger spans y from 0.15 to 0.75, well under the
        // rim at 1.2, so a fruit has to drop past the rim to touch it. It ends 0.05 short of each
        // wall's inner face.
        Part(s, basket, "Catch", new Vector2(0, 0.45f), new Vector2(2 * w - 0.5f, 0.6f), trigger: true);
        basket.AddBehaviour<SandboxBasket>(b => b.Score = score);
        DressBasket(s, basket);
    }

    static void Part(Scene s, SceneObject basket, string name, Vector2 at, Vector2 size, bool trigger)
    {
        var part = s.Create(name, basket);
        part.Layer = FieldLayers.Basket;
        part.Transform.LocalPosition = new Vector3(at, 0);
        part.AddBehaviour<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; c.Friction = 0.6f; });
    }

    static void Wall(Scene s, string name, Vector2 centre, Vector2 size)
    {
        var wall = s.Create(name);
        wall.Tag = Tags.Wall;
        wall.Layer = FieldLayers.Field;
        wall.Transform.Position = new Vector3(centre, 0);
        wall.AddBehaviour<BoxCollider>(c => c.Size = size);
    }

    public static SceneObject SpawnFruit(Scene s, SandboxScore score, Vector2 at)
    {
        var rnd = s.Runtime.Random;
        var fruit = s.Create("Fruit");
        fruit.Tag = Tags.Fruit;
        fruit.Layer = FieldLayers.Fruit;
        fruit.Transform.Position = new Vector3(at, 0);
        // One draw per fruit from the runtime's random; another draw added here would shift the
        // later results for the same seed.
        float radius = rnd.Range(score.Setup.MinRadius, score.Setup.MaxRadius);
        fruit.AddBehaviour<Body>();
        fruit.AddBehaviour<CircleCollider>(c => { c.Radius = radius; c.Restitution = 0.45f; c.Friction = 0.3f; });
        fruit.AddBehaviour<SandboxFruit>(f => f.Score = score);
        // the kind follows the count, so the seeded random sequence stays the physics'
        DressFruit(s, fruit, radius, score.Spawned);
        score.LiveFruits++;
        // Raised only after DressFruit has read it, so the first fruit gets kind 0.
        score.Spawned++;
        return fruit;
    }
}
